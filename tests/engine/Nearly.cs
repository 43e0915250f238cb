/*
 * Compares vectors by distance and rotations by angle, so that small rounding errors in computed
 * poses do not fail a test.
 */
namespace Game.Engine.Tests;

/// <summary>Equality up to rounding.</summary>
public static class Nearly
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, but found {actual}.");

    public static void Equal(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternion.Angle(expected, actual) < 0.05f, $"Expected {expected}, but found {actual}.");
}
