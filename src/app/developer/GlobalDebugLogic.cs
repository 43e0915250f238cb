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
    private readonly IGameBackend gameBackend;
    private readonly IUIContext uiContext;
    private readonly ILogger logger;
    private readonly List<Action> unregistrations = [];
    private RewardPopupPresenter? rewardPresenter;
    private bool disposed;

    public GlobalDebugLogic(
        IDebugConsole debugConsole,
        ICityEcs cityEcs,
        ICityLogic cityLogic,
        IBlueprintCatalog blueprintCatalog,
        IBackendSession backendSession,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
    {
        (this.debugConsole, this.cityLogic) = (debugConsole, cityLogic);
        (this.uiContext, this.logger) = (uiContext, logger);
        (BlueprintCatalog, CityEcs, Localizer) = (blueprintCatalog, cityEcs, localizer);
        gameBackend = backendSession.Backend;
        Lists = DebugCatalogLists.Build(blueprintCatalog);
        RegisterCommands();
    }

    public static IBlueprintCatalog BlueprintCatalog { get; private set; } = null!;
    public static ICityEcs CityEcs { get; private set; } = null!;
    public static ILocalizer Localizer { get; private set; } = null!;

    /// <summary>The catalog's blueprints sorted for the choices of the commands, from the last session built.</summary>
    public static DebugCatalogLists Lists { get; private set; } = DebugCatalogLists.Empty;

    public IGameBackend GameBackend => gameBackend;

    /// <summary>The reward popup shown last, if any.</summary>
    public RewardPopupPresenter? RewardPresenter => rewardPresenter;

    /// <summary>Removes only this session's commands: actions that others registered on the console stay.</summary>
    public void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        foreach (var unregister in unregistrations)
            unregister();
        unregistrations.Clear();
    }

    public void LogError(string message) => logger.Error?.Log(LogPrefix + message);

    private void RegisterCommands()
    {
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
