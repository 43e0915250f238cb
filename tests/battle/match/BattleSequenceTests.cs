/*
 * Fights the same battle in a fresh arena and again in a shared world where another battle has
 * just been abandoned, and demands identical traces. The reference trace comes first, then a
 * sped-up fight is broken off and its remains are looked for in scenes, physics and settings
 * events, and last the armies fight again in the used world. Time scale and scenes are static, so
 * leftovers could reach the next battle.
 */
namespace Game.Battle.Tests;

public sealed class BattleSequenceTests
{
    /// <summary>
    /// Sampled every 30 frames, so a trace holds 900 / 30 = 30 numbers.
    /// </summary>
    private const int TraceFrames = 900;

    [Fact]
    public void A_second_battle_straight_after_a_retreat_finds_nothing_left_of_the_first()
    {
        List<long> alone;
        using (var fresh = new UnitArena())
            alone = Trace(fresh);

        using var world = new BattleWorld();
        // Taken once the world exists, so the world's own objects count on both sides of the later
        // comparison.
        var before = Everything();
        var first = new UnitArena(world);
        try
        {
            world.Settings.BattleTimeScale = (int)SpeedControlView.SpeedMode.Fast;
            SpeedControlTests.Start(first);
            Armies(first);
            first.StartFight();
            first.Run(2);
            // Without this guard the later check for a scale of 1 would pass even if the speed-up
            // never took hold.
            Assert.True(Time.Scale > 1, "the fight is not sped up");

            first.Battle.Retreat();
            first.Run(3);

            Assert.Equal(
                (MatchResult.Retreat, BattleState.End),
                (first.Battle.MatchResult, first.Battle.CurrentBattleState)
            );
            Assert.Equal(1, Time.Scale);
        }
        finally
        {
            first.Dispose();
        }

        // No object, collider, frame listener or settings listener of the first battle is left.
        Assert.Equal(before, Everything());
        var colliders = new Collider[8];
        Assert.Equal(0, Physics.OverlapBox(new Vector3(0, 0, 10), new Vector3(100, 50, 100), colliders));
        // Assert.All passes on an empty sequence, so the reflection must first be shown to find
        // some events.
        Assert.NotEmpty(SettingsEvents(world.Settings));
        Assert.All(SettingsEvents(world.Settings), listeners => Assert.Equal(0, listeners.RegisterCount));
        var frames = first.Frames;
        world.Engine.Step(10);
        Assert.Equal(frames, first.Frames);
        Assert.Equal(1, Time.Scale);

        using var second = new UnitArena(world);
        Assert.Equal(alone, Trace(second));
    }

    /// <summary>Two troops a side, swordsmen and archers, who meet in the middle and fight for a while.</summary>
    private static void Armies(UnitArena arena)
    {
        foreach (var side in new[] { PlayerSlot.Player1, PlayerSlot.Player2 })
        {
            arena.Spawn(side, Fighter.Swordsman with { Entourage = 9, Health = 120 }, x: -2, z: 0);
            arena.Spawn(side, Fighter.Archer with { Entourage = 5, Health = 80 }, x: 2, z: 0);
        }
    }

    /// <summary>Where every unit stands and how hale it is, folded into one number every thirty frames.</summary>
    private static List<long> Trace(UnitArena arena)
    {
        Armies(arena);
        var units = arena.Units.ToList();
        arena.StartFight();
        List<long> trace = [];
        var hash = 17L;
        for (var frame = 1; frame <= TraceFrames; frame++)
        {
            arena.Engine.Step();
            foreach (var unit in units)
            {
                var place = unit.CurPosition;
                // Raw float bits make the comparison exact. The hash is never reset, so a
                // divergence carries on into later samples: a first mismatch at index 2 points to
                // frames 61 to 90.
                hash = hash * 31 + BitConverter.SingleToInt32Bits(place.X);
                hash = hash * 31 + BitConverter.SingleToInt32Bits(place.Z);
                hash = hash * 31 + BitConverter.SingleToInt32Bits(unit.Model.currentHp);
            }
            if (frame % 30 == 0)
                trace.Add(hash);
        }

        // Two equal traces in which nobody died would say little about combat.
        Assert.Contains(units, unit => unit.Model.IsDead());
        return trace;
    }

    private static List<SceneObject> Everything()
    {
        List<SceneObject> found = [];
        foreach (var scene in Scenes.All)
        {
            foreach (var root in scene.Roots)
                Add(root);
        }
        return found;

        void Add(SceneObject sceneObject)
        {
            found.Add(sceneObject);
            foreach (var child in sceneObject.Children)
                Add(child);
        }
    }

    /// <summary>
    /// Reads the events by reflection, so one added to the interface is covered without a change
    /// here; OfType drops nulls and other property types.
    /// </summary>
    private static IEnumerable<BaseMultiRegisterEvent> SettingsEvents(TestSettings settings) =>
        typeof(IGameSettings)
            .GetProperties()
            .Select(property => property.GetValue(settings))
            .OfType<BaseMultiRegisterEvent>();
}
