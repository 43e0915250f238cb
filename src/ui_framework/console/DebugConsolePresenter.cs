/*
 * Builds a row in the view for each variable and action of the console, and carries edits, calls
 * and settings between the two. The constructor adds what is there already and then subscribes to
 * the console and the view for later changes. Whatever affects which rows show or in what order
 * ends in Arrange, which works out visibility and places anew from the row lists, the filter and
 * the pins. Pins and name hints are kept in Preferences, so they outlast the presenter.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.UIFramework;

/// <summary>Keeps the console's panel in step with its variables and actions, its filter, pins and name hints.</summary>
public sealed partial class DebugConsolePresenter : IDisposable
{
    public const string NameHintsKey = "DebugConsoleView_ShowNameHints";

    private readonly IDebugConsoleView view;
    private readonly Subscriptions subscriptions = new();
    private readonly List<VariableRow> variableRows = [];
    private readonly List<ActionRow> actionRows = [];
    private string filter = "";
    private bool showNameHints;

    public DebugConsolePresenter(EngineDebugConsole console, IDebugConsoleView view)
    {
        this.view = view;
        // Read before any action is added, since AddAction hands the value to its new row. A
        // missing entry, like any text but "True", means no hints.
        showNameHints = Preferences.GetString(NameHintsKey) == bool.TrueString;
        view.SetNameHints(showNameHints);
        view.SetShown(console.IsOpen);
        foreach (var variable in console.DebugVariables)
            AddVariable(variable);
        foreach (var action in console.DebugActions)
            AddAction(action);

        subscriptions
            .On(console.OnVariableAdded, AddVariable)
            .On(console.OnActionRegistered, AddAction)
            .On(console.OnActionUnregistered, RemoveAction)
            .On(console.OnOpenConsoleChanged, OpenChanged)
            .On(view.OnClose, console.Close)
            .On(view.OnClearCache, console.ClearCache)
            .On(view.OnNameHintsChanged, SetNameHints)
            .On(view.OnFilterChanged, SetFilter);
        Arrange();
    }

    /// <summary>
    /// The name alone makes the key, so a pin is found again when an action of that name is
    /// registered later, and actions with the same name share one.
    /// </summary>
    public static string PinKey(string actionName) => $"DebugActionPresenter_Pin_{actionName}";

    /// <summary>"amountOfGold" and "AmountOfGold" read "Amount Of Gold".</summary>
    public static string Readable(string name) =>
        string.Join(
            " ",
            WordStart()
                .Split(name)
                .Select(part =>
                    part.Length == 0 ? part : char.ToUpper(part[0], CultureInfo.InvariantCulture) + part[1..]
                )
        );

    /// <summary>
    /// The variables' visibility events are registered by the rows and not through the
    /// subscriptions, so each row has to let go of its own.
    /// </summary>
    public void Dispose()
    {
        subscriptions.Dispose();
        foreach (var row in variableRows)
            row.Dispose();
    }

    /// <summary>
    /// Matches the empty spot before each capital from A to Z, except at the start, so that Split
    /// drops no letters. Capitals in a row are parted too: "HPMax" reads "H P Max".
    /// </summary>
    [GeneratedRegex("(?<!^)(?=[A-Z])")]
    private static partial Regex WordStart();

    private void AddVariable(IDebugVariable variable)
    {
        var input = new DebugInput(
            Readable(variable.Name),
            variable.Type,
            variable.GetValue(),
            IsEditable: variable.EditableInConsole
        );
        var row = new VariableRow(variable, view.AddVariableRow(variable.Name, input), Arrange);
        variableRows.Add(row);
        Arrange();
    }

    private void AddAction(IDebugAction action)
    {
        // Inputs and remembered arguments are paired by index, so Arguments needs an entry for
        // each of ArgumentTypes; a shorter array throws here.
        var inputs = action
            .ArgumentTypes.Select(
                (argument, index) =>
                    new DebugInput(
                        Readable(argument.Name),
                        argument.Type,
                        action.Arguments[index],
                        argument.MinValue,
                        argument.MaxValue
                    )
            )
            .ToList();
        var row = view.AddActionRow(action.Name, inputs);
        var isPinned = Preferences.GetString(PinKey(action.Name)) == bool.TrueString;
        row.SetPinned(isPinned);
        row.SetNameHints(showNameHints);
        var entry = new ActionRow(action, row) { IsPinned = isPinned };
        // Edits go straight into the action's own array, which is where the next call takes its
        // arguments from.
        row.OnArgumentEdited.Register((index, value) => action.Arguments[index] = value);
        // The action gets a copy, so whatever it or a listener does to the array leaves the
        // remembered arguments as they are.
        row.OnInvoke.Register(() => action.Invoke([.. action.Arguments]));
        row.OnPinChanged.Register(pinned =>
        {
            entry.IsPinned = pinned;
            Preferences.SetString(PinKey(action.Name), pinned.ToString());
            Arrange();
        });
        actionRows.Add(entry);
        Arrange();
    }

    private void RemoveAction(IDebugAction action)
    {
        // An action without a row is ignored. The pin's preference stays when a row goes.
        if (actionRows.Find(row => row.Action == action) is not { } entry)
            return;

        actionRows.Remove(entry);
        entry.Row.Remove();
        Arrange();
    }

    private void OpenChanged(bool isOpen)
    {
        // The rows are refreshed before the panel is shown, so that it does not appear with old
        // values.
        if (isOpen)
        {
            // Code may have changed a variable while the panel was away.
            foreach (var row in variableRows)
                row.Row.ShowValue(row.Variable.GetValue());
            foreach (var entry in actionRows)
                RefreshDynamicOptions(entry);
        }

        view.SetShown(isOpen);
    }

    private static void RefreshDynamicOptions(ActionRow entry)
    {
        for (var index = 0; index < entry.Action.Arguments.Length; index++)
        {
            // Goes by the argument's present value, not its declared type; the index tells the row
            // which input to refresh.
            if (entry.Action.Arguments[index] is ISelectableDebugValue { IsDynamic: true })
                entry.Row.RefreshOptions(index);
        }
    }

    private void SetNameHints(bool areShown)
    {
        // The field serves rows added later, the preference the next presenter, and the loop the
        // rows that exist.
        showNameHints = areShown;
        Preferences.SetString(NameHintsKey, areShown.ToString());
        foreach (var entry in actionRows)
            entry.Row.SetNameHints(areShown);
    }

    private void SetFilter(string text)
    {
        filter = text;
        Arrange();
    }

    /// <summary>
    /// Ignores case but compares the name as registered, not its readable form: "ofgold" finds
    /// "amountOfGold", while "of gold" does not.
    /// </summary>
    private bool Passes(string name) =>
        filter.Length == 0 || name.ToUpperInvariant().Contains(filter.ToUpperInvariant(), StringComparison.Ordinal);

    /// <summary>
    /// Variables by name; actions unpinned first, then pinned, each by name from the last. Backgrounds alternate along
    /// the places, the first one in the second colour.
    /// </summary>
    private void Arrange()
    {
        var variables = variableRows.Where(row => row.Variable.VisibleInConsole && Passes(row.Variable.Name)).ToList();
        foreach (var row in variableRows)
            row.Row.SetVisible(variables.Contains(row));
        // Only rows that pass are placed, so hidden ones leave no gaps and the backgrounds keep
        // alternating. Ordinal order puts capitals before small letters: "Zoom" comes before
        // "armor".
        Place(variables.OrderBy(row => row.Variable.Name, StringComparer.Ordinal).Select(row => row.Row));

        var actions = actionRows.Where(row => Passes(row.Action.Name)).ToList();
        foreach (var row in actionRows)
            row.Row.SetVisible(actions.Contains(row));
        // False sorts before true, which puts the pinned last: with only "Heal" pinned, "AddGold",
        // "Heal" and "Win" are placed as "Win", "AddGold", "Heal".
        Place(
            actions
                .OrderBy(row => row.IsPinned)
                .ThenByDescending(row => row.Action.Name, StringComparer.Ordinal)
                .Select(row => row.Row)
        );
    }

    private static void Place(IEnumerable<IDebugRow> rows)
    {
        var position = 0;
        foreach (var row in rows)
        {
            row.Place(position, position % 2 == 0);
            position++;
        }
    }

    private sealed class VariableRow : IDisposable
    {
        private readonly Action arrange;

        public VariableRow(IDebugVariable variable, IDebugVariableRow row, Action arrange)
        {
            (Variable, Row, this.arrange) = (variable, row, arrange);
            // A method and not a lambda, because Dispose must pass an equal delegate for
            // Unregister to find it.
            variable.OnVisibleInConsoleChanged.Register(VisibilityChanged);
            row.OnEdited.Register(variable.SetValue);
        }

        public IDebugVariable Variable { get; }
        public IDebugVariableRow Row { get; }

        public void Dispose() => Variable.OnVisibleInConsoleChanged.Unregister(VisibilityChanged);

        /// <summary>
        /// The argument is not needed, as Arrange asks each variable for its visibility.
        /// </summary>
        private void VisibilityChanged(bool isVisible) => arrange();
    }

    private sealed record ActionRow(IDebugAction Action, IDebugActionRow Row)
    {
        /// <summary>
        /// Arrange sorts by this, so it has to be set before Arrange is called.
        /// </summary>
        public bool IsPinned { get; set; }
    }
}
