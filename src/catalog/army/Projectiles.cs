/*
 * Registers one blueprint for each kind of shot below a common "projectiles" entry. The static ids
 * are made first, the table pairs them with their flight values, and AddTo writes both the
 * definition and the model from each row.
 */
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>What ranged weapons and the axe volley shoot. Speeds are in units a second; the yard is 20 units across.</summary>
public sealed class Projectiles : IContentTopic
{
    public static readonly BlueprintId Arrow = Of("arrow");
    public static readonly BlueprintId Bolt = Of("bolt");
    public static readonly BlueprintId Stone = Of("stone");
    public static readonly BlueprintId Javelin = Of("javelin");
    public static readonly BlueprintId FirePot = Of("fire_pot");
    public static readonly BlueprintId Axe = Of("axe");

    /// <summary>
    /// Arc becomes the greatest height, Spread the radial offset of a miss, and Radius the damage
    /// radius, which only the fire pot has above 0. At 24 units a second an arrow crosses the 20
    /// units of the yard in about 0.83 seconds; a fire pot at 12 needs about 1.67.
    /// </summary>
    private static readonly (
        BlueprintId Id,
        string Key,
        double Speed,
        double Arc,
        double Spread,
        double Radius
    )[] Table =
    [
        (Arrow, "arrow", 24, 3.0, 0.6, 0),
        (Bolt, "bolt", 32, 1.2, 0.4, 0),
        (Stone, "stone", 20, 2.0, 0.8, 0),
        (Javelin, "javelin", 16, 2.5, 0.5, 0),
        (FirePot, "fire_pot", 12, 4.0, 0.9, 1.6),
        (Axe, "axe", 18, 1.0, 0.3, 0),
    ];

    /// <summary>
    /// Must stay in step with the Key column, which also picks the model.
    /// </summary>
    public static BlueprintId Of(string key) => Ids.Of($"projectile/{key}");

    public void AddTo(ContentCatalog catalog)
    {
        var root = catalog[Ids.Of("projectiles")].Named("Projectiles");
        foreach (var (id, key, speed, arc, spread, radius) in Table)
        {
            // Hit offsets and the lifetime at the target are the same for all rows, and both
            // detail levels use one model.
            catalog[id]
                .Named($"Projectile {key}")
                .Below(root.Id)
                .With(
                    new ProjectileDefinition
                    {
                        speed = Fixed(speed),
                        maxHeight = Fixed(arc),
                        maxHitOffsetX = Fixed(0.25),
                        maxHitOffsetY = Fixed(0.4),
                        maxMissRadialOffset = Fixed(spread),
                        damageRadius = Fixed(radius),
                        lifeTimeAtTarget = Fixed(4),
                    },
                    new ProjectileVisualizationDefinition
                    {
                        lod0 = new($"projectiles/{key}"),
                        lod1 = new($"projectiles/{key}"),
                    }
                );
        }
    }
}
