namespace Game.UI;

/// <summary>
/// Finds what the tutorial and the hints point at, by a path of object names from a root of a loaded scene such as
/// "CityOverview/Hud/Quests". Every object on the way must be switched on, so that what the player cannot see is not
/// pointed at.
/// </summary>
public static class TutorialUtils
{
    /// <summary>The first match, in the scenes' load order and their roots' order; none for an empty path.</summary>
    public static T? FindElementByPath<T>(string? path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;

        var segments = SegmentsOf(path);
        foreach (var scene in Scenes.All)
        {
            foreach (var root in scene.Roots)
            {
                if (FindChildRecursive<T>(root, segments, 0, out var component))
                    return component;
            }
        }
        return null;
    }

    /// <summary>The names along each path looked up so far: the guide's lines and fingers look theirs up every frame.</summary>
    private static readonly Dictionary<string, string[]> Segments = [];

    private static string[] SegmentsOf(string path)
    {
        if (!Segments.TryGetValue(path, out var segments))
            Segments[path] = segments = path.Split('/');
        return segments;
    }

    /// <summary>Whether the node matches the segment at its depth and, below it, the rest of the path.</summary>
    public static bool FindChildRecursive<T>(SceneObject node, string[] segments, int index, out T? component)
        where T : class
    {
        component = null;
        if (!string.Equals(node.Name, segments[index], StringComparison.Ordinal) || !node.ActiveSelf)
            return false;

        if (index == segments.Length - 1)
        {
            component = node.Transform as T ?? node.Get<T>() ?? node as T;
            return component is not null;
        }

        foreach (var child in node.Children)
        {
            if (FindChildRecursive(child, segments, index + 1, out component))
                return true;
        }
        return false;
    }

    /// <summary>The finger's offset from its target's centre, for a target of that size.</summary>
    public static Vector2 GetFingerOffset(FingerDirection direction, Vector2 size) =>
        direction switch
        {
            FingerDirection.Left => new(-size.X / 2, 0),
            FingerDirection.Right => new(size.X / 2, 0),
            FingerDirection.Top => new(0, size.Y / 2),
            FingerDirection.Bottom => new(0, -size.Y / 2),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
        };

    /// <summary>The finger art points left to right from the left of its target; from the left it is mirrored.</summary>
    public static Vector3 GetScale(FingerDirection direction) =>
        direction switch
        {
            FingerDirection.Left => new(-1, 1, 1),
            FingerDirection.Right or FingerDirection.Top or FingerDirection.Bottom => Vector3.One,
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
        };

    public static float GetFingerAngle(FingerDirection direction) =>
        direction switch
        {
            FingerDirection.Left or FingerDirection.Right => 0,
            FingerDirection.Top => 90,
            FingerDirection.Bottom => -90,
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, null),
        };
}
