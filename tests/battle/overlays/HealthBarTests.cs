/*
 * Checks the health bars over units: which template they come from, how they are sized and
 * coloured, and what they are told when health changes. Open registers two bar templates and
 * starts the parent view, and each spawned unit then gets a bar found through the view's
 * HealthBars. Both templates build a recording bar, so tests read back the last values the view
 * sent instead of anything drawn.
 */
namespace Game.Battle.Tests;

public sealed class HealthBarTests : IDisposable
{
    private const string BarKey = "arena/health_bar";
    private const string BossBarKey = "arena/boss_health_bar";

    /// <summary>
    /// Not readonly, because the boss test swaps in an arena with a changed catalog.
    /// </summary>
    private UnitArena arena = null!;
    private UnitHealthBarParentView bars = null!;

    public HealthBarTests() => Open(new UnitArena());

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Templates go into the library before the view starts, and the references below carry the
    /// same keys. The field is overwritten, so a caller must dispose of the previous arena first.
    /// </summary>
    private void Open(UnitArena fresh)
    {
        arena = fresh;
        Content.Library.AddTemplate(BarKey, () => new SceneObject("Bar").With(new TestHealthBar()));
        Content.Library.AddTemplate(BossBarKey, () => new SceneObject("BossBar").With(new TestHealthBar()));
        bars = arena.Start<UnitHealthBarParentView>(
            new SceneObject("Bars").With(
                new UnitHealthBarParentView
                {
                    HealthBarTemplate = new UnitHealthBarViewReference(BarKey),
                    BossHealthBarTemplate = new UnitHealthBarViewReference(BossBarKey),
                    MinSize = new Vector2(10, 1),
                    MaxSize = new Vector2(50, 5),
                }
            )
        );
    }

    /// <summary>A boss's figure is drawn taller than his men's: his bar comes from a template of its own.</summary>
    [Fact]
    public void The_boss_who_leads_a_troop_gets_the_boss_bar_and_his_men_their_own()
    {
        arena.Dispose();
        Open(
            new UnitArena(catalog =>
                catalog[UnitArena.ArenaVillager].With(new BossVisualizationDefinition { figureScale = 2 })
            )
        );
        var troop = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { Entourage = 3 }).Troop;
        arena.Engine.Step(5);

        // Both templates yield the same class, so only the scene object's name tells them apart.
        // The troop's first unit is its leader.
        Assert.Equal(
            ["BossBar", "Bar", "Bar"],
            troop.Select(unit => ((TestHealthBar)bars.HealthBars[unit]).SceneObject.Name)
        );
    }

    [Fact]
    public void Bars_are_sized_by_health_among_all_units_and_a_stronger_newcomer_resizes_them()
    {
        var units = new[] { 100f, 150, 300 }.Select(health => SpawnOne(PlayerSlot.Player1, health)).ToList();
        arena.Engine.Step(3);
        // Width runs from 10 for the weakest unit to 50 for the strongest: 150 between 100 and 300
        // gives 10 + 40 * 50 / 200 = 20.
        Assert.Equal([10f, 20, 50], units.Select(unit => Bar(unit).Size.X));

        SpawnOne(PlayerSlot.Player2, 400);
        arena.Engine.Step(3);
        // The range is now 100 to 400, across both sides: 150 gives 10 + 40 * 50 / 300 = 16.667,
        // and 300 gives 10 + 40 * 200 / 300 = 36.667.
        Assert.Equal([10f, 16.667f, 36.667f], units.Select(unit => MathF.Round(Bar(unit).Size.X, 3)));
        Assert.Equal(Color.Rgb(0xD9463B), Bar(arena.Battle.EnemyUnits.Single()).Color);
    }

    [Fact]
    public void A_burn_updates_the_bar_without_numbers_and_the_setting_hides_every_bar()
    {
        var unit = SpawnOne(PlayerSlot.Player1, 100);
        arena.Engine.Step(3);
        var receiver = unit.Controller.SceneObject.Require<ECB_DamageReceiver>();

        receiver.ApplyDamage(10, isCritical: false, OrvEntityDamageSourceType.DOT);
        // Damage over time moves the bar but asks for no text; the direct blow after it does. The
        // critical flag is only passed on: 90 - 20 = 70, with no multiplier.
        Assert.Equal((90f, false, false), Bar(unit).LastUpdate);
        receiver.ApplyDamage(20, isCritical: true, OrvEntityDamageSourceType.Entity);
        Assert.Equal((70f, true, true), Bar(unit).LastUpdate);

        arena.Settings.ShowHealthbars = false;
        // No frame is stepped in between, so the setting has to act at once.
        Assert.False(Bar(unit).IsVisible);
    }

    /// <summary>
    /// A card or an ability that raises a unit's health raises the top of his bar with it: a blow then takes its share
    /// of his new health off his bar, where against the health he came with the bar had stayed full.
    /// </summary>
    [Fact]
    public void A_unit_whose_health_is_raised_has_his_bar_measured_against_his_new_health()
    {
        var unit = SpawnOne(PlayerSlot.Player2, 100);
        arena.Engine.Step(3);
        Assert.Equal(100, Bar(unit).MaxHealth);

        unit.AddStatMod(
            new FloatStatMod(
                StatModOperator.Increase,
                "card_Health",
                [BaseStat.Health],
                [0.2f],
                new StatModOrigin(StatModOriginType.Perk)
            )
        );
        unit.Controller.SceneObject.Require<ECB_DamageReceiver>()
            .ApplyDamage(30, isCritical: false, OrvEntityDamageSourceType.Entity);

        // An increase of 0.2 lifts 100 to 120, and current health rises with it, so the blow of 30
        // leaves 90.
        Assert.Equal(120, Bar(unit).MaxHealth, 3);
        Assert.Equal(90, Bar(unit).LastUpdate.Health, 3);
    }

    /// <summary>
    /// Dividing health by 50 also spreads the units out: 100, 150 and 300 stand at x 2, 3 and 6.
    /// </summary>
    private OrvEntity SpawnOne(PlayerSlot side, float health) =>
        arena.Spawn(side, Fighter.Swordsman with { Health = health }, x: health / 50).Troop[0];

    private TestHealthBar Bar(OrvEntity unit) => (TestHealthBar)bars.HealthBars[unit];

    /// <summary>
    /// Keeps only the latest value of each call, so a test must read LastUpdate before the next
    /// blow. Tracking and visibility mode are ignored.
    /// </summary>
    private sealed class TestHealthBar : SceneObjectView, IUnitHealthBarView
    {
        public bool IsVisible { get; set; }
        public Vector2 Size { get; private set; }
        public Color Color { get; private set; }
        public (float Health, bool Critical, bool Text) LastUpdate { get; private set; }
        public float MaxHealth { get; private set; }

        public void SetTrackedTransform(Transform transform) { }

        public void SetColor(Color color) => Color = color;

        public void SetSize(Vector2 size) => Size = size;

        public void SetVisibilityMode(VisibilityMode visibilityMode) { }

        public void SetMaxHealth(float maxHealth) => MaxHealth = maxHealth;

        public void UpdateHealth(float newHealth, bool criticalDamage, bool updateText) =>
            LastUpdate = (newHealth, criticalDamage, updateText);
    }
}
