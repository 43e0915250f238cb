namespace Game.UI;

/// <summary>
/// The result in a window over the wood: the ribbon says victory or defeat; one page at a time (result, reward,
/// experience) fills the middle, and the ways out sit in a row along the bottom. The window takes most of the screen's
/// width, to a limit: past that a wide window would only add empty parchment beside the page. Every page stands in one
/// window, of one size and shape at a given screen, as high as the tallest page needs: the window does not change as
/// the player steps from page to page, the ways out stand where they stood, and what a page shows grows into the room
/// that it leaves, so that a short page, as spoils of a single row, does not stand over a wide blank of parchment.
/// </summary>
internal static class BattleResultLayout
{
    private const float WindowWidth = 2000;

    /// <summary>
    /// The height of the band across the middle of the screen that every page's window fills: a little more than the
    /// experience page needs, the tallest that a result shows, and within the margins of a screen as high as the
    /// reference.
    /// </summary>
    private const float StageHeight = 960;
    private const float Portrait = 340;

    /// <summary>How large the light behind the commander is, against his portrait, and how far it reaches past it.</summary>
    private const float RaysShare = 1.6f;

    /// <summary>
    /// How wide the stars and the words beside the commander stand, what earns the stars wrapping above them: narrow
    /// enough that the group, grown into its page, fills most of its height before it meets its sides.
    /// </summary>
    private const float WordsWidth = 700;

    /// <summary>
    /// The room kept beneath the commander, which with the page's own leaves the guide's line room between him and the
    /// ways on, in its wide low form, across the window, on a screen no taller than the reference: at its own width the
    /// longest line, a defeat's, stood higher than the room and was put over the defeat's words.
    /// </summary>
    private const float LineRoom = 180;
    private const float StarSize = 136;

    /// <summary>The room kept above the stars for what earns them: two lines of it and a gap.</summary>
    private const float RuleRoom = 84;
    private const float LadderBarWidth = 760;
    private const int CardsToARow = 4;

    public static SceneObject Build()
    {
        var window = Kit.Window(
                // The title is read while the guide's finger waits on a way on, as the stars and the spoils are.
                Kit.Title(out var victoryWords).As(out var victoryTitle).With(new KeptInSight()),
                Kit.Title(out var defeatWords).As(out var defeatTitle).With(new KeptInSight()),
                // Each page takes all of the window's room, whichever it is.
                Ui.Column(
                        ResultPage(out var result).FlexHeight(),
                        RewardPage(out var rewards).FlexHeight(),
                        ExperiencePage(out var experience).FlexHeight()
                    )
                    .Stretch()
                    .FlexHeight()
                    .Named("Pages"),
                // The ways out stand a little apart from the page, which reaches down to them in a fitted window.
                Ui.Gap(Theme.Gap),
                Buttons(out var buttons)
            )
            .Flex()
            .MaxSize(width: WindowWidth)
            .With(new RibbonWordGrowth { Words = [victoryWords, defeatWords], Page = result.Growth });
        // A row that centres the window across the width that the margins leave, however wide the screen is, in a band
        // across the middle of the screen that it fills from top to floor, whichever page shows.
        var room = Ui.Row(window)
            .Span(
                new Vector2(0, 0.5f),
                new Vector2(1, 0.5f),
                new Insets(Theme.ScreenMargin.Left, -StageHeight / 2, Theme.ScreenMargin.Right, -StageHeight / 2)
            )
            .Aligned(Align.Bottom)
            .Named("Room");
        return Ui.Screen("BattleResult", Kit.Backdrop(), room)
            .TakesNarrowWidth()
            .With(new PanelScreenAnimator { Panel = window.Rect })
            .With(
                new BattleResultSceneView
                {
                    ResultScreen = result.Page,
                    LineRoom = result.LineRoom,
                    RewardScreen = rewards.Page,
                    XpScreen = experience.Page,
                    VictoryVisuals = [victoryTitle, result.VictoryText, result.Rays],
                    DefeatVisuals = [defeatTitle, result.DefeatText, result.DefeatAdvice, result.Tips, result.Dusk],
                    Stars = result.Stars,
                    StarsRule = result.StarsRule,
                    FirstStar = result.Lit[0],
                    SecondStar = result.Lit[1],
                    ThirdStar = result.Lit[2],
                    VictoryTextBlock = result.TextBlock,
                    WorldBossTextBlock = result.BossBlock,
                    WorldBossPointsText = result.BossPoints,
                    VictoryTitleText = victoryWords,
                    DefeatTitleText = defeatWords,
                    DefeatLineText = result.DefeatLine,
                    WorldBossTierText = result.BossTier,
                    WorldBossPrize = result.BossPrize,
                    WorldBossPrizeText = result.BossPrizeLine,
                    WorldBossPrizeListView = result.BossPrizeCards,
                    WorldBossClaimWhereText = result.BossPrizeWhere,
                    PlayerCommanderIconView = result.Commander,
                    LadderResult = result.Ladder,
                    FromStepNumber = result.FromStep,
                    ToStepNumber = result.ToStep,
                    FromStepMarker = result.FromMarker,
                    ToStepMarker = result.ToMarker,
                    BattlePointsText = result.Points,
                    BattlePointsSlider = result.Slider,
                    NextStepDescription = result.NextStep,
                    NextStepRewardListView = result.NextStepReward,
                    RewardListView = rewards.List,
                    XpCommanderIconView = experience.Commander,
                    RadialFillBarView = experience.Ring,
                    LevelText = experience.Level,
                    XpText = experience.Xp,
                    MaxXpText = experience.MaxXp,
                    LevelStartText = experience.LevelStart,
                    LevelEndText = experience.LevelEnd,
                    XpGainText = experience.Gain,
                    XpGainPanel = experience.GainPanel,
                    MaxLevelPanel = experience.MaxLevel,
                    ButtonNext = buttons.Next,
                    BattleLogButton = buttons.BattleLog,
                    ButtonToCity = buttons.Back,
                    ButtonToCityAlternative = buttons.AlternativeBack,
                    ButtonRetry = buttons.Retry,
                    ButtonNextBattle = buttons.NextBattle,
                    ButtonRetryCostView = buttons.RetryCost,
                    ButtonNextBattleCostView = buttons.NextBattleCost,
                    ButtonToCityText = buttons.BackText,
                    ButtonToCityAlternativeText = buttons.AlternativeBackText,
                    ButtonNextBattleText = buttons.NextBattleText,
                    CountingText = buttons.Counting,
                }
            );
    }

    private sealed record ResultParts(
        SceneObject Page,
        SceneObject Growth,
        SceneObject LineRoom,
        SceneObject Rays,
        SceneObject Dusk,
        SceneObject Stars,
        Label StarsRule,
        SceneObject[] Lit,
        SceneObject TextBlock,
        SceneObject VictoryText,
        SceneObject DefeatText,
        Label DefeatLine,
        SceneObject DefeatAdvice,
        SceneObject Tips,
        SceneObject BossBlock,
        Label BossPoints,
        Label BossTier,
        SceneObject BossPrize,
        Label BossPrizeLine,
        RewardListView BossPrizeCards,
        Label BossPrizeWhere,
        AnimatedIconView Commander,
        SceneObject Ladder,
        Label FromStep,
        Label ToStep,
        SceneObject FromMarker,
        SceneObject ToMarker,
        Label Points,
        ProgressBar Slider,
        Label NextStep,
        RewardListView NextStepReward
    );

    private static SceneObject ResultPage(out ResultParts parts)
    {
        var lit = new SceneObject[3];
        // What earns the stars stands just over them, in room that the row keeps above them for two lines of it: the
        // rule, the stars and the words beneath them stand together level with the commander's middle.
        var starsRule = Kit.Caption(out var rule)
            .Width(WordsWidth)
            .Pin(new Vector2(0.5f, 1), 0, Theme.Gap - RuleRoom)
            .Pivot(Align.Bottom)
            .Named("StarsRule")
            .With(new KeptInSight());
        var stars = Ui.Row([
                .. Enumerable
                    .Range(0, 3)
                    .Select(i =>
                        Ui.Box(
                                $"Star_{i}",
                                Kit.Icon(Icons.StarEmpty, StarSize).Anchor(Align.Center),
                                Kit.Icon(Icons.Star, StarSize).Anchor(Align.Center).As(out lit[i])
                            )
                            .Size(StarSize)
                            .With(new KeptInSight())
                    ),
                starsRule,
            ])
            .Spacing(Theme.Gap)
            .Padding(new Insets(0, RuleRoom, 0, 0))
            // As wide as what earns them, which stands over them: a result that grows into its page measures it so.
            .MinSize(width: WordsWidth)
            .Aligned(Align.Center)
            .Named("Stars");
        var rays = Kit.Rays(Portrait * RaysShare).Anchor(Align.Center).PassThrough();
        // After a defeat the light behind the fallen commander is the dusk of the battlefield, and it stands still.
        var dusk = Ui.Image(Skin.Rays, Theme.Danger.WithAlpha(0.4f))
            .Size(Portrait * RaysShare)
            .Anchor(Align.Center)
            .PassThrough()
            .Named("Dusk");
        var commander = Ui.Box(
                "Commander",
                rays,
                dusk,
                Kit.Icon(out var portrait, null, Portrait).Anchor(Align.Center).With(new KeptInSight())
            )
            .Size(Portrait);
        // A defeat says what to do about it, where a victory shows its stars: three ways to come back stronger, written
        // as a short list of advice, each line led by a small picture as by a bullet.
        var advice = Ui.Column(
                Tip(Icons.Villagers, "ui.battle_result.tip_train"),
                Tip(Icons.Craft, "ui.battle_result.tip_forge"),
                Tip(Icons.Up, "ui.battle_result.tip_improve")
            )
            .Spacing(Theme.TinyGap)
            .Aligned(Align.Left)
            .Named("DefeatAdvice");
        var text = Kit.Stack(
            Kit.Heading("ui.battle_result.victory_text").As(out var victoryText),
            Kit.Heading(out var defeatLine).As(out var defeatText),
            Kit.Body("ui.battle_result.defeat_advice").As(out var defeatAdvice),
            advice
        );
        // The fight grants nothing of itself: the prizes of the tiers that its score reached stand under it, and a line
        // beneath them says that they wait in the boss's window, where they are claimed.
        var prizeCards = RewardCardLayout.ListOn(Kit.Row().Named("BossPrizeCards").As(out var prizeRow), compact: true);
        var prize = Kit.Stack(
                Kit.Caption(out var prizeLine).Fitted(),
                prizeRow,
                Kit.Caption(out var claimWhere).Fitted().Named("ClaimWhere")
            )
            .Named("BossPrize");
        var boss = Kit.Stack(
            Kit.Caption("ui.battle_result.boss_damage"),
            Kit.Headline(out var bossPoints).Fitted(),
            // What the next tier needs and how to score more: two sentences, on as many lines as they take in a column
            // as wide as the stars', so that the page stands as the commander beside his words, and the prize's tiles
            // beneath them stand in the page's middle rather than under a line across the window.
            Kit.Body(out var bossTier).Width(WordsWidth),
            prize
        );
        var ladder = Kit.Column(
                Ui.Row(
                        Step(out var fromStep, out var fromMarker),
                        Kit.Bar(out var slider).Width(LadderBarWidth),
                        Step(out var toStep, out var toMarker)
                    )
                    .Spacing(Theme.Gap),
                Kit.Strong(out var points).Fitted(),
                Kit.Caption(out var nextStep).Fitted(),
                RewardCardLayout.List(out var nextStepReward)
            )
            .Named("LadderResult");
        // The commander stands beside the stars and the words rather than beneath them. The portrait's view sits on the
        // whole place, light included: a ladder's page, which shows no commander, hides the place and gives its room to
        // the points and the next reward.
        var figure = Ui.Column(commander).Named("Figure");
        var commanderIcon = new AnimatedIconView { Icon = portrait };
        figure.With(commanderIcon);
        // The stars and the words beneath them stand level with his middle, as a result of a single line does.
        var words = Kit.Stack(stars, text, boss, ladder).Aligned(Align.Center).MinSize(height: Portrait);
        // The result stands in the middle of its page. Where the guide may speak over it, the window takes the whole
        // height of its band and room is kept beneath the result, where his line stands clear of the commander, the
        // stars and the ways on; the result rises into the upper part, and grows into the room that is left there.
        var lineRoom = Ui.Box("LineRoom").Height(LineRoom).With(new WideLineRoom());
        var result = Ui.Row(figure, words)
            .Spacing(Theme.LargeGap)
            .Named("Result")
            .With(new GrowIntoRoom { Across = 0.9f });
        var page = Ui.Column(result, lineRoom).Aligned(Align.Center).Named("ResultPage");
        parts = new ResultParts(
            page,
            result,
            lineRoom,
            rays,
            dusk,
            stars,
            rule,
            lit,
            text,
            victoryText,
            defeatText,
            defeatLine,
            defeatAdvice,
            advice,
            boss,
            bossPoints,
            bossTier,
            prize,
            prizeLine,
            prizeCards,
            claimWhere,
            commanderIcon,
            ladder,
            fromStep,
            toStep,
            fromMarker,
            toMarker,
            points,
            slider,
            nextStep,
            nextStepReward
        );
        return page;
    }

    // A sentence in the body's ink beside a picture no taller than its line, with no frame: a framed card, or a large
    // picture with a word beneath it, is something to press, and the way to each is the city's own button.
    private static SceneObject Tip(Sprite icon, string key) =>
        Kit.Line(Kit.Icon(icon, Theme.Icon), Kit.Body(key).Aligned(Align.Left)).Named("Tip");

    private static SceneObject Step(out Label number, out SceneObject reached) =>
        Ui.Box(
                "Step",
                Kit.Level(out number).Anchor(Align.Center),
                // On the badge's corner, clear of a number of two digits and of the bar beside it.
                Kit.Icon(Icons.Check, Theme.SmallIcon * 0.7f)
                    .Anchor(Align.TopRight, -Theme.SmallIcon / 2, -Theme.SmallIcon / 3)
                    .As(out reached)
            )
            .Size(Theme.LevelBadge);

    private sealed record RewardParts(SceneObject Page, RewardListView List);

    private static SceneObject RewardPage(out RewardParts parts)
    {
        // Full cards, up to four to a row, more rows of as many where a match gives more: the spoils stand as a block
        // rather than a thin strip, and grow with their heading into the page's room, which is as high as the tallest
        // page's.
        var row = Ui.Grid(RewardCardLayout.Width, RewardCardLayout.Height)
            .Spacing(Theme.Gap)
            .MaxSize(width: CardsToARow * RewardCardLayout.Width + (CardsToARow - 1) * Theme.Gap)
            .Named("RewardList");
        row.Get<GridLayout>()!.Balanced = true;
        var list = RewardCardLayout.ListOn(row);
        var spoils = Kit.Stack(Kit.Heading("ui.battle_result.rewards"), row).Named("Spoils").With(new GrowIntoRoom());
        var page = Ui.Column(spoils).Aligned(Align.Center).Named("RewardPage");
        parts = new RewardParts(page, list);
        return page;
    }

    private sealed record ExperienceParts(
        SceneObject Page,
        AnimatedIconView Commander,
        RadialFillBarView Ring,
        Label Level,
        Label Xp,
        Label MaxXp,
        Label LevelStart,
        Label LevelEnd,
        Label Gain,
        SceneObject GainPanel,
        SceneObject MaxLevel
    );

    private static SceneObject ExperiencePage(out ExperienceParts parts)
    {
        var ring = Ui.Box(
                "Experience",
                Kit.RadialBar(out var bar, size: Portrait + 2 * Theme.LargeGap).Anchor(Align.Center),
                AnimatedIconLayout.Build(out var commander, Portrait - Theme.LargeGap).Anchor(Align.Center),
                Kit.Level(out var level).Anchor(Align.Bottom)
            )
            .Size(Portrait + 2 * Theme.LargeGap);
        var gain = Kit.Column(
                Ui.Row(
                        Kit.Strong(out var xp).Fitted(),
                        Kit.Strong("ui.battle_result.of").Fitted(),
                        Kit.Strong(out var maxXp).Fitted()
                    )
                    .Spacing(Theme.TinyGap),
                Ui.Row(
                        Kit.Caption("ui.battle_result.level_from").Fitted(),
                        Kit.Caption(out var from).Fitted(),
                        Kit.Caption("ui.battle_result.level_to").Fitted(),
                        Kit.Caption(out var to).Fitted()
                    )
                    .Spacing(Theme.TinyGap),
                Kit.Headline(out var gained).Fitted()
            )
            .Named("XpGain");
        var max = Kit.Heading("ui.battle_result.max_level").Named("MaxLevel");
        var page = Kit.Stack(Kit.Heading("ui.battle_result.experience"), ring, gain, max).Named("ExperiencePage");
        parts = new ExperienceParts(page, commander, bar, level, xp, maxXp, from, to, gained, gain, max);
        return page;
    }

    private sealed record ButtonParts(
        Button BattleLog,
        Button Next,
        Button Back,
        Button AlternativeBack,
        Button Retry,
        Button NextBattle,
        CostListView RetryCost,
        CostListView NextBattleCost,
        Label BackText,
        Label AlternativeBackText,
        Label NextBattleText,
        Label Counting
    );

    /// <summary>
    /// Wide enough for the longest way out with its picture, as "To the Weekly Boss", at the size of the shortest, so
    /// that a way that stands in a place fills it as any other that stands there would, and a pair reads alike.
    /// </summary>
    private const float WayOutWidth = 420;

    /// <summary>
    /// The ways out keep their places, whichever the result shows: the way back just left of the middle, the way on to
    /// another fight (retry or next battle, never both at once) just right of it, so that the pair stands centred. The
    /// other way back, of a result that leads only back, and a page's Next, which never shows with the ways out, each
    /// stand alone in the middle. The ways out of the last page show only once its experience has been counted, so a
    /// player who clicks on through the pages does not fall into a fight that he did not ask for. The battle log keeps
    /// the row's left end. A way that a result does not offer leaves its place empty, rather than the others closing
    /// up, so that the hand finds each way where it found it after the last result. A price hangs beside its own
    /// button, out towards the window's edge, where it moves nothing.
    /// </summary>
    private static SceneObject Buttons(out ButtonParts parts)
    {
        var retryCost = CostListLayout.Build(compact: true);
        var nextCost = CostListLayout.Build(compact: true);
        var row = Ui.Box(
                "Row",
                // The battle log is a look back, not a way out: it keeps the row's left end, clear of the ways.
                Kit.IconButton(out var log, Icons.BattleLog, Tone.Information)
                    .Named("BattleLog")
                    .Pin(new Vector2(0, 0.5f), 0, 0)
                    .Pivot(Align.Left),
                // The ways out of the result, which the guide's line over it holds back; its pages' Next is not one.
                LeftOfMiddle(
                    Kit.Button(out var back, Tone.Neutral, Kit.ButtonText(out var backText))
                        .Named("Back")
                        .With(new WayOut())
                ),
                // The way back of a result that offers no other, as the intro's way to the camp: it stands alone, in
                // the middle.
                Kit.Button(out var alternative, Tone.Neutral, Kit.ButtonText(out var alternativeText))
                    .Named("AlternativeBack")
                    .Width(WayOutWidth)
                    .Pin(Middle, 0, 0)
                    .With(new WayOut()),
                // Shown only after a defeat, where trying again is what the screen offers first.
                RightOfMiddle(
                    Ui.Row(
                            Kit.Button(out var retry, "ui.battle_result.retry", Tone.Confirm, Icons.Refresh)
                                .Width(WayOutWidth)
                                .With(new WayOut()),
                            retryCost
                        )
                        .Spacing(Theme.Gap)
                        .Aligned(Align.Left)
                        .Named("RetryWithCost")
                ),
                RightOfMiddle(
                    Ui.Row(
                            Kit.Button(out var nextBattle, out var nextBattleText, Tone.Confirm, Icons.Battle)
                                .Width(WayOutWidth)
                                .With(new WayOut()),
                            nextCost
                        )
                        .Spacing(Theme.Gap)
                        .Aligned(Align.Left)
                        .Named("NextBattleWithCost")
                ),
                // While the experience counts, the ways out of the last page are not yet there: in their place a line
                // says so, and that a press hurries the count, and then that it did.
                Kit.Strong(out var counting).Named("Counting").Pin(Middle, 0, 0).Fitted(),
                // A page's Next stands alone in the middle, as the way back of a result that offers no other.
                Kit.Button(out var next, "ui.battle_result.next", Tone.Confirm, Icons.Forward)
                    .Named("Next")
                    .Width(WayOutWidth)
                    .Pin(Middle, 0, 0)
            )
            .Height(Theme.ButtonHeight);
        parts = new ButtonParts(
            log,
            next,
            back,
            alternative,
            retry,
            nextBattle,
            retryCost.Require<CostListView>(),
            nextCost.Require<CostListView>(),
            backText,
            alternativeText,
            nextBattleText,
            counting
        );
        return row;
    }

    /// <summary>The middle of the row of the ways out, half way up it.</summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private static SceneObject LeftOfMiddle(SceneObject way) =>
        way.Width(WayOutWidth).Pin(Middle, -Theme.Gap / 2, 0).Pivot(Align.Right);

    // A group of a button and its price stands by the button's own left edge.
    private static SceneObject RightOfMiddle(SceneObject way) => way.Pin(Middle, Theme.Gap / 2, 0).Pivot(Align.Left);
}
