namespace Game.Engine.Tests;

public sealed class FramingTests
{
    private static readonly Quaternion LookingDown = Quaternion.Euler(38, 0, 0);
    private static readonly Rect Window = Rect.FromMinMax(new Vector2(-1, -1), new Vector2(1, 1));

    /// <summary>
    /// A short box on the right of a wide window and a long one on its left leave room across: the point asked for, the
    /// field between them, comes under the middle, the camera no farther back, both boxes still whole in the window. A
    /// window that the boxes fill across leaves none, and the point stays where they put it.
    /// </summary>
    [Theory]
    [InlineData(21f / 9, true)]
    [InlineData(3f / 4, false)]
    public void A_point_asked_for_stands_under_the_middle_where_the_window_has_room_across(float aspect, bool room)
    {
        Bounds[] boxes =
        [
            Bounds.FromMinMax(new Vector3(-10, 0, -20), new Vector3(-2, 6, 20)),
            Bounds.FromMinMax(new Vector3(3, 0, -20), new Vector3(5, 6, 20)),
        ];
        var plain = Framing.Nearest(LookingDown, 30, aspect, boxes, Window, 0.5f);
        var centred = Framing.Nearest(LookingDown, 30, aspect, boxes, Window, 0.5f, middle: new Vector3(0.5f, 0, 0));

        Assert.Equal(Ahead(plain), Ahead(centred), 3);
        Assert.Equal(
            room ? 0 : Across(plain, new Vector3(0.5f, 0, 0), aspect),
            Across(centred, new Vector3(0.5f, 0, 0), aspect),
            3
        );
        foreach (var box in boxes)
        foreach (var x in (float[])[box.Min.X, box.Max.X])
        foreach (var z in (float[])[box.Min.Z, box.Max.Z])
            Assert.InRange(Across(centred, new Vector3(x, 0, z), aspect), -1.001f, 1.001f);
    }

    private static float Ahead(Pose pose) => Vector3.Dot(pose.Position, pose.Rotation * Vector3.UnitZ);

    /// <summary>Where across the window a point of the world stands, from -1 at its left edge to 1 at its right.</summary>
    private static float Across(Pose pose, Vector3 point, float aspect)
    {
        var seen = point - pose.Position;
        var depth = Vector3.Dot(seen, pose.Rotation * Vector3.UnitZ);
        return Vector3.Dot(seen, pose.Rotation * Vector3.UnitX) / (depth * MathF.Tan(15 * MathF.PI / 180) * aspect);
    }
}
