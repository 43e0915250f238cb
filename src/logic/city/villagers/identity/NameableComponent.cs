/*
 * Decides what an entity is called: a custom name, a name drawn from a pool by gender, or the
 * definition's default. The state keeps the custom text and the draw side by side, so clearing the
 * custom name brings the drawn one back. The component only stores and resolves names;
 * NameableSystem checks and sets custom ones.
 */
namespace Game.Logic.City;

public interface INameableDefinition : IComponentDefinition
{
    LocaKey DefaultLocalizedName { get; }
    bool RandomizeName { get; }

    /// <summary>A name must be shorter than this; 0 means no limit.</summary>
    uint CustomNameCharacterLimit { get; }
    IReadOnlyList<LocaKey> RandomMaleNamePool { get; }
    IReadOnlyList<LocaKey> RandomFemaleNamePool { get; }
}

public sealed class NameableDefinition : ComponentDefinition<INameableDefinition>, INameableDefinition
{
    public LocaKey defaultLocalizedName;
    public bool randomizeName;
    /// <summary>
    /// A limit of 12 allows at most 11 characters.
    /// </summary>
    public uint customNameCharacterLimit;
    /// <summary>
    /// The male pool, despite its general name: RandomMaleNamePool returns it.
    /// </summary>
    public LocaKey[] randomNamePool = [];
    public LocaKey[] randomFemaleNamePool = [];

    public LocaKey DefaultLocalizedName => defaultLocalizedName;
    public bool RandomizeName => randomizeName;
    public uint CustomNameCharacterLimit => customNameCharacterLimit;
    public IReadOnlyList<LocaKey> RandomMaleNamePool => randomNamePool;
    public IReadOnlyList<LocaKey> RandomFemaleNamePool => randomFemaleNamePool;
}

public sealed class NameableState : SynchedRandomComponentState
{
    /// <summary>Into the pool of <see cref="customLocalizedNameGender"/>; negative until a name is drawn.</summary>
    public int customLocalizedNameIndex = -1;
    /// <summary>
    /// Kept with the index, which means nothing without its pool. A later change of the villager's
    /// gender therefore does not change his drawn name.
    /// </summary>
    public Gender customLocalizedNameGender;
    public string? customName;
}

/// <summary>Screens show the custom name when there is one, and otherwise the text of <see cref="LocaKey"/>.</summary>
public sealed class NameableComponent : SynchedRandomComponent<NameableState, INameableDefinition>
{
    public bool RandomizeName => Definition.RandomizeName;
    public uint CustomNameCharacterLimit => Definition.CustomNameCharacterLimit;
    public IReadOnlyList<LocaKey> RandomMaleNamePool => Definition.RandomMaleNamePool;
    public IReadOnlyList<LocaKey> RandomFemaleNamePool => Definition.RandomFemaleNamePool;

    /// <summary>The drawn name; the default one when none was drawn or its pool has shrunk since.</summary>
    public LocaKey LocaKey =>
        State.customLocalizedNameIndex is >= 0 and var index
        && NamePool(State.customLocalizedNameGender) is var pool
        && index < pool.Count
            ? pool[index]
            : Definition.DefaultLocalizedName;

    /// <summary>
    /// An empty string counts as no name, just like null. The attribute lets callers use CustomName
    /// without a null check once this is true.
    /// </summary>
    [MemberNotNullWhen(true, nameof(CustomName))]
    public bool HasCustomName => !string.IsNullOrEmpty(CustomName);

    public string? CustomName
    {
        get => State.customName;
        set
        {
            State.customName = value;
            Dirty();
        }
    }

    /// <summary>
    /// Stores the index unchecked, since LocaKey tests it against the pool on every read. Index 9
    /// is the last of ten names; if the pool shrinks to eight, the default name shows instead.
    /// </summary>
    public void SetCustomLocalizedNameIndex(int index, Gender gender)
    {
        State.customLocalizedNameIndex = index;
        State.customLocalizedNameGender = gender;
        Dirty();
    }

    /// <summary>
    /// Throws on an unknown gender, but LocaKey asks only after it has found an index of 0 or more,
    /// so an entity without a drawn name never gets here from there.
    /// </summary>
    internal IReadOnlyList<LocaKey> NamePool(Gender gender) =>
        gender switch
        {
            Gender.Male => RandomMaleNamePool,
            Gender.Female => RandomFemaleNamePool,
            _ => throw new ArgumentOutOfRangeException(nameof(gender)),
        };
}
