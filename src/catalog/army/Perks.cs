/*
 * Builds the catalogue entries for combat perks and item evolutions, and offers the ids and
 * candidate lists that name them. Three tables carry the balance values; AddTo turns each row into
 * a blueprint below one of two parent entries, with its definition, texts and, for perks,
 * pictures. The static fields are initialised from top to bottom, so the order matters: ids first,
 * then the lists of ids, then the properties, then the tables that use both. A field moved above
 * one it reads would silently pick up a default value.
 */
using static Game.Catalog.Army.ArmyLooks;
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// Perks change the wearer of a combat item: the permanent ones in the city and in battle, the triggered ones only in
/// battle, when something happens. Evolutions change the item itself, one step on each upgrade.
/// </summary>
public sealed class Perks : IContentTopic
{
    // Permanent perks, as fractions of the wearer's value.
    public static readonly BlueprintId KeenEdge = Of("keen_edge");
    public static readonly BlueprintId SwiftHands = Of("swift_hands");
    public static readonly BlueprintId EagleEye = Of("eagle_eye");
    public static readonly BlueprintId LongReach = Of("long_reach");
    public static readonly BlueprintId Vitality = Of("vitality");
    /// <summary>
    /// Raises slash and thrust armour by a tenth each; blunt armour gains nothing from it.
    /// </summary>
    public static readonly BlueprintId IronSkin = Of("iron_skin");
    public static readonly BlueprintId FleetFoot = Of("fleet_foot");
    public static readonly BlueprintId Evasion = Of("evasion");

    // Triggered perks.
    public static readonly BlueprintId HeavyBlow = Of("heavy_blow");
    public static readonly BlueprintId Bleeding = Of("bleeding");
    public static readonly BlueprintId Stunning = Of("stunning");
    /// <summary>
    /// Set off by a kill. Its row has a chance of 1 and sets no cooldown, and it raises damage and
    /// attack speed together.
    /// </summary>
    public static readonly BlueprintId Bloodlust = Of("bloodlust");
    public static readonly BlueprintId SecondWind = Of("second_wind");
    /// <summary>
    /// Deals no damage of its own: when the wearer is hurt, it has a 0.2 chance to raise attack
    /// speed by 0.3 of its value.
    /// </summary>
    public static readonly BlueprintId Riposte = Of("riposte");
    /// <summary>
    /// Answers a critical hit, not a weakened enemy, and adds a fixed 0.5 to critical damage for
    /// one attack.
    /// </summary>
    public static readonly BlueprintId Executioner = Of("executioner");

    /// <summary>The battle reads its value itself: extra damage while the archer is unhurt.</summary>
    public static readonly BlueprintId Archer = ArcherPerkBlueprintId;

    // Evolutions.
    public static readonly BlueprintId Sharpened = Evolution("sharpened");
    public static readonly BlueprintId Balanced = Evolution("balanced");
    public static readonly BlueprintId Trued = Evolution("trued");
    public static readonly BlueprintId Tempered = Evolution("tempered");
    public static readonly BlueprintId Fletched = Evolution("fletched");
    /// <summary>
    /// Riveted, Quilted and Plated each scale a single armour value: slash, blunt and thrust, in
    /// that order.
    /// </summary>
    public static readonly BlueprintId Riveted = Evolution("riveted");
    public static readonly BlueprintId Quilted = Evolution("quilted");
    public static readonly BlueprintId Plated = Evolution("plated");
    public static readonly BlueprintId Lightened = Evolution("lightened");

    // The candidates of each kind of item. Every list can feed all the drops of an item's levels (see Items).
    public static readonly BlueprintId[] EdgedPerks =
    [
        KeenEdge,
        SwiftHands,
        HeavyBlow,
        Bleeding,
        Bloodlust,
        Executioner,
    ];
    /// <summary>
    /// Stunning stands here in place of the Bleeding and Executioner of edged weapons. An id put in
    /// any of these lists also needs a row in one of the perk tables, since AddTo gives definitions
    /// only to the rows it finds there.
    /// </summary>
    public static readonly BlueprintId[] BluntPerks = [KeenEdge, SwiftHands, HeavyBlow, Stunning, Bloodlust];
    public static readonly BlueprintId[] PolePerks = [KeenEdge, LongReach, EagleEye, HeavyBlow, Bleeding];
    /// <summary>
    /// The only list that offers Archer, so that perk reaches an item through the ranged candidates
    /// alone.
    /// </summary>
    public static readonly BlueprintId[] RangedPerks = [KeenEdge, SwiftHands, EagleEye, Executioner, Archer];
    public static readonly BlueprintId[] ShieldPerks = [IronSkin, Vitality, Evasion, Riposte, SecondWind];
    /// <summary>
    /// The shield candidates and FleetFoot, which makes six perks against the five of a shield.
    /// </summary>
    public static readonly BlueprintId[] ArmourPerks = [IronSkin, Vitality, FleetFoot, Evasion, SecondWind, Riposte];

    /// <summary>
    /// The caps in the Evolutions table limit how many steps a list can supply: here 4 + 3 + 3 + 3
    /// = 13 copies on one item. Dropping an entry or lowering a cap lowers that total, so compare
    /// it with the number of upgrades an item can have.
    /// </summary>
    public static readonly BlueprintId[] WeaponEvolutions = [Sharpened, Balanced, Trued, Tempered];
    /// <summary>
    /// Fletched replaces Balanced, so range grows instead of attack speed; the caps still add up to
    /// 13.
    /// </summary>
    public static readonly BlueprintId[] RangedEvolutions = [Sharpened, Fletched, Trued, Tempered];
    /// <summary>
    /// The caps add up to 4 + 4 + 4 + 3 = 15 copies.
    /// </summary>
    public static readonly BlueprintId[] ArmourEvolutions = [Riveted, Quilted, Plated, Lightened];

    /// <summary>
    /// Each property names one value of one component, and says nothing about whose value it is or
    /// how it changes. The definition that holds it settles that: the same Damage serves KeenEdge,
    /// which changes the wearer, and Sharpened, which changes the item.
    /// </summary>
    private static readonly ModifiableProperty Damage = ModifiableProperty.Of<WeaponComponent>(weapon => weapon.Damage);
    private static readonly ModifiableProperty AttackSpeed = ModifiableProperty.Of<WeaponComponent>(w => w.AttackSpeed);
    private static readonly ModifiableProperty Range = ModifiableProperty.Of<WeaponComponent>(weapon => weapon.Range);
    private static readonly ModifiableProperty Health = ModifiableProperty.Of<HealthComponent>(health => health.Health);
    private static readonly ModifiableProperty SlashArmor = ModifiableProperty.Of<ArmorComponent>(a => a.SlashArmor);
    private static readonly ModifiableProperty ThrustArmor = ModifiableProperty.Of<ArmorComponent>(a => a.ThrustArmor);
    private static readonly ModifiableProperty BluntArmor = ModifiableProperty.Of<ArmorComponent>(a => a.BluntArmor);
    private static readonly ModifiableProperty MoveSpeed = ModifiableProperty.Of<CombatMovementComponent>(m =>
        m.MoveSpeed
    );
    /// <summary>
    /// Bears a longer name because Bleeding is already the id of the perk in this class.
    /// </summary>
    private static readonly ModifiableProperty BleedingEffect = ModifiableProperty.Of<CombatEffectsComponent>(effects =>
        effects.Bleeding
    );
    private static readonly ModifiableProperty StunEffect = ModifiableProperty.Of<CombatEffectsComponent>(e => e.Stun);
    /// <summary>
    /// Called Evade because Evasion is already the id of the perk. It is used both ways: the perk
    /// scales it by a fraction, while Lightened adds a fixed step.
    /// </summary>
    private static readonly ModifiableProperty Evade = Shared(shared => shared.Evasion);
    private static readonly ModifiableProperty Precision = Shared(shared => shared.Precision);
    private static readonly ModifiableProperty CriticalChance = Shared(shared => shared.CriticalChance);
    private static readonly ModifiableProperty CriticalDamage = Shared(shared => shared.CriticalDamage);

    /// <summary>Key, primary and secondary change (relative unless noted), copies an item may own.</summary>
    private static readonly (BlueprintId Id, string Key, PermanentPerkDefinition Perk)[] PermanentTable =
    [
        (KeenEdge, "keen_edge", Permanent(Damage, 0.08, maxStack: 3)),
        (SwiftHands, "swift_hands", Permanent(AttackSpeed, 0.06, maxStack: 3)),
        (EagleEye, "eagle_eye", Permanent(Precision, 0.15, maxStack: 3)),
        (LongReach, "long_reach", Permanent(Range, 0.1, maxStack: 2)),
        (Vitality, "vitality", Permanent(Health, 0.1, maxStack: 3)),
        (IronSkin, "iron_skin", Permanent(SlashArmor, 0.1, maxStack: 3, ThrustArmor, 0.1)),
        (FleetFoot, "fleet_foot", Permanent(MoveSpeed, 0.08, maxStack: 2)),
        (Evasion, "evasion", Permanent(Evade, 0.15, maxStack: 3)),
    ];

    /// <summary>
    /// Each row sets only the fields its perk needs and leaves the rest at the defaults of the
    /// definition. The length of an effect is given either as a duration, as in Bleeding, or as a
    /// number of attacks, as in HeavyBlow; SecondWind and Archer give neither. A relative value is
    /// a fraction on top, so the 0.4 of HeavyBlow turns 50 damage into 70, while an absolute value
    /// is added as it stands.
    /// </summary>
    private static readonly (BlueprintId Id, string Key, TriggeredPerkDefinition Perk)[] TriggeredTable =
    [
        // The next blow after a hit strikes harder.
        (
            HeavyBlow,
            "heavy_blow",
            new()
            {
                trigger = PerkTrigger.EnemyHit,
                target = PerkTarget.Self,
                chance = Fixed(0.2),
                primaryParameter = Damage,
                primaryOperatorType = OperatorType.Relative,
                primaryValue = 0.4f,
                attacksCount = 1,
                cooldown = 4,
                maxStack = 1,
            }
        ),
        // The battle multiplies a bleeding value by the attacker's damage: 0.1 drains a tenth of it.
        (
            Bleeding,
            "bleeding",
            new()
            {
                trigger = PerkTrigger.EnemyHit,
                target = PerkTarget.Enemy,
                chance = Fixed(0.25),
                primaryParameter = BleedingEffect,
                primaryOperatorType = OperatorType.Absolute,
                primaryValue = 0.1f,
                duration = 4,
                cooldown = 3,
                maxStack = 2,
            }
        ),
        (
            Stunning,
            "stunning",
            new()
            {
                trigger = PerkTrigger.EnemyHit,
                target = PerkTarget.Enemy,
                chance = Fixed(0.12),
                primaryParameter = StunEffect,
                primaryOperatorType = OperatorType.Absolute,
                primaryValue = 1,
                duration = 1.5f,
                cooldown = 6,
                maxStack = 2,
            }
        ),
        (
            Bloodlust,
            "bloodlust",
            new()
            {
                trigger = PerkTrigger.EnemyUnitKilled,
                target = PerkTarget.Self,
                chance = Fixed(1),
                primaryParameter = Damage,
                primaryOperatorType = OperatorType.Relative,
                primaryValue = 0.15f,
                secondaryParameter = AttackSpeed,
                secondaryOperatorType = OperatorType.Relative,
                secondaryValue = 0.15f,
                duration = 6,
                maxStack = 1,
            }
        ),
        // A health change refills the unit to its new maximum, so this heals; it replaces itself, never stacks.
        (
            SecondWind,
            "second_wind",
            new()
            {
                trigger = PerkTrigger.DamageReceived,
                target = PerkTarget.Self,
                chance = Fixed(0.08),
                primaryParameter = Health,
                primaryOperatorType = OperatorType.Relative,
                primaryValue = 0.1f,
                cooldown = 20,
                maxStack = 1,
            }
        ),
        (
            Riposte,
            "riposte",
            new()
            {
                trigger = PerkTrigger.DamageReceived,
                target = PerkTarget.Self,
                chance = Fixed(0.2),
                primaryParameter = AttackSpeed,
                primaryOperatorType = OperatorType.Relative,
                primaryValue = 0.3f,
                duration = 3,
                cooldown = 6,
                maxStack = 1,
            }
        ),
        (
            Executioner,
            "executioner",
            new()
            {
                trigger = PerkTrigger.EnemyHitCritical,
                target = PerkTarget.Self,
                chance = Fixed(1),
                primaryParameter = CriticalDamage,
                primaryOperatorType = OperatorType.Absolute,
                primaryValue = 0.5f,
                attacksCount = 1,
                cooldown = 5,
                maxStack = 1,
            }
        ),
        // Its trigger never fires: the damage rules add the primary value while the archer is unhurt.
        (
            Archer,
            "archer",
            new()
            {
                trigger = PerkTrigger.EnemyHasLessArmor,
                target = PerkTarget.Self,
                chance = Fixed(1),
                primaryParameter = Damage,
                primaryOperatorType = OperatorType.Relative,
                primaryValue = 0.2f,
                maxStack = 1,
            }
        ),
    ];

    // Values that most items hold as 0 grow by a fixed step: a fraction of 0 would stay 0.
    private const OperatorType Share = OperatorType.Relative;
    /// <summary>
    /// With a precision of 0, one copy of Trued gives 0 + 0.05 = 0.05, where a share would give 0 ×
    /// 1.05 = 0.
    /// </summary>
    private const OperatorType Step = OperatorType.Absolute;

    /// <summary>Key, changed value of the item, change a copy, copies an item may own.</summary>
    private static readonly (
        BlueprintId Id,
        string Key,
        ModifiableProperty Parameter,
        OperatorType Operator,
        double Value,
        uint Max
    )[] Evolutions =
    [
        (Sharpened, "sharpened", Damage, Share, 0.03, 4),
        (Balanced, "balanced", AttackSpeed, Share, 0.03, 3),
        (Trued, "trued", Precision, Step, 0.05, 3),
        (Tempered, "tempered", CriticalChance, Step, 0.01, 3),
        (Fletched, "fletched", Range, Share, 0.03, 3),
        (Riveted, "riveted", SlashArmor, Share, 0.04, 4),
        (Quilted, "quilted", BluntArmor, Share, 0.04, 4),
        (Plated, "plated", ThrustArmor, Share, 0.04, 4),
        (Lightened, "lightened", Evade, Step, 0.01, 3),
    ];

    /// <summary>
    /// Turns "keen_edge" into the id of "perk/keen_edge". The table rows repeat the key for names,
    /// texts and icons, so the key in a row must match the one its id was made from, or the perk
    /// shows the wrong texts.
    /// </summary>
    public static BlueprintId Of(string key) => Ids.Of($"perk/{key}");

    // The details popup shows the perk's own icon, large, as its picture.
    private static IComponentDefinition[] PerkLooks(string key) =>
        [.. Texts($"perk.{key}", $"icons/perks/{key}"), Image($"icons/perks/{key}")];

    /// <summary>
    /// Has its own prefix, so an evolution and a perk could share a key without sharing an id.
    /// </summary>
    public static BlueprintId Evolution(string key) => Ids.Of($"evolution/{key}");

    /// <summary>
    /// The perk definitions are created once with the class, and the same instances are handed over
    /// on each call, whichever catalog is passed. The evolution definitions are created anew each
    /// time.
    /// </summary>
    public void AddTo(ContentCatalog catalog)
    {
        // The parent is named first, and its id is then used to place both the permanent and the
        // triggered perks below it.
        var perks = catalog[Ids.Of("perks")].Named("Perks").Id;
        foreach (var (id, key, perk) in PermanentTable)
            catalog[id].Named($"Perk {key}").Below(perks).With([perk, .. PerkLooks(key)]);

        // Goes through the same steps as the permanent perks; only the type of the definition
        // differs, which is why there are two tables.
        foreach (var (id, key, perk) in TriggeredTable)
            catalog[id].Named($"Perk {key}").Below(perks).With([perk, .. PerkLooks(key)]);

        // Evolutions get a parent of their own, apart from the perks.
        var evolutions = catalog[Ids.Of("evolutions")].Named("Evolutions").Id;
        // The tuple is taken apart by position, not by name: change receives the Operator column.
        // Reordering the columns of the table means reordering the names here too.
        foreach (var (id, key, parameter, change, value, max) in Evolutions)
        {
            // Unlike a perk, an evolution gets a name and a description but no icon or picture.
            // All rows carry the same weight of 1, so this field favours none of them.
            catalog[id]
                .Named($"Evolution {key}")
                .Below(evolutions)
                .With(
                    new EvolutionDefinition
                    {
                        parameter = parameter,
                        operatorType = change,
                        value = Fixed(value),
                        maxStack = max,
                        weight = 1,
                    },
                    Name($"evolution.{key}.name"),
                    Description($"evolution.{key}.description")
                );
        }
    }

    /// <summary>
    /// Fixes the component type, so that the callers need only name the property. The parameter is
    /// an expression tree rather than a plain delegate, so the property it names can be read from
    /// it; pass a simple member access, as the fields above do.
    /// </summary>
    private static ModifiableProperty Shared(
        System.Linq.Expressions.Expression<Func<SharedCombatParameterComponent, IModifiable>> property
    ) => ModifiableProperty.Of(property);

    /// <summary>
    /// Both changes are relative: 0.08 turns a value of 100 into 108. Without a secondary property
    /// the second change keeps the default property and a value of 0. IronSkin fills both, and
    /// passes them by position after the named maxStack, which the language allows only while
    /// maxStack stays in third place.
    /// </summary>
    private static PermanentPerkDefinition Permanent(
        ModifiableProperty primary,
        double value,
        uint maxStack,
        ModifiableProperty secondary = default,
        double secondaryValue = 0
    ) =>
        new()
        {
            primaryParameter = primary,
            primaryOperatorType = OperatorType.Relative,
            primaryValue = Fixed(value),
            secondaryParameter = secondary,
            secondaryOperatorType = OperatorType.Relative,
            secondaryValue = Fixed(secondaryValue),
            maxStack = maxStack,
        };
}
