/*
 * Binds one play session to the debug console. The constructor publishes the session's catalog,
 * city and localizer as statics, sorts the catalog into Lists, hooks up the frame-rate switch and
 * registers the commands last, as they rely on all of that. A command entered in the console then
 * calls a method of this class, which works through the city logic, the backend or the UI. Dispose
 * unhooks the switch and clears the console's actions, but leaves the statics in place until the
 * next session's constructor replaces them.
 */
namespace Game.App;

/// <summary>
/// The developer commands of one play session. Every command goes through the session's synchronised city logic,
/// so it runs in the city and on the backend alike. Who may open the console is decided by its mode, not here.
/// </summary>
public sealed partial class GlobalDebugLogic : IDisposable
{
    /// <summary>
    /// Put before the errors logged through LogError, which then read like "[GlobalDebugLogic] 0 is
    /// not a valid level for items!".
    /// </summary>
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
    /// <summary>
    /// The way into the running city: changes to it are sent here as command data, while CityEcs is
    /// used for reading.
    /// </summary>
    private readonly ICityLogic cityLogic;
    private readonly IBackendSession backendSession;
    /// <summary>
    /// Taken from the backend session, for calls that have no city command or that follow one, such
    /// as battle points, inbox messages and world boss scores.
    /// </summary>
    private readonly IGameBackend gameBackend;
    private readonly ICityTimer cityTimer;
    private readonly IUIContext uiContext;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly Action logoutCallback;
    private readonly INotificationService notificationService;
    private readonly ISerializer serializer;
    private readonly ILogger logger;
    /// <summary>
    /// The console's own variable object, kept so that Dispose can unregister from the same one.
    /// </summary>
    private readonly ShowFpsCounter showFpsCounter;
    /// <summary>
    /// Null until the first grant; each later grant replaces it, and closing the popup does not
    /// clear it.
    /// </summary>
    private RewardPopupPresenter? rewardPresenter;
    /// <summary>
    /// Makes a second Dispose do nothing. Without it, a late second call would also wipe the
    /// actions that a newer session has registered on the same console.
    /// </summary>
    private bool disposed;

    /// <summary>
    /// Has effects beyond this object: it replaces the static session data, may show or remove the
    /// frame-rate counter and fills the console. Build one only when the session's services are
    /// ready, and dispose of the old one before building the next, since its Dispose clears the
    /// console for everyone.
    /// </summary>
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
        // Built before the commands are registered, as the grant and quest commands look up their
        // choices in these lists by index.
        Lists = DebugCatalogLists.Build(blueprintCatalog);
        showFpsCounter = debugConsole.GetVariable<ShowFpsCounter, bool>();
        // Reports later changes of the switch only, so the current value has to be applied
        // separately below.
        showFpsCounter.OnValueChanged.Register(SetFpsCounter);
        // Brings the counter in line with the value the switch already has, for instance one left
        // on by an earlier session.
        SetFpsCounter(showFpsCounter.Value);
        // Comes last, so that no command can be entered while the fields and lists it uses are
        // still unset.
        RegisterCommands();
    }

    /// <summary>
    /// Static so that code without a reference to the session's object can read it, as the static
    /// lookups of this class do. Null until the first session is built, despite the non-null type,
    /// and afterwards it belongs to the session built last.
    /// </summary>
    public static IBlueprintCatalog BlueprintCatalog { get; private set; } = null!;
    /// <summary>
    /// DemoLevelUp and the quest lookups read this static, so after a new session is built they
    /// work on that session's city.
    /// </summary>
    public static ICityEcs CityEcs { get; private set; } = null!;
    public static ILocalizer Localizer { get; private set; } = null!;

    /// <summary>The catalog's blueprints sorted for the choices of the commands, from the last session built.</summary>
    public static DebugCatalogLists Lists { get; private set; } = DebugCatalogLists.Empty;

    public IGameBackend GameBackend => gameBackend;

    /// <summary>The console that the commands are registered on.</summary>
    public IDebugConsole DebugConsole => debugConsole;

    /// <summary>The reward popup shown last, if any.</summary>
    public RewardPopupPresenter? RewardPresenter => rewardPresenter;

    /// <summary>
    /// Clears every action of the console, also those that others registered, as the application's cache clearing:
    /// the next session registers its own again. The frame-rate counter stays as it is.
    /// </summary>
    public void Dispose()
    {
        // Later calls leave here, before the console is touched.
        if (disposed)
            return;

        disposed = true;
        // Delegates made from the same method on the same object compare equal, so naming the
        // method again is enough to identify the one registered in the constructor.
        showFpsCounter.OnValueChanged.TryUnregister(SetFpsCounter);
        // Ends the console's hold on this object's methods, so that no command can reach a session
        // that is over.
        debugConsole.UnresigerAllActions();
    }

    /// <summary>
    /// When the logger has no error channel, the call is skipped and the text is not even put
    /// together.
    /// </summary>
    public void LogError(string message) => logger.Error?.Log(LogPrefix + message);

    /// <summary>
    /// Ties each console label to a method. The type arguments must match the method's parameters
    /// in order, and they also pick between overloads.
    /// </summary>
    private void RegisterCommands()
    {
        debugConsole.RegisterAction<ResourceSelection, int>("Set Resource Amount", SetResourceAmount);
        debugConsole.RegisterAction<int>("Set All Resource Amounts", SetAllResourceAmounts);
        debugConsole.RegisterAction<int>("Set XP", SetXp);
        debugConsole.RegisterAction<int>("Set Battle Points", SetBattlePoints);
        // The bool as the last type argument picks the draft version of GrantWeapon;
        // ItemSkinSelection in the next call picks the one with a skin. The labels differ, so the
        // console can tell the two apart.
        debugConsole.RegisterAction<WeaponSelection, Rarity, int, bool>("Grant Weapon", GrantWeapon);
        debugConsole.RegisterAction<WeaponSelection, Rarity, int, ItemSkinSelection>(
            "Grant Weapon With Skin",
            GrantWeapon
        );
        debugConsole.RegisterAction<ArmorSelection, Rarity, int, bool>("Grant Armor", GrantArmor);
        debugConsole.RegisterAction<ArmorSelection, Rarity, int, ItemSkinSelection>(
            "Grant Armor With Skin",
            GrantArmor
        );
        debugConsole.RegisterAction<ShieldSelection, Rarity, int, bool>("Grant Shield", GrantShield);
        debugConsole.RegisterAction<ShieldSelection, Rarity, int, ItemSkinSelection>(
            "Grant Shield With Skin",
            GrantShield
        );
        debugConsole.RegisterAction<ToolSelection, Rarity, int, bool>("Grant Tool", GrantTool);
        debugConsole.RegisterAction<ToolSelection, Rarity, int, ItemSkinSelection>("Grant Tool With Skin", GrantTool);
        debugConsole.RegisterAction<GarmentSelection, Rarity, int, bool>("Grant Garment", GrantGarment);
        debugConsole.RegisterAction<GarmentSelection, Rarity, int, ItemSkinSelection>(
            "Grant Garment With Skin",
            GrantGarment
        );
        debugConsole.RegisterAction<VillagerSelection, Gender>("Grant Villager", GrantVillager);
        debugConsole.RegisterAction<Rarity, int, bool>("Grant All Weapons", GrantAllWeapons);
        debugConsole.RegisterAction<Rarity, int, bool>("Grant All Armors", GrantAllArmors);
        debugConsole.RegisterAction<Rarity, int, bool>("Grant All Shields", GrantAllShields);
        debugConsole.RegisterAction<Rarity, int, bool>("Grant All Tools", GrantAllTools);
        debugConsole.RegisterAction<Rarity, int, bool>("Grant All Garments", GrantAllGarments);
        debugConsole.RegisterAction<LootBoxSelection, int>("Grant Loot Box", GrantLootBox);
        debugConsole.RegisterAction<PlayerCustomizationSelection>("Grant Customization", GrantPlayerCustomization);
        debugConsole.RegisterAction("Clear Purchases", ClearPurchases);
        // The one command behind this label resets the banners; there is no separate one for the
        // inbox.
        debugConsole.RegisterAction("Clear Inbox and Startup Banners", ClearInbox);
        debugConsole.RegisterAction("BattlePass: Clear", ClearBattlePasses);
        debugConsole.RegisterAction<int>("BattlePass: Set Pass XP", SetPassXp);
        debugConsole.RegisterAction<string, string, int>("Send Inbox Message (HC)", SendInboxHardCurrency);
        debugConsole.RegisterAction<string, string, int>("Send Inbox Message (Coins)", SendInboxCoins);
        debugConsole.RegisterAction<string, string, string>("Send Inbox Message (Shop Item)", SendInboxShopItem);
        debugConsole.RegisterAction<string, string, LootBoxSelection>(
            "Send Inbox Message (Loot Box)",
            SendInboxLootBox
        );
        debugConsole.RegisterAction<string, string, PlayerCustomizationSelection>(
            "Send Inbox Message (Customization)",
            SendInboxPlayerCustomization
        );
        debugConsole.RegisterAction<string, int>("Send Game Event", SendGameEvent);
        debugConsole.RegisterAction<QuestSelection>("Quest: Complete Target", CompleteQuestTarget);
        debugConsole.RegisterAction<QuestSelection>("Quest: Finish", FinishQuest);
        debugConsole.RegisterAction<int>("Quest: Finish All For Chapter", FinishQuestsChapter);
        debugConsole.RegisterAction("Clear Daily PvP Rewards", ClearCollectedDailyRewards);
        debugConsole.RegisterAction("Set All Daily PvP Rewards Collected", SetAllDailyRewardsCollected);
        debugConsole.RegisterAction("Clear Completed Daily Missions", ClearCompletedDailyMissions);
        debugConsole.RegisterAction("Set All Daily Missions Completed", SetAllDailyMissionsCompleted);
        // The label speaks of blueprints, but the method removes drafts, the same thing that the
        // bool of the grant commands asks for.
        debugConsole.RegisterAction("Remove All Blueprints", RemoveAllDrafts);
        debugConsole.RegisterAction("Remove All Unequipped Items", RemoveAllUnequippedItems);
        debugConsole.RegisterAction<int>("Force Unequip Item", ForceUnequipItem);
        debugConsole.RegisterAction("Force Unequip All Items", ForceUnequipAllItems);
        debugConsole.RegisterAction("Log All Stats", LogAllStats);
        debugConsole.RegisterAction<WorldBossSelection, int>("Set World Boss Score", SetWorldBossScore);
        debugConsole.RegisterAction<WorldBossSelection>("Reset World Boss Progress", ResetWorldBossProgress);
        debugConsole.RegisterAction<PlayerVillagerSelection, AttributeType, int>(
            "Add Villager Attribute Increases",
            AddVillagerAttributeIncreases
        );
        debugConsole.RegisterAction("Reset Map Object Generators", ResetMapObjectGenerators);
        // This and the rate dialog below close the console first, so that the screen they show is
        // not covered by it.
        debugConsole.RegisterAction<int>("Demo level up screen", ShowLevelUpScreen);
        debugConsole.RegisterAction("Demo rate dialog", ShowRateTutorial);
        debugConsole.RegisterAction("Clear ads limits", ClearAdsLimits);
        debugConsole.RegisterAction("Log Notification Permission status.", LogNotificationPermissionStatus);
        debugConsole.RegisterAction("Request Notification Permission.", RequestNotificationPermission);
        debugConsole.RegisterAction<string, string, int>("Schedule Notification", ScheduleNotification);
        // Whatever is registered above is offered offline too. A new command that needs an online
        // backend belongs below this check.
        if (backendSession.IsOffline)
            return;

        // These work on the stored state, which only an online backend keeps apart from the running city.
        debugConsole.RegisterAction<string>("Copy State Of Player", CopyOtherPlayersCityState);
        // Takes no player id, unlike the next command, which asks for one as text.
        debugConsole.RegisterAction("Convert To Local Player", ConvertEcsToLocalPlayer);
        debugConsole.RegisterAction<string>("Convert Other Player To Local Player", ConvertOtherEcsToLocalPlayer);
        debugConsole.RegisterAction<int, int, int>("Set Custom Time Offset", SetCustomTimeOffset);
        debugConsole.RegisterAction<EcsStateSelection>("Override With Template State", OverrideCityState);
    }
}
