namespace Game.Engine;

/// <summary>What an object inherits from the groups, clips and controls above it.</summary>
/// <param name="Warp">Applied on screen, for the eye only.</param>
/// <param name="Glow">How much of each image is added to itself.</param>
internal record struct PaintState(Rect Clip, Matrix3x2 Warp, Color Tint, float Glow = 0, bool IsGrey = false);

/// <summary>A parallelogram on the screen: a corner and the two sides that start there.</summary>
internal readonly record struct ScreenBox(Vector2 Origin, Vector2 Across, Vector2 Up)
{
    public Vector2 Size => new(Across.Length(), Up.Length());
    public bool IsUpright => Math.Abs(Across.Y) + Math.Abs(Up.X) < 0.01f;

    public Vector2 PointAt(Vector2 share) => Origin + Across * share.X + Up * share.Y;

    /// <summary>With every edge between two pixels, so that neighbours meet; a thin line keeps its thickness.</summary>
    public ScreenBox SnapEdges()
    {
        var (kept, ends) = (SnapSize(), Whole(Origin + Across + Up) - Whole(Origin));
        return new ScreenBox(
            kept.Origin,
            Math.Abs(Across.X) < 4 ? kept.Across : new Vector2(ends.X, 0),
            Math.Abs(Up.Y) < 4 ? kept.Up : new Vector2(0, ends.Y)
        );
    }

    /// <summary>On whole pixels, with a size that does not depend on the place.</summary>
    public ScreenBox SnapSize() =>
        new(Whole(Origin), new Vector2(WholeLength(Across.X), 0), new Vector2(0, WholeLength(Up.Y)));

    // The threshold is off the half, where centred things land and rounding noise would make them flicker.
    public static Vector2 Whole(Vector2 point) => Vector2.Round(point + new Vector2(0.01f));

    public static float WholeLength(float length) =>
        MathF.CopySign(Math.Max(1, MathF.Round(Math.Abs(length) + 0.01f)), length);
}

/// <summary>Walks the canvas and turns its graphics into clipped quads.</summary>
internal sealed class CanvasPainter
{
    private const int MostCorners = 24;

    private readonly List<Vector3> cuts = [];
    private readonly Corner[] corners = new Corner[MostCorners];
    private readonly Corner[] spare = new Corner[MostCorners];
    private PaintState state;
    private Rect window;

    public Atlas Atlas { get; } = new();
    public CanvasDrawList DrawList { get; } = new();
    public ref PaintState State => ref state;

    /// <summary>From the space of the graphic being drawn.</summary>
    public Matrix3x2 ToScreen { get; private set; }

    /// <summary>Screen pixels to a unit of the graphic being drawn.</summary>
    public Vector2 PixelsPerUnit => new(ToScreen.X.Length(), ToScreen.Y.Length());

    /// <summary>Screen pixels to a unit of the screen being drawn.</summary>
    public float CanvasScale { get; private set; }

    /// <summary>While set, colours fade to nothing at a distance of 1 from this line.</summary>
    public Vector3? Fade { get; set; }

    public void Begin(Vector2 screenSize)
    {
        Atlas.BeginDraw();
        DrawList.Clear();
        window = new Rect(Vector2.Zero, screenSize);
        state = new PaintState(window, Matrix3x2.Identity, Color.White);
    }

    public void Paint(Canvas screen)
    {
        CanvasScale = screen.PixelsPerUnit;
        Paint(screen.SceneObject);
    }

    private void Paint(SceneObject node)
    {
        var outer = state;
        var rect = node.Transform as UiRect;
        rect?.LayOutBranch();
        foreach (var component in node.Components)
            Inherit(component);

        if (state.Tint.A > 0 && !state.Clip.IsEmpty)
        {
            // Backwards, so that a background given to a label or an image lies behind it.
            for (var i = node.Components.Count - 1; i >= 0; i--)
            {
                if (rect is not null && node.Components[i] is Graphic { IsLive: true, Alpha: > 0 } graphic)
                    Paint(graphic, rect);
            }

            foreach (var child in node.Children)
            {
                if (child.IsActive)
                    Paint(child);
            }
        }

        state = outer;
    }

    public ScreenBox OnScreen(Rect local) =>
        new(Vector2.Transform(local.Min, ToScreen), ToScreen.X * local.Width, ToScreen.Y * local.Height);

    public bool Shows(Rect local) => local.Transformed(ToScreen).Overlaps(state.Clip);

    /// <summary>A colour with what it inherits, premultiplied.</summary>
    public Vector4 Ink(Color color)
    {
        var (red, green, blue, alpha) = color * state.Tint;
        var ink = state.IsGrey ? new Vector3(0.3f * red + 0.59f * green + 0.11f * blue) : new Vector3(red, green, blue);
        return new Vector4(ink * alpha, alpha);
    }

    /// <summary>
    /// The line through a point of the graphic, as a measure of screen points: 0 on it, and 1 one
    /// <paramref name="normal"/> away from it.
    /// </summary>
    public Vector3 Line(Vector2 point, Vector2 normal)
    {
        Matrix3x2.Invert(ToScreen, out var toLocal);
        var slope = normal / normal.LengthSquared();
        return new Vector3(
            Vector2.Dot(toLocal.X, slope),
            Vector2.Dot(toLocal.Y, slope),
            Vector2.Dot(toLocal.Z - point, slope)
        );
    }

    /// <summary>Until the scope ends, only the side of the line that its normal points to is drawn.</summary>
    public CutScope Cut(Vector2 point, Vector2 normal)
    {
        cuts.Add(Line(point, normal));
        return new CutScope(cuts);
    }

    /// <summary>Draws the <paramref name="source"/> share of a picture over the <paramref name="part"/> share of a box.</summary>
    public void Quad(in ScreenBox box, Rect part, AtlasEntry picture, Rect source, Vector4 ink) =>
        Quad(
            new ScreenBox(box.PointAt(part.Min), box.Across * part.Width, box.Up * part.Height),
            picture.Page,
            null,
            picture.Uv(source.Min),
            picture.Uv(source.Max),
            ink
        );

    public void Quad(in ScreenBox box, AtlasEntry picture, Vector4 ink) =>
        Quad(box, picture.Page, null, picture.Uv(Vector2.Zero), picture.Uv(Vector2.One), ink);

    public void Quad(in ScreenBox box, Texture texture, Vector4 ink) =>
        Quad(box, null, texture, Vector2.UnitY, Vector2.UnitX, ink);

    /// <summary>A plain rectangle of the graphic.</summary>
    public void Fill(Rect local, Vector4 ink)
    {
        var box = OnScreen(local);
        if (box.IsUpright)
            box = box.SnapEdges();
        if (ink.W >= 1 && Hides(box))
            DrawList.Cover();
        Quad(box, Atlas.White, ink);
    }

    /// <summary>
    /// Something opaque is about to be drawn over this rectangle of the graphic: if that hides the whole window, what
    /// was listed so far is let go.
    /// </summary>
    public void Covers(Rect local)
    {
        var box = OnScreen(local);
        if (Hides(box.IsUpright ? box.SnapEdges() : box))
            DrawList.Cover();
    }

    // An opaque upright rectangle that nothing cuts, over all of the window.
    private bool Hides(in ScreenBox box)
    {
        if (!box.IsUpright || Fade is not null || cuts.Count > 0 || state.Clip != window)
            return false;

        var size = Vector2.Abs(box.Across) + Vector2.Abs(box.Up);
        return new Rect(box.Origin + (box.Across + box.Up - size) / 2, size).Contains(window);
    }

    private void Inherit(SceneComponent component)
    {
        switch (component)
        {
            case UiGroup { IsLive: true } group:
                state.Tint = state.Tint.WithAlpha(state.Tint.A * Maths.Clamp01(group.Alpha));
                break;
            case UiClip { IsLive: true } clip:
                var bounds = clip.ScreenBounds.Transformed(state.Warp);
                state.Clip = state.Clip.Intersection(
                    Rect.FromMinMax(ScreenBox.Whole(bounds.Min), ScreenBox.Whole(bounds.Max))
                );
                break;
            case Control { IsLive: true } control:
                control.ApplyLook(ref state);
                break;
        }
    }

    private void Paint(Graphic graphic, UiRect rect)
    {
        ToScreen = rect.ToScreen * state.Warp;
        if (Math.Abs(ToScreen.GetDeterminant()) > 1e-6f)
            graphic.Draw(this);
    }

    private void Quad(
        in ScreenBox box,
        AtlasPage? page,
        Texture? texture,
        Vector2 uvOrigin,
        Vector2 uvOpposite,
        Vector4 ink
    )
    {
        // Blended premultiplied, a quad of no ink at all leaves every pixel as it was: a faded bar or number is skipped.
        if (ink == Vector4.Zero)
            return;

        var size = Vector2.Abs(box.Across) + Vector2.Abs(box.Up);
        var bounds = new Rect(box.Origin + (box.Across + box.Up - size) / 2, size);
        if (!bounds.Overlaps(state.Clip))
            return;

        corners[0] = new Corner(box.Origin, uvOrigin);
        corners[1] = new Corner(box.Origin + box.Across, new Vector2(uvOpposite.X, uvOrigin.Y));
        corners[2] = new Corner(box.Origin + box.Across + box.Up, uvOpposite);
        corners[3] = new Corner(box.Origin + box.Up, new Vector2(uvOrigin.X, uvOpposite.Y));
        var count = 4;
        if (!state.Clip.Contains(bounds))
        {
            count = Trim(count, new Vector3(1, 0, -state.Clip.Min.X));
            count = Trim(count, new Vector3(0, 1, -state.Clip.Min.Y));
            count = Trim(count, new Vector3(-1, 0, state.Clip.Max.X));
            count = Trim(count, new Vector3(0, -1, state.Clip.Max.Y));
        }

        foreach (var cut in cuts)
            count = Trim(count, cut);

        PackedColor color = Color.FromVector(ink);
        for (var i = 1; i < count - 1; i += 2)
            DrawList.Add(page, texture, [Vertex(0), Vertex(i), Vertex(i + 1), Vertex(Math.Min(i + 2, count - 1))]);

        CanvasVertex Vertex(int index)
        {
            var (position, uv) = corners[index];
            return new(
                position,
                uv,
                Fade is { } line ? Color.FromVector(ink * (1 - Math.Abs(Side(line, position)))) : color
            );
        }
    }

    private static float Side(Vector3 line, Vector2 point) => Vector3.Dot(line, new Vector3(point, 1));

    /// <summary>Cuts the polygon down to the positive side of a line and gives its new number of corners.</summary>
    private int Trim(int count, Vector3 line)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var (from, to) = (corners[i], corners[(i + 1) % count]);
            var (fromSide, toSide) = (Side(line, from.Position), Side(line, to.Position));
            if (fromSide >= 0)
                spare[kept++] = from;
            if (fromSide * toSide < 0)
            {
                var t = fromSide / (fromSide - toSide);
                spare[kept++] = new Corner(
                    Vector2.Lerp(from.Position, to.Position, t),
                    Vector2.Lerp(from.Uv, to.Uv, t)
                );
            }
        }

        spare.AsSpan(0, kept).CopyTo(corners);
        return kept;
    }

    private readonly record struct Corner(Vector2 Position, Vector2 Uv);

    /// <summary>The default one cuts nothing.</summary>
    public readonly struct CutScope(List<Vector3>? cuts) : IDisposable
    {
        public void Dispose() => cuts?.RemoveAt(cuts.Count - 1);
    }
}
