using System.Globalization;

namespace Game.Views;

/// <summary>One row of a ranking: place, picture, title, clan, name, people, level, score, the own streak and prizes.</summary>
public sealed class LeaderboardEntryView : SceneObjectView
{
    private ILocalizer? localizer;

    public required Label PlayerPosition { get; init; }
    public required Label PlayerLevel { get; init; }

    /// <summary>The player's title, in its colour, his clan's tag in brackets and his name, on one line.</summary>
    public required Label Nickname { get; init; }
    public required Label Civilization { get; init; }
    public required Label WinStreak { get; init; }

    /// <summary>What shows and hides with the streak's label, such as the pill it is written on.</summary>
    public SceneObject? WinStreakPanel { get; init; }
    public required Label BattlePoints { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public required SceneObject Highlight { get; init; }
    public required SceneObject Separator { get; init; }
    public string TitleColorHex { get; init; } = "#FFEDBD";
    public string WinStreakCaptionKey { get; init; } = "ui.leaderboard.entry.win_streak_caption";
    public required IReadOnlyList<RewardCardView> RewardCards { get; init; }

    public UiRect SelfRectTransform => SceneObject.Rect;

    public Vector2 AnchoredPosition
    {
        get => SelfRectTransform.AnchoredPosition;
        set => SelfRectTransform.AnchoredPosition = value;
    }

    public void Show(LeaderboardEntryPresenter? entry)
    {
        if (entry is null)
        {
            Hide();
            return;
        }

        SceneObject.SetActive(true);
        PlayerPosition.SetTextSafe(entry.Position.ToString(CultureInfo.InvariantCulture));
        PlayerLevel.SetTextSafe(entry.PlayerLevel.ToString(CultureInfo.InvariantCulture));
        BattlePoints.SetTextSafe(entry.BattlePoints.ToString(CultureInfo.InvariantCulture));
        Nickname.SetTextSafe(GetEntryName(entry));
        Highlight.SetActiveSafe(entry.IsLocalPlayer);
        Separator.SetActiveSafe(!entry.IsLocalPlayer);
        Civilization.SetTextSafe(entry.PlayerCivilization);
        Icon.SetAssetReference(entry.Icon);
        var streak = entry.IsLocalPlayer && entry.WinStreak > 0;
        (WinStreakPanel ?? WinStreak.SceneObject).SetActiveSafe(streak);
        if (streak)
            WinStreak.SetTextSafe(
                (localizer?.GetLocalizedText(new LocaKey(WinStreakCaptionKey)) ?? "").Replace(
                    "{0}",
                    entry.WinStreak.ToString(CultureInfo.InvariantCulture)
                )
            );
        UpdateRewardCards(entry.Reward);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// The title in its colour followed by two spaces, the clan's tag in brackets and a space, each where the player
    /// has one, and then his name. What players wrote is shown as written: none of it is read as a tag.
    /// </summary>
    public string GetEntryName(LeaderboardEntryPresenter entry)
    {
        var name = "";
        if (entry.PlayerTitle.Length > 0)
            name += "<color=" + TitleColorHex + ">" + entry.PlayerTitle + "</color>  ";
        if (entry.Clan is { } clan)
            name += "[" + AsWritten(clan.Tag) + "] ";
        return name + AsWritten(entry.PlayerName);
    }

    /// <summary>A sign that no tag starts with follows each "&lt;", which the reader sees as it was written.</summary>
    private static string AsWritten(string text) => text.Replace("<", "<\u200B", StringComparison.Ordinal);

    private void UpdateRewardCards(RewardVisualizationData reward)
    {
        for (var i = 0; i < RewardCards.Count; i++)
        {
            if (i < reward.Cards.Count)
                RewardCards[i].Show(reward.Cards[i]);
            else
                RewardCards[i].Hide();
        }
    }

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}
