namespace Game.Intro.Tests;

/// <summary>The check by which the guide's walk fails where it sends the player to a list with nothing in it.</summary>
public sealed class EmptyListTests
{
    /// <summary>
    /// The forge's list of drafts, with every draft of the storehouse sold, lists nothing and says where drafts come
    /// from: the check names it with its note. With one draft in the storehouse again, the same list passes.
    /// </summary>
    [Fact]
    public void The_forges_list_of_drafts_is_found_empty_once_its_drafts_are_sold_and_not_with_a_draft_in_it()
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        Assert.True(city.ItemStorage.Drafts is [] || city.ItemStorage.TrySellDrafts([.. city.ItemStorage.Drafts]));

        var empty = DraftList(game);

        var fault = Assert.Single(empty);
        Assert.Contains("lists nothing", fault, StringComparison.Ordinal);
        Assert.Contains(
            GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("ui.item.selection.no_drafts")),
            fault,
            StringComparison.Ordinal
        );

        game.Tap("Back").Tap("Back");
        var grant = new GrantItemCommand.Data
        {
            itemBlueprint = Game.Catalog.Army.Items.Of(Game.Catalog.Army.Items.Weapons.First(row => row.Tier == 1).Key),
            level = 1,
            rarity = Rarity.Common,
            asDraft = true,
            time = city.CityTimer.Current,
        };
        Assert.True(city.CityLogic.TryExecuteCommand(grant));
        Assert.Empty(DraftList(game));
    }

    /// <summary>The lists that leave the player nothing to act on, on the forge's list of drafts opened from the HUD.</summary>
    private static List<string> DraftList(GameDriver game)
    {
        game.Tap("craft").Wait(TimeSpan.FromSeconds(1));
        IntroPlayer.ReadTheGuide(game);
        game.Tap("ChooseDraft").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ItemsSelectionScreen), game.TopScreen);
        return [.. ListCheck.EmptyLists(Scenes.GetAll<ItemsSelectionScreen>().Single().SceneObject)];
    }
}
