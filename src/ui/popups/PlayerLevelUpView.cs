namespace Game.UI;

/// <summary>
/// The new level, what it unlocked and granted, and what the next level brings. The reward comes in as the popup
/// lands; a press of the button before that only brings it at once.
/// </summary>
public sealed class PlayerLevelUpView : PopupScreen<PlayerLevelUpPresenter>
{
    private IAudioEventEmitter? audioEventEmitter;
    private float rewardTimer;

    public required Label PlayerLevelText { get; init; }
    public required FeatureListView FeatureListView { get; init; }
    public required RewardListView RewardListView { get; init; }
    public required Button ContinueButton { get; init; }
    public required AbstractScreenAnimator RewardAnimator { get; init; }
    public required SceneObject RewardMarker { get; init; }

    /// <summary>Under a reward that holds a title: where the player goes to wear it.</summary>
    public SceneObject? TitleHint { get; init; }
    public required FeatureListView NextFeatureListView { get; init; }
    public required RewardListView NextRewardListView { get; init; }

    public const float DefaultRewardShowDelay = 1;

    /// <summary>
    /// The delay that the game's window is laid out with: as long as it takes to ease in, so that its reward stands by
    /// the time the window does, and a player who presses Continue the moment he can goes on at the first press rather
    /// than only bringing the reward in.
    /// </summary>
    public const float LaidOutRewardShowDelay = 0.3f;

    /// <summary>How long the reward takes to fade in.</summary>
    public const float RewardFadeTime = 0.3f;

    public float RewardShowDelay { get; init; } = DefaultRewardShowDelay;

    protected override void OnShow(PlayerLevelUpPresenter presenter)
    {
        audioEventEmitter?.EmitEvent(new OnAnimationTriggered(AudioAnimationType.playerLevelUp));
        audioEventEmitter?.EmitEvent(new OnAddStateChanged(true, 1));
        PlayerLevelText.Text = presenter.Level.ToString();
        FeatureListView.DisplayFeatures(presenter.FeatureVisualizationData);
        RewardListView.DisplayReward(presenter.RewardVisualizationData);
        WhileShown.On(ContinueButton, Continue);
        RewardAnimator.SceneObject.SetActive(false);
        TitleHint.SetActiveSafe(presenter.RewardVisualizationData.Cards.Any(card => card.IsTitle));
        rewardTimer = RewardShowDelay;
        RewardMarker.SetActive(
            presenter.NextRewardVisualizationData.Cards.Count > 0
                || presenter.NextFeatureVisualizationData.Features.Count > 0
        );
        NextFeatureListView.DisplayFeatures(presenter.NextFeatureVisualizationData);
        NextRewardListView.DisplayReward(presenter.NextRewardVisualizationData);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (rewardTimer <= 0)
            return;

        rewardTimer -= (float)deltaTime.TotalSeconds;
        if (rewardTimer <= 0)
            RevealReward();
    }

    protected override void OnHide()
    {
        audioEventEmitter?.EmitEvent(new OnAnimationEnded());
        audioEventEmitter?.EmitEvent(new OnAddStateChanged(false, 0));
    }

    protected override void OnHideFinished() => RewardAnimator.SceneObject.SetActive(false);

    private void Continue()
    {
        if (rewardTimer > 0)
        {
            rewardTimer = 0;
            RevealReward();
        }
        else
        {
            Presenter?.Confirm();
        }
    }

    private void RevealReward()
    {
        RewardAnimator.SceneObject.SetActive(true);
        RewardAnimator.Show(null);
    }

    [Construct]
    private void Construct(IAudioEventEmitter emitter) => audioEventEmitter = emitter;
}

internal static class PlayerLevelUpLayout
{
    /// <summary>
    /// The new level's badge, at the head of the window beside its title ribbon, which it reads with ("Level Up!" and
    /// the number): it stands on the frame's upper edge as the ribbon does, clear of the frame's brass corners and of
    /// the strips below.
    /// </summary>
    private const float Badge = 120;

    /// <summary>The size of the badge's rays against it.</summary>
    private const float BadgeRays = 1.25f;

    /// <summary>
    /// How far the badge hangs below the ribbon's middle: on a window as tall as the screen, the ribbon rises nearly to
    /// the screen's top, and the rays, which reach higher than the ribbon, would be cut by it.
    /// </summary>
    private const float BadgeDrop = Theme.Gap;

    /// <summary>
    /// As wide as a reward's window at least: a level that an upgrade's reward brings comes over that reward before it
    /// is collected, and hides it whole rather than leaving its edges out at the sides.
    /// </summary>
    private static float Width { get; } = Math.Max(Theme.WideDialogWidth, RewardPopupLayout.Width);

    // Everything goes in two strips of small cards, so that the popup fits on the smallest screen. Both strips take
    // the window's whole width, which holds a level's feature, its four resources and its villager side by side.
    public static SceneObject Build() =>
        Kit.Dialog(
                "PlayerLevelUp",
                Width,
                Kit.Title("dialog.level_up.title")
                    .WithChildren(
                        Ui.Box("Level", Kit.Rays(BadgeRays * Badge), Kit.Level(out var level, Badge))
                            .Size(Badge)
                            .Pin(new Vector2(0, 0.5f), -Theme.Gap, -BadgeDrop)
                            .Pivot(Align.Right)
                    ),
                Kit.Column(
                    Kit.Section("dialog.level_up.reward"),
                    Kit.Strip(out var gained).Height(RewardCardLayout.CompactStripHeight)
                ),
                Kit.Column(
                        Kit.Section("dialog.level_up.next"),
                        Kit.Strip(out var next).Height(RewardCardLayout.CompactStripHeight)
                    )
                    .As(out var marker),
                // The two strips and their headings fill the window's height on a screen of any shape, so the hint on
                // a title stands beside the button, which stays in the middle, rather than squeezing the headings.
                Kit.Row(
                    Ui.Row(Kit.Caption("dialog.level_up.title_hint").Aligned(Align.Right).As(out var titleHint))
                        .Aligned(Align.Right)
                        .FlexWidth(),
                    Kit.Button(out var proceed, "dialog.level_up.continue")
                        .Sounding(UIAudioType.Confirm)
                        .Named("Continue"),
                    Ui.Box("Balance").FlexWidth()
                )
            )
            .With(
                new PlayerLevelUpView
                {
                    PlayerLevelText = level,
                    FeatureListView = FeaturesIn(gained),
                    RewardListView = RewardsIn(gained, out var rewardAnimator),
                    ContinueButton = proceed,
                    RewardShowDelay = PlayerLevelUpView.LaidOutRewardShowDelay,
                    RewardAnimator = rewardAnimator,
                    RewardMarker = marker,
                    TitleHint = titleHint,
                    NextFeatureListView = FeaturesIn(next),
                    NextRewardListView = RewardsIn(next, out _),
                }
            );

    // A level's features lead the row of its reward cards.
    private static FeatureListView FeaturesIn(SceneObject strip)
    {
        strip.WithChildren(FeatureListLayout.Build().As(out var features));
        return features.Require<FeatureListView>();
    }

    private static RewardListView RewardsIn(SceneObject strip, out AbstractScreenAnimator animator)
    {
        var cards = Kit.Row().Stretch().Named("Rewards");
        animator = cards.Add(new AlphaScreenAnimator { ShowTime = PlayerLevelUpView.RewardFadeTime });
        strip.WithChildren(cards);
        return RewardCardLayout.ListOn(cards, compact: true);
    }
}
