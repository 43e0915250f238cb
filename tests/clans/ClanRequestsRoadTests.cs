/*
 * Plays a clan's request list in the running game, with taps and key presses, and compares what is
 * drawn with the clan's own data. Each test builds its own application, joins the Oaken Shield and
 * moves the clock on by 1.1 hours, because a newcomer may not donate before that. Rows reads the
 * entries that are drawn at that moment, Hud reads the city overview, and BackToTheCity closes the
 * screens between the two. A wait follows the taps that open screens or ask the clan, since both
 * need time to finish.
 */
namespace Game.Clans.Tests;

/// <summary>The requests of a seeded clan in the real application, played with the mouse.</summary>
public sealed class ClanRequestsRoadTests
{
    [Fact]
    public void A_new_member_waits_then_donates_paying_from_the_storage_earning_the_reward_and_the_row_locks()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.JoinTheOakenShield();

        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanRequestsListScreen), game.TopScreen);
        Assert.True(game.Shows("Bertrada") && game.Shows("Hrolf the Walker"), string.Join(" | ", game.TextsOnTop));
        // Assert.All passes on an empty list, so the two names checked above are what shows that
        // requests are listed at all.
        Assert.All(Rows(), row => Assert.False(row.DonationButton.Interactable));
        // The greyed buttons are explained: a newcomer waits before he gives.
        Assert.Contains(
            game.TextsOnTop,
            text => text.StartsWith("New members may donate in ", StringComparison.Ordinal)
        );

        // A newcomer may give once the clan's waiting time is over; the rows are drawn anew on opening.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5)).Advance(TimeSpan.FromHours(1.1));
        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5));
        Assert.All(Rows(), row => Assert.True(row.DonationButton.Interactable));
        Assert.DoesNotContain(game.TextsOnTop, text => text.StartsWith("New members may", StringComparison.Ordinal));

        var city = app.Session!.StateMachine.CityModel;
        var clan = app.Controller.Services.Resolve<IClanSystem>().PlayerClan!;
        var storage = city.CityEcs.GetSystem<StorageSystem>();
        // The amounts are kept by request id because the test does not choose which row the tap on
        // "Donate" will hit. The request that took the gift is found afterwards by its donor, and
        // its old amount is looked up here.
        var before = clan.ResourceRequests.ToDictionary(
            request => request.Id,
            request => storage.GetStoredResourceAmount(request.Resource)
        );
        var coins = storage.GetStoredResourceAmount(CoinsBlueprintId);

        game.Tap("Donate").Wait(TimeSpan.FromSeconds(2));

        var me = clan.LocalPlayer.Profile.Id;
        var given = Assert.Single(clan.ResourceRequests, request => request.Donations.Any(gift => gift.DonorId == me));
        var paid = before[given.Id] - storage.GetStoredResourceAmount(given.Resource);
        Assert.Equal(given.AmountPerDonation, (uint)paid.AsLong);
        // Price and reward can be checked apart only while the requested resource is not coins;
        // otherwise both would move the same balance.
        var reward = given.DonationReward.FixedPayload.Resources.Single(gain => gain.Blueprint == CoinsBlueprintId);
        Assert.Equal(coins + reward.Amount, storage.GetStoredResourceAmount(CoinsBlueprintId));
        var row = Assert.Single(Rows(), row => row.Id == given.Id);
        Assert.False(row.DonationButton.Interactable);
        // The progress equals one donation, so this request had received nothing before the tap.
        Assert.True(game.Shows($"{given.AmountPerDonation}/{given.RequestedAmount}"));
        // Exactly one row stays open, so the lock falls on the request given to and not on the
        // whole list.
        Assert.Single(Rows(), other => other.DonationButton.Interactable);

        // What the backend keeps holds after the screen is opened again.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5)).Tap("Requests").Wait(TimeSpan.FromSeconds(1.5));
        Assert.False(Assert.Single(Rows(), again => again.Id == given.Id).DonationButton.Interactable);
    }

    /// <summary>
    /// A greyed row says why the player may not give to it: it is his own request, or he has given to it already. A
    /// row open to him says neither.
    /// </summary>
    [Fact]
    public void The_greyed_rows_say_that_the_request_is_the_player_s_own_or_that_he_gave_to_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.JoinTheOakenShield();
        game.Advance(TimeSpan.FromHours(1.1));
        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5));

        game.Tap("Donate").Wait(TimeSpan.FromSeconds(2));
        // Asking after the gift puts three cases in one list: a request given to, the player's
        // own, and one still open to him.
        game.Tap("Ask for resources").Wait(TimeSpan.FromSeconds(1)).Tap("Option1");
        game.Tap("Ask").Wait(TimeSpan.FromSeconds(2));

        var clan = app.Controller.Services.Resolve<IClanSystem>().PlayerClan!;
        var me = clan.LocalPlayer.Profile.Id;
        var rows = Rows();
        // Fulfilled requests are not drawn, so they are left out of the count too.
        Assert.Equal(clan.ResourceRequests.Count(request => !request.RequestFulfilled), rows.Count);
        foreach (var row in rows)
        {
            var request = clan.ResourceRequests.Single(request => request.Id == row.Id);
            // Hidden labels are skipped, as a reason that is present but inactive tells the player
            // nothing.
            var texts = row
                .SceneObject.GetAllInChildren<Label>()
                .Where(label => label.SceneObject.IsActive)
                .Select(label => label.PlainText)
                .ToList();
            string[] expected =
                request.RequesterId == me ? ["Your request"]
                : request.Donations.Any(gift => gift.DonorId == me) ? ["You gave"]
                : [];
            Assert.Equal(expected, texts.Where(text => text is "Your request" or "You gave"));
            Assert.Equal(expected is [], row.DonationButton.Interactable);
        }
        // Without an open row the loop would never have checked the case in which neither reason
        // is shown.
        Assert.Contains(rows, row => row.DonationButton.Interactable);
    }

    [Fact]
    public void The_hud_marks_the_clans_button_while_a_request_waits_for_the_player_and_not_once_it_is_seen()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        Assert.False(Hud(app).ClansMarker.IsActive);
        game.JoinTheOakenShield();

        // The clan's requests are news once a newcomer may give to them.
        game.Advance(TimeSpan.FromHours(1.1));
        BackToTheCity(game, app);
        Assert.True(Hud(app).ClansMarker.IsActive);
        game.Picture("CityOverviewClansMarker");

        // Opening the request list is what clears the mark.
        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        game.Tap("Requests").Wait(TimeSpan.FromSeconds(1.5));
        BackToTheCity(game, app);
        Assert.False(Hud(app).ClansMarker.IsActive);
    }

    /// <summary>
    /// Presses Escape until the city overview is the current screen, four times at most, and not at
    /// all if it is already there. Running out of presses does not fail here; the type check in Hud
    /// does so afterwards.
    /// </summary>
    private static void BackToTheCity(GameDriver game, RealApplication app)
    {
        for (
            var presses = 0;
            presses < 4 && app.Session!.Screens.CurrentPresenter is not CityOverviewPresenter;
            presses++
        )
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));
    }

    private static CityOverviewView Hud(RealApplication app) =>
        Assert.IsType<CityOverviewView>(Assert.IsType<UIContext>(app.Session!.Screens).CurrentView);

    /// <summary>
    /// Searches all canvases, not just the top screen. Inactive rows and rows with the invalid id
    /// stand for no listed request and are dropped. The list is a snapshot, so call this again
    /// after anything that may redraw the rows.
    /// </summary>
    private static List<ClanRequestEntryView> Rows() =>
        [
            .. Canvas
                .All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<ClanRequestEntryView>())
                .Where(row => row.SceneObject.IsActive && row.Id != ClanRequestId.Invalid),
        ];
}
