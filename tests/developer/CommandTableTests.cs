/*
 * Drives the developer's console by command name through a table of good and bad arguments, then
 * compares the city's state with the backend's. Rows builds the table from the running city, Run
 * invokes one command and gathers its exception and logged errors, and CloseWhatItShowed removes
 * popups before the next run. The rows share one city and run in table order, the good call before
 * the bad, so a row may rely on what earlier calls left behind. Faults are collected and reported
 * together at the end. A second test calls the debug logic directly to check how resource amounts
 * are stored.
 */
using static Game.Developer.Tests.ConsoleAccess;

namespace Game.Developer.Tests;

/// <summary>
/// Every console command of a local session, run by its name once with a good and once with a bad argument, after
/// which the city and its backend must still agree.
/// </summary>
public sealed class CommandTableTests
{
    /// <summary>How a command takes a bad argument.</summary>
    private enum Bad
    {
        /// <summary>It says why through the error channel and changes nothing.</summary>
        Refused,

        /// <summary>It ends with an error out of the command, and changes nothing.</summary>
        Throws,

        /// <summary>It runs: a negative number goes into an unsigned field with its bits, a past time is scheduled.</summary>
        Taken,
    }

    /// <param name="Then">After the good run: what is wrong with the city, or null.</param>
    private sealed record Row(
        string Name,
        Func<object?[]> Good,
        Func<object?[]> Worse,
        Bad Bad,
        string? Refusal = null,
        Func<string?>? Then = null
    );

    /// <summary>
    /// Commands that a local session must not offer. Keeping them in a list of their own makes the
    /// test fail even if one is added to both the console and the table.
    /// </summary>
    private static readonly string[] OnlineOnly =
    [
        "Copy State Of Player",
        "Convert To Local Player",
        "Convert Other Player To Local Player",
        "Set Custom Time Offset",
        "Override With Template State",
    ];

    [Fact]
    public void Every_command_runs_with_a_good_and_a_bad_argument_and_the_backend_agrees()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var console = ConsoleOf(app);
        var city = app.Session!.StateMachine.CityModel;
        var me = city.PlayerModel.Id.ToString();
        var offer = GlobalDebugLogic.ShopItems.First(item => item.GoogleOfferId is not "").GoogleOfferId;
        // The first stored item supplies a real id for the unequip command. The city must hold at
        // least one item, or the indexer throws here.
        var item = (int)city.ItemStorage.Items[0].Id.UIntValue;
        var quests = city.CityEcs.GetSystem<QuestsSystem>();
        // Finds an unfinished task whose control variable has not passed its cached start plus the
        // target: with a start of 10 and a target of 5, 15 still qualifies and 16 does not. The
        // result is an index into Quests, because QuestSelection picks by index. If no task
        // qualifies it is -1, and building the table then throws on Quests[open].
        var open = GlobalDebugLogic
            .Quests.Select(quest => quest.Definition)
            .ToList()
            .FindIndex(task =>
                quests.GetVariable(task.Id) == 0
                && quests.GetVariable(task.ControlVariableId) <= quests.GetVariable(task.CacheId) + task.TargetValue
            );
        // The table is built before any command runs, but its arguments are made by delegates, so
        // each run gets fresh selection objects. Refusal texts, by contrast, are fixed here from
        // the city as it starts.
        var rows = Rows(me, offer, item, open, city);

        // The local session offers all but the tools of the stored state, once each.
        var names = console.DebugActions.Select(action => action.Name).ToList();
        // Both sides are sorted, so order doesn't matter but repeats do: a command registered
        // twice, or one added without a row, fails here. A new command therefore needs a row in
        // the table.
        Assert.Equal(rows.Select(row => row.Name).Order(), names.Order());
        Assert.Empty(names.Intersect(OnlineOnly));

        List<string> faults = [];
        foreach (var row in rows)
        {
            var action = console.DebugActions.Single(candidate => candidate.Name == row.Name);
            var good = Run(game, action, row.Good());
            // A good run must neither throw nor log an error. The row's own check is made just
            // when that holds, so one failure is not listed twice.
            if (good.Error is not null || good.Errors is not [])
                faults.Add($"{row.Name} (good): {good.Error?.Message} {string.Join(" | ", good.Errors)}");
            else if (row.Then?.Invoke() is { } fault)
                faults.Add($"{row.Name} (good): {fault}");
            CloseWhatItShowed(app, game);

            // The bad run meets the city as the good run left it. "Quest: Finish" depends on this:
            // both runs name the same quest, and the second is refused because the first finished
            // it.
            var bad = Run(game, action, row.Worse());
            // A refusal must be a single logged error that starts with the prefix and, where the
            // row gives a text, equals prefix plus text exactly. For Throws an exception is
            // enough, and logged errors are not looked at. Taken allows neither; for commands
            // without arguments it simply means that a second run stays quiet too.
            var as_expected = row.Bad switch
            {
                Bad.Refused => bad.Error is null
                    && bad.Errors is [var text]
                    && text.StartsWith(GlobalDebugLogic.LogPrefix, StringComparison.Ordinal)
                    && (row.Refusal is null || text == GlobalDebugLogic.LogPrefix + row.Refusal),
                Bad.Throws => bad.Error is not null,
                Bad.Taken => bad.Error is null && bad.Errors is [],
                _ => false,
            };
            if (!as_expected)
                faults.Add($"{row.Name} (bad, {row.Bad}): {bad.Error?.Message} {string.Join(" | ", bad.Errors)}");
            // The bad run can open a popup as well: the level-up screen accepts a level that does
            // not exist.
            CloseWhatItShowed(app, game);
        }

        // All faults go into one message, a line for each, so a single test run shows every
        // command that misbehaved.
        Assert.True(faults is [], string.Join("\n", faults));
        // The last commands get another second to take effect before the session and both hashes
        // are examined.
        game.Wait(TimeSpan.FromSeconds(1));
        // The session must still use the city object captured at the start, since the skin checks
        // in the table read from that object.
        Assert.Same(city, app.Session!.StateMachine.CityModel);
        Assert.NotEqual(LogoutReason.ClientDesynchronization, app.States.LastLogoutReason);
        Assert.Equal(BackendHash(app), ClientHash(app));
    }

    [Fact]
    public void Negative_amounts_are_stored_with_their_bits_and_the_experience_is_left_out_of_all_resources()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = app.InTheCity();
        var logic = LogicOf(app);
        var storage = app.Session!.StateMachine.CityModel.CityEcs.GetSystem<StorageSystem>();
        var xp = GlobalDebugLogic.XpBlueprint!.Id;

        // The experience is set before all resources are, so an experience caught up in the second
        // call would read 250. Instead it must keep the bits of -1, which are 4294967295 when read
        // as unsigned.
        logic.SetXp(-1);
        logic.SetAllResourceAmounts(250);

        Assert.Equal(4294967295u, storage.GetStoredResourceAmount(xp).AsUint);
        Assert.All(
            GlobalDebugLogic.ResourceIds,
            resource => Assert.Equal(250u, storage.GetStoredResourceAmount(resource).AsUint)
        );
        Assert.DoesNotContain(xp, GlobalDebugLogic.ResourceIds);
        Assert.DoesNotContain(GlobalDebugLogic.PassXpBlueprint!.Id, GlobalDebugLogic.ResourceIds);
    }

    /// <summary>
    /// Builds the rows in the order they run. The parameters are real values from the city: the
    /// player's id, a shop offer, a stored item's id and the index of an open quest. Rows marked
    /// Taken with negative numbers rely on the unsigned reading, so -100 coins are sent as
    /// 4294967196. The rows for skins are appended last, because they are worked out from the
    /// catalog.
    /// </summary>
    private static List<Row> Rows(string me, string offer, int item, int open, ICityModel city)
    {
        // An index beyond the end of the lists. Quest commands answer it with a logged refusal,
        // while the other selections throw. The level-up screen gets it as a level number instead
        // and accepts it.
        const int far = 99999;
        // A local function rather than one shared object, so each run gets a weapon selection of
        // its own.
        WeaponSelection Weapon() => new() { SelectedIndex = 0 };
        // The refusal shared by the item rows, whose bad run differs from the good one in its
        // level, 0 instead of 1.
        const string levelZero = "0 is not a valid level for items!";
        // The quests come first, before the grants move any of their counters.
        List<Row> rows =
        [
            new(
                "Quest: Complete Target",
                () => [new QuestSelection { SelectedIndex = open }],
                () => [new QuestSelection { SelectedIndex = far }],
                Bad.Refused,
                $"Can't find quest with idx '{far}'"
            ),
            new(
                "Quest: Finish",
                () => [new QuestSelection { SelectedIndex = open }],
                () => [new QuestSelection { SelectedIndex = open }],
                Bad.Refused,
                $"Quest '{GlobalDebugLogic.Quests[open].Definition.Id}' is finished"
            ),
            new(
                "Quest: Finish All For Chapter",
                () => [1],
                () => [-5],
                Bad.Refused,
                "Can't find chapter # -5 with group id 'progress.c-02'"
            ),
            new(
                "Set Resource Amount",
                () => [new ResourceSelection(), 500],
                () => [new ResourceSelection { SelectedIndex = far }, 1],
                Bad.Throws
            ),
            new("Set All Resource Amounts", () => [300], () => [-1], Bad.Taken),
            new("Set XP", () => [10], () => [-1], Bad.Taken),
            new("Set Battle Points", () => [1200], () => [-5], Bad.Taken),
            new(
                "Grant Weapon",
                () => [Weapon(), Rarity.Rare, 1, false],
                () => [Weapon(), Rarity.Rare, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant Armor",
                () => [new ArmorSelection(), Rarity.Common, 1, true],
                () => [new ArmorSelection(), Rarity.Common, 0, true],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant Shield",
                () => [new ShieldSelection(), Rarity.Common, 1, false],
                () => [new ShieldSelection(), Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant Tool",
                () => [new ToolSelection(), Rarity.Common, 1, false],
                () => [new ToolSelection(), Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant Garment",
                () => [new GarmentSelection(), Rarity.Common, 1, false],
                () => [new GarmentSelection(), Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant Villager",
                () => [new VillagerSelection(), Gender.Female],
                () => [new VillagerSelection { SelectedIndex = far }, Gender.Male],
                Bad.Throws
            ),
            new(
                "Grant All Weapons",
                () => [Rarity.Common, 1, false],
                () => [Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant All Armors",
                () => [Rarity.Common, 1, true],
                () => [Rarity.Common, 0, true],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant All Shields",
                () => [Rarity.Common, 1, false],
                () => [Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant All Tools",
                () => [Rarity.Common, 1, false],
                () => [Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant All Garments",
                () => [Rarity.Common, 1, false],
                () => [Rarity.Common, 0, false],
                Bad.Refused,
                levelZero
            ),
            new(
                "Grant Loot Box",
                () => [new LootBoxSelection(), 1],
                () => [new LootBoxSelection(), -1],
                Bad.Refused,
                "-1 is not a valid amount of loot boxes!"
            ),
            new(
                "Grant Customization",
                () => [new PlayerCustomizationSelection()],
                () => [new PlayerCustomizationSelection { SelectedIndex = far }],
                Bad.Throws
            ),
            new("Clear Purchases", () => [], () => [], Bad.Taken),
            new("Clear Addressables Cache", () => [], () => [], Bad.Taken),
            new("Clear Inbox and Startup Banners", () => [], () => [], Bad.Taken),
            new("BattlePass: Clear", () => [], () => [], Bad.Taken),
            new("BattlePass: Set Pass XP", () => [40], () => [-1], Bad.Taken),
            new("Send Inbox Message (HC)", () => [me, "Gems", 10], () => ["", "Gems", 10], Bad.Throws),
            new("Send Inbox Message (Coins)", () => [me, "Coins", 100], () => [me, "Coins", -100], Bad.Taken),
            new(
                "Send Inbox Message (Shop Item)",
                () => [me, "Bundle", offer],
                () => [me, "Bundle", offer.ToUpperInvariant() + "?"],
                Bad.Refused,
                "Can't find banner or shop id with " + offer.ToUpperInvariant() + "?"
            ),
            new(
                "Send Inbox Message (Loot Box)",
                () => [me, "Box", new LootBoxSelection()],
                () => [me, "Box", new LootBoxSelection { SelectedIndex = far }],
                Bad.Throws
            ),
            new(
                "Send Inbox Message (Customization)",
                () => [me, "Icon", new PlayerCustomizationSelection()],
                () => ["", "Icon", new PlayerCustomizationSelection()],
                Bad.Throws
            ),
            new("Send Game Event", () => ["console.test", 2], () => ["", 2], Bad.Throws),
            new("Clear Daily PvP Rewards", () => [], () => [], Bad.Taken),
            new("Set All Daily PvP Rewards Collected", () => [], () => [], Bad.Taken),
            new("Clear Completed Daily Missions", () => [], () => [], Bad.Taken),
            new("Set All Daily Missions Completed", () => [], () => [], Bad.Taken),
            new("Remove All Blueprints", () => [], () => [], Bad.Taken),
            new("Remove All Unequipped Items", () => [], () => [], Bad.Taken),
            new("Force Unequip Item", () => [item], () => [-1], Bad.Taken),
            new("Force Unequip All Items", () => [], () => [], Bad.Taken),
            new("Log All Stats", () => [], () => [], Bad.Taken),
            new(
                "Reset World Boss Progress",
                () => [new WorldBossSelection()],
                () => [new WorldBossSelection { SelectedIndex = far }],
                Bad.Throws
            ),
            new(
                "Set World Boss Score",
                () => [new WorldBossSelection(), 30],
                () => [new WorldBossSelection { SelectedIndex = far }, 30],
                Bad.Throws
            ),
            new(
                "Add Villager Attribute Increases",
                () => [new PlayerVillagerSelection(), AttributeType.Strength, 1],
                () => [new PlayerVillagerSelection { SelectedIndex = far }, AttributeType.Strength, 1],
                Bad.Throws
            ),
            new("Reset Map Object Generators", () => [], () => [], Bad.Taken),
            new("Demo level up screen", () => [2], () => [far], Bad.Taken),
            new("Demo rate dialog", () => [], () => [], Bad.Taken),
            new("Clear ads limits", () => [], () => [], Bad.Taken),
            new("Log Notification Permission status.", () => [], () => [], Bad.Taken),
            new("Request Notification Permission.", () => [], () => [], Bad.Taken),
            new("Schedule Notification", () => ["Test", "Soon", 60], () => ["Test", "Long ago", -600], Bad.Taken),
        ];

        // Each kind is granted with a skin made for one of its items; the bad run offers that item another's skin.
        var skins = GlobalDebugLogic.ItemSkins;
        // The last part of each tuple turns an index into the selection type that the command for
        // this kind expects, which lets one loop body serve all five kinds.
        foreach (
            var (kind, list, choice) in new (string, IReadOnlyList<IBlueprint>, Func<int, object>)[]
            {
                ("Weapon", GlobalDebugLogic.Weapons, index => new WeaponSelection { SelectedIndex = index }),
                ("Armor", GlobalDebugLogic.Armors, index => new ArmorSelection { SelectedIndex = index }),
                ("Shield", GlobalDebugLogic.Shields, index => new ShieldSelection { SelectedIndex = index }),
                ("Tool", GlobalDebugLogic.Tools, index => new ToolSelection { SelectedIndex = index }),
                ("Garment", GlobalDebugLogic.Garments, index => new GarmentSelection { SelectedIndex = index }),
            }
        )
        {
            // Takes the first skin that fits any item of this kind. FindIndex gives -1 when there
            // is none, and the assertion below then names the kind instead of letting the indexer
            // fail.
            var skin = skins
                .ToList()
                .FindIndex(skin => list.Any(target => GlobalDebugLogic.SkinIsValidForItem(target, skin)));
            Assert.True(skin >= 0, $"No skin dresses a {kind.ToLowerInvariant()}.");
            // Finds the first item this skin fits. There must be one, because the skin was chosen
            // for fitting something in the same list.
            var dressed = list.ToList().FindIndex(target => GlobalDebugLogic.SkinIsValidForItem(target, skins[skin]));
            // Finds the first skin that does not fit the chosen item. There has to be one: with
            // -1, the refusal text below would throw while the table is built.
            var other = skins.ToList().FindIndex(other => !GlobalDebugLogic.SkinIsValidForItem(list[dressed], other));
            // The indexes are declared inside the loop, so the delegates of each row keep the
            // values of their own kind although they run long after the loop has ended.
            rows.Add(
                new(
                    $"Grant {kind} With Skin",
                    () => [choice(dressed), Rarity.Common, 1, new ItemSkinSelection { SelectedIndex = skin }],
                    () => [choice(dressed), Rarity.Common, 1, new ItemSkinSelection { SelectedIndex = other }],
                    Bad.Refused,
                    $"Skin {skins[other].VariantId.StringValue} is not available for item {list[dressed].Name}.",
                    () => WearsSkin(city, list[dressed], skins[skin])
                )
            );
        }

        return rows;
    }

    /// <summary>A stored item of that blueprint wears the skin, and the player owns it.</summary>
    private static string? WearsSkin(ICityModel city, IBlueprint item, IBlueprint skin)
    {
        // A stored item has a blueprint of its own whose parent is the listed one, so the
        // comparison goes through the parent. An item without a parent does not match.
        var worn = city.ItemStorage.Items.Any(stored =>
            stored.Entity.Blueprint.Parent?.Id == item.Id
            && stored.Entity.GetComponent<SkinOwnerComponent>().CurrentSkin == skin.Id
        );
        // Ownership is recorded on the player's entity, apart from the item, so a worn skin alone
        // does not prove it.
        var owned = city
            .CityEcs.GetEntity(InitialCity.PlayerEntityId)
            .GetComponent<PlayerComponent>()
            .OwnedSkins.Contains(skin.Id);
        // Null means that both conditions hold. Otherwise the text gives the ownership too, which
        // tells a skin that was never granted from one that was granted but not put on.
        return worn && owned ? null : $"no {item.Name} wears {skin.Name} (owned: {owned})";
    }

    /// <summary>
    /// Invokes a command and returns what it threw, or null, with the messages it logged. Nothing
    /// is judged here, since the same outcome can be right for one row and wrong for another.
    /// </summary>
    private static (Exception? Error, List<string> Errors) Run(
        GameDriver game,
        IDebugAction action,
        object?[] arguments
    )
    {
        Exception? error = null;
        // Any exception is kept as a result, so that one failing command does not end the loop
        // over the table.
        try
        {
            action.Invoke(arguments);
        }
        catch (Exception thrown)
        {
            error = thrown;
        }

        // Errors are taken once right after the call and again after a short wait, which catches
        // those logged in later frames. This works because taking them clears them; otherwise one
        // refusal would be counted twice and no longer match as a single error.
        List<string> errors = [.. game.Engine.TakeErrors().Select(entry => entry.Message)];
        game.Wait(TimeSpan.FromSeconds(0.2));
        errors.AddRange(game.Engine.TakeErrors().Select(entry => entry.Message));
        return (error, errors);
    }

    /// <summary>Reward and level-up popups go, so that the next command finds the city as a player would.</summary>
    private static void CloseWhatItShowed(RealApplication app, GameDriver game)
    {
        // One popup may be followed by another, so up to four are closed, with 0.2 seconds for
        // each to go. The loop ends early once neither kind is showing, and the limit keeps a
        // popup that stays open from holding the test forever.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            switch (app.Session!.Screens.CurrentPresenter)
            {
                case RewardPopupPresenter reward:
                    reward.Close();
                    break;
                case PlayerLevelUpPresenter levelUp:
                    levelUp.Confirm();
                    break;
                default:
                    return;
            }

            game.Wait(TimeSpan.FromSeconds(0.2));
        }
    }

    /// <summary>
    /// Hashes the entity states of the running client's city. The backend's figure comes from the
    /// same report, so equal numbers mean that both sides hold matching states.
    /// </summary>
    private static int ClientHash(RealApplication app) =>
        ((CityEcs)app.Session!.StateMachine.CityModel.CityEcs).EntityStates.GenerateHashReport().hash;

    private static int BackendHash(RealApplication app)
    {
        // Starts as null, so that a missing answer can be told from a hash that happens to be 0.
        int? hash = null;
        // The callback has to run before GetCityState returns, since nothing here advances the
        // game. A backend that answered later would leave the hash null and end in the exception
        // below.
        LogicOf(app)
            .GameBackend.CityBackend.GetCityState((state, _, _) => hash = state.entityStates.GenerateHashReport().hash);
        return hash ?? throw new InvalidOperationException("The local backend did not answer at once.");
    }
}
