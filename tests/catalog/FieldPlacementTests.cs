using System.Numerics;
using Game.Art;
using Game.Battle;
using Game.Engine;
using Game.UIFramework;

namespace Game.Catalog.Tests;

/// <summary>The fights measured without a window set the armies out where the battle's scene does.</summary>
[Collection(EngineCollection.Name)]
public sealed class FieldPlacementTests
{
    /// <summary>
    /// Each of the player's troops stands where the scene puts it: its yard cell times the yard's scale, once, laid
    /// from the scene's spawn point of the player's side, west of the middle; and the enemy's stand east of it.
    /// </summary>
    [Fact]
    public void A_headless_fight_sets_the_formation_out_as_the_battle_scene_does()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var mission = ShippedContent.Instance.FirstMissions.First();
        using var field = new CampaignField(game, mission);
        field.Fight(limitSeconds: 0, card: field.FirstCard);

        var yard = game.City.EcsAccessor.GetComponent<YardComponent>(YardEntityId);
        var scale = yard.YardVisualizationScale;
        var cells = yard.SavedFormations[0]
            .troopData.ToDictionary(
                troop => troop.villagerId.UIntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
                troop => new Vector2(troop.formationPosX, troop.formationPosY)
            );
        var own = field.TroopPlaces.Where(troop => troop.Slot == PlayerSlot.Player1).ToList();
        Assert.NotEmpty(own);
        Assert.Equal(cells.Count, own.Count);
        var (spawn, turn) = (BattlePlan.PlayerYard.Position, BattlePlan.PlayerYard.Rotation);
        foreach (var (_, villager, place) in own)
        {
            var cell = cells[villager] * scale;
            var expected = spawn + turn * new Vector3(cell.X, 0, cell.Y);
            Assert.True(
                Vector3.Distance(expected, place) < 1e-3f,
                $"Troop {villager} stood at {place}, not {expected}."
            );
            Assert.InRange(place.X, -BattlePlan.SpawnDistance - BattlePlan.YardDepth, -BattlePlan.SpawnDistance);
            Assert.InRange(place.Z, -BattlePlan.YardWidth / 2, BattlePlan.YardWidth / 2);
        }

        // Two troops stand as far apart as their cells are, times the scale: not half of it, nor twice.
        foreach (var (a, b) in own.Zip(own.Skip(1)))
            Assert.Equal(
                Vector2.Distance(cells[a.Villager], cells[b.Villager]) * scale,
                Vector3.Distance(a.Place, b.Place),
                3
            );
        Assert.All(
            field.TroopPlaces.Where(troop => troop.Slot == PlayerSlot.Player2),
            troop => Assert.InRange(troop.Place.X, BattlePlan.SpawnDistance, BattlePlan.ArmyDistance * 2)
        );
    }
}
