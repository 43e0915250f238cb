namespace Game.UI;

/// <summary>
/// The lasting line at the top of the window, below the resources, while the player's progress is not being saved or
/// the city's time stands still, over every scene and screen but the console. It lets the pointer through: the game
/// goes on under it.
/// </summary>
public static class SaveTroubleNotice
{
    /// <summary>Over the screens and their popups, under the console.</summary>
    public const int Order = DebugConsoleLayout.Order - 10;

    // Where the city's resource bar ends, with a gap.
    private const float BelowTheResources = 100;

    private static SceneObject? notice;

    public static bool IsShown => notice is { IsDestroyed: false };

    /// <summary>The words shown, while shown.</summary>
    public static string? Text => IsShown ? notice!.Get<SaveTroubleNoticeText>()!.Label.Text : null;

    /// <summary>Shows the notice with these words, in place of one that is there.</summary>
    public static void Show(string text)
    {
        Remove();
        var screen = Ui.Screen(
                "SaveTroubleNotice",
                Kit.Line(Kit.Icon(Icons.Warning, Theme.SmallIcon), Kit.Text(out var label, Theme.Outlined).Fitted())
                    .Padding(Theme.Gap, Theme.SmallGap)
                    .Background(Theme.Danger.WithAlpha(0.9f))
                    .MaxSize(Theme.DialogWidth * 1.5f)
                    .Anchor(Align.Top, 0, BelowTheResources)
                    .Pivot(Align.Top)
            )
            .PassThrough();
        screen.Require<Canvas>().Order = Order;
        label.Text = text;
        notice = screen.With(new SaveTroubleNoticeText { Label = label }).Spawn();
    }

    public static void Remove()
    {
        if (IsShown)
            notice!.Destroy();
        notice = null;
    }

    private sealed class SaveTroubleNoticeText : Behaviour
    {
        public required Label Label { get; init; }
    }
}
