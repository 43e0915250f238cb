/*
 * Checks corner-cutting and Bezier curves against points worked out by hand, including the ends,
 * an empty curve and rounding.
 */
namespace Game.UIFramework.Tests;

public sealed class CurveTests
{
    [Fact]
    public void Smoothing_cuts_corners_on_the_ground_and_keeps_the_ends()
    {
        Vector3[] path = [new(0, 0, 0), new(4, 2, 0), new(4, 0, 4)];

        // Each segment gives points at 1/4 and 3/4 of its length, flattened to height 0: from
        // (0,0,0) to (4,2,0) come x = 1 and x = 3.
        Assert.Equal(
            [path[0], new(1, 0, 0), new(3, 0, 0), new(4, 0, 1), new(4, 0, 3), path[2]],
            ChaikinCurve.SmoothPath(path)
        );
        // With no smoothing passes the path is left as it is, so halfway is the middle point with
        // its height of 2.
        Assert.Equal(path[1], new ChaikinCurve(path, 0).GetAt(0.5f));
        Assert.Equal(path[2], new ChaikinCurve(path, 3).GetAt(1));
    }

    [Fact]
    public void A_bezier_curve_is_pulled_towards_its_control_points()
    {
        Assert.Equal(new Vector3(1, 1, 0), new BezierSpline([new(0, 0, 0), new(1, 2, 0), new(2, 0, 0)]).GetAt(0.5f));
        Assert.Equal(Vector3.Zero, new BezierSpline([]).GetAt(0.5f));
    }

    [Fact]
    public void A_bezier_curve_adds_up_far_apart_control_points_without_losing_the_small_ones()
    {
        // At t = 0.5 the weights are 1/4, 1/2 and 1/4: a quarter survives only if the sum keeps more than single
        // precision until the end.
        var curve = new BezierSpline([new(1, 0, 0), new(16_777_216, 0, 0), new(-33_554_432, 0, 4)]);

        // X is 0.25 + 8,388,608 - 8,388,608 = 0.25, and Z is 4 / 4 = 1.
        Assert.Equal(new Vector3(0.25f, 0, 1), curve.GetAt(0.5f));
    }
}
