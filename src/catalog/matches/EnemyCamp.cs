namespace Game.Catalog;

/// <summary>
/// The buildings and the player of the small city that a battle builds for an enemy army. The loader names them by
/// fixed ids and fills them with empty states, so each carries just the rules that such a city reads.
/// </summary>
public sealed class EnemyCamp : IContentTopic
{
    public static readonly BlueprintId Forge = new("804f4f3a-c56c-4ea9-99bc-0f2e51552182");
    public static readonly BlueprintId Barracks = new("96edd5c4-846c-44b2-ad97-e488c7d51938");
    public static readonly BlueprintId University = new("47d9d2a5-7d83-4afb-ab4e-e4968e2cb07d");
    public static readonly BlueprintId Yard = new("42c2792b-ebe6-489d-875d-02adccd7aaa9");
    public static readonly BlueprintId Refinery = new("5e915092-c310-4561-829d-bd0c16ac6470");
    public static readonly BlueprintId Player = new("d1f930fd-eae0-486a-b653-9f1d3932629f");

    /// <summary>An enemy stores nothing, but a storage must still know what it could hold.</summary>
    private static StorageDefinition EnemyStorage() =>
        new()
        {
            resourceBlueprint = Resources.RawParent,
            resourceCapacity = Storage.ResourceCapacity(1),
            materialBlueprint = Resources.MaterialParent,
            materialCapacity = Storage.MaterialCapacity(1),
            itemBlueprint = ItemBlueprintId,
            itemCapacity = Storage.ItemCapacity(1),
            currencyBlueprint = Resources.CurrencyParent,
            virtualValueBlueprint = Resources.VirtualValueParent,
            eventCurrencyBlueprint = Resources.EventCurrencyParent,
            attributeScrollsBlueprint = Resources.ScrollParent,
            exchangeFactors = Resources.ExchangePrices,
        };

    public void AddTo(ContentCatalog catalog)
    {
        // These three are the bases of the city's own buildings, whose levels are their variants.
        catalog[StorageBlueprintId].With(EnemyStorage());
        catalog[LivingQuartersBlueprintId].With(new LivingQuartersDefinition { villagerCapacity = 20 });
        catalog[TrainingGroundsBlueprintId].GetOrAdd<AttributeTrainingDefinition>();
        catalog[Forge].Named("enemy_camp/forge").With(new CraftingDefinition { baseCraftingSpeed = Values.Fixed(1) });
        catalog[Barracks].Named("enemy_camp/barracks").With(new BarracksDefinition { formationSize = 9 });
        catalog[University]
            .Named("enemy_camp/university")
            .With(
                new ResearchDefinition { researchSpeed = Values.Fixed(1), skipOnlyTimeThreshold = Values.Seconds(1) }
            );
        catalog[Refinery]
            .Named("enemy_camp/refinery")
            .With(new RefiningDefinition { baseRefiningSpeed = Values.Fixed(1), refiningSlots = 1 });
        catalog[Yard]
            .Named("enemy_camp/yard")
            .With(
                new YardDefinition
                {
                    yardSizeX = 40,
                    yardSizeY = 48,
                    yardVisualizationScale = 0.5f,
                    troopFormationBlueprintId = Army.TroopFormations.Formations,
                }
            );
        catalog[Player]
            .Named("enemy_camp/player")
            .With(
                new PlayerDefinition
                {
                    startEpoch = EpochBlueprintId.Level(1),
                    defaultIcon = DefaultPlayerIconBlueprintId,
                    defaultTitle = DefaultPlayerTitleBlueprintId,
                },
                new LevelableDefinition { rootBlueprint = Player, levelUpResource = ExpBlueprintId },
                Ladder.Rules(level: 1),
                new ShopDefinition(),
                new TacticCardOwnerDefinition(),
                new MapObjectsDefinition(),
                new InboxDefinition(),
                new FeatureUnlockDefinition()
            );
    }
}
