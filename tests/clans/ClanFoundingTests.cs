/*
 * Plays the founding form, the emblem editor and the clan's settings through the game driver, then
 * checks the result in the clan system and in the city's storage. Each test notes its coins or
 * gems just before the step that costs something, and compares them afterwards with the price the
 * clan system names. Some tests then restart the application and read everything again from the
 * new controller, to show that clan and payment were saved. The helpers at the end open the form,
 * find its fields and read amounts, prices and palettes.
 */
namespace Game.Clans.Tests;

/// <summary>Founding a clan and changing its settings in the real application, over the local clans.</summary>
public sealed class ClanFoundingTests
{
    private const string Midgame = "midgame";

    [Fact]
    public void A_player_who_left_a_clan_founds_one_with_a_typed_tag_and_an_edited_emblem_paid_once_and_kept_over_a_restart()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        game.JoinTheOakenShield();
        Clans(app).LeaveClan(() => { }, error => Assert.Fail($"{error}"));
        // Escape leads from the clan hall back to the city, where the founding form is opened
        // from.
        game.Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));
        Assert.Null(Clans(app).PlayerClan);

        // Read after joining and leaving, so the difference checked later covers the founding
        // alone.
        var (coins, price) = (Coins(app), CreationCoins(app));
        OpenFounding(game);
        game.Tap("ClanName").Type("Iron Wolves").Tap("ClanTag").Type("wlf");
        game.Tap("ChangeIcon").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ClanIconSettingsScreen), game.TopScreen);
        var patterns = Variants(app, ClanPatternIds);
        var primaries = Variants(app, ClanPrimaryColorIds);
        var secondaries = Variants(app, ClanSecondaryColorIds);
        // The button names count from one and the lists from zero: PrimaryColor2 is primaries[1]
        // and SecondaryColor4 is secondaries[3]. With the colors inverted, the secondary one lands
        // on the pattern and the primary one on the background.
        game.Tap("PrimaryColor2").Tap("SecondaryColor4").Tap("InvertedColors").Tap("ConfirmEmblem");
        Assert.Equal(nameof(ClanSettingsScreen), game.TopScreen);
        game.Tap("Found").Wait(TimeSpan.FromSeconds(2));

        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
        Assert.True(game.Shows("[WLF] Iron Wolves"));
        var clan = Clans(app).PlayerClan!;
        // The test touches neither access nor level, so these are the values the form starts with.
        Assert.Equal((ClanAccessMode.Open, 1u), (clan.AccessMode, clan.MinimumLevel));
        Assert.Equal((secondaries[3], primaries[1]), (clan.Icon.PatternColor, clan.Icon.BackgroundColor));
        // No pattern was picked, so it is only required to come from the palette.
        Assert.Contains(clan.Icon.Pattern, patterns);
        Assert.Equal(coins - price, Coins(app));

        var restarted = Restart(app, game);
        var clans = restarted.Services.Resolve<IClanSystem>();
        // Clan data arrives some time after play begins, so the loop gives it up to ten seconds.
        // If it never comes, the null-conditional reads below make the comparison fail.
        for (var second = 0; second < 10 && !clans.IsClanDataLoaded; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(("WLF", "Iron Wolves"), (clans.PlayerClan?.Tag, clans.PlayerClan?.Name));
        Assert.Equal(
            (clan.Icon.Pattern, secondaries[3], primaries[1]),
            (clans.PlayerClan!.Icon.Pattern, clans.PlayerClan.Icon.PatternColor, clans.PlayerClan.Icon.BackgroundColor)
        );
        Assert.Equal(coins - price, Coins(restarted));
    }

    [Fact]
    public void An_impatient_player_who_taps_found_again_and_goes_back_founds_one_clan_and_pays_once()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var (coins, price) = (Coins(app), CreationCoins(app));
        OpenFounding(game);
        game.Tap("ClanName").Type("Hasty Hands").Tap("ClanTag").Type("hst");

        game.TapImpatiently("Found").Wait(TimeSpan.FromSeconds(3));

        // Coins that fell by exactly one price show that the repeated tap was not charged.
        Assert.Equal("HST", Clans(app).PlayerClan?.Tag);
        Assert.Equal(coins - price, Coins(app));
    }

    [Fact]
    public void A_taken_tag_or_an_invalid_one_costs_nothing_and_leaves_what_was_typed()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        var coins = Coins(app);
        OpenFounding(game);

        // A single letter is below the minimum of two, so this attempt stops at the form's own
        // check.
        game.Tap("ClanName").Type("Oak Lovers").Tap("ClanTag").Type("o").Tap("Found");
        Assert.True(game.Shows("A tag needs 2 to 4 letters, with no signs a tag cannot hold."));

        // Typing goes on behind the "o" already there, which makes the tag OAK; this one is long
        // enough and is refused for another reason.
        game.Tap("ClanTag").Type("ak").Tap("Found");
        Assert.True(game.Shows("That tag cannot be had: another clan carries it, or it is too long."));
        // Elsewhere in these tests a founding reaches the clan hall within two seconds, so still
        // being on the form after this wait means that none is under way.
        game.Wait(TimeSpan.FromSeconds(5.5));
        Assert.Equal(nameof(ClanSettingsScreen), game.TopScreen);
        Assert.Equal(("Oak Lovers", "OAK"), (Field(game, "ClanName").Text, Field(game, "ClanTag").Text));
        Assert.Null(Clans(app).PlayerClan);
        Assert.Equal(coins, Coins(app));

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClansListScreen), game.TopScreen);
    }

    [Fact]
    public void A_leader_s_changed_settings_are_paid_once_accepted_and_kept_over_a_restart()
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity();
        OpenFounding(game);
        game.Tap("ClanName")
            .Type("Stone Keepers")
            .Tap("ClanTag")
            .Type("stk")
            .Tap("Found")
            .Wait(TimeSpan.FromSeconds(2));
        // Read after the founding, so that only the changes made below count.
        var gems = Gems(app);

        game.Tap("Settings").Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(nameof(ClanSettingsScreen), game.TopScreen);
        // The same screen serves both uses; for an existing clan it offers Apply instead of Found
        // and starts with the clan's name and tag filled in.
        Assert.Equal((false, true), (game.Shows("Found"), game.Shows("Apply")));
        Assert.Equal(("Stone Keepers", "STK"), (Field(game, "ClanName").Text, Field(game, "ClanTag").Text));
        game.Tap("ClanDescription").Type("We hold the quarry.");
        // One Backspace clears the single digit of the starting level, 1, before 12 is typed. The
        // tap on the description then moves the input out of the level field.
        game.Tap("ClanLevel").Press(Key.Backspace).Type("12").Tap("ClanDescription");
        game.Tap("Epoch2").Tap("Apply").Wait(TimeSpan.FromSeconds(2));

        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
        var clan = Clans(app).PlayerClan!;
        Assert.Equal(
            ("We hold the quarry.", 12u, EpochSystem.FromEpochEnum(Epoch.VikingAge)),
            (clan.Description, clan.MinimumLevel, clan.MinimumEpoch)
        );
        Assert.Equal(gems - ChangeGems(app), Gems(app));

        // Applying a second time with nothing changed costs the full price again, hence twice the
        // price in the next check.
        game.Tap("Settings").Wait(TimeSpan.FromSeconds(1.5)).Tap("Apply").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(gems - 2 * ChangeGems(app), Gems(app));
        Assert.Equal(("STK", "Stone Keepers"), (clan.Tag, clan.Name));

        var restarted = Restart(app, game);
        var clans = restarted.Services.Resolve<IClanSystem>();
        for (var second = 0; second < 10 && !clans.IsClanDataLoaded; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(("We hold the quarry.", 12u), (clans.PlayerClan?.Description, clans.PlayerClan?.MinimumLevel));
    }

    [Fact]
    public void A_city_that_cannot_pay_is_offered_the_coins_for_gems_and_founds_on_the_next_tap()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // Half the price is set outright, so the city falls short whatever it started with.
        City(app.Controller)
            .CityLogic.ExecuteCommand(
                new SetResourceAmountCommand.Data
                {
                    resourceBlueprint = CoinsBlueprintId,
                    amount = CreationCoins(app) / 2,
                }
            );
        OpenFounding(game);
        game.Tap("ClanName").Type("Poor Farmers").Tap("ClanTag").Type("pf");

        game.Tap("Found");
        Assert.Equal(nameof(DialogPurchaseView), game.TopScreen);
        Assert.Null(Clans(app).PlayerClan);
        // Buying only fills up the coins and returns to the form. The clan must still be missing
        // then, as founding takes another tap on Found.
        game.Tap("Buy");
        Assert.Equal(nameof(ClanSettingsScreen), game.TopScreen);
        Assert.True(Coins(app) >= CreationCoins(app));
        Assert.Null(Clans(app).PlayerClan);

        game.Tap("Found").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal("PF", Clans(app).PlayerClan?.Tag);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Founding_the_emblem_editor_and_the_settings_are_pictured(int width, int height)
    {
        var app = new RealApplication(Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        OpenFounding(game);
        // Four letters are the longest tag the form allows, so the pictures show it at its full
        // width.
        game.Tap("ClanName").Type("The Wolves of the North").Tap("ClanTag").Type("nwlf");
        game.Tap("ClanDescription").Type("We ride at dawn and share our grain with every member.");
        game.Picture($"ClanFounding_{width}x{height}");
        game.Tap("ChangeIcon").Wait(TimeSpan.FromSeconds(1)).Picture($"ClanEmblem_{width}x{height}");
        game.Tap("InvertedColors").Tap("ScrollRight").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"ClanEmblemInverted_{width}x{height}");
        game.Tap("ConfirmEmblem").Tap("Found").Wait(TimeSpan.FromSeconds(2));
        game.Tap("Settings").Wait(TimeSpan.FromSeconds(1.5)).Picture($"ClanSettings_{width}x{height}");
    }

    /// <summary>
    /// Expects the city on top and a player in no clan. The waits let each screen open before the
    /// next tap, and the final check stops a test early if the form did not come up.
    /// </summary>
    internal static void OpenFounding(GameDriver game)
    {
        game.Tap("Clans").Wait(TimeSpan.FromSeconds(1.5));
        game.Tap("Found a clan").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ClanSettingsScreen), game.TopScreen);
    }

    internal static TextField Field(GameDriver game, string name) =>
        ScreenOf<ClanSettingsScreen>().SceneObject.Find(name)!.GetInChildren<TextField>()!;

    /// <summary>
    /// Searches every canvas and takes the first that holds such a screen; First throws if none
    /// does.
    /// </summary>
    internal static T ScreenOf<T>()
        where T : ViewNode =>
        Canvas.All.Select(canvas => canvas.SceneObject.GetInChildren<T>()).First(screen => screen is not null)!;

    /// <summary>
    /// Read services and amounts from the controller returned here, as it belongs to the new run;
    /// objects fetched earlier still describe the one before.
    /// </summary>
    private static ApplicationController Restart(RealApplication app, GameDriver game)
    {
        var restarted = app.ReopenUntilPlaying(game);
        Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        return restarted;
    }

    private static IClanSystem Clans(RealApplication app) => app.Controller.Services.Resolve<IClanSystem>();

    /// <summary>
    /// Works only while the game is being played: in any other application state the cast fails.
    /// </summary>
    private static ICityModel City(ApplicationController controller) =>
        ((PlayGameState)controller.StateMachine!.Current!).StateMachine.CityModel;

    private static uint Amount(ApplicationController controller, BlueprintId resource) =>
        City(controller).CityEcs.GetSystem<StorageSystem>().GetStoredResourceAmount(resource).AsUint;

    private static uint Coins(RealApplication app) => Coins(app.Controller);

    private static uint Coins(ApplicationController controller) => Amount(controller, CoinsBlueprintId);

    private static uint Gems(RealApplication app) => Amount(app.Controller, HardCurrencyBlueprintId);

    private static uint CreationCoins(RealApplication app) => Price(Clans(app).ClanCreationCost, CoinsBlueprintId);

    private static uint ChangeGems(RealApplication app) =>
        Price(Clans(app).ClanChangeSettingsCost, HardCurrencyBlueprintId);

    /// <summary>
    /// Single throws if the cost names the resource twice or not at all, so a changed price list
    /// shows up here rather than as a wrong sum.
    /// </summary>
    private static uint Price(ICost cost, BlueprintId resource) =>
        cost.Resources.Single(entry => entry.Resource == resource).Amount.AsUint;

    /// <summary>
    /// Keeps the palette's own order, on which the numbered color buttons are matched.
    /// </summary>
    private static List<BlueprintId> Variants(RealApplication app, BlueprintId palette) =>
        [.. City(app.Controller).CityEcs.GetBlueprint(palette).Variants.Select(variant => variant.Id)];
}
