/*
 * Defines the read-only view of a price and helpers that work on any implementation of it. The
 * helpers derive lookups, a refund and log text from Resources, and they allow for a price that
 * names a resource more than once. The ToString methods of the cost types call Describe, which for
 * a whole price calls ToString on each entry in turn.
 */
using System.Text;

namespace Game.Logic.City;

/// <summary>One resource of a price. The amount can carry a fraction; only its whole units are paid.</summary>
public interface IResourceCost
{
    BlueprintId Resource { get; }
    FixedPoint Amount { get; }

    string ToString(IBlueprintCatalog catalog);
}

/// <summary>A price: amounts that the storage must hold and gives up in one step.</summary>
public interface ICost
{
    IReadOnlyList<IResourceCost> Resources { get; }
    bool IsFree { get; }

    string ToString(IBlueprintCatalog catalog);
}

public static class CostExtensions
{
    /// <summary>The price as a reward, for giving it back.</summary>
    public static IReward ToReward(this ICost cost)
    {
        var reward = new Reward();
        // Each entry is converted to whole units on its own, so fractions of two entries for one
        // resource are not added together.
        foreach (var entry in cost.Resources)
            reward.fixedPayload.resources.Add(new() { blueprint = entry.Resource, amount = entry.Amount.AsUint });

        return reward;
    }

    /// <summary>
    /// Entries for the same resource add up: 3 and 4 give 7. A total of 0 returns false, although
    /// ContainsResourceCost is true for such an entry.
    /// </summary>
    public static bool TryGetResourceCost(this ICost cost, BlueprintId resource, out FixedPoint amount)
    {
        amount = FixedPoint.Zero;
        foreach (var entry in cost.Resources)
        {
            if (entry.Resource == resource)
                amount += entry.Amount;
        }

        return amount > 0;
    }

    public static uint GetResourceCost(this ICost cost, BlueprintId resource) =>
        cost.TryGetResourceCost(resource, out var amount) ? amount.AsUint : 0;

    public static bool ContainsResourceCost(this ICost cost, BlueprintId resource) =>
        cost.Resources.Any(entry => entry.Resource == resource);

    /// <summary>
    /// The pattern needs exactly one entry, so an empty price or one naming the resource twice
    /// gives false.
    /// </summary>
    public static bool ContainsOnlyResourceCost(this ICost cost, BlueprintId resource) =>
        cost.Resources is [var only] && only.Resource == resource;

    internal static string Describe(this ICost cost, IBlueprintCatalog catalog)
    {
        if (cost.IsFree)
            return "Free";

        var text = new StringBuilder("Resources:\n");
        foreach (var entry in cost.Resources)
            text.Append(entry.ToString(catalog)).Append('\n');

        return text.ToString();
    }

    /// <summary>
    /// An entry whose blueprint is not in the catalog becomes an empty string, which leaves a blank
    /// line in the price's text.
    /// </summary>
    internal static string Describe(this IResourceCost entry, object amount, IBlueprintCatalog catalog) =>
        catalog.TryGetBlueprint(entry.Resource, out var blueprint) ? $"{amount} {blueprint.Name}" : "";
}
