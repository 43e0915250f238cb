namespace Game.Clans.Tests;

public sealed class ClanRequestsTests : ClanFixture
{
    /// <summary>
    /// This must be the id of the member "me" below, so that gifts from it and requests by it count
    /// as the player's own.
    /// </summary>
    private static readonly PlayerId Me = new("me");
    /// <summary>
    /// A moment long past: as the clan's UnlockTime it means that the newcomer's wait is over.
    /// </summary>
    private static readonly DateTime Long = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly StandInMemberClan clan = new(
        "own",
        StandInMember.Of("me", ClanMemberRole.Recruit),
        StandInMember.Of("friend", ClanMemberRole.Leader)
    );

    public ClanRequestsTests()
    {
        Clans.PlayerClan = clan;
        // The shop transition is only recorded, so tests can compare it by value without a shop
        // screen.
        Navigator.AddTransition<ShopTransition>(transition => Navigations.Add(transition));
    }

    private ClanRequestsListPresenter Requests() =>
        new(clan, Clans, Game.City, Navigator, UI, Game.City.CityEcs, Localizer, Logger);

    /// <summary>
    /// Adds the request without announcing a change, so call it before the presenter is built. The
    /// age in minutes decides the place in the list, not the order of the calls.
    /// </summary>
    private StandInRequest Request(string id, string requester, int minutesAgo, BlueprintId? resource = null)
    {
        var request = new StandInRequest(
            id,
            new(requester),
            resource ?? LumberBlueprintId,
            SynchedDateTime.UtcNow.AddMinutes(-minutesAgo)
        );
        clan.Requests.Add(request);
        return request;
    }

    private FixedPoint Stored(BlueprintId resource) =>
        Game.City.CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource);

    [Fact]
    public void Open_requests_are_listed_oldest_first_and_locked_where_the_player_may_not_give()
    {
        // The requests are added out of order on purpose: sorted by age they are early (60), given
        // (50), own (30) and late (1). The one of 40 minutes is fulfilled and must not appear.
        Request("late", "friend", 1);
        Request("own", "me", 30);
        Request("full", "friend", 40).Fulfilled = true;
        Request("given", "friend", 50).GiveFrom(Me);
        Request("early", "friend", 60);
        clan.UnlockTime = Long;

        using var requests = Requests();

        Assert.Equal(
            [("early", false), ("given", true), ("own", true), ("late", false)],
            requests.Requests.Select(entry => (entry.Id.StringValue, entry.IsLocked))
        );
        var row = requests.Requests[0];
        Assert.Equal((100u, 0u, 4u), (row.RequestedAmount, row.DonatedAmount, row.PlayerLevel));
        Assert.Equal(7, Assert.Single(row.DonationReward).Amount);
        Assert.NotNull(row.Icon);

        // A wait that still runs locks every row, also "early" and "late", which were open before.
        // The presenter takes up the new time when the clan announces a change.
        clan.UnlockTime = SynchedDateTime.UtcNow.AddMinutes(5);
        clan.ChangeRequests();
        Assert.All(requests.Requests, entry => Assert.True(entry.IsLocked));
    }

    [Fact]
    public void Opening_and_asking_clear_the_new_requests_mark_and_the_wait_to_ask_again_counts_down()
    {
        // The mark is set before the presenter is built, so the check below shows that building it
        // is enough to clear it.
        Clans.RequestsMark = true;
        clan.NextRequestTime = SynchedDateTime.UtcNow.AddMinutes(10);
        using var requests = Requests();
        Assert.False(Clans.RequestsMark);
        // The clock may move between setting the time and reading the rest, hence a range and not
        // exactly ten minutes.
        Assert.InRange(requests.NewRequestAvailableDelta, TimeSpan.FromMinutes(9), TimeSpan.FromMinutes(10));

        var updates = 0;
        requests.OnRequestsUpdated.Register(() => updates++);
        requests.OnRequest();
        var choice = Assert.IsType<ClanRequestDetailsPresenter>(UI.Shown[^1]);
        var hall = Game.City.GetBuildingModel(ClanHallEntityId).GetModelComponent<IClanModelComponent>();
        Assert.Equal(hall.RequestAmount, choice.RequestAmount);
        Assert.Equal(hall.GetRequestResources().Count, choice.Options.Count);

        // The choice is taken once the wait is over, as the screen's button allows.
        Game.Local.Engine.Clock.Advance(TimeSpan.FromMinutes(11));
        // Raised again after opening had cleared it, to show that asking clears it too, even when
        // the clan refuses.
        Clans.RequestsMark = true;
        choice.SelectOption(0);
        Assert.Equal([$"ask {hall.GetRequestResources()[0].StringValue}"], clan.Calls);
        Assert.Equal([typeof(ClanRequestDetailsPresenter)], UI.Hidden);
        // The refusal makes the presenter read this time anew. It lies an hour back, so the
        // remaining wait turns negative, which means that the player may ask.
        clan.NextRequestTime = SynchedDateTime.UtcNow.AddHours(-1);
        clan.Fail!(ClanErrorCode.PlayerAlreadyHasOpenRequest);
        Game.Local.Engine.TakeErrors();

        Assert.False(Clans.RequestsMark);
        Assert.True(requests.NewRequestAvailableDelta < TimeSpan.Zero);
        Assert.Equal(1, updates);
        Assert.Contains(typeof(LoadingOverlayPresenter), UI.Hidden);
    }

    [Fact]
    public void A_choice_taken_while_the_wait_runs_is_sent_and_the_clan_s_refusal_redraws_the_wait()
    {
        // The wait ends at this very moment, so turning the clock back later makes it run again.
        clan.NextRequestTime = SynchedDateTime.UtcNow;
        using var requests = Requests();
        var updates = 0;
        requests.OnRequestsUpdated.Register(() => updates++);
        requests.OnRequest();
        var choice = Assert.IsType<ClanRequestDetailsPresenter>(UI.Shown[^1]);
        var resource = Game
            .City.GetBuildingModel(ClanHallEntityId)
            .GetModelComponent<IClanModelComponent>()
            .GetRequestResources()[0];

        // The clock turned back while the choice was open.
        Game.Local.Engine.Clock.AdjustTime(Game.Local.Engine.Clock.GetUtcNow() - TimeSpan.FromDays(6));
        // The presenter does not hold the choice back by its own reckoning of the wait; it sends
        // it and leaves the decision to the clan.
        choice.SelectOption(0);

        Assert.Equal([$"ask {resource.StringValue}"], clan.Calls);
        Assert.Equal([typeof(ClanRequestDetailsPresenter)], UI.Hidden);
        // Sending redraws nothing; the one update comes with the clan's answer.
        Assert.Equal(0, updates);
        clan.Fail!(ClanErrorCode.PlayerAlreadyHasOpenRequest);
        Assert.Equal(
            ["Error sending request PlayerAlreadyHasOpenRequest"],
            Game.Local.Engine.TakeErrors().Select(entry => entry.Message)
        );
        Assert.Equal(1, updates);
        // With the clock six days back, the unchanged request time lies about six days ahead, so
        // more than five must be left.
        Assert.True(requests.NewRequestAvailableDelta > TimeSpan.FromDays(5));
    }

    [Fact]
    public void Dismissing_the_choice_of_resource_only_hides_it()
    {
        using var requests = Requests();
        requests.OnRequest();
        Assert.IsType<ClanRequestDetailsPresenter>(UI.Shown[^1]).GoBack();

        Assert.Empty(clan.Calls);
        Assert.Equal([typeof(ClanRequestDetailsPresenter)], UI.Hidden);
    }

    [Fact]
    public void A_donation_pays_the_cost_grants_the_reward_and_locks_the_row_at_once()
    {
        var request = Request("wood", "friend", 5);
        clan.UnlockTime = Long;
        using var requests = Requests();
        var (lumber, coins) = (Stored(LumberBlueprintId), Stored(CoinsBlueprintId));

        requests.SendResponse(request.Id);
        Assert.Equal(["donate wood"], clan.Calls);
        Assert.IsType<LoadingOverlayPresenter>(UI.Shown[^1]);
        // Sending takes nothing from the storage yet. Cost and reward are booked only when the
        // clan accepts, so a refusal needs no refund.
        Assert.Equal(lumber, Stored(LumberBlueprintId));

        clan.Succeed!();
        Assert.Equal(lumber - 20, Stored(LumberBlueprintId));
        Assert.Equal(coins + 7, Stored(CoinsBlueprintId));
        Assert.True(Assert.Single(requests.Requests).IsLocked);
        Assert.Contains(typeof(LoadingOverlayPresenter), UI.Hidden);

        var report = Assert.Single(Game.Analytics[EventName.resource_donated]);
        Assert.Equal(
            ("own", "TAG", 20u),
            ($"{report["clan_id"]}", $"{report["clan_tag"]}", Convert.ToUInt32(report["amount"]))
        );
        // The name of the amount's entry is built from the resource, so it is found by its parts.
        // Single fails if no entry or more than one fits.
        Assert.Equal(
            20,
            Convert.ToInt64(report.Single(value => value.Key.Contains("lumber") && value.Key.EndsWith("_down")).Value)
        );
    }

    [Fact]
    public void A_refused_donation_changes_nothing_and_an_unknown_request_is_logged()
    {
        var request = Request("wood", "friend", 5);
        clan.UnlockTime = Long;
        using var requests = Requests();
        var lumber = Stored(LumberBlueprintId);

        // An id the clan does not know is logged and throws nothing, so the valid donation after
        // it still goes out.
        requests.SendResponse(new("nothing"));
        requests.SendResponse(request.Id);
        clan.Fail!(ClanErrorCode.RequestAlreadyFulfilled);

        Assert.Equal(lumber, Stored(LumberBlueprintId));
        // The row stays open after a refusal, as no gift was made.
        Assert.False(Assert.Single(requests.Requests).IsLocked);
        var errors = Game.Local.Engine.TakeErrors().Select(entry => entry.Message).ToList();
        Assert.Contains(errors, line => line.Contains("No request with id nothing"));
        Assert.Contains(errors, line => line.Contains("Send donation issue RequestAlreadyFulfilled"));
    }

    [Fact]
    public void A_donation_the_storage_cannot_pay_offers_to_buy_only_the_shortfall_and_never_reaches_the_clan()
    {
        var lumber = Stored(LumberBlueprintId);
        var request = Request("wood", "friend", 5);
        // The price is ten more than the storage holds: with 500 lumber stored it would be 510,
        // and only 10 would be offered for gems.
        request.Cost = Cost.Of(LumberBlueprintId, (uint)lumber.AsLong + 10);
        clan.UnlockTime = Long;
        using var requests = Requests();
        var gems = Stored(HardCurrencyBlueprintId);

        requests.SendResponse(request.Id);
        Assert.IsType<DialogPurchasePresenter>(UI.Shown[^1]).Purchase();

        Assert.Empty(clan.Calls);
        // The storage now holds exactly the price. Buying does not send the donation, so nothing
        // has been taken from it again.
        Assert.Equal(lumber + 10, Stored(LumberBlueprintId));
        Assert.True(Stored(HardCurrencyBlueprintId) < gems);

        // This shortfall costs more gems than the player has, so the purchase leads to a second
        // dialog, and accepting that one opens the gem shop.
        request.Cost = Cost.Of(LumberBlueprintId, 50_000_000);
        requests.SendResponse(request.Id);
        Assert.IsType<DialogPurchasePresenter>(UI.Shown[^1]).Purchase();
        var noGems = Assert.IsType<DialogPopupPresenter>(UI.Shown[^1]);
        noGems.Accept();
        Assert.Equal([new ShopTransition(ShopCategory.Gems)], Navigations);
        Assert.Empty(clan.Calls);
    }

    [Fact]
    public void Losing_the_clan_goes_back_to_the_hall_and_the_resource_bar_opens_the_shop()
    {
        using var requests = Requests();
        requests.OpenShop(ShopCategory.Resources);
        ((MultiRegisterEvent<ClanLeftReason>)Clans.OnPlayerLeftClan).Invoke(ClanLeftReason.Banned);

        // The hall transition still carries the clan that was lost, and it comes after the shop
        // because the transitions are recorded in order.
        Assert.Equal([new ShopTransition(ShopCategory.Resources), new ClanHallTransition(clan)], Navigations);
    }
}
