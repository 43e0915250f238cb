/*
 * Drives the debug console and the log panel through keys, clicks and typing, as a user would, and
 * reads the result from the labels and rows on their canvases. The constructor registers both
 * layouts and makes a GameConsole, whose Mode decides which of the panels may open. The canvases
 * are built only on opening, so the helpers that look them up work only after that. Console tests
 * mostly register variables or actions first, call Open, and then inspect the lists.
 */
using Game.Services;

namespace Game.UI.Tests;

public sealed class ConsolePanelTests : UiTest
{
    private readonly InputManager input;
    /// <summary>
    /// Not readonly, because the test of pinned actions disposes of this console and puts a second
    /// one in its place.
    /// </summary>
    private GameConsole console;

    public ConsolePanelTests()
    {
        DebugConsoleLayout.AddTo(Content.Library);
        LogConsoleLayout.AddTo(Content.Library);
        input = new InputManager(Container.Resolve<ILogger>());
        console = NewConsole();
    }

    public override void Dispose()
    {
        // The console goes before the input manager that it was given, and the base class last.
        // Whichever console the field holds at the end is the one released.
        console.Dispose();
        input.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("amountOfGold", "Amount Of Gold")]
    [InlineData("ShowFps", "Show Fps")]
    [InlineData("x", "X")]
    public void Names_read_as_words(string name, string readable) =>
        Assert.Equal(readable, DebugConsolePresenter.Readable(name));

    [Fact]
    public void Ctrl_D_slides_the_panel_in_and_out_only_in_full_mode()
    {
        // Nobody may open it yet, so nothing of it is built.
        Engine.Press(Key.Control, Key.D);
        Assert.False(console.IsOpen);
        Assert.DoesNotContain(Canvas.All, canvas => canvas.SceneObject.Name == "DebugConsole");

        console.Mode = DebugConsoleMode.FullEnabled;
        Engine.Press(Key.Control, Key.D);
        Assert.True(Panel.ActiveSelf);
        Engine.Click(Screen.Require<DebugConsoleView>().Close.SceneObject);
        Assert.False(console.IsOpen || Panel.ActiveSelf);
    }

    [Fact]
    public void The_log_shows_its_newest_lines_to_its_readers_and_hands_over_to_the_console()
    {
        // In the mode a new console starts with, the shortcut builds no log canvas.
        Log.Info("The well has run dry.");
        Engine.Press(Key.Alt, Key.D);
        Assert.DoesNotContain(Canvas.All, canvas => canvas.SceneObject.Name == "LogConsole");

        console.Mode = DebugConsoleMode.LogsOnly;
        Log.Warning("Bandits were seen by the ford.");
        Engine.Press(Key.Alt, Key.D);
        Assert.True(LogPanel.ActiveSelf);
        Assert.Contains("Warning: Bandits were seen by the ford.", ShownLines());
        // Readers of the log alone are not offered the way into the console.
        Assert.DoesNotContain(LogPanel.GetAllInChildren<Label>(), label => label.Text == GameConsole.OpenConsoleAction);

        // The log is written from any thread; the panel takes the line in on its own.
        var writer = new Thread(() => Log.Info("The mill has stopped."));
        writer.Start();
        // Joining makes sure that the line has been written before the next frame, in which the
        // panel has to take it in.
        writer.Join();
        Engine.Step();
        Assert.Contains("Info: The mill has stopped.", ShownLines());

        console.Mode = DebugConsoleMode.FullEnabled;
        // The panel is still open from before: the change of mode alone has to bring up the
        // button.
        var open = LogPanel.GetAllInChildren<Label>().Single(label => label.Text == GameConsole.OpenConsoleAction);
        Engine.Click(open.SceneObject);
        Assert.False(LogPanel.ActiveSelf);
        Assert.True(console.IsOpen && Panel.ActiveSelf);
    }

    [Fact]
    public void The_filter_ignores_case_and_hidden_variables_stay_hidden()
    {
        console.GetVariable<ShowFps, bool>();
        // The variable exists but is kept out of the list, so at first only ShowFps has a row.
        console.GetVariable<GodMode, bool>().VisibleInConsole = false;
        console.RegisterAction("Grant Wood", (int amount) => { });
        Open();

        Assert.Equal(["ShowFps"], ShownRows(Variables));
        Engine.Click(Panel.Find("Field")!);
        // Lower-case "fps" has to match "ShowFps", while "Grant Wood" contains no such letters and
        // its row goes.
        Engine.Type("fps");
        Assert.Equal(["ShowFps"], ShownRows(Variables));
        Assert.Empty(ShownRows(Actions));

        console.GetVariable<GodMode, bool>().VisibleInConsole = true;
        // Three presses take back the three letters. With the filter empty the list also has
        // GodMode, which became visible while the console was open.
        Engine.Press(Key.Backspace, Key.Backspace, Key.Backspace);
        Assert.Equal(["GodMode", "ShowFps"], ShownRows(Variables));
    }

    [Fact]
    public void Pinned_actions_come_after_the_others_and_stay_pinned_in_the_next_run()
    {
        Register(console, "Alpha", "Beta", "Gamma");
        Open();
        // Switching on the row's toggle pins the action, which sends Alpha to the end of the list.
        Row(Actions, "Alpha").Find("Toggle")!.Require<Toggle>().IsOn = true;
        Assert.Equal(["Gamma", "Beta", "Alpha"], ShownRows(Actions));
        Assert.Equal(
            [DebugConsoleLayout.SecondRow, DebugConsoleLayout.FirstRow, DebugConsoleLayout.SecondRow],
            Actions.Children.Select(row => row.Require<Image>().Color)
        );

        console.Dispose();
        console = NewConsole();
        // The names come in another order this time, yet the same list is expected, so the rows do
        // not follow the order of registration. Register also pairs names with methods by place:
        // Alpha had the first method before and has the second now, so the pin must belong to the
        // name.
        Register(console, "Gamma", "Alpha", "Beta");
        Open();
        Assert.Equal(["Gamma", "Beta", "Alpha"], ShownRows(Actions));
        Assert.True(Row(Actions, "Alpha").Find("Toggle")!.Require<Toggle>().IsOn);
    }

    [Fact]
    public void An_edited_argument_is_what_the_run_button_passes()
    {
        List<int> granted = [];
        console.RegisterAction("Grant", (int amount) => granted.Add(amount));
        console.RegisterAction("Unlock", (bool all) => { });
        console.UnregisterAction((bool all) => { });
        Engine.TakeErrors();
        Open();

        var row = Row(Actions, "Grant");
        Engine.Click(row.Find("Field")!);
        // The field takes a number: the "x" must not spoil the argument, and the action receives
        // 12. Enter ends the editing before the button is clicked.
        Engine.Type("12x");
        Engine.Press(Key.Enter);
        Engine.Click(row.Find("Button")!);

        Assert.Equal([12], granted);
    }

    [Fact]
    public void The_panel_is_drawn_over_the_screen()
    {
        using var window = new TestWindow(1280, 720);
        console.GetVariable<ShowFps, bool>();
        console.GetVariable<Opponent, string?>().SetValue("Osric the Bold");
        // The actions here differ in their parameters (an enumeration with a ranged number, a
        // fraction, none at all), so that rows of several shapes are drawn and checked for cut-off
        // text.
        console.RegisterAction("Grant Resource", (Resource resource, [RangedDebugValue(0, 5000)] int amount) => { });
        console.RegisterAction("Skip Time", (float hours) => { });
        console.RegisterAction("Reset Tutorial", () => { });
        Engine.TakeErrors();
        Open();
        window.Step(5).Save("DebugConsole");

        var cut = Panel.GetAllInChildren<Label>().Where(label => label.SceneObject.IsActive && label.IsCutOff);
        // Comparing the texts rather than counting the labels makes a failure name the words that
        // did not fit.
        Assert.Empty(cut.Select(label => label.Text));

        console.Close();
        // Thirty lines, the last of them "Day 30: the granary holds 3600 bushels.", give the log
        // panel plenty to draw.
        foreach (var day in Enumerable.Range(1, 30))
            Log.Info($"Day {day}: the granary holds {day * 120} bushels.");
        Engine.Press(Key.Alt, Key.D);
        window.Step(5).Save("LogConsole");
        Assert.True(LogPanel.ActiveSelf);
    }

    private static SceneObject Panel => Screen.Require<DebugConsoleView>().Panel.SceneObject;

    private static IEnumerable<string> ShownLines() =>
        LogPanel.GetAllInChildren<Label>().Where(label => label.SceneObject.IsActive).Select(label => label.Text);

    private static SceneObject LogPanel =>
        Canvas
            .All.Single(canvas => canvas.SceneObject.Name == "LogConsole")
            .SceneObject.Require<LogConsoleView>()
            .Panel;

    /// <summary>
    /// Inside this class the name Screen means this property. Single throws while the console's
    /// canvas has not been built, so a test must open the console before it uses Panel, Variables
    /// or Actions.
    /// </summary>
    private static SceneObject Screen =>
        Canvas.All.Single(canvas => canvas.SceneObject.Name == "DebugConsole").SceneObject;

    private SceneObject Variables => Screen.Require<DebugConsoleView>().Variables;
    private SceneObject Actions => Screen.Require<DebugConsoleView>().Actions;

    private GameConsole NewConsole() => new(Container, input, new JsonSerializer(), Container.Resolve<ILogger>());

    /// <summary>
    /// Opening needs the full mode, so it is set here; two frames then pass before a test reads the
    /// rows.
    /// </summary>
    private void Open()
    {
        console.Mode = DebugConsoleMode.FullEnabled;
        console.Open();
        Engine.Step(2);
    }

    // Actions are told apart by their methods, so each name needs a lambda of its own.
    private static void Register(GameConsole console, params string[] names)
    {
        // Zip stops at the shorter list, so a fourth name would be dropped without a word: add a
        // lambda here first.
        Action[] methods = [() => { }, () => { }, () => { }];
        foreach (var (name, method) in names.Zip(methods))
            console.RegisterAction(name, method);
    }

    /// <summary>
    /// Gives the first label of each active row, top to bottom. Rows whose first label is empty are
    /// left out.
    /// </summary>
    private static IEnumerable<string> ShownRows(SceneObject list) =>
        list
            .Children.Where(row => row.ActiveSelf)
            .Select(row => row.GetInChildren<Label>()!.Text)
            .Where(text => text != "");

    /// <summary>
    /// Looks through the labels of hidden rows as well, and throws when no row or more than one has
    /// the name.
    /// </summary>
    private static SceneObject Row(SceneObject list, string name) =>
        list.Children.Single(row => row.GetAllInChildren<Label>().Any(label => label.Text == name));

    public sealed class ShowFps : DebugVariable<bool>;

    public sealed class GodMode : DebugVariable<bool>;

    public sealed class Opponent : DebugVariable<string?>;

    public enum Resource
    {
        Wood,
        Stone,
        Grain,
    }
}
