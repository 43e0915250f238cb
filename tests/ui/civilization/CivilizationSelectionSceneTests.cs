/*
 * Tests the panel on which a player picks one of four peoples, for the sound that a tap makes and
 * for the arrangement of the cards at several window sizes. Both tests build the whole selection
 * scene, lift the CommanderSelection panel out of it and start that panel alone on a canvas.
 */
namespace Game.UI.Tests;

public sealed class CivilizationSelectionSceneTests : UiTest
{
    public CivilizationSelectionSceneTests()
    {
        foreach (var folder in new[] { "icons/civs/", "scenes/civs/", "pictures/commanders/" })
            Content.Library.AddAssets(folder, _ => Icons.Gift);
    }

    [Fact]
    public void A_tap_on_a_peoples_card_sounds_their_own_call()
    {
        var panel = CivilizationSelectionSceneLayout.Build().Find("CommanderSelection")!;
        // The panel must leave its old parent before it goes onto the new canvas, as the rest of
        // the scene is not started here.
        panel.SetParent(null);
        var selection = Start(Ui.Screen("Canvas", panel)).Find("CommanderSelection")!.Require<CommanderSelectionView>();

        foreach (var card in new[] { selection.Vikings, selection.Teutons, selection.AngloSaxons, selection.Franks })
            Engine.Click(card.Button.SceneObject);

        // The sounds are compared as a whole list in the order of the clicks, so a missing,
        // doubled or swapped call fails.
        Assert.Equal(
            [
                UIAudioType.SelectVikings,
                UIAudioType.SelectTeutons,
                UIAudioType.SelectAngloSaxons,
                UIAudioType.SelectFranks,
            ],
            Sounds
        );
    }

    [Theory]
    [InlineData(810, 1080, true)]
    [InlineData(1024, 768, false)]
    [InlineData(2560, 1080, false)]
    public void A_tall_window_stands_the_peoples_two_by_two_with_their_paintings_in_shape(
        int width,
        int height,
        bool twoRows
    )
    {
        // The size is set before the panel is built and started, so the layout meets the final
        // window from its first frame.
        Screen.Resize(width, height);
        var panel = CivilizationSelectionSceneLayout.Build().Find("CommanderSelection")!;
        panel.SetParent(null);
        var selection = Start(Ui.Screen("Canvas", panel).TakesWidth(Theme.WideDialogWidth + Theme.ScreenMargin.Total.X))
            .Find("CommanderSelection")!
            .Require<CommanderSelectionView>();
        Engine.Step(2);

        var cards = new[] { selection.Teutons, selection.Franks, selection.AngloSaxons, selection.Vikings }
            .Select(card => card.SceneObject.Rect.ScreenBounds)
            .ToList();
        // Read in order: Teutons and Franks side by side, Anglo-Saxons and Vikings beside them or under them.
        Assert.True(cards[1].Min.X > cards[0].Min.X && Math.Abs(cards[1].Min.Y - cards[0].Min.Y) < 1);
        // The screen's y runs upwards.
        Assert.Equal(twoRows, cards[2].Max.Y <= cards[0].Min.Y);
        // In two rows the third card goes back to the left, before the second card's edge; in a
        // single row it stands to the right of it.
        Assert.Equal(twoRows, cards[2].Min.X < cards[1].Min.X);
        // No painting is a thin strip.
        foreach (var card in new[] { selection.Teutons, selection.Franks, selection.AngloSaxons, selection.Vikings })
        {
            var painting = card.SceneObject.Find("Picture")!.Rect.ScreenBounds.Size;
            // A painting 300 high, for example, has to be more than 100 wide.
            Assert.True(painting.X > painting.Y / 3, $"A painting of {painting} in a window of {width}x{height}.");
        }
    }
}
