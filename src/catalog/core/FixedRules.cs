namespace Game.Catalog;

/// <summary>Blueprints that the rules look up by a fixed id and that no other topic owns.</summary>
public sealed class FixedRules : IContentTopic
{
    public void AddTo(ContentCatalog catalog)
    {
        // Every random stream of rewards is an entity of this blueprint.
        catalog[RandomCalculationSystem.RandomCalculationBlueprintId]
            .Named("rules/random_channel")
            .With(new RandomCalculationDefinition());
    }
}
