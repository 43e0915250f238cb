/*
 * Shows a snapshot of the log in a scrolling list, with a button for each action below it.
 * LogConsoleLayout builds the screen and hands its parts to the view, and OnRun makes the view the
 * list's controller. Show then stores the lines and tells the list how many there are, and the
 * list gets the text of its items through Bind.
 */
namespace Game.UI;

/// <summary>The log on the device: its last lines, the newest at the bottom, and the actions that it offers.</summary>
public sealed class LogConsoleView : SceneObjectView, ILogConsoleView, ISmartScrollController
{
    private readonly MultiRegisterEvent onClose = new();
    private string[] lines = [];

    public required SceneObject Panel { get; init; }
    public required SmartScrollRect Lines { get; init; }
    public required SceneObject Actions { get; init; }
    public required Button Close { get; init; }

    public IEvent OnClose => onClose;

    public void Show(bool isShown, IReadOnlyCollection<string> shownLines)
    {
        Panel.SetActive(isShown);
        if (!isShown)
            return;

        // A copy, so that the indexes in Bind hold while the log itself goes on growing. It is
        // stored before the list gets its size, as Bind reads from it.
        lines = [.. shownLines];
        Lines.SetListSize(lines.Length);
        Lines.SetPosition(0);
    }

    public void ShowActions(IReadOnlyDictionary<string, Action> actions)
    {
        // The earlier buttons go first, so that a second call replaces the actions instead of
        // adding to them.
        RemoveChildren(Actions);
        foreach (var (name, action) in actions)
        {
            AddChild(LogConsoleLayout.ActionButton(name, out var button), Actions);
            button.Clicked += action;
        }
    }

    /// <summary>
    /// Counts from the newest line, which is last in the array: of five lines, index 0 reads
    /// lines[4] and index 4 reads lines[0]. Position 0, which Show sets, is therefore the newest.
    /// </summary>
    void ISmartScrollController.Bind(SceneObject item, int index) =>
        item.GetInChildren<Label>()!.Text = lines[lines.Length - 1 - index];

    void ISmartScrollController.Unbind(SceneObject item, int index) { }

    protected override void OnRun()
    {
        Lines.SetController(this);
        Close.Clicked += onClose.Invoke;
    }
}

public static class LogConsoleLayout
{
    public static void AddTo(ContentLibrary library) => library.AddTemplate(DeviceLogConsole.TemplateKey, Build);

    public static SceneObject Build()
    {
        var screen = ToolScreen.Build(
            "LogConsole",
            "Log",
            DebugConsoleLayout.Order - 1,
            out var close,
            out var panel,
            Kit.SmartList(
                out var lines,
                () =>
                    Ui.Row(Kit.Caption(out var line).Verbatim().Leading().Where(() => line.Shortens = true))
                        .Padding(Theme.SmallGap, 0),
                Theme.SmallIcon
            ),
            Kit.Line().As(out var actions)
        );
        return screen.With(
            new LogConsoleView
            {
                Panel = panel.SceneObject,
                Lines = lines,
                Actions = actions,
                Close = close,
            }
        );
    }

    public static SceneObject ActionButton(string name, out Button button) =>
        Kit.Button(out button, out var label, Tone.Information).Small().Where(() => label.Text = name);
}
