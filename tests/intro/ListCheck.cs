namespace Game.Intro.Tests;

/// <summary>
/// The lists of a screen that the guide or a task's Show Me sends the player to, read from the lists' own views: a list
/// that holds no entry, or whose entries are all buttons that answer no press, leaves him nothing to do there.
/// </summary>
public static class ListCheck
{
    /// <summary>Each list in sight on the screen that leaves the player nothing to act on, with what it says.</summary>
    public static IEnumerable<string> EmptyLists(SceneObject screen) =>
        screen
            .GetAllInChildren<ScrollView>()
            .Where(list => InSight(list.SceneObject))
            .Select(Judge)
            .OfType<string>()
            .Concat(NotesOutsideLists(screen));

    private static bool InSight(SceneObject part) => part.IsActive && !Canvas.VisibleBounds(part).IsEmpty;

    /// <summary>
    /// A page that shows one thing of many at a time, as a villager's, says by its note that it has none to show; where
    /// the note stands beside a button to choose one, the player has that to press.
    /// </summary>
    private static IEnumerable<string> NotesOutsideLists(SceneObject screen) =>
        screen
            .GetAllInChildren<UiRect>()
            .Select(rect => rect.SceneObject)
            .Where(note =>
                note.Name == "EmptyNote"
                && InSight(note)
                && note.Parent is { } beside
                && beside.GetAllInChildren<ScrollView>() is []
                && !beside.GetAllInChildren<Button>().Any(button => InSight(button.SceneObject) && button.IsUsable)
            )
            .Select(note => $"{note.Path} says \"{Words(note)}\"");

    private static string? Judge(ScrollView list)
    {
        var entries = list.Content.SceneObject.Children.Where(entry => entry.ActiveSelf).ToList();
        // A list that makes objects only for the rows in view knows its length; the others hold one object an entry.
        var count = list is SmartScrollRect rows ? rows.MaxAmount : entries.Count;
        if (count == 0)
            return $"{list.SceneObject.Path} lists nothing{Note(list)}";
        var buttons = entries.SelectMany(entry => entry.GetAllInChildren<Button>()).ToList();
        // Entries only read, as a reward's or a log's, are the list's whole use; entries that are buttons are there to
        // be pressed, and a row of them all dead is a locked tree with nothing saying how to open it.
        return buttons is not [] && buttons.All(button => !button.SceneObject.IsActive || !button.IsUsable)
            ? $"{list.SceneObject.Path} lists {count}, none of which answers a press{Note(list)}"
            : null;
    }

    /// <summary>The note that the list's well shows beside it, if any.</summary>
    private static string Note(ScrollView list)
    {
        var note = list is SmartScrollRect { NoItemsMarker: { } marker }
            ? marker
            : list.SceneObject.Parent?.Children.FirstOrDefault(child => child.Name == "EmptyNote");
        var words = note is { IsActive: true } ? Words(note) : "";
        return words == "" ? "" : $", saying \"{words}\"";
    }

    private static string Words(SceneObject note) =>
        string.Join(" ", note.GetAllInChildren<Label>().Select(label => label.PlainText));
}
