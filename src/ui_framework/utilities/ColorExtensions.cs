namespace Game.UIFramework;

public static class ColorExtensions
{
    /// <summary>Scales the alpha, where <see cref="Color.WithAlpha"/> replaces it.</summary>
    public static Color MultiplyAlpha(this Color color, float factor) => color.WithAlpha(color.A * factor);
}
