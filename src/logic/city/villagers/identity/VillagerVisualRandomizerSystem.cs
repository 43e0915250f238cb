/*
 * Draws a villager's looks at random and turns the stored result back into blueprints. Both
 * directions start with Require, which fetches the component and the gender, and then use Pools.Of
 * to choose the lists for that gender. Drawing stores only indices in the component; reading
 * resolves them against the same lists through the catalog. The two must therefore agree on which
 * pool belongs to which index.
 */
namespace Game.Logic.City;

public readonly record struct VillagerVisualAttributes(
    IBlueprint? Face,
    IBlueprint? CrownHair,
    IBlueprint? SideHair,
    IBlueprint? BeardBase,
    IBlueprint? Mustache,
    IBlueprint? HairColor
);

public sealed class VillagerVisualRandomizerSystem(
    IBlueprintCatalog catalog,
    GenderSystem genders,
    ISeed seed,
    IFactory factory,
    IEventQueue eventQueue
)
    : SynchedRandomComponentSystem<
        VillagerVisualRandomizerComponent,
        VillagerVisualRandomizerState,
        IVillagerVisualRandomizerDefinition
    >(seed, factory, eventQueue)
{
    /// <summary>
    /// Stored when a pool is empty. Being negative, it passes through the clamp in Resolve
    /// unchanged and comes out as null.
    /// </summary>
    private const int None = -1;

    public void RandomizeVisualAttributes(EntityId villager)
    {
        var (looks, gender) = Require(villager);

        // The backend draws in this order too, the hair colour first; swapping two draws changes the state hash.
        var hairColor = Draw(looks.HairColors);
        var pools = Pools.Of(looks, gender);
        // C# evaluates arguments from left to right, so the order written here is the order of the
        // draws: face, crown hair, side hair, beard, mustache.
        looks.SetVisualAttributes(
            Draw(pools.Faces),
            Draw(pools.CrownHair),
            Draw(pools.SideHair),
            Draw(pools.BeardBase),
            Draw(pools.Mustaches),
            hairColor
        );

        // An empty pool uses no random number. Filling a pool that was empty therefore shifts the
        // results of the draws after it.
        int Draw(IReadOnlyList<BlueprintId> pool) => pool is [] ? None : RandomNext(looks, 0, pool.Count);
    }

    /// <summary>
    /// Also gives false for a gender that Pools.Of does not know, since ArgumentOutOfRangeException
    /// is an ArgumentException.
    /// </summary>
    public bool TryRandomizeVisualAttributes(EntityId villager)
    {
        try
        {
            RandomizeVisualAttributes(villager);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public VillagerVisualAttributes GetVisualAttributes(EntityId villager)
    {
        var (looks, gender) = Require(villager);
        var pools = Pools.Of(looks, gender);
        return new(
            Resolve(pools.Faces, looks.FaceIndex),
            Resolve(pools.CrownHair, looks.CrownHairIndex),
            Resolve(pools.SideHair, looks.SideHairIndex),
            Resolve(pools.BeardBase, looks.BeardBaseIndex),
            Resolve(pools.Mustaches, looks.MustacheIndex),
            Resolve(looks.HairColors, looks.HairColorIndex)
        );
    }

    // A pool may have shrunk since the index was drawn.
    private IBlueprint? Resolve(IReadOnlyList<BlueprintId> pool, int index)
    {
        // With five entries left, a stored 7 becomes 4, the last one. An empty pool gives -1
        // whatever the index, and so null.
        index = Math.Min(index, pool.Count - 1);
        return index >= 0 && catalog.TryGetBlueprint(pool[index], out var blueprint) ? blueprint : null;
    }

    private (VillagerVisualRandomizerComponent Looks, Gender Gender) Require(EntityId villager)
    {
        if (!TryGetComponent(villager, out var looks))
            throw Missing(nameof(VillagerVisualRandomizerComponent));

        return genders.TryGetComponent(villager, out var person)
            ? (looks, person.Gender)
            : throw Missing(nameof(GenderComponent));

        ArgumentException Missing(string component) =>
            new($"The villagerEntity {villager} has no {component} component.");
    }

    private readonly record struct Pools(
        IReadOnlyList<BlueprintId> Faces,
        IReadOnlyList<BlueprintId> CrownHair,
        IReadOnlyList<BlueprintId> SideHair,
        IReadOnlyList<BlueprintId> BeardBase,
        IReadOnlyList<BlueprintId> Mustaches
    )
    {
        /// <summary>
        /// Women get empty beard and mustache lists instead of a special case, so drawing gives
        /// None for both and resolving gives null.
        /// </summary>
        public static Pools Of(VillagerVisualRandomizerComponent looks, Gender gender) =>
            gender switch
            {
                Gender.Male => new(
                    looks.MaleFaces,
                    looks.MaleCrownHair,
                    looks.MaleSideHair,
                    looks.BeardBase,
                    looks.Mustaches
                ),
                Gender.Female => new(looks.FemaleFaces, looks.FemaleCrownHair, looks.FemaleSideHair, [], []),
                _ => throw new ArgumentOutOfRangeException(nameof(gender)),
            };
    }
}
