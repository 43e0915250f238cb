/*
 * Runs the developer console's commands in a played city and checks what they do to items, rewards
 * and notifications. Each test builds its own RealApplication, enters the city, and then either
 * calls the debug logic directly or invokes a console action by its name. Refusals are read from
 * the engine's error log, successes from the city model and the reward presenter. A logout ends
 * the session, so tests that go on afterwards must play into the city again and read app.Session
 * anew. Test collections of the assembly run one after another, which matters because tests here
 * go through static classes such as GlobalDebugLogic, Scenes and Preferences.
 */
using static Game.Developer.Tests.ConsoleAccess;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Developer.Tests;

/// <summary>The developer console of a play session, driven in the real game over the local backend.</summary>
public sealed class ConsoleCommandTests
{
    /// <summary>
    /// These names are compared letter for letter with the registered actions, so a command that is
    /// renamed in the game must be renamed here too.
    /// </summary>
    private static readonly string[] GrantCommands =
    [
        "Grant Weapon",
        "Grant Weapon With Skin",
        "Grant Armor",
        "Grant Armor With Skin",
        "Grant Shield",
        "Grant Shield With Skin",
        "Grant Tool",
        "Grant Tool With Skin",
        "Grant Garment",
        "Grant Garment With Skin",
        "Grant Villager",
        "Grant All Weapons",
        "Grant All Armors",
        "Grant All Shields",
        "Grant All Tools",
        "Grant All Garments",
        "Grant Loot Box",
        "Grant Customization",
    ];

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Ctrl_D_opens_the_console_only_for_a_developer(bool isDeveloper, bool opens)
    {
        var app = new RealApplication(isDeveloper: isDeveloper);
        using var game = app.InTheCity();
        var console = ConsoleOf(app);

        // The wait gives the game half a second to act on the keys before the console's state is
        // read.
        game.Press(Key.Control, Key.D).Wait(TimeSpan.FromSeconds(0.5));

        Assert.Equal(opens, console.IsOpen);
        // The mode is checked besides IsOpen because a closed console alone could also mean that
        // the key press was missed; Disabled shows that the console was shut on purpose.
        Assert.Equal(isDeveloper ? DebugConsoleMode.FullEnabled : DebugConsoleMode.Disabled, console.Mode);
    }

    [Fact]
    public void A_sessions_end_clears_every_action_of_the_console_and_the_next_session_registers_its_commands_again()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var console = ConsoleOf(app);
        // This action is registered by hand and belongs to no session, so its absence after the
        // logout shows that the console was emptied and not merely filled up again.
        console.RegisterAction("Tool Of Another", () => { });
        // Assert.Subset takes the larger set first: the console may hold more actions than the
        // list, but must hold all of the list. Sets drop duplicates, so a command registered twice
        // is caught only by the loop at the end.
        Assert.Subset(Names(console).ToHashSet(), GrantCommands.ToHashSet());
        Assert.Contains("Clear Addressables Cache", Names(console));

        // The console fetched before the logout is read again after it, so the checks below hold
        // only if the next session registers its commands on that same object.
        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        app.PlayUntilInTheCity(game);

        var names = Names(console);
        Assert.DoesNotContain("Tool Of Another", names);
        Assert.DoesNotContain("Clear Addressables Cache", names);
        // Assert.Single fails on none as well as on two, so it catches both a command that did not
        // come back and one that was added on top of a leftover.
        foreach (var command in GrantCommands)
            Assert.Single(names, name => name == command);
    }

    [Fact]
    public void An_item_is_granted_at_a_level_that_it_has_and_refused_at_others_before_its_skin_is_taken()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var (logic, city) = (LogicOf(app), app.Session!.StateMachine.CityModel);
        var weapon = new WeaponSelection { SelectedIndex = 0 };
        var name = GlobalDebugLogic.Weapons[0].Name;
        var items = city.ItemStorage.Items.Count;

        // Level 0 is refused with a general message, while 999 and -1 are refused with one that
        // names the weapon; the three calls cover both ways out.
        logic.GrantWeapon(weapon, Rarity.Rare, 0, asDraft: false);
        logic.GrantWeapon(weapon, Rarity.Rare, 999, asDraft: false);
        logic.GrantWeapon(weapon, Rarity.Rare, -1, asDraft: false);
        // The level is judged before the skin is taken, so a skin that is not in the list does not come into it.
        var nowhere = new ItemSkinSelection { SelectedIndex = 99999 };
        logic.GrantWeapon(weapon, Rarity.Rare, 0, nowhere);
        logic.GrantWeapon(weapon, Rarity.Rare, 999, nowhere);

        // Five refused calls give five messages in the order of the calls. The last two repeat the
        // first two although a skin with index 99999 was passed, so an extra error about the skin
        // would break the list.
        Assert.Equal(
            [
                "[GlobalDebugLogic] 0 is not a valid level for items!",
                $"[GlobalDebugLogic] Weapon {name} is not available on level 999.",
                $"[GlobalDebugLogic] Weapon {name} is not available on level -1.",
                "[GlobalDebugLogic] 0 is not a valid level for items!",
                $"[GlobalDebugLogic] Weapon {name} is not available on level 999.",
            ],
            game.Engine.TakeErrors().Select(error => error.Message)
        );
        // A refusal must leave no trace: the storage keeps its count and no reward screen has been
        // made yet.
        Assert.Equal(items, city.ItemStorage.Items.Count);
        Assert.Null(logic.RewardPresenter);

        logic.GrantWeapon(weapon, Rarity.Rare, 1, asDraft: false);
        game.Wait(TimeSpan.FromSeconds(0.5));

        // Skip leaves out the items counted at the start, which relies on new ones being added at
        // the end; Assert.Single then proves that the one valid call added exactly one.
        var granted = Assert.Single(city.ItemStorage.Items.Skip(items));
        Assert.Equal((1u, Rarity.Rare), (granted.Level, granted.Rarity));
        // The reward screen is the current one until OK is tapped, and afterwards another
        // presenter must have taken its place.
        Assert.Same(logic.RewardPresenter, app.Session.Screens.CurrentPresenter);
        game.Tap("OK");
        Assert.NotSame(logic.RewardPresenter, app.Session.Screens.CurrentPresenter);
    }

    [Fact]
    public void A_draft_and_a_whole_kind_are_granted_and_a_skin_made_for_another_item_grants_nothing()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var (logic, city) = (LogicOf(app), app.Session!.StateMachine.CityModel);
        var drafts = city.ItemStorage.Drafts.Count;
        var items = city.ItemStorage.Items.Count;

        // The draft must raise only the count of drafts. Had it gone among the items, the sum
        // below, which adds just the tools, would be one too low.
        logic.GrantArmor(new ArmorSelection { SelectedIndex = 0 }, Rarity.Common, 1, asDraft: true);
        logic.GrantAllTools(Rarity.Common, 1, asDraft: false);

        Assert.Equal(drafts + 1, city.ItemStorage.Drafts.Count);
        var tools = GlobalDebugLogic.GetBlueprintIdsWithLevelAvailable(GlobalDebugLogic.Tools, 1);
        // Without this check an empty list of tools would let the count below pass with nothing
        // granted.
        Assert.NotEmpty(tools);
        Assert.Equal(items + tools.Length, city.ItemStorage.Items.Count);

        // A skin made for another item is refused: nothing is granted.
        var skins = GlobalDebugLogic.ItemSkins.ToList();
        // The search gives positions in the full lists, as the selections expect them. The weapon
        // must have at least one valid skin, so that the refusal comes from the mismatch and not
        // from a weapon that takes no skins at all.
        var weapon = GlobalDebugLogic
            .Weapons.ToList()
            .FindIndex(item => skins.Any(skin => GlobalDebugLogic.SkinIsValidForItem(item, skin)));
        var foreign = skins.FindIndex(skin =>
            !GlobalDebugLogic.SkinIsValidForItem(GlobalDebugLogic.Weapons[weapon], skin)
        );
        Assert.True(weapon >= 0 && foreign >= 0);
        logic.GrantWeapon(
            new WeaponSelection { SelectedIndex = weapon },
            Rarity.Common,
            1,
            new ItemSkinSelection { SelectedIndex = foreign }
        );
        Assert.Contains(
            game.Engine.TakeErrors(),
            entry => entry.Message.EndsWith($"is not available for item {GlobalDebugLogic.Weapons[weapon].Name}.")
        );
        // The count is still the one reached after the tools, so the weapon was withheld together
        // with its skin.
        Assert.Equal(items + tools.Length, city.ItemStorage.Items.Count);
    }

    [Fact]
    public void A_negative_number_of_loot_boxes_is_refused_and_a_positive_one_opens_them()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var logic = LogicOf(app);
        var box = new LootBoxSelection { SelectedIndex = 0 };
        var rewards = app.Session!.StateMachine.CityModel.CityEcs.GetSystem<RewardSystem>();
        var before = rewards.LastGrantedReward;

        logic.GrantLootBox(box, -1);

        Assert.Equal(
            "[GlobalDebugLogic] -1 is not a valid amount of loot boxes!",
            Assert.Single(game.Engine.TakeErrors()).Message
        );
        // Assert.Same compares references, so even a new reward with equal contents would fail
        // here.
        Assert.Same(before, rewards.LastGrantedReward);
        Assert.Null(logic.RewardPresenter);

        logic.GrantLootBox(box, 2);

        // Two boxes end up as two results inside one reward, not as two rewards of which only the
        // last could be seen.
        Assert.Equal(2, rewards.LastGrantedReward.LootBoxResults.Count);
        Assert.NotNull(logic.RewardPresenter);
    }

    [Fact]
    public void What_was_granted_is_still_there_after_a_logout()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var before = app.Session!.StateMachine.CityModel.ItemStorage.Items.Count;
        LogicOf(app).GrantAllWeapons(Rarity.Epic, 1, asDraft: false);
        var granted = GlobalDebugLogic.GetBlueprintIdsWithLevelAvailable(GlobalDebugLogic.Weapons, 1).Length;
        Assert.NotEqual(0, granted);

        app.Session.StateMachine.CityModel.Logout(deletePlayer: false);
        app.PlayUntilInTheCity(game);

        // The storage is read through app.Session again, because the logout ended the session that
        // the first count came from.
        var items = app.Session!.StateMachine.CityModel.ItemStorage.Items;
        Assert.Equal(before + granted, items.Count);
        // Epic serves as the mark of the granted weapons. The count matches only while the city
        // brings no Epic items of its own, so a change of the starting city can break this line.
        Assert.Equal(granted, items.Count(item => item.Rarity == Rarity.Epic));
    }

    [Fact]
    public void A_scheduled_test_notification_is_read_back_from_the_log_due_in_universal_time_and_planned_nowhere()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        List<string> lines = [];
        // A named local function is used so that the very same handler can be taken off the event
        // again in the finally block.
        void Note(LogEntry entry) => lines.Add(entry.Message);
        game.Engine.Engine.Logged += Note;
        // Ten hours ahead, where a local time taken for a universal one would be ten hours late.
        game.Engine.Clock.SetLocalTimeZone(
            TimeZoneInfo.CreateCustomTimeZone("Ten ahead", TimeSpan.FromHours(10), null, null)
        );
        // The expected time is taken right before the action is invoked with the same 600 seconds,
        // so both count from nearly the same moment.
        var due = SynchedDateTime.UtcNow.AddSeconds(600);

        try
        {
            ConsoleOf(app)
                .DebugActions.Single(action => action.Name == "Schedule Notification")
                .Invoke(["Test", "Ten minutes", 600]);
            ConsoleOf(app)
                .DebugActions.Single(action => action.Name == "Log Notification Permission status.")
                .Invoke([]);
            game.Wait(TimeSpan.FromSeconds(0.2));
        }
        finally
        {
            game.Engine.Engine.Logged -= Note;
        }

        // The developer's game is the editor's: the service notes what it would plan and plans nothing.
        var caught = Assert.Single(lines, line => line.Contains("[GameNotificationService] Catch notification:"));
        // The last line of a notification's text holds its due time. Building one with the
        // expected time borrows the game's own format instead of repeating it here.
        var time = new GameNotification(default, "", "", due).ToString().Split('\n')[^1];
        Assert.Contains(time, caught);
        Assert.Contains("Content: Ten minutes", caught);
        Assert.Contains(
            lines,
            line => line.EndsWith("Notification Permission status: Allowed", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// The result is a list and not a set, so names registered twice stay visible to Assert.Single.
    /// </summary>
    private static List<string> Names(GameConsole console) => [.. console.DebugActions.Select(action => action.Name)];
}
