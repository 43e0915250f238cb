/*
 * Ties a skin to the blueprint it fits; the public field holds the id, the interface only reads
 * it.
 */
namespace Game.Logic.City;

public interface ISkinDefinition : IComponentDefinition
{
    /// <summary>The item that the skin dresses.</summary>
    BlueprintId Target { get; }
}

public sealed class SkinDefinition : ComponentDefinition<ISkinDefinition>, ISkinDefinition
{
    public BlueprintId target;

    public BlueprintId Target => target;
}
