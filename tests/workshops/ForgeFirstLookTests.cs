namespace Game.Workshops.Tests;

/// <summary>What the forge offers a player who opens it without having found a draft of his own.</summary>
public sealed class ForgeFirstLookTests
{
    [Theory]
    [InlineData(Game.Catalog.PreparedCities.Midgame)]
    [InlineData(Game.Catalog.PreparedCities.Late)]
    public void The_forges_draft_card_opens_a_list_that_holds_a_draft_to_forge(string start)
    {
        var app = new RealApplication(start);
        using var game = app.InTheCity();

        WorkshopPlay.TapBuilding(game, ForgeEntityId).Tap("OptionForgeCraft").Wait(TimeSpan.FromSeconds(1));
        game.Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        Assert.False(game.Shows("EmptyNote"), string.Join(" | ", game.TextsOnTop));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var draft = list.FilteredItems.First(item => item.IsDraft);
        game.Tap($"Item_{draft.DraftId}").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Craft"));
    }
}
