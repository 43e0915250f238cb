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
        panel.SetParent(null);
        var selection = Start(Ui.Screen("Canvas", panel)).Find("CommanderSelection")!.Require<CommanderSelectionView>();

        foreach (var card in new[] { selection.Vikings, selection.Teutons, selection.AngloSaxons, selection.Franks })
            Engine.Click(card.Button.SceneObject);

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
}
