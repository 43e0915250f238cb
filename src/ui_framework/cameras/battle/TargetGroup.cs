namespace Game.UIFramework;

/// <summary>What the battle camera keeps in view.</summary>
public interface ITargetGroup
{
    Vector3 Center { get; }
    float Radius { get; }

    void AddTarget(Transform transform);
    void RemoveTarget(Transform transform);

    /// <summary>Measures the targets. Without any, the centre and the radius stay as they were.</summary>
    void UpdateGroup();
}

/// <summary>
/// The targets' bounds: their middle is the centre, and their half size, scaled by the group's own scale on each axis, the
/// radius. A scale only weighs their spread; were it to scale their places, a group scaled about the field's middle
/// would have the camera look beside fighters who stand away from it.
/// </summary>
public sealed class TargetGroup : SceneObjectView, ITargetGroup
{
    private readonly List<Transform> targets = [];
    private Bounds bounds;

    public Vector3 Center => bounds.Center;
    public float Radius => (bounds.Extents * Transform.WorldScale).Length();

    public void AddTarget(Transform transform) => targets.Add(transform);

    /// <summary>Of a transform added more than once, the last entry goes.</summary>
    public void RemoveTarget(Transform transform)
    {
        var index = targets.FindLastIndex(target => ReferenceEquals(target, transform));
        if (index >= 0)
            targets.RemoveAt(index);
    }

    public void UpdateGroup()
    {
        for (var index = 0; index < targets.Count; index++)
        {
            var point = targets[index].Position;
            bounds = index == 0 ? Bounds.Around(point) : bounds.Including(point);
        }
    }
}
