using System.Globalization;

namespace Game.Views;

/// <summary>One row of a ranking: place, picture, title, clan, name, people, level, score, the own streak and prizes.</summary>
public sealed class LeaderboardEntryView : SceneObjectView
{
    private ILocalizer? localizer;

    public required Label PlayerPosition { get; init; }
    public required Label PlayerLevel { get; init; }

    /// <summary>
    /// The player's title, in its colour, and his clan's tag in brackets, before his name. The name is the one to read:
    /// these two take only the room that it leaves in <see cref="Honours"/>, and the title is the first to end in "…".
    /// </summary>
    public required Label Title { get; init; }

    public required Label ClanTag { get; init; }

    /// <summary>The line of the title and the tag, which takes the room that the name leaves, no more than they need.</summary>
    public required UiRect Honours { get; init; }

    /// <summary>The name, as the player wrote it.</summary>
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
        ClanTag.SetTextSafe(ClanTagText(entry));
        Nickname.SetTextSafe(entry.PlayerName);
        LeaveTheNameItsRoom();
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

    /// <summary>The clan's tag in brackets, as written; none outside a clan.</summary>
    public static string ClanTagText(LeaderboardEntryPresenter entry) =>
        entry.Clan is { } clan ? "[" + clan.Tag + "]" : "";

    /// <summary>
    /// The name is read first: the tag and then the title, each shown whole or not at all, take only the room that is
    /// left beside it, at their smallest size at least.
    /// </summary>
    private void LeaveTheNameItsRoom()
    {
        // The line's width is the row's, whatever it shows: only a row not laid out yet needs laying out for it.
        var line = Honours.ParentRect!;
        var width = line.Size.X > 0 ? line.Size.X : line.LayOutNow().Size.X;
        var gap = line.SceneObject.Require<Layout>().Spacing;
        var room = width - Nickname.PreferredSize().X;
        var tag = Fits(ClanTag, ref room, gap);
        var title = Fits(Title, ref room, gap);

        Title.Rect.MaxSize = Title.Rect.MaxSize with { X = title };
        Honours.MaxSize = Honours.MaxSize with { X = title + (title > 0 && tag > 0 ? gap : 0) + tag };
        Honours.SceneObject.SetActive(title + tag > 0);
    }

    /// <summary>Shows the label, with the width it needs, where the room left holds it at its smallest size.</summary>
    private static float Fits(Label label, ref float room, float gap)
    {
        var needs = label.Text.Length > 0 ? label.PreferredSize().X : 0;
        var least = needs * (label.MinFontSize ?? label.FontSize) / label.FontSize;
        var fits = needs > 0 && room >= least + gap;
        label.SceneObject.SetActive(fits);
        if (!fits)
            return 0;

        room -= needs + gap;
        return needs;
    }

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
