using System.Numerics;

namespace Game.Catalog.Army;

/// <summary>
/// The yard's mustering field and how a troop stands on it: for every entourage from 1 to 9, the square of cells that
/// the troop takes and where in it each figure stands (0 to 1 across and along the square).
/// </summary>
public sealed class TroopFormations : IContentTopic
{
    public static readonly BlueprintId Formations = Ids.Of("troop_formations");

    /// <summary>The field is 20 x 24 units: 40 x 48 cells of half a unit.</summary>
    public const uint YardCellsX = 40;
    public const uint YardCellsY = 48;
    public const float CellSize = 0.5f;

    /// <summary>Every entourage that villager, items and perks can reach: 3, one less or two more by gear, and room.</summary>
    public const int LargestEntourage = 9;

    /// <summary>The commander's cell, which must lie inside the first epoch's field.</summary>
    public static readonly (uint X, uint Y) CommanderCell = (14, 22);

    /// <summary>Rows closed at the two ends of the field together, by epoch: the field widens as the city grows.</summary>
    public static readonly uint[] ClosedRowsByEpoch = [16, 12, 8, 4, 0];

    /// <summary>The side of the square, in cells, that a troop of this many takes.</summary>
    public static uint SideOf(int entourage) =>
        entourage switch
        {
            <= 1 => 2,
            <= 4 => 3,
            _ => 4,
        };

    public static YardDefinition Yard() =>
        new()
        {
            yardSizeX = YardCellsX,
            yardSizeY = YardCellsY,
            yardVisualizationScale = CellSize,
            yardSizeYPaddingByEpoch =
            [
                .. ClosedRowsByEpoch.Select(
                    (rows, index) => new EpochToPadding { epoch = EpochBlueprintId.Level(index + 1), padding = rows }
                ),
            ],
            troopFormationBlueprintId = Formations,
        };

    public void AddTo(ContentCatalog catalog)
    {
        catalog[Formations].Named("troop_formations").WithLevels(LargestEntourage, entourage => [Formation(entourage)]);

        // The yard has one level; its field is the same throughout, only the closed rows change with the epoch.
        catalog[YardBlueprintId].Level(1).With(Yard());
    }

    /// <summary>The figures stand in rows as even as they can be, the last row centred.</summary>
    public static TroopFormationDefinition Formation(int entourage)
    {
        var side = SideOf(entourage);
        var columns = (int)Math.Ceiling(Math.Sqrt(entourage));
        var rows = (int)Math.Ceiling(entourage / (double)columns);
        var places = new Vector2[9];
        Array.Fill(places, new Vector2(0.5f, 0.5f));
        for (var index = 0; index < entourage; index++)
        {
            var (row, column) = Math.DivRem(index, columns);
            var inRow = row == rows - 1 ? entourage - row * columns : columns;
            places[index] = new((column + 0.5f) / inRow, (row + 0.5f) / rows);
        }

        return new()
        {
            troopSizeX = side,
            troopSizeY = side,
            unit1 = places[0],
            unit2 = places[1],
            unit3 = places[2],
            unit4 = places[3],
            unit5 = places[4],
            unit6 = places[5],
            unit7 = places[6],
            unit8 = places[7],
            unit9 = places[8],
        };
    }
}
