using System.Diagnostics.CodeAnalysis;

namespace Game.Engine;

/// <summary>The look of a text. Lengths are in canvas units.</summary>
public sealed record TextStyle(Typeface Typeface, float Size, Color Color)
{
    public static TextStyle Default { get; } = new(Typeface.Sans, 28, Color.White);

    public bool IsBold { get; init; }

    /// <summary>At 1, lines are 1.2 times the size apart.</summary>
    public float LineSpacing { get; init; } = 1;

    /// <summary>How far the outline reaches beyond the letters.</summary>
    public float Outline { get; init; }
    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>To the right and up; zero is no shadow.</summary>
    public Vector2 Shadow { get; init; }
    public Color ShadowColor { get; init; } = Color.Black.WithAlpha(0.5f);

    /// <summary>How high this many lines of the text stand, from the top of the first to the foot of the last.</summary>
    public float HeightOf(int lines) => ((lines - 1) * LineSpacing + 1) * TextLines.LineHeight * Size;
}

/// <summary>A text. Unless its rectangle is given a size, it is as large as the text needs.</summary>
public sealed class Label : Graphic, IUiContent
{
    private readonly TextBox box = new();
    private TextStyle style = TextStyle.Default;
    private RasterSize raster;
    private bool isShaped;

    /// <summary>Null stands for the empty text.</summary>
    [AllowNull]
    public string Text
    {
        get;
        set => isShaped &= !ChangeLayout(ref field, value ?? "");
    } = "";

    /// <summary>Setting it also sets <see cref="Graphic.Color"/>.</summary>
    public TextStyle Style
    {
        get => style;
        set
        {
            isShaped &= !ChangeLayout(ref style, value);
            Color = value.Color;
        }
    }

    /// <summary>The size that it has unless it must shrink.</summary>
    public float FontSize
    {
        get => style.Size;
        set => ChangeLayout(ref style, value == style.Size ? style : style with { Size = value });
    }

    /// <summary>When set, a text that does not fit shrinks, down to this size.</summary>
    public float? MinFontSize
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    public Align Alignment { get; set; } = Align.Center;

    /// <summary>
    /// The material of its letters, for the look of a shader made for it. A label draws none of its values itself: its
    /// look is its <see cref="Style"/>.
    /// </summary>
    public Material? Material { get; set; }

    public bool Wraps
    {
        get;
        set => ChangeLayout(ref field, value);
    } = true;

    /// <summary>What still does not fit is replaced by "…" instead of sticking out.</summary>
    public bool Shortens
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Switch it off for whatever players wrote.</summary>
    public bool HasTags
    {
        get;
        set => isShaped &= !ChangeLayout(ref field, value);
    } = true;

    /// <summary>Hides the characters from this one on, without moving the others. Tags do not count.</summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    public int CharacterCount => Shaped.Text.Characters.Length;

    /// <summary>What the player reads: the text without its tags.</summary>
    public string PlainText => Shaped.Text.Characters.ToString();

    /// <summary>The box around the lines, in the rectangle's own space.</summary>
    public Rect TextBounds => new(Typeset.Bounds.Min + TopLeft, box.Bounds.Size);

    public Rect ScreenTextBounds => TextBounds.Transformed(Rect.ToScreen);
    public float ShownFontSize => Typeset.FontSize;
    public int LineCount => Typeset.LineCount;

    /// <summary>The text sticks out of its rectangle, was shortened, or had a word of the game's own broken in two.</summary>
    public bool IsCutOff => CharacterCount > 0 && Field is null && (!Typeset.Fits || (HasTags && box.SplitsWord));

    /// <summary>The field that edits this text, scrolls it and draws its caret.</summary>
    internal TextField? Field { get; set; }

    internal TextBox Typeset =>
        Shaped.Set(
            new TextSetting(
                Rect.Size,
                SafeSize,
                Math.Clamp(MinFontSize ?? SafeSize, 1, SafeSize),
                style.LineSpacing,
                Alignment,
                Wraps,
                Shortens
            )
        );

    /// <summary>Where the origin of <see cref="Typeset"/> lies in the rectangle.</summary>
    internal Vector2 TopLeft => Rect.Box.PointAt(Vector2.UnitY) + (Field?.Scroll ?? default);

    private float SafeSize => Math.Max(1, FontSize);

    private TextBox Shaped
    {
        get
        {
            if (!isShaped)
                box.Shape(Text, HasTags, style);
            isShaped = true;
            return box;
        }
    }

    /// <summary>The size that the text needs at its full font size, in lines of at most that width.</summary>
    public Vector2 PreferredSize(float width = float.PositiveInfinity)
    {
        var size = Shaped.Measure(Wraps ? width / SafeSize : float.PositiveInfinity, style.LineSpacing) * SafeSize;
        return new Vector2(MathF.Ceiling(size.X), MathF.Ceiling(size.Y - 0.01f));
    }

    /// <summary>How wide the text's longest word stands at this size: a line breaks between words, never in one.</summary>
    public float LongestWordAt(float size) => Shaped.LongestWord() * size;

    public Extent Measure(Axis axis)
    {
        var preferred = axis == Axis.Horizontal ? PreferredSize().X : PreferredSize(Rect.Box.Width).Y;
        var least =
            axis == Axis.Vertical ? (Shortens || MinFontSize is not null ? MinFontSize ?? SafeSize : preferred)
            : Shortens || !HasTags ? 0
            : (Wraps ? box.LongestWord() : preferred / SafeSize) * (MinFontSize ?? SafeSize);
        return new Extent(Math.Min(MathF.Ceiling(least), preferred), preferred);
    }

    internal override void Draw(CanvasPainter painter)
    {
        var outer = painter.State.Clip;
        Field?.DrawMarks(painter);
        if (painter.Shows(TextBounds.Inset(-box.FontSize)))
            DrawText(painter);
        painter.State.Clip = outer;
    }

    private void DrawText(CanvasPainter painter)
    {
        var zoom = new Vector2(Math.Max(painter.PixelsPerUnit.X, painter.PixelsPerUnit.Y));
        raster.Follow(zoom * box.FontSize, zoom / painter.CanvasScale);
        var pen = new GlyphPen(painter, TopLeft, box.FontSize, raster);
        float? outline = style.Outline > 0 ? style.Outline : null;
        if (style.Shadow != Vector2.Zero)
            DrawLayer(painter, pen, style.Shadow, outline, style.ShadowColor);
        if (outline is not null)
            DrawLayer(painter, pen, Vector2.Zero, outline, style.OutlineColor);
        DrawLayer(painter, pen, Vector2.Zero, outline is null ? null : 0, null);
    }

    private void DrawLayer(CanvasPainter painter, in GlyphPen pen, Vector2 shift, float? outline, Color? backing)
    {
        // Backings fade faster than the letters, through which they would otherwise show.
        var opacity = Alpha * painter.State.Tint.A;
        var ink = painter.Ink(backing?.WithAlpha(backing.Value.A * Alpha * opacity) ?? Color);
        foreach (var placed in box.Glyphs)
        {
            var index = placed.Glyph.Index;
            if (index >= VisibleCharacters)
                break;
            if (char.IsWhiteSpace(box.Text.Characters[index]))
                continue;

            var tagged = backing is null ? box.Text.Styles[index].Color : null;
            pen.Draw(placed, shift, outline, tagged is { } color ? painter.Ink(color.WithAlpha(color.A * Alpha)) : ink);
        }
    }
}
