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
        var corners = boxes
            .SelectMany(held => Corners(held.Box).Select(corner => (Corner: corner, held.Part)))
            .Select(held => new Corner(
                Vector3.Dot(held.Corner, right),
                Vector3.Dot(held.Corner, up),
                Vector3.Dot(held.Corner, forward),
                held.Part
            ))
            .ToList();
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
        var (leftmostAcross, rightmostAcross) = (
            corners.Max(c => c.R - c.Part.Max.X * wide * (c.F - ahead)),
            corners.Min(c => c.R - c.Part.Min.X * wide * (c.F - ahead))
        );
        var across = middle is { } point
            ? Math.Clamp(Vector3.Dot(point, right), leftmostAcross, Math.Max(leftmostAcross, rightmostAcross))
            : (leftmostAcross + rightmostAcross) / 2;
        var highest = corners.Max(c => c.U - c.Part.Max.Y * high * (c.F - ahead));
        var lowest = corners.Min(c => c.U - c.Part.Min.Y * high * (c.F - ahead));
        return new Pose(right * across + up * (highest + (lowest - highest) * lean) + forward * ahead, rotation);
    }

    /// <summary>Where the pose's line of sight meets the level ground at this height.</summary>
    public static Vector3 Aim(Pose pose, float ground = 0)
    {
        var forward = pose.Rotation * Vector3.UnitZ;
        return pose.Position + forward * ((ground - pose.Position.Y) / forward.Y);
    }

    /// <summary>A box's corner along the camera's right, up and forward, and the part of the window it is held in.</summary>
    private readonly record struct Corner(float R, float U, float F, Rect Part);

    private static IEnumerable<Vector3> Corners(Bounds box)
    {
        foreach (var x in (float[])[box.Min.X, box.Max.X])
        foreach (var y in (float[])[box.Min.Y, box.Max.Y])
        foreach (var z in (float[])[box.Min.Z, box.Max.Z])
            yield return new Vector3(x, y, z);
    }
}
