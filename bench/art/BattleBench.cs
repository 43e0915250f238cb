/*
 * Musters two opposing armies once, then sets up each battlefield in turn and reports the slowest
 * build and the highest draw calls and triangles among them. Run creates the engine and window
 * first and keeps them alive throughout. Muster places the fighters, which Fighter assembles and
 * Hold arms, and they stay while the battlefields change. CostOfFrames then steps and draws the
 * scene for the battlefield now standing.
 */
using System.Diagnostics;
using System.Numerics;
using Game.Art;
using Game.Engine;
using Hearthmarch;

namespace Game.Bench;

/// <summary>A whole battle: 182 fighters in every kind of gear on each battlefield, seen as the fight begins.</summary>
public sealed class BattleBench : IBench
{
    private const int Triangles = 130_000;
    private const int DrawCalls = 125;

    /// <summary>
    /// Muster picks a row by troop number, 0 to 9, so fewer than ten rows would throw. A null
    /// shield means nothing is added to the left hand.
    /// </summary>
    private static readonly (string Weapon, string Animator, string? Shield)[] Gear =
    [
        ("arming_sword", "sword/shield", "round_shield"),
        ("bearded_axe", "axe/shield", "heater_shield"),
        ("boar_spear", "spear/shield", "kite_shield"),
        ("flanged_mace", "mace/shield", "buckler"),
        ("pike", "thspear", null),
        ("greatsword", "thsword", null),
        ("halberd", "polearm", null),
        ("longbow", "bow", null),
        ("arbalest", "crossbow", null),
        ("javelin", "throwspear", null),
    ];

    private static readonly string[] Outfits = ["padded_vest", "gambeson", "mail_shirt", "scale_hauberk", "full_plate"];

    public IEnumerable<Figure> Run()
    {
        using var engine = new GameEngine(seed: 1);
        using var window = new GameWindow();
        GameArt.AddTo(Content.Library);
        var camera = new SceneObject("Camera").With(new Camera { FieldOfView = BattlePlan.FieldOfView }).Spawn();
        camera.Transform.Pose = BattlePlan.Camera;
        Muster();

        var made = new List<double>();
        var costs = new List<FrameCost>();
        foreach (var name in Battlefields.Names)
        {
            // The clock covers building and spawning only; stepping and drawing come after it is
            // read.
            var start = Stopwatch.GetTimestamp();
            var field = Battlefields.Build(name).Spawn();
            made.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            costs.Add(CostOfFrames(engine, window));
            // Without this, the scenery of earlier battlefields would be counted in the cost of
            // later ones.
            field.Destroy();
        }
        // Each maximum is taken by itself, so the draw calls and the triangles may come from
        // different battlefields.
        return
        [
            Figure.AtMost("a battlefield, milliseconds to make", made.Max(), 500),
            Figure.AtMost(
                "a battle of 182 on its fullest battlefield, draw calls",
                costs.Max(it => it.DrawCalls),
                DrawCalls
            ),
            Figure.AtMost(
                "a battle of 182 on its fullest battlefield, triangles",
                costs.Max(it => it.Triangles),
                Triangles
            ),
        ];
    }

    // The first frames also draw the shadows of the scenery, which are kept from then on.
    private static FrameCost CostOfFrames(GameEngine engine, GameWindow window)
    {
        // Four seconds of steps, drawn only at frames 80, 160 and 240, so the cost returned is
        // that of the third draw.
        for (var frame = 1; frame <= 240; frame++)
        {
            window.Poll();
            engine.Step(1f / 60);
            if (frame % 80 == 0)
                window.Renderer.Draw();
        }
        return window.Renderer.LastFrame;
    }

    /// <summary>Ten troops of nine a side, and a commander in front of each army.</summary>
    private static void Muster()
    {
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var livery = side < 0 ? Color.Rgb(0x3A6FC4) : Color.Rgb(0xBE3430);
            var hero = side < 0 ? "edwyn" : "sigrun";
            Fighter($"bodies/{hero}/lod1", $"animators/{hero}", $"items/{hero}_weapon", null, livery)
                .At(side * 2, 0, -1)
                .Rotated(0, side * -90, 0);
            for (var troop = 0; troop < 10; troop++)
            {
                var (weapon, animator, shield) = Gear[troop];
                // The side shifts the outfit by 0 or 2, never below zero: troop 0 wears
                // padded_vest on side -1 and mail_shirt on side 1.
                var body =
                    $"bodies/{Outfits[(troop + side + 1) % Outfits.Length]}/{(troop % 3 == 0 ? "female" : "male")}/lod1";
                // Integer division sets the ranks: four troops to a column, three units to a row.
                // Troop 5, unit 4 stands at x = side * (4 + 5 + 1.3) = side * 10.3 and z = 4.6 +
                // 1.3 - 8 = -2.1.
                for (var unit = 0; unit < 9; unit++)
                    Fighter(body, $"animators/{animator}", $"items/{weapon}", shield, livery)
                        .At(side * (4 + troop / 4 * 5 + unit / 3 * 1.3f), 0, troop % 4 * 4.6f + unit % 3 * 1.3f - 8)
                        .Rotated(0, side * -90, 0);
            }
        }
    }

    private static SceneObject Fighter(string body, string animator, string weapon, string? shield, Color livery)
    {
        var fighter = Content.Build(body).Spawn();
        fighter.Require<Animator>().Controller = Content.Get<AnimatorController>(animator);
        // Only the longbow passes and goes to the left hand; "arbalest" does not end in "bow", so
        // it goes to the right.
        var isBow = weapon.EndsWith("bow") && !animator.Contains("crossbow");
        Hold(fighter, isBow ? "LeftHand" : "RightHand", weapon);
        if (shield is not null)
            Hold(fighter, "LeftHand", $"items/{shield}");
        // Runs after both Hold calls, so that the gear in the hands is coloured too.
        foreach (var renderer in fighter.GetAllInChildren<MeshRenderer>())
            renderer.Material.SetColor(MaterialProperty.CivilizationColor, livery);
        return fighter;
    }

    private static void Hold(SceneObject fighter, string hand, string item)
    {
        // A body without a slot of this name goes without the item, and no error is raised.
        if (fighter.Find(hand) is { } slot)
            Content.Build($"{item}/lod1").Spawn(slot);
    }
}
