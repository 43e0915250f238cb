/*
 * Makes entity states to feed to the farm, each on the Field blueprint with the components the
 * caller passes.
 */
namespace QuarnCore.Data.Farm;

public static class SampleStates
{
    public static EntityState Entity(uint id, params List<IComponentState> components) =>
        new()
        {
            entityId = new(id),
            blueprintId = FarmEcs.Field,
            components = components,
        };

    /// <summary>A crop with something in every field.</summary>
    public static CropState RipeCrop() =>
        new()
        {
            height = 12,
            isWatered = true,
            season = Season.Autumn,
            label = "Gerste für Süd",
            soil = (FixedPoint)3 / 2,
            sownAt = new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            fallow = TimeSpan.FromHours(-5),
            plot = new(2, -1),
            harvests =
            [
                new()
                {
                    // The first harvest is filled and has an invalid id among its pickers, while
                    // the second keeps its defaults, so both a full and a bare record sit in the
                    // list.
                    crop = new("barley"),
                    weight = 40,
                    pickers = [new(7), EntityId.Invalid],
                },
                new(),
            ],
        };
}
