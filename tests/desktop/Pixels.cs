/*
 * Reads colours out of drawn pictures for the tests, turning screen and world points into pixels,
 * and compares them within a tolerance.
 */
namespace Hearthmarch.Tests;

internal static class Pixels
{
    /// <summary>At a screen point, counted from the bottom left.</summary>
    public static Color At(this Texture picture, Vector2 screen) =>
        picture.GetPixel((int)screen.X, picture.Height - 1 - (int)screen.Y);

    /// <summary>Where the main camera shows a point of the world.</summary>
    public static Color At(this Texture picture, float x, float y, float z) =>
        picture.At(Camera.Main!.WorldToScreenPoint(new Vector3(x, y, z)).XY);

    /// <summary>
    /// Goes column by column, each from the bottom up, leaving max out: (2, 3) to (4, 5) gives four
    /// pixels, read only as the result is enumerated.
    /// </summary>
    public static IEnumerable<Color> Within(this Texture picture, Vector2 min, Vector2 max) =>
        from x in Enumerable.Range((int)min.X, (int)(max.X - min.X))
        from y in Enumerable.Range((int)min.Y, (int)(max.Y - min.Y))
        select picture.At(new Vector2(x, y));

    /// <summary>
    /// The tolerance bounds the channels' differences together: 0.02 off in three makes about
    /// 0.035, too far for the default.
    /// </summary>
    public static bool IsNear(this Color color, Color other, float tolerance = 0.03f) =>
        Vector4.Distance(color.ToVector(), other.ToVector()) <= tolerance;

    public static void ShouldBe(this Color color, Color expected, float tolerance = 0.03f) =>
        Assert.True(color.IsNear(expected, tolerance), $"#{color.ToHex(true)} is not #{expected.ToHex(true)}.");
}
