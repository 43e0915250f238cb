namespace Game.UI;

/// <summary>
/// The parts from which screens are laid out; this file has the frames and the arrangements. A string is a text key,
/// and whatever a view fills in comes back through an <c>out</c> parameter.
/// </summary>
public static partial class Kit
{
    private const string TitleName = "Title";

    /// <summary>A window that fills the screen, in front of a wall of planks.</summary>
    public static SceneObject Screen(string name, params IEnumerable<SceneObject> children) =>
        Framed(name, Backdrop(), Window(children).Fill(Theme.ScreenMargin));

    /// <summary>A window as high as its content, over the dimmed game.</summary>
    public static SceneObject Dialog(string name, params IEnumerable<SceneObject> children) =>
        Dialog(name, Theme.DialogWidth, children);

    public static SceneObject Dialog(string name, float width, params IEnumerable<SceneObject> children) =>
        Framed(name, Scrim(), Window(width, children).MaxSize(height: Theme.DialogMaxHeight))
            .NarrowFor(width)
            .ClearOfTitles();

    /// <summary>
    /// A dialog over a picture that covers the window, such as a blurred one of the scene; where the picture is switched
    /// off or clear, the dimmed game shows.
    /// </summary>
    public static SceneObject DialogOver(
        string name,
        float width,
        SceneObject picture,
        params IEnumerable<SceneObject> children
    ) =>
        Framed(name, [Scrim(), picture.Fill()], Window(width, children).MaxSize(height: Theme.DialogMaxHeight))
            .NarrowFor(width);

    /// <summary>A dialog of a fixed size, for content that flexes or changes.</summary>
    public static SceneObject Dialog(
        string name,
        float width,
        float height,
        params IEnumerable<SceneObject> children
    ) => Framed(name, Scrim(), Window(width, children).Height(height)).NarrowFor(width);

    /// <summary>Parchment in a wooden frame: a column, with room at the top for a title and a close button.</summary>
    public static SceneObject Window(params IEnumerable<SceneObject> children) =>
        Column([
                Stretched(Skin.Shadow).Fill(new Insets(-44, -36, -44, -56)).PassThrough(),
                Stretched(Skin.Window).Fill(),
                .. children,
            ])
            .Padding(Theme.WindowPadding)
            .Named("Window");

    public static SceneObject Window(float width, params IEnumerable<SceneObject> children)
    {
        var window = Window(children).Width(width);
        window.Find(TitleName)?.MaxSize(width - 2 * Theme.RoundButton);
        return window;
    }

    /// <summary>Dims and blocks whatever is behind.</summary>
    public static SceneObject Scrim() => Ui.Image(null, Theme.Scrim).Fill().Named("Scrim");

    public static SceneObject Backdrop() =>
        Ui.Box("Backdrop", Stretched(Skin.Vignette).Fill()).Background(Skin.Planks).Fill();

    /// <summary>The ribbon on the top edge of the window that it is put in.</summary>
    public static SceneObject Title(string key) => Ribbon(Text(key, Theme.Title));

    public static SceneObject Title(out Label title) => Ribbon(Text(out title, Theme.Title));

    public static SceneObject Title(out TextLocalizer title, string? key) =>
        Ribbon(Text(out _, Theme.Title).Localized(out title, key));

    /// <summary>Side by side, gathered in the middle.</summary>
    public static SceneObject Row(params IEnumerable<SceneObject> children) => Ui.Row(children).Spacing(Theme.Gap);

    /// <summary>Close together from the left, as an icon and its text are.</summary>
    public static SceneObject Line(params IEnumerable<SceneObject> children) =>
        Ui.Row(children).Spacing(Theme.SmallGap).Aligned(Align.Left);

    /// <summary>From the top down; children without a width of their own take all of it.</summary>
    public static SceneObject Column(params IEnumerable<SceneObject> children) =>
        Ui.Column(children).Spacing(Theme.Gap).Stretch();

    /// <summary>Close together from the top down, each as wide as it needs and centred.</summary>
    public static SceneObject Stack(params IEnumerable<SceneObject> children) =>
        Ui.Column(children).Spacing(Theme.TinyGap).Aligned(Align.Center);

    /// <summary>Panes of the full height that share the width, but for those that have a width of their own.</summary>
    public static SceneObject Panes(params IEnumerable<SceneObject> panes) =>
        Ui.Row(panes.Select(pane => pane.Rect.HasGivenSize(Axis.Horizontal) ? pane.FlexHeight() : pane.Flex()))
            .Spacing(Theme.LargeGap)
            .Flex();

    /// <summary>
    /// A dialog whose choices show on what the screen beneath keeps uncovered, as Settings' on the city's stores, stands
    /// below that where the window has room; one of a fixed height grows shorter to fit, down to the shortest given.
    /// </summary>
    public static SceneObject ClearOfKeptUncovered(this SceneObject dialog, float? shortestHeight = null)
    {
        var place = dialog.Get<ClearOfScreenTitle>() ?? dialog.ClearOfTitles().Get<ClearOfScreenTitle>()!;
        (place.ClearsKeptUncovered, place.ShortestHeight) = (true, shortestHeight);
        return dialog;
    }

    private static SceneObject ClearOfTitles(this SceneObject dialog) =>
        dialog.With(new ClearOfScreenTitle { Window = dialog.Find("Window")!.Rect });

    /// <summary>A window this wide needs no more of the screen than itself and the screen's margins.</summary>
    private static SceneObject NarrowFor(this SceneObject screen, float width) =>
        screen.TakesWidth(width + Theme.ScreenMargin.Total.X);

    private static SceneObject Framed(string name, SceneObject behind, SceneObject window) =>
        Framed(name, [behind], window);

    private static SceneObject Framed(string name, IEnumerable<SceneObject> behind, SceneObject window) =>
        Ui.Screen(name, [.. behind, window]).With(new PanelScreenAnimator { Panel = window.Rect });

    private static SceneObject Ribbon(SceneObject label) =>
        Ui.Row(label.Fitted())
            .Padding(Theme.TitlePadding)
            .Background(Skin.Ribbon)
            .Height(Theme.TitleHeight)
            .MinSize(Theme.TitleWidth)
            .Anchor(Align.Top, 0, -Theme.TitleRise)
            .Named(TitleName);

    private static SceneObject Stretched(Sprite sprite, Color? color = null) =>
        Ui.Box("Image").Background(sprite, color);
}
