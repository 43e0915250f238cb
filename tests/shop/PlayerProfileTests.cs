/*
 * Drives the profile screen by taps and keys and checks the result in the city's player model, on
 * the screen and, for lasting changes, after a restart. PlayerProfileTests covers names, icons,
 * titles, logging out, deletion and account linking, each test beginning from a settled city
 * through OpenProfile. PlayerTitlePictureTests runs at several window sizes, where it measures the
 * list of titles and then raises the player's level until a title is won. Both rely on the settled
 * city standing at level 3 and on the catalog's order of icons and titles.
 */
namespace Game.Shop.Tests;

/// <summary>The player's profile, opened from the HUD's header, in the real application over the local backend.</summary>
public sealed class PlayerProfileTests : IDisposable
{
    /// <summary>
    /// Taken by position: the tests tap "Icon Wolf" and expect this id, so reordering the catalog's
    /// icons breaks them.
    /// </summary>
    private static readonly BlueprintId Wolf = Game.Catalog.Profile.IconIds[1];
    private static readonly BlueprintId Reeve = Game.Catalog.Ids.Variant(RewardSystem.PlayerTitleBlueprintId, "reeve");

    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public PlayerProfileTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Follows the current session, so after logging out or deleting it gives the player then in
    /// play. A value to compare across that must be saved first.
    /// </summary>
    private IPlayerModel Player => app.Session!.StateMachine.CityModel.PlayerModel;

    private IScreenPresenter? Top => app.Top;

    private void OpenProfile()
    {
        game.Tap("PlayerHeader").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<PlayerProfilePresenter>(Top);
    }

    /// <summary>
    /// Selects the whole field and clears it before typing, so the name replaces the old one
    /// instead of joining it; Enter submits it. An empty name types nothing and submits the cleared
    /// field.
    /// </summary>
    private void Rename(string name)
    {
        game.Tap("Nickname").Press(Key.Control, Key.A).Press(Key.Backspace);
        if (name != "")
            game.Type(name);
        game.Press(Key.Enter);
    }

    /// <summary>
    /// Sends the command straight to the city's logic at the city's current time. Asserting its
    /// answer makes a refused grant fail here rather than later as a card that cannot be tapped.
    /// </summary>
    private void Grant(BlueprintId customization)
    {
        var city = app.Session!.StateMachine.CityModel;
        Assert.True(
            city.CityLogic.TryExecuteCommand(
                new GrantPlayerCustomizationCommand.Data
                {
                    playerCustomizationBlueprintId = customization,
                    time = city.CityTimer.Current,
                }
            )
        );
    }

    [Fact]
    public void Nickname_icon_and_title_change_and_last_after_a_restart()
    {
        Grant(Wolf);
        Grant(Reeve);
        OpenProfile();
        Rename("Aldric the Bold");
        Assert.Equal("Aldric the Bold", Player.Nickname);
        Assert.False(game.Shows("ui.player_profile.invalid_name"));

        // Tapping a card only marks it; Done is what applies the choice to the player.
        game.Tap("ChangeIcon").Tap("Icon Wolf").Tap("Done");
        Assert.Equal(Wolf, Player.Icon.BlueprintId);
        // Back leaves the list without choosing what was marked.
        game.Tap("ChangeIcon").Tap("Icon Lion").Press(Key.Escape);
        Assert.Equal(Wolf, Player.Icon.BlueprintId);
        Assert.IsType<PlayerProfilePresenter>(Top);

        game.Tap("ChangeTitle").Tap("Title Reeve").Tap("Done");
        Assert.Equal(Reeve, Player.Title.BlueprintId);
        Assert.True(game.Shows("Reeve"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Top);

        var restarted = app.ReopenUntilPlaying(game);
        // Read from the reopened game's own session, so the three values below are those that were
        // saved and loaded again.
        var player = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current).StateMachine.CityModel.PlayerModel;
        Assert.Equal("Aldric the Bold", player.Nickname);
        Assert.Equal(Wolf, player.Icon.BlueprintId);
        Assert.Equal(Reeve, player.Title.BlueprintId);
    }

    [Fact]
    public void A_new_player_chooses_among_several_icons_and_earns_titles_with_his_levels()
    {
        OpenProfile();
        game.Tap("ChangeIcon").Wait(TimeSpan.FromSeconds(0.5));
        Assert.All(["Lion", "Wolf", "Eagle", "Stag", "Bear", "Boar"], icon => Assert.True(game.Shows($"Icon {icon}")));
        Assert.False(game.Shows("Icon Crown"));
        game.Tap("Icon Eagle").Tap("Done");
        Assert.Equal("Eagle", Player.Icon.Name);

        // The settled city has reached level 3, which brings the first title after the one every player has.
        game.Tap("ChangeTitle").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(game.Shows("Title Settler"));
        // Warden belongs to level 10 in the catalog, so a city at level 3 does not list it.
        Assert.False(game.Shows("Title Warden"));
        game.Tap("Title Reeve").Tap("Done");
        Assert.Equal(Reeve, Player.Title.BlueprintId);
    }

    /// <summary>
    /// Has to match the text on the screen, so a change to the game's wording must be made here
    /// too.
    /// </summary>
    private const string Refused = "A name must leave out . - ? ! @ $ and unkind words.";

    /// <summary>
    /// Three cases each hold one forbidden character, a hyphen, a full stop and an exclamation
    /// mark; the fourth holds none and is refused for its word.
    /// </summary>
    [Theory]
    [InlineData("Al-dric")]
    [InlineData("Sir.Aldric")]
    [InlineData("Aldric!")]
    [InlineData("shit happens")]
    public void A_forbidden_name_is_refused_and_the_old_one_kept(string name)
    {
        var before = Player.Nickname;
        OpenProfile();
        Rename(name);
        Assert.Equal(before, Player.Nickname);
        Assert.True(game.Shows(Refused));

        // An accepted name must also clear the refusal left by the one before.
        Rename("Aldric");
        Assert.Equal("Aldric", Player.Nickname);
        Assert.False(game.Shows(Refused));
    }

    /// <summary>The screen refuses only forbidden characters and unkind words; what else a name may be is the city's.</summary>
    [Fact]
    public void A_blank_name_is_left_to_the_city_which_takes_it()
    {
        OpenProfile();
        Rename("   ");
        // The three spaces arrive as typed: the name is neither trimmed nor replaced.
        Assert.Equal("   ", Player.Nickname);
        Assert.False(game.Shows(Refused));
    }

    [Fact]
    public void Logging_out_returns_to_the_same_city_and_deleting_the_player_starts_a_new_one()
    {
        OpenProfile();
        Rename("Aldric");
        // Kept as a value, because Player will later give the newly created player.
        var player = Player.Id;
        game.Tap("Logout");
        app.PlayUntilInTheCity(game);
        Assert.Equal(player, Player.Id);
        Assert.Equal("Aldric", Player.Nickname);

        OpenProfile();
        game.Tap("DeletePlayer");
        Assert.IsType<DialogPopupPresenter>(Top);
        game.Tap("Cancel").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<PlayerProfilePresenter>(Top);

        // The first round was cancelled, so the dialog is opened again. Accept is tapped only
        // after the lock has run out, with half a second to spare.
        game.Tap("DeletePlayer").Wait(PlayerProfilePresenter.DeleteLockDuration + TimeSpan.FromSeconds(0.5));
        game.Tap("Accept");
        app.PlayUntilInTheCity(game);
        Assert.NotEqual(player, Player.Id);
        Assert.NotEqual("Aldric", Player.Nickname);
    }

    [Fact]
    public void The_profile_offers_support_and_community_beside_the_terms()
    {
        OpenProfile();
        // The second argument lists the texts on the screen, so a failure tells what was shown
        // instead.
        Assert.True(game.Shows("Support"), string.Join(", ", game.TextsOnTop));
        Assert.True(game.Shows("Community"), string.Join(", ", game.TextsOnTop));
        Assert.True(game.Shows("Terms of Service"));
        Assert.True(game.Shows("Log Out"));
    }

    [Fact]
    public void Only_the_button_that_changes_the_account_link_is_offered()
    {
        OpenProfile();
        Assert.True(game.Shows("LinkAccount"));
        Assert.False(game.Shows("UnlinkAccount"));

        // Each tap must swap the two buttons and the presenter's flag together, and the second tap
        // brings back the state at the start.
        game.Tap("LinkAccount");
        Assert.True(game.Shows("UnlinkAccount"));
        Assert.False(game.Shows("LinkAccount"));
        Assert.True(Assert.IsType<PlayerProfilePresenter>(Top).HasSocialAccountLinked);

        game.Tap("UnlinkAccount");
        Assert.False(Assert.IsType<PlayerProfilePresenter>(Top).HasSocialAccountLinked);
        Assert.True(game.Shows("LinkAccount"));
        Assert.False(game.Shows("UnlinkAccount"));
    }
}

/// <summary>Titles as a new player meets them: won with a level, and chosen in the profile.</summary>
public sealed class PlayerTitlePictureTests
{
    /// <summary>
    /// The three windows cover 16:9, 4:3 and the wide 64:27, since centring and line breaks depend
    /// on the room there is.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_title_won_with_a_level_says_it_is_a_title_and_the_titles_owned_stand_centred(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var city = app.Session!.StateMachine.CityModel;

        // The settled city has reached level 3: Reeve beside the Settler that every player has.
        game.Tap("PlayerHeader").Wait(TimeSpan.FromSeconds(1)).Tap("ChangeTitle").Wait(TimeSpan.FromSeconds(0.5));
        game.Picture($"ProfileTitles{width}x{height}");
        var list = Canvas.VisibleBounds(Scenes.GetAll<PlayerTitleListView>().Single().SceneObject.Find("Window")!);
        var cards = Scenes
            .GetAll<PlayerTitleCardView>()
            .Where(card => card.SceneObject.IsActive)
            .Select(card => Canvas.VisibleBounds(card.SceneObject))
            .ToList();
        Assert.Equal(2, cards.Count);
        // The middle of the row lies halfway between its outermost edges: cards reaching from 400
        // to 880 give 640. It may differ from the window's centre by less than 2.
        var middle = (cards.Min(card => card.Min.X) + cards.Max(card => card.Max.X)) / 2;
        Assert.True(
            Math.Abs(middle - list.Center.X) < 2,
            $"The titles stand around {middle}, the list's window around {list.Center.X}."
        );
        game.Tap("Done").Wait(TimeSpan.FromSeconds(0.5)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(app.Top);

        // Levels 4 to 9 come one after the other; the ninth's shows what the next brings, the title Warden among it.
        Assert.Equal(Game.Catalog.Profile.Title("warden"), Game.Catalog.Profile.LevelCustomizations[10]);
        // From level 3 to 9 takes six grants of experience and five taps on Continue, 11 steps
        // when each grant brings one level, so 20 leaves room.
        LevelUpTo(9, steps: 20);
        Assert.Equal(9u, Assert.IsType<PlayerLevelUpPresenter>(app.Top).Level);
        game.Picture($"LevelUpTitle{width}x{height}");
        Assert.True(game.Shows("Title: Warden"), "The level's card does not say that Warden is a title.");
        // Looked up by its key, so the checks on both levels follow the wording of the text.
        var hint = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("dialog.level_up.title_hint"));
        Assert.False(game.Shows(hint), "Level 9 brings no title.");

        // The tenth grants it, and says where it is worn.
        game.Tap("Continue").Wait(TimeSpan.FromSeconds(1));
        LevelUpTo(10, steps: 5);
        Assert.Equal(10u, Assert.IsType<PlayerLevelUpPresenter>(app.Top).Level);
        game.Wait(TimeSpan.FromSeconds(1.5)).Picture($"LevelUpTitleWon{width}x{height}");
        Assert.True(game.Shows("Title: Warden"));
        Assert.True(game.Shows(hint), "Nothing says where the title won is worn.");
        // Beside Continue it reads in the lines that it is written in, rather than leaving a word alone on a last line.
        var shown = Scenes.GetAll<PlayerLevelUpView>().Single().TitleHint!.GetAllInChildren<Label>().Single();
        // Each line break in the text makes one more line, so a text with one break must show two.
        // Any wrapping by the label would raise its count.
        Assert.Equal(hint.Split('\n').Length, shown.LineCount);

        // Passes the level-ups on the way, and gives a level's worth of experience where none is showing.
        void LevelUpTo(uint level, int steps)
        {
            bool Showing() => app.Top is PlayerLevelUpPresenter shown && shown.Level == level;
            // Stops at the popup of exactly this level and leaves it open. When the steps run out
            // it simply returns, and the caller's assertion on the level fails.
            for (var step = 0; step < steps && !Showing(); step++)
                if (app.Top is PlayerLevelUpPresenter)
                    game.Tap("Continue").Wait(TimeSpan.FromSeconds(1));
                else
                    GiveExperience(game, city, city.PlayerModel.Level.LevelMaxXp);
        }
    }

    /// <summary>
    /// Runs the command through the engine's Invoke, then waits a second so that a level-up popup
    /// can open before LevelUpTo looks at the top screen again.
    /// </summary>
    private static void GiveExperience(GameDriver game, ICityModel city, uint amount)
    {
        game.Engine.Engine.Invoke(() =>
            city.CityLogic.ExecuteCommand(
                new SetResourceAmountCommand.Data { resourceBlueprint = InitialCity.ExpBlueprintId, amount = amount }
            )
        );
        game.Wait(TimeSpan.FromSeconds(1));
    }
}
