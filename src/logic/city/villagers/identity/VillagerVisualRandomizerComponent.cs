/*
 * Holds what a villager can look like and what he does look like. The definition lists the pools
 * of blueprint ids, and the synched state keeps one index per feature. The component puts both
 * behind read-only properties and takes new indices through a single method.
 * VillagerVisualRandomizerSystem draws those indices and later turns them back into blueprints, so
 * an index means nothing without the pool it was drawn from.
 */
namespace Game.Logic.City;

/// <summary>The pools from which a villager's looks are drawn.</summary>
public interface IVillagerVisualRandomizerDefinition : IComponentDefinition
{
    IReadOnlyList<BlueprintId> MaleFaces { get; }
    IReadOnlyList<BlueprintId> FemaleFaces { get; }
    IReadOnlyList<BlueprintId> MaleCrownHair { get; }
    IReadOnlyList<BlueprintId> MaleSideHair { get; }
    IReadOnlyList<BlueprintId> FemaleCrownHair { get; }
    IReadOnlyList<BlueprintId> FemaleSideHair { get; }
    IReadOnlyList<BlueprintId> BeardBase { get; }
    IReadOnlyList<BlueprintId> Mustaches { get; }
    IReadOnlyList<BlueprintId> HairColors { get; }
}

public sealed class VillagerVisualRandomizerDefinition
    : ComponentDefinition<IVillagerVisualRandomizerDefinition>,
        IVillagerVisualRandomizerDefinition
{
    /// <summary>
    /// The arrays start empty rather than null, so a pool that is never filled can still be
    /// counted, and a draw from it gives -1.
    /// </summary>
    public BlueprintId[] maleFaces = [];
    public BlueprintId[] femaleFaces = [];
    public BlueprintId[] maleCrownHair = [];
    public BlueprintId[] maleSideHair = [];
    public BlueprintId[] femaleCrownHair = [];
    public BlueprintId[] femaleSideHair = [];
    public BlueprintId[] beardBase = [];
    public BlueprintId[] mustaches = [];
    public BlueprintId[] hairColors = [];

    public IReadOnlyList<BlueprintId> MaleFaces => maleFaces;
    public IReadOnlyList<BlueprintId> FemaleFaces => femaleFaces;
    public IReadOnlyList<BlueprintId> MaleCrownHair => maleCrownHair;
    public IReadOnlyList<BlueprintId> MaleSideHair => maleSideHair;
    public IReadOnlyList<BlueprintId> FemaleCrownHair => femaleCrownHair;
    public IReadOnlyList<BlueprintId> FemaleSideHair => femaleSideHair;
    public IReadOnlyList<BlueprintId> BeardBase => beardBase;
    public IReadOnlyList<BlueprintId> Mustaches => mustaches;
    public IReadOnlyList<BlueprintId> HairColors => hairColors;
}

/// <summary>Indices into the pools of the villager's gender; -1 means none.</summary>
public sealed class VillagerVisualRandomizerState : SynchedRandomComponentState
{
    /// <summary>
    /// A new state holds 0 here and in the other fields, which points at the first entry of a pool
    /// and not at none.
    /// </summary>
    public int faceIndex;
    public int crownHairIndex;
    public int sideHairIndex;
    /// <summary>
    /// For a female villager the system uses empty beard and mustache pools, so a draw stores -1 in
    /// this field and in mustacheIndex.
    /// </summary>
    public int beardBaseIndex;
    public int mustacheIndex;
    /// <summary>
    /// Unlike the other indices, this one points into a pool that both genders share.
    /// </summary>
    public int hairColorIndex;
}

public sealed class VillagerVisualRandomizerComponent
    : SynchedRandomComponent<VillagerVisualRandomizerState, IVillagerVisualRandomizerDefinition>
{
    public IReadOnlyList<BlueprintId> MaleFaces => Definition.MaleFaces;
    public IReadOnlyList<BlueprintId> FemaleFaces => Definition.FemaleFaces;
    public IReadOnlyList<BlueprintId> MaleCrownHair => Definition.MaleCrownHair;
    public IReadOnlyList<BlueprintId> MaleSideHair => Definition.MaleSideHair;
    public IReadOnlyList<BlueprintId> FemaleCrownHair => Definition.FemaleCrownHair;
    public IReadOnlyList<BlueprintId> FemaleSideHair => Definition.FemaleSideHair;
    public IReadOnlyList<BlueprintId> BeardBase => Definition.BeardBase;
    public IReadOnlyList<BlueprintId> Mustaches => Definition.Mustaches;
    public IReadOnlyList<BlueprintId> HairColors => Definition.HairColors;

    public int FaceIndex => State.faceIndex;
    public int CrownHairIndex => State.crownHairIndex;
    public int SideHairIndex => State.sideHairIndex;
    public int BeardBaseIndex => State.beardBaseIndex;
    public int MustacheIndex => State.mustacheIndex;
    public int HairColorIndex => State.hairColorIndex;

    /// <summary>
    /// Replaces the whole look in one go. The indices are stored as given, without a check against
    /// the pools, because the reader clamps them. All six are plain ints, so the compiler does not
    /// notice two swapped arguments; the hair colour comes last here although it is drawn first.
    /// </summary>
    public void SetVisualAttributes(
        int faceIndex,
        int crownHairIndex,
        int sideHairIndex,
        int beardBaseIndex,
        int mustacheIndex,
        int hairColorIndex
    )
    {
        State.faceIndex = faceIndex;
        State.crownHairIndex = crownHairIndex;
        State.sideHairIndex = sideHairIndex;
        State.beardBaseIndex = beardBaseIndex;
        State.mustacheIndex = mustacheIndex;
        State.hairColorIndex = hairColorIndex;
        // One call after the last write covers all six fields.
        Dirty();
    }
}
