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
}
