/*
 * Runs ConsentService with two scripted views and checks the order in which it asks, applies and
 * announces consents. The configuration names the views by type, so the tests never hold their
 * instances; views and tests meet in the static lists instead. A test queues the legal answers
 * first, then calls Start, which sets Core.Config and initializes the service, and then makes its
 * requests. The shown list tells which views were asked, and events records what the service
 * announced.
 */
using Ombrel.Runtime;

namespace Game.Publisher.Tests;

public sealed class ConsentServiceTests : IDisposable
{
    /// <summary>
    /// Static because the views are created from their type names. The constructor clears both
    /// collections so that nothing carries over from another test.
    /// </summary>
    private static readonly List<string> shown = [];
    /// <summary>
    /// Taking an answer from an empty queue throws, so a test must queue one for each time the
    /// legal view will be shown.
    /// </summary>
    private static readonly Queue<ConsentViewResult> legalAnswers = new();

    private readonly RecordingLogger log = new();
    private readonly ConsentService service = new();
    private readonly List<string> events = [];

    public ConsentServiceTests()
    {
        EngineLog.Target = log;
        // Makes the view classes of this assembly known to ReflectionUtility before the
        // configuration names them.
        ReflectionUtility.Include(typeof(ConsentServiceTests).Assembly);
        shown.Clear();
        legalAnswers.Clear();
        // All three events go into one list, so their order relative to each other can be checked
        // too.
        service.ConsentStatusChanged += (type, id, status) => events.Add($"{type} {id} {status}");
        service.ConsentChanged += type => events.Add($"changed {type}");
        service.AskForConsentFailed += error => events.Add($"failed {error}");
    }

    public void Dispose()
    {
        Core.Config = null;
        EngineLog.Target = null;
    }

    public sealed class LegalView : IConsentView
    {
        public ConsentType SupportedConsentTypes => ConsentType.Legal;

        public Task<ConsentViewResult> Show()
        {
            shown.Add("legal");
            return Task.FromResult(legalAnswers.Dequeue());
        }

        public Task<ConsentViewResult> ShowLegalConsentManagement() => Show();
    }

    /// <summary>
    /// Grants at once and names no service, which is why its event below has a gap where the
    /// identifier would stand.
    /// </summary>
    public sealed class AdIdView : IConsentView
    {
        public ConsentType SupportedConsentTypes => ConsentType.AdvertisingIdentifier;

        public Task<ConsentViewResult> Show()
        {
            shown.Add("ad id");
            return Task.FromResult(
                new ConsentViewResult([new Consent(ConsentType.AdvertisingIdentifier, ConsentStatus.Granted)])
            );
        }

        public Task<ConsentViewResult> ShowLegalConsentManagement() => throw new NotSupportedException();
    }

    /// <summary>
    /// Holds one grant and one denial, so a test can see that services are not all given the same
    /// status.
    /// </summary>
    private static readonly ConsentViewResult Granted = new([
        new Consent(ConsentType.Legal, "9dchbL797", ConsentStatus.Granted),
        new Consent(ConsentType.Legal, "Gx9iMF__f", ConsentStatus.Denied),
    ]);

    /// <summary>
    /// The advertising identifier is listed first on purpose: legal must be asked first whatever
    /// the order of the entries.
    /// </summary>
    private const string BothViews = """
        { "consent": { "consentTypeViewConfigurations": [
            { "consentType": 2, "consentViewTypeName": "Game.Publisher.Tests.ConsentServiceTests+AdIdView" },
            { "consentType": 1, "consentViewTypeName": "Game.Publisher.Tests.ConsentServiceTests+LegalView" } ] } }
        """;

    /// <summary>
    /// The configuration has to be in place before Initialize, which reads the views from it and
    /// may already ask for consent.
    /// </summary>
    private void Start(string config)
    {
        Core.Config = ConfigTools.LoadConfig(config);
        ((ICoreServiceBase)service).Initialize();
    }

    [Fact]
    public async Task Both_views_are_asked_legal_first_and_their_answers_are_applied_together()
    {
        Start(BothViews);
        legalAnswers.Enqueue(Granted);

        var result = await service.AskForConsentAsync(ConsentType.All);

        Assert.Equal(["legal", "ad id"], shown);
        Assert.Equal(3, result.Consents!.Count);
        // The status of each single service is announced before any type is reported as changed,
        // so a listener to ConsentChanged can already read all the statuses.
        Assert.Equal(
            [
                "Legal 9dchbL797 Granted",
                "Legal Gx9iMF__f Denied",
                "AdvertisingIdentifier  Granted",
                "changed Legal",
                "changed AdvertisingIdentifier",
            ],
            events
        );
        // The last identifier was in no answer and therefore reads Unknown, not Denied.
        Assert.Equal(
            (ConsentStatus.Granted, ConsentStatus.Denied, ConsentStatus.Unknown),
            (
                service.GetConsentStatus("9dchbL797"),
                service.GetConsentStatus("Gx9iMF__f"),
                service.GetConsentStatus("ocv9HNX_g")
            )
        );
        Assert.True(service.DidAskForConsent(ConsentType.All));
    }

    [Fact]
    public async Task An_error_of_the_first_view_ends_the_request_and_applies_nothing()
    {
        Start(BothViews);
        legalAnswers.Enqueue(new ConsentViewResult("The platform did not answer."));

        var result = await service.AskForConsentAsync(ConsentType.All);

        Assert.Equal("The platform did not answer.", result.Error);
        // The advertising identifier view was never reached, because the error of the legal view
        // ended the request.
        Assert.Equal(["legal"], shown);
        Assert.Equal(["failed The platform did not answer."], events);
        // Asking for All counts only when each type was asked. Legal counts as asked even though
        // its view answered with an error.
        Assert.False(service.DidAskForConsent(ConsentType.All));
        Assert.True(service.DidAskForConsent(ConsentType.Legal));
    }

    [Fact]
    public async Task A_type_without_a_view_is_refused_and_none_asks_for_nothing()
    {
        Start(
            """{ "consent": { "consentTypeViewConfigurations": [ { "consentType": 1, "consentViewTypeName": "Game.Publisher.Tests.ConsentServiceTests+LegalView" } ] } }"""
        );

        // Legal does have a view here, but All also covers a type without one. The request is
        // refused as a whole and the legal view is not shown.
        var refused = await service.AskForConsentAsync(ConsentType.All);
        var nothing = await service.AskForConsentAsync(ConsentType.None);

        Assert.Equal("Unable to ask for consent. Unsupported consent type.", refused.Error);
        Assert.Equal(["failed Unable to ask for consent. Unsupported consent type."], events);
        // Asking for None is no failure: it gives an empty list and adds nothing to the events.
        Assert.Empty(nothing.Consents!);
        Assert.Empty(shown);
    }

    [Fact]
    public async Task Consent_asked_automatically_is_asked_at_the_start()
    {
        // The answer is queued before Start because the service shows the view during
        // initialization.
        legalAnswers.Enqueue(Granted);

        Start(
            """{ "consent": { "consentTypeViewConfigurations": [ { "consentType": 1, "consentViewTypeName": "Game.Publisher.Tests.ConsentServiceTests+LegalView", "askForConsentAutomatically": true } ] } }"""
        );
        // Lets work that was put off during the start run before the results are read.
        await Task.Yield();

        Assert.Equal(["legal"], shown);
        Assert.Equal(ConsentStatus.Granted, service.GetConsentStatus("9dchbL797"));
        Assert.Single(service.GetConsents(ConsentType.Legal), c => c.ServiceIdentifier == "9dchbL797");
    }

    /// <summary>
    /// One mask covers several types and the other covers none. Neither is a single type, so both
    /// give an empty list and a line in the log.
    /// </summary>
    [Theory]
    [InlineData(ConsentType.All)]
    [InlineData(ConsentType.None)]
    public void Consents_are_read_one_type_at_a_time(ConsentType mask)
    {
        Start(BothViews);

        Assert.Empty(service.GetConsents(mask));
        Assert.Contains(log.Lines, l => l.Contains("does not support 'consentType' parameter in form of bitmask."));
    }

    [Fact]
    public async Task Without_its_node_the_service_has_no_views_and_management_says_so()
    {
        // An empty configuration does not stop Initialize. The service logs the missing node, and
        // a later request comes back with an error rather than an exception.
        Start("{}");

        var result = await service.OpenConsentManagementAsync();

        Assert.Contains("'ConsentConfigNode' is not set up. This is required for ConsentService to work.", log.Lines);
        Assert.Equal("Unable to open consent management: legal consent view is not configured.", result.Error);
    }
}
