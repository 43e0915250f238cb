namespace Game.Clans.Tests;

/// <summary>The clan search and halls of the real application, over the local clans, played with the mouse.</summary>
public sealed class ClanScreenTests
{
    [Fact]
    public void The_player_finds_a_seeded_clan_opens_its_hall_and_joins_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClansListScreen), game.TopScreen);
        Assert.True(game.Shows("[OAK] The Oaken Shield"));
        Assert.True(game.Shows("[WOLF] Sea Wolves"));

        game.Tap("[OAK] The Oaken Shield").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
        Assert.True(game.Shows("9/20"));
        Assert.False(game.Shows("You are a member"));
        // The doors that stay locked until he joins are named beneath them.
        Assert.True(game.Shows("Join this clan to use its chat and requests."), string.Join(" | ", game.TextsOnTop));
        game.Tap("Join").Wait(TimeSpan.FromSeconds(2));

        var clans = Clans(app);
        Assert.Equal("OAK", clans.PlayerClan?.Tag);
        Assert.False(game.Shows("Join"));
        // The hall says that he has joined, where the join door stood.
        Assert.True(game.Shows("You are a member"), string.Join(" | ", game.TextsOnTop));
        Assert.False(game.Shows("Join this clan to use its chat and requests."));
        Assert.Equal(10u, clans.PlayerClan?.MemberCount);
        // The hall that took the player in counts him at once, as its member list does.
        Assert.True(game.Shows("10/20"), string.Join(" | ", game.TextsOnTop));
        Assert.False(game.Shows("9/20"));

        // Opened again, the hall is the player's own clan's, and counts the newcomer.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));
        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
        Assert.True(game.Shows("[OAK] The Oaken Shield"));
        Assert.True(game.Shows("10/20"));
        Assert.True(game.Shows("You are a member"));
    }

    [Fact]
    public void A_clan_above_the_players_level_says_so_and_takes_nobody_in()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        game.Tap("[IRON] The Iron Brotherhood").Wait(TimeSpan.FromSeconds(1.5));
        // The shut join door says why before it is tapped.
        Assert.True(game.Shows("Reach level 8 to join this clan."), string.Join(" | ", game.TextsOnTop));

        // The refusal is written to the error log as every failed join is.
        var refused = Assert.Throws<GameDriverException>(() =>
        {
            game.Tap("Join");
            for (var wait = 0; wait < 30; wait++)
                game.Wait(TimeSpan.FromSeconds(0.1));
        });
        Assert.Contains("Join clan error PlayerLevelTooLow", refused.Message);
        var told = false;
        for (var wait = 0; wait < 30 && !told; wait++)
            told = game.Wait(TimeSpan.FromSeconds(0.1)).Shows("You do not meet this clan's requirements yet.");

        Assert.True(told, $"No toast; the top shows: {string.Join(" | ", game.TextsOnTop)}");
        Assert.Null(Clans(app).PlayerClan);
        game.Wait(TimeSpan.FromSeconds(5.5));
        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
    }

    [Fact]
    public void A_search_by_text_lists_only_the_clans_that_match_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));

        game.Tap("Search by name or tag").Type("wolf").Wait(TimeSpan.FromSeconds(3));

        Assert.True(game.Shows("[WOLF] Sea Wolves"));
        Assert.False(game.Shows("[OAK] The Oaken Shield"));
    }

    [Fact]
    public void A_search_that_finds_nothing_says_so_in_a_well_as_tall_as_the_list_it_stands_for()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        var well = Scenes.GetAll<ClansListScreen>().Single().SceneObject.Find("List")!;
        var listed = well.Rect.ScreenBounds.Height;

        game.Tap("Search by name or tag").Type("zzz").Wait(TimeSpan.FromSeconds(3));

        Assert.True(game.Shows("No clan matches your search."));
        Assert.Equal(listed, well.Rect.ScreenBounds.Height, 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_clan_search_and_hall_are_pictured(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClansList_{width}x{height}");
        game.Tap("Search by name or tag")
            .Type("zzz")
            .Wait(TimeSpan.FromSeconds(3))
            .Picture($"ClansNone_{width}x{height}");
        game.Press(Key.Backspace).Press(Key.Backspace).Press(Key.Backspace).Wait(TimeSpan.FromSeconds(3));
        game.Tap("[IRON] The Iron Brotherhood").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanHall_{width}x{height}");
        // The brotherhood asks for no lowest epoch: its card says so beside the default picture.
        var card = Scenes.GetAll<ClanEntryView>().Single(entry => entry.SceneObject.Path.StartsWith("ClanHall"));
        Assert.Equal("Any epoch", card.EpochLabel.Text);
        Assert.Same(card.EpochDefaultSprite, card.EpochIcon.Sprite);

        // A hall that has taken the player in says so where its join door stood.
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1.5));
        game.Tap("[OAK] The Oaken Shield").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanHall_Open_{width}x{height}");
        game.Tap("Join").Wait(TimeSpan.FromSeconds(2));
        game.Picture($"ClanHall_Joined_{width}x{height}");
        Assert.True(game.Shows("You are a member"), string.Join(" | ", game.TextsOnTop));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_first_word_on_a_clan_hall_names_the_doors_that_it_shows(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        // A city whose guide has spoken his welcome hears his word at each screen's first opening.
        app.Session!.StateMachine.CityModel.QuestModel.SetValue("tutorial.city.welcome", 1);

        game.Tap("Clans").Wait(TimeSpan.FromSeconds(3));
        game.Tap("[IRON] The Iron Brotherhood").Wait(TimeSpan.FromSeconds(4));
        var line = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.feature.clan_hall"));
        Assert.True(game.Shows(line), string.Join(" | ", game.TextsOnTop));
        game.Picture($"ClanHallGuide_{width}x{height}");

        game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
        foreach (var door in new[] { "Members", "Requests" })
        {
            Assert.Contains(door, line);
            Assert.True(game.Shows(door), door);
        }
    }

    private static IClanSystem Clans(RealApplication app) => app.Controller.Services.Resolve<IClanSystem>();
}
