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
    private const int BlockFrames = 30;
    private const int Rounds = 3;

    /// <summary>
    /// A fight with the same armies plays out the same every time, so each block of its frames is the same work in
    /// every round: the quickest round of a block is its cost with the least of the machine's other load on it. The
    /// rounds take turns between the two sizes, so that a change of load falls on both.
    /// </summary>
    public IEnumerable<Figure> Run()
    {
        int[] smallArmy = [9, 9, 4];
        int[] largeArmy = [.. Enumerable.Repeat(9, 10)];
        var small = Enumerable.Repeat(double.MaxValue, Frames / BlockFrames).ToArray();
        var large = small.ToArray();
        var allocated = 0.0;
        for (var round = 0; round < Rounds; round++)
        {
            Keep(small, Fight(smallArmy, out _));
            Keep(large, Fight(largeArmy, out var allocatedInRound));
            allocated = Math.Max(allocated, allocatedInRound);
        }

        return Figures(small.Average(), large.Average(), allocated);
    }

    private static void Keep(double[] quickest, double[] blocks)
    {
        for (var block = 0; block < quickest.Length; block++)
            quickest[block] = Math.Min(quickest[block], blocks[block]);
    }

    private static Figure[] Figures(double small, double large, double allocated) =>
        [
            Figure.AtLeast("a battle of 91 against 91, times faster than real time", FrameSeconds / large, 20),
            Figure.AtMost("a battle of 91 against 91, bytes allocated a frame", allocated, 2048),
            Figure.AtMost("a frame of 91 against 91, times a frame of 23 against 23", large / small, 6),
        ];

    /// <summary>The seconds of work a frame in each block of ten seconds of combat, and the bytes that a frame allocates.</summary>
    private static double[] Fight(int[] troops, out double allocatedPerFrame)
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
        var blocks = new double[Frames / BlockFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var block = 0; block < Frames / BlockFrames; block++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var frame = 0; frame < BlockFrames; frame++)
                arena.Engine.Step(1, FrameSeconds);
            blocks[block] = Stopwatch.GetElapsedTime(start).TotalSeconds / BlockFrames;
        }

        allocatedPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
        return blocks;
    }
}
