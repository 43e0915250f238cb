namespace Game.Logic.City;

public interface IDropResult;

public sealed record ItemDropResult(BlueprintId Blueprint, uint Level, Rarity Rarity) : IDropResult
{
    public override string ToString() => $"Item: {Blueprint}\nLevel: {Level}\nRarity: {Rarity}";
}

public sealed record DraftDropResult(BlueprintId Blueprint, uint Level, Rarity Rarity) : IDropResult
{
    public override string ToString() => $"Draft: {Blueprint}\nLevel: {Level}\nRarity: {Rarity}";
}

public sealed record VillagerDropResult(BlueprintId VillagerBlueprint) : IDropResult
{
    public override string ToString() => $"Villager: {VillagerBlueprint}";
}

public sealed record ResourceDropResult(BlueprintId ResourceBlueprint, uint Amount) : IDropResult
{
    public override string ToString() => $"Resource: {ResourceBlueprint}\nAmount: {Amount}\n";
}
