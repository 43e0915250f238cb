/*
 * Builds the console's screen and its rows, and keeps none of them itself. Build makes the frame
 * and hands its controls to a DebugConsoleView, which then calls VariableRow and ActionRow for
 * each row it adds. Both choose an editor through Control, and edits leave by one event that
 * carries the argument's index. The other way, the show and refresh delegates put changed values
 * and choices into a control. Values become text in the invariant culture, so that what is shown
 * can be parsed again in any language.
 */
using System.Globalization;

namespace Game.UI;

/// <summary>The console's panel and its rows. It is a tool of the developers, so its words are not translated.</summary>
public static class DebugConsoleLayout
{
    public static readonly Color FirstRow = Theme.Parchment;
    /// <summary>
    /// Row paints every row in the first colour; DebugRow.Place then picks one of the two once the
    /// row has its position.
    /// </summary>
    public static readonly Color SecondRow = Theme.Parchment.Shaded(0.92f);

    /// <summary>Over every other screen, and over the log.</summary>
    public const int Order = 1000;

    /// <summary>
    /// Also the width that WidthOf and SumOfGiven assume for a part that was given none.
    /// </summary>
    private const float ChoiceWidth = 260;

    // Wide enough for a content path with its name, such as a skin's, at the smallest text.
    private const float ListWidth = 420;

    // What the narrowest actions pane holds across, inside its row.
    private const float ArgumentsWidth = 720;
    private const float NameWidth = 200;

    public static void AddTo(ContentLibrary library) => library.AddTemplate(EngineDebugConsole.TemplateKey, Build);

    /// <summary>
    /// The order of the arguments matters, as they are evaluated from left to right. The settings
    /// line can name its buttons in Where because both labels were filled earlier in the same
    /// chain, and Emptied can take the rows because Kit.List, its first argument, has just handed
    /// them out. The settings line starts switched off and is opened by the view.
    /// </summary>
    public static SceneObject Build()
    {
        var screen = ToolScreen.Build(
            "DebugConsole",
            "Console",
            Order,
            out var close,
            out var panel,
            Kit.Line(
                Kit.Field(out var filter).FlexWidth(),
                Kit.IconButton(out var openSettings, Icons.Settings, size: Theme.SmallRoundButton)
            ),
            Kit.Line(
                    Kit.Button(out var clearCache, out var clearLabel, Tone.Danger).Small(),
                    Kit.Toggle(out var nameHints),
                    Plain(Kit.Body(out _), "Name hints"),
                    Ui.Spacer(),
                    Kit.Button(out var closeSettings, out var backLabel, Tone.Neutral).Small()
                )
                .Where(() => (clearLabel.Text, backLabel.Text) = ("Clear cache", "Done"))
                .Inactive()
                .As(out var settings),
            Kit.Panes(
                Kit.Column(
                    Kit.Section(out var variablesTitle),
                    Emptied(Kit.List(out var variables), variables, "No variable matches the filter.")
                ),
                Kit.Column(
                    Kit.Section(out var actionsTitle),
                    Emptied(Kit.List(out var actions), actions, "No action matches the filter.")
                )
            )
        );
        variablesTitle.Say("Variables");
        actionsTitle.Say("Actions");
        return screen.With(
            new DebugConsoleView
            {
                Panel = panel,
                Filter = filter,
                Close = close,
                OpenSettings = openSettings,
                CloseSettings = closeSettings,
                Settings = settings,
                ClearCache = clearCache,
                NameHints = nameHints,
                Variables = variables,
                Actions = actions,
            }
        );
    }

    /// <param name="show">Shows a value that changed elsewhere.</param>
    public static SceneObject VariableRow(
        string name,
        DebugInput input,
        out MultiRegisterEvent<int, object?> edited,
        out Action<object?> show
    )
    {
        // One event under two names: a lambda may not capture an out parameter, so the control's
        // callback holds the local. A variable has a single value, hence the fixed index 0.
        var changes = edited = new MultiRegisterEvent<int, object?>();
        return Row(Name(name), Control(input, value => changes.Invoke(0, value), out _, out show));
    }

    public static SceneObject ActionRow(string name, IReadOnlyList<DebugInput> arguments, out ActionRowParts parts)
    {
        // Shared by all the arguments of the row; the index sent with a value tells which one was
        // edited.
        var edited = new MultiRegisterEvent<int, object?>();
        List<SceneObject> hints = [];
        List<Action?> refreshes = [];
        List<SceneObject> controls = [];
        for (var index = 0; index < arguments.Count; index++)
        {
            // A copy for each pass, as the closures would otherwise share the loop's own variable.
            // With three arguments, every edit would then be reported for index 3.
            var argument = index;
            var hint = Plain(Kit.Caption(out _), arguments[index].Name);
            hints.Add(hint);
            controls.Add(
                Kit.Stack(
                    hint,
                    Control(arguments[index], value => edited.Invoke(argument, value), out var refresh, out _)
                )
            );
            // Added even when null, so that a position in this list is the argument's index, by
            // which RefreshOptions looks it up.
            refreshes.Add(refresh);
        }

        // The arguments go on a line of their own, under the name.
        // Every row's button stands at its right end, one under the other, whatever the length of the name.
        var heading = Kit.Line(
            Kit.Toggle(out var pin),
            Name(name),
            Ui.Spacer(),
            Kit.Button(out var invoke, out var run).Small().Where(() => run.Text = "Run")
        );
        var row = controls is []
            ? Row(heading.FlexWidth())
            : Row(Kit.Stack([heading.Stretch(), .. ArgumentLines(controls)]).Aligned(Align.Left).Stretch().FlexWidth())
                .Named("Row");
        parts = new ActionRowParts(invoke, pin, hints, refreshes, edited);
        return row;
    }

    /// <summary>The control for one value; <paramref name="refresh"/> reads a changing list of choices again.</summary>
    private static SceneObject Control(
        DebugInput input,
        Action<object?> edited,
        out Action? refresh,
        out Action<object?> show
    )
    {
        refresh = null;
        var (type, value) = (input.Type, input.Value);
        // The cases are tried in order. This one comes first, so a flag or a list that may not be
        // changed is plain text too, and edited is not called for it.
        if (!input.IsEditable)
        {
            var text = Plain(Kit.Body(out var label), Describe(value));
            // Plain has already turned tags off on this label, so later values are shown literally
            // as well.
            show = shown => label.Text = Describe(shown);
            return text;
        }
        // Told by the value and not by the declared type, since the value itself holds the choices
        // and the chosen index.
        if (value is ISelectableDebugValue selectable)
        {
            var list = Kit.Dropdown(out var dropdown);
            // Reads the choices anew at each call. The first call, just below, fills the list
            // before an entry is chosen in it.
            refresh = () => dropdown.SetOptions(selectable.Values);
            refresh();
            // Of three choices, index 5 becomes 2 and index -1 becomes 0. The inner Max keeps the
            // upper bound at 0 for an empty list, where -1 would make Math.Clamp throw.
            dropdown.Value = Math.Clamp(selectable.SelectedIndex, 0, Math.Max(selectable.Values.Count - 1, 0));
            // Attached after the starting entry is set, so that setting it is not reported as an
            // edit. The index is stored before edited runs, because listeners get the same object
            // and read the new choice from it.
            dropdown.Changed += index =>
            {
                selectable.SelectedIndex = index;
                edited(selectable);
            };
            // The value passed in is ignored; the choice is read from the object that the row was
            // built with.
            show = _ => dropdown.Value = selectable.SelectedIndex;
            return list.Width(ListWidth).MinSize(width: ListWidth);
        }

        if (type == typeof(bool))
        {
            var toggle = Kit.Toggle(out var control);
            // Null counts as off. Set without notifying, here and in show, so that only the user's
            // own change reaches edited.
            control.SetWithoutNotify(value is true);
            control.Changed += on => edited(on);
            show = shown => control.SetWithoutNotify(shown is true);
            return toggle;
        }

        if (type.IsEnum)
        {
            var list = Kit.Dropdown(out var dropdown);
            // GetValues and GetNames list the members in the same order, so a dropdown index
            // serves for both.
            var values = Enum.GetValues(type);
            dropdown.SetOptions(Enum.GetNames(type));
            // IndexOf gives -1 for a value that is no declared member, such as a combination of
            // flags; the first name is then shown.
            dropdown.Value = Math.Max(Array.IndexOf(values, value), 0);
            dropdown.Changed += index => edited(values.GetValue(index));
            show = shown => dropdown.Value = Math.Max(Array.IndexOf(values, shown), 0);
            return list.Width(ListWidth).MinSize(width: ListWidth);
        }

        // A slider needs both bounds; with one or none the number is typed.
        if (IsNumber(type))
            return input is { MinValue: { } min, MaxValue: { } max }
                ? Slider(input, min, max, edited, out show)
                : Number(input, edited, out show);
        return Text(input, edited, out show);
    }

    private static SceneObject Slider(
        DebugInput input,
        float min,
        float max,
        Action<object?> edited,
        out Action<object?> show
    )
    {
        // For whole types, the label and the reported value are rounded alike, with halves going
        // to the even number: 2.5 gives 2 in both. Otherwise the label shows one decimal while the
        // edit keeps the rest, so 1.26 is shown as 1.3 and reported as 1.26.
        var isWhole = IsWhole(input.Type);
        var shown = Kit.Strong(out var label).Width(90);
        var slider = Kit.Slider(out var control).Width(ChoiceWidth);
        (control.Min, control.Max, control.WholeNumbers) = (min, max, isWhole);
        // The range is set first, so that the control has it when the value arrives. Null stands
        // at 0.
        control.SetWithoutNotify(Convert.ToSingle(input.Value ?? 0, CultureInfo.InvariantCulture));
        Show(control.Value);
        control.Changed += moved =>
        {
            Show(moved);
            // ChangeType gives back the input's own type, so an int argument gets a boxed int and
            // not a float.
            edited(Convert.ChangeType(isWhole ? MathF.Round(moved) : moved, input.Type, CultureInfo.InvariantCulture));
        };
        show = value =>
        {
            control.SetWithoutNotify(Convert.ToSingle(value ?? 0, CultureInfo.InvariantCulture));
            Show(control.Value);
        };
        return Kit.Line(slider, shown);

        void Show(float at) =>
            label.Text = isWhole
                ? MathF.Round(at).ToString(CultureInfo.InvariantCulture)
                : at.ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>What is no number leaves the value as it was.</summary>
    private static SceneObject Number(DebugInput input, Action<object?> edited, out Action<object?> show)
    {
        var box = Kit.Field(out var field).Width(Theme.FieldWidth / 2).MinSize(width: Theme.FieldWidth / 2);
        // The last accepted text, to which a rejected entry returns. Both show and a successful
        // edit renew it, so the fallback is never older than the value last shown.
        var last = Describe(input.Value);
        field.SetWithoutNotify(last);
        show = value => field.SetWithoutNotify(last = Describe(value));
        // Checks single characters only: "1-2" or a lone "." can still be typed, and is turned
        // down when the edit ends.
        field.Accepts = character => char.IsDigit(character) || character is '-' or '.';
        field.EditEnded += text =>
        {
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && Fits(number))
            {
                last = text;
                edited(Convert.ChangeType(number, input.Type, CultureInfo.InvariantCulture));
            }
            else
            {
                field.SetWithoutNotify(last);
            }
        };
        return box;

        // For an int, 12 passes, 1.5 fails because its floor is 1, and 3000000000 fails because it
        // is above int.MaxValue. A float or a double takes any number that was parsed.
        bool Fits(double number) =>
            !IsWhole(input.Type) || (number == Math.Floor(number) && Math.Abs(number) <= int.MaxValue);
    }

    /// <summary>Text that cannot become the value's type leaves the value as it was.</summary>
    private static SceneObject Text(DebugInput input, Action<object?> edited, out Action<object?> show)
    {
        // Takes strings and whatever type none of the earlier cases claimed, such as decimal.
        var box = Kit.Field(out var field).Width(ChoiceWidth).MinSize(width: ChoiceWidth);
        var last = Describe(input.Value);
        field.SetWithoutNotify(last);
        show = value => field.SetWithoutNotify(last = Describe(value));
        field.EditEnded += text =>
        {
            try
            {
                edited(
                    input.Type == typeof(string)
                        ? text
                        : Convert.ChangeType(text, input.Type, CultureInfo.InvariantCulture)
                );
                // Reached only once the conversion and edited have gone through, so a failed entry
                // still finds the earlier text to return to.
                last = text;
            }
            catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException)
            {
                field.SetWithoutNotify(last);
            }
        };
        return box;
    }

    /// <summary>Says why a pane has no row to show, as a list of the game's own does.</summary>
    private static SceneObject Emptied(SceneObject list, SceneObject rows, string why)
    {
        var note = Kit.Stack(
                Kit.Icon(Icons.Search, Theme.LargeIcon),
                Plain(Kit.Text(out _, Theme.Body with { Color = Theme.FadedInk }), why)
            )
            .Padding(Theme.Gap)
            .Named("EmptyNote")
            .Fill()
            .PassThrough();
        return list.MinSize(height: Theme.EmptyListHeight)
            .WithChildren(note)
            .With(new EmptyListWatcher { Items = rows, Note = note });
    }

    /// <summary>As many arguments to a line as the narrowest pane holds side by side, and the rest on lines below.</summary>
    private static IEnumerable<SceneObject> ArgumentLines(List<SceneObject> controls)
    {
        // Fills each line until the next control would pass ArgumentsWidth. Two dropdowns of 420
        // need 840 and a gap, more than 720, so the second starts a new line. A control wider than
        // a whole line still gets one, since an empty line is not handed out. Each line is a new
        // list, which leaves the one given to Kit.Line untouched.
        List<SceneObject> line = [];
        var width = 0f;
        foreach (var control in controls)
        {
            var own = WidthOf(control);
            if (line is not [] && width + Theme.SmallGap + own > ArgumentsWidth)
            {
                yield return Kit.Line(line);
                (line, width) = ([], 0);
            }

            width += (line is [] ? 0 : Theme.SmallGap) + own;
            line.Add(control);
        }

        if (line is not [])
            yield return Kit.Line(line);
    }

    /// <summary>The width that an argument's controls were given; its hint above is shorter than they are.</summary>
    private static float WidthOf(SceneObject argument) =>
        argument.Children.Select(part => Given(part) ?? SumOfGiven(part)).DefaultIfEmpty(ChoiceWidth).Max();

    /// <summary>
    /// For a control made of parts: a slider and its figure count 260 + 90 and one gap. Parts
    /// without a given width are left out, along with their gaps.
    /// </summary>
    private static float SumOfGiven(SceneObject part)
    {
        var widths = part.Children.Select(Given).OfType<float>().ToList();
        return widths is [] ? ChoiceWidth : widths.Sum() + Theme.SmallGap * (widths.Count - 1);
    }

    /// <summary>
    /// NaN marks a width that was not fixed. It equals nothing, not even itself, so only IsNaN
    /// finds it.
    /// </summary>
    private static float? Given(SceneObject part) => float.IsNaN(part.Rect.FixedSize.X) ? null : part.Rect.FixedSize.X;

    private static SceneObject Name(string name) => Plain(Kit.Strong(out _), name).Leading().MinSize(NameWidth);

    /// <summary>
    /// DebugRow.Place colours the Image on this same object, so the background belongs on the row's
    /// root and not on a part within it.
    /// </summary>
    private static SceneObject Row(params IEnumerable<SceneObject> children) =>
        Kit.Line(children).Padding(Theme.SmallGap, Theme.TinyGap).Background(Skin.Rounded, FirstRow).Named("Row");

    /// <summary>
    /// Finds the label on the object itself, which is why callers can discard the one that Kit
    /// hands out.
    /// </summary>
    private static SceneObject Plain(SceneObject label, string text)
    {
        label.Require<Label>().Say(text);
        return label;
    }

    /// <summary>
    /// Null becomes empty text, and 1.5 is written with a point, as Number and Text read it back.
    /// </summary>
    private static string Describe(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static bool IsWhole(Type type) =>
        type == typeof(int)
        || type == typeof(long)
        || type == typeof(short)
        || type == typeof(byte)
        || type == typeof(uint);

    /// <summary>
    /// Types outside these two lists, such as ulong, are edited as text.
    /// </summary>
    private static bool IsNumber(Type type) => IsWhole(type) || type == typeof(float) || type == typeof(double);
}
