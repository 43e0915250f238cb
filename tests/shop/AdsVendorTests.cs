/*
 * Plays the vendor's offer through the running game: taps open his popup, a local advertisement
 * runs, and the outcome is read from the coins in the city's storage and from the city's delayed
 * rewards. Tests about the outcome of watching start with WatchToTheEnd, which stops at the
 * finished advertisement, and then claim it, skip it or close the game. Two tests build the
 * vendor's presenter by hand with RefusingPublisher, one of them over a map that has no vendor.
 * xUnit creates the class anew for each test, so each has its own application and city.
 */
namespace Game.Shop.Tests;

/// <summary>The travelling vendor, who pays for a watched advertisement, in the real application.</summary>
public sealed class AdsVendorTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public AdsVendorTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Read through the session at each use, so it needs a session in play; the constructor has
    /// reached the city before a test body runs. After a restart the test takes the city from the
    /// reopened controller instead.
    /// </summary>
    private ICityModel City => app.Session!.StateMachine.CityModel;

    private IScreenPresenter? Top => app.Top;

    /// <summary>
    /// Gives 0 when the storage has no entry for coins, so the before and after amounts can be
    /// compared even in a city without coins.
    /// </summary>
    private uint Coins(ICityModel city) =>
        city.GetBuildingModel(InitialCity.StorageEntityId)
            .GetModelComponent<IStorageModelComponent>()
            .TryGetStoredResource(InitialCity.CoinsBlueprintId, out var stored)
            ? stored.Amount.AsUint
            : 0;

    /// <summary>
    /// Single throws unless exactly one such view exists across the canvases, so this is read only
    /// while an advertisement is on the screen.
    /// </summary>
    private LocalAdvertismentView Advertisement =>
        Canvas.All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<LocalAdvertismentView>()).Single();

    /// <summary>
    /// Leaves the advertisement finished but unanswered, so the caller decides between Claim and
    /// Skip. It needs an open offer, which the first assertions check. The six seconds outlast the
    /// countdown, which still tells 4s after its first second.
    /// </summary>
    private void WatchToTheEnd()
    {
        game.Tap("AdsVendor");
        var vendor = Assert.IsType<AdsVendorDetailsPresenter>(Top);
        Assert.True(vendor.CanClaimAds);
        Assert.True(game.Shows($"Offers left: {vendor.AvailableAdsNumber} of {vendor.MaxAdsNumber}"));
        game.Tap("WatchAd").Wait(TimeSpan.FromSeconds(6));
    }

    [Fact]
    public void A_watched_advertisement_pays_the_vendors_reward_once()
    {
        var coins = Coins(City);
        WatchToTheEnd();
        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<RewardPopupPresenter>(Top);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.True(Coins(City) > coins);
        // A reward still held here would be paid at the next start, as the restart test shows, so
        // its absence is part of being paid once.
        Assert.False(City.DelayedRewards.HasAdsVendor());

        // The one offer is taken: the button waits for the next one.
        var vendor = Assert.IsType<AdsVendorDetailsPresenter>(Top);
        Assert.False(vendor.CanClaimAds);
        Assert.True(game.Shows("WatchAd"));
        Assert.StartsWith(
            "Next offer in ",
            game.TextsOnTop.Single(text => text.StartsWith("Next", StringComparison.Ordinal))
        );
        // Written again only once the time it tells has changed.
        var vendorScreen = Scenes.Get<AdsVendorDetailsScreen>()!;
        var shown = vendorScreen.AdsTimer.Text;
        // This call comes before the measurement, so that a text still due to be written is not
        // counted against the frames that follow.
        vendorScreen.DoUpdate(TimeSpan.Zero);
        // Counts the bytes allocated by this thread only. Ten updates in which no time passes must
        // add none, which building the timer's text again would do.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
            vendorScreen.DoUpdate(TimeSpan.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After a minute the text must differ, which shows that the quiet frames above did not
        // come from a timer that stands still.
        game.Advance(TimeSpan.FromMinutes(1));
        Assert.NotEqual(shown, vendorScreen.AdsTimer.Text);
        game.Press(Key.Escape);
        Assert.IsType<CityOverviewPresenter>(Top);
    }

    [Fact]
    public void The_bubble_over_the_vendor_counts_down_to_his_next_offer_and_leads_to_him()
    {
        var bubble = Scenes.GetAll<CityOverviewView>().Single().AdsProgress;
        Assert.True(bubble.SceneObject.IsActive);
        Assert.Equal("Free goods", bubble.UpgradeStatus.Text);

        WatchToTheEnd();
        game.Tap("Claim").Wait(TimeSpan.FromSeconds(1)).Tap("OK").Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Top);
        var progress = City.MapObjects.GetAdsVendor() ?? throw new InvalidOperationException("No vendor.");
        Assert.True(progress.IsInProgress);
        Assert.True(bubble.SceneObject.IsActive);
        var shown = bubble.UpgradeStatus.Text;
        // Label and model are read with no wait between them, so both tell the same remaining
        // time.
        Assert.Equal(((TimeSpan)progress.RemainingTime).ToCompactString(), shown);
        // The countdown has only just begun, so a full bar, 1, fails here.
        Assert.InRange(bubble.ProgressFiller.FillAmount, 0f, 0.99f);

        game.Tap("AdsProgress").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<AdsVendorDetailsPresenter>(Top);
    }

    [Fact]
    public void The_advertisement_asks_to_wait_only_while_its_countdown_shows_and_then_to_claim()
    {
        game.Tap("AdsVendor");
        game.Tap("WatchAd").Wait(TimeSpan.FromSeconds(1));
        var panel = Advertisement;
        Assert.Contains(Shown(panel), text => text.Contains("wait the few seconds below", StringComparison.Ordinal));
        // One second has passed and 4s remain, so the countdown lasts five. The further five
        // seconds below make six in all, past its end.
        Assert.Contains("4s", Shown(panel));
        Assert.False(panel.ClaimButton.Interactable);

        game.Wait(TimeSpan.FromSeconds(5));
        Assert.True(panel.ClaimButton.Interactable);
        Assert.False(panel.TimerText.SceneObject.IsActive);
        // Ignores case, so that a sentence beginning with "Wait" is caught as well.
        Assert.DoesNotContain(Shown(panel), text => text.Contains("wait", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(Shown(panel), text => text.Contains("claim it", StringComparison.Ordinal));

        static List<string> Shown(LocalAdvertismentView panel) =>
            [.. panel.SceneObject.GetAllInChildren<Label>().Select(label => label.PlainText)];
    }

    [Fact]
    public void A_skipped_advertisement_grants_nothing()
    {
        var coins = Coins(City);
        WatchToTheEnd();
        game.Tap("Skip").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<AdsVendorDetailsPresenter>(Top);
        Assert.Equal(coins, Coins(City));
        Assert.Equal(0u, DelayedRewardsHelper.LoadConsumeCode());
        // Skipping does not use up the offer: the vendor can be asked again.
        Assert.True(Assert.IsType<AdsVendorDetailsPresenter>(Top).CanClaimAds);
    }

    [Fact]
    public void A_reward_watched_just_before_the_window_closed_is_granted_at_the_next_start()
    {
        var coins = Coins(City);
        WatchToTheEnd();
        // Closed at once, before the vendor's popup claims what was watched.
        game.Engine.Click(Advertisement.ClaimButton.SceneObject);
        Assert.True(City.DelayedRewards.HasAdsVendor());
        var restarted = app.ReopenUntilPlaying(game);
        var session = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        // Has to be checked before the greetings are answered, because answering them grants the
        // reward and clears it.
        Assert.True(session.StateMachine.CityModel.DelayedRewards.HasAdsVendor());

        // The banners come first; the advertisement's reward is the last of the start-up's messages.
        RealApplication.AnswerTheGreetings(game, () => session);
        var city = session.StateMachine.CityModel;
        Assert.True(Coins(city) > coins);
        Assert.False(city.DelayedRewards.HasAdsVendor());
        Assert.IsType<CityOverviewPresenter>(session.Screens.CurrentPresenter);
    }

    [Fact]
    public void An_advertisement_refused_at_the_last_moment_is_answered_with_the_next_claim()
    {
        var refusing = new RefusingPublisher();
        var vendor = new AdsVendorDetailsPresenter(
            City.MapObjects,
            City,
            GameTexts.CreateLocalizer(),
            refusing,
            null,
            app.Session!.Screens,
            new EngineLogger()
        );
        List<string> answers = [];
        vendor.ClaimReward(watched => answers.Add($"first {watched}"));

        // The publisher returned false without calling back. The claim is not answered with a no;
        // it stays pending until a later advertisement finishes.
        Assert.Empty(answers);
        refusing.Refuses = false;
        vendor.ClaimReward(watched => answers.Add($"second {watched}"));
        refusing.Finish(AdvertismentResult.Completed);

        Assert.Equal(["first True", "second True"], answers);
    }

    [Fact]
    public void A_city_without_a_vendor_offers_nothing_and_a_claim_there_answers_no_without_showing_anything()
    {
        var publisher = new RefusingPublisher { Refuses = false };
        var vendor = new AdsVendorDetailsPresenter(
            new NoVendor(),
            City,
            GameTexts.CreateLocalizer(),
            publisher,
            null,
            app.Session!.Screens,
            new EngineLogger()
        );

        // Without a vendor the presenter reports none of one offer, DateTime.MinValue for the next
        // one, and a reward with no cards.
        Assert.Equal(
            (false, 0u, 1u, DateTime.MinValue, 0),
            (
                vendor.CanClaimAds,
                vendor.AvailableAdsNumber,
                vendor.MaxAdsNumber,
                vendor.NextGeneratingTime,
                vendor.Reward.Cards.Count
            )
        );
        List<bool> answers = [];
        vendor.ClaimReward(answers.Add);
        Assert.Equal([false], answers);
        // This publisher would have accepted, so the claim must have been answered before it was
        // asked.
        Assert.False(publisher.IsShowingAdvertisment);
    }

    private sealed class NoVendor : IMapObjectsModel
    {
        public IReadOnlyList<MapObjectsGeneratorModel> Generators => [];

        public void UpdateGenerators() { }

        public MapObjectsGeneratorModel? GetAdsVendor() => null;
    }

    /// <summary>Says that it can show an advertisement, and then, while told to, does not.</summary>
    private sealed class RefusingPublisher : IPublisherService
    {
        /// <summary>
        /// Set once a show is accepted and kept after Finish, so IsShowingAdvertisment tells
        /// whether any show was accepted.
        /// </summary>
        private Action<AdvertismentResult>? finished;

        public bool Refuses { get; set; } = true;
        public bool IsShowingAdvertisment => finished is not null;

        public void SetExternalPlayerId(PlayerId playerId) { }

        public bool CanShowAdvertisment(string advertismentId) => true;

        public bool TryShowAdvertisment(string advertismentId, Action<AdvertismentResult> onAdvertismentFinished)
        {
            if (Refuses)
                return false;

            finished = onAdvertismentFinished;
            return true;
        }

        public void ShowConsentManagementScreen() { }

        public void Finish(AdvertismentResult result) => finished?.Invoke(result);
    }
}
