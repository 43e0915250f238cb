namespace Game.Villagers.Tests;

/// <summary>The yard's army power, played in the real application.</summary>
public sealed class YardArmyPowerTests
{
    /// <summary>A wide window gives the open barracks more columns, and so brings it nearer the army's count.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_yard_says_beneath_its_army_power_why_the_battle_counts_lower_and_the_open_barracks_leaves_it_whole(
        int width,
        int height
    )
    {
        var app = new RealApplication(Game.Catalog.PreparedCities.Late);
        using var game = app.InTheCity(
            app => GameDriver.InWindow(app, width, height, takesPictures: false),
            TimeSpan.FromSeconds(2)
        );
        app.City.OnSelectBuilding(InitialCity.YardEntityId, BuildingOption.Yard);
        game.Wait(TimeSpan.FromSeconds(2));
        var yard = Scenes.GetAll<YardSceneView>().Single();
        var note = yard
            .SceneObject.GetAllInChildren<Label>()
            .Single(label =>
                label.PlainText == GameTexts.CreateLocalizer().GetLocalizedText(new("ui.yard.army_power_note"))
            );

        // It speaks of what the player sees, the squads' badges and the power that they round, in his words, and stands
        // whole.
        Assert.Contains("badge", note.PlainText, StringComparison.Ordinal);
        Assert.Contains("power", note.PlainText, StringComparison.Ordinal);
        Assert.DoesNotContain(";", note.PlainText, StringComparison.Ordinal);
        Assert.False(note.IsCutOff, $"\"{note.PlainText}\" is cut off.");

        game.Picture($"YardArmyPower{width}x{height}");
        game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3));
        var reserve = yard.SceneObject.Find("Reserve")!;
        var shown = Canvas.VisibleBounds(note.SceneObject);
        Assert.False(shown.IsEmpty, "The note beneath the army power is not shown.");
        Assert.False(shown.Overlaps(Canvas.VisibleBounds(reserve)), "The open barracks covers the note.");
    }
}
