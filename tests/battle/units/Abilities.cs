/*
 * Builds commander abilities and the commanders who use them for arena tests. Looks names three
 * effect templates by key, and AddTo has to register those keys in the content library before an
 * ability shows its effects. Rally and AxeVolley put an ability together from definitions with
 * values a test can adjust, and the result is handed to Commander or StandingCommander.
 * AbilityEffect stands at the other end and keeps the scale it was given.
 */
namespace Game.Battle.Tests;

/// <summary>Commander abilities for the arena, made as the match data makes them.</summary>
public static class Abilities
{
    public const string RangeKey = "arena/ability_range";
    public const string ActivationKey = "arena/ability_activation";
    public const string AffectedKey = "arena/ability_affected";

    /// <summary>
    /// Each access builds a new definition, so abilities do not share one.
    /// </summary>
    public static AbilityVisualizationDefinition Looks =>
        new()
        {
            rangeIndicator = new AbilityVisualizationViewReference(RangeKey),
            activationVisualization = new AbilityVisualizationViewReference(ActivationKey),
            affectedVisualization = new AbilityVisualizationViewReference(AffectedKey),
        };

    public static void AddTo(ContentLibrary library)
    {
        // The template is a factory, so each effect made from it has its own AbilityEffect and its
        // own scale.
        foreach (var key in new[] { RangeKey, ActivationKey, AffectedKey })
            library.AddTemplate(key, () => new SceneObject(key).With(new AbilityEffect()));
    }

    /// <summary>
    /// A radius-based change of one stat, by default the weapon's damage. The value is relative, so
    /// 0.5 stands for half of the stat and not for half a point. Duration and attack count are both
    /// 0 unless given, so a test of how the effect ends must set the limit it needs.
    /// </summary>
    public static ModificationCommanderAbility Rally(
        float value = 0.5f,
        float radius = 5,
        float duration = 0,
        uint attacks = 0,
        float cooldown = 20,
        bool stackable = false,
        string id = "rally",
        ModifiableProperty? stat = null
    ) =>
        new(
            Looks,
            new SharedAbilityParameterDefinition
            {
                duration = TestCatalog.Fixed(duration),
                cooldown = TestCatalog.Fixed(cooldown),
            },
            new BlueprintId(id),
            new ModificationAbilityDefinition
            {
                primaryParameter = stat ?? ModifiableProperty.Of<WeaponComponent>(weapon => weapon.Damage),
                primaryOperatorType = OperatorType.Relative,
                primaryValue = TestCatalog.Fixed(value),
                radius = TestCatalog.Fixed(radius),
                attacksCount = attacks,
                effectStackable = stackable,
            }
        );

    /// <summary>
    /// The five enabling delays and the four others alternate in steps of 0.1, from 0.1, 0.2, 0.3
    /// up to 0.9. All fall within the duration of 1.2, and the default cooldown of 2 is longer than
    /// that. Keep this order when changing a delay.
    /// </summary>
    internal static AxeVolleyCommanderAbility AxeVolley(float cooldown = 2) =>
        new(
            Looks,
            new SharedAbilityParameterDefinition
            {
                duration = TestCatalog.Fixed(1.2),
                cooldown = TestCatalog.Fixed(cooldown),
            },
            new BlueprintId("axe_volley"),
            new AxeVolleyAbilityDefinition
            {
                projectile = UnitArena.Projectile,
                delay1 = TestCatalog.Fixed(0.2),
                delay2 = TestCatalog.Fixed(0.4),
                delay3 = TestCatalog.Fixed(0.6),
                delay4 = TestCatalog.Fixed(0.8),
                axeEnableDelay1 = TestCatalog.Fixed(0.1),
                axeEnableDelay2 = TestCatalog.Fixed(0.3),
                axeEnableDelay3 = TestCatalog.Fixed(0.5),
                axeEnableDelay4 = TestCatalog.Fixed(0.7),
                axeEnableDelay5 = TestCatalog.Fixed(0.9),
                dashDuration = TestCatalog.Fixed(0.2),
                dashDistance = 2,
            }
        );

    /// <summary>
    /// The with expression copies the swordsman, so the shared preset keeps its own values. The
    /// health of 10,000 lets a commander outlast long fights while his abilities are watched.
    /// </summary>
    public static Fighter Commander(params CommanderAbility[] abilities) =>
        Fighter.Swordsman with
        {
            IsCommander = true,
            Abilities = [.. abilities],
            Health = 10_000,
        };

    /// <summary>A commander who stays where he is put, so that only his abilities reach anybody.</summary>
    public static Fighter StandingCommander(params CommanderAbility[] abilities) =>
        Commander(abilities) with
        {
            MoveSpeed = 0,
        };
}

/// <summary>An ability's effect, which notes how wide it was made.</summary>
public sealed class AbilityEffect : SceneObjectView, IAbilityVisualizationView
{
    /// <summary>
    /// Starts at 1, so a test should use another radius or scale to tell a call of SetScale from
    /// none. A later call overwrites the earlier value.
    /// </summary>
    public float Scale { get; private set; } = 1;

    public void SetScale(float scale) => Scale = scale;
}
