/*
 * Carries what one draw from a drop table gave, with one record for each kind of drop. IDropResult
 * has no members, so a reader must match on the record type to reach the values. The ToString
 * texts are multi-line.
 */
namespace Game.Logic.City;

public interface IDropResult;

internal sealed record ItemDropResult(BlueprintId Blueprint, uint Level, Rarity Rarity) : IDropResult
{
    public override string ToString() => $"Item: {Blueprint}\nLevel: {Level}\nRarity: {Rarity}";
}

internal sealed record DraftDropResult(BlueprintId Blueprint, uint Level, Rarity Rarity) : IDropResult
{
    public override string ToString() => $"Draft: {Blueprint}\nLevel: {Level}\nRarity: {Rarity}";
}

internal sealed record VillagerDropResult(BlueprintId VillagerBlueprint) : IDropResult
{
    public override string ToString() => $"Villager: {VillagerBlueprint}";
}

internal sealed record ResourceDropResult(BlueprintId ResourceBlueprint, uint Amount) : IDropResult
{
    public override string ToString() => $"Resource: {ResourceBlueprint}\nAmount: {Amount}\n";
}
