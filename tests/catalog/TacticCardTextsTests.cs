using System.Text.RegularExpressions;
using Game.Catalog.Army;

namespace Game.Catalog.Tests;

/// <summary>
/// A tactic card is chosen in the preparation from its words alone, so they say what it does in the fight: whose
/// troops it changes, each of its numbers, and for how long.
/// </summary>
public sealed partial class TacticCardTextsTests
{
    private static IBlueprintCatalog Catalog => ShippedContent.Instance.Catalog;

    [Fact]
    public void Every_card_says_whose_troops_it_changes_every_number_and_for_how_long()
    {
        var texts = GameTexts.English.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);
        var cards = Catalog.GetVariants(TacticCards.Base).ToList();
        List<string> faults = [];
        foreach (var card in cards)
        {
            var rules = card.GetComponent<ITacticCardDefinition>();
            var text = texts.GetValueOrDefault(card.GetComponent<Game.Visuals.IDescriptionDefinition>().Description);
            if (string.IsNullOrWhiteSpace(text))
            {
                faults.Add($"{card.Name}: no words");
                continue;
            }

            // Buffs of one value, as Hold the Line's armour against every kind of blow, may be said with one number.
            var values = new[]
            {
                (rules.PrimaryBuff, rules.PrimaryBuffValue),
                (rules.SecondaryBuff, rules.SecondaryBuffValue),
                (rules.TertiaryBuff, rules.TertiaryBuffValue),
                (rules.QuaternaryBuff, rules.QuaternaryBuffValue),
            }
                .TakeWhile(buff => buff.Item1 != TacticCardBuff.None)
                .Select(buff => buff.Item2)
                .ToList();
            var shown = Placeholder().Matches(text).Select(match => match.Value).Distinct().Count();
            if (shown < values.Distinct().Count() || shown > values.Count)
                faults.Add($"{card.Name}: shows {shown} of its {values.Count} numbers in \"{text}\"");

            string? when = rules.Trigger switch
            {
                TacticCardBuffTrigger.BattleStart => $"first {rules.Duration}\u00a0s",
                TacticCardBuffTrigger.HalfDead => "below half health",
                TacticCardBuffTrigger.None when rules.Utility == TacticCardUtility.None => "whole fight",
                _ => null,
            };
            if (when is not null && !text.Contains(when, StringComparison.Ordinal))
                faults.Add($"{card.Name}: \"{text}\" does not say \"{when}\"");

            var whose = rules.Target == TacticCardTarget.Enemy ? "Enemy" : "your";
            if (!text.Contains(whose, StringComparison.OrdinalIgnoreCase))
                faults.Add($"{card.Name}: \"{text}\" does not say that it changes {whose} troops");
        }

        Assert.Equal(TacticCards.Table.Count, cards.Count);
        Faults.AssertNone(faults);
    }

    [GeneratedRegex(@"\{[0-3]\}")]
    private static partial Regex Placeholder();
}
