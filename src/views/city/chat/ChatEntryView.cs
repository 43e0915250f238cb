using System.Globalization;

namespace Game.Views;

/// <summary>
/// One entry of the chat: a speech bubble with the text, who wrote it and when. The local player's own bubbles stand
/// at the right, without his name and picture; a tap on another's picture offers to block him.
/// </summary>
public sealed class ChatEntryView : SceneObjectView
{
    private Action<PlayerId>? contextCallback;
    private PlayerId playerId = PlayerId.Invalid;

    public required UiRect EntryBody { get; init; }
    public float CardSize { get; init; } = 100;
    public float LineSize { get; init; } = 10;
    public int SymbolsInLine { get; init; } = 30;
    public required AnimatedIconView Icon { get; init; }
    public required SceneObject PlayerLevelElement { get; init; }
    public required Label PlayerLevelText { get; init; }
    public required Label ChatHeaderText { get; init; }
    public required Label ChatText { get; init; }
    public required Label DateText { get; init; }
    public required Button ContextButton { get; init; }
    public required Image Panel { get; init; }
    public required Color PlayerColor { get; init; }
    public required Color OthersColor { get; init; }
    public required OffsetParams PlayerOffset { get; init; }
    public required OffsetParams OthersOffset { get; init; }

    /// <summary>The sender shown; <see cref="PlayerId.Invalid"/> while the entry shows nothing.</summary>
    public PlayerId PlayerId => playerId;

    /// <summary>
    /// An estimate of the lines that a text fills, at most <paramref name="symbolsInLine"/> characters each: a line
    /// feed starts a new line, and so does the character that would overflow one, which the new line does not count.
    /// </summary>
    public static float GetLinesCount(string text, int symbolsInLine)
    {
        var (lines, run) = (1f, 0);
        foreach (var character in text)
        {
            if (character == '\n')
            {
                (lines, run) = (lines + 1, 0);
                continue;
            }

            if (run + 1 > symbolsInLine)
                (lines, run) = (lines + 1, 0);
            else
                run++;
        }

        return lines;
    }

    /// <summary>
    /// "Today" and the time for a message of the player's own day, else the date; both as the player's clock reads
    /// them, in his time zone.
    /// </summary>
    public static string FormatDate(DateTime utcDate, ILocalizer? localizer)
    {
        var local = ToLocal(utcDate);
        if (localizer is not null && local.Date == SynchedDateTime.Now.Date)
            return localizer.GetLocalizedText(Locales.Today)
                + " "
                + local.ToString("HH:mm", CultureInfo.InvariantCulture);
        return local.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
    }

    public void Show(ChatEntry entry, Action<PlayerId>? onContext, ILocalizer? localizer)
    {
        SceneObject.SetActive(true);
        EntryBody.SetSize(Axis.Vertical, CardSize + GetLinesCount(entry.text, SymbolsInLine) * LineSize);

        ChatText.Text = entry.text;
        ChatHeaderText.Text = entry.ClanTagAndName;
        DateText.Text = FormatDate(entry.date, localizer);
        var isOthers = !entry.isLocalPlayer;
        ChatHeaderText.SceneObject.SetActive(isOthers);
        Icon.SceneObject.SetActive(isOthers);
        ContextButton.SceneObject.SetActive(isOthers);

        PlayerLevelElement.SetActive(entry.playerLevel != 0);
        PlayerLevelText.Text = entry.playerLevel.ToString(CultureInfo.InvariantCulture);
        Icon.SetAssetReference(entry.icon);

        var (color, offset) = entry.isLocalPlayer ? (PlayerColor, PlayerOffset) : (OthersColor, OthersOffset);
        Panel.Color = color;
        (Panel.Rect.OffsetMin, Panel.Rect.OffsetMax) = (offset.OffsetMin, offset.OffsetMax);

        (contextCallback, playerId) = (onContext, entry.playerId);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        (contextCallback, playerId) = (null, PlayerId.Invalid);
    }

    protected override void OnRun() => UntilDisposed.On(ContextButton, ContextClicked);

    private void ContextClicked()
    {
        if (playerId != PlayerId.Invalid)
            contextCallback?.Invoke(playerId);
    }

    /// <summary>A chat message's time is kept in UTC, whatever its kind says.</summary>
    private static DateTime ToLocal(DateTime utcDate) =>
        TimeZoneInfo.ConvertTimeFromUtc(
            DateTime.SpecifyKind(utcDate, DateTimeKind.Utc),
            GameEngine.Current.Clock.LocalTimeZone
        );

    /// <summary>Where a bubble's lower left and upper right corners lie from its anchors.</summary>
    public readonly record struct OffsetParams(Vector2 OffsetMin, Vector2 OffsetMax);
}
