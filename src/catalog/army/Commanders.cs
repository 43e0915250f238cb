using static Game.Catalog.Army.ArmyLooks;
using static Game.Catalog.Army.ItemCategories;
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// The five commanders, one for each civilization and the warden who leads the outlaws: a hero who fights alone,
/// carries his own gear (his body is his armour) and has one ability, granted by the root of his skill tree. Beside them,
/// the settlers' lord, who is only pictured.
/// </summary>
public sealed class Commanders : IContentTopic
{
    /// <summary>The base whose variants the commanders are, below the villagers.</summary>
    public static readonly BlueprintId Base = Ids.Of("commanders");

    public const uint SkillPoints = 5;

    /// <summary>
    /// Seconds before every commander's ability is ready, from a fight's start and again after each strike: the intro's
    /// fights, which a new player only watches, are over in twenty, and he sees it strike in each once the fight is
    /// joined. No ability lasts longer than six, so that it is seen to wear off before it strikes again.
    /// </summary>
    public const double Reload = 10;

    public static readonly IReadOnlyList<CommanderRow> All =
    [
        new(
            "edwyn",
            Gender.Male,
            WeaponAnimationType.FirstCommander,
            new(
                "edwyn_weapon",
                WeaponAnimationType.FirstCommander,
                CommanderWeaponBlueprintId,
                SlashDamageTypeBlueprintId,
                3,
                20,
                38,
                1.3
            )
            {
                Perks = Perks.EdgedPerks,
            },
            new(
                "edwyn_shield",
                VillagerSlot.OffHand,
                CommanderShieldBlueprintId,
                MediumShieldCategoryBlueprintId,
                3,
                5,
                6,
                3
            )
            {
                Perks = Perks.ShieldPerks,
            },
            new("edwyn", VillagerSlot.Armor, CommanderArmorBlueprintId, MediumArmor, 3, 8, 3, 5),
            new("shield_wall", 6, Reload, 6, Ability.Armour(0.5))
        ),
        new(
            "roswitha",
            Gender.Female,
            WeaponAnimationType.SecondCommander,
            new(
                "roswitha_weapon",
                WeaponAnimationType.SecondCommander,
                CommanderWeaponBlueprintId,
                ThrustDamageTypeBlueprintId,
                3,
                20,
                32,
                2.2
            )
            {
                Charge = 0.8,
                Perks = Perks.PolePerks,
            },
            null,
            new("roswitha", VillagerSlot.Armor, CommanderArmorBlueprintId, HeavyArmor, 3, 6, 9, 3),
            new("rallying_banner", 6, Reload, 7, Ability.Rally(0.2, 0.25))
        ),
        new(
            "gerhart",
            Gender.Male,
            WeaponAnimationType.ThirdCommander,
            new(
                "gerhart_weapon",
                WeaponAnimationType.ThirdCommander,
                CommanderWeaponBlueprintId,
                BluntDamageTypeBlueprintId,
                3,
                26,
                28,
                1.4
            )
            {
                Pierce = 0.35,
                Perks = Perks.BluntPerks,
            },
            null,
            new("gerhart", VillagerSlot.Armor, CommanderArmorBlueprintId, HeavyArmor, 3, 7, 11, 3),
            new("iron_wrath", 6, Reload, 4, Ability.Wrath(0.35, 0.15))
        ),
        new(
            "sigrun",
            Gender.Female,
            WeaponAnimationType.FourthCommander,
            new(
                "sigrun_weapon",
                WeaponAnimationType.FourthCommander,
                CommanderWeaponBlueprintId,
                SlashDamageTypeBlueprintId,
                3,
                18,
                44,
                1.1
            )
            {
                Pierce = 0.15,
                Perks = Perks.EdgedPerks,
            },
            new(
                "sigrun_offhand",
                VillagerSlot.OffHand,
                CommanderShieldBlueprintId,
                LightShieldCategoryBlueprintId,
                3,
                1,
                1,
                1
            )
            {
                Evasion = 0.05,
                Perks = Perks.ShieldPerks,
            },
            new("sigrun", VillagerSlot.Armor, CommanderArmorBlueprintId, LightArmor, 3, 3, 4, 8) { Evasion = 0.05 },
            new("axe_volley", 2.4, Reload, 0, Ability.Volley)
        ),
        new(
            "warden",
            Gender.Male,
            WeaponAnimationType.FirstCommander,
            new(
                "warden_weapon",
                WeaponAnimationType.FirstCommander,
                CommanderWeaponBlueprintId,
                SlashDamageTypeBlueprintId,
                3,
                18,
                38,
                1.2
            )
            {
                Perks = Perks.EdgedPerks,
            },
            null,
            new("warden", VillagerSlot.Armor, CommanderArmorBlueprintId, LightArmor, 3, 2, 3, 6),
            new("war_cry", 6, Reload, 5, Ability.Cry(0.15, 0.2))
        ),
    ];

    /// <summary>
    /// The lord of a city whose people is not chosen yet, pictured wherever the player's commander is until then, as on
    /// the first victory. Nobody is granted him and nobody fights him, so he has neither gear nor ability.
    /// </summary>
    public const string SettlersLord = "osric";

    /// <summary>The commander as a villager blueprint: "villager/edwyn".</summary>
    public static BlueprintId Of(string key) => Ids.Of($"villager/{key}");

    public static CommanderRow Named(string key) => All.Single(row => row.Key == key);

    /// <summary>
    /// The commander and his gear, as a civilization grants them. The villager comes first, since the selection
    /// screen shows the first one, and his gender is set: a grant otherwise draws one.
    /// </summary>
    public static Payload Armed(string key)
    {
        var row = Named(key);
        return new Payload
        {
            villagers =
            [
                new()
                {
                    blueprint = Of(key),
                    overrideGender = true,
                    gender = row.Gender,
                },
            ],
            items =
            [
                .. row.Gear.Select(item => new ItemPayload
                {
                    blueprint = item,
                    level = 1,
                    rarity = Rarity.Common,
                }),
            ],
        };
    }

    public void AddTo(ContentCatalog catalog)
    {
        catalog[Base].Named("commanders").Below(Villagers.Root).With(Name("villager.commander.name"));
        foreach (var row in All)
        {
            AddGear(catalog, row);
            AddAbility(catalog, row);
            catalog[Base]
                .Variant(row.Key, Of(row.Key))
                .With(Texts($"commander.{row.Key}", $"pictures/commanders/{row.Key}/head"))
                .With(Person(row))
                .With(
                    OwnName(row.Key),
                    Piece($"bodies/{row.Key}"),
                    Villagers.Animators(),
                    new SkillTreeOwnerDefinition { skillTree = Tree(row.Key), skillPointAmount = SkillPoints },
                    Portraits(row.Key)
                );
        }

        catalog[Base]
            .Variant(SettlersLord, Of(SettlersLord))
            .With(Texts($"commander.{SettlersLord}", $"pictures/commanders/{SettlersLord}/head"))
            .With(OwnName(SettlersLord), Piece($"bodies/{SettlersLord}"), Portraits(SettlersLord));
    }

    private static CommanderVisualizationDefinition Portraits(string key) =>
        new()
        {
            fullImage = new($"pictures/commanders/{key}/full"),
            fullImageDead = new($"pictures/commanders/{key}/dead"),
            defeatedImage = new($"pictures/commanders/{key}/defeated"),
            cutoffImage = new($"pictures/commanders/{key}/cutoff"),
            talkingHeadImage = new($"pictures/commanders/{key}/talking"),
            headIcon = new($"pictures/commanders/{key}/head"),
            actionStanceImage = new($"pictures/commanders/{key}/action"),
            backgroundDescription = new($"commander.{key}.background"),
            commanderTacticalRoleName = new($"commander.{key}.role"),
        };

    // A commander keeps his own name: no pool to draw from.
    private static NameableDefinition OwnName(string key)
    {
        var name = Villagers.Nameable(new($"commander.{key}.name"), [], []);
        name.randomizeName = false;
        return name;
    }

    public static BlueprintId Tree(string key) => Ids.Of($"skill_tree/{key}");

    public static BlueprintId AbilityOf(string ability) => Ids.Of($"ability/{ability}");

    /// <summary>A commander is a villager who fights alone and lasts: his own armour is what his body wears.</summary>
    private static IComponentDefinition[] Person(CommanderRow row) =>
        [
            .. Villagers
                .Person()
                .Select(component =>
                    component switch
                    {
                        AttributesDefinition attributes => With(attributes, initial: 2),
                        HealthDefinition => new HealthDefinition { health = 240 },
                        ArmorDefinition => new ArmorDefinition
                        {
                            category = row.Armour.Category,
                            slashArmor = Fixed(row.Armour.Slash),
                            thrustArmor = Fixed(row.Armour.Thrust),
                            bluntArmor = Fixed(row.Armour.Blunt),
                        },
                        SharedCombatParameterDefinition => new SharedCombatParameterDefinition
                        {
                            entourage = 1,
                            weight = 90,
                            criticalDamage = Fixed(0.5),
                            criticalChance = Fixed(0.1),
                            evasion = Fixed(0.15 + row.Armour.Evasion),
                            resistance = Fixed(1.5),
                            precision = Fixed(1.2),
                        },
                        CombatMovementDefinition => new CombatMovementDefinition
                        {
                            moveSpeed = Fixed(3.2),
                            acceleration = 8,
                            turnSpeed = 360,
                        },
                        GenderDefinition => new GenderDefinition { defaultGender = row.Gender },
                        _ => component,
                    }
                ),
        ];

    private static AttributesDefinition With(AttributesDefinition attributes, uint initial)
    {
        attributes.initialStrength = attributes.initialAgility = attributes.initialIntelligence = initial;
        attributes.initialDexterity = attributes.initialEndurance = initial;
        return attributes;
    }

    private static void AddGear(ContentCatalog catalog, CommanderRow row)
    {
        ItemLevels.Add(
            catalog,
            row.Weapon.Item,
            row.Weapon.Key,
            row.Weapon.Family,
            level =>
                ItemLevels
                    .Weapon(row.Weapon, level, forCommander: true)
                    .Select(component =>
                        component is WeaponAnimatorDefinition ? ItemLevels.Animator(row.Animation, row.Key) : component
                    )
        );
        if (row.OffHand is { } offHand)
            ItemLevels.Add(
                catalog,
                offHand.Item,
                offHand.Key,
                offHand.Family,
                level => ItemLevels.Protection(offHand, level, forCommander: true)
            );
    }

    private static void AddAbility(ContentCatalog catalog, CommanderRow row)
    {
        var ability = row.Ability;
        var id = AbilityOf(ability.Key);
        catalog[id]
            .Named($"ability/{ability.Key}")
            .With(Texts($"ability.{ability.Key}", $"icons/abilities/{row.Key}"))
            .With(Rank(row, 1))
            .WithLevels(
                Ability.Ranks,
                rank => [.. Rank(row, rank), .. Texts($"ability.{ability.Key}", $"icons/abilities/{row.Key}")]
            );

        // The root unlocks rank 1, which is all that play ever unlocks; the later nodes are there for the tree to show.
        var tree = Tree(row.Key);
        var nodes = Enumerable.Range(1, Ability.Ranks).Select(rank => Ids.Of($"skill/{row.Key}/{rank}")).ToArray();
        catalog[tree].Named($"skill_tree/{row.Key}").With(new SkillTreeDefinition { rootNode = nodes[0] });
        foreach (var (node, index) in nodes.Select((node, index) => (node, index)))
        {
            catalog[node]
                .Named($"skill/{row.Key}/{index + 1}")
                .Below(tree)
                .With(
                    new SkillTreeDefinition
                    {
                        skillPointCost = index == 0 ? 1u : 2u,
                        grantAbility = id.Level(index + 1),
                        followUpNodes = index + 1 < nodes.Length ? [nodes[index + 1]] : [],
                    },
                    Name($"ability.{ability.Key}.name")
                );
        }
    }

    private static IEnumerable<IComponentDefinition> Rank(CommanderRow row, int rank)
    {
        var ability = row.Ability;
        var visuals = $"effects/ability/{row.Key}";
        return
        [
            new SharedAbilityParameterDefinition
            {
                duration = Fixed(ability.Duration),
                cooldown = Fixed(ability.Cooldown),
            },
            ability.Effect(ability.Radius, rank),
            new AbilityVisualizationDefinition
            {
                rangeIndicator = new($"{visuals}/range"),
                activationVisualization = new($"{visuals}/activation"),
                affectedVisualization = new($"{visuals}/affected"),
                abilityButtonEffectVisualization = new($"{visuals}/button"),
                // The commander as he strikes: the full account of the ability is shown beside it.
                abilityIllustration = new($"pictures/commanders/{row.Key}/action"),
                abilityIcon = new($"icons/abilities/{row.Key}"),
                abilityDescription = new($"ability.{ability.Key}.description"),
            },
        ];
    }
}

/// <summary>A commander: his own look and fighting set, his weapon, off hand and body armour at level 1, his ability.</summary>
public sealed record CommanderRow(
    string Key,
    Gender Gender,
    WeaponAnimationType Animation,
    WeaponRow Weapon,
    ProtectionRow? OffHand,
    ProtectionRow Armour,
    Ability Ability
)
{
    public IEnumerable<BlueprintId> Gear => OffHand is null ? [Weapon.Item] : [Weapon.Item, OffHand.Item];
}

/// <summary>An ability: seconds it lasts, seconds before it can be used again, the radius it reaches, its effect by rank.</summary>
public sealed record Ability(
    string Key,
    double Duration,
    double Cooldown,
    double Radius,
    Func<double, int, IComponentDefinition> Effect
)
{
    public const int Ranks = 3;

    private static readonly ModifiableProperty Damage = ModifiableProperty.Of<WeaponComponent>(w => w.Damage);
    private static readonly ModifiableProperty AttackSpeed = ModifiableProperty.Of<WeaponComponent>(w => w.AttackSpeed);
    private static readonly ModifiableProperty MoveSpeed = ModifiableProperty.Of<CombatMovementComponent>(m =>
        m.MoveSpeed
    );
    private static readonly ModifiableProperty Evasion = ModifiableProperty.Of<SharedCombatParameterComponent>(s =>
        s.Evasion
    );

    /// <summary>Each rank adds a fifth of the first rank's strength.</summary>
    private static double Ranked(double first, int rank) => first * (1 + 0.2 * (rank - 1));

    /// <summary>Friends in the radius take less from every kind of blow.</summary>
    public static Func<double, int, IComponentDefinition> Armour(double share) =>
        (radius, rank) =>
            Modification(
                radius,
                (ModifiableProperty.Of<ArmorComponent>(a => a.SlashArmor), Ranked(share, rank)),
                (ModifiableProperty.Of<ArmorComponent>(a => a.ThrustArmor), Ranked(share, rank)),
                (ModifiableProperty.Of<ArmorComponent>(a => a.BluntArmor), Ranked(share, rank))
            );

    public static Func<double, int, IComponentDefinition> Rally(double damage, double speed) =>
        (radius, rank) => Modification(radius, (Damage, Ranked(damage, rank)), (MoveSpeed, Ranked(speed, rank)));

    public static Func<double, int, IComponentDefinition> Wrath(double damage, double speed) =>
        (radius, rank) => Modification(radius, (Damage, Ranked(damage, rank)), (AttackSpeed, Ranked(speed, rank)));

    public static Func<double, int, IComponentDefinition> Cry(double damage, double evasion) =>
        (radius, rank) => Modification(radius, (Damage, Ranked(damage, rank)), (Evasion, Ranked(evasion, rank)));

    /// <summary>A dash and four thrown axes, timed to the clip: throws at 0.8 to 2.0 s, the axe back in hand after each.</summary>
    public static IComponentDefinition Volley(double radius, int rank) =>
        new AxeVolleyAbilityDefinition
        {
            projectile = Projectiles.Axe,
            delay1 = Fixed(0.8),
            delay2 = Fixed(1.2),
            delay3 = Fixed(1.6),
            delay4 = Fixed(2.0),
            axeEnableDelay1 = Fixed(0),
            axeEnableDelay2 = Fixed(1.0),
            axeEnableDelay3 = Fixed(1.4),
            axeEnableDelay4 = Fixed(1.8),
            axeEnableDelay5 = Fixed(2.2),
            dashDuration = Fixed(0.5),
            dashDistance = Fixed(2 + rank),
        };

    private static ModificationAbilityDefinition Modification(
        double radius,
        params (ModifiableProperty Stat, double Share)[] changes
    )
    {
        var ability = new ModificationAbilityDefinition { radius = Fixed(radius) };
        var parameters = changes
            .Concat(Enumerable.Repeat((default(ModifiableProperty), 0.0), 4 - changes.Length))
            .ToArray();
        (ability.primaryParameter, ability.primaryValue) = (parameters[0].Item1, Fixed(parameters[0].Item2));
        (ability.secondaryParameter, ability.secondaryValue) = (parameters[1].Item1, Fixed(parameters[1].Item2));
        (ability.tertiaryParameter, ability.tertiaryValue) = (parameters[2].Item1, Fixed(parameters[2].Item2));
        (ability.quaternaryParameter, ability.quaternaryValue) = (parameters[3].Item1, Fixed(parameters[3].Item2));
        ability.primaryOperatorType = ability.secondaryOperatorType = OperatorType.Relative;
        ability.tertiaryOperatorType = ability.quaternaryOperatorType = OperatorType.Relative;
        return ability;
    }
}
