namespace Game.Engine;

/// <summary>How a picture meets a rectangle of another shape. A nine-slice always fills it.</summary>
public enum ImageFit
{
    /// <summary>All of it, undistorted, in the middle.</summary>
    Contain,

    /// <summary>The whole rectangle, undistorted; the rest is cut off.</summary>
    Cover,
    Stretch,
}

/// <summary>Where an image grows from as its fill amount rises. The round ones start at twelve o'clock.</summary>
public enum ImageFill
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}

/// <summary>A sprite, tinted by the colour; without one, a plain rectangle of that colour.</summary>
public sealed class Image : Graphic, IUiContent
{
    private const float ShineReach = 0.16f;
    private const float ShineStrength = 0.6f;

    /// <summary>With this colour set on the material, the sprite's red is drawn in it, and its green in the next.</summary>
    public static readonly int BaseColorId = MaterialProperty.Id("_BaseColor");
    public static readonly int DetailsColorId = MaterialProperty.Id("_DetailsColor");

    /// <summary>As it goes from 0 to 1 on the material, a gleam sweeps across the sprite.</summary>
    public static readonly int ShinePositionId = MaterialProperty.Id("_ShinePosition");

    private RasterSize raster;

    public Sprite? Sprite
    {
        get;
        set
        {
            if (ChangeLayout(ref field, value))
                raster = default;
        }
    }

    public ImageFit Fit { get; set; }

    /// <summary>
    /// Where a picture of another shape than its rectangle sits in it: with <see cref="ImageFit.Cover"/>, the side that
    /// it names is never cut, and what is cut goes from the other.
    /// </summary>
    public Align Alignment { get; set; } = Align.Center;

    public ImageFill Fill { get; set; }

    public float FillAmount
    {
        get;
        set => field = Maths.Clamp01(value);
    } = 1;

    /// <summary>2 draws the rim of a nine-slice twice as thick.</summary>
    public float BorderScale { get; set; } = 1;

    public bool IsGrey { get; set; }

    /// <summary>Without a sprite it shows nothing, in place of a plain rectangle.</summary>
    public bool NeedsSprite { get; set; }

    /// <summary>Only the three values named here count. Give each image that differs a copy of its own.</summary>
    public Material? Material { get; set; }

    public Extent Measure(Axis axis)
    {
        if (Sprite is null)
            return default;
        if (Sprite.IsSliced)
            return Extent.Exactly(Sprite.Size[(int)axis]);

        var aspect = Sprite.Size.X / Sprite.Size.Y;
        return Extent.Exactly(
            axis == Axis.Horizontal
                ? Rect.GivenSize(Axis.Vertical) * aspect ?? Sprite.Size.X
                : Rect.GivenSize(Axis.Horizontal) / aspect ?? Sprite.Size.Y
        );
    }

    internal override void Draw(CanvasPainter painter)
    {
        var area = Rect.Box;
        if (FillAmount <= 0 || (NeedsSprite && Sprite is null) || area.IsEmpty || !painter.Shows(area))
            return;

        var wasGrey = painter.State.IsGrey;
        painter.State.IsGrey |= IsGrey;
        var shape = Sprite is { IsSliced: false } ? Fitted(area, Sprite.Size, Fit, Alignment) : area;
        if (Sprite is not null)
            FollowSize(painter, shape, Sprite);

        if (IsOpaqueOver(painter, shape, area))
            painter.Covers(area);

        var crop =
            shape.Width > area.Width + 0.01f ? Vector2.UnitX
            : shape.Height > area.Height + 0.01f ? Vector2.UnitY
            : Vector2.Zero;
        using (crop == Vector2.Zero ? default : painter.Cut(area.Min, crop))
        using (crop == Vector2.Zero ? default : painter.Cut(area.Max, -crop))
            DrawFilled(painter, shape);
        painter.State.IsGrey = wasGrey;
    }

    /// <summary>
    /// Whether the picture, drawn as it is, leaves nothing of the area to be seen through it, as a scene behind the
    /// start's screens does: then the world behind it is not drawn at all.
    /// </summary>
    private bool IsOpaqueOver(CanvasPainter painter, Rect shape, Rect area) =>
        Sprite is { IsSliced: false } sprite
        && FillAmount >= 1
        && Material is null
        && painter.State is { IsGrey: false, Glow: 0 }
        && painter.Ink(Color).W >= 1
        && shape.Inset(new Insets(-0.01f, -0.01f)).Contains(area)
        && sprite.Picture(painter.Atlas, raster.Value, SpriteLook.Plain).IsOpaque;

    /// <summary>
    /// Where on the screen the picture is drawn: with <see cref="ImageFit.Cover"/> it reaches past the image's own
    /// rectangle, and is cut at its edges.
    /// </summary>
    public Rect ShownOnScreen =>
        Sprite is { IsSliced: false } sprite
            ? Fitted(Rect.ScreenBounds, sprite.Size, Fit, Alignment)
            : Rect.ScreenBounds;

    internal static Rect Fitted(Rect area, Vector2 natural, ImageFit fit, Align alignment = Align.Center)
    {
        if (fit == ImageFit.Stretch)
            return area;

        var scales = area.Size / natural;
        var size = natural * (fit == ImageFit.Contain ? Math.Min(scales.X, scales.Y) : Math.Max(scales.X, scales.Y));
        return new Rect(area.Min + (area.Size - size) * alignment.Point, size);
    }

    private void FollowSize(CanvasPainter painter, Rect shape, Sprite sprite)
    {
        var units = sprite.IsSliced ? sprite.Size * RimScale(shape, sprite) : shape.Size;
        raster.Follow(units * painter.PixelsPerUnit, painter.PixelsPerUnit / painter.CanvasScale);
    }

    // A rim that does not fit gets thinner all round, so that corners stay round and some of the middle shows.
    private float RimScale(Rect shape, Sprite sprite)
    {
        var most = shape.Size / Vector2.Min(sprite.Border.Total * 1.25f, sprite.Size);
        return Math.Min(Math.Max(BorderScale, 0.01f), Math.Min(most.X, most.Y));
    }

    private void DrawFilled(CanvasPainter painter, Rect shape)
    {
        if (FillAmount >= 1)
        {
            DrawLayers(painter, shape);
        }
        else if (Fill is ImageFill.Clockwise or ImageFill.Anticlockwise)
        {
            DrawWedge(painter, shape, 0, Math.Min(FillAmount, 0.5f));
            if (FillAmount > 0.5f)
                DrawWedge(painter, shape, 0.5f, FillAmount);
        }
        else
        {
            var growth = Fill switch
            {
                ImageFill.FromLeft => Vector2.UnitX,
                ImageFill.FromRight => -Vector2.UnitX,
                ImageFill.FromBottom => Vector2.UnitY,
                _ => -Vector2.UnitY,
            };
            using (painter.Cut(shape.Center + growth * shape.Size * (FillAmount - 0.5f), -growth))
                DrawLayers(painter, shape);
        }
    }

    private void DrawWedge(CanvasPainter painter, Rect shape, float fromTurn, float toTurn)
    {
        using (painter.Cut(shape.Center, Onwards(fromTurn)))
        using (painter.Cut(shape.Center, -Onwards(toTurn)))
            DrawLayers(painter, shape);

        Vector2 Onwards(float turn) =>
            new(float.CosPi(2 * turn) * (Fill == ImageFill.Clockwise ? 1 : -1), -float.SinPi(2 * turn));
    }

    private void DrawLayers(CanvasPainter painter, Rect shape)
    {
        if (Material is { } pattern && pattern.Has(BaseColorId))
        {
            DrawLayer(painter, shape, SpriteLook.RedChannel, painter.Ink(Color * pattern.GetColor(BaseColorId)));
            DrawLayer(
                painter,
                shape,
                SpriteLook.GreenChannel,
                Added(painter.Ink(Color * pattern.GetColor(DetailsColorId)))
            );
        }
        else
        {
            var (look, ink) = (painter.State.IsGrey ? SpriteLook.Grey : SpriteLook.Plain, painter.Ink(Color));
            DrawLayer(painter, shape, look, ink);
            if (painter.State.Glow > 0)
                DrawLayer(painter, shape, look, Added(ink * painter.State.Glow));
        }

        if (Material?.GetFloat(ShinePositionId) is > 0 and < 1 and var shine)
            DrawShine(painter, shape, shine);
    }

    private void DrawShine(CanvasPainter painter, Rect shape, float position)
    {
        var direction = Vector2.Normalize(new Vector2(2, -1));
        var sweep = direction * Vector2.Dot(shape.Size, Vector2.Abs(direction));
        var middle = shape.Center + sweep * (position - 0.5f) * (1 + 2 * ShineReach);
        var ink = Added(painter.Ink(Color.White.WithAlpha(Alpha * ShineStrength)));
        painter.Fade = painter.Line(middle, sweep * ShineReach);
        foreach (var side in (ReadOnlySpan<Vector2>)[sweep * ShineReach, -sweep * ShineReach])
        {
            using (painter.Cut(middle, side))
            using (painter.Cut(middle + side, -side))
                DrawLayer(painter, shape, SpriteLook.Silhouette, ink);
        }

        painter.Fade = null;
    }

    // With premultiplied blending, a colour without alpha is added to what lies below.
    private static Vector4 Added(Vector4 ink) => ink with { W = 0 };

    private void DrawLayer(CanvasPainter painter, Rect shape, SpriteLook look, Vector4 ink)
    {
        if (Sprite is null)
        {
            painter.Fill(shape, ink);
            return;
        }

        var picture = Sprite.Picture(painter.Atlas, raster.Value, look);
        var box = painter.OnScreen(shape);
        var snaps = raster.IsExact && box.IsUpright;
        if (Sprite.IsSliced)
            NineSlice.Draw(
                painter,
                snaps ? box.SnapEdges() : box,
                Sprite,
                picture,
                snaps ? Vector2.One : raster.Stretch,
                ink
            );
        else
            painter.Quad(snaps ? box.SnapSize() : box, picture, ink);
    }
}

/// <summary>A texture as it is, such as a camera's or a video's; nothing while it has none. Each takes a draw call.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public ImageFit Fit { get; set; } = ImageFit.Stretch;

    /// <summary>Its own material, for the look of a shader made for it; a raw image draws none of its values itself.</summary>
    public Material? Material { get; set; }

    internal override void Draw(CanvasPainter painter)
    {
        if (Texture is null || Rect.Box.IsEmpty)
            return;

        var shape = Image.Fitted(Rect.Box, new Vector2(Texture.Width, Texture.Height), Fit);
        using (painter.Cut(Rect.Box.Min, Vector2.UnitX))
        using (painter.Cut(Rect.Box.Min, Vector2.UnitY))
        using (painter.Cut(Rect.Box.Max, -Vector2.UnitX))
        using (painter.Cut(Rect.Box.Max, -Vector2.UnitY))
            painter.Quad(painter.OnScreen(shape), Texture, painter.Ink(Color));
    }
}
