namespace Game.Engine;

/// <summary>
/// Chooses the size at which a graphic is rasterised. At rest that is the size on screen; while the size is being
/// animated, one picture is stretched rather than a new one made each frame.
/// </summary>
internal struct RasterSize
{
    private const int DrawsToSettle = 2;

    private Vector2 shown;
    private int steadyDraws;

    public Vector2 Value { get; private set; }

    /// <summary>Whether the picture maps onto the screen pixel for pixel.</summary>
    public readonly bool IsExact => Value == shown;

    /// <summary>Screen pixels to a pixel of the picture.</summary>
    public readonly Vector2 Stretch => shown / Value;

    /// <param name="wanted">The size on screen.</param>
    /// <param name="zoom">How much of that is owed to the scale of the graphic and its ancestors.</param>
    public void Follow(Vector2 wanted, Vector2 zoom)
    {
        // Rounding noise from a moving or turning ancestor is no change of size.
        var isSteady = Vector2.DistanceSquared(wanted, shown) < 1e-4f;
        steadyDraws = isSteady ? Math.Min(steadyDraws + 1, DrawsToSettle) : 0;
        if (!isSteady)
            shown = wanted;

        if (steadyDraws == DrawsToSettle)
            Value = shown;
        else if (!Serves(Value.X, shown.X) || !Serves(Value.Y, shown.Y))
            Value = shown * new Vector2(Headroom(zoom.X), Headroom(zoom.Y));
    }

    private static bool Serves(float have, float wanted) => have >= wanted * 0.75f && have <= wanted * 2;

    // Scale animations mostly end at 1, so a picture made for the next power of two is usually the final one.
    private static float Headroom(float zoom)
    {
        var headroom = MathF.Pow(2, MathF.Ceiling(MathF.Log2(zoom) - 0.3f)) / zoom;
        return MathF.Abs(headroom - 1) < 1e-4f ? 1 : headroom;
    }
}
