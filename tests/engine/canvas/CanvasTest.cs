/*
 * Gives canvas tests a screen shown under its own canvas, coloured blocks of a fixed size and
 * checks that allow for rounding.
 */
namespace Game.Engine.Tests;

/// <summary>The window is 1920 x 1080 here, so a canvas unit is a pixel.</summary>
public abstract class CanvasTest : EngineTest
{
    protected CanvasTest() => Screen.Resize(1920, 1080);

    protected static SceneObject Show(params SceneObject[] children) => Ui.Screen("Screen", children).Spawn();

    protected static SceneObject Block(float width, float height, Color? color = null) =>
        Ui.Image(null, color).Size(width, height);

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, but it is {actual}.");

    /// <summary>
    /// Compares window pixels, not canvas units: x and y are the lower left corner, with y counted
    /// upwards.
    /// </summary>
    protected static void AssertBounds(SceneObject target, float x, float y, float width, float height)
    {
        AssertNear(new Vector2(x, y), target.Rect.ScreenBounds.Min);
        AssertNear(new Vector2(width, height), target.Rect.ScreenBounds.Size);
    }
}
