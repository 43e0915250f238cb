/*
 * Checks the consent banner and management screen as UsercentricsConsentView drives them on the
 * desktop platform. A test calls Show or ShowLegalConsentManagement, acts as the player on
 * DesktopConsentPlatform.Shown, and then awaits the task for the resulting consents. The
 * configuration must be in Core.Config before a view is used, and the choices are kept in the
 * device's storage. Shown and Core.Config are static, so a test answers the panel it opened and
 * Dispose clears the configuration.
 */
namespace Game.Publisher.Tests;

public sealed class ConsentPlatformTests : IDisposable
{
    private readonly TestEngine engine = new();
    /// <summary>
    /// With shouldPauseEngine on, an open banner holds the game's time, which the two pause tests
    /// depend on.
    /// </summary>
    private readonly SdkDevice device = new("""{ "usercentrics": { "shouldPauseEngine": true } }""");

    public ConsentPlatformTests() => Core.Config = device.Start();

    public void Dispose()
    {
        Core.Config = null;
        device.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void The_platforms_answer_becomes_legal_consents_in_its_order()
    {
        // The answer lists b before a, and that order must come through unsorted. A status of
        // false becomes Denied, not Unknown.
        var result = UsercentricsNativeProxyWrapper.ParseAnswer(
            "Proxy",
            """{ "consents": [ { "templateId": "b", "status": false }, { "templateId": "a", "status": true } ] }"""
        );

        Assert.Equal(
            [
                new Consent(ConsentType.Legal, "b", ConsentStatus.Denied),
                new Consent(ConsentType.Legal, "a", ConsentStatus.Granted),
            ],
            result.Consents
        );
        // An answer without a consents entry gives an empty list rather than null.
        Assert.Empty(UsercentricsNativeProxyWrapper.ParseAnswer("Proxy", "{}").Consents!);
    }

    [Fact]
    public async Task The_banner_pauses_the_game_until_the_player_chooses_and_is_not_shown_again_once_chosen()
    {
        var first = new UsercentricsConsentView().Show();
        // Delta belongs to a frame, so a step is needed before it can show the hold.
        engine.Step();
        Assert.True(Game.Engine.Time.IsHeld);
        Assert.Equal(0, Game.Engine.Time.Delta);
        var banner = DesktopConsentPlatform.Shown!;
        // The banner offers no saving of single choices; that belongs to the management screen.
        Assert.Null(banner.SaveButton);

        banner.AcceptAll();

        Assert.False(Game.Engine.Time.IsHeld);
        Assert.All((await first).Consents!, c => Assert.Equal(ConsentStatus.Granted, c.Status));
        // A new view, so the banner stays away because of the kept choices and not because of
        // anything this view remembers. The answer then comes without the player, after a step.
        var again = new UsercentricsConsentView().Show();
        Assert.Null(DesktopConsentPlatform.Shown);
        engine.Step();
        Assert.Equal(DesktopConsentPlatform.Services.Count, (await again).Consents!.Count);
    }

    /// <summary>
    /// The guide had stopped the game when the banner came, and let it go while the banner stood: once the player has
    /// chosen, the game runs on at the guide's speed rather than at the stop that stood before the banner.
    /// </summary>
    [Fact]
    public async Task A_scale_changed_while_the_banner_stands_is_kept_when_it_closes()
    {
        // Sets up the order of events that matters here: stopped before the banner, released
        // during it. Putting back the scale from before the banner would leave the game at 0.
        Game.Engine.Time.Scale = 0;
        var asking = new UsercentricsConsentView().Show();
        Game.Engine.Time.Scale = 1;
        engine.Step();
        // Delta is 0 although the scale is already 1, so the hold works apart from the scale and
        // does not overwrite it.
        Assert.Equal(0, Game.Engine.Time.Delta);

        DesktopConsentPlatform.Shown!.AcceptAll();
        await asking;
        engine.Step();

        Assert.Equal(1, Game.Engine.Time.Scale);
        Assert.True(Game.Engine.Time.Delta > 0, "The game stands still after the banner.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_service_without_a_kept_choice_brings_the_banner_back_once_which_decides_only_that_service(
        bool accept
    )
    {
        // Choices are kept as id=1 for granted and id=0 for denied, parted by commas. Three
        // services have one and the analytics service is missing, which is what brings the banner
        // back.
        device.Storage.SetString(DesktopConsentPlatform.DecisionsKey, "9dchbL797=1,Gx9iMF__f=0,ax0Nljnj2szF_r=1");

        var asking = new UsercentricsConsentView().Show();
        var banner = DesktopConsentPlatform.Shown!;
        if (accept)
            banner.AcceptAll();
        else
            banner.DenyAll();

        var answered = (await asking).Consents!.Select(c => (c.ServiceIdentifier, c.Status)).ToList();
        // Only the missing service takes the new answer: AcceptAll leaves the kept denial of
        // Gx9iMF__f, and DenyAll leaves the two kept grants.
        var added = accept ? ConsentStatus.Granted : ConsentStatus.Denied;
        Assert.Equal(
            [
                ("9dchbL797", ConsentStatus.Granted),
                ("Gx9iMF__f", ConsentStatus.Denied),
                ("ax0Nljnj2szF_r", ConsentStatus.Granted),
                (FirebaseService.AnalyticsServiceId, added),
            ],
            answered
        );
        // The added choice was kept too, so a second request has nothing left to ask and gives the
        // same answers.
        var again = new UsercentricsConsentView().Show();
        Assert.Null(DesktopConsentPlatform.Shown);
        engine.Step();
        Assert.Equal(answered, (await again).Consents!.Select(c => (c.ServiceIdentifier, c.Status)));
    }

    [Fact]
    public async Task The_management_screen_shows_the_kept_choices_and_saves_a_changed_one()
    {
        var view = new UsercentricsConsentView();
        var banner = view.Show();
        // Denying everything first gives the screen a known start, in which every switch must be
        // off.
        DesktopConsentPlatform.Shown!.DenyAll();
        await banner;

        var managing = view.ShowLegalConsentManagement();
        var screen = DesktopConsentPlatform.Shown!;
        Assert.All(screen.Switches, s => Assert.False(s.Switch.IsOn));
        // One switch is turned on and saved. The attribution service is checked afterwards to show
        // that saving does not grant the rest.
        screen.Switches.Single(s => s.TemplateId == QYSDK.MediationServiceId).Switch.IsOn = true;
        screen.Save();

        var consents = (await managing).Consents!;
        Assert.Equal(
            ConsentStatus.Granted,
            consents.Single(c => c.ServiceIdentifier == QYSDK.MediationServiceId).Status
        );
        Assert.Equal(
            ConsentStatus.Denied,
            consents.Single(c => c.ServiceIdentifier == QYSDK.AttributionServiceId).Status
        );
    }

    [Fact]
    public async Task A_view_that_is_still_showing_answers_a_second_request_at_once_with_nothing()
    {
        var view = new UsercentricsConsentView();
        var first = view.Show();

        // The same view is asked again while its banner stands. Awaiting is possible here only
        // because the second answer does not wait for the player.
        var second = await view.Show();

        Assert.Empty(second.Consents!);
        Assert.False(second.HasError);
        Assert.False(first.IsCompleted);
        // Answers the banner so that none is left standing for the next test.
        DesktopConsentPlatform.Shown!.AcceptAll();
        await first;
    }
}
