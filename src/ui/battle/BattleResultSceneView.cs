using System.Globalization;

namespace Game.UI;

/// <summary>
/// The screen after every match. It walks through up to three pages (the result with its stars, boss damage or ladder
/// points; the reward; the experience with its level-ups) and offers the ways out: back, retry, next battle and the
/// battle log. The presenter holds every value; the screen chooses the page and the buttons, and counts the numbers.
/// A tap anywhere doubles the speed of a running experience count.
/// </summary>
public sealed partial class BattleResultSceneView : AnimatedScreen<BattleResultPresenter>, IBattleResultSceneView
{
    public const float FinalExpChangeTime = 4;

    private readonly HashSet<Tween> displayedSequences = [];
    private readonly Subscriptions resultListeners = new();
    private IInputManager? inputManager;
    private ILocalizer? localizer;
    private IAudioEventEmitter? audioEventEmitter;
    private BattleResultPresenter? presenter;
    private bool sequenceSpeedUp;
    private bool levelUpConfirmed;
    private bool counting;
    private Routine? experienceRoutine;
    private Routine? battlePointsRoutine;

    /// <summary>
    /// Whether the experience or the ladder's points are counting: the page stands, with its ways on, once they have.
    /// </summary>
    public bool IsCounting => counting;

    public enum State
    {
        Evaluating,
        Result,
        Reward,
        Exp,
    }

    public required SceneObject ResultScreen { get; init; }

    /// <summary>
    /// The room beneath the result where the guide's line stands, kept only while he speaks.
    /// </summary>
    public SceneObject? LineRoom { get; init; }

    public required SceneObject RewardScreen { get; init; }
    public required SceneObject XpScreen { get; init; }
    public required IReadOnlyList<SceneObject> VictoryVisuals { get; init; }
    public required IReadOnlyList<SceneObject> DefeatVisuals { get; init; }
    public SceneObject? Stars { get; init; }

    /// <summary>Under the stars: how many of the army must come home for each.</summary>
    public Label? StarsRule { get; init; }
    public SceneObject? FirstStar { get; init; }
    public SceneObject? SecondStar { get; init; }
    public SceneObject? ThirdStar { get; init; }
    public SceneObject? VictoryTextBlock { get; init; }
    public SceneObject? WorldBossTextBlock { get; init; }
    public Label? WorldBossPointsText { get; init; }

    /// <summary>
    /// The ribbon of a won match. A world boss's fight always counts as won, though no fight fells him: there it names
    /// the tier that the score has reached, or says that it falls short of the first.
    /// </summary>
    public Label? VictoryTitleText { get; init; }

    /// <summary>
    /// The ribbon and the line of a lost match, which say a retreat as a retreat: a player who drew back was not beaten.
    /// </summary>
    public Label? DefeatTitleText { get; init; }
    public Label? DefeatLineText { get; init; }

    /// <summary>Under a world boss's damage: the score, and the score that the next tier needs.</summary>
    public Label? WorldBossTierText { get; init; }

    /// <summary>
    /// Under a world boss's damage, the prizes of the tiers that the score reaches and that are not yet claimed, and the
    /// line that says they wait in the boss's window, where alone they are claimed; hidden where none waits.
    /// </summary>
    public SceneObject? WorldBossPrize { get; init; }
    public Label? WorldBossPrizeText { get; init; }
    public RewardListView? WorldBossPrizeListView { get; init; }
    public Label? WorldBossClaimWhereText { get; init; }
    public required AnimatedIconView PlayerCommanderIconView { get; init; }
    public required AnimatedIconView XpCommanderIconView { get; init; }
    public SceneObject? LadderResult { get; init; }
    public Label? FromStepNumber { get; init; }
    public Label? ToStepNumber { get; init; }
    public SceneObject? FromStepMarker { get; init; }
    public SceneObject? ToStepMarker { get; init; }
    public Label? BattlePointsText { get; init; }
    public ProgressBar? BattlePointsSlider { get; init; }
    public float BattlePointsAnimDelay { get; init; } = 1;
    public float BattlePointsAnimTime { get; init; } = 0.5f;
    public Label? NextStepDescription { get; init; }
    public required RewardListView NextStepRewardListView { get; init; }
    public required RewardListView RewardListView { get; init; }

    public required RadialFillBarView RadialFillBarView { get; init; }
    public required Label LevelText { get; init; }
    public required Label XpText { get; init; }
    public required Label MaxXpText { get; init; }
    public required Label XpGainText { get; init; }

    /// <summary>Where the level that the ring fills begins and ends, so that its share reads beside the totals.</summary>
    public Label? LevelStartText { get; init; }

    public Label? LevelEndText { get; init; }
    public required SceneObject XpGainPanel { get; init; }
    public required SceneObject MaxLevelPanel { get; init; }
    public required Button ButtonNext { get; init; }
    public required Button ButtonToCity { get; init; }
    public required Button ButtonToCityAlternative { get; init; }
    public required Button ButtonRetry { get; init; }
    public required Button ButtonNextBattle { get; init; }
    public Button? BattleLogButton { get; init; }
    public required CostListView ButtonRetryCostView { get; init; }
    public required CostListView ButtonNextBattleCostView { get; init; }
    public required Label ButtonToCityText { get; init; }
    public required Label ButtonToCityAlternativeText { get; init; }

    /// <summary>
    /// The next battle's label names where it leads: after a world boss's fight, back to that boss's window, where a
    /// fight of his own is no "next battle" but another attempt, or a wait for the next boss.
    /// </summary>
    public Label? ButtonNextBattleText { get; init; }

    /// <summary>
    /// Where the ways out of the last page will stand, while its experience counts: that they come once it has, and
    /// that a press hurries it, or, once one has, that it runs at double speed.
    /// </summary>
    public Label? CountingText { get; init; }
    public string ToCampLocaKey { get; init; } = "ui.battle_result.to_camp";
    public string ToCityLocaKey { get; init; } = "ui.battle_result.to_city";

    public State CurrentState { get; private set; } = State.Evaluating;

    /// <summary>The page step of the next button.</summary>
    public void Next()
    {
        ResultScreen.SetActive(false);
        RewardScreen.SetActive(false);
        XpScreen.SetActive(false);
        switch (CurrentState)
        {
            case State.Result when presenter is { RewardOnlyHasXp: false }:
                ShowRewardPage();
                break;
            case State.Result:
            case State.Reward:
                ShowExperiencePage();
                break;
            case State.Evaluating:
                ShowEvaluationPage();
                break;
            default:
                Logger.Error?.Log("BattleResultSceneView: Invalid Next");
                break;
        }
    }

    /// <summary>The two back buttons and the next battle follow the lock; the retry follows <paramref name="canRetry"/>.</summary>
    public void LockButtons(bool locked, bool canRetry)
    {
        ButtonToCity.Interactable = !locked;
        ButtonToCityAlternative.Interactable = !locked;
        ButtonNextBattle.Interactable = !locked;
        ButtonRetry.Interactable = canRetry;
    }

    /// <summary>Doubles the speed of the experience count, once per count.</summary>
    public void SpeedUpExpGain()
    {
        if (sequenceSpeedUp)
            return;

        sequenceSpeedUp = true;
        foreach (var sequence in displayedSequences)
            sequence.TimeScale *= 2;
        if (CountingText is { SceneObject.ActiveSelf: true })
            ShowCounting(true);
    }

    /// <summary>The line in the ways' place says how the experience's count runs, while it does.</summary>
    private void ShowCounting(bool shown)
    {
        CountingText?.SceneObject.SetActive(shown);
        CountingText.SetTextSafe(Localized(sequenceSpeedUp ? CountingFastKey : CountingKey));
    }

    protected override void OnShow(BattleResultPresenter shown)
    {
        presenter = shown;
        CurrentState = State.Evaluating;
        KeepRoomForTheLine();
        ShowEvaluationPage();
        // Unlocked before the result is handled: a result that is already in must be able to enable the retry.
        LockButtons(false, false);
        if (!shown.IsEvaluating)
            HandleResult();
        else
            shown.OnResultEvaluated.Register(ResultEvaluated);
    }

    protected override void OnUpdate(TimeSpan deltaTime) => KeepRoomForTheLine();

    /// <summary>
    /// Keeps the room for the guide's line beneath the page while he speaks over it, and only then: the window is as
    /// high on every page, so its ways out stand still as his line comes and goes, and a page over which he says nothing
    /// stands in the middle of its window rather than over a blank band. A line shown after the page is placed, each
    /// frame, after this screen's update, so that it stands over the window from its first frame.
    /// </summary>
    private void KeepRoomForTheLine()
    {
        if (LineRoom is not { } room)
            return;
        var open = GuideSpeaks();
        if (open != room.ActiveSelf)
            room.SetActive(open);
    }

    private static bool GuideSpeaks() =>
        Canvas.All.Any(canvas => canvas.IsLive && canvas.SceneObject.Get<TutorialDialogScreen>() is not null);

    protected override void OnHide()
    {
        XpScreen.SetActive(false);
        RewardScreen.SetActive(false);
        ResultScreen.SetActive(false);
        presenter?.OnResultEvaluated.TryUnregister(ResultEvaluated);
        resultListeners.Dispose();
        experienceRoutine?.Stop();
        battlePointsRoutine?.Stop();
        StopSequences();
        counting = false;
        ShowCounting(false);
    }

    protected override void OnHideFinished()
    {
        audioEventEmitter?.EmitEvent(new OnAddStateChanged(false, OnAddStateChanged.Fanfare));
        LockButtons(false, false);
    }

    protected override void OnDispose()
    {
        inputManager?.UiInputLayer.OnAnyPointerDown.TryUnregister(SpeedUpExpGain);
        resultListeners.Dispose();
        StopSequences();
    }

    [Construct]
    private void Construct(IInputManager input, ILocalizer texts, IAudioEventEmitter audio)
    {
        (inputManager, localizer, audioEventEmitter) = (input, texts, audio);
        ResultScreen.SetActive(false);
        RewardScreen.SetActive(false);
        XpScreen.SetActive(false);
        ShowCounting(false);
        input.UiInputLayer.OnAnyPointerDown.Register(SpeedUpExpGain);
    }

    private void ResultEvaluated()
    {
        presenter?.OnResultEvaluated.TryUnregister(ResultEvaluated);
        HandleResult();
    }

    private void ShowEvaluationPage()
    {
        if (presenter is not { } shown)
            return;

        CurrentState = State.Evaluating;
        RewardScreen.SetActive(false);
        XpScreen.SetActive(false);
        var won = shown.PlayerWon;
        foreach (var visual in DefeatVisuals)
            visual.SetActive(!won);
        foreach (var visual in VictoryVisuals)
            visual.SetActive(won);
        Stars.SetActiveSafe(won && shown.NeedShowStars);
        FirstStar.SetActiveSafe(won && shown.AchievedStars >= 1);
        SecondStar.SetActiveSafe(won && shown.AchievedStars >= 2);
        ThirdStar.SetActiveSafe(won && shown.AchievedStars >= 3);
        StarsRule?.SceneObject.SetActive(won && shown.NeedShowStars);
        StarsRule.SetTextSafe(StarsLine(Localized, shown.AchievedStars, shown.StarThresholds));
        foreach (var button in AllButtons())
            button?.SceneObject.SetActive(false);

        XpCommanderIconView.SetAssetReference(shown.PlayerImage);
        PlayerCommanderIconView.SetAssetReference(won ? shown.PlayerImage : shown.DefeatedPlayerImage);
        WorldBossTextBlock.SetActiveSafe(shown.MatchMode == MatchMode.WorldBoss);
        VictoryTextBlock.SetActiveSafe(shown.MatchMode != MatchMode.WorldBoss);
        ShowWorldBossTier(shown);
        DefeatTitleText.SetTextSafe(Localized(shown.PlayerRetreated ? RetreatKey : DefeatKey));
        DefeatLineText.SetTextSafe(Localized(shown.PlayerRetreated ? RetreatLineKey : DefeatLineKey));
        LadderResult.SetActiveSafe(shown.MatchMode == MatchMode.Player && !shown.IsEvaluating);
        PlayerCommanderIconView.SceneObject.SetActive(shown.MatchMode != MatchMode.Player);
        ResultScreen.SetActive(true);
    }

    private void HandleResult()
    {
        if (presenter is not { } shown)
            return;

        LockButtons(false, shown.CanAffordNextMatch);
        ButtonRetryCostView.SceneObject.SetActive(false);
        ButtonNextBattleCostView.SceneObject.SetActive(false);
        resultListeners
            .On(ButtonNext, Next)
            .On(ButtonToCity, shown.GoToCity)
            .On(ButtonToCityAlternative, shown.GoToCity)
            .On(ButtonRetry, Retry)
            .On(ButtonNextBattle, NextBattle);
        if (BattleLogButton is { } log)
            resultListeners.On(log, shown.OpenBattleLog);

        var backKey = new LocaKey(shown.IsIntroTutorial ? ToCampLocaKey : ToCityLocaKey);
        ButtonToCityText.Text = Localized(backKey);
        ButtonToCityAlternativeText.Text = Localized(backKey);
        ButtonNextBattleText.SetTextSafe(Localized(NextBattleKey(shown)));
        if (shown.MatchMode == MatchMode.WorldBoss)
            WorldBossPointsText.SetTextSafe(shown.WorldBossPoints.ToString(CultureInfo.InvariantCulture));

        ShowResultPage();
        shown.TryShowLoseHint();
    }

    private void Retry()
    {
        LockButtons(true, false);
        presenter?.RetryBattle();
    }

    private void NextBattle()
    {
        LockButtons(true, false);
        presenter?.NextBattle();
    }

    private void ShowResultPage()
    {
        if (presenter is not { } shown)
            return;

        CurrentState = State.Result;
        var (won, reward, only, mode) = (shown.PlayerWon, shown.HasMatchReward, shown.OnlyAllowToCity, shown.MatchMode);
        audioEventEmitter?.EmitEvent(won ? UIAudioType.BattleWon : UIAudioType.BattleLost);
        audioEventEmitter?.EmitEvent(new OnAddStateChanged(true, OnAddStateChanged.Fanfare));

        var retry = !reward && !won && mode != MatchMode.Player && (!only || mode == MatchMode.DailyMission);
        ButtonNext.SceneObject.SetActive(reward);
        ButtonRetry.SceneObject.SetActive(retry);
        ButtonRetry.Interactable = shown.CanAffordNextMatch;
        ButtonNextBattle.SceneObject.SetActive(
            !reward
                && !only
                && (won || mode == MatchMode.Player)
                && (mode != MatchMode.Campaign || shown.HasNextCampaignMission())
        );
        ButtonNextBattle.Interactable = shown.CanAffordNextMatch;
        ButtonToCityAlternative.SceneObject.SetActive(!reward && only && !retry);
        ButtonToCity.SceneObject.SetActive(!reward && (!only || retry));
        BattleLogButton?.SceneObject.SetActive(true);
        ShowCosts(shown);
        ResultScreen.SetActive(true);
        KeepRoomForTheLine();
        if (mode == MatchMode.Player)
            battlePointsRoutine = StartRoutine(BattlePointsAnimation(shown));
    }

    private void ShowCosts(BattleResultPresenter shown)
    {
        if (shown.MatchMode == MatchMode.Campaign)
            return;

        // Each price stands under its button and goes with it: showing a price shows its list again.
        ButtonRetryCostView.DisplayCost(shown.NextMatchCost, true);
        ButtonNextBattleCostView.DisplayCost(shown.NextMatchCost, true);
        if (!ButtonRetry.SceneObject.ActiveSelf)
            ButtonRetryCostView.Hide();
        if (!ButtonNextBattle.SceneObject.ActiveSelf)
            ButtonNextBattleCostView.Hide();
    }

    private void ShowRewardPage()
    {
        if (presenter is not { } shown)
            return;

        CurrentState = State.Reward;
        ButtonNext.SceneObject.SetActive(true);
        ButtonToCity.SceneObject.SetActive(false);
        ButtonToCityAlternative.SceneObject.SetActive(false);
        ButtonRetry.SceneObject.SetActive(false);
        ButtonNextBattle.SceneObject.SetActive(false);
        ResultScreen.SetActive(false);
        XpScreen.SetActive(false);
        RewardScreen.SetActive(true);
        RewardListView.DisplayReward(shown.MatchRewardData);
    }

    private void ShowExperiencePage()
    {
        if (presenter is not { } shown)
            return;

        CurrentState = State.Exp;
        ButtonNext.SceneObject.SetActive(false);
        ButtonToCity.SceneObject.SetActive(false);
        ButtonToCityAlternative.SceneObject.SetActive(false);
        ButtonRetry.SceneObject.SetActive(false);
        ButtonNextBattle.SceneObject.SetActive(false);
        ResultScreen.SetActive(false);
        RewardScreen.SetActive(false);
        XpScreen.SetActive(true);
        if (!shown.IsMaxLevel)
        {
            XpGainPanel.SetActive(true);
            MaxLevelPanel.SetActive(false);
            experienceRoutine = StartRoutine(ExperienceAnimation(shown));
            return;
        }

        XpGainPanel.SetActive(false);
        MaxLevelPanel.SetActive(true);
        LevelText.Text = shown.CurrentLevel.Level.ToString(CultureInfo.InvariantCulture);
        RadialFillBarView.SetMaxValue(1);
        RadialFillBarView.SetCurrentValue(0);
        RadialFillBarView.SetNewValue(0);
        SetFinalButtons(shown, atMaxLevel: true);
    }

    private void SetFinalButtons(BattleResultPresenter shown, bool atMaxLevel)
    {
        var (won, only, mode) = (shown.PlayerWon, shown.OnlyAllowToCity, shown.MatchMode);
        ButtonToCity.SceneObject.SetActive(atMaxLevel ? !(only && won) : !only);
        ButtonToCityAlternative.SceneObject.SetActive(atMaxLevel ? only && won : only);
        ButtonRetry.SceneObject.SetActive(atMaxLevel ? !won : !only && !won && mode != MatchMode.Player);
        ButtonNextBattle.SceneObject.SetActive(
            !only && won && (mode != MatchMode.Campaign || shown.HasNextCampaignMission())
        );
        ButtonNextBattle.Interactable = shown.CanAffordNextMatch;
        ShowCosts(shown);
    }

    private void StopSequences()
    {
        foreach (var sequence in displayedSequences)
            sequence.Kill();
        displayedSequences.Clear();
    }

    private static readonly LocaKey CountingKey = new("ui.battle_result.counting");
    private static readonly LocaKey CountingFastKey = new("ui.battle_result.counting_fast");
    private static readonly LocaKey StarsRuleKey = new("ui.battle_result.stars_rule");
    private static readonly LocaKey OneStarKey = new("ui.battle_result.stars_one");
    private static readonly LocaKey TwoStarsKey = new("ui.battle_result.stars_two");

    /// <summary>
    /// What the stars won say of the army's health: short of three, the share that it kept, bounded by the shares that
    /// the mission asks, against what the next star needs; with three, the rule of them all.
    /// </summary>
    public static string StarsLine(Func<LocaKey, string> localized, uint stars, (int Second, int Third) shares)
    {
        var key = stars switch
        {
            1 => OneStarKey,
            2 => TwoStarsKey,
            _ => StarsRuleKey,
        };
        return localized(key)
            .Replace("{0}", shares.Second.ToString(CultureInfo.InvariantCulture))
            .Replace("{1}", shares.Third.ToString(CultureInfo.InvariantCulture));
    }

    private static readonly LocaKey VictoryKey = new("ui.battle_result.victory");
    private static readonly LocaKey DefeatKey = new("ui.battle_result.defeat");
    private static readonly LocaKey DefeatLineKey = new("ui.battle_result.defeat_text");
    private static readonly LocaKey RetreatKey = new("ui.battle_result.retreat");
    private static readonly LocaKey RetreatLineKey = new("ui.battle_result.retreat_text");
    private static readonly LocaKey BossTierKey = new("ui.battle_result.boss_tier");
    private static readonly LocaKey BossNoTierKey = new("ui.battle_result.boss_no_tier");
    private static readonly LocaKey BossNextTierKey = new("ui.battle_result.boss_next_tier");
    private static readonly LocaKey BossEveryTierKey = new("ui.battle_result.boss_every_tier");

    private static LocaKey NextBattleKey(BattleResultPresenter shown) =>
        shown.FoughtBossType switch
        {
            WorldBossType.Daily => new("ui.battle_result.to_world_boss"),
            WorldBossType.Weekly => new("ui.battle_result.to_weekly_boss"),
            _ => new("ui.battle_result.next_battle"),
        };

    private static readonly LocaKey BossMoreKey = new("ui.battle_result.boss_more");
    private static readonly LocaKey BossMoreAddedKey = new("ui.battle_result.boss_more_added");
    private static readonly LocaKey BossPrizeKey = new("ui.battle_result.boss_prize");
    private static readonly LocaKey BossPrizesKey = new("ui.battle_result.boss_prizes");
    private static readonly LocaKey BossPrizeWhereKey = new("ui.battle_result.boss_prize_where");
    private static readonly LocaKey BossPrizesWhereKey = new("ui.battle_result.boss_prizes_where");

    /// <summary>
    /// The ribbon says the tier that the score reaches, of how many, as the boss's window shows it: a boss's fight counts
    /// as won whatever befell, and wins no more than its score's tier. The line under the damage says what the next
    /// tier needs, and how to score more: by dealing more damage, or, where the boss adds up the period's fights, by
    /// fighting again. The prizes of the tiers reached that wait to be claimed stand beneath it, with where they are
    /// claimed. Any other won match keeps its victory.
    /// </summary>
    private void ShowWorldBossTier(BattleResultPresenter shown)
    {
        WorldBossPrize.SetActiveSafe(false);
        if (shown.MatchMode != MatchMode.WorldBoss)
        {
            VictoryTitleText.SetTextSafe(Localized(VictoryKey));
            return;
        }

        var (score, tiers) = (shown.WorldBossScore, shown.WorldBossTierScores);
        var reached = tiers.Count(tier => tier <= score);
        var every = reached == tiers.Count;
        VictoryTitleText.SetTextSafe(
            reached > 0 ? Format(BossTierKey, (uint)reached, (uint)tiers.Count) : Localized(BossNoTierKey)
        );
        var more = shown.WorldBossAddsFights ? BossMoreAddedKey : BossMoreKey;
        WorldBossTierText.SetTextSafe(
            every
                ? Format(BossEveryTierKey, score)
                : Format(BossNextTierKey, score, (uint)reached + 1, tiers[reached]) + " " + Localized(more)
        );

        if (shown.ClaimableWorldBossTiers is not [var first, ..] claimable)
            return;
        WorldBossPrize.SetActiveSafe(true);
        WorldBossPrizeText.SetTextSafe(
            claimable.Count == 1
                ? Format(BossPrizeKey, (uint)first + 1)
                : Format(BossPrizesKey, (uint)first + 1, (uint)claimable[^1] + 1)
        );
        WorldBossClaimWhereText.SetTextSafe(Localized(claimable.Count == 1 ? BossPrizeWhereKey : BossPrizesWhereKey));
        WorldBossPrizeListView?.DisplayReward(shown.ClaimableWorldBossPrize);
    }

    private string Format(LocaKey key, params uint[] values)
    {
        var text = Localized(key);
        for (var index = 0; index < values.Length; index++)
            text = text.Replace($"{{{index}}}", values[index].ToString(CultureInfo.InvariantCulture));
        return text;
    }

    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    private IEnumerable<Button?> AllButtons() =>
        [ButtonToCity, ButtonNext, ButtonToCityAlternative, ButtonRetry, ButtonNextBattle, BattleLogButton];
}
