/*
 * Checks how a unit's figure is dressed: the order in which its hands are filled, the pieces a
 * commander goes without, and the colour its civilization gives it. Each test spawns a troop in
 * the arena and takes its first unit, then reads either a UnitLook built afresh from that unit's
 * model or the material of the spawned figure. No fight is started, since the dress is settled by
 * the time Spawn returns.
 */
namespace Game.Battle.Tests;

public sealed class UnitDressTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(WeaponAnimationType.Bow, "arena/shield", "")]
    [InlineData(WeaponAnimationType.Sword, "", "arena/shield")]
    public void A_bow_is_held_in_the_left_hand_so_its_hands_are_dressed_off_hand_first(
        WeaponAnimationType weapon,
        string first,
        string second
    )
    {
        var unit = arena
            .Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Weapon = weapon, CarriesShield = true })
            .Troop[0];

        var children = Look(unit).Children();

        // The arena's weapons have no look of their own, so only the shield's hand is filled.
        Assert.Equal(6, children.Length);
        // The first two children are the hands. An empty one has no visual reference and reads as
        // "", so the bow row expects the shield first and the sword row expects it second.
        Assert.Equal([first, second], children[..2].Select(child => child.VisualReference?.Key ?? ""));
        Assert.All(children[2..], child => Assert.Equal(StackedVisuals.Invalid, child));
    }

    [Fact]
    public void A_commander_has_no_hair_pieces_and_plain_armour_shows_the_villagers_own_body()
    {
        var commander = arena.Spawn(PlayerSlot.Player1, Abilities.Commander() with { WearsPlainArmor = true }).Troop[0];

        Assert.Equal(2, Look(commander).Children().Length);
        Assert.Equal(UnitArena.BodyKey, Look(commander).Body()?.Key);
    }

    [Theory]
    [InlineData(PlayerSlot.Player1, "arena_civilization", 0x3060C0)]
    [InlineData(PlayerSlot.Player2, "arena_civilization", 0x30A040)]
    [InlineData(PlayerSlot.Player2, "arena_other_civilization", 0xC03030)]
    public void An_enemy_of_the_players_own_civilization_wears_the_alternative_colour(
        PlayerSlot side,
        string civilization,
        int colour
    )
    {
        arena.Player.CivilizationBlueprintId = UnitArena.Civilization;
        // An enemy row takes its civilization from the data: sharing the player's gives the
        // alternative 0x30A040, while the other civilization keeps its own 0xC03030.
        arena.Enemy.CivilizationBlueprintId =
            side == PlayerSlot.Player1 ? UnitArena.OtherCivilization : new(civilization);
        if (side == PlayerSlot.Player1)
            arena.Player.CivilizationBlueprintId = new(civilization);

        var unit = arena.Spawn(side, Fighter.Swordsman).Troop[0];

        Assert.Equal(
            Color.Rgb((uint)colour),
            ArenaBody.Of(unit).Torso.Material.GetColor(MaterialProperty.CivilizationColor)
        );
    }

    private UnitLook Look(OrvEntity unit) =>
        new(unit.Model, arena.City.Ecs, arena.Battle.PlayerDataWrapper.GetPlayerCivilization(), arena.Logger);
}
