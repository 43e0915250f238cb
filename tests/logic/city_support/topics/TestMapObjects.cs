/*
 * Puts map object definitions on the player base, and on the map objects blueprint and two
 * children a generator each, all built by one method and differing only in their type.
 */
namespace Game.Logic.City.TestSupport;

/// <summary>Two generators that each hold four objects and make one an hour.</summary>
public sealed class TestMapObjects : ITestTopic
{
    public const uint LumberPerObject = 25;

    public static readonly BlueprintId Driftwood = new("map_object_driftwood");
    public static readonly BlueprintId Vendor = new("map_object_vendor");

    public void AddTo(TestCatalog catalog)
    {
        catalog[PlayerBaseBlueprintId].OnEveryLevel(_ => [new MapObjectsDefinition()]);
        catalog[MapObjectsBlueprintId].With(Generator(MapObjectsType.Collectable));
        catalog[Driftwood].Below(MapObjectsBlueprintId).With(Generator(MapObjectsType.Collectable));
        catalog[Vendor].Below(MapObjectsBlueprintId).With(Generator(MapObjectsType.AdsVendor));
    }

    /// <summary>
    /// The interval is the time for the full amount, not for one object: 4 objects in 4 hours make
    /// one an hour. Changing either number alone changes that rate.
    /// </summary>
    private static MapObjectGeneratorDefinition Generator(MapObjectsType type) =>
        new()
        {
            itemType = type,
            amount = 4,
            generationInterval = TimeSpan.FromHours(4),
            reward = Reward.Of(LumberBlueprintId, LumberPerObject),
        };
}
