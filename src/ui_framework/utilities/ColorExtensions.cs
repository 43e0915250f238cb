namespace Game.UIFramework;

/// <summary>
/// A colour's alpha scaled or set. Called by the class's name: <c>color.WithAlpha(a)</c> is the engine's own, which sets
/// the alpha rather than scaling it.
/// </summary>
public static class ColorExtensions
{
    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = color.A * alpha };

    /// <summary>The colour with its alpha replaced by <paramref name="alpha"/>.</summary>
    public static Color SetAlpha(Color color, float alpha) => color with { A = alpha };
}
