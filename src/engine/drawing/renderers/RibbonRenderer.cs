using System.Runtime.InteropServices;

namespace Game.Engine;

/// <summary>A band through a row of points, whose width and colour change along it.</summary>
public abstract class RibbonRenderer : Renderer
{
    private static readonly Material Plain = new(Shading.Unlit, Blending.Alpha) { IsDoubleSided = true };

    private protected RibbonRenderer() => SharedMaterial = Plain;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The way the band faces, such as up for one that lies on the ground; null turns it to the camera.</summary>
    public Vector3? Facing { get; set; }

    /// <param name="points">In the world, each with how far along it is, from 0 to 1, in w.</param>
    private protected void SubmitRibbon(DrawList list, ReadOnlySpan<Vector4> points, bool isClosed = false)
    {
        if (points.Length < 2)
            return;

        var triangles = list.TrianglesOf(SharedMaterial, points[0].AsVector3());
        var tint = SharedMaterial.Values.Color;
        (Vertex Left, Vertex Right) previous = default;
        for (var index = 0; index < points.Length; index++)
        {
            var (position, share) = (points[index].AsVector3(), points[index].W);
            var before = points[
                index > 0 ? index - 1
                : isClosed ? ^2
                : 0
            ]
                .AsVector3();
            var after = points[
                index < points.Length - 1 ? index + 1
                : isClosed ? 1
                : ^1
            ]
                .AsVector3();
            var facing = Facing ?? (list.View.Position - position).Normalized;
            var along = (after - position).Normalized + (position - before).Normalized;
            var side = Vector3.Cross(facing, along).Normalized * float.Lerp(StartWidth, EndWidth, share) / 2;
            var color = Color.Lerp(StartColor, EndColor, share) * tint;
            var left = new Vertex(position - side, facing, color, Uv: new Vector2(share, 0));
            var right = new Vertex(position + side, facing, color, Uv: new Vector2(share, 1));
            if (index > 0)
            {
                ReadOnlySpan<Vertex> segment = [previous.Left, left, right, previous.Left, right, previous.Right];
                triangles.AddRange(segment);
            }
            previous = (left, right);
        }
    }
}

public sealed class LineRenderer : RibbonRenderer
{
    private readonly List<Vector4> path = [];

    public List<Vector3> Points { get; init; } = [];

    /// <summary>Whether the points are in the world; otherwise they move with the object.</summary>
    public bool UsesWorldSpace { get; set; } = true;

    public bool Loops { get; set; }

    protected internal override void Submit(DrawList list)
    {
        if (Points.Count < 2)
            return;

        path.Clear();
        var length = 0f;
        for (var index = 0; index < Points.Count + (Loops ? 1 : 0); index++)
        {
            var point = Points[index % Points.Count];
            var world = UsesWorldSpace ? point : Transform.TransformPoint(point);
            length += index == 0 ? 0 : Vector3.Distance(path[^1].AsVector3(), world);
            path.Add(new Vector4(world, length));
        }

        if (length == 0)
            return;

        foreach (ref var point in CollectionsMarshal.AsSpan(path))
            point.W /= length;
        SubmitRibbon(list, CollectionsMarshal.AsSpan(path), Loops);
    }
}

/// <summary>A band that follows its object: it starts there and ends where the object was a while ago.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    private readonly List<(Vector3 Position, float Time)> marks = [];
    private readonly List<Vector4> path = [];

    public TrailRenderer() => (EndWidth, EndColor) = (0, Color.White.WithAlpha(0));

    /// <summary>In seconds of game time.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>How far the object moves before the trail gets another corner.</summary>
    public float Spacing { get; set; } = 0.15f;

    public bool IsEmitting { get; set; } = true;

    /// <summary>Call this after making the object jump, or the trail follows the jump.</summary>
    public void Clear() => marks.Clear();

    protected override void OnEnabled() => GameEngine.Current.On(FramePhase.Effects, Follow);

    protected override void OnDisabled()
    {
        GameEngine.Current.Off(FramePhase.Effects, Follow);
        Clear();
    }

    protected internal override void Submit(DrawList list)
    {
        path.Clear();
        if (IsEmitting)
            path.Add(new Vector4(Transform.Position, 0));
        for (var index = marks.Count - 1; index >= 0; index--)
            path.Add(new Vector4(marks[index].Position, Maths.Clamp01((Time.Now - marks[index].Time) / Lifetime)));
        SubmitRibbon(list, CollectionsMarshal.AsSpan(path));
    }

    private void Follow()
    {
        // The oldest mark stays until the next has expired too, so that the tail fades instead of snapping off.
        while (marks.Count > 0 && Time.Now - marks[Math.Min(1, marks.Count - 1)].Time > Lifetime)
            marks.RemoveAt(0);

        var position = Transform.Position;
        if (IsEmitting && (marks is not [.., var last] || Vector3.Distance(last.Position, position) >= Spacing))
            marks.Add((position, Time.Now));
    }
}
