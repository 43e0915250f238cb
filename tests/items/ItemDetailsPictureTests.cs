namespace Game.Items.Tests;

/// <summary>A soldier's item details, pictured for looking at.</summary>
public sealed class ItemDetailsPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_details_of_a_weapon_beyond_the_soldier_fit_the_window(int width, int height)
    {
        using var play = new SoldierItems(app => GameDriver.InWindow(app, width, height));
        var soldier = play.OpenBarracksSoldier();
        var beyond = play.GrantWeaponBeyond(soldier);
        play.Game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        play.TapCard(beyond.Id);
        play.Game.Tap("Details").Wait(TimeSpan.FromSeconds(2)).Picture($"ItemDetailsBeyond{width}x{height}");

        var requirements = Scenes.GetAll<ItemDetailsScreen>().Single().AttributeRequirementsText;
        Assert.False(requirements.IsCutOff, requirements.PlainText);
    }

    /// <summary>The stats of an item read as a table: each column of numbers in line from row to row.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void An_item_s_stats_stand_in_columns(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("market").Wait(TimeSpan.FromSeconds(1));
        var list = Scenes.GetAll<ItemsSelectionScreen>().Single();
        var weapon = list.FilteredItems.Take(4).First(item => !item.IsDraft && !item.IsEconomyItem);
        game.Tap(ItemsSelectionScreen.CardName(weapon)).Tap("Details").Wait(TimeSpan.FromSeconds(1.5));
        game.Picture($"ItemDetailsStats{width}x{height}");

        var rows = Scenes
            .GetAll<ItemDetailsScreen>()
            .Single()
            .StatViews.Where(row => row.SceneObject.IsActive)
            .ToList();
        Assert.True(rows.Count >= 3);
        // The values before the change end on one line, those after it begin on one, whatever their digits.
        Assert.Single(rows.Select(row => MathF.Round(row.BaseValueText.ScreenTextBounds.Max.X)).Distinct());
        Assert.Single(rows.Select(row => MathF.Round(row.ChangeValueText.ScreenTextBounds.Min.X)).Distinct());
    }

    /// <summary>A draft shows the power of the item it forges, and under the stats' heading the note that says so.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_draft_s_details_and_their_note_fit_the_window(int width, int height)
    {
        var app = new RealApplication("midgame");
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("storage").Wait(TimeSpan.FromSeconds(1));
        var draft = Scenes.GetAll<ItemsSelectionScreen>().Single().FilteredItems.First(item => item.IsDraft);
        game.ToStart().Tap(ItemsSelectionScreen.CardName(draft)).Tap("Details").Wait(TimeSpan.FromSeconds(1.5));
        game.Picture($"ItemDetailsDraft{width}x{height}");

        var note = Scenes.GetAll<ItemDetailsScreen>().Single().DraftStatsNote!.GetAllInChildren<Label>().Single();
        Assert.True(note.SceneObject.IsActive);
        Assert.False(note.IsCutOff, note.PlainText);
    }
}
