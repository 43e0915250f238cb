namespace Game.UI;

/// <summary>
/// What the three finger screens share: a layer that takes every touch, dimmed everywhere but over the target and what
/// is to be read with it, a clear catcher over the target that takes the one the step asks for, the finger beside it and
/// a frame around it.
/// </summary>
public sealed class FingerOverlay
{
    /// <summary>How far the finger bobs towards its target, in canvas units.</summary>
    public const float Bob = 12;

    public required UiRect Layer { get; init; }
    public required Button InvisibleButton { get; init; }
    public required UiRect FingerPivot { get; init; }
    public required UiRect FingerArt { get; init; }
    public UiRect? TutorialHighlight { get; init; }

    /// <summary>Hears the presses that the layer holds back, so that one outside the catcher is answered.</summary>
    public BlockedPress? Blocked { get; init; }

    /// <summary>
    /// Takes a press that the layer would hold back on a control beneath as the press that the step asks for, where the
    /// screen answers true for its point: a world finger's, on a control in the light of its object, as the bubble of a
    /// building's waiting produce at the edge of the building's light. None holds back every such press.
    /// </summary>
    public Func<Vector2, bool>? TakesOnControl { get; set; }

    /// <summary>How long, in seconds, the finger and its frame beckon harder after a press that the layer held back.</summary>
    public const float NudgeTime = 0.5f;

    /// <summary>How far the finger reaches on past its bob, and how much the frame swells, at the nudge's height.</summary>
    public const float NudgeReach = 28;

    public const float NudgeSwell = 0.12f;

    private float nudgedAt = float.NegativeInfinity;

    /// <summary>
    /// How far the hand rests off the point it is placed at, towards its cuff: <see cref="FingerLayout.Standoff"/>, or
    /// less where the window leaves the hand no more room on that side, as beneath a button near its lower edge.
    /// </summary>
    public float Standoff { get; private set; } = FingerLayout.Standoff;

    /// <summary>Whether the finger still beckons after a held-back press.</summary>
    public bool IsNudging => Time.RealNow - nudgedAt < NudgeTime;

    /// <summary>
    /// The gold glow that rises where a press was held back and flies from there to the target, so that the eye, which
    /// is where the press was, is led to what the finger asks for.
    /// </summary>
    public UiRect? Spark { get; init; }

    /// <summary>
    /// The word that a press held back on a control gets, beside where it was made: the control is not broken, the
    /// guide wants the press that his hand shows first.
    /// </summary>
    public UiRect? HeldBackNote { get; init; }

    /// <summary>How long, in real seconds, the word on a held-back press stays.</summary>
    public const float NoteTime = 2.5f;

    private float notedAt = float.NegativeInfinity;
    private Vector2 noteAt;

    /// <summary>Whether the word on a held-back press shows.</summary>
    public bool IsNoting => Time.RealNow - notedAt < NoteTime;

    /// <summary>How long, in real seconds, the mark takes to fly from a held-back press to the target.</summary>
    public const float SparkTime = 0.45f;

    /// <summary>The glow's width as it rises, in the layer's units; it shrinks to a third of it on its way.</summary>
    public const float SparkSize = 96;

    private float sparkedAt = float.NegativeInfinity;
    private Vector2 sparkFrom;

    /// <summary>The dimmed layer's four sides of the light: below, above, left and right of it.</summary>
    public IReadOnlyList<UiRect> Shade { get; init; } = [];

    private readonly List<UiRect> patches = [];

    /// <summary>
    /// The dimming within the light's box around a window, where neither the window nor its ribbon or corner buttons,
    /// which stand out of its frame, lie: the light ends at the frame, not at the box that takes them all in. Made as
    /// they are needed and kept; those in use are active.
    /// </summary>
    public IReadOnlyList<UiRect> Patches => patches;

    /// <summary>
    /// The soft rim between the sides and the light: solid where it meets them, clear over the light, rounded at its
    /// corners, or a ring over a round button, so that the light has no hard edge and no square corners where there
    /// is nothing to be seen.
    /// </summary>
    public Image? Rim { get; init; }

    /// <summary>How far the rounded rim reaches out from the light, in the layer's units, at its own size.</summary>
    public static float RimReach => Skin.Hole.Border.Left;

    /// <summary>A round rim is a square this many times the width of the round light within it.</summary>
    public const float RoundRimScale = 2;

    public UiRect InvisibleButtonTransform => InvisibleButton.SceneObject.Rect;

    /// <summary>Where a screen point lies on the layer, measured from its middle, as the overlay's parts are anchored.</summary>
    public Vector2 ToLayer(Vector2 screenPoint) => Layer.ScreenToLocal(screenPoint) - Layer.LocalBounds.Center;

    /// <summary>The screen rectangle in the layer's units, by its middle and size.</summary>
    public (Vector2 Center, Vector2 Size) ToLayer(Rect screenBounds)
    {
        var min = ToLayer(screenBounds.Min);
        var max = ToLayer(screenBounds.Max);
        return ((min + max) / 2, Vector2.Abs(max - min));
    }

    /// <summary>
    /// The finger, its frame and the dimming come and go together. While the finger still waits for its target, as the
    /// end of an upgrade whose time runs, the clear blocker alone holds the screen, which stays in full light.
    /// </summary>
    public void Show(bool shown)
    {
        InvisibleButton.SceneObject.SetActive(shown);
        FingerPivot.SceneObject.SetActive(shown);
        TutorialHighlight?.SceneObject.SetActive(shown);
        foreach (var side in Shade)
            side.SceneObject.SetActive(shown);
        if (!shown)
        {
            Uncover(Vector2.Zero, Vector2.Zero);
            CoverBeside(default, []);
            sparkedAt = float.NegativeInfinity;
            Spark?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The radius inside the round frame's ring, as a share of the frame's width.</summary>
    public const float RingInside = 34f / 96;

    /// <summary>How far the frame keeps off a text beside it, in the layer's units.</summary>
    public const float TextMargin = Theme.TinyGap;

    /// <summary>
    /// Puts the catcher and the frame over the area, and the finger at its side. The frame stands a gap outside the
    /// area, but on a side where that would cross one of <paramref name="keepClear"/>, as a neighbour's badge, or come
    /// within <see cref="TextMargin"/> of one of <paramref name="texts"/>, as a price beside a button, it comes in
    /// towards the area's edge until it passes that by.
    /// </summary>
    /// <param name="lit">
    /// What stays in full light with the area, in the layer's units, as a window whose words are to be read while the
    /// finger waits on one of its buttons.
    /// </param>
    /// <param name="roundSize">
    /// The width of the round that is lit where the area is round, as over a round button, in the layer's units: the
    /// light and the frame are round too. 0 where it is not.
    /// </param>
    /// <param name="shown">
    /// What the finger points at, in the layer's units, where it is more than the catcher, as a building whose roof
    /// and yard reach past it: the light and the frame take it in whole.
    /// </param>
    /// <param name="framed">
    /// Whether what stays lit is a window, whose frame is the light's edge: the dimming meets the frame, with no soft
    /// rim past it that would light a band of the screen beneath around the window.
    /// </param>
    /// <param name="litParts">
    /// The parts that <paramref name="lit"/> takes in, in the layer's units: a window and what stands out of its frame,
    /// as its ribbon and corner buttons, or the plates of a screen that are read with the button, as the army's count
    /// above the yard. The rest of the box that takes them in is dimmed, so that no band of the screen beneath shows in
    /// full light beside the ribbon, under a corner button or between the button and a plate far from it.
    /// </param>
    /// <param name="dimmed">
    /// The other answers beside the target in the light, in the layer's units, as a question's Edit beside the March
    /// Out that the finger shows: dimmed as the screen around is, so that none of them reads as the way to go.
    /// </param>
    public void Place(
        Vector2 center,
        Vector2 areaSize,
        Vector2 targetSize,
        FingerDirection direction,
        Vector2 offset,
        IReadOnlyList<Rect>? keepClear = null,
        IReadOnlyList<Rect>? texts = null,
        Rect? lit = null,
        float roundSize = 0,
        Rect? shown = null,
        bool framed = false,
        IReadOnlyList<Rect>? litParts = null,
        IReadOnlyList<HeldBack>? dimmed = null
    )
    {
        var catcher = InvisibleButtonTransform;
        (catcher.AnchoredPosition, catcher.SizeDelta) = (center, areaSize);
        var area = Rect.FromMinMax(center - areaSize / 2, center + areaSize / 2);
        if (shown is { } pointed)
            area = Rect.FromMinMax(Vector2.Min(area.Min, pointed.Min), Vector2.Max(area.Max, pointed.Max));
        var light = area;
        if (lit is { } read)
            light = Rect.FromMinMax(Vector2.Min(light.Min, read.Min), Vector2.Max(light.Max, read.Max));
        var round = roundSize > 0;
        var half = Layer.LocalBounds.Size / 2;
        var window = Rect.FromMinMax(-half, half);
        Rect? frame = null;
        if (TutorialHighlight is not null && round && lit is null)
        {
            // Around a round light, the ring goes round the whole round, which may reach past the catcher to take in
            // the name across the button's foot: drawn round the catcher alone, it would lie over that name's ends.
            var ring = (roundSize / 2 + TextMargin) / RingInside - 2 * Theme.Gap;
            var ringed = Rect.FromMinMax(
                Vector2.Min(area.Min, center - new Vector2(ring / 2)),
                Vector2.Max(area.Max, center + new Vector2(ring / 2))
            );
            var tried = Frame(ringed, keepClear ?? [], window, texts);
            // Where the neighbours or the window's edge leave the ring no room to go round the name, the light and the
            // frame are square, as around a button whose name runs out too far past its round.
            if (
                window.Contains(tried)
                && MathF.Min(tried.Width, tried.Height) * RingInside >= roundSize / 2 + TextMargin
            )
                frame = tried;
            else
                round = false;
        }
        // What is read with the area may lie far from it, as the army's count at the top of the yard from the way to
        // battle in its corner: the box that takes both in is dimmed wherever neither lies, or it would leave a whole
        // band of the screen in full light. A soft rim around that box would show as a bright seam beside the dimmed
        // rest of it, so the light there ends sharp at the parts, as at a window's frame.
        var parted = lit is not null && litParts is { Count: > 0 };
        if (round && lit is null)
            // A round light keeps to the button's own round, not to the catcher's room around it.
            Uncover(center, new Vector2(roundSize), round: true);
        else
            Uncover(light.Center, light.Size, soft: !parted && (!framed || lit is null));
        CoverBeside(light, parted ? [area, .. litParts!] : [], dimmed);
        if (TutorialHighlight is { } highlight)
        {
            var placed = frame ?? Frame(area, keepClear ?? [], window, texts);
            (highlight.AnchoredPosition, highlight.SizeDelta) = (placed.Center, placed.Size);
            highlight.SceneObject.Get<Image>()?.Sprite = round ? Skin.RoundSelection : Skin.Selection;
        }
        PlaceFinger(center + offset + TutorialUtils.GetFingerOffset(direction, targetSize), direction);
    }

    /// <summary>
    /// The frame around the area, a gap outside it. Each thing to keep clear that the frame would cross, and each text
    /// that it would come within <see cref="TextMargin"/> of, pulls in the side it lies beyond the most, down to the
    /// area's own edge: the frame never cuts into what it lights. One that reaches well into the area is left as it is:
    /// the frame could not go round it without cutting into the light. Nor does the frame reach past the window's edge,
    /// <paramref name="within"/>, where it would be cut off, as around a button in the window's corner.
    /// </summary>
    public static Rect Frame(
        Rect area,
        IReadOnlyList<Rect> keepClear,
        Rect? within = null,
        IReadOnlyList<Rect>? texts = null
    )
    {
        texts ??= [];
        var (min, max) = (area.Min - new Vector2(Theme.Gap), area.Max + new Vector2(Theme.Gap));
        if (within is { } window)
            (min, max) = (
                Vector2.Min(Vector2.Max(min, window.Min), area.Min),
                Vector2.Max(Vector2.Min(max, window.Max), area.Max)
            );
        for (var i = 0; i < keepClear.Count + texts.Count; i++)
        {
            var own = i < keepClear.Count ? keepClear[i] : texts[i - keepClear.Count];
            var other = i < keepClear.Count ? own : own.Inset(-TextMargin);
            if (!Rect.FromMinMax(min, max).Overlaps(other) || Reaches(area, own))
                continue;
            var (left, right) = (area.Min.X - other.Max.X, other.Min.X - area.Max.X);
            var (below, above) = (area.Min.Y - other.Max.Y, other.Min.Y - area.Max.Y);
            var farthest = MathF.Max(MathF.Max(left, right), MathF.Max(below, above));
            if (farthest == left)
                min.X = MathF.Min(MathF.Max(min.X, other.Max.X), area.Min.X);
            else if (farthest == right)
                max.X = MathF.Max(MathF.Min(max.X, other.Min.X), area.Max.X);
            else if (farthest == below)
                min.Y = MathF.Min(MathF.Max(min.Y, other.Max.Y), area.Min.Y);
            else
                max.Y = MathF.Max(MathF.Min(max.Y, other.Min.Y), area.Max.Y);
        }

        return Rect.FromMinMax(min, max);

        // A badge that only touches the area, as one beside a neighbouring button does, lies beyond it.
        static bool Reaches(Rect area, Rect other) =>
            area.Intersection(other) is var shared && shared.Width > 1 && shared.Height > 1;
    }

    /// <summary>
    /// Leaves the area, measured from the layer's middle, out of the dimming, so that what the player is asked to press
    /// stands out at its full brightness. The light is the area with a little room all round and rounded corners, or
    /// the round within it where it is round, and it fades into the dimming through the rim. The sides are anchored to
    /// the layer's edges and middle, so with no area they cover it all at any size of the window. Without a soft edge,
    /// as around a window whose frame is edge enough, the sides meet the area itself.
    /// </summary>
    public void Uncover(Vector2 center, Vector2 areaSize, bool round = false, bool soft = true)
    {
        if (Shade is not [var below, var above, var left, var right])
            return;

        soft &= Rim is not null;
        var reach =
            !soft ? areaSize
            : round ? new Vector2(MathF.Max(areaSize.X, areaSize.Y) * RoundRimScale)
            : areaSize + new Vector2(2 * RimReach);
        var lit = areaSize.X > 0 && areaSize.Y > 0;
        if (lit)
        {
            // On whole pixels, so that no hairline of light shows between the sides and the rim.
            var (from, to) = (OnPixel(center - reach / 2), OnPixel(center + reach / 2));
            (center, reach) = ((from + to) / 2, Vector2.Abs(to - from));
        }
        if (Rim is { } rim)
        {
            rim.SceneObject.SetActive(soft && lit && InvisibleButton.SceneObject.ActiveSelf);
            (rim.Sprite, rim.Fit) = (round ? Skin.RoundHole : Skin.Hole, ImageFit.Stretch);
            (rim.SceneObject.Rect.AnchoredPosition, rim.SceneObject.Rect.SizeDelta) = (center, reach);
        }
        if (!lit)
            reach = Vector2.Zero;

        var half = Layer.LocalBounds.Size / 2;
        var min = Vector2.Clamp(center - reach / 2, -half, half);
        var max = Vector2.Clamp(center + reach / 2, -half, half);
        below.SetOffsets(Vector2.Zero, new Vector2(0, min.Y));
        above.SetOffsets(new Vector2(0, max.Y), Vector2.Zero);
        left.SetOffsets(new Vector2(0, min.Y), new Vector2(min.X, max.Y));
        right.SetOffsets(new Vector2(max.X, min.Y), new Vector2(0, max.Y));
    }

    /// <summary>
    /// Dims what of the light's box, in the layer's units from its middle, none of the lit parts covers: the box is cut
    /// along the parts' edges into a grid, and each row's run of cells that no part takes is one patch. Without parts
    /// no patch shows. Each of <paramref name="dimmed"/> that stands in the light gets a patch of its own, in its own
    /// shape: a square dimmed behind a round or rounded button would show as a dark box around it.
    /// </summary>
    public void CoverBeside(Rect box, IReadOnlyList<Rect> lit, IReadOnlyList<HeldBack>? dimmed = null)
    {
        var used = 0;
        if (lit is not [] && box.Width > 0 && box.Height > 0)
        {
            var xs = Edges(box.Min.X, box.Max.X, lit.SelectMany(part => new[] { part.Min.X, part.Max.X }));
            var ys = Edges(box.Min.Y, box.Max.Y, lit.SelectMany(part => new[] { part.Min.Y, part.Max.Y }));
            for (var row = 0; row + 1 < ys.Count; row++)
            {
                float? from = null;
                for (var column = 0; column + 1 <= xs.Count; column++)
                {
                    var open =
                        column + 1 < xs.Count
                        && !lit.Any(part =>
                            part.Contains(new Vector2((xs[column] + xs[column + 1]) / 2, (ys[row] + ys[row + 1]) / 2))
                        );
                    if (open)
                        from ??= xs[column];
                    else if (from is { } start)
                    {
                        Patch(used++, new Vector2(start, ys[row]), new Vector2(xs[column], ys[row + 1]));
                        from = null;
                    }
                }
            }
        }
        foreach (var other in dimmed ?? [])
        {
            if (box.Contains(other.Bounds.Center))
                Patch(used++, other.Bounds.Min, other.Bounds.Max, other.Face);
        }
        for (var index = used; index < patches.Count; index++)
            patches[index].SceneObject.SetActive(false);

        static List<float> Edges(float min, float max, IEnumerable<float> cuts) =>
            [.. cuts.Where(cut => cut > min && cut < max).Append(min).Append(max).Distinct().Order()];
    }

    private void Patch(int index, Vector2 min, Vector2 max, Image? face = null)
    {
        while (patches.Count <= index)
        {
            var color = Shade is [{ } side, ..] ? side.SceneObject.Get<Image>()?.Color ?? Theme.Scrim : Theme.Scrim;
            var made = Ui.Image(null, color).Named("Shade").Rect;
            made.SceneObject.SetParent(Layer.SceneObject);
            if (Shade is [.., { } last])
                made.SceneObject.SiblingIndex = last.SceneObject.SiblingIndex + 1;
            patches.Add(made);
        }
        var patch = patches[index];
        // Tinted with the dimming, the face's own picture darkens just what it covers.
        var image = patch.SceneObject.Require<Image>();
        (image.Sprite, image.Fit) = (face?.Sprite, face?.Fit ?? default);
        var (from, to) = (OnPixel(min), OnPixel(max));
        (patch.AnchoredPosition, patch.SizeDelta) = ((from + to) / 2, Vector2.Abs(to - from));
        patch.SceneObject.SetActive(InvisibleButton.SceneObject.ActiveSelf);
    }

    /// <summary>The point of the layer, measured from its middle, moved to the nearest corner of a pixel.</summary>
    private Vector2 OnPixel(Vector2 point)
    {
        var screen = Layer.LocalToScreen(Layer.LocalBounds.Center + point);
        return ToLayer(new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y)));
    }

    public void PlaceFinger(Vector2 point, FingerDirection direction)
    {
        var half = Layer.LocalBounds.Size / 2;
        var room = direction switch
        {
            FingerDirection.Left => point.X + half.X,
            FingerDirection.Right => half.X - point.X,
            FingerDirection.Top => half.Y - point.Y,
            _ => point.Y + half.Y,
        };
        Standoff = Math.Clamp(room - FingerLayout.Size - Bob, 0, FingerLayout.Standoff);
        FingerPivot.AnchoredPosition = point;
        FingerPivot.LocalScale = TutorialUtils.GetScale(direction);
        FingerPivot.Angle = TutorialUtils.GetFingerAngle(direction);
    }

    /// <summary>
    /// Answers a press that the layer holds back, as one on a button under the dimming or Escape: the finger darts
    /// twice towards its target and the frame swells with it, with a soft knock, so that the player sees where the
    /// game wants him instead of a screen that seems stuck. A press made at a point of the screen has a gold mark rise
    /// there and fly to the target, while the finger points at one.
    /// </summary>
    /// <param name="onControl">Whether the press fell on a control beneath, which then gets a word why it does not answer.</param>
    public void Refuse(Vector2? at = null, bool onControl = false)
    {
        nudgedAt = Time.RealNow;
        if (at is { } point && InvisibleButton.SceneObject.ActiveSelf)
        {
            (sparkedAt, sparkFrom) = (Time.RealNow, ToLayer(point));
            if (onControl)
                (notedAt, noteAt) = (Time.RealNow, ToLayer(point));
        }
        Blocked?.Knock();
    }

    /// <summary>
    /// How far a nudge has the finger reach and its frame swell, from 0 to 1, the given real seconds after the press
    /// that it answers: two quick darts that die away over <see cref="NudgeTime"/>.
    /// </summary>
    public static float Nudge(float since) =>
        since is >= 0 and < NudgeTime
            ? MathF.Abs(MathF.Sin(since / NudgeTime * 2 * MathF.PI)) * (1 - since / NudgeTime)
            : 0;

    /// <summary>On real time, so that the finger still beckons while the game is paused.</summary>
    public void Animate()
    {
        var nudge = Nudge(Time.RealNow - nudgedAt);
        FingerArt.AnchoredPosition = new(
            FingerLayout.ArtOffset
                + Standoff
                - NudgeReach * nudge
                + Bob * (1 - nudge) * MathF.Abs(MathF.Sin(Time.RealNow * 4)),
            0
        );
        FingerArt.LocalScale = new Vector3(1 + NudgeSwell * nudge, 1 + NudgeSwell * nudge, 1);
        TutorialHighlight?.LocalScale = new Vector3(1 + NudgeSwell * nudge, 1 + NudgeSwell * nudge, 1);
        Fly();
        Note();
    }

    /// <summary>
    /// The word stands above the press, or below it near the layer's top, and wholly within the layer, off its sides by
    /// the screen's margin where the layer is wide enough.
    /// </summary>
    private void Note()
    {
        if (HeldBackNote is not { } note)
            return;
        var shown = IsNoting && InvisibleButton.SceneObject.ActiveSelf;
        note.SceneObject.SetActive(shown);
        if (!shown)
            return;
        var (half, size) = (Layer.LocalBounds.Size / 2, note.LocalBounds.Size);
        var reach = FingerLayout.Size / 2 + size.Y / 2;
        var y = noteAt.Y + reach + size.Y / 2 <= half.Y ? noteAt.Y + reach : noteAt.Y - reach;
        // Off the layer's sides by the screen's margin, as every window stands, rather than against its very edge.
        var left = -half.X + MathF.Min(Theme.ScreenMargin.Left, MathF.Max(0, half.X - size.X / 2)) + size.X / 2;
        var right = half.X - MathF.Min(Theme.ScreenMargin.Right, MathF.Max(0, half.X - size.X / 2)) - size.X / 2;
        var x = Math.Clamp(noteAt.X, left, MathF.Max(left, right));
        note.AnchoredPosition = OnPixel(new Vector2(x, y));
    }

    /// <summary>The mark on its way from the held-back press to the middle of the target, quick at first.</summary>
    private void Fly()
    {
        if (Spark is not { } spark)
            return;
        var flight = (Time.RealNow - sparkedAt) / SparkTime;
        var flying = flight is >= 0 and < 1 && InvisibleButton.SceneObject.ActiveSelf;
        spark.SceneObject.SetActive(flying);
        if (!flying)
            return;
        var eased = 1 - (1 - flight) * (1 - flight);
        spark.AnchoredPosition = Vector2.Lerp(sparkFrom, InvisibleButtonTransform.AnchoredPosition, eased);
        var size = 1 - 2f / 3 * eased;
        spark.LocalScale = new Vector3(size, size, 1);
    }
}

/// <summary>The finger's template: its tip is the pivot, and the hand lies to the right of it, pointing left.</summary>
public static class FingerLayout
{
    public const float Size = 120;
    public const float ArtOffset = Size / 2;

    /// <summary>
    /// How far the fingertip rests off the edge of the button that it points at, on the guide's overlays: out at the
    /// frame around the light, which stands a gap outside the catcher, itself a little larger than the button. Laid on
    /// the frame's edge, the hand leaves the button and its picture in view, as a mission's shield on the map, and its
    /// dart at a press held back reaches the button's own edge.
    /// </summary>
    public const float Standoff = Theme.Gap + Theme.TinyGap;

    /// <summary>How far from the point that the finger is placed at the hand reaches, as it bobs, at its fullest standoff.</summary>
    public const float Reach = Standoff + Size + FingerOverlay.Bob;

    public static SceneObject Build(out UiRect pivot, out UiRect art)
    {
        var finger = Ui.Box("Finger", Ui.Image(Icons.Hand).Size(Size).Named("Hand").AsRect(out art).PassThrough())
            .Size(0)
            .AsRect(out pivot)
            .PassThrough();
        (art.Angle, art.AnchoredPosition) = (90, new(ArtOffset, 0));
        return finger;
    }

    /// <summary>A catcher, finger and frame over a dimmed layer that takes every other touch.</summary>
    public static SceneObject Overlay(out FingerOverlay overlay, bool dim = true, params SceneObject[] under)
    {
        var shade = dim ? Theme.Scrim : Color.Clear;
        var layer = Ui.Box(
                "Layer",
                [
                    Ui.Image(null, Color.Clear).Fill().Named("Blocker"),
                    Shade(shade, new(0, 0), new(1, 0.5f), out var below),
                    Shade(shade, new(0, 0.5f), new(1, 1), out var above),
                    Shade(shade, new(0, 0.5f), new(0.5f, 0.5f), out var left),
                    Shade(shade, new(0.5f, 0.5f), new(1, 0.5f), out var right),
                    Ui.Image(out var rim, Skin.Hole, shade).Named("Rim").PassThrough(),
                    .. under,
                    Ui.Image(Skin.Selection, Theme.Gold).Named("Highlight").AsRect(out var highlight).PassThrough(),
                    Ui.Catcher().Named("Catcher").Button(out var catcher),
                    Build(out var pivot, out var art),
                    Ui.Image(Skin.Glow, Theme.Gold)
                        .Size(FingerOverlay.SparkSize)
                        .Named("Spark")
                        .AsRect(out var spark)
                        .PassThrough(),
                    Kit.Plate(Kit.Text("tutorial.finger.held_back", Theme.SmallOutlined).Fitted())
                        .Named("HeldBack")
                        .AsRect(out var note)
                        .PassThrough()
                        .Inactive(),
                ]
            )
            .Fill()
            .With(new BlockedPress(), out var blocked)
            .AsRect(out var rect);
        overlay = new FingerOverlay
        {
            Blocked = blocked,
            Layer = rect,
            InvisibleButton = catcher,
            FingerPivot = pivot,
            FingerArt = art,
            TutorialHighlight = highlight,
            Shade = [below, above, left, right],
            Rim = rim,
            Spark = spark,
            HeldBackNote = note,
        };
        var made = overlay;
        blocked.Pointing = () => made.InvisibleButton.SceneObject.ActiveSelf;
        blocked.Refused = (point, onControl) =>
        {
            if (onControl && made.TakesOnControl?.Invoke(point) == true)
                return;
            // A press that went down before the hand pointed, or while a screen still came in, was not made beside it:
            // the player answered what stood there before, and the finger only beckons.
            if (blocked.PressedWhilePointing)
                made.Refuse(point, onControl);
            else
                made.Refuse();
        };
        overlay.Show(false);
        return layer;
    }

    /// <summary>
    /// One side of the dimming, spanning the layer between two shares of it until the target is known. It takes the
    /// touches that fall on it, as the blocker under it does, so that what lies under the dimming counts as out of reach.
    /// </summary>
    private static SceneObject Shade(Color color, Vector2 min, Vector2 max, out UiRect side) =>
        Ui.Image(null, color).Span(min, max).Named("Shade").AsRect(out side);
}

/// <summary>
/// On the finger's layer: a click that no control under it takes, as one on the blocker or the dimming, is held back
/// from what lies beneath, and answered by the finger. The catcher is a button of its own and takes its clicks first.
/// </summary>
public sealed class BlockedPress : SceneComponent, IViewNode, IPointerDownHandler, IPointerClickHandler
{
    private IAudioEventEmitter? emitter;
    private readonly List<Graphic> hits = [];
    private static readonly List<Canvas> Canvases = [];

    /// <summary>Whether the finger points at its target now; none counts every press as made while it does.</summary>
    public Func<bool>? Pointing { get; set; }

    /// <summary>
    /// Whether the press that the click ends went down while the finger pointed and no screen was still coming in, as
    /// a victory's result that eases in beneath it: one made before is the player's answer to what stood there then.
    /// </summary>
    public bool PressedWhilePointing { get; private set; }

    public void OnPointerDown(PointerEvent pointer) =>
        PressedWhilePointing = Pointing?.Invoke() != false && !AnyScreenComingIn();

    private static bool AnyScreenComingIn()
    {
        Canvas.AllInto(Canvases);
        foreach (var canvas in Canvases)
        {
            if (canvas.IsLive && canvas.SceneObject.Get<AbstractScreenAnimator>() is { IsMoving: true })
                return true;
        }
        return false;
    }

    /// <summary>
    /// How the finger answers the press, at the screen point where it was made, and whether it fell on a control of the
    /// screens beneath: it beckons, and calls <see cref="Knock"/>.
    /// </summary>
    public Action<Vector2, bool>? Refused { get; set; }

    /// <summary>Held back, whatever lies beneath: a press that would have reached a button gets a word why.</summary>
    public void OnPointerClick(PointerEvent pointer) =>
        Refused?.Invoke(pointer.Position, ControlBeneath(pointer.Position) is not null);

    /// <summary>The button that the press would have reached without the finger's layer over it.</summary>
    private Button? ControlBeneath(Vector2 point)
    {
        Canvas.GraphicsAt(point, hits);
        var own = SceneObject.GetInParents<Canvas>()?.SceneObject;
        foreach (var hit in hits)
        {
            if (own is not null && hit.SceneObject.IsWithin(own))
                continue;
            return hit.SceneObject.GetInParents<Button>();
        }
        return null;
    }

    /// <summary>The soft knock of something that is not to be had yet.</summary>
    public void Knock() => emitter?.EmitEvent(UIAudioType.PickupNotReady);

    [Construct]
    private void Construct(IAudioEventEmitter audio) => emitter = audio;
}

/// <summary>A control held back in the light, to be dimmed: where it lies in the layer, and the picture of its face.</summary>
public readonly record struct HeldBack(Rect Bounds, Image? Face);
