namespace Game.Engine;

/// <summary>Where a camera that looks one way stands to hold a few boxes of the world in a part of its window.</summary>
public static class Framing
{
    /// <summary>
    /// The nearest pose, looking along the rotation, from which every corner of every box stands within the part of the
    /// window given. The part is told in shares of the window from its middle: -1 at its left and bottom edges, 1 at its
    /// right and top ones. Along each of the window's axes two corners bound how near the camera may come; across, it
    /// stands midway between the places that the pair leaves it, and up it stands the lean's share of the way from as
    /// high as the boxes may stand in the part towards as low.
    /// </summary>
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    /// <param name="aspect">The window's width over its height.</param>
    /// <param name="middle">
    /// A point of the world to stand under the window's middle across instead, as near as the boxes leave room for
    /// where the camera is no farther back for it.
    /// </param>
    public static Pose Nearest(
        Quaternion rotation,
        float fieldOfView,
        float aspect,
        IEnumerable<Bounds> boxes,
        Rect part,
        float lean,
        Vector3? middle = null
    ) => Nearest(rotation, fieldOfView, aspect, boxes.Select(box => (box, part)), lean, middle);

    /// <summary>As the other, each box held within a part of the window of its own.</summary>
    public static Pose Nearest(
        Quaternion rotation,
        float fieldOfView,
        float aspect,
        IEnumerable<(Bounds Box, Rect Part)> boxes,
        float lean,
        Vector3? middle = null
    )
    {
        var (forward, up, right) = (rotation * Vector3.UnitZ, rotation * Vector3.UnitY, rotation * Vector3.UnitX);
        var high = MathF.Tan(fieldOfView / 2 * MathF.PI / 180);
        var wide = high * aspect;
        // Gathered in plain loops: the yard frames its troops with this in the frame that opens it, which would
        // otherwise first make ready a chain of queries over these structures.
        var corners = new List<Corner>();
        foreach (var (box, part) in boxes)
        {
            foreach (var x in (ReadOnlySpan<float>)[box.Min.X, box.Max.X])
            foreach (var y in (ReadOnlySpan<float>)[box.Min.Y, box.Max.Y])
            foreach (var z in (ReadOnlySpan<float>)[box.Min.Z, box.Max.Z])
            {
                var corner = new Vector3(x, y, z);
                corners.Add(
                    new Corner(Vector3.Dot(corner, right), Vector3.Dot(corner, up), Vector3.Dot(corner, forward), part)
                );
            }
        }
        if (corners is [])
            return new Pose(Vector3.Zero, rotation);

        // A corner i on the right or top edge of its part and a corner j on the left or bottom edge of its own leave the
        // camera no nearer than where both stand so.
        var ahead = float.PositiveInfinity;
        foreach (var i in corners)
        foreach (var j in corners)
        {
            var (rightmost, leftmost) = (i.Part.Max.X, j.Part.Min.X);
            var (topmost, bottommost) = (i.Part.Max.Y, j.Part.Min.Y);
            ahead = Math.Min(
                ahead,
                (wide * (rightmost * i.F - leftmost * j.F) - (i.R - j.R)) / (wide * (rightmost - leftmost))
            );
            ahead = Math.Min(
                ahead,
                (high * (topmost * i.F - bottommost * j.F) - (i.U - j.U)) / (high * (topmost - bottommost))
            );
        }
        // Between these two the camera may stand across with every corner inside its part: one pair of corners or the
        // other bounds how near it comes, and the other axis leaves it room to spare.
        var (leftmostAcross, rightmostAcross) = (float.NaN, float.NaN);
        var (highest, lowest) = (float.NaN, float.NaN);
        for (var index = 0; index < corners.Count; index++)
        {
            var c = corners[index];
            var first = index == 0;
            leftmostAcross = Larger(leftmostAcross, c.R - c.Part.Max.X * wide * (c.F - ahead), first);
            rightmostAcross = Smaller(rightmostAcross, c.R - c.Part.Min.X * wide * (c.F - ahead), first);
            highest = Larger(highest, c.U - c.Part.Max.Y * high * (c.F - ahead), first);
            lowest = Smaller(lowest, c.U - c.Part.Min.Y * high * (c.F - ahead), first);
        }
        var across = middle is { } point
            ? Math.Clamp(Vector3.Dot(point, right), leftmostAcross, Math.Max(leftmostAcross, rightmostAcross))
            : (leftmostAcross + rightmostAcross) / 2;
        return new Pose(right * across + up * (highest + (lowest - highest) * lean) + forward * ahead, rotation);
    }

    /// <summary>Where the pose's line of sight meets the level ground at this height.</summary>
    public static Vector3 Aim(Pose pose, float ground = 0)
    {
        var forward = pose.Rotation * Vector3.UnitZ;
        return pose.Position + forward * ((ground - pose.Position.Y) / forward.Y);
    }

    /// <summary>The larger, as a maximum over a list takes it: a value that is not a number gives way to any that is.</summary>
    private static float Larger(float so, float value, bool first) =>
        first || float.IsNaN(so) || value > so ? value : so;

    /// <summary>The smaller, as a minimum over a list takes it: a value that is not a number stays once it comes.</summary>
    private static float Smaller(float so, float value, bool first) =>
        first || (!float.IsNaN(so) && (value < so || float.IsNaN(value))) ? value : so;

    /// <summary>A box's corner along the camera's right, up and forward, and the part of the window it is held in.</summary>
    private readonly record struct Corner(float R, float U, float F, Rect Part);
}
