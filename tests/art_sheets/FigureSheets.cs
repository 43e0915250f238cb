/*
 * Poses assembled figures at chosen moments of their clips, photographs them, saves the pictures
 * as contact sheets and measures that they show what they should. FigureStage builds the figures;
 * Picture poses one and Frame renders whatever is active on the lawn. All figures but the armies
 * stand on the same spot, so one has to be deactivated before the next is photographed, which
 * Still and Strip do themselves and direct callers of Picture do by hand. The picture lists are
 * flat, and the assertions find a picture by arithmetic on the order in which it was added.
 */
using Game.UIFramework;
using static Game.Art.Sheets.Tests.FigureStage;

namespace Game.Art.Sheets.Tests;

public sealed class FigureSheets : IDisposable
{
    private readonly FigureStage stage = new();
    private readonly TestWindow window = new(1920, 1080);
    /// <summary>
    /// Initializers run from top to bottom, so the stage and its engine exist before the camera and
    /// its lawn are spawned; Dispose goes the other way.
    /// </summary>
    private readonly Camera camera = OnGrass(24);

    public void Dispose()
    {
        window.Dispose();
        stage.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_outfit_is_worn_by_a_man_and_a_woman(int lod)
    {
        // Only work names that are also items can be put in a hand.
        var tools = WorkTracks.Names.Intersect(Figures.ItemNames).ToList();
        List<Texture> pictures = [];
        foreach (var (index, outfit) in Figures.Outfits.Index())
        {
            // Outfits 1 to 9 carry weapons 3 to 11 and the others a tool without a shield. The
            // shield index grows by two for three outfits: 0, 0, 1, 2, 2, 3, 4, 4, 5, so all six
            // shields are shown.
            var (item, shield) = index is 0 or > 9
                ? (tools[index % tools.Count], null)
                : (Weapons[index + 2].Item, Shields[(index - 1) * 2 / 3]);
            // The woman's controller comes from replacing "male" in this key; "villager/lod1" does
            // not contain it, so at that level both share one controller.
            var animator = lod == 0 ? "villager/male_lod0" : "villager/lod1";
            pictures.Add(Still(stage.Add($"{outfit}/male", lod, animator, item, shield, MensHair[index % 5]), "Idle"));
            pictures.Add(
                Still(
                    stage.Add(
                        $"{outfit}/female",
                        lod,
                        animator.Replace("male", "female"),
                        hair: WomensHair[index % 4],
                        livery: Red
                    ),
                    "Idle"
                )
            );
        }
        // Saved before the assertions, so that the sheet can be looked at when one of them fails.
        ContactSheet.Save($"FigureOutfitsLod{lod}", 10, pictures);
        // By now Still has hidden all the figures, so this is the bare lawn. Its numbers must
        // match the defaults of Still, or the framing alone would count as a difference.
        var empty = Frame(1.05f, 2.5f, 200, 330);
        foreach (var (index, outfit) in Figures.Outfits.Index())
        {
            // Each outfit added two pictures, the man first: outfit 3 has pictures 6 and 7.
            var (man, woman) = (pictures[index * 2], pictures[index * 2 + 1]);
            Difference.AtLeast(Figure, man, empty, $"The man in {outfit}");
            Difference.AtLeast(Figure, woman, empty, $"The woman in {outfit}");
            Difference.AtLeast(Unlike, man, woman, $"The man and the woman in {outfit}");
        }
    }

    [Fact]
    public void Faces_and_holds_bear_a_close_up()
    {
        // Five men's styles, four women's and one bald man make ten faces, which fill the first
        // row of the sheet.
        var people = MensHair
            .Select(hair => ("male", hair))
            .Concat(WomensHair.Select(hair => ("female", hair)))
            .Append(("male", ""));
        // Nothing is built until the list below enumerates these queries. A second enumeration
        // would assemble and photograph the figures all over again, with other hair colours.
        var faces = people.Select(it =>
            Still(
                stage.Add($"peasant/{it.Item1}", 0, $"villager/{it.Item1}_lod0", hair: it.Item2),
                "Idle",
                height: 1.5f,
                span: 1.1f
            )
        );
        (string Item, string Flag)[] holds =
        [
            ("flamberge", "IsTwoHandedSwordEquipped"),
            ("halberd", "IsTwoHandedPoleEquipped"),
            ("dane_axe", "IsTwoHandedAxeMaceEquipped"),
            ("fire_pot", "IsGrenadeEquipped"),
            ("arbalest", "IsCrossbowEquipped"),
            ("mason_level", "IsLevelEquipped"),
            ("longbow", ""),
            ("winged_spear", ""),
            ("scythe", ""),
            ("flail", ""),
        ];
        // The flag is appended to the clip's name, as in "IdleIsCrossbowEquipped"; an empty flag
        // leaves the plain "Idle".
        var held = holds.Select(it =>
            Still(stage.Add("mail_shirt/male", 0, "villager/male_lod0", it.Item, hair: MensHair[0]), $"Idle{it.Flag}")
        );
        var heroes = Figures.HeroNames.Select(name =>
            Still(stage.AddHero(name, 0, "villager/male_lod0"), "Inspect", 0.1f, height: 1.5f, span: 3.8f)
        );
        List<Texture> pictures = [.. faces, .. held, .. heroes];
        ContactSheet.Save("FigureCloseUps", 10, pictures);
        var (faceCount, heldCount) = (MensHair.Length + WomensHair.Length + 1, holds.Length);
        // The empty lawn framed as the faces are, at height 1.5 and span 1.1, since a comparison
        // needs the same view.
        var close = Frame(1.5f, 1.1f, 200, 330);
        foreach (var (index, face) in pictures.Take(faceCount).Index())
            Difference.AtLeast(Figure, face, close, $"Face {index}");
        // Every hair, and every hold, is like no other.
        AllUnlike(pictures[..faceCount], "Face");
        // The heroes, who come after the holds in the list, are left out of this comparison.
        AllUnlike(pictures.Skip(faceCount).Take(heldCount).ToList(), "Hold");
    }

    [Fact]
    public void Every_weapon_class_guards_winds_up_and_strikes()
    {
        (string Clip, float At)[] moments =
        [
            ("Idle", 0),
            ("Attack", 0.38f),
            ("Attack", 0.5f),
            ("SecondAttack", 0.38f),
            ("SecondAttack", 0.5f),
            ("Run", 0.2f),
        ];
        List<Texture> pictures = [];
        // One weapon is taken per controller, the first in the list. The order of Weapons matters:
        // classes 1 to 7, sword to spear, take a shield here, while the dagger at 0 and the
        // classes from the sling at 8 on do not.
        foreach (var (index, (item, animator)) in Weapons.DistinctBy(it => it.Animator).Index())
        {
            var shield = index is > 0 and < 8 ? Shields[index % 6] : null;
            var slot = stage.Add(
                $"{Figures.Outfits[index % 10]}/male",
                1,
                shield is null ? animator : $"{animator}/shield",
                item,
                shield,
                MensHair[index % 5]
            );
            // With a shield, both attacks use clips of their own, so "SecondAttack" becomes
            // "SecondAttackShield"; Idle and Run keep their names. Six moments for each class put
            // two classes in a row of twelve.
            pictures.AddRange(
                Strip(
                    slot,
                    2.8f,
                    [
                        .. moments.Select(it =>
                            it.Clip.EndsWith("Attack") && shield is not null ? (it.Clip + "Shield", it.At) : it
                        ),
                    ]
                )
            );
        }
        ContactSheet.Save("FigureAttacks", 12, pictures);
        // A class strikes out of its guard and runs otherwise. Its wind-up may look like its strike: a crossbow aims
        // and shoots without moving, and the ranged and pike classes share their clips.
        var strip = moments.Length;
        // The same query as above gives the same order, so this index finds the pictures of its
        // class.
        foreach (var (index, (_, animator)) in Weapons.DistinctBy(it => it.Animator).Index())
        {
            // The offsets follow the order of the moments: 0 is the guard, 2 and 4 are the two
            // attacks at 0.5, and 5 is the run. Clip 1 and 3, the wind-ups, are only for the eye.
            var (guard, strike, second, run) = (
                pictures[index * strip],
                pictures[index * strip + 2],
                pictures[index * strip + 4],
                pictures[index * strip + 5]
            );
            Difference.AtLeast(Moved, strike, guard, $"The {animator} strike beside its guard");
            Difference.AtLeast(Moved, second, guard, $"The {animator} second strike beside its guard");
            Difference.AtLeast(Moved, run, strike, $"The {animator} run beside its strike");
        }
    }

    [Fact]
    public void Fighters_fall_and_cheer_and_heroes_use_their_abilities()
    {
        var soldier = stage.Add("mail_shirt/male", 1, "axe/shield", "bearded_axe", "round_shield", MensHair[0]);
        string[] deaths =
        [
            "DeathBackwards",
            "DeathForwards",
            "DeathSpinning",
            "FinishedByEdge",
            "FinishedByPoint",
            "FinishedByWeight",
        ];
        (string, float)[] moments =
        [
            .. deaths.SelectMany(clip => new[] { (clip, 0.45f), (clip, 0.68f), (clip, 1) }),
            ("Hit", 0.25f),
            ("Stunned", 0.2f),
            ("Walk", 0.25f),
            ("AtEase", 0),
            ("VictorySalute", 0.5f),
            ("VictoryCheer", 0.45f),
        ];
        var pictures = Strip(soldier, 3.2f, moments);
        // Each fall goes on moving to its end; the finishing blows may all start from one pose.
        foreach (var (index, clip) in deaths.Index())
        {
            // Three pictures were taken of each fall, at 0.45, 0.68 and 1, so the fall at index 2
            // has pictures 6, 7 and 8.
            Difference.AtLeast(Moved, pictures[index * 3 + 1], pictures[index * 3], $"{clip} from 0.45 to 0.68");
            Difference.AtLeast(Moved, pictures[index * 3 + 2], pictures[index * 3 + 1], $"{clip} from 0.68 to its end");
        }
        // Six falls take pictures 0 to 17; Hit, Stunned and Walk follow, which puts AtEase at 21.
        var atEase = pictures[deaths.Length * 3 + 3];
        // The index is attached before the falls are skipped, so it still counts from the start of
        // the pictures. AtEase is left out because it would be compared with itself.
        foreach (
            var (index, (clip, _)) in moments.Index().Skip(deaths.Length * 3).Where(it => it.Item.Item1 != "AtEase")
        )
            Difference.AtLeast(Moved, pictures[index], atEase, $"{clip} beside standing at ease");
        // The heroes' pictures start here, after the soldier's 24. The offsets below rely on four
        // pictures for each hero and then three for each work.
        var soldiers = pictures.Count;
        foreach (var name in Figures.HeroNames)
            pictures.AddRange(
                Strip(stage.AddHero(name, 1), 4.6f, ("Idle", 0), ("AtEase", 0), ("Finisher", 0.58f), ("Ability", 0.5f))
            );
        foreach (var work in WorkTracks.Names)
        {
            // Work whose name is not an item is done with empty hands.
            var worker = stage.Add(
                "straw_smock/male",
                1,
                "villager/lod1",
                Figures.ItemNames.Contains(work) ? work : null,
                hair: MensHair[0]
            );
            var stroke = WorkTracks.For(work).Clips[0];
            // AddRange enumerates at once, while the worker is still active; he is hidden only
            // afterwards.
            pictures.AddRange(
                new[] { 0, 0.4f, 0.8f }.Select(at => Picture(worker, stroke, at, 115, 1.1f, 3, 165, 165))
            );
            worker.SetActive(false);
        }
        ContactSheet.Save("FigureMoves", 12, pictures);
        foreach (var (index, name) in Figures.HeroNames.Index())
        {
            var (idle, finisher, ability) = (
                pictures[soldiers + index * 4],
                pictures[soldiers + index * 4 + 2],
                pictures[soldiers + index * 4 + 3]
            );
            Difference.AtLeast(Moved, finisher, idle, $"{name}'s finisher beside his idle");
            Difference.AtLeast(Moved, ability, idle, $"{name}'s ability beside his idle");
        }
        // The workers' pictures start after four for each hero.
        var workers = soldiers + Figures.HeroNames.Count * 4;
        foreach (var (index, work) in WorkTracks.Names.Index())
            Difference.AtLeast(
                Moved,
                pictures[workers + index * 3 + 1],
                pictures[workers + index * 3],
                $"The {work} stroke at 0.4 beside its start"
            );
    }

    [Fact]
    public void An_archer_draws_his_string_and_a_thrower_lets_go_of_his_weapon()
    {
        List<Texture> pictures = [];
        var archer = stage.Add("leather_jerkin/male", 1, "bow", "longbow", hair: MensHair[1]);
        var bowstring = archer.SceneObject.GetInChildren<Bowstring>()!;
        var attack = ClipOf(archer, "Attack");
        var drawn = new List<float>();
        foreach (var at in new[] { 0f, 0.25f, 0.38f, 0.48f, 0.7f })
        {
            // The first moment is taken from Idle, to show the string at rest; the others are
            // shares of the attack.
            pictures.Add(Picture(archer, at == 0 ? ClipOf(archer, "Idle") : attack, at, 120, 1.05f, 2.1f, 240, 240));
            // The distance of the nock from the middle between the string's two ends: zero for a
            // straight string, growing as it is pulled. It has to be read after Picture, which
            // makes the string follow the new pose.
            drawn.Add(Vector3.Distance(bowstring.Nock, bowstring.Line.Points[0] / 2 + bowstring.Line.Points[2] / 2));
        }
        Assert.True(drawn[0] < 0.05f, $"The string is drawn at rest by {drawn[0]}.");
        // Index 3 is the moment 0.48 of the attack.
        Assert.True(drawn[3] > 0.3f, $"The string is drawn only {drawn[3]} as the arrow leaves.");
        archer.SetActive(false);

        foreach (var (item, animator) in new[] { ("javelin", "throwspear"), ("fire_pot", "grenade") })
        {
            var thrower = stage.Add("padded_vest/male", 1, animator, item, hair: MensHair[2]);
            var hand = thrower.SceneObject.Find("RightHand")!;
            foreach (var at in new[] { 0.38f, 0.6f, 0.9f })
            {
                pictures.Add(Picture(thrower, ClipOf(thrower, "Attack"), at, 120, 1.05f, 2.1f, 240, 240));
                // The hand with its weapon is shown at 0.38, hidden at 0.6 after the throw, and
                // shown again at 0.9.
                Assert.Equal(at is < 0.5f or > 0.85f, hand.IsActive);
            }
            // Going back to Idle must leave the hand shown, so that a thrower is not left without
            // it.
            AnimatorOf(thrower).Sample(ClipOf(thrower, "Idle"), 0.3f);
            Assert.True(hand.IsActive);
            thrower.SetActive(false);
        }
        // Five pictures of the archer and three of each thrower fill one row of eleven.
        ContactSheet.Save("FigureArchersAndThrowers", 11, pictures);
    }

    [Fact]
    public void Skirts_cover_the_knees_in_every_stride()
    {
        List<Texture> pictures = [];
        foreach (var outfit in new[] { "gambeson", "mail_shirt", "padded_vest", "full_plate" })
        {
            var soldier = stage.Add($"{outfit}/male", 1, "sword", "arming_sword", hair: MensHair[0]);
            foreach (
                var (clip, at) in new[]
                {
                    ("Run", 0.2f),
                    ("Run", 0.7f),
                    ("Walk", 0.25f),
                    ("Attack", 0.5f),
                    ("SecondAttack", 0.5f),
                }
            )
            {
                // Picture also swings the skirt to the sampled pose, so the measurements below
                // must come after it.
                pictures.Add(Picture(soldier, ClipOf(soldier, clip), at, 90, 0.8f, 1.6f, 240, 240));
                var body = soldier.SceneObject.Find(Skeleton.Body)!.Transform;
                // Both points are measured in the body's own space, where a larger Z lies further
                // ahead, so the yaw of the figure does not matter. The knee that is further
                // forward counts.
                var knee = new[] { Skeleton.Right.Shin, Skeleton.Left.Shin }
                    .Select(shin => body.InverseTransformPoint(soldier.SceneObject.Find(shin)!.Transform.Position).Z)
                    .Max();
                var front = soldier.SceneObject.Find("SkirtFront")!.GetInChildren<MeshRenderer>()!;
                // The vertex of the front panel that reaches furthest ahead, whatever its height.
                var hem = front
                    .Mesh!.Vertices.ToArray()
                    .Max(vertex => body.InverseTransformPoint(front.Transform.TransformPoint(vertex.Position)).Z);
                // The skirt has to lead by more than 0.06: with the knee at 0.30, a hem at 0.33
                // fails although it is ahead, and the message then gives -0.03.
                Assert.True(
                    hem > knee + 0.06f,
                    $"{outfit}: the knee is {knee - hem:F2} ahead of the skirt in {clip} at {at}."
                );
            }
            soldier.SetActive(false);
        }
        ContactSheet.Save("FigureSkirts", 10, pictures);
    }

    [Fact]
    public void Two_full_armies_in_every_kind_of_gear_leave_draw_calls_for_their_battlefield()
    {
        var fighters = stage.AddArmies();
        (camera.FieldOfView, camera.Lighting) = (30, CityPlan.Lighting with { ShadowDistance = 70 });
        // The armies are seen from above and behind the near edge of the field, through the window
        // and not through Frame.
        camera.SceneObject.At(0, 27, -35).Rotated(38, 0, 0);
        window.Step(2).Save("FigureArmies");

        // The average runs over 182 fighters, the two heroes included. The lower bounds matter
        // too: figures without their gear or an empty frame would fail them.
        Assert.InRange(fighters.Average(TrianglesOf), 300, 430);
        Assert.InRange(window.Renderer.LastFrame.DrawCalls, 40, 110);
    }

    // Shares of a picture: a figure that is in it, two figures that are not alike, a figure that moved.
    private const float Figure = 0.03f;
    /// <summary>
    /// On a still of 200 by 330, which has 66000 pixels, this is 330 pixels.
    /// </summary>
    private const float Unlike = 0.005f;
    /// <summary>
    /// On a picture of 165 by 165, which has 27225 pixels, at least 55 have to change.
    /// </summary>
    private const float Moved = 0.002f;

    /// <summary>
    /// Compares each pair once, so ten pictures take 45 comparisons, and a failure names both by
    /// their index.
    /// </summary>
    private static void AllUnlike(IReadOnlyList<Texture> pictures, string what)
    {
        for (var first = 0; first < pictures.Count; first++)
        for (var second = first + 1; second < pictures.Count; second++)
            Difference.AtLeast(Unlike, pictures[first], pictures[second], $"{what} {first} beside {what} {second}");
    }

    private List<Texture> Strip(VisualSlot slot, float span, params (string Clip, float At)[] moments)
    {
        // ToList renders the pictures now; left lazy, they would be taken after the figure is
        // hidden.
        var pictures = moments
            .Select(it => Picture(slot, ClipOf(slot, it.Clip), it.At, 115, span * 0.36f, span, 165, 165))
            .ToList();
        slot.SetActive(false);
        return pictures;
    }

    /// <summary>
    /// Hides the figure afterwards, so the next one stands alone; a second still of the same slot
    /// would need it activated again.
    /// </summary>
    private Texture Still(VisualSlot slot, string clip, float at = 0, float height = 1.05f, float span = 2.5f)
    {
        var picture = Picture(slot, ClipOf(slot, clip), at, 195, height, span, 200, 330);
        slot.SetActive(false);
        return picture;
    }

    /// <summary>
    /// A missing clip fails here by its name. The controller is there because FigureStage.Add waits
    /// for it.
    /// </summary>
    private static AnimationClip ClipOf(VisualSlot slot, string name) =>
        AnimatorOf(slot).Controller!.FindClip(name) ?? throw new KeyNotFoundException(name);

    /// <summary>
    /// Takes the moment as a share of the clip, so 0.5 of a clip of 1.2 seconds samples it at 0.6.
    /// The figure stays active, and the caller has to hide it.
    /// </summary>
    private Texture Picture(
        VisualSlot slot,
        AnimationClip clip,
        float at,
        float yaw,
        float height,
        float span,
        int columns,
        int rows
    )
    {
        slot.SceneObject.Rotated(0, yaw, 0);
        AnimatorOf(slot).Sample(clip, at * clip.Length);
        // The string and the skirts are brought up to date by hand, since no engine frame runs
        // between sampling and rendering; they must come after the pose they follow.
        foreach (var bowstring in slot.SceneObject.GetAllInChildren<Bowstring>())
            bowstring.Follow();
        foreach (var skirt in slot.SceneObject.GetAllInChildren<SkirtSway>())
            skirt.Swing();
        return Frame(height, span, columns, rows);
    }

    /// <summary>The stage framed as a figure's picture is, with whatever stands on it.</summary>
    private Texture Frame(float height, float span, int columns, int rows)
    {
        var target = camera.TargetTexture = new RenderTexture(columns, rows);
        // The camera is turned first, because its position is then measured back along its new
        // forward direction. At 24 degrees, 2 × 2.35 × tan 12° is about 1, so the view covers
        // about one span at the point looked at.
        camera.SceneObject.Rotated(14, 0, 0).At(Vector3.Up * height - camera.Transform.Forward * span * 2.35f);
        camera.Render();
        return target.ToTexture();
    }
}
