/*
 * Checks the maths helpers on values worked out by hand, with the edge cases where a plain formula
 * breaks down: straight up or down, opposite directions, no elapsed time, and times or distances
 * beyond the ends. The tests call pure functions or small value objects and need no running
 * engine. Directions follow the engine's axes, with Forward along z, Right along x and Up along y.
 */
namespace Game.Engine.Tests;

public sealed class MathsTests
{
    [Theory]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-10, -90, 360, 350, 270, 0)]
    [InlineData(90, 50, 20, 90, 30, 0)]
    [InlineData(120, 0, 0, 60, 180, 180)]
    public void Euler_angles_read_back_in_a_full_turn(float x, float y, float z, float pitch, float yaw, float roll)
    {
        // Angles come back from 0 up to 360, so -10 reads as 350. At a pitch of 90 yaw and roll
        // turn about the same axis, so 50 and 20 merge into a yaw of 30. A pitch of 120 reads as
        // 60 with yaw and roll turned by 180.
        var rotation = Quaternion.Euler(x, y, z);
        Nearly.Equal(new Vector3(pitch, yaw, roll), rotation.EulerAngles, 0.01f);
        // The rightmost turn applies first: roll, then pitch, then yaw.
        Nearly.Equal(
            Quaternion.AngleAxis(y, Vector3.Up)
                * Quaternion.AngleAxis(x, Vector3.Right)
                * Quaternion.AngleAxis(z, Vector3.Forward),
            rotation
        );
    }

    [Fact]
    public void Turning_copes_with_zero_vertical_and_opposite_directions()
    {
        Nearly.Equal(Quaternion.Euler(45, 90, 0), Quaternion.LookRotation(new Vector3(3, -3, 0)));
        Nearly.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
        Nearly.Equal(Vector3.Down, Quaternion.LookRotation(Vector3.Down) * Vector3.Forward);
        Nearly.Equal(Quaternion.Euler(0, 180, 0), Quaternion.FromTo(Vector3.Right, Vector3.Left));
        // A half turn may pass by the left or the right, so only the absolute value is fixed. The
        // length of 2 is kept.
        Nearly.Equal(Vector3.Right * 2, Vector3.Abs(Vector3.RotateTowards(Vector3.Forward * 2, Vector3.Back, 90)));
        // The quarter turn is less than the 120 degrees allowed, so it stops at the target's
        // direction and takes over none of its length of 5.
        Nearly.Equal(Vector3.Left, Vector3.RotateTowards(Vector3.Forward, Vector3.Left * 5, 120));
        // The short way to 300 degrees is 60 backwards, so a step of 20 ends at 340.
        Nearly.Equal(
            Quaternion.Euler(0, 340, 0),
            Quaternion.RotateTowards(Quaternion.Identity, Quaternion.Euler(0, 300, 0), 20)
        );
        Assert.Equal(-20, Maths.DeltaAngle(10, 350));
    }

    [Fact]
    public void Smooth_damping_arrives_without_overshoot_and_stands_still_with_time()
    {
        // At 400 a second, one step of 0.02 could cover 8 of the 10 units, so the start speed
        // truly tries the limit against overshoot.
        var (position, velocity) = (0f, 400f);
        Assert.Equal(0, Maths.SmoothDamp(position, 10, ref velocity, 0.2f, 0));
        for (var frame = 0; frame < 100; frame++)
            Assert.InRange(position = Maths.SmoothDamp(position, 10, ref velocity, 0.2f, 0.02f), 0, 10);
        Assert.Equal(10, position, 1e-3f);
    }

    [Theory]
    [InlineData("#E8B04A", "E8B04AFF")]
    [InlineData("e8b04a80", "E8B04A80")]
    [InlineData("#f80", "FF8800FF")]
    [InlineData("#12345", null)]
    [InlineData("#GG0000", null)]
    [InlineData("", null)]
    public void Colours_are_read_from_hex(string text, string? expected) =>
        Assert.Equal(expected, Color.TryParseHex(text, out var color) ? color.ToHex(withAlpha: true) : null);

    [Fact]
    public void Curves_and_gradients_follow_their_keys_and_hold_beyond_them()
    {
        var peak = Curve.Linear((0, 0), (2, 4), (3, 1));
        // Between keys the value runs straight: at 2.5, halfway from 4 down to 1, it is 2.5.
        // Before the first key and after the last it holds theirs.
        Assert.Equal([0, 1, 4, 2.5f, 1], new[] { -1, 0.5f, 2, 2.5f, 9 }.Select(peak.Evaluate));
        // Smooth easing gives 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, Curve.Eased((0, 0), (1, 1)).Evaluate(0.25f));
        // At three quarters of the span the eased part gives 0.84375 * 4 = 3.375, and the incoming
        // slope of 4 over 2 seconds takes off 1.125.
        Assert.Equal(2.25f, new Curve(new Keyframe(0, 0), new Keyframe(2, 4, InTangent: 4)).Evaluate(1.5f));

        var gradient = new Gradient((0.5f, Color.Red), (1, Color.Blue));
        Assert.Equal(
            [Color.Red, new Color(0.5f, 0, 0.5f), Color.Blue],
            new[] { 0, 0.75f, 2 }.Select(gradient.Evaluate)
        );
    }

    [Theory]
    [InlineData(EndOfPath.Stop, 3, 3)]
    [InlineData(EndOfPath.Stop, 12, 10)]
    [InlineData(EndOfPath.Loop, 12, 2)]
    [InlineData(EndOfPath.Loop, -1, 9)]
    [InlineData(EndOfPath.Reverse, 12, 8)]
    public void A_spline_is_measured_by_distance_however_its_points_are_spaced(EndOfPath end, float distance, float x)
    {
        // The spans are 3.5 and 6.5 long, so going by point number would miss the distances. The
        // whole is 10 long: 12 loops round to 2 or turns back to 8.
        var spline = new Spline([Vector3.Zero, Vector3.Right * 3.5f, Vector3.Right * 10]);
        Nearly.Equal(Vector3.Right * x, spline.PointAt(distance, end), 0.01f);
        Nearly.Equal(Vector3.Right, spline.RotationAt(distance, end) * Vector3.Forward);
    }
}
