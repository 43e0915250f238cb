namespace Game.Shop.Tests;

/// <summary>A start-up banner that points at an offer opens the shop on that offer.</summary>
public sealed class ShopBannerTests
{
    [Fact]
    public void The_founders_banner_at_the_next_start_opens_the_shop_on_its_offer()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var restarted = app.Reopen();
        // The banner's picture is its link.
        for (var second = 0; second < 60 && !game.Shows("BannerPicture"); second++)
            game.Wait(TimeSpan.FromSeconds(1));

        game.Tap("BannerPicture").Wait(TimeSpan.FromSeconds(1.5));
        var session = Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        var shop = Assert.IsType<ShopPresenter>(session.Screens.CurrentPresenter);
        Assert.Equal(Game.Catalog.Shop.StarterPack, shop.TargetItemId);
        Assert.True(game.Shows("Buy starter_pack"));
    }
}
