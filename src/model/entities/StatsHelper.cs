/*
 * Builds a text listing of an entity's modifiable stats by reflection. TryGetStatsDetailed first
 * has LoadStatsAndModifications collect the stats and flatten their modifications, then prints
 * base and final values, then the modifications grouped by source type. The Describe and
 * GetEntityName helpers turn amounts, sources and entities into words. The class holds no changing
 * state, so calls do not depend on one another.
 */
using System.Globalization;
using System.Text;

namespace Game.Model;

/// <summary>Lists an entity's stats, and where their modifications come from, for the debug console.</summary>
public static class StatsHelper
{
    /// <summary>
    /// The order here is the order of the stats in the listing; a modifiable property of a
    /// component type missing here is not listed.
    /// </summary>
    private static readonly Type[] ListedComponents =
    [
        typeof(ProductionComponent),
        typeof(CraftingComponent),
        typeof(RefiningComponent),
        typeof(ProductivityComponent),
        typeof(UpgradableComponent),
        typeof(HealthComponent),
        typeof(SharedCombatParameterComponent),
        typeof(WeaponComponent),
        typeof(ArmorComponent),
        typeof(AttributeTrainingComponent),
    ];

    public static bool TryGetStatsDetailed(Entity entity, IEcsAccessor ecs, ILogger logger, out string text)
    {
        LoadStatsAndModifications(entity, out var stats, out var modifications);
        // Set before the early return, so a caller that gets false receives an empty text.
        text = "";
        if (stats is [])
            return false;

        var listing = new StringBuilder($"{GetEntityName(entity)}\n\nStats:\n");
        foreach (var (name, stat) in stats)
            listing.Append($"{name}: {Rounded(stat.BaseValue.AsFloat)} -> {Rounded(stat.Value.AsFloat)}\n");

        // Groups come in the order in which their source type first appears among the stats.
        foreach (var group in modifications.GroupBy(info => info.Modification.Source.Type))
        {
            listing.Append($"\n{group.Key}:\n");
            // Modifications of zero are left out, though the heading of their group is still
            // written.
            foreach (var (target, modification) in group.Where(info => info.Modification.Value != FixedPoint.Zero))
                listing.Append(
                    $"---> {Describe(modification)} {target} {Describe(modification.Source, ecs, logger)}\n"
                );
        }

        text = listing.ToString();
        return true;
    }

    public static void LoadStatsAndModifications(
        Entity entity,
        out List<StatInfo> stats,
        out List<ModificationInfo> modifications
    )
    {
        // Reflection promises no property order, so sorting by metadata token keeps the listing
        // stable. The property must be declared exactly as IModifiable; one declared as an
        // implementing type is passed over.
        stats =
        [
            .. from type in ListedComponents
            where entity.HasComponent(type)
            from property in type.GetProperties().OrderBy(property => property.MetadataToken)
            where property.PropertyType == typeof(IModifiable)
            select new StatInfo(property.Name, (IModifiable)property.GetValue(entity.GetComponent(type))!),
        ];
        modifications =
        [
            .. from stat in stats
            from modification in stat.Modifiable.Modifications
            select new ModificationInfo(stat.Name, modification),
        ];
    }

    public static string GetEntityName(Entity entity)
    {
        var blueprint = entity.Blueprint;
        if (blueprint.VariantId == VariantId.Invalid)
            return $"{blueprint.Name} (Entity {entity.Id})";

        // With variant name 3 and entity 12, a blueprint Sword that has levels reads "Sword lvl. 3
        // (Entity 12)", and without levels "Sword.3 (Entity 12)".
        var hasLevels = entity.HasComponent<UpgradableComponent>() || entity.HasComponent<LevelableComponent>();
        return $"{blueprint.Name}{(hasLevels ? " lvl. " : ".")}{blueprint.VariantName()} (Entity {entity.Id})";
    }

    public static string GetEntityName(EntityId entityId, IEcsAccessor ecs, ILogger logger)
    {
        // An invalid id is an ordinary "no entity" and is not logged, unlike a valid id whose
        // entity cannot be found.
        if (entityId == EntityId.Invalid)
            return "None";
        if (ecs.TryGetEntity(entityId, out var entity))
            return GetEntityName(entity);

        logger.Error?.Log($"Entity {entityId} does not exist.");
        return $"Entity {entityId} (not found)";
    }

    private static string Describe(IModification modification)
    {
        var value = modification.Value.AsFloat;
        // A negative number brings its own minus sign, so only the plus is added. A relative 0.125
        // becomes "+12.5%", and a relative -0.5 becomes "-50%".
        var sign = value < 0 ? "" : "+";
        return modification.Operator == OperatorType.Relative
            ? $"{sign}{Rounded(value * 100)}%"
            : sign + Rounded(value);
    }

    /// <summary>
    /// The first three kinds are described by their entity alone, a permanent perk by its value and
    /// its entity, and the rest by the value alone.
    /// </summary>
    private static string Describe(ModificationSource source, IEcsAccessor ecs, ILogger logger) =>
        source.Type switch
        {
            ModificationSourceType.None or ModificationSourceType.Assignment or ModificationSourceType.Equipment =>
                $"from {GetEntityName(source.Entity, ecs, logger)}",
            ModificationSourceType.PermanentPerk =>
                $"from {source.Value} ({GetEntityName(source.Entity, ecs, logger)})",
            _ => $"({source.Value})",
        };

    /// <summary>
    /// The invariant culture keeps a point as decimal sign on every machine. Midpoints go to the
    /// even digit, so 0.125 gives "0.12".
    /// </summary>
    private static string Rounded(float value) => MathF.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    public readonly record struct StatInfo(string Name, IModifiable Modifiable);

    public readonly record struct ModificationInfo(string Target, IModification Modification);
}
