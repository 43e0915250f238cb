/*
 * Calls the debug logic behind the console commands directly and checks what it leaves in a local
 * city: the current screen, quest variables, inbox mail, villager choices and profile files. Apart
 * from the check of file names, each test starts its own developer application and enters the
 * city, so the tests share no session. Effects that need running frames are awaited with game.Wait
 * before they are checked. Refusals are read from the engine's errors, which TakeErrors hands over
 * and clears.
 */
using System.Globalization;
using System.Text.Json;
using static Game.Developer.Tests.ConsoleAccess;

namespace Game.Developer.Tests;

/// <summary>What the families of console commands do to a local city, beyond running without a desync.</summary>
public sealed class CommandFamilyTests
{
    [Fact]
    public void The_level_up_demonstration_shows_a_level_halfway_and_brings_the_city_screen_back()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var (logic, screens) = (LogicOf(app), app.Session!.Screens);
        var levels = GlobalDebugLogic.BlueprintCatalog.GetVariants(InitialCity.PlayerBaseBlueprintId).ToList();
        uint Required(IBlueprint level) => level.GetComponent<ILevelableDefinition>().RequiredAmount.AsUint;

        // A level that does not exist shows the first one's figures under the number entered.
        var missing = GlobalDebugLogic.DemoLevelUp(999).NewLevel;
        var (first, second) = (Required(levels[0]), Required(levels[1]));
        Assert.Equal((999u, first, second), (missing.Level, missing.LevelMinXp, missing.LevelMaxXp));
        // The shown player stands halfway between the two figures, worked out in float and cut to
        // a whole number: 100 and 251 would give 100 + 151 * 0.5 = 175.5, hence 175.
        Assert.Equal((uint)(first + (second - (float)first) * 0.5f), missing.PlayerXp);
        // DemoLevelUp takes a level number, not an index into the list, so the number is parsed
        // from the third variant's id.
        var third = GlobalDebugLogic.DemoLevelUp(
            int.Parse(levels[2].VariantId.StringValue!, CultureInfo.InvariantCulture)
        );
        Assert.Equal(Required(levels[2]), third.NewLevel.LevelMinXp);
        Assert.All(
            third.GrantedReward.FixedPayloadResult.Resources,
            resource => Assert.Equal(0u, resource.NotGrantedAmount)
        );

        // The last level has no next one: the command ends before it closes the console or hides anything.
        var console = logic.DebugConsole;
        var city = Assert.IsType<CityOverviewPresenter>(screens.CurrentPresenter);
        // The console is opened first, so that finding it still open after the exception shows
        // that the command stopped before its closing step.
        console.Open();
        var last = int.Parse(levels[^1].VariantId.StringValue!, CultureInfo.InvariantCulture);
        Assert.ThrowsAny<Exception>(() => logic.ShowLevelUpScreen(last));
        Assert.True(((GameConsole)console).IsOpen);
        Assert.Same(city, screens.CurrentPresenter);

        logic.ShowLevelUpScreen(2);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(((GameConsole)console).IsOpen);
        var popup = Assert.IsType<PlayerLevelUpPresenter>(screens.CurrentPresenter);
        Assert.Equal(2u, popup.Level);
        // Confirming must bring back the very presenter captured earlier, not another one of the
        // same type.
        popup.Confirm();
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.Same(city, screens.CurrentPresenter);
    }

    [Fact]
    public void A_chapter_is_finished_task_by_task_once_and_a_second_time_changes_nothing()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var logic = LogicOf(app);
        var quests = app.Session!.StateMachine.CityModel.CityEcs.GetSystem<QuestsSystem>();
        // Chapter numbers lie three below the group numbers: command argument 1 means
        // progress.c04, and the 0 used further down means progress.c03, which the command can't
        // find.
        var chapter = GlobalDebugLogic
            .Quests.Where(quest => quest.Definition.GroupVariableId.StringValue == "progress.c04")
            .Select(quest => quest.Definition)
            .ToList();
        // At least one task must still be open, or the check after the command would pass even if
        // it did nothing.
        Assert.Contains(chapter, task => quests.GetVariable(task.Id) == 0);

        logic.FinishQuestsChapter(1);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.All(chapter, task => Assert.Equal(1, quests.GetVariable(task.Id)));
        // The group's own variable is read after the first run, because it is the value a repeated
        // run could move again.
        var group = quests.GetVariable(chapter[0].GroupVariableId);

        logic.FinishQuestsChapter(1);
        Assert.Equal(group, quests.GetVariable(chapter[0].GroupVariableId));
        Assert.Empty(game.Engine.TakeErrors());

        logic.FinishQuestsChapter(0);
        Assert.Equal(
            "[GlobalDebugLogic] Can't find chapter # 0 with group id 'progress.c03'",
            Assert.Single(game.Engine.TakeErrors()).Message
        );
    }

    [Fact]
    public void An_inbox_message_reaches_the_own_inbox_with_its_reward_and_an_unknown_offer_sends_nothing()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var logic = LogicOf(app);
        var me = app.Session!.StateMachine.CityModel.PlayerModel.Id.ToString();
        var offer = GlobalDebugLogic.ShopItems.First(item => item.GoogleOfferId is not "");

        // The amount ends up in an unsigned field, so -2 arrives as 2^32 - 2 = 4294967294, which
        // is checked below.
        logic.SendInboxCoins(me, "For the market", -2);
        logic.SendInboxShopItem(me, "A bundle", offer.GoogleOfferId);
        // The added letter keeps this id unknown even to a lookup that ignores case. It must log
        // one error at once and add no third message.
        logic.SendInboxShopItem(me, "Not a bundle", offer.GoogleOfferId.ToUpperInvariant() + "x");
        Assert.Single(game.Engine.TakeErrors());
        game.Wait(TimeSpan.FromSeconds(0.5));

        // The backend answers through a callback, so the array stays empty until the wait has let
        // the answer in.
        InboxMessage[] mail = [];
        logic.GameBackend.PlayerBackend.GetInboxMessages(messages => mail = messages);
        game.Wait(TimeSpan.FromSeconds(0.5));
        // Mail of other types is left out, so the list below holds just what these calls sent, in
        // the order they were sent.
        var sent = mail.Where(message => message.type == InboxMessageType.Support).ToList();
        Assert.Equal(["For the market", "A bundle"], sent.Select(message => message.content));
        var coins = Assert.Single(sent[0].reward!.FixedPayload.Resources);
        Assert.Equal((InitialCity.CoinsBlueprintId, 4294967294u), (coins.Blueprint, coins.Amount));
        Assert.Equal(
            offer.Reward.LootBoxes.Select(box => box.Blueprint),
            sent[1].reward!.LootBoxes.Select(box => box.Blueprint)
        );
    }

    [Fact]
    public void The_ads_limits_are_cleared_and_the_villager_choice_lists_the_villagers_when_first_read()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var logic = LogicOf(app);
        var city = app.Session!.StateMachine.CityModel;
        var quests = city.CityEcs.GetSystem<QuestsSystem>();
        // The counters are first raised to 2, so that the zeros read after the command are its own
        // work.
        city.CityLogic.ExecuteCommand(
            new SetQuestVariablesCommand.Data([
                .. GlobalDebugLogic.AdsLimitVariables.Select(id => new SetQuestVariablesCommand.VariableValue(id, 2)),
            ])
        );

        logic.ClearAdsLimits();
        Assert.All(GlobalDebugLogic.AdsLimitVariables, id => Assert.Equal(0, quests.GetVariable(id)));
        // The exact list is checked as well, since Assert.All would also pass on an empty one.
        Assert.Equal(
            ["daily.half.building", "daily.half.crafting", "daily.half.training", "daily.half.research"],
            GlobalDebugLogic.AdsLimitVariables
        );

        // The texts are read before a villager is granted: this choice must keep its first list,
        // while a choice created afterwards must count the villagers then in the city.
        var choice = new PlayerVillagerSelection();
        var texts = choice.Values;
        Assert.NotEmpty(texts);
        var villager = choice.VillagerEntities[0];
        Assert.Matches($"^\\S.* \\({villager.Id.UIntValue}\\)$", texts[0]);
        logic.GrantVillager(new VillagerSelection(), Gender.Male);
        var villagers = city.CityEcs.Entities.Count(entity => entity.HasComponent<VillagerVisualRandomizerComponent>());
        Assert.Equal(texts, choice.Values);
        Assert.Equal(villagers, new PlayerVillagerSelection().Values.Count);
        Assert.Equal(6, new EcsStateSelection().Values.Count);
    }

    /// <summary>
    /// Slashes and backslashes become underscores in the name and in the player id, while dots,
    /// blanks and parentheses stay. "Ana" with "../p1" gives "Ana", an underscore and ".._p1", so
    /// "Ana_.._p1".
    /// </summary>
    [Theory]
    [InlineData("Ana (copied)", "p1", "Ana (copied)_p1")]
    [InlineData("../up/over\\there (copied)", "p1", ".._up_over_there (copied)_p1")]
    [InlineData("Ana", "../p1", "Ana_.._p1")]
    public void A_profile_file_name_holds_no_path_separator(string name, string player, string expected) =>
        Assert.Equal(expected, GlobalDebugLogic.ProfileBaseName(name, new PlayerId(player)));

    [Fact]
    public void A_city_without_its_player_is_not_written_as_a_local_player()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var folder = Path.Combine(Device.DataFolder, LocalPlayerLoader.DefaultFolder);
        // The folder is listed before the call, so that the comparison at the end shows any
        // profile file the refused call had added.
        var files = ProfilesIn(folder);

        // The only entity given is number 5, without a player among the states, so the call must
        // return null and log a single error.
        Assert.Null(LogicOf(app).CreateLocalPlayer([new EntityState { entityId = new EntityId(5) }]));

        Assert.StartsWith(
            GlobalDebugLogic.LogPrefix,
            Assert.Single(game.Engine.TakeErrors()).Message,
            StringComparison.Ordinal
        );
        Assert.Equal(files, ProfilesIn(folder));
    }

    // The city's own saves go on beside the test, each through a draft that is renamed into place: drafts don't count,
    // nor do the rivals, whom the first login hands to the background writer and who may land at any moment.
    private static string[] ProfilesIn(string folder) =>
        Directory.Exists(folder)
            ?
            [
                .. Directory
                    .GetFiles(folder)
                    .Where(file => !file.EndsWith(".tmp", StringComparison.Ordinal) && !IsRival(file))
                    .Order(),
            ]
            : [];

    /// <summary>
    /// Profiles may hold comments and trailing commas, on which the default JSON options would
    /// throw.
    /// </summary>
    private static readonly JsonDocumentOptions ProfileReading = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// A profile without the property counts as no rival. The caller tests for the draft ending
    /// first, so a draft is not parsed here; a file that is not valid JSON would make the listing
    /// throw.
    /// </summary>
    private static bool IsRival(string file)
    {
        using var profile = JsonDocument.Parse(File.ReadAllBytes(file), ProfileReading);
        return profile.RootElement.TryGetProperty("startCitySateName", out var city) && city.GetString() == "rival";
    }
}
