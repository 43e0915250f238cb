/*
 * Builds the scene objects a battle spawns for troops, villager units and commanders, and names
 * them by key. AddTo registers the builders with a content library, and Configuration points the
 * battle's entities at the same keys, so AddTo has to run before a template is asked for. Each
 * build makes new scene objects and components, while the materials and particle effects are
 * static and handed to all of them. A builder makes the children first, since the behaviours and
 * the entity at the root take references to them.
 */
namespace Game.Battle;

/// <summary>The physics layers of a battle.</summary>
public static class BattleLayers
{
    /// <summary>
    /// These are layer numbers, as OnLayer takes them. Code that expects a LayerMask takes the
    /// masks below instead, as ECB_Move does with UnitMask.
    /// </summary>
    public const int Units = 8;
    public const int Troops = 9;
    public const int Battlefield = 10;

    public static LayerMask UnitMask => LayerMask.Of(Units);
    public static LayerMask TroopMask => LayerMask.Of(Troops);
    public static LayerMask BattlefieldMask => LayerMask.Of(Battlefield);
}

/// <summary>
/// The templates of a troop, a villager unit and a commander unit. A unit's figure is content: its visual slot is
/// dressed from the villager's equipment when the unit is set up.
/// </summary>
public static class BattleUnitTemplates
{
    /// <summary>
    /// Configuration looks a template up by the key under which AddTo registers it, so both go
    /// through these constants; a literal in either place could drift from the other.
    /// </summary>
    public const string TroopKey = "battle/entities/troop";
    public const string UnitKey = "battle/entities/unit";
    public const string CommanderKey = "battle/entities/commander";

    /// <summary>The flash where a unit is hit; the battle's hit-effect views show it.</summary>
    public const string HitEffectKey = "battle/effects/hit";

    private static readonly Material OutlineMaterial = new(Shading.Unlit, Blending.Alpha)
    {
        Name = "TroopOutline",
        // Bright and close to opaque, so that the troop picked stands out on every ground, the light meadow too.
        Color = Color.Rgb(0xFFD23F).WithAlpha(0.8f),
    };

    /// <summary>
    /// Used by Ring for the area mark under a unit. It is far fainter than the troop outline, 0.35
    /// against 0.8 in alpha, so the ground shows through.
    /// </summary>
    private static readonly Material MarkMaterial = new(Shading.Unlit, Blending.Alpha)
    {
        Name = "TroopMark",
        Color = Color.White.WithAlpha(0.35f),
    };

    // Rises in gold from the middle of a troop that its side's tactic card works on, as the card is chosen, long enough
    // to be seen beside the card's own flourish.
    private static readonly ParticleEffect Sparkle = new()
    {
        Burst = 40,
        Lifetime = (1.4f, 2.2f),
        Radius = 1.8f,
        Speed = (1.5f, 3),
        Spread = (0, 30),
        Size = (0.25f, 0.45f),
        Colors = [Color.Rgb(0xFFE27A), Color.Rgb(0xFFC83D), Color.White],
        Duration = 1.5f,
    };

    // Both are kept to a few particles a unit, so that a long fight allocates almost nothing. The flames rise around
    // the body in the colours of fire, rather than inside it, and go along with a unit that runs on burning.
    private static readonly ParticleEffect Flames = new()
    {
        Loops = true,
        MaxParticles = 16,
        Rate = 40,
        Lifetime = (0.4f, 0.7f),
        Radius = 0.3f,
        Box = new Vector3(0.2f, 1, 0.2f),
        Spread = (0, 10),
        Speed = (1, 1.8f),
        Size = (0.4f, 0.6f),
        SizeOverLife = Curve.Linear((0, 1), (1, 0.2f)),
        Colors = [Color.Rgb(0xFFD060), Color.Rgb(0xFF7A26), Color.Rgb(0xE8502A)],
        ColorOverLife = new((0, Color.White), (0.5f, Color.White.WithAlpha(0.8f)), (1, Color.White.WithAlpha(0))),
        FollowsEmitter = true,
    };

    /// <summary>
    /// At 1.5 particles a second living 1 to 1.5 seconds, about two are alive at once, so the limit
    /// of 4 is seldom reached. Each swells from half its drawn size to one and a half times it: one
    /// of 0.4 goes from 0.2 to 0.6.
    /// </summary>
    private static readonly ParticleEffect Dust = new()
    {
        Loops = true,
        MaxParticles = 4,
        Rate = 1.5f,
        Lifetime = (1, 1.5f),
        Speed = (0.2f, 0.5f),
        Spread = (40, 80),
        Size = (0.4f, 0.8f),
        SizeOverLife = Curve.Linear((0, 0.5f), (1, 1.5f)),
    };

    /// <summary>
    /// Built once, on first use of the class, and the same instance is answered on each read. It
    /// holds references by key only, so reading it builds no scene object.
    /// </summary>
    public static BattleEcsConfiguration Configuration { get; } =
        new()
        {
            TroopEntity = new LiveBattleUnitViewReference(TroopKey),
            UnitEntity = new LiveBattleUnitViewReference(UnitKey),
            CommanderEntity = new LiveBattleUnitViewReference(CommanderKey),
        };

    /// <summary>
    /// Hands over the building methods, not finished objects, so nothing is built here. The two
    /// lambdas fix the flag by which BuildUnit tells a commander from a villager unit.
    /// </summary>
    public static void AddTo(ContentLibrary library)
    {
        library.AddTemplate(TroopKey, BuildTroop);
        library.AddTemplate(UnitKey, () => BuildUnit(isCommander: false));
        library.AddTemplate(CommanderKey, () => BuildUnit(isCommander: true));
    }

    /// <summary>
    /// Makes the parts before the controller, because ECB_Troop is given the handlers, the collider
    /// and the effect objects when it is created. A part added later has to be made above the
    /// controller as well, and listed among the root's children.
    /// </summary>
    public static SceneObject BuildTroop()
    {
        // The collider's centre is half its size, so the box reaches from 0 to 1 along x and z and
        // from 0 to 2 in height: the troop's origin is a bottom corner of it, not its middle. The
        // drag and click handlers sit on the same object as the collider.
        var box = new SceneObject("Box")
            .OnLayer(BattleLayers.Troops)
            .With(new BoxCollider { Size = new Vector3(1, 2, 1), Center = new Vector3(0.5f, 1, 0.5f) })
            .With(new SceneDragHandler(), out var drag)
            .With(new SceneClickHandler(), out var click);
        // A quad stands upright by itself; the quarter turn about x lays it flat on the ground.
        var outline = new SceneObject("Outline").Rotated(90, 0, 0).With(new MeshRenderer(Mesh.Quad, OutlineMaterial));
        var size = new SceneObject("Size").With(new SpriteRenderer { Size = Vector2.One }, out var positionState);
        var effect = new SceneObject("TacticCardEffect").At(0, 0.5f, 0).With(new ParticleEmitter(Sparkle));
        var controller = new SceneObject("Controller")
            .With(new OrvEntityController(), out var control)
            .With(
                new ECB_Troop
                {
                    DragHandler = drag,
                    ClickHandler = click,
                    BoxCollider = box.Require<BoxCollider>(),
                    Outline = outline,
                    SizeVisualization = size,
                    PositionState = positionState,
                    TacticCardEffect = effect,
                }
            );
        var view = new SceneObject("View").With(new OrvEntityView(), out var entityView);
        // The model is caught by the out variable before the entity is made, so that the entity
        // refers to the very component on this object. A troop is marked as no target; its units
        // are made by BuildUnit, without that mark.
        return new SceneObject("Troop", controller, view, box, outline, size, effect)
            .With(new OrvEntityModel { isTargetable = false, type = EntityType.Troop }, out var model)
            .With(
                new OrvEntity
                {
                    Model = model,
                    Controller = control,
                    View = entityView,
                }
            );
    }

    /// <summary>
    /// Villager units and commanders share everything but the name and the ability behaviours added
    /// further down, so a change outside that branch reaches both.
    /// </summary>
    public static SceneObject BuildUnit(bool isCommander)
    {
        // Ranged shots that hit are aimed at this point, through the model's bodyCenter, rather
        // than at the unit's feet.
        var bodyCenter = new SceneObject("BodyCenter").At(0, 1.1f, 0);
        var visual = new SceneObject("Visual").With(new VisualSlot(), out var slot);
        var burn = new SceneObject("Burn").At(0, 0.8f, 0).With(new ParticleEmitter(Flames));
        var dust = new SceneObject("Dust").With(new ParticleEmitter(Dust));
        // The quarter turn sits on the inner ring only. The outer object, whose transform goes to
        // EVB_PerkAoE, stays unturned, so its x and z remain the ground's axes.
        var aoe = new SceneObject("AoeIndicator", new SceneObject("Ring").Rotated(90, 0, 0).With(Ring()));
        var fx = new SceneObject("Effects");
        var range = new SceneObject("Range");

        var controller = new SceneObject("Controller")
            .With(new OrvEntityController(), out var control)
            .With(new ECB_Attack(), new ECB_Move { UnitLayerMask = BattleLayers.UnitMask }, new ECB_TargetUpdater())
            .With(new ECB_DamageReceiver { HitEffectViewReference = new HitEffectViewReference(HitEffectKey) });
        var view = new SceneObject("View", visual, burn, dust, aoe, fx, range)
            .With(new OrvEntityView { VisualSlot = slot }, out var entityView)
            .With(
                new EVB_Blood(),
                new EVB_CivilizationColor(),
                new EVB_Death(),
                new EVB_Burn { BurnEffect = burn },
                new EVB_Dust { DustFXObject = dust },
                new EVB_Victory(),
                new EVB_PerkAoE { AoeIndicator = aoe.Transform }
            );
        // The effects and range objects exist on a villager unit too, but only here are they given
        // to behaviours.
        if (isCommander)
        {
            // One instance serves both sides: the controller's activation behaviour holds a
            // reference to it, and the view carries it as a behaviour. A second instance for the
            // view would leave the activation talking to one that is not on the unit.
            var abilityEffects = new EVB_AbilityVisualization { FxSpawnParent = fx };
            var abilities = new ECB_CommanderAbilityActivation { AbilityVisualizationBehaviour = abilityEffects };
            controller.With(abilities);
            view.With(
                abilityEffects,
                new EVB_AbilityRangeVisualization { CommanderAbilityActivation = abilities, SpawnParent = range }
            );
        }

        // Centred at half its height, the capsule stands on the ground, from 0 to 1.8. It is kept
        // in a variable because the model must point to the same collider that is put on the root.
        var collider = new CapsuleCollider
        {
            Radius = 0.45f,
            Height = 1.8f,
            Center = new Vector3(0, 0.9f, 0),
        };
        return new SceneObject(isCommander ? "Commander" : "Unit", new UnitTransform(), controller, view, bodyCenter)
            .OnLayer(BattleLayers.Units)
            .With(collider)
            .With(
                new OrvEntityModel
                {
                    type = EntityType.Unit,
                    bodyCenter = bodyCenter.Transform,
                    unitCollider = collider,
                },
                out var model
            )
            .With(
                new OrvEntity
                {
                    Model = model,
                    Controller = control,
                    View = entityView,
                }
            );
    }

    /// <summary>
    /// Makes a new renderer for each unit over the shared material. A flat mark on the ground has
    /// no use for a shadow.
    /// </summary>
    private static MeshRenderer Ring() => new(Mesh.Quad, MarkMaterial) { CastsShadows = false };
}
