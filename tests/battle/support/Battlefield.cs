namespace Game.Battle.Tests;

/// <summary>
/// A match without the battle scene: real sides converted from a test city, units as bare entities placed by hand, and
/// the match systems wired to one hub.
/// </summary>
public sealed class Battlefield : IDisposable
{
    public Battlefield(Action<TestCatalog>? arrange = null)
    {
        City = new TestCity(catalog =>
        {
            BattleLooks.Add(catalog);
            arrange?.Invoke(catalog);
        });
        Engine = new TestEngine();
        Targets = new TargetSystem(Hub);
        Perks = new PerkSystem(Targets, Hub);
        Damage = new DamageSystem(Targets, Perks, Hub, Hub);
        Deaths = new DeathSystem(Hub, Hub);
    }

    public TestCity City { get; }
    public TestEngine Engine { get; }
    public BattleMessenger Hub { get; } = new();
    public TargetSystem Targets { get; }
    public PerkSystem Perks { get; }
    public DamageSystem Damage { get; }
    public DeathSystem Deaths { get; }
    public TestLog Log { get; } = new();

    /// <summary>A villager of the city with a sword of the given level, and more items if asked.</summary>
    public EntityId Soldier(uint swordLevel = 1, params BlueprintId[] items)
    {
        var villager = City.GrantVillager();
        City.Equip(City.GrantItem(TestItems.Sword, swordLevel), villager);
        foreach (var item in items)
            City.Equip(City.GrantItem(item), villager);
        return villager;
    }

    public PlayerDataWrapper Side() =>
        new(new BattleDataConverter(new EchoLocalizer(), City.Catalog, Log).ConvertToProfile(City.Ecs), null);

    public OrvEntity Unit(IPlayerMatchDataWrapper side, EntityId villager, PlayerSlot slot, Vector3 position) =>
        TestUnits.Spawn(side, villager, slot, position);

    /// <summary>One frame of the match systems, in the battle's order: deaths, perks, then damage.</summary>
    public void Tick(float seconds = TestEngine.FrameSeconds)
    {
        var delta = TimeSpan.FromSeconds(seconds);
        Deaths.Update(delta);
        Perks.Update(delta);
        Damage.Update(delta);
    }

    public void Dispose()
    {
        Deaths.Dispose();
        Damage.Dispose();
        Perks.Dispose();
        Targets.Dispose();
        Engine.Dispose();
        City.Dispose();
    }

    /// <summary>Every text is its key.</summary>
    public sealed class EchoLocalizer : ILocalizer
    {
        private readonly MultiRegisterEvent<LanguageId> onUsedLanguageChanged = new();

        public IEvent<LanguageId> OnUsedLanguageChanged => onUsedLanguageChanged;
        public LanguageId UsedLanguage => new("en-US");
        public IEnumerable<ILanguageInfo> Languages => [];

        public string GetLocalizedText(LocaKey key) => key.StringValue ?? "";

        public bool IsLocalized(LocaKey key) => true;
    }
}
