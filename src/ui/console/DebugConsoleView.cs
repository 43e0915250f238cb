/*
 * Stands between the console's logic and its scene objects: clicks and edits go out as events, and
 * the methods bring changes in. OnRun connects the controls that the layout handed over. Each Add
 * method has the layout build a row, adds it to its pane, wraps it in a DebugRow and has that
 * listen to the row's edits. DebugRow serves both kinds of row: a variable's has no parts and an
 * action's has no show, and a call that needs the missing one does nothing.
 */
namespace Game.UI;

/// <summary>The console's panel: a filter, the variables and the actions, and a few settings.</summary>
public sealed class DebugConsoleView : SceneObjectView, IDebugConsoleView
{
    private readonly MultiRegisterEvent onClose = new();
    private readonly MultiRegisterEvent onClearCache = new();
    private readonly MultiRegisterEvent<bool> onNameHintsChanged = new();
    private readonly MultiRegisterEvent<string> onFilterChanged = new();

    public required UiRect Panel { get; init; }
    public required TextField Filter { get; init; }
    public required Button Close { get; init; }
    public required Button OpenSettings { get; init; }
    public required Button CloseSettings { get; init; }
    public required SceneObject Settings { get; init; }
    public required Button ClearCache { get; init; }
    public required Toggle NameHints { get; init; }
    public required SceneObject Variables { get; init; }
    public required SceneObject Actions { get; init; }

    public IEvent OnClose => onClose;
    public IEvent OnClearCache => onClearCache;
    public IEvent<bool> OnNameHintsChanged => onNameHintsChanged;
    public IEvent<string> OnFilterChanged => onFilterChanged;

    /// <summary>
    /// Set without notifying, so that it does not come back as OnNameHintsChanged.
    /// </summary>
    public void SetNameHints(bool areShown) => NameHints.SetWithoutNotify(areShown);

    /// <summary>
    /// Hiding closes the settings as well, so that the console next opens without them.
    /// </summary>
    public void SetShown(bool isShown)
    {
        // Hidden, it waits below the screen, where it slides back from.
        Panel.AnchoredPosition = isShown ? Vector2.Zero : new Vector2(0, -Panel.Height);
        Panel.SceneObject.SetActive(isShown);
        if (!isShown)
            Settings.SetActive(false);
    }

    public IDebugVariableRow AddVariableRow(string name, DebugInput input)
    {
        var layout = DebugConsoleLayout.VariableRow(name, input, out var edited, out var show);
        var row = new DebugRow(this, AddChild(layout, Variables), show: show);
        row.Listen(edited);
        return row;
    }

    public IDebugActionRow AddActionRow(string name, IReadOnlyList<DebugInput> arguments)
    {
        var layout = DebugConsoleLayout.ActionRow(name, arguments, out var parts);
        var row = new DebugRow(this, AddChild(layout, Actions), parts);
        row.Listen(parts.Edited);
        return row;
    }

    protected override void OnRun()
    {
        Close.Clicked += onClose.Invoke;
        ClearCache.Clicked += onClearCache.Invoke;
        NameHints.Changed += onNameHintsChanged.Invoke;
        Filter.Changed += onFilterChanged.Invoke;
        // The settings open and close within the view; no event tells of it.
        OpenSettings.Clicked += () => Settings.SetActive(true);
        CloseSettings.Clicked += () => Settings.SetActive(false);
    }

    /// <summary>
    /// The row was added by the view's AddChild, so it leaves through the view too.
    /// </summary>
    private void Forget(SceneObject row) => RemoveChild(row);

    private sealed class DebugRow(
        DebugConsoleView view,
        SceneObject root,
        ActionRowParts? parts = null,
        Action<object?>? show = null
    ) : IDebugVariableRow, IDebugActionRow
    {
        private readonly MultiRegisterEvent<object?> onEdited = new();
        private readonly MultiRegisterEvent<int, object?> onArgumentEdited = new();
        private readonly MultiRegisterEvent onInvoke = new();
        private readonly MultiRegisterEvent<bool> onPinChanged = new();

        public IEvent<object?> OnEdited => onEdited;
        public IEvent<int, object?> OnArgumentEdited => onArgumentEdited;
        public IEvent OnInvoke => onInvoke;
        public IEvent<bool> OnPinChanged => onPinChanged;

        /// <summary>
        /// To be called once for each row, as a second call would register every handler again and
        /// report each edit and click twice.
        /// </summary>
        public void Listen(MultiRegisterEvent<int, object?> edited)
        {
            edited.Register(
                (index, value) =>
                {
                    // Both events are raised for every edit. A variable's row sends index 0, so
                    // its value alone is enough; an action's listener needs the index to know the
                    // argument.
                    onEdited.Invoke(value);
                    onArgumentEdited.Invoke(index, value);
                }
            );
            // A variable's row has no run button and no pin to connect.
            if (parts is null)
                return;

            parts.Invoke.Clicked += onInvoke.Invoke;
            parts.Pin.Changed += onPinChanged.Invoke;
        }

        public void SetVisible(bool isVisible) => root.SetActive(isVisible);

        public void ShowValue(object? value) => show?.Invoke(value);

        /// <summary>
        /// The caller decides both the position and the colour; the one is not worked out from the
        /// other here.
        /// </summary>
        public void Place(int position, bool hasSecondColour)
        {
            root.SiblingIndex = position;
            root.Require<Image>().Color = hasSecondColour ? DebugConsoleLayout.SecondRow : DebugConsoleLayout.FirstRow;
        }

        public void Remove() => view.Forget(root);

        /// <summary>
        /// Does not raise OnPinChanged, which is left to the user's own click.
        /// </summary>
        public void SetPinned(bool isPinned) => parts?.Pin.SetWithoutNotify(isPinned);

        public void SetNameHints(bool areShown)
        {
            foreach (var hint in parts?.Hints ?? [])
                hint.SetActive(areShown);
        }

        /// <summary>
        /// Does nothing for an argument without a changing list, whose entry is null. The index
        /// must be below the number of the action's arguments, or the lookup throws.
        /// </summary>
        public void RefreshOptions(int argument) => parts?.Refreshes[argument]?.Invoke();
    }
}

/// <summary>What a layout hands back of an action's row.</summary>
public sealed record ActionRowParts(
    Button Invoke,
    Toggle Pin,
    IReadOnlyList<SceneObject> Hints,
    IReadOnlyList<Action?> Refreshes,
    MultiRegisterEvent<int, object?> Edited
);
