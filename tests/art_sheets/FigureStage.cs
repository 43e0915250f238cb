/*
 * Builds figures for pictures from keys for body, controller, held items and hair, and waits until
 * they are ready to be posed. The constructor registers the art and sets up injection, which Add
 * needs before it can run a slot. AddHero and AddArmies choose keys and colours and go through
 * Add, which also advances a shared count; hair colours, and the liveries of heroes, therefore
 * depend on how many figures were added before. The static lists of weapons, shields and hair are
 * picked from by index, here and in the tests, so their order and length matter.
 */
using Game.Runtime;
using Game.UIFramework;
using Game.Visuals;
using QuarnCore;

namespace Game.Art.Sheets.Tests;

/// <summary>Assembles figures as the game does: by their keys, through a visual slot.</summary>
public sealed class FigureStage : IDisposable
{
    public static readonly Color Blue = Color.Rgb(0x3A6FC4);
    public static readonly Color Red = Color.Rgb(0xBE3430);

    public static readonly string[] MensHair =
    [
        "short short full plain",
        "curls short goatee plain",
        "long long braided drooping",
        "tonsure short stubble -",
        "short short - drooping",
    ];
    public static readonly string[] WomensHair = ["braids long", "bun short", "long long", "curls long"];

    private static readonly uint[] HairColors = [0x6B4426, 0xDDB45A, 0x2E2622, 0xB5532A];

    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();
    private int count;

    public FigureStage()
    {
        GameArt.AddTo(Content.Library);
        // The injector is set on the type and not on this container, so it is not undone by
        // Dispose.
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        container.Bind<ILogger>().To(logger);
        container.BindViewLoaders();
    }

    /// <summary>Each weapon, with the name of its controller.</summary>
    public static (string Item, string Animator)[] Weapons { get; } =
    [
        .. new[]
        {
            "dagger hunting_knife rondel_dagger",
            "sword seax arming_sword knightly_sword",
            "axe hatchet bearded_axe francisca",
            "club cudgel",
            "mace flanged_mace morning_star",
            "hammer war_hammer",
            "flail flail",
            "spear boar_spear winged_spear",
            "sling sling",
            "throwspear javelin",
            "grenade fire_pot",
            "thsword greatsword flamberge",
            "thaxe dane_axe",
            "thmace maul",
            "staff quarterstaff",
            "thspear pike",
            "polearm billhook halberd",
            "bow short_bow hunting_bow longbow",
            "crossbow light_crossbow arbalest",
        }
            .Select(row => row.Split(' '))
            .SelectMany(row => row[1..].Select(item => (item, row[0]))),
    ];

    /// <summary>
    /// Some callers write the length as a plain 6, as in "troop % 6": a shorter list would run out
    /// of range, and a seventh shield would not be reached by them.
    /// </summary>
    public static string[] Shields { get; } =
    ["wicker_shield", "buckler", "round_shield", "heater_shield", "kite_shield", "pavise"];

    public TestEngine Engine { get; } = new();

    public void Dispose()
    {
        container.Dispose();
        Engine.Dispose();
    }

    /// <param name="hair">Styles for the crown, the sides, the beard and the moustache; "-" leaves one out.</param>
    public VisualSlot Add(
        string body,
        int lod,
        string animator,
        string? weapon = null,
        string? shield = null,
        string hair = "",
        Color? livery = null
    )
    {
        // The colour goes round with each figure added: the fifth has the colour of the first.
        var dye = new StackedVisualsColorPostProcess(
            MaterialProperty.HairColor,
            Color.Rgb(HairColors[count++ % HairColors.Length])
        );
        // No key, or a key ending in "-" such as "hair/beard/-", gives an empty look; any other
        // gets the level of detail appended and the hair dye applied, held items included.
        StackedVisuals Look(string? key) =>
            key is null or [.., '-'] ? default : new(new($"{key}/lod{lod}"), postProcesses: [dye]);

        var hands = new[] { weapon, shield }.Select(item => Look(item is null ? null : $"items/{item}"));
        // Zip stops at the shorter side, so "bun short" sets only crown and sides, and an empty
        // string gives no hair.
        var styles = hair.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Zip(["crown", "side", "beard", "moustache"], (style, place) => Look($"hair/{place}/{style}"));
        var slot = new SceneObject("Slot").With(new VisualSlot()).Spawn().Require<VisualSlot>();
        container.InjectAndRun(slot, logger);
        // A bow goes in the second place, where a shield would be, so "longbow" alone gives an
        // empty look and then the bow. "light_crossbow" also ends in "bow", which is why the
        // crossbow controller is excluded.
        slot.Assemble(
            new StackedVisuals(
                new($"bodies/{body}/lod{lod}"),
                new($"animators/{animator}"),
                [.. weapon?.EndsWith("bow") == true && animator != "crossbow" ? hands.Reverse() : hands, .. styles],
                [new StackedVisualsColorPostProcess(MaterialProperty.CivilizationColor, livery ?? Blue)]
            )
        );
        // Callers sample clips right after this returns, so it waits for the visuals and the
        // controller. Completion is tested first, because AnimatorOf counts on an animator being
        // there.
        Engine.RunUntil(() => slot.IsVisualizationComplete && AnimatorOf(slot).Controller is not null);
        return slot;
    }

    /// <summary>Two whole armies as a battle spawns them, 91 a side, in every kind of gear, facing each other.</summary>
    public List<VisualSlot> AddArmies()
    {
        // On a stage with an even count the first hero is blue and the second red, which matches
        // the sides below.
        List<VisualSlot> fighters = [AddHero("edwyn", 1), AddHero("sigrun", 1)];
        fighters[0].SceneObject.At(-2, 0, -1).Rotated(0, 90, 0);
        fighters[1].SceneObject.At(2, 0, -1).Rotated(0, -90, 0);
        for (var troop = 0; troop < 20; troop++)
        {
            // Even troops stand on the left at -1 and odd ones on the right at 1; troop 7 is on
            // the right in place 3.
            var (side, place) = (troop % 2 * 2 - 1, troop / 2);
            // Spreads 20 troops over the 31 weapons: troop 9 gets index 14, a spear, and troop 19
            // gets 30, the last. The first ten thus end before the sling and the thrown weapons
            // and can carry shields.
            var (item, animator) = Weapons[troop * 8 / 5];
            var shield = troop < 10 ? Shields[troop % 6] : null;
            var (gender, hair) = troop % 3 == 0 ? ("female", WomensHair[troop % 4]) : ("male", MensHair[troop % 5]);
            for (var unit = 0; unit < 9; unit++)
            {
                var slot = Add(
                    $"{Figures.Outfits[troop * 7 % 10]}/{gender}",
                    1,
                    shield is null ? animator : $"{animator}/shield",
                    item,
                    shield,
                    hair,
                    side < 0 ? Blue : Red
                );
                // Four troops stand abreast along Z and further ones 5 behind, each in three ranks
                // of three. The integer divisions come before the scaling: unit 8 of troop 19, in
                // place 9, stands at X 16.6 and Z -0.8.
                slot.SceneObject.At(
                        side * (4 + place / 4 * 5 + unit / 3 * 1.3f),
                        0,
                        place % 4 * 4.6f + unit % 3 * 1.3f - 8
                    )
                    .Rotated(0, side * -90, 0);
                // Gives the nine units of a troop different offsets, from 0 to 8/9.
                slot.ForwardAnimationPackage(AnimationPackage.Create("Offset", unit / 9f));
                fighters.Add(slot);
            }
        }
        return fighters;
    }

    public VisualSlot AddHero(string name, int lod, string? animator = null)
    {
        // A hero may have a shield or another off-hand item; either one selects the "/shield"
        // controller unless the caller names a controller.
        var offHand = Figures.ItemNames.FirstOrDefault(item => item == $"{name}_shield" || item == $"{name}_offhand");
        return Add(
            name,
            lod,
            animator ?? (offHand is null ? name : $"{name}/shield"),
            $"{name}_weapon",
            offHand,
            livery: count % 2 == 0 ? Blue : Red
        );
    }

    /// <summary>Injects and runs a view as a screen would.</summary>
    public void Run(ViewNode view) => container.InjectAndRun(view, logger);

    /// <summary>A camera over a plain lawn in the valley's light, for pictures of figures.</summary>
    public static Camera OnGrass(float fieldOfView)
    {
        // The ground stays in the scene, and only the camera is handed back.
        var grass = new Material { Color = Palette.Grass.Color };
        new SceneObject("Ground").With(new MeshRenderer(Mesh.Plane, grass) { CastsShadows = false }).Scaled(30).Spawn();
        var camera = new Camera
        {
            FieldOfView = fieldOfView,
            Lighting = CityPlan.Lighting with { ShadowDistance = 14 },
        };
        new SceneObject("Camera").With(camera).Spawn();
        return camera;
    }

    public static Animator AnimatorOf(VisualSlot slot) => slot.SceneObject.GetInChildren<Animator>()!;

    /// <summary>
    /// Counts the meshes of the whole figure, held items and hair included.
    /// </summary>
    public static int TrianglesOf(VisualSlot slot) =>
        slot.SceneObject.GetAllInChildren<MeshRenderer>().Sum(it => it.Mesh!.TriangleCount);
}
