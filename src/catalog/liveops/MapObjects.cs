namespace Game.Catalog;

/// <summary>
/// What grows around the city: pumpkins for the harvest festival's stall, mushrooms for the larder, now and then a chest,
/// and the travelling vendor who pays for watching an advertisement.
/// </summary>
public sealed class MapObjects : IContentTopic
{
    public static readonly BlueprintId Pumpkins = Ids.Of("map_object/pumpkin");
    public static readonly BlueprintId Mushrooms = Ids.Of("map_object/mushrooms");
    public static readonly BlueprintId Chests = Ids.Of("map_object/chest");
    public static readonly BlueprintId Vendor = Ids.Of("map_object/vendor");

    // One row a generator: how many can wait, the time to fill up from empty, and what each one gives.
    private static readonly (BlueprintId Id, string Key, uint Amount, TimeSpan Fill, Reward Reward)[] Collectables =
    [
        (Pumpkins, "pumpkin", 4, TimeSpan.FromHours(4), Values.Gain((PumpkinBlueprintId, 3))),
        (Mushrooms, "mushrooms", 3, TimeSpan.FromHours(2), Values.Gain((GrainBlueprintId, 40), (CoinsBlueprintId, 10))),
        (
            Chests,
            "chest",
            1,
            TimeSpan.FromHours(8),
            Pace.Reward([(CoinsBlueprintId, 150), (HardCurrencyBlueprintId, 3)])
        ),
    ];

    public void AddTo(ContentCatalog catalog)
    {
        catalog[MapObjectsBlueprintId].Named("map_objects");
        foreach (var (id, key, amount, fill, reward) in Collectables)
        {
            catalog[id]
                .Named($"map_object/{key}")
                .Below(MapObjectsBlueprintId)
                .With(Looks.Texts($"map_object.{key}"))
                .With(
                    Looks.Icon($"icons/map_objects/{key}"),
                    new MapObjectDefinition { mapObject = new($"map_objects/{key}") },
                    new MapObjectGeneratorDefinition
                    {
                        itemType = MapObjectsType.Collectable,
                        amount = amount,
                        maxVisible = amount,
                        needShowReward = true,
                        generationInterval = fill,
                        // No extra event: every collection already raises the collectables' own, and naming it here
                        // again would count each click twice towards the foraging tasks.
                        reward = reward,
                    }
                );
        }

        catalog[Vendor]
            .Named("map_object/vendor")
            .Below(MapObjectsBlueprintId)
            .With(Looks.Texts("map_object.vendor"))
            .With(
                Looks.Icon("icons/resources/coins_heap"),
                new MapObjectDefinition { mapObject = new("vendor") },
                new MapObjectGeneratorDefinition
                {
                    itemType = MapObjectsType.AdsVendor,
                    amount = 1,
                    needShowReward = true,
                    generationInterval = TimeSpan.FromHours(3),
                    reward = Values.Gain((CoinsBlueprintId, 200), (HardCurrencyBlueprintId, 5)),
                    notification = new()
                    {
                        enabled = true,
                        title = new("map_object.vendor.notification.title"),
                        content = new("map_object.vendor.notification.content"),
                    },
                }
            );

        // The vendor's offer grows with the epoch.
        foreach (var epoch in Pace.AllEpochs)
        {
            var (first, second, _) = Pace.Spoils(epoch);
            catalog[EpochBlueprintId].Level(epoch).GetOrAdd<EpochDefinition>().adsVendorReward = Values.Gain(
                (CoinsBlueprintId, Pace.InEpoch(150, epoch)),
                (first, Pace.InEpoch(150, epoch)),
                (second, Pace.InEpoch(150, epoch))
            );
        }
    }
}
