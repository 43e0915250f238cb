/*
 * Selects blueprints by their tags. Both Check methods rest on AnyIs, which looks for one tag that
 * settles a rejection, and FilterDefinition offers the configured filters as a read-only list.
 */
namespace Game.Logic.City;

public interface IBlueprintFilter
{
    string Name { get; }

    bool Check(IBlueprint blueprint);

    /// <summary>Appends those that pass to <paramref name="result"/>.</summary>
    void Check(IEnumerable<IBlueprint> blueprints, ICollection<IBlueprint> result);
}

/// <summary>Passes a blueprint that has all tags of one list and none of the other. Blank tags are ignored.</summary>
public sealed class BlueprintFilter : IBlueprintFilter
{
    public string name = "";
    public BlueprintTagSelection[] hasTag = [];
    public BlueprintTagSelection[] excludeTag = [];

    public string Name => name;

    /// <summary>
    /// A blueprint with only tag A fails a filter that requires A and B, because B is found
    /// missing. With both lists empty, each blueprint passes.
    /// </summary>
    public bool Check(IBlueprint blueprint) =>
        !AnyIs(hasTag, blueprint, present: false) && !AnyIs(excludeTag, blueprint, present: true);

    /// <summary>
    /// Does not clear the result first. It adds while still reading the source, so the two must not
    /// be the same list.
    /// </summary>
    public void Check(IEnumerable<IBlueprint> blueprints, ICollection<IBlueprint> result)
    {
        foreach (var blueprint in blueprints.Where(Check))
            result.Add(blueprint);
    }

    private static bool AnyIs(BlueprintTagSelection[] tags, IBlueprint blueprint, bool present)
    {
        foreach (var selection in tags)
        {
            if (!string.IsNullOrEmpty(selection.Tag) && blueprint.HasTag(selection.Tag) == present)
                return true;
        }

        return false;
    }
}

public interface IFilterDefinition : IComponentDefinition
{
    IReadOnlyList<IBlueprintFilter> Filters { get; }
}

public sealed class FilterDefinition : ComponentDefinition<IFilterDefinition>, IFilterDefinition
{
    public BlueprintFilter[] filters = [];

    public IReadOnlyList<IBlueprintFilter> Filters => filters;
}
