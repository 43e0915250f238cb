/*
 * Shows the start-up banner over the city and checks which button or picture it offers and what it
 * answers. Message and Banner build the two kinds of content; the short Show overloads wrap each
 * in a presenter, and the last Show puts it up as a modal window, waits, and hides it when it
 * answers. Answers gather in one list per test, "continue" when the callback gets no action and
 * "open" when it gets one, so each check compares the whole history so far. Two further tests call
 * the view's static colour and alignment readers without starting the application.
 */
namespace Game.Quests.Tests;

/// <summary>The start-up banner's window, shown over the city of the real application with messages of the inbox's kind.</summary>
public sealed class StartUpBannerTests
{
    [Fact]
    public void A_message_offers_the_one_button_that_fits_it_and_a_picture_stands_for_the_buttons()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        List<string> answers = [];

        Show(app, game, Message("Harvest news", "The mill turns again."), answers);
        Assert.True(game.Shows("Harvest news") && game.Shows("The mill turns again."));
        Assert.True(game.Shows("Continue"));
        Assert.False(game.Shows("Claim Gift") || game.Shows("Take me there") || game.Shows("BannerPicture"));
        game.Tap("Continue");
        Assert.Equal(["continue"], answers);

        var gift = Message("A gift", "For you.");
        // The reward is what turns the message's button from Continue into Claim Gift.
        gift.reward = Values.Gain((InitialCity.CoinsBlueprintId, 10));
        Show(app, game, gift, answers);
        Assert.True(game.Shows("Claim Gift") && !game.Shows("Continue"));
        // Escape must answer as the button does, so a second "continue" joins the list and the
        // banner is hidden.
        game.Press(Key.Escape);
        Assert.Equal(["continue", "continue"], answers);

        var pictured = Message("", "A picture speaks.");
        // A web address that answers nothing: the picture still stands for the buttons, and is the link.
        pictured.customData["ImageUri"] = "http://127.0.0.1:9/banner.png";
        Show(app, game, pictured, answers);
        Assert.True(game.Shows("BannerPicture"));
        Assert.False(game.Shows("Continue") || game.Shows("Claim Gift") || game.Shows("Take me there"));
        Assert.False(game.Shows("Harvest news"), "An empty header leaves the title out.");
        // The picture acts as the link, so its tap passes an action to the callback, and the
        // answer is "open".
        game.Tap("BannerPicture");
        Assert.Equal(["continue", "continue", "open"], answers);
    }

    /// <summary>
    /// A banner shows its packaged picture. Without one, its address is a picture to fetch from the web, never a
    /// packaged picture's key: an address of another kind shows no picture, though the picture's place still stands
    /// for the buttons. Without either, the banner offers its button.
    /// </summary>
    [Fact]
    public void A_non_web_image_address_is_not_taken_for_a_packaged_picture()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        List<string> answers = [];

        Show(app, game, Banner(app, image: "scenes/banner", imageUri: ""), answers);
        // Looked up anew after each Show, as each one puts up a banner of its own. Single also
        // fails if the one before is still there.
        var banner = Scenes.GetAll<StartUpBannerView>().Single();
        Assert.True(game.Shows("BannerPicture"));
        Assert.NotNull(banner.Image.Icon.Sprite);
        game.Tap("Close");

        Show(app, game, Banner(app, image: "", imageUri: "scenes/banner"), answers);
        banner = Scenes.GetAll<StartUpBannerView>().Single();
        Assert.True(game.Shows("BannerPicture"));
        // Either a disabled icon or a missing sprite will do; what may not happen is an enabled
        // icon with a sprite.
        Assert.False(banner.Image.Icon.Enabled && banner.Image.Icon.Sprite is not null);
        Assert.False(
            banner.ClaimButton.SceneObject.ActiveSelf
                || banner.OkButton.SceneObject.ActiveSelf
                || banner.OpenButton.SceneObject.ActiveSelf
        );
        game.Tap("Close");

        Show(app, game, Banner(app, image: "", imageUri: ""), answers);
        Assert.False(game.Shows("BannerPicture"));
        game.Tap("Continue");
        // Two of the answers come from Close and one from the button: closing a banner counts as
        // "continue".
        Assert.Equal(["continue", "continue", "continue"], answers);
    }

    /// <summary>
    /// Codes of three, six and eight digits are read, with the hash optional in the cases given.
    /// Five digits are refused, and so is "red", whose r is no hexadecimal digit.
    /// </summary>
    [Theory]
    [InlineData("ff0000", true)]
    [InlineData("#ff0000", true)]
    [InlineData("f00", true)]
    [InlineData("#ff000080", true)]
    [InlineData("", false)]
    [InlineData("red", false)]
    [InlineData("#12345", false)]
    public void A_colour_code_reads_with_or_without_its_hash(string code, bool isColour)
    {
        var color = StartUpBannerView.ColorOf(code);
        Assert.Equal(isColour, color is not null);
        // Each accepted code has full red, so one value serves them all: "f00" doubles its digits
        // to ff0000, and ff is 255 of 255, or 1.
        if (color is { } read)
            Assert.Equal(1f, read.R);
    }

    [Fact]
    public void Each_banner_alignment_has_its_place_and_inherit_keeps_the_labels_own()
    {
        Assert.Null(StartUpBannerView.AlignOf(Alignment.Inherit));
        Assert.Equal(Align.Top, StartUpBannerView.AlignOf(Alignment.TopCenter));
        Assert.Equal(Align.Center, StartUpBannerView.AlignOf(Alignment.MiddleCenter));
        Assert.Equal(Align.BottomRight, StartUpBannerView.AlignOf(Alignment.BottomRight));
        // Nine places are three rows by three columns. Inherit gives null and so is not counted.
        Assert.Equal(
            9,
            Enum.GetValues<Alignment>().Count(alignment => StartUpBannerView.AlignOf(alignment) is not null)
        );
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_welcome_is_drawn_with_its_picture_and_a_message_with_its_button(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        List<string> answers = [];

        Show(app, game, Banner(app, image: "scenes/banner", imageUri: ""), answers);
        game.Picture($"StartUpBanner_{width}x{height}");
        // The welcome must be gone before the message is shown and drawn; closing it gives the
        // first of the two answers expected at the end.
        game.Tap("Close");

        Show(
            app,
            game,
            Message("Harvest news", "The mill turns again, and the granary is full for the winter."),
            answers
        );
        game.Picture($"StartUpMessage_{width}x{height}");
        game.Tap("Continue");
        Assert.Equal(["continue", "continue"], answers);
    }

    /// <summary>
    /// Carries neither a reward nor a picture, so as it stands it offers Continue; a test adds what
    /// it needs. The new Guid gives each message an id of its own.
    /// </summary>
    private static InboxMessage Message(string header, string content) =>
        new()
        {
            id = new InboxMessageId(Guid.NewGuid().ToString()),
            header = header,
            content = content,
        };

    /// <summary>
    /// Builds the blueprint by hand so that a test can set the two sources of a picture apart:
    /// image is the packaged picture's key, in a component of its own, and imageUri is the address
    /// in the banner's definition.
    /// </summary>
    private static BannerModel Banner(RealApplication app, string image, string imageUri)
    {
        var definition = new StartUpBannerDefinition
        {
            enable = true,
            bannerId = new("empty_picture"),
            header = new("banner.welcome.header"),
            body = new("banner.welcome.body"),
            imageURI = imageUri,
        };
        var blueprint = new Blueprint(
            new()
            {
                id = new("empty_picture"),
                components = [definition, new Game.Visuals.ImageDefinition { image = new(image) }],
            },
            null
        );
        return new BannerModel(blueprint, app.Session!.StateMachine.CityModel.CityEcs.GetSystem<InboxSystem>());
    }

    private static void Show(RealApplication app, GameDriver game, InboxMessage message, List<string> answers) =>
        Show(app, game, answers, callback => new StartUpBannerPresenter(message, Localizer(app), callback));

    private static void Show(RealApplication app, GameDriver game, BannerModel banner, List<string> answers) =>
        Show(
            app,
            game,
            answers,
            callback => new StartUpBannerPresenter(
                banner,
                app.Session!.StateMachine.CityModel.ShopModel,
                Localizer(app),
                callback
            )
        );

    /// <summary>
    /// Leaves the making of the presenter to the caller, because the callback it needs must hide
    /// that same presenter.
    /// </summary>
    private static void Show(
        RealApplication app,
        GameDriver game,
        List<string> answers,
        Func<Action<BannerAction?>, StartUpBannerPresenter> create
    )
    {
        var screens = app.Session!.Screens;
        // Declared before it is assigned, since the callback refers to it. The presenter must
        // therefore not answer from within its constructor, when this is still null.
        StartUpBannerPresenter? shown = null;
        shown = create(action =>
        {
            answers.Add(action is null ? "continue" : "open");
            screens.Hide(shown!);
        });
        screens.ShowModal(shown);
        game.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Works only while the city is the current play state, and fails on the type check otherwise.
    /// </summary>
    private static ILocalizer Localizer(RealApplication app) =>
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Screens!.Localizer;
}
