/*
 * Checks members that layouts reach by name: leaving through the hall screen's own handler in the
 * running game, and how an epoch look turns its texts into a key and an epoch id.
 */
namespace Game.Clans.Tests;

/// <summary>The hall's leave action, the cards' epoch looks and the request choice's controls, as layouts bind them.</summary>
public sealed class ClanScreenNamesTests
{
    [Fact]
    public void The_hall_s_leave_action_leaves_the_clan()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.JoinTheOakenShield();

        // The handler is called directly, without a tap or a question in between.
        ClanFoundingTests.ScreenOf<ClanHallScreen>().OnLeaveClanClick();
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.Null(app.Controller.Services.Resolve<IClanSystem>().PlayerClan);
        Assert.True(game.Shows("You have left your clan."), string.Join(" | ", game.TextsOnTop));
    }

    [Theory]
    [InlineData("ui.clan.any_epoch", "", "ui.clan.any_epoch", null)]
    [InlineData("", "epoch_02", null, "epoch_02")]
    public void An_epoch_look_without_a_key_or_an_epoch_stands_for_none(
        string localization,
        string blueprint,
        string? key,
        string? epoch
    )
    {
        var look = new ClanEntryView.EpochSpriteSettings(localization, blueprint, "");

        // Attributes take only constants, so null in the data stands for the Invalid value
        // expected here.
        Assert.Equal(key is null ? LocaKey.Invalid : new LocaKey(key), look.LocalizationKey);
        Assert.Equal(epoch is null ? BlueprintId.Invalid : new BlueprintId(epoch), look.Id);
    }
}
