using System.Globalization;

namespace Game.Views;

/// <summary>One row of a ranking: place, picture, title, clan, name, people, level, score, the own streak and prizes.</summary>
public sealed class LeaderboardEntryView : SceneObjectView
{
    private ILocalizer? localizer;

    public required Label PlayerPosition { get; init; }
    public required Label PlayerLevel { get; init; }

    /// <summary>
    /// The player's title, in its colour, before the name. It is the game's own text and stays whole; the name beside
    /// it is the player's and shows as written, ending in "…" where the row has no room for all of it.
    /// </summary>
    public required Label Title { get; init; }

    /// <summary>The clan's tag in brackets and the name, as the player wrote them.</summary>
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
        Title.SetTextSafe(TitleText(entry));
        Title.SceneObject.SetActiveSafe(entry.PlayerTitle.Length > 0);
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

    /// <summary>The title in its colour; none where the player wears none.</summary>
    public string TitleText(LeaderboardEntryPresenter entry) =>
        entry.PlayerTitle.Length > 0 ? "<color=" + TitleColorHex + ">" + entry.PlayerTitle + "</color>" : "";

    /// <summary>The clan's tag in brackets and the name, both as written.</summary>
    public static string GetEntryName(LeaderboardEntryPresenter entry) =>
        entry.Clan is { } clan ? "[" + clan.Tag + "] " + entry.PlayerName : entry.PlayerName;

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
