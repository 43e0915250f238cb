namespace Game.Engine;

internal static class NineSlice
{
    private const int MostRepeats = 64;

    /// <param name="stretch">Screen pixels to a pixel of the picture's rim.</param>
    public static void Draw(
        CanvasPainter painter,
        in ScreenBox box,
        Sprite sprite,
        AtlasEntry picture,
        Vector2 stretch,
        Vector4 ink
    )
    {
        var (left, top, right, bottom) = sprite.Border;
        Span<Strip> columns = stackalloc Strip[MostRepeats + 2];
        Span<Strip> rows = stackalloc Strip[MostRepeats + 2];
        columns = Cut(
            columns,
            left / sprite.Size.X,
            right / sprite.Size.X,
            picture.Width,
            box.Size.X / stretch.X,
            sprite.Repeats
        );
        rows = Cut(
            rows,
            bottom / sprite.Size.Y,
            top / sprite.Size.Y,
            picture.Height,
            box.Size.Y / stretch.Y,
            sprite.Repeats
        );
        foreach (var row in rows)
        {
            foreach (var column in columns)
            {
                var part = new Rect(column.Start, row.Start, column.Length, row.Length);
                var source = new Rect(column.SourceStart, row.SourceStart, column.SourceLength, row.SourceLength);
                painter.Quad(box, part, picture, source, ink);
            }
        }
    }

    /// <summary>Divides one axis. The rims are shares of the picture; both lengths are in its pixels.</summary>
    private static Span<Strip> Cut(
        Span<Strip> strips,
        float nearRim,
        float farRim,
        int picture,
        float shown,
        bool repeats
    )
    {
        var near = Math.Min(MathF.Round(nearRim * picture), shown);
        var far = Math.Min(MathF.Round(farRim * picture), shown - near);
        var (middle, shownMiddle) = (picture - near - far, shown - near - far);
        var copies = repeats && middle > 0 ? Math.Clamp((int)MathF.Round(shownMiddle / middle), 1, MostRepeats) : 1;

        // Stretched from edge to edge, the middle would smear the last pixels of the rim across itself.
        var inset = shownMiddle / copies > middle + 1 && middle >= 1 ? 0.5f : 0;
        var count = 0;
        Add(strips, 0, near, 0, near);
        for (var copy = 0; copy < copies; copy++)
            Add(strips, near + shownMiddle * copy / copies, shownMiddle / copies, near + inset, middle - 2 * inset);
        Add(strips, shown - far, far, picture - far, far);
        return strips[..count];

        void Add(Span<Strip> strips, float start, float length, float sourceStart, float sourceLength)
        {
            if (length > 0)
                strips[count++] = new Strip(
                    start / shown,
                    length / shown,
                    sourceStart / picture,
                    sourceLength / picture
                );
        }
    }

    /// <summary>A column or a row, in shares of the box and of the picture.</summary>
    private readonly record struct Strip(float Start, float Length, float SourceStart, float SourceLength);
}
