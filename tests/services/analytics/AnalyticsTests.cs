/*
 * Follows analytics events from the session's sender to the services that deliver them. The first
 * class plays both outside services itself: its constructor hands it to GameAnalytics and starts a
 * session, and whatever is then sent lands in its lists for the test to inspect. The second class
 * uses the local services instead, which write events to the log. GameAnalytics is static, so each
 * setup replaces the services for whatever runs after it.
 */
namespace Game.Services.Tests;

public sealed class AnalyticsTests : IDisposable, IFirebaseService, IAttributionClient
{
    private readonly TestEngine engine = new();
    /// <summary>
    /// Holds the events of both services, so an empty list proves that neither sent anything.
    /// </summary>
    private readonly List<(string Name, IDictionary<string, object> Values)> delivered = [];
    private readonly Dictionary<string, string> properties = [];
    private readonly List<string> lines = [];
    private readonly IAnalyticsSession session;

    public AnalyticsTests()
    {
        // Has to come before Initialize, or the lines that the services log as they start would be
        // missed.
        engine.Engine.Logged += entry => lines.Add(entry.Message);
        GameAnalytics.Initialize(this, this, TestContent.Serializer, new EngineLogger());
        session = GameAnalytics.StartSession(new("ada"));
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void An_event_carries_its_currencies_first_and_then_its_own_values_in_their_wire_form()
    {
        var record = new CurrencyTransactionRecord();
        record.AddSpentCurrency("gems", 10);
        record.AddSpentCurrency("gems", 20);
        record.SetOwnedCurrency("gems", 70);

        // The expected values show the conversions: an id of 150 characters is cut to 100, 90
        // minutes become 5400.0 seconds, and the two amounts spent, 10 and 20, are summed to 30.
        // The amount owned comes before the amount spent although it was set last.
        session.EventSender.SendEvent(
            new BuildingUpgradeHalved(new('x', 150), 3, TimeSpan.FromMinutes(90), true, record)
        );

        var (name, values) = Assert.Single(delivered);
        Assert.Equal("building_upgrade_halved", name);
        Assert.Equal(["gems_owned", "gems_down", "id", "level", "duration", "ad_watched"], values.Keys);
        Assert.Equal([70, 30, new string('x', 100), 3u, 5400.0, true], values.Values);
    }

    [Fact]
    public void A_finished_match_takes_the_formation_from_the_session()
    {
        session.DataStorage.SetParameter(EventParameter.player_villagers, "a,b");

        // The event is given no formation and no result: the first has to come from the session's
        // storage, and the second is reported as "abort".
        session.EventSender.SendEvent(new MatchFinished("m", AnalyticsMatchType.player, "e"));

        var values = Assert.Single(delivered).Values;
        Assert.Equal(("a,b", "abort", 23), (values["player_villagers"], values["match_result"], values.Count));
    }

    [Fact]
    public void Nothing_leaves_while_sending_is_off_and_the_login_id_never_does()
    {
        // The two senders have separate switches, and both must be off for the list to stay empty.
        session.EventSender.SendEvents = GameAnalytics.AttributionService.SendEvents = false;
        session.EventSender.SendEvent(new UiClick("shop"));
        GameAnalytics.AttributionService.SendEvent(AttributionEventName.first_purchase);

        Assert.Empty(delivered);
        // The lookup throws if no device_id was set, so the property must have arrived, only
        // without the raw id in it.
        Assert.DoesNotContain(Device.Id, properties["device_id"]);
    }

    [Fact]
    public void A_finished_recipe_reports_the_item_that_it_made_and_not_the_recipe()
    {
        // The null record adds no currency keys, which leaves exactly the four expected below.
        session.EventSender.SendEvent(new RecipeCraftingFinished("bread_recipe", "bread", 2, 1, false, null));

        var values = Assert.Single(delivered).Values;
        Assert.Equal(["id", "level", "rarity", "rushed"], values.Keys);
        Assert.Equal(["bread", 2, 1, false], values.Values);
    }

    [Fact]
    public void The_services_say_when_they_are_ready_and_attribution_says_when_it_is_switched()
    {
        GameAnalytics.AttributionService.SendEvents = false;
        GameAnalytics.AttributionService.SendEvents = true;

        // The first set has to be contained in the second: other lines may be logged as well, and
        // the order is not checked.
        Assert.Superset(
            new HashSet<string>
            {
                "[FirebaseAnalyticsService] Initialized.",
                "[AppsflyerService] Initialized.",
                "[AppsflyerService] Sending events disabled.",
                "[AppsflyerService] Sending events enabled.",
            },
            lines.ToHashSet()
        );
    }

    void IFirebaseService.SetUserId(string userId) { }

    void IFirebaseService.SetUserPropertyString(string name, string value) => properties[name] = value;

    void IFirebaseService.LogEvent(string name, IDictionary<string, object> parameters) =>
        delivered.Add((name, parameters));

    /// <summary>
    /// Keeps only the name, with an empty dictionary in place of the values, so tests cannot check
    /// what attribution was sent.
    /// </summary>
    void IAttributionClient.SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        delivered.Add((name, new Dictionary<string, object>()));
}

/// <summary>
/// Stands apart from the class above because that one's constructor would install its own services
/// before each test.
/// </summary>
public sealed class LocalAnalyticsTests
{
    [Fact]
    public void The_local_services_write_the_amounts_of_an_event_as_they_are()
    {
        using var engine = new TestEngine();
        List<string> written = [];
        engine.Engine.Logged += entry => written.Add(entry.Message);
        GameAnalytics.InitializeLocal(TestContent.Serializer, new EngineLogger());
        var record = new CurrencyTransactionRecord();
        // Raw amounts count in steps of 1/65,536: 835,584 / 65,536 is 12.75, and 32,768 / 65,536
        // is 0.5. Both must be written with their fractions.
        record.SetOwnedCurrency("gems", FixedPoint.FromRaw(835_584));
        record.AddReceivedCurrency("wood", 3);
        record.AddSpentCurrency("gems", FixedPoint.FromRaw(32_768));

        GameAnalytics.StartSession(new("ada")).EventSender.SendEvent(new ResourceCollected(record));

        Assert.Contains("[LocalAttributionService] Initialized.", written);
        Assert.Contains(
            "[LocalEventSender] Catch event: resource_collected\ngems_owned: 12.75\nwood_up: 3\ngems_down: 0.5\n",
            written
        );
    }
}
