using System.Text.RegularExpressions;

namespace Game.Quests.Tests;

/// <summary>The battle pass of the real application, opened from the HUD and played with the mouse.</summary>
public sealed class BattlePassTests
{
    /// <summary>Enough pass experience for the first two steps, and a third of the way to the third.</summary>
    private const uint Xp = 250;

    [Fact]
    public void A_step_is_claimed_on_the_free_track_and_after_the_premium_purchase_on_both_premium_ones()
    {
        var (app, game) = InThePass(Xp);
        using var _ = game;
        var pass = app.Session!.StateMachine.CityModel.ShopModel.BattlePasses[0];
        Assert.Equal(2u, pass.Step);
        Assert.True(Row(app, 0).FreeReadyMarker.IsActive);

        Click(game, Row(app, 0).FreeClaimedButton);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.True(pass.IsClaimed(0, PassRewardType.Free));

        Click(game, Row(app, 0).FirstPremiumButton);
        Assert.Equal(nameof(BattlePassDetailsScreen), game.TopScreen);
        game.Tap("Purchase").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("This build has no store: confirming grants the item, and no money is taken."));
        game.Tap("Confirm").Wait(TimeSpan.FromSeconds(2));
        Assert.True(pass.HasPremium);
        Assert.Equal(nameof(BattlePassScreen), game.TopScreen);
        Assert.True(Row(app, 0).FirstReadyMarker.IsActive && Row(app, 0).SecondReadyMarker.IsActive);
        Assert.False(Row(app, 0).FirstPremiumLock.IsActive);
        Assert.False(Row(app, 0).FreeReadyMarker.IsActive, "The claimed free reward is ready no more.");

        Click(game, Row(app, 0).ClaimAllButton);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.True(pass.IsClaimed(0, PassRewardType.FirstPremium) && pass.IsClaimed(0, PassRewardType.SecondPremium));
        Click(game, Row(app, 1).ClaimAllButton);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.All(
            [PassRewardType.Free, PassRewardType.FirstPremium, PassRewardType.SecondPremium],
            track => Assert.True(pass.IsClaimed(1, track))
        );
        Assert.False(Row(app, 1).ClaimAllButton.SceneObject.IsActive, "A step with nothing left shows its number.");
    }

    /// <summary>
    /// A step whose reward is a box opens it at once, and the popup's cards show what it held and not the box: its words
    /// say which box opened. A villager who found no room in the living quarters is said to wait for it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_claimed_box_is_named_as_opened_and_a_villager_without_room_as_waiting(int width, int height)
    {
        var (app, game) = InThePass(
            Game.Catalog.BattlePass.Threshold(5),
            app => GameDriver.InWindow(app, width, height)
        );
        using var _ = game;
        var passes = Assert.IsType<BattlePassPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.True(passes.TryClaim(4, 0));
        // The picture fails on a reason cut off.
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"PassBoxOpened{width}x{height}");
        Assert.Contains("Claimed from the Hearth Pass.\nYour Iron Box opened: here is what it held.", game.TextsOnTop);

        var city = app.Session.StateMachine.CityModel;
        var texts = GameTexts.CreateLocalizer();
        foreach (var waits in new[] { false, true })
        {
            var granted = new RewardResult([], new([], [], [new(EntityId.Invalid, IsReserved: waits)], [], []));
            var reason = RewardReasons.WithWhatWasGiven(texts, "Claimed.", granted, city.CityEcs);
            Assert.Equal(
                waits
                    ? "Claimed.\nThe living quarters are full: your new villager waits under Settlers until there is room."
                    : "Claimed.",
                reason
            );
        }
    }

    [Fact]
    public void The_city_reads_and_paints_the_passs_picture_ahead_at_the_size_at_which_the_pass_shows_it()
    {
        var app = new RealApplication();
        // A window of a size that no other test opens, so that nothing painted for another is taken for this one.
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1600, 900));
        var picture = app.Session!.StateMachine.CityModel.ShopModel.BattlePasses[0].Background;
        Assert.True(
            SpinWait.SpinUntil(() => SvgSprites.IsRead(picture.Key), TimeSpan.FromSeconds(30)),
            "The city has the pass's picture read before the pass is opened."
        );

        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1));
        var shown = Scenes.Get<BattlePassScreen>()!.BackgroundImage.Icon.Rect.ScreenBounds.Size;
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        BattlePassLayout.PaintAhead(picture);

        Assert.True(SvgSprites.Load(picture.Key).IsPaintedAheadToCover(shown), $"Not painted ahead to cover {shown}.");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(BattlePass.Steps)]
    public void The_city_paints_ahead_the_rewards_and_tabs_that_the_pass_opens_on_at_the_size_at_which_it_shows_them(
        int step
    )
    {
        var app = new RealApplication();
        // A window of a size that no other test opens, so that nothing painted for another is taken for this one.
        var game = app.InTheCity(app => GameDriver.InWindow(app, 1440, 810));
        try
        {
            var xp = step == 0 ? 0 : BattlePass.Threshold(step);
            Assert.True(
                app.Session!.StateMachine.CityModel.CityLogic.TryExecuteCommand(
                    new SetResourceAmountCommand.Data
                    {
                        resourceBlueprint = InitialCity.PassExpBlueprintId,
                        amount = xp,
                    }
                )
            );
            game.Tap("Pass").Wait(TimeSpan.FromSeconds(1));
            var screen = Scenes.Get<BattlePassScreen>()!;
            var shown = screen
                .SceneObject.GetAllInChildren<AnimatedIconView>()
                .Where(view => view != screen.BackgroundImage)
                .Select(view => view.Icon)
                .Where(icon => icon.Sprite is not null && !Canvas.VisibleBounds(icon.SceneObject).IsEmpty)
                .Select(icon => (icon.Sprite!.Name, Pixels: icon.Rect.ScreenBounds.Size))
                .ToList();
            Assert.Contains(shown, icon => icon.Name.StartsWith("pictures/items/", StringComparison.Ordinal));

            // A picture once painted is kept, and a game started anew has painted only what its city shows.
            game = GameDriver.Restart(game, app);
            app.PlayUntilInTheCity(game);

            Assert.All(
                shown,
                icon =>
                    Assert.True(
                        Content.Get<Sprite>(icon.Name).IsPaintedToContain(icon.Pixels),
                        $"{icon.Name} is not painted ahead for {icon.Pixels}."
                    )
            );
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void A_claim_with_nothing_to_take_or_of_a_step_not_reached_answers_no_and_shows_no_reward()
    {
        var (app, game) = InThePass(Xp);
        using var _ = game;
        var presenter = Assert.IsType<BattlePassPresenter>(app.Session!.Screens.CurrentPresenter);

        Assert.True(presenter.TryClaim(0, 0));
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.False(presenter.TryClaim(0, 0), "Without premium a claimed free reward offers premium instead.");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(BattlePassDetailsScreen), game.TopScreen);
        game.Tap("Not Now").Wait(TimeSpan.FromSeconds(1));

        Assert.True(presenter.TryClaim(1, -1));
        game.Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.False(presenter.TryClaim(1, -1), "Nothing is left of the step without premium.");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(BattlePassScreen), game.TopScreen);

        Assert.False(presenter.TryClaim(4, 0));
        var toast = false;
        for (var step = 0; step < 20 && !toast; step++)
            toast = game.Wait(TimeSpan.FromSeconds(0.1)).Shows("Earn more Pass Points to reach this step.");
        Assert.True(toast, "A step not yet reached says what opens it.");
        Assert.False(presenter.TryClaim(-1, 0) || presenter.TryClaim(BattlePass.Steps, 0));
    }

    [Fact]
    public void A_steps_reward_cards_are_made_when_read_in_the_words_then_in_use()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var texts = new MarkedTexts(GameTexts.CreateLocalizer());
        var step = new BattlePassRewardPresenter(city.ShopModel.BattlePasses[0], 0, city.CityEcs, texts);
        Assert.NotEmpty(step.FreeReward.Cards);
        Assert.NotEmpty(step.PremiumReward.Cards);

        texts.Mark = "~";
        Assert.All(step.FreeReward.Cards, card => Assert.StartsWith("~", card.Name, StringComparison.Ordinal));
        Assert.All(step.PremiumReward.Cards, card => Assert.StartsWith("~", card.Name, StringComparison.Ordinal));
    }

    /// <summary>The game's texts, each behind a mark that can change while a screen is open.</summary>
    private sealed class MarkedTexts(ILocalizer texts) : ILocalizer
    {
        public string Mark { get; set; } = "";
        public IEvent<LanguageId> OnUsedLanguageChanged => texts.OnUsedLanguageChanged;
        public LanguageId UsedLanguage => texts.UsedLanguage;
        public IEnumerable<ILanguageInfo> Languages => texts.Languages;

        public string GetLocalizedText(LocaKey key) => Mark + texts.GetLocalizedText(key);

        public bool IsLocalized(LocaKey key) => texts.IsLocalized(key);
    }

    [Theory]
    [InlineData(0u, 0u, 0f, "Toward step 1", 0f)]
    [InlineData(100u, 1u, 1f, "Toward step 2", 0f)]
    [InlineData(155u, 1u, 1.5f, "Toward step 2", 0.5f)]
    [InlineData(1_000_000u, 30u, 30f, "Top reached: step 30", 1f)]
    public void The_progress_counts_a_threshold_as_reached_and_stops_at_the_last_step(
        uint xp,
        uint step,
        float normalized,
        string header,
        float bar
    )
    {
        // The second step is reached at 210: 155 is halfway from the first.
        Assert.Equal(210u, BattlePass.Threshold(2));
        var (app, game) = InThePass(xp);
        using var _ = game;
        var presenter = Assert.IsType<BattlePassPresenter>(app.Session!.Screens.CurrentPresenter);

        Assert.Equal(step, presenter.Step);
        Assert.Equal(normalized, presenter.NormalizedStep, 3);
        Assert.Equal(100u, presenter.GetXpForLevel(-3));
        Assert.Equal(BattlePass.Threshold(30) - BattlePass.Threshold(29), presenter.GetXpForLevel(99));
        Assert.Equal(Math.Min((int)step, BattlePass.Steps) * 2, presenter.GetPotentialPremiumRewards());
        // The header names the step being climbed as not yet reached, and at the top the last one, reached in full.
        var screen = Assert.IsType<BattlePassScreen>(Assert.IsType<UIContext>(app.Session!.Screens).CurrentView);
        Assert.Equal(header, screen.LeveLabel.Text);
        Assert.Equal(bar, screen.XpSlider.Value, 3);
    }

    [Fact]
    public void The_shown_pass_is_remembered_and_a_remembered_pass_that_is_gone_is_replaced()
    {
        var (app, game) = InThePass(0);
        using var _ = game;
        Assert.Equal(BattlePass.Hearth.StringValue, Preferences.GetString(BattlePassPresenter.DevicePrefsCatKey));

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Preferences.SetString(BattlePassPresenter.DevicePrefsCatKey, "no-such-pass");
        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1));
        var presenter = Assert.IsType<BattlePassPresenter>(app.Session!.Screens.CurrentPresenter);
        Assert.Equal(BattlePass.Hearth, presenter.SelectedCategory?.Id);
        Assert.Equal(BattlePass.Hearth.StringValue, Preferences.GetString(BattlePassPresenter.DevicePrefsCatKey));
    }

    /// <summary>
    /// The bar's short "Pass" opens a window that goes by the pass's own name, as its tab does: wherever the pass, its
    /// premium offer, its points or the guide's word on it speak of a pass, it is the Hearth Pass.
    /// </summary>
    [Fact]
    public void The_pass_goes_by_one_name_from_the_bar_to_its_premium_offer()
    {
        var texts = GameTexts.CreateLocalizer();
        var name = texts.GetLocalizedText(new LocaKey("battle_pass.hearth.name"));
        var (app, game) = InThePass(0);
        using var _ = game;
        Assert.Contains(texts.GetLocalizedText(new LocaKey("ui.city.hud.battle_pass")), name.Split(' '));

        var read = Read(Scenes.Get<BattlePassScreen>()!.SceneObject);
        Assert.Contains(texts.GetLocalizedText(new LocaKey("ui.pass.title")), read);
        Assert.Equal(name, texts.GetLocalizedText(new LocaKey("ui.pass.title")));
        game.Tap("BuyPremium").Wait(TimeSpan.FromSeconds(1));
        read.AddRange(Read(Scenes.Get<BattlePassDetailsScreen>()!.SceneObject));
        read.Add(texts.GetLocalizedText(new LocaKey("resource.pass_exp.description")));
        read.Add(texts.GetLocalizedText(new LocaKey("tutorial.feature.pass")));

        // Its points are the pass's own, under their own name.
        var another = new Regex(@"(?<!Hearth )\bpass\b(?! Points)", RegexOptions.IgnoreCase);
        Assert.All(read, text => Assert.False(another.IsMatch(text), $"\"{text}\" names the pass otherwise."));
    }

    private static List<string> Read(SceneObject screen) =>
        [
            .. screen
                .GetAllInChildren<Label>()
                .Where(label => label.IsLive && !string.IsNullOrWhiteSpace(label.PlainText))
                .Select(label => label.PlainText),
        ];

    /// <summary>The city with that much pass experience waiting, and the pass opened from the HUD.</summary>
    /// <summary>
    /// The pass's tab stands whole on the foot of its picture, and the next prize's rewards inside the card that frames them, in
    /// every window shape that players use.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_passs_badge_and_its_next_prize_stand_inside_their_frames(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1)).Picture($"Pass_{width}x{height}");
        var pass = Scenes.Get<BattlePassScreen>()!;

        var picture = pass.CategoriesParent.Parent!.Rect.ScreenBounds;
        var tabs = pass.CategoriesParent.Children.Where(tab => tab.IsActive).ToList();
        Assert.NotEmpty(tabs);
        // A tab is open at its foot: it stands on the picture's lower edge, where a gap beneath it reads as a badge cut off.
        Assert.All(
            tabs,
            tab =>
                Assert.True(
                    Inside(tab.Rect.ScreenBounds, picture)
                        && MathF.Abs(tab.Rect.ScreenBounds.Min.Y - picture.Min.Y) <= 1,
                    $"The tab at {tab.Rect.ScreenBounds} does not stand on the foot of its picture at {picture}."
                )
        );

        var frame = pass.NextRewardContainer.Rect.ScreenBounds;
        var prizes = pass
            .NextReward.SceneObject.GetAllInChildren<RewardCardView>()
            .Where(card => card.SceneObject.IsActive)
            .ToList();
        Assert.NotEmpty(prizes);
        Assert.All(
            prizes,
            card =>
                Assert.True(
                    Inside(card.SceneObject.Rect.ScreenBounds, frame),
                    $"A next prize at {card.SceneObject.Rect.ScreenBounds} spills out of its card at {frame}."
                )
        );
    }

    /// <summary>
    /// The premium offer shows the pass's picture whole, in its own shape, and all of it within the window, in every
    /// window shape that players use: drawn as <c>PassPremiumPicture_&lt;shape&gt;.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_premium_offer_shows_the_passs_picture_whole(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1)).Tap("BuyPremium").Wait(TimeSpan.FromSeconds(1.5));
        game.Picture($"PassPremiumPicture_{width}x{height}");

        var picture = Scenes.Get<BattlePassDetailsScreen>()!.BackImage.Icon;
        Assert.NotNull(picture.Sprite);
        var (shown, room) = (picture.ShownOnScreen, picture.Rect.ScreenBounds);
        Assert.True(Inside(shown, room), $"The picture, drawn at {shown}, is cut to {room}.");
        Assert.True(Inside(shown, new Rect(0, 0, width, height)), $"The picture at {shown} leaves the window.");
        // Whole, and not shrunk to a stamp: a good part of the window's height.
        Assert.True(shown.Height >= height / 6f, $"The picture at {shown} is too small to be seen.");
    }

    /// <summary>Within the frame, but for the pixel that rounding gives.</summary>
    private static bool Inside(Rect bounds, Rect frame) =>
        bounds.Min.X >= frame.Min.X - 1
        && bounds.Min.Y >= frame.Min.Y - 1
        && bounds.Max.X <= frame.Max.X + 1
        && bounds.Max.Y <= frame.Max.Y + 1;

    private static (RealApplication App, GameDriver Game) InThePass(
        uint xp,
        Func<RealApplication, GameDriver>? drive = null
    )
    {
        var app = new RealApplication();
        var game = app.InTheCity(drive ?? GameDriver.Windowless);
        var city = app.Session!.StateMachine.CityModel;
        Assert.True(
            city.CityLogic.TryExecuteCommand(
                new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.PassExpBlueprintId, amount = xp }
            )
        );
        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1));
        return (app, game);
    }

    [Fact]
    public void A_reached_premium_reward_shows_its_ready_mark_beside_its_lock_to_a_player_without_the_premium_pass()
    {
        var (app, game) = InThePass(Xp);
        using var _ = game;
        var row = Row(app, 0);

        Assert.False(app.Session!.StateMachine.CityModel.ShopModel.BattlePasses[0].HasPremium);
        Assert.True(row.FirstPremiumLock.IsActive);
        Assert.True(row.FirstReadyMarker.IsActive && row.SecondReadyMarker.IsActive);
        // A step not yet reached has nothing ready, on either track.
        var ahead = Row(app, 2);
        Assert.False(
            ahead.FreeReadyMarker.IsActive || ahead.FirstReadyMarker.IsActive || ahead.SecondReadyMarker.IsActive
        );
    }

    [Fact]
    public void The_passs_tab_is_marked_while_a_reached_reward_waits_and_loses_its_mark_once_all_are_taken()
    {
        var (app, game) = InThePass(Xp);
        using var _ = game;
        var tab = Scenes.Get<BattlePassScreen>()!.CategoriesParent.Children.Single(tab => tab.IsActive);
        // The tab's red mark; its lock is a plain icon.
        var mark = tab.Find("Badge")!;
        Assert.True(mark.IsActive, "The shown tab, chosen by itself, is marked while its reached rewards wait.");

        Click(game, Row(app, 0).FreeClaimedButton);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.True(mark.IsActive, "The second step's free reward still waits.");

        Click(game, Row(app, 1).FreeClaimedButton);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.False(app.Session!.StateMachine.CityModel.ShopModel.BattlePasses[0].HasUnclaimedRewards());
        Assert.False(mark.IsActive, "Nothing waits any more without the premium pass.");
    }

    private static BattlePassRewardView Row(RealApplication app, int step)
    {
        var screen = Assert.IsType<BattlePassScreen>(Assert.IsType<UIContext>(app.Session!.Screens).CurrentView);
        Assert.True(screen.RewardsScrollList.TryGetVisibleItem(step + 1, out var item));
        return item.Require<BattlePassRewardView>();
    }

    private static void Click(GameDriver game, Button button)
    {
        game.Engine.Click(button.SceneObject);
        game.Wait(TimeSpan.FromSeconds(1));
    }
}

/// <summary>The battle pass and its premium offer drawn in a window, as <c>BattlePass_*.png</c>.</summary>
public sealed class BattlePassPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_pass_and_its_premium_offer_are_drawn_with_steps_reached_and_ahead(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.CityLogic.TryExecuteCommand(
            new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.PassExpBlueprintId, amount = 250 }
        );

        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1.5)).Picture($"BattlePass_{width}x{height}");
        ThePassWidensWithTheWindowByWholeSteps();
        EveryStepInViewStandsWhole();
        ALockStandsClearOfItsItemsHandMarkers();
        AReadyMarkStandsClearOfItsLockAndItsItemsHandMarkers();
        AnItemReadsItsRarityPowerAndLevelWithinItsCard(Scenes.Get<BattlePassScreen>()!.SceneObject, atLeast: 2);
        game.Tap("ClaimAll").Tap("OK").Wait(TimeSpan.FromSeconds(1)).Picture($"BattlePassClaimed_{width}x{height}");
        ATickLeavesTheNameOfItsRewardClear();
        TheProgressRunsAlongTheStepsToTheLastOneReached();
        var list = Scenes.Get<BattlePassScreen>()!.RewardsScrollList.SceneObject.Rect.ScreenBounds;
        game.Engine.Drag(list.Center, list.Center - new Vector2(list.Width / 8, 0));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));
        TheProgressRunsAlongTheStepsToTheLastOneReached();
        game.Tap("BuyPremium").Wait(TimeSpan.FromSeconds(1)).Picture($"BattlePassDetails_{width}x{height}");

        Assert.Equal(nameof(BattlePassDetailsScreen), game.TopScreen);
        AnItemReadsItsRarityPowerAndLevelWithinItsCard(
            Scenes.Get<BattlePassDetailsScreen>()!.SceneObject,
            atLeast: BattlePass.Steps / 5
        );
    }

    /// <summary>
    /// The pass takes the window's width, by whole steps, rather than standing narrow amid a wide window: no further
    /// step would fit beside it within the margins, and it stays inside the window.
    /// </summary>
    private static void ThePassWidensWithTheWindowByWholeSteps()
    {
        var frame = Scenes.Find("BattlePass/Window")!.Rect;
        var bounds = frame.ScreenBounds;
        var pixels = bounds.Width / frame.Width;
        var spare = Screen.Size.X - bounds.Width;
        Assert.True(
            bounds.Min.X >= -0.5f && bounds.Max.X <= Screen.Size.X + 0.5f,
            $"The pass at {bounds} leaves the window."
        );
        Assert.True(
            spare < (BattlePassLayout.RowWidth + 4 * Theme.LargeGap) * pixels + 1,
            $"The pass stands {bounds.Width:0} pixels wide in a window of {Screen.Size.X}: another step would fit."
        );
    }

    /// <summary>
    /// A reward card of an item, as a marked step's premium reward and the premium offer's prizes, names its rarity and
    /// shows its power and level, as every reward card does, each whole and within the card.
    /// </summary>
    private static void AnItemReadsItsRarityPowerAndLevelWithinItsCard(SceneObject screen, int atLeast)
    {
        var items = screen
            .GetAllInChildren<RewardCardView>()
            .Where(card => card.SceneObject.IsActive && card.HandMarkers.Any(marker => marker.IsActive))
            .ToList();
        Assert.True(items.Count >= atLeast, $"{items.Count} items show, of at least {atLeast}.");
        foreach (var card in items)
        {
            var bounds = card.SceneObject.Rect.ScreenBounds.Inset(new Insets(-0.5f, -0.5f));
            foreach (var label in new[] { card.RarityNameLabel, card.PropertiesLabel })
            {
                var what = $"\"{label.PlainText}\" of {card.ItemNameLabel.PlainText}";
                Assert.True(label.SceneObject.IsActive && label.PlainText != "", $"{what} does not show.");
                Assert.False(label.IsCutOff, $"{what} is cut off.");
                Assert.True(bounds.Contains(label.ScreenTextBounds), $"{what} leaves the card at {bounds}.");
            }

            // The pass's items rise from rare to epic along its marked steps.
            Assert.Contains(card.RarityNameLabel.PlainText, new[] { "Rare", "Epic" });
        }
    }

    /// <summary>
    /// The bar lies in the list, where it scrolls with the steps, and its fill ends at the middle of the last step
    /// reached, or as far beyond it as the experience of the next one goes.
    /// </summary>
    private static void TheProgressRunsAlongTheStepsToTheLastOneReached()
    {
        var screen = Scenes.Get<BattlePassScreen>()!;
        Assert.True(screen.ProgressSlider.SceneObject.IsWithin(screen.RewardsScrollList.Content.SceneObject));
        var level = screen.NormalizedLevel;
        var reached = (int)MathF.Floor(level);
        Assert.True(reached >= 1, $"The test pass stands at {level}.");
        var row = screen
            .RewardsScrollList.Content.SceneObject.GetAllInChildren<BattlePassRewardView>()
            .Single(row => row.SceneObject.IsActive && row.Number.PlainText == reached.ToString())
            .SceneObject.Rect.ScreenBounds;
        var fill = screen.ProgressSlider.Fill;
        var bounds = fill.SceneObject.Rect.ScreenBounds;
        var end = bounds.Min.X + fill.FillAmount * bounds.Width;
        var wanted = row.Center.X + (level - reached) * row.Width;
        Assert.True(
            Math.Abs(end - wanted) < 0.05f * row.Width,
            $"The fill ends at {end}, the step reached at {wanted}."
        );
    }

    /// <summary>
    /// The list rests with every step's rewards whole in view or wholly beyond its edge, the current step among the
    /// whole ones, rather than cut through a card.
    /// </summary>
    private static void EveryStepInViewStandsWhole()
    {
        var screen = Scenes.Get<BattlePassScreen>()!;
        var view = screen.RewardsScrollList.Viewport.ScreenBounds;
        var cards = screen
            .RewardsScrollList.Content.SceneObject.GetAllInChildren<RewardCardView>()
            .Where(card => card.SceneObject.IsActive)
            .Select(card =>
                (Step: card.SceneObject.GetInParents<BattlePassRewardView>()!, card.SceneObject.Rect.ScreenBounds)
            )
            .ToList();
        Assert.Empty(
            cards
                .Where(card =>
                    !view.Inset(new Insets(-0.5f, -0.5f)).Contains(card.ScreenBounds)
                    && card.ScreenBounds.Overlaps(view.Inset(new Insets(0.5f, 0.5f)))
                )
                .Select(card => $"Step {card.Step.Number.PlainText} has a card at {card.ScreenBounds}, cut by {view}.")
        );
        var current = screen.LeveLabel.PlainText.Split(' ')[^1];
        Assert.Contains(
            cards,
            card =>
                card.Step.Number.PlainText == current
                && view.Inset(new Insets(-0.5f, -0.5f)).Contains(card.ScreenBounds)
        );
    }

    private static void ATickLeavesTheNameOfItsRewardClear()
    {
        var ticks = Scenes
            .Get<BattlePassScreen>()!
            .RewardsScrollList.Content.SceneObject.GetAllInChildren<RewardCardView>()
            .Select(card => (card, Tick: card.SceneObject.Parent!.Find("Claimed")!))
            .Where(found => found.card.SceneObject.IsActive && found.Tick.IsActive)
            .ToList();
        Assert.NotEmpty(ticks);
        foreach (var (card, tick) in ticks)
        {
            var name = card.ItemNameLabel.ScreenTextBounds;
            Assert.True(
                name.Intersection(tick.Rect.ScreenBounds).IsEmpty,
                $"The tick at {tick.Rect.ScreenBounds} covers the name \"{card.ItemNameLabel.PlainText}\" at {name}."
            );
        }
    }

    /// <summary>A reached item, its type's mark at its card's top right, shows that mark beside its own ready mark.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_reached_items_ready_mark_leaves_its_type_mark_in_sight(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.CityLogic.TryExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.PassExpBlueprintId,
                amount = Game.Catalog.BattlePass.Threshold(5),
            }
        );

        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1.5)).Picture($"BattlePassItemReady_{width}x{height}");
        AReadyMarkStandsClearOfItsLockAndItsItemsHandMarkers();
        Assert.Contains(
            Scenes.Get<BattlePassScreen>()!.RewardsScrollList.Content.SceneObject.GetAllInChildren<RewardCardView>(),
            card =>
                card.SceneObject.IsActive
                && card.TypeIcon.Icon.Enabled
                && card.SceneObject.Parent?.Find("Badge") is { IsActive: true }
        );
    }

    /// <summary>
    /// A reached reward shows its ready mark, on the free track as on the premium one and to a player without the
    /// premium pass too, beside its lock and clear of its item's type and hand marks.
    /// </summary>
    private static void AReadyMarkStandsClearOfItsLockAndItsItemsHandMarkers()
    {
        var rewards = Scenes
            .Get<BattlePassScreen>()!
            .RewardsScrollList.Content.SceneObject.GetAllInChildren<RewardCardView>()
            .Where(card => card.SceneObject.IsActive && card.SceneObject.Parent?.Find("Badge") is { IsActive: true })
            .Select(card => (Card: card, Ready: card.SceneObject.Parent!.Find("Badge")!.Rect.ScreenBounds))
            .ToList();
        var locked = rewards
            .Where(reward => reward.Card.SceneObject.Parent!.Find("Lock") is { IsActive: true })
            .ToList();
        Assert.NotEmpty(locked);
        foreach (var (card, ready) in rewards)
        {
            var padlock = card.SceneObject.Parent!.Find("Lock") is { IsActive: true } shown
                ? shown.Rect.ScreenBounds
                : default;
            Assert.True(
                padlock.Intersection(ready).IsEmpty,
                $"The ready mark at {ready} and the lock at {padlock} meet."
            );
            foreach (var marker in card.HandMarkers.Where(marker => marker.IsActive))
                Assert.True(
                    ready.Intersection(marker.Rect.ScreenBounds).IsEmpty,
                    $"The ready mark at {ready} covers the hand marker at {marker.Rect.ScreenBounds}."
                );
            if (card.TypeIcon.Icon.Enabled)
                Assert.True(
                    ready.Intersection(card.TypeIcon.SceneObject.Rect.ScreenBounds).IsEmpty,
                    $"The ready mark at {ready} covers the type icon at {card.TypeIcon.SceneObject.Rect.ScreenBounds}."
                );
        }
    }

    private static void ALockStandsClearOfItsItemsHandMarkers()
    {
        var cards = Scenes
            .Get<BattlePassScreen>()!
            .SceneObject.GetAllInChildren<RewardCardView>()
            .Where(card => card.SceneObject.IsActive && card.SceneObject.Parent?.Find("Lock") is { IsActive: true })
            .ToList();
        Assert.Contains(cards, card => card.HandMarkers.Any(marker => marker.IsActive));
        foreach (var card in cards)
        {
            var padlock = card.SceneObject.Parent!.Find("Lock")!.Rect.ScreenBounds;
            foreach (var marker in card.HandMarkers.Where(marker => marker.IsActive))
                Assert.True(
                    padlock.Intersection(marker.Rect.ScreenBounds).IsEmpty,
                    $"The lock at {padlock} covers the hand marker at {marker.Rect.ScreenBounds}."
                );
        }
    }

    /// <summary>Far along, the next prize is a step with a free and two premium rewards, as tall as a step gets.</summary>
    [Fact]
    public void A_late_next_prize_keeps_its_rewards_within_its_card()
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));

        game.Tap("Pass").Wait(TimeSpan.FromSeconds(1.5)).Picture("BattlePassLate_1280x720");
        EveryStepInViewStandsWhole();

        var screen = Scenes.Get<BattlePassScreen>()!;
        var card = screen.NextRewardContainer.Rect.ScreenBounds;
        var shown = screen
            .NextRewardContainer.GetAllInChildren<RewardCardView>()
            .Where(reward => reward.SceneObject.IsActive)
            .ToList();
        Assert.True(shown.Count >= 3, $"The next prize shows {shown.Count} rewards.");
        Assert.All(
            shown,
            reward =>
                Assert.True(
                    card.Contains(reward.SceneObject.Rect.ScreenBounds),
                    $"{reward.SceneObject.Path} lies at {reward.SceneObject.Rect.ScreenBounds.Max}, beyond {card.Max}."
                )
        );
    }
}
