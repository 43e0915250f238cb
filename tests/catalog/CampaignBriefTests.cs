using System.Text.RegularExpressions;
using Game.Catalog.Army;

namespace Game.Catalog.Tests;

/// <summary>
/// A mission's brief tells the player which tactic card to play. It may name only cards that he holds when he gets
/// there, and where it names one, it says what to play from any hand of three that the battle deals him.
/// </summary>
public sealed class CampaignBriefTests
{
    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    private static readonly Dictionary<LocaKey, string> Texts = GameTexts.English.Entries.ToDictionary(
        entry => entry.Key,
        entry => entry.Text
    );

    /// <summary>Where a brief's list of cards ends, it says what to play when the hand holds none of them.</summary>
    private const string NoneDealt = "none of these";

    /// <summary>
    /// The level that a player has at the least when he opens a mission: the experience of the first win of every
    /// mission before it, the intro's too. A card owned from a higher level may not be in his hand yet.
    /// </summary>
    [Fact]
    public void A_brief_names_only_cards_the_player_owns_by_then()
    {
        List<string> faults = [];
        foreach (var (mission, experience) in MissionsWithExperienceBefore())
        {
            var level = LevelFor(experience);
            faults.AddRange(
                NamedCards(Brief(mission))
                    .Where(card => card.Level > level)
                    .Select(card =>
                        $"{mission.Name}: names {card.Name}, owned from level {card.Level}; a player may be at level {level}"
                    )
            );
        }

        Faults.AssertNone(faults);
    }

    /// <summary>
    /// The battle deals three cards of those the player owns. A brief that names cards either names one of every such
    /// hand, or says what to play with none of them; a brief that sends him to a card he was not dealt leaves him
    /// without an answer.
    /// </summary>
    [Fact]
    public void A_brief_that_names_cards_says_what_to_play_from_any_hand()
    {
        List<string> faults = [];
        foreach (var (mission, experience) in MissionsWithExperienceBefore())
        {
            var brief = Brief(mission);
            var named = NamedCards(brief).Select(card => card.Key).ToHashSet();
            if (named.Count == 0 || brief.Contains(NoneDealt, StringComparison.OrdinalIgnoreCase))
                continue;
            var owned = TacticCards.Table.Where(card => card.Level <= LevelFor(experience)).Select(card => card.Key);
            var missed = owned.Where(key => !named.Contains(key)).ToList();
            if (missed.Count >= 3)
                faults.Add(
                    $"{mission.Name}: a hand of {string.Join(", ", missed.Take(3).Select(Name))} holds no card it names"
                );
        }

        Faults.AssertNone(faults);
    }

    private static IEnumerable<(IBlueprint Mission, uint Experience)> MissionsWithExperienceBefore()
    {
        uint experience = 0;
        foreach (var id in (BlueprintId[])[FirstTutorialMissionBlueprintId, SecondTutorialMissionBlueprintId])
            experience += ExperienceOf(Catalog.GetBlueprint(id));
        experience += ExperienceOf(Catalog.GetBlueprint(LastTutorialMissionBlueprintId));
        for (var chapter = 1; chapter <= Campaign.ChapterCount; chapter++)
        for (var number = 1; number <= Campaign.MissionsPerChapter; number++)
        {
            var mission = Catalog.GetBlueprint(Campaign.Mission(chapter, number));
            yield return (mission, experience);
            experience += ExperienceOf(mission);
        }
    }

    private static uint ExperienceOf(IBlueprint mission) =>
        (uint)
            mission
                .GetComponent<ICampaignMissionDefinition>()
                .DifficultyConfigurations[0]
                .BaseReward.FixedPayload.Resources.Where(resource => resource.Blueprint == ExpBlueprintId)
                .Sum(resource => resource.Amount);

    private static int LevelFor(uint experience) =>
        Enumerable.Range(1, PlayerLevels.Count).Last(level => PlayerLevels.TotalExperience(level) <= experience);

    private static string Brief(IBlueprint mission) =>
        Texts[mission.GetComponent<Game.Visuals.IDescriptionDefinition>().Description];

    private static string Name(string key) => Texts[new LocaKey($"card.{key}.name")];

    // A whole word, so that the raiders' berserkers name no Berserk.
    private static IEnumerable<(string Key, string Name, uint Level)> NamedCards(string brief) =>
        TacticCards
            .Table.Select(card => (card.Key, Name: Name(card.Key), card.Level))
            .Where(card => Regex.IsMatch(brief, $@"\b{Regex.Escape(card.Name)}\b"));
}
