/*
 * Plays a run of battles between randomly built armies and checks that each is decided within the
 * limit, with finite-looking health and positions. One seeded generator feeds every battle in
 * turn, so a failing battle number can be reached again only by replaying the draws before it.
 */
namespace Game.Battle.Tests;

public sealed class RandomBattleTests
{
    [Fact]
    public void Battles_between_random_armies_all_end_without_a_fault()
    {
        var random = new Random(20_261_228);
        for (var battle = 0; battle < TestLength.Pick(6, 500); battle++)
        {
            using var arena = new UnitArena();

            // As the match model does: the fallen no longer stand in anyone's way.
            arena.Messenger.OnUnitDied.Register(unit => unit.Model.unitCollider!.Enabled = false);
            foreach (var side in new[] { PlayerSlot.Player1, PlayerSlot.Player2 })
            {
                var troops = random.Next(1, 5);
                // Upper bounds are exclusive: one to four troops stand at x -4, -1, 2 and 5, each
                // at a depth of 0 to 3.
                for (var troop = 0; troop < troops; troop++)
                    arena.Spawn(side, RandomFighter(random), x: troop * 3 - 4, z: random.Next(0, 4));
            }

            arena.StartFight();
            arena.FightToTheEnd(limit: 300);

            // Passes when either side is empty, so mutual destruction also counts as an end.
            Assert.False(arena.Battle.PlayerUnits.Any() && arena.Battle.EnemyUnits.Any(), $"battle {battle} went on");
            foreach (var unit in arena.Battle.PlayerUnits.Concat(arena.Battle.EnemyUnits))
            {
                Assert.False(float.IsNaN(unit.Model.currentHp), $"battle {battle}: health is not a number");
                Assert.False(float.IsNaN(unit.CurPosition.X + unit.CurPosition.Z), $"battle {battle}: lost its place");
            }
        }
    }

    private static Fighter RandomFighter(Random random)
    {
        var fighter = random.Next(3) == 0 ? Fighter.Archer : Fighter.Swordsman;
        // Initialisers run in the order written, so moving or adding a draw changes every later
        // fighter. Bleeding makes its second draw only one time in four.
        return fighter with
        {
            Entourage = random.Next(1, 10),
            Health = random.Next(20, 300),
            // Above every armour, or a bowman without a damage floor would never wound anyone.
            Damage = random.Next(8, 40),
            AttackSpeed = random.Next(20, 120),
            MoveSpeed = 1 + (float)random.NextDouble() * 4,
            Armor = random.Next(0, 8),
            Bleeding = random.Next(4) == 0 ? random.Next(1, 5) : 0,
        };
    }
}
