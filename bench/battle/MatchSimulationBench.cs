using System.Diagnostics;
using Game.Battle;
using Game.Battle.Tests;
using Game.UIFramework;

namespace Game.Bench;

/// <summary>
/// The fight itself, without drawing: full armies of ten troops of nine and a commander, against armies a quarter of
/// that size (two troops of nine, one of four and a commander).
/// </summary>
public sealed class MatchSimulationBench : IBench
{
    private const float FrameSeconds = 1f / 60;
    private const int Frames = 600;
    private const int BlockFrames = 60;

    public IEnumerable<Figure> Run()
    {
        var small = Fight([9, 9, 4], out _);
        var large = Fight([.. Enumerable.Repeat(9, 10)], out var allocated);
        return
        [
            Figure.AtLeast("a battle of 91 against 91, times faster than real time", FrameSeconds / large, 20),
            Figure.AtMost("a battle of 91 against 91, bytes allocated a frame", allocated, 2048),
            Figure.AtMost("a frame of 91 against 91, times a frame of 23 against 23", large / small, 6),
        ];
    }

    /// <summary>The median seconds of work a frame over ten seconds of combat, and the bytes that a frame allocates.</summary>
    private static double Fight(int[] troops, out double allocatedPerFrame)
    {
        using var arena = new UnitArena();
        arena.Messenger.OnUnitDied.Register(unit => unit.Model.unitCollider!.Enabled = false);
        foreach (var side in new[] { PlayerSlot.Player1, PlayerSlot.Player2 })
        {
            for (var troop = 0; troop < troops.Length; troop++)
            {
                var fighter = troop % 3 == 2 ? Fighter.Archer : Fighter.Swordsman;
                arena.Spawn(
                    side,
                    fighter with
                    {
                        Entourage = troops[troop],
                        Health = 400,
                    },
                    x: troop * 2.5f - troops.Length,
                    z: 0
                );
            }

            arena.Spawn(side, Fighter.Swordsman with { IsCommander = true, Health = 1000 }, x: 0, z: -3);
        }

        arena.StartFight();
        for (var frame = 0; frame < 60; frame++)
            arena.Engine.Step(1, FrameSeconds);

        // Blocks of frames, so that a pause of the machine spoils one block and not the figure.
        var blocks = new List<double>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var block = 0; block < Frames / BlockFrames; block++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < BlockFrames; frame++)
                arena.Engine.Step(1, FrameSeconds);
            blocks.Add(Stopwatch.GetElapsedTime(start).TotalSeconds / BlockFrames);
        }

        allocatedPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        blocks.Sort();
        return blocks[blocks.Count / 2];
    }
}
