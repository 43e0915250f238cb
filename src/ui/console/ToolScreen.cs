namespace Game.UI;

/// <summary>
/// The frame of the developers' panels: a screen over all the others, whose window waits switched off. Their words are
/// the developers' own, so they are not translated.
/// </summary>
internal static class ToolScreen
{
    /// <summary>
    /// The window stands below the developers' time display in the top right corner, so that the close button on its
    /// corner, which rises above the window's edge, is never under the display.
    /// </summary>
    private static readonly float Top = Math.Max(
        Theme.ScreenMargin.Top,
        GameTimeObserver.DisplayBottom + Theme.Gap + Theme.SmallGap
    );

    public static SceneObject Build(
        string name,
        string title,
        int order,
        out Button close,
        out UiRect panel,
        params IEnumerable<SceneObject> children
    )
    {
        // The game behind is dimmed, as behind any dialog, so that its bars do not show bright around the frame.
        var screen = Ui.Screen(
            name,
            Ui.Box(
                    "Tool",
                    Kit.Scrim(),
                    Kit.Window([Kit.Title(out var heading), Kit.CloseButton(out close), .. children])
                        .Fill(Theme.ScreenMargin with { Top = Top })
                )
                .Fill()
                .AsRect(out panel)
                .Inactive()
        );
        heading.Say(title);
        screen.Require<Canvas>().Order = order;
        return screen;
    }

    /// <summary>Puts a word of the developers' on a label, in which nothing is a tag.</summary>
    public static void Say(this Label label, string text) => (label.HasTags, label.Text) = (false, text);

    public static SceneObject Where(this SceneObject part, Action fillIn)
    {
        fillIn();
        return part;
    }
}
