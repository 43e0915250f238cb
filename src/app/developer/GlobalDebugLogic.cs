namespace Game.App;

/// <summary>
/// The developer commands of one play session. Every command goes through the session's synchronised city logic,
/// so it runs in the city and on the backend alike. Who may open the console is decided by its mode, not here.
/// </summary>
public sealed partial class GlobalDebugLogic : IDisposable
{
    public const string LogPrefix = "[GlobalDebugLogic] ";

    /// <summary>The parents of the player icons, frames and titles, in that order.</summary>
    public static readonly BlueprintId[] PlayerCustomizationParents =
    [
        new("14eb8894-bdd0-4450-8b4f-b5913d12a58b"),
        new("6f7b1bbe-5ddb-4a00-abf5-9eb13a126a01"),
        new("98116ec6-b0fa-4e05-b4df-e4189d3472c0"),
    ];

    /// <summary>Weapons and an armour that only the game itself hands out.</summary>
    public static readonly BlueprintId[] ExcludedWeapons =
    [
        new("8f2f664e-8c51-45d8-9514-ef08eb2d8b3b"),
        new("367efe93-3b3c-4698-8f32-4239d5c18e13"),
    ];
    public static readonly BlueprintId ExcludedArmor = new("ef4fd58d-2b5f-4201-b8f0-d067f423737f");

    private readonly IDebugConsole debugConsole;
    private readonly ICityLogic cityLogic;
    private readonly IBackendSession backendSession;
    private readonly IGameBackend gameBackend;
    private readonly ICityTimer cityTimer;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly Action logoutCallback;
    private readonly INotificationService notificationService;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    private readonly List<Action> unregistrations = [];
    private readonly ShowFpsCounter showFpsCounter;
    private RewardPopupPresenter? rewardPresenter;
    private bool disposed;

    public GlobalDebugLogic(
        IDebugConsole debugConsole,
        ICityEcs cityEcs,
        ICityLogic cityLogic,
        IBlueprintCatalog blueprintCatalog,
        IBackendSession backendSession,
        ICityTimer cityTimer,
        IUIContext uiContext,
        ITutorialPlayer tutorialPlayer,
        Action logoutCallback,
        ILocalizer localizer,
        INotificationService notificationService,
        ISerializer serializer,
        ILogger logger
    )
    {
        (this.debugConsole, this.cityLogic, this.backendSession) = (debugConsole, cityLogic, backendSession);
        (this.cityTimer, this.uiContext, this.tutorialPlayer) = (cityTimer, uiContext, tutorialPlayer);
        (this.logoutCallback, this.notificationService) = (logoutCallback, notificationService);
        (this.serializer, this.logger) = (serializer, logger);
        (BlueprintCatalog, CityEcs, Localizer) = (blueprintCatalog, cityEcs, localizer);
        gameBackend = backendSession.Backend;
        Lists = DebugCatalogLists.Build(blueprintCatalog);
        showFpsCounter = debugConsole.GetVariable<ShowFpsCounter, bool>();
        showFpsCounter.OnValueChanged.Register(SetFpsCounter);
        SetFpsCounter(showFpsCounter.Value);
        RegisterCommands();
    }

    public static IBlueprintCatalog BlueprintCatalog { get; private set; } = null!;
    public static ICityEcs CityEcs { get; private set; } = null!;
    public static ILocalizer Localizer { get; private set; } = null!;

    /// <summary>The catalog's blueprints sorted for the choices of the commands, from the last session built.</summary>
    public static DebugCatalogLists Lists { get; private set; } = DebugCatalogLists.Empty;

    public IGameBackend GameBackend => gameBackend;

    /// <summary>The console that the commands are registered on.</summary>
    public IDebugConsole DebugConsole => debugConsole;

    /// <summary>The reward popup shown last, if any.</summary>
    public RewardPopupPresenter? RewardPresenter => rewardPresenter;

    /// <summary>Removes only this session's commands: actions that others registered on the console stay.</summary>
    public void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        showFpsCounter.OnValueChanged.TryUnregister(SetFpsCounter);
        foreach (var unregister in unregistrations)
            unregister();
        unregistrations.Clear();
    }

    public void LogError(string message) => logger.Error?.Log(LogPrefix + message);

    private void RegisterCommands()
    {
        Register<ResourceSelection, int>("Set Resource Amount", SetResourceAmount);
        Register<int>("Set All Resource Amounts", SetAllResourceAmounts);
        Register<int>("Set XP", SetXp);
        Register<int>("Set Battle Points", SetBattlePoints);
        Register<WeaponSelection, Rarity, int, bool>("Grant Weapon", GrantWeapon);
        Register<WeaponSelection, Rarity, int, ItemSkinSelection>("Grant Weapon With Skin", GrantWeapon);
        Register<ArmorSelection, Rarity, int, bool>("Grant Armor", GrantArmor);
        Register<ArmorSelection, Rarity, int, ItemSkinSelection>("Grant Armor With Skin", GrantArmor);
        Register<ShieldSelection, Rarity, int, bool>("Grant Shield", GrantShield);
        Register<ShieldSelection, Rarity, int, ItemSkinSelection>("Grant Shield With Skin", GrantShield);
        Register<ToolSelection, Rarity, int, bool>("Grant Tool", GrantTool);
        Register<ToolSelection, Rarity, int, ItemSkinSelection>("Grant Tool With Skin", GrantTool);
        Register<GarmentSelection, Rarity, int, bool>("Grant Garment", GrantGarment);
        Register<GarmentSelection, Rarity, int, ItemSkinSelection>("Grant Garment With Skin", GrantGarment);
        Register<VillagerSelection, Gender>("Grant Villager", GrantVillager);
        Register<Rarity, int, bool>("Grant All Weapons", GrantAllWeapons);
        Register<Rarity, int, bool>("Grant All Armors", GrantAllArmors);
        Register<Rarity, int, bool>("Grant All Shields", GrantAllShields);
        Register<Rarity, int, bool>("Grant All Tools", GrantAllTools);
        Register<Rarity, int, bool>("Grant All Garments", GrantAllGarments);
        Register<LootBoxSelection, int>("Grant Loot Box", GrantLootBox);
        Register<PlayerCustomizationSelection>("Grant Customization", GrantPlayerCustomization);
        Register("Clear Purchases", ClearPurchases);
        Register("Clear Inbox and Startup Banners", ClearInbox);
        Register("BattlePass: Clear", ClearBattlePasses);
        Register<int>("BattlePass: Set Pass XP", SetPassXp);
        Register<string, string, int>("Send Inbox Message (HC)", SendInboxHardCurrency);
        Register<string, string, int>("Send Inbox Message (Coins)", SendInboxCoins);
        Register<string, string, string>("Send Inbox Message (Shop Item)", SendInboxShopItem);
        Register<string, string, LootBoxSelection>("Send Inbox Message (Loot Box)", SendInboxLootBox);
        Register<string, string, PlayerCustomizationSelection>(
            "Send Inbox Message (Customization)",
            SendInboxPlayerCustomization
        );
        Register<string, int>("Send Game Event", SendGameEvent);
        Register<QuestSelection>("Quest: Complete Target", CompleteQuestTarget);
        Register<QuestSelection>("Quest: Finish", FinishQuest);
        Register<int>("Quest: Finish All For Chapter", FinishQuestsChapter);
        Register("Clear Daily PvP Rewards", ClearCollectedDailyRewards);
        Register("Set All Daily PvP Rewards Collected", SetAllDailyRewardsCollected);
        Register("Clear Completed Daily Missions", ClearCompletedDailyMissions);
        Register("Set All Daily Missions Completed", SetAllDailyMissionsCompleted);
        Register("Remove All Blueprints", RemoveAllDrafts);
        Register("Remove All Unequipped Items", RemoveAllUnequippedItems);
        Register<int>("Force Unequip Item", ForceUnequipItem);
        Register("Force Unequip All Items", ForceUnequipAllItems);
        Register("Log All Stats", LogAllStats);
        Register<WorldBossSelection, int>("Set World Boss Score", SetWorldBossScore);
        Register<WorldBossSelection>("Reset World Boss Progress", ResetWorldBossProgress);
        Register<PlayerVillagerSelection, AttributeType, int>(
            "Add Villager Attribute Increases",
            AddVillagerAttributeIncreases
        );
        Register("Reset Map Object Generators", ResetMapObjectGenerators);
        Register<int>("Demo level up screen", ShowLevelUpScreen);
        Register("Demo rate dialog", ShowRateTutorial);
        Register("Clear ads limits", ClearAdsLimits);
        Register("Log Notification Permission status.", LogNotificationPermissionStatus);
        Register("Request Notification Permission.", RequestNotificationPermission);
        Register<string, string, int>("Schedule Notification", ScheduleNotification);
        if (backendSession.IsOffline)
            return;

        // These work on the stored state, which only an online backend keeps apart from the running city.
        Register<string>("Copy State Of Player", CopyOtherPlayersCityState);
        Register("Convert To Local Player", ConvertEcsToLocalPlayer);
        Register<string>("Convert Other Player To Local Player", ConvertOtherEcsToLocalPlayer);
        Register<int, int, int>("Set Custom Time Offset", SetCustomTimeOffset);
        Register<EcsStateSelection>("Override With Template State", OverrideCityState);
    }

    private void Register(string name, Action action)
    {
        debugConsole.RegisterAction(name, action);
        unregistrations.Add(() => debugConsole.UnregisterAction(action));
    }

    private void Register<T1>(string name, Action<T1> action)
    {
        debugConsole.RegisterAction(name, action);
        unregistrations.Add(() => debugConsole.UnregisterAction(action));
    }

    private void Register<T1, T2>(string name, Action<T1, T2> action)
    {
        debugConsole.RegisterAction(name, action);
        unregistrations.Add(() => debugConsole.UnregisterAction(action));
    }

    private void Register<T1, T2, T3>(string name, Action<T1, T2, T3> action)
    {
        debugConsole.RegisterAction(name, action);
        unregistrations.Add(() => debugConsole.UnregisterAction(action));
    }

    private void Register<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> action)
    {
        debugConsole.RegisterAction(name, action);
        unregistrations.Add(() => debugConsole.UnregisterAction(action));
    }
}
