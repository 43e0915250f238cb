/*
 * Joins the yard's saved formations with its fixed measures. YardSystem builds its rules on top
 * and changes the troop lists it gets from here in place.
 */
namespace Game.Logic.City;

public sealed class YardComponent(IBlueprintCatalog blueprintCatalog, IEntityAccessor entityAccessor)
    : EcsStateDefinitionComponent<YardState, IYardDefinition>(blueprintCatalog, entityAccessor)
{
    public uint YardSizeX => Definition.YardSizeX;
    public uint YardSizeY => Definition.YardSizeY;
    public float YardVisualizationScale => Definition.YardVisualizationScale;
    public IBlueprint TroopFormationBlueprint => GetBlueprint(Definition.TroopFormationBlueprintId);

    public uint CurrentFormationIndex => State.currentFormationIndex;
    public uint YardVersion => State.yardVersion;
    public IReadOnlyList<Formation> SavedFormations => State.savedFormations;

    /// <summary>
    /// The comparison of uint with int is done in long, so a huge index is not mistaken for a
    /// negative one. GetFormation has no such test and throws when the index is out of range.
    /// </summary>
    public bool TryGetFormation(uint index, [NotNullWhen(true)] out Formation? formation)
    {
        formation = index < SavedFormations.Count ? GetFormation(index) : null;
        return formation is not null;
    }

    /// <summary>The stored formation itself, not a copy.</summary>
    public Formation GetFormation(uint index) => State.savedFormations[(int)index];

    /// <summary>
    /// Replaces an entry that exists; an index equal to the count throws instead of appending.
    /// </summary>
    public void SetFormation(uint index, Formation formation) => State.savedFormations[(int)index] = formation;

    /// <summary>
    /// An epoch without an entry yields the default struct and so a padding of 0, which leaves the
    /// full height usable.
    /// </summary>
    public int GetYardYPaddingByEpoch(BlueprintId epochId) =>
        (int)Definition.YardSizeYPaddingByEpoch.FirstOrDefault(entry => entry.epoch == epochId).padding;

    public void UpdateYardVersion(uint version) => State.yardVersion = version;
}
