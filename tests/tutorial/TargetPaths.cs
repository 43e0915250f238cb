namespace Game.Tutorial.Tests;

/// <summary>
/// What a tutorial step or a hint points at, and whether the loaded scenes hold it: an active object at that exact
/// path, carrying what the step needs of it.
/// </summary>
public static class TargetPaths
{
    public enum Kind
    {
        /// <summary>A control of a screen, pressed by the finger.</summary>
        Button,

        /// <summary>Anything that can be seen: a control, or an object of the city or the battlefield.</summary>
        Object,
    }

    /// <summary>The paths that a step finds, with what each must be; the copy shown above the dimming included.</summary>
    public static IEnumerable<(string Path, Kind Kind)> Of(BaseTutorialStep step) =>
        (
            step switch
            {
                FingerButtonTutorialStep button =>
                [
                    (button.ButtonComponentPath, Kind.Button),
                    (button.UIComponentPath, Kind.Object),
                ],
                FingerAreaTutorialStep area => [(area.ObjectPath, Kind.Object)],
                FingerDragAndDropTutorialStep drag => [(drag.ControlElementPath, Kind.Object)],
                MoveCameraStep camera => [(camera.ObjectPath, Kind.Object)],
                _ => Array.Empty<(string, Kind)>(),
            }
        ).Where(target => target.Item1 != "");

    /// <summary>The object at the path, or why there is none: the deepest part of the path that was found, and what
    /// lies below it.</summary>
    public static SceneObject Find(string path, Kind kind)
    {
        if (Scenes.Find(path) is { } found && (kind == Kind.Object || found.Get<Button>() is not null))
            return found;

        throw new TargetMissingException(path, kind, Nearest(path));
    }

    private static string Nearest(string path)
    {
        var parts = path.Split('/');
        for (var length = parts.Length - 1; length > 0; length--)
        {
            if (Scenes.Find(string.Join('/', parts[..length])) is { } parent)
            {
                var buttons = parent.GetAllInChildren<Button>().Select(button => button.SceneObject.Path).Take(12);
                return $"the buttons below {parent.Path} are {string.Join(", ", buttons)}";
            }
        }
        var roots = Scenes.All.ToList().SelectMany(scene => scene.Roots.ToList()).Where(root => root.ActiveSelf);
        return $"the roots are {string.Join(", ", roots.Select(root => root.Name).Distinct())}";
    }
}

public sealed class TargetMissingException(string path, TargetPaths.Kind kind, string nearest)
    : Exception($"No active {(kind == TargetPaths.Kind.Button ? "button" : "object")} at \"{path}\"; {nearest}.")
{
    public string Path => path;
}
