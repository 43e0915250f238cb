namespace Game.Views;

/// <summary>The ladder's ranking beside the player's commander.</summary>
internal static class LeaderboardLayout
{
    public const float ListHeight = 640;

    /// <summary>The column of the figure beside a ranking: the ladder's commander, or a scoreboard's boss.</summary>
    internal const float FigureWidth = 360;

    /// <summary>
    /// Wider than a plain wide dialog by the room that a title, a clan's tag and a rival's name take on one line beside
    /// the commander, so that they read whole in a 4:3 window.
    /// </summary>
    private const float Width = Theme.WideDialogWidth + 220;

    public static SceneObject Build() =>
        Kit.Dialog(
                "Leaderboard",
                Width,
                Kit.Title("ui.leaderboard.title"),
                Kit.CloseButton(out var leave),
                Kit.Row(
                    Kit.Picture(out _)
                        .Size(FigureWidth, ListHeight)
                        .WithChildren(AnimatedIconLayout.Build(out var commander, FigureWidth).Fill(Theme.Gap)),
                    Board(LeaderboardEntryLayout.Height, 0, out var list, out var floating, out var limit).FlexWidth()
                )
            )
            .With(
                new LeaderboardScreen
                {
                    LeaderboardScrollList = list,
                    LeaveButton = leave,
                    CommanderVisual = commander,
                    PlayerFloatingEntryView = floating,
                    MinFloatingYPosition = -limit,
                    MaxFloatingYPosition = limit,
                }
            );

    /// <summary>
    /// The list with the player's own row floating over it, in a band as wide as the list's rows, so that the copy lies
    /// exactly on the list's own row while that is in view; it goes no further than the rows reach, <paramref name="limit"/> either way from the band's middle, and before the own row has come into view it waits at
    /// the foot, below the best, which are read first.
    /// </summary>
    internal static SceneObject Board(
        float rowHeight,
        int rewardCards,
        out SmartScrollRect list,
        out LeaderboardEntryView floating,
        out float limit,
        string emptyKey = "ui.leaderboard.empty",
        float listHeight = ListHeight
    )
    {
        var own = LeaderboardEntryLayout.Build(rewardCards, out floating).Named("OwnRank");
        var rect = own.Rect;
        rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SetSize(Axis.Vertical, rowHeight);
        rect.SetSize(Axis.Horizontal, 0);
        // The list's rows lie inside the well's rim, from the left margin to the scrollbar's lane (Kit.SmartList), and
        // reach up and down to the rim itself.
        var rows = new Insets(
            Theme.BarRim + Theme.Gap,
            Theme.BarRim,
            Theme.BarRim + Theme.Gap + Theme.SmallGap,
            Theme.BarRim
        );
        limit = Math.Max(0, (listHeight - rows.Total.Y - rowHeight) / 2);
        rect.AnchoredPosition = new Vector2(0, -limit);
        return Ui.Box(
                "Board",
                Kit.SmartList(
                        out list,
                        () => LeaderboardEntryLayout.Build(rewardCards, out _),
                        rowHeight,
                        emptyKey: emptyKey
                    )
                    .Fill(),
                Ui.Box("OwnBand", own).Fill(rows).PassThrough()
            )
            .Height(listHeight);
    }
}

/// <summary>A boss's ranking, each place with its prizes, beside the boss as the ladder shows its commander.</summary>
internal static class ScoreboardLayout
{
    /// <summary>
    /// The rows' room: a place, the name with the people and the streak under it, the level, the points and three prize
    /// cards, with room on the name's two lines for the game's longest title, a clan's tag and a name as long as the
    /// ladder's rivals'. The dialog is that much wider than its boss, so that his column takes nothing from the names,
    /// and stands within a wide window's margins at full size.
    /// </summary>
    private const float BoardWidth = 1350;

    private static float Width => BoardWidth + Theme.Gap + LeaderboardLayout.FigureWidth + Theme.WindowPadding.Total.X;

    /// <summary>
    /// Lower than the ladder's ranking, so that over a boss's window in a 16:9 window the board stands below that
    /// window's ribbon and close button, which stay in view above it: the boss's window reaches nearly to the foot,
    /// and a board as high as the ladder's, held in the middle, would hide its head and leave its foot showing.
    /// </summary>
    private const float ListHeight = LeaderboardLayout.ListHeight - 80;

    public static SceneObject Build() =>
        Kit.Dialog(
                "Scoreboard",
                Width,
                Kit.Title(out var name),
                Kit.CloseButton(out var leave),
                Kit.Row(
                    Kit.Picture(out _)
                        .Size(LeaderboardLayout.FigureWidth, ListHeight)
                        .WithChildren(
                            AnimatedIconLayout.Build(out var enemy, LeaderboardLayout.FigureWidth).Fill(Theme.Gap)
                        ),
                    LeaderboardLayout
                        .Board(
                            LeaderboardEntryLayout.PrizeHeight,
                            LeaderboardEntryLayout.PrizeCards,
                            out var list,
                            out var floating,
                            out var limit,
                            // A boss's board holds those who fought him this period, and the local rivals never do.
                            "ui.scoreboard.empty",
                            ListHeight
                        )
                        .FlexWidth()
                ),
                // Under the board, in local play: why the board ranks the player alone.
                Kit.Caption(out var alone).Named("LocalPlay")
            )
            .With(
                new ScoreboardScreen
                {
                    LocalPlayText = alone,
                    NameText = name,
                    LeaderboardScrollList = list,
                    LeaveButton = leave,
                    EnemyVisual = enemy,
                    PlayerFloatingEntryView = floating,
                    MinFloatingYPosition = -limit,
                    MaxFloatingYPosition = limit,
                }
            );
}

/// <summary>A row of a ranking; a scoreboard's rows are taller, to show the place's prizes.</summary>
internal static class LeaderboardEntryLayout
{
    public const float Height = Theme.Slot;
    public const int PrizeCards = 3;
    public const float PrizeHeight = RewardCardLayout.MiniHeight + 2 * Theme.Gap;

    /// <summary>The lines that a scoreboard's name may take, each as high as its type and the space between lines.</summary>
    private const int NameLines = 2;

    private const float LineSpacing = 1.3f;

    public static SceneObject Build(int rewardCards, out LeaderboardEntryView view)
    {
        var cards = new List<RewardCardView>();
        var streakTag = Kit.Tag(out var streak, Tone.Confirm).As(out var tag);
        // The name line holds the title, the clan's tag and the name: the streak goes under it, beside the people in
        // a ranking's row and on a line of its own in a scoreboard's taller one, where its line goes with it when
        // there is no streak, so that the name and people stand in the row's middle.
        // The points keep room for the five figures that a week's fights against the weekly boss add up to. A long
        // name ends in "…" at the rows' one size rather than shrinking, which would set its row's type apart; in a
        // scoreboard's taller row it may first run on to a second line.
        var prizes = rewardCards > 0;
        var streakPanel = prizes ? Ui.Row(streakTag).Aligned(Align.Left) : tag;
        var people = Kit.Caption(out var civilization);
        SceneObject[] underName = prizes ? [people.Leading(), streakPanel] : [Kit.Line(people, streakTag)];
        var name = Kit.Text(out var nickname, Theme.RowName, Align.Left);
        name = prizes ? name.MaxSize(height: NameLines * Theme.RowName.Size * LineSpacing) : name.OneLine();
        var row = Kit.CardRow([
                Kit.Strong(out var position).Width(72),
                AnimatedIconLayout.Build(out var icon, Theme.Icon),
                Kit.Column([name.ShortenedPlayersWords().Leading(), .. underName]).FlexWidth(),
                Kit.Level(out var level),
                Kit.Row(Kit.Icon(Icons.Trophy, Theme.SmallIcon), Kit.Strong(out var points).Fitted()).Width(130),
                Kit.Row(
                    Enumerable
                        .Range(0, rewardCards)
                        .Select(_ =>
                        {
                            var card = RewardCardLayout.Mini();
                            cards.Add(card.Require<RewardCardView>());
                            return card;
                        })
                ),
            ])
            .WithChildren(
                Kit.Selection().Inactive().As(out var highlight),
                Ui.Image(Skin.Rule).Height(4).Anchor(Align.Bottom).PassThrough().As(out var separator)
            );
        view = new LeaderboardEntryView
        {
            PlayerPosition = position,
            PlayerLevel = level,
            Nickname = nickname,
            Civilization = civilization,
            WinStreak = streak,
            WinStreakPanel = streakPanel,
            // Titles are written in the colour of rare things, which reads on the parchment of the rows.
            TitleColorHex = "#" + Theme.ColorOf(Tone.Premium).ToHex(),
            BattlePoints = points,
            Icon = icon,
            Highlight = highlight,
            Separator = separator,
            RewardCards = cards,
        };
        return row.With(view).Named("Rank");
    }
}
