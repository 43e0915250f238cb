namespace Game.Battle.Tests;

public sealed class FightTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Swordsmen_walk_up_and_fight_until_one_side_has_fallen()
    {
        arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 3, Damage = 20 });
        arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman with { Entourage = 3 });
        arena.StartFight();

        arena.FightToTheEnd();

        Assert.Empty(arena.Battle.EnemyUnits);
        Assert.NotEmpty(arena.Battle.PlayerUnits);
        Assert.All(arena.Hits, hit => Assert.Equal(OrvEntityDamageSourceType.Entity, hit.Type));
        Assert.All(arena.Units, unit => Assert.False(float.IsNaN(unit.CurPosition.X)));
    }
}
