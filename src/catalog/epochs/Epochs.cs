using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog;

/// <summary>
/// The five epochs, chained one to the next. Entering epoch n + 1 takes city hall level 3n + 1 and the price in its
/// row; the hall in turn needs the epoch for its next level (see <see cref="Buildings"/>). Daily missions, bosses
/// and the ladder's price are the matches' share of the same <see cref="EpochDefinition"/>.
/// </summary>
public sealed class Epochs : IContentTopic
{
    public const int Count = 5;

    public static readonly IReadOnlyList<(int Number, string Key, (BlueprintId Resource, uint Amount)[] Price)> Table =
    [
        (1, "dark_age", []),
        (2, "viking_age", [(CoinsBlueprintId, 600), (LumberBlueprintId, 1_000), (StoneBlueprintId, 600)]),
        (
            3,
            "early_middle_ages",
            [(CoinsBlueprintId, 4_000), (IronBlueprintId, 2_500), (PlanksBlueprintId, 500), (BricksBlueprintId, 500)]
        ),
        (
            4,
            "high_middle_ages",
            [(CoinsBlueprintId, 15_000), (PlanksBlueprintId, 1_800), (SteelBlueprintId, 700), (LeatherBlueprintId, 400)]
        ),
        (
            5,
            "late_middle_ages",
            [(CoinsBlueprintId, 50_000), (BricksBlueprintId, 4_500), (SteelBlueprintId, 2_200), (ClothBlueprintId, 600)]
        ),
    ];

    public static BlueprintId Id(int number) => EpochBlueprintId.Level(number);

    /// <summary>The key of the epoch's name as the player reads it, or null for a number outside the table.</summary>
    public static string? NameKey(int number) =>
        number is >= 1 and <= Count ? $"epoch.{Table[number - 1].Key}.name" : null;

    /// <summary>The city hall level that entering the epoch takes.</summary>
    public static int HallLevel(int number) => 3 * (number - 1) + 1;

    public void AddTo(ContentCatalog catalog)
    {
        catalog[EpochBlueprintId].Named("epochs").With(Texts("epoch"));
        foreach (var (number, key, price) in Table)
        {
            var epoch = catalog[EpochBlueprintId].Level(number).Named($"epoch/{number}");
            epoch
                .With(Texts($"epoch.{key}"))
                .With(
                    Icon($"icons/epochs/{number}"),
                    Image($"scenes/epochs/{number}"),
                    new EpochVisualizationDefinition
                    {
                        icon = new($"icons/epochs/{number}"),
                        background = new($"scenes/epochs/{number}"),
                    }
                );

            var rules = epoch.GetOrAdd<EpochDefinition>();
            rules.startEpoch = Id(1);
            rules.followUpEpoch = number < Count ? Id(number + 1) : BlueprintId.Invalid;
            rules.cityHallLevelRequirement = CityHallBlueprintId.Level(HallLevel(number));
            rules.epochUpCost = Price(price);
        }
    }
}
