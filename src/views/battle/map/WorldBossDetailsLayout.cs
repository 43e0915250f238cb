namespace Game.Views;

/// <summary>
/// A world boss's popup: the boss's picture at the left, and at the right its score and attempts, the bar over the
/// progress rewards with their tiles, and at the foot the scoreboard beside the window's countdown with the cost and the
/// fight, or beside the countdown of the evaluation.
/// </summary>
internal static class WorldBossDetailsLayout
{
    public const int RewardTiles = 4;

    // With the rows close together, small enough that the popup stands clear of the world map's title at the window's
    // full height: the reward tiles take most of it.
    private const float BossSize = 120;

    public static SceneObject Daily() =>
        Build("WorldBossDetails", "ui.map.world_boss", parts => new WorldBossDetailsScreen(parts));

    public static SceneObject Weekly() =>
        Build("WeeklyWorldBossDetails", "ui.map.weekly_world_boss", parts => new WeeklyWorldBossDetailsScreen(parts));

    private static SceneObject Build(string name, string titleKey, Func<BossDetailsParts, ViewNode> screen)
    {
        var tiles = new List<WorldBossRewardView>();
        var marks = new List<(SceneObject Mark, Label Number)>();
        var dialog = Kit.Dialog(
            name,
            Theme.WideDialogWidth,
            Kit.Title(titleKey),
            Kit.CloseButton(out var back),
            Kit.Column(
                    Kit.Row(
                        Kit.Picture(out _)
                            .Size(BossSize)
                            .WithChildren(AnimatedIconLayout.Build(out var boss, BossSize).Fill(Theme.SmallGap)),
                        Kit.Column(
                                // His name leads the line of the score, where it costs the popup no height. Each
                                // figure follows its own name, and a wide gap parts it from the next: spread over the
                                // line, the score stood against the attempts' name and read as theirs.
                                Kit.Row(
                                        Kit.Text(out var bossName, Theme.Heading, Align.Left)
                                            .Fitted()
                                            .Named("BossName")
                                            .FlexWidth(),
                                        Figure(Icons.Trophy, "ui.world_boss.score", out var score),
                                        Figure(Icons.Battle, "ui.world_boss.attempts_title", out var attempts)
                                    )
                                    .Spacing(Theme.LargeGap),
                                Ui.Box(
                                        "Progress",
                                        Kit.Bar(out var bar, Tone.Danger).Fill(),
                                        Ui.Box("TierMarks", TierMarks(marks)).Fill().PassThrough(),
                                        Ui.Image(Skin.Glow, Theme.Gold)
                                            .Size(Theme.LargeIcon)
                                            .Anchor(Align.Right, -Theme.LargeIcon / 2, 0)
                                            .PassThrough()
                                            .Group(out var glow)
                                    )
                                    .Height(Theme.BarHeight)
                            )
                            .FlexWidth()
                    ),
                    Kit.Row(
                        Enumerable
                            .Range(0, RewardTiles)
                            .Select(index =>
                                WorldBossRewardLayout
                                    .Build(out var tile)
                                    .Named($"BossReward_{index}")
                                    .Inactive()
                                    .Also(tiles, tile)
                            )
                    ),
                    // The fight is offered with its countdown while the window is open, and neither while the scores are
                    // counted: the city would refuse a fight then. Where the fight's button stood, the wait for the next
                    // boss stands then, in the button's shape, so that the player sees when he can fight again.
                    Kit.Row(
                        Kit.Button(out var board, "ui.world_boss.scoreboard", Tone.Information, Icons.Trophy)
                            .Named("Scoreboard"),
                        Kit.Row(
                                Kit.Caption("ui.world_boss.fight_ends"),
                                Kit.Timer(out var timer),
                                CostListLayout.Build().As(out var cost),
                                Kit.Button(out var start, "ui.world_boss.start", Tone.Danger, Icons.Battle)
                                    .Sounding(UIAudioType.Confirm)
                                    .Named("AttackBoss")
                            )
                            .As(out var active),
                        Kit.Row(Kit.Caption("ui.world_boss.evaluation_ends"), NextBossCountdown(out var evaluation))
                            .As(out var evaluating)
                    )
                )
                .Spacing(Theme.SmallGap)
        );
        // A tap on the shade beside the window closes it; the shade itself keeps its look.
        dialog.Find("Scrim")!.WithChildren(Ui.Catcher().Named("Beside").Fill().Clickable(out var fader));
        return dialog.With(
            screen(
                new BossDetailsParts(
                    fader,
                    back,
                    start,
                    board,
                    score,
                    attempts,
                    timer,
                    evaluation,
                    bar,
                    glow,
                    cost.Require<CostListView>(),
                    tiles,
                    active,
                    evaluating,
                    boss,
                    bossName
                )
                {
                    TierMarks = marks,
                }
            )
        );
    }

    /// <summary>A figure of the boss's line: its picture, its name and, right after the name, its value.</summary>
    private static SceneObject Figure(Sprite icon, string key, out Label value) =>
        Kit.Line(Kit.Icon(icon, Theme.SmallIcon), Kit.Body(key).Fitted(), Kit.Strong(out value).Fitted()).Named("Stat");

    /// <summary>
    /// The tiers' numbers on the bar, where each tier's segment ends: the bar gives each tier an equal share, not a share
    /// by its score, and the marks say so.
    /// </summary>
    private static IEnumerable<SceneObject> TierMarks(List<(SceneObject Mark, Label Number)> marks) =>
        Enumerable
            .Range(0, RewardTiles)
            .Select(index =>
            {
                var mark = Kit.Badge(out var number)
                    .Pin(new Vector2(0, 0.5f))
                    .Pivot(Align.Center)
                    .Named($"TierMark_{index}");
                marks.Add((mark, number));
                return mark;
            });

    /// <summary>The face of a button that nothing presses: it only counts down to the next boss.</summary>
    private static SceneObject NextBossCountdown(out Label time) =>
        Ui.Row(Kit.ButtonText(out _).Localized("ui.world_boss.next_boss"), Kit.Timer(out time, Theme.ButtonText))
            .Spacing(Theme.SmallGap)
            .Padding(Theme.ButtonPadding)
            .Background(Skin.Button(Tone.Neutral))
            .Height(Theme.ButtonHeight)
            .MinSize(Theme.ButtonWidth)
            .Named("NextBossCountdown");

    private static SceneObject Also(this SceneObject self, List<WorldBossRewardView> views, WorldBossRewardView view)
    {
        views.Add(view);
        return self;
    }
}

/// <summary>A progress reward's tile: its number and score on top, its cards below, the claim over them.</summary>
internal static class WorldBossRewardLayout
{
    public const int CardsPerReward = 4;

    public static SceneObject Build(out WorldBossRewardView view)
    {
        var cards = new List<RewardCardView>();
        // A tier of three rewards stands them as two and one, the one in the middle under the two, rather than leave a
        // blank corner where a fourth would be.
        var grid = Ui.Grid(RewardCardLayout.MiniWidth, RewardCardLayout.MiniHeight)
            .Columns(2)
            .Spacing(Theme.SmallGap)
            .WithChildren(Enumerable.Range(0, CardsPerReward).Select(_ => RewardCardLayout.Mini().Also(cards)));
        grid.Get<GridLayout>()!.Balanced = true;
        var tile = Kit.Card(
                Kit.Row(
                    Kit.Badge(out var number).Anchor(Align.Left),
                    Kit.Icon(Icons.Trophy, Theme.SmallIcon),
                    Kit.Strong(out var score).Fitted()
                ),
                grid
                // A tier out of reach or taken lays a veil over its rewards alone: its number, its score and
                // its lock or tick stay as clear as those of the tier that can be claimed.
                .WithChildren(Ui.Image(Skin.Fill, Theme.RewardVeil).Fill().PassThrough().As(out var fader)),
                // As high as the lock and the claim in every state: the tag of a tier claimed, lower, would let the
                // tile shrink and its number and cards slip as the claim is taken.
                Kit.Row(
                        Kit.Icon(Icons.Lock).As(out var locked),
                        Kit.Tag("ui.world_boss.claimed", Tone.Confirm).As(out var filled),
                        Kit.Tag("ui.world_boss.to_reach", Tone.Neutral).As(out var notFilled),
                        ClaimFace().Pulsing().As(out var claim)
                    )
                    .Height(Theme.Icon)
            )
            .Clickable(out var button, UIAudioType.Collect)
            .Named("BossReward");
        // Only a tier that can be claimed is pressed; the others keep their colours rather than turn grey.
        button.Look = button.Look with
        {
            DisabledIsGrey = false,
        };
        view = new WorldBossRewardView
        {
            Cards = cards,
            NumberText = number,
            ScoreText = score,
            LockedMarker = locked,
            ClaimMarker = claim,
            RewardFader = fader,
            FilledItem = filled,
            NotFilledItem = notFilled,
            Button = button,
        };
        return tile.With(view);
    }

    /// <summary>
    /// The claim on a tier that can be claimed: the whole tile takes the press, and the claim says so in a button's
    /// size of text, where a tag as small as "Not reached" was passed over. It is as high as the lock beside it, which
    /// is as high as the row may be for the window to keep within the window's height.
    /// </summary>
    private static SceneObject ClaimFace()
    {
        var face = Kit.Tag("ui.world_boss.claim", Tone.Brass);
        foreach (var label in face.GetAllInChildren<Label>())
            label.Style = Theme.Outlined;
        return face.Height(Theme.Icon).MinSize(Theme.SmallButtonWidth).Named("Claim");
    }

    private static SceneObject Also(this SceneObject self, List<RewardCardView> views)
    {
        views.Add(self.Require<RewardCardView>());
        return self;
    }
}
