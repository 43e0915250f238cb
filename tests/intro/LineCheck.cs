namespace Game.Intro.Tests;

/// <summary>What the guide's line, as it stands now, hides of the screen that it speaks over.</summary>
public static class LineCheck
{
    /// <summary>Where the guide's line stands on the window.</summary>
    public static Rect Line => Scenes.Get<TutorialDialogScreen>()!.SceneObject.Child("Window")!.Rect.ScreenBounds;

    /// <summary>
    /// The words of the named screen that show and that the line lies over, as a window's title, a people's description,
    /// an upgrade's cost and time or a card's effect; one fault for each, named by the line's key.
    /// </summary>
    public static IEnumerable<string> HiddenWords(string key, string screen)
    {
        var line = Line;
        var root =
            Canvas.All.FirstOrDefault(canvas => canvas.IsLive && canvas.SceneObject.Name == screen)?.SceneObject
            ?? throw new GameDriverException($"{key}: the screen {screen} is not shown.");
        return root.GetAllInChildren<Label>()
            .Where(label => label.IsLive && label.Alpha > 0 && !string.IsNullOrWhiteSpace(label.PlainText))
            .Select(label =>
                (label.PlainText, Seen: label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject)))
            )
            .Where(text => !text.Seen.IsEmpty && !line.Intersection(text.Seen).IsEmpty)
            .Select(text => $"{key}: the line at {line} hides \"{text.PlainText}\" at {text.Seen}.");
    }

    /// <summary>A fault named by the line's key where the line lies over the given part of the screen beneath it.</summary>
    public static IEnumerable<string> Hides(string key, string what, SceneObject part)
    {
        var (line, seen) = (Line, Canvas.VisibleBounds(part));
        if (!seen.IsEmpty && !line.Intersection(seen).IsEmpty)
            yield return $"{key}: the line at {line} hides {what} at {seen}.";
    }
}
