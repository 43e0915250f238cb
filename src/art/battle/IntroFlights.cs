namespace Game.Art;

/// <summary>
/// The clips "cameras/battle_intro/&lt;1 | 2 | 3&gt;": a camera's flight over a battlefield before the fight, for windows
/// from 4:3, from 16:9 and from 21:9, and one made for the shape of any narrower window. The narrower the window, the
/// farther back the flight ends, so that both yards are whole in view when it does, looking at the field as
/// <see cref="BattlePlan.Camera"/> does: the player aims the tactic cards at troops on their last rows too. A battle
/// fits its flights to the troops that stand once they have come (<see cref="FitTo"/>). Without its end event no fight
/// starts.
/// </summary>
public static class IntroFlights
{
    public const string Prefix = "cameras/battle_intro/";

    /// <summary>
    /// A short look at both armies: the cards are dealt only once the flight is over, and until they come the player
    /// has nothing to press but Retreat.
    /// </summary>
    public const float Seconds = 2;

    /// <summary>Width over height from which each flight serves.</summary>
    public static IReadOnlyList<float> AspectRatios { get; } = [4f / 3, 16f / 9 - 0.01f, 21f / 9 - 0.01f];

    public static void AddTo(ContentLibrary library) =>
        library.AddAssets(Prefix, key => key is ['1' or '2' or '3'] ? Flight(key[0] - '1') : null);

    /// <summary>The three, from the narrowest window to the widest, as the intro camera takes them.</summary>
    public static IReadOnlyList<AspectRatioBasedAnimation> All() =>
        [.. AspectRatios.Select((ratio, index) => new AspectRatioBasedAnimation(ratio, Flight(index)))];

    public static AnimationClip Flight(int index) =>
        Flight(
            $"BattleIntro{index + 1}",
            AspectRatios[index],
            index switch
            {
                0 => 1.25f,
                1 => 1,
                _ => 0.9f,
            }
        );

    /// <summary>How far from where it looks at the field the flight for 16:9 ends, which the battlefields are lit for.</summary>
    public static float WidescreenEndDistance => EndDistanceFor(AspectRatios[1]);

    /// <summary>
    /// The first flight as it would be made for a window of this shape, narrower than 4:3. One narrower still than 1:4,
    /// or a minimised window without a size, takes the flight for 1:4.
    /// </summary>
    public static AnimationClip ForNarrowerWindow(float aspect) =>
        Flight("BattleIntroNarrow", aspect > 0.25f ? aspect : 0.25f, 1.25f);

    /// <summary>
    /// Makes a flight over again, in place, for the troops that stand on the field, so that it ends as near as holds all
    /// of them rather than both full yards: a small army of the first fights is not lost in the middle of the field.
    /// Each box is what one troop takes, its figures from their feet to their heads; without any, the flight is left as
    /// it is. The open field between the armies (see <see cref="Between"/>) stands under the window's middle, where the
    /// tactic cards are dealt, as <see cref="Framing(float, IReadOnlyList{Bounds}, OpenField?, Markers?)"/> says. The
    /// markers over the troops, where given, stand whole inside the window with room to spare.
    /// </summary>
    public static void FitTo(
        AspectRatioBasedAnimation flight,
        IReadOnlyList<Bounds> standing,
        OpenField? between = null,
        Markers? markers = null
    )
    {
        if (standing.Count > 0)
            Key(
                flight.AnimationClip,
                flight.AspectRatioLowerLimit,
                BackFor(flight.AspectRatioLowerLimit),
                standing,
                between,
                markers
            );
    }

    /// <summary>
    /// The open ground between the two armies: from the player's troop that reaches farthest forward to the enemy's that
    /// does. Without troops on either side there is none.
    /// </summary>
    public static OpenField? Between(IReadOnlyList<Bounds> own, IReadOnlyList<Bounds> theirs) =>
        own is [] || theirs is [] ? null : new OpenField(own.Max(box => box.Max.X), theirs.Min(box => box.Min.X));

    /// <summary>
    /// Where a flight for a window of this shape would end on these boxes, as <see cref="FitTo"/> ends it, seen with
    /// <see cref="BattlePlan.FieldOfView"/>: a stretch of ground among them, as a yard that troops are moved on, is
    /// held in view too.
    /// </summary>
    public static Pose EndingOn(
        float aspect,
        IReadOnlyList<Bounds> standing,
        OpenField? between = null,
        Markers? markers = null
    ) => Framing(aspect, standing, between, markers);

    /// <summary>
    /// Sweeps low over the enemy's army, rises behind the player's, and settles over the field far enough back to hold
    /// both armies, each of whose middle stands <see cref="BattlePlan.ArmyDistance"/> from the middle of the field.
    /// </summary>
    private static AnimationClip Flight(string name, float aspect, float back) =>
        Key(new AnimationClip(name, Seconds), aspect, back, null, null, null).Event(1, AnimationEvents.AnimationDone);

    private static float BackFor(float aspect) =>
        aspect >= AspectRatios[2] ? 0.9f
        : aspect >= AspectRatios[1] ? 1
        : 1.25f;

    private static AnimationClip Key(
        AnimationClip clip,
        float aspect,
        float back,
        IReadOnlyList<Bounds>? standing,
        OpenField? between,
        Markers? markers
    )
    {
        const float army = BattlePlan.ArmyDistance;
        var last = standing is null
            ? BattlePlan.Looking(EndAim, EndPitch, 0, EndDistanceFor(aspect))
            : Framing(aspect, standing, between, markers);
        var end = Vector3.Distance(last.Position, Aim(last));
        (float At, Pose Pose, float FieldOfView)[] keys =
        [
            // The intro's guide may hold the flight on its first frame while he speaks, his dialog over the lower middle
            // of the window: the frame has the enemy a little above the middle, low over the grass, and the player's
            // army beyond it.
            (0, BattlePlan.Looking(new Vector3(army + 14.5f, 0, -3.6f), 10, -75, 16 * back), 40),
            (0.35f, BattlePlan.Looking(new Vector3(army * 0.23f, 1.5f, 6), 18, -30, 45 * back), 36),
            (0.7f, BattlePlan.Looking(new Vector3(-army * 0.23f, 0, 3), 30, -10, (63 * back + end) / 2), 32),
            (1, last, BattlePlan.FieldOfView),
        ];
        return clip.Move("", [.. keys.Select(key => new ClipKey(key.At, key.Pose.Position))])
            .Turn("", [.. keys.Select(key => new ClipKey(key.At, Angles(key.Pose)))])
            .Key("", ClipChannel.FieldOfView, [.. keys.Select(key => (ClipKey)(key.At, key.FieldOfView))]);
    }

    /// <summary>Where on the ground a pose looks.</summary>
    private static Vector3 Aim(Pose pose) => Game.Engine.Framing.Aim(pose);

    /// <summary>
    /// The share of the window's half height, from its middle, between which the troops stand when the flight ends:
    /// under the headers and the marks over the troops, over the call to choose a card and the buttons at the bottom.
    /// </summary>
    private const float FrameTop = 0.5f;

    /// <inheritdoc cref="FrameTop"/>
    private const float FrameBottom = -0.35f;

    /// <summary>
    /// The same in a window of 21:9 or wider, whose headers and buttons keep to its corners, beyond the armies: the
    /// troops may stand higher and lower there, and the flight ends nearer them.
    /// </summary>
    private const float WideFrameTop = 0.62f;

    /// <inheritdoc cref="WideFrameTop"/>
    private const float WideFrameBottom = -0.45f;

    /// <summary>
    /// How far from as high as the armies may stand towards as low, where the window leaves them room either way.
    /// </summary>
    private const float Lean = 0.2f;

    /// <summary>No flight ends nearer the ground it looks at than this.</summary>
    private const float NearestEnd = 24;

    /// <summary>
    /// How much farther back than the nearest pose a flight may end to stand the field between the armies under the
    /// window's middle, where the tactic cards are dealt: a deep army on one side and a short one on the other would
    /// otherwise leave the field between them off to one side, under troops that the cards would hide.
    /// </summary>
    private const float FartherForTheMiddle = 1.3f;

    /// <summary>
    /// The nearest pose, looking down as the fight's camera does, from which every corner of every box stands within
    /// the window's sides and between <see cref="FrameTop"/> and <see cref="FrameBottom"/> (see
    /// <see cref="Game.Engine.Framing.Nearest"/>), and no nearer than <see cref="NearestEnd"/>, with the field between
    /// the armies as near the window's middle as that leaves room for across. Where that field still leaves the cards
    /// no room in the middle, the flight frames the armies as if each stood mirrored on the other side of the field too,
    /// which puts the field's middle under the window's, unless that takes the camera more than
    /// <see cref="FartherForTheMiddle"/> as far back. Each marker, where given, stands whole and its margin inside the
    /// window, at its widest, where it floats over its troop of itself: the figures of the outer troops may come nearer
    /// the window's sides than their markers, which would otherwise be cut by them.
    /// </summary>
    private static Pose Framing(float aspect, IReadOnlyList<Bounds> standing, OpenField? between, Markers? markers)
    {
        var points = markers?.Points ?? [];
        var near = Nearest(aspect, standing, points, markers, between?.Middle);
        if (between is not { } field)
            return near;

        if (Across(near, field.From, aspect) <= -CardsReach && Across(near, field.To, aspect) >= CardsReach)
            return near;

        var mirrored = Nearest(
            aspect,
            [.. standing, .. standing.Select(box => Mirrored(box, field.Middle))],
            [.. points, .. points.Select(point => point with { X = 2 * field.Middle - point.X })],
            markers,
            field.Middle
        );
        return Back(mirrored) <= Back(near) * FartherForTheMiddle ? mirrored : near;
    }

    private static Pose Nearest(
        float aspect,
        IReadOnlyList<Bounds> boxes,
        IReadOnlyList<Vector3> points,
        Markers? markers,
        float? between
    )
    {
        var rotation = Quaternion.Euler(EndPitch, 0, 0);
        var figures =
            aspect >= AspectRatios[2]
                ? Rect.FromMinMax(new Vector2(-Fill, WideFrameBottom), new Vector2(Fill, WideFrameTop))
                : Rect.FromMinMax(new Vector2(-Fill, FrameBottom), new Vector2(Fill, FrameTop));
        var marked = markers is { } room ? room.Part(aspect) : default;
        var pose = Game.Engine.Framing.Nearest(
            rotation,
            BattlePlan.FieldOfView,
            aspect,
            [
                .. boxes.Select(box => (box, figures)),
                .. points.Select(point => (Bounds.FromMinMax(point, point), marked)),
            ],
            Lean,
            between is { } along ? new Vector3(along, 0, 0) : null
        );
        var aim = Aim(pose);
        return Back(pose) >= NearestEnd ? pose : new Pose(aim - rotation * Vector3.UnitZ * NearestEnd, rotation);
    }

    /// <summary>
    /// How far either side of the window's middle, as a share of its half width, the tactic cards dealt there reach:
    /// where the open field between the armies leaves them that much room, the flight ends as near as it may.
    /// </summary>
    private const float CardsReach = 0.35f;

    /// <summary>Where across the window a place along the field stands, from -1 at its left edge to 1 at its right.</summary>
    private static float Across(Pose pose, float along, float aspect) =>
        (along - pose.Position.X) / (Back(pose) * MathF.Tan(BattlePlan.FieldOfView / 2 * MathF.PI / 180) * aspect);

    /// <summary>How far from the ground it looks at a pose stands.</summary>
    private static float Back(Pose pose) => Vector3.Distance(pose.Position, Aim(pose));

    /// <summary>The box as it would stand on the other side of a line across the field at this place along it.</summary>
    private static Bounds Mirrored(Bounds box, float along) =>
        Bounds.FromMinMax(box.Min with { X = 2 * along - box.Max.X }, box.Max with { X = 2 * along - box.Min.X });

    /// <summary>
    /// Where on the field a flight ends looking: a little short of its middle, so that the armies stand higher in the
    /// window, clear of the cards and buttons along its bottom, and their last rows still below the headers.
    /// </summary>
    public static Vector3 EndAim { get; } = new(0, 0, -7);

    /// <summary>How steeply a flight looks down on the field at its end, as the fight's camera does.</summary>
    private const float EndPitch = 38;

    /// <summary>
    /// How far a figure on a yard's outer cells stands out past its edge, and how high it reaches: a shield or a
    /// polearm held out to the side, a weapon raised.
    /// </summary>
    private const float FigureReach = 1.2f;

    private const float FigureHeight = 3;

    /// <summary>The share of the window's half width and half height that the armies may take, short of its sides.</summary>
    private const float Fill = 0.96f;

    /// <summary>
    /// How far back from <see cref="EndAim"/> a window of this shape ends the flight, so that a figure anywhere in
    /// either yard stands whole inside the window: each corner of a yard, at the ground and at a figure's head, needs
    /// the camera that far back along its line of sight to come within the window's sides and its top and bottom.
    /// </summary>
    private static float EndDistanceFor(float aspect)
    {
        var rotation = Quaternion.Euler(EndPitch, 0, 0);
        var (forward, up, right) = (rotation * Vector3.UnitZ, rotation * Vector3.UnitY, rotation * Vector3.UnitX);
        var high = MathF.Tan(BattlePlan.FieldOfView / 2 * MathF.PI / 180) * Fill;
        var wide = high * aspect;
        const float along = BattlePlan.SpawnDistance + BattlePlan.YardDepth + FigureReach;
        const float across = BattlePlan.YardWidth / 2 + FigureReach;
        var distance = 0f;
        foreach (var x in (ReadOnlySpan<float>)[-along, along])
        foreach (var y in (ReadOnlySpan<float>)[0, FigureHeight])
        foreach (var z in (ReadOnlySpan<float>)[-across, across])
        {
            var corner = new Vector3(x, y, z) - EndAim;
            var depth = Vector3.Dot(corner, forward);
            distance = Math.Max(distance, MathF.Abs(Vector3.Dot(corner, right)) / wide - depth);
            distance = Math.Max(distance, MathF.Abs(Vector3.Dot(corner, up)) / high - depth);
        }
        return distance;
    }

    private static Vector3 Angles(Pose pose)
    {
        var angles = pose.Rotation.EulerAngles;
        return angles with { Y = angles.Y > 180 ? angles.Y - 360 : angles.Y };
    }
}

/// <summary>
/// The markers over the troops before a fight: the points of the world over which they float, and what one takes of the
/// window at its widest and how far inside the window's edge it keeps, both in the canvas units of the screen's scale
/// (<see cref="Canvas.Scale"/>), at which they are drawn whatever the window's shape.
/// </summary>
public readonly record struct Markers(IReadOnlyList<Vector3> Points, Vector2 Size, float Margin)
{
    /// <summary>
    /// The part of a window of this shape, in shares of it from its middle, within which a marker's point stands for the
    /// whole marker to stand its margin inside the window's edge.
    /// </summary>
    public Rect Part(float aspect)
    {
        // Screen pixels to a canvas unit, over the window's width, as Canvas.Scale gives them for a window of this shape.
        var perWidth = MathF.Min(1 / Canvas.ReferenceSize.X, 1 / (Canvas.ReferenceSize.Y * aspect));
        var half = (Size / 2 + new Vector2(Margin)) * 2 * perWidth * new Vector2(1, aspect);
        return Rect.FromMinMax(half - Vector2.One, Vector2.One - half);
    }
}

/// <summary>The open ground between the two armies, from the player's foremost troop to the enemy's, along the field.</summary>
public readonly record struct OpenField(float From, float To)
{
    public float Middle => (From + To) / 2;
}
