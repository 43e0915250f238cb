using System.Numerics;

namespace Game.Tutorial.Tests;

/// <summary>
/// The guide dims the game behind his words, his finger and his drag as darkly as a window dims it behind itself, so
/// that what he speaks of stands out from the city as a window does: his finger and drag in the theme's shade, his
/// words in black.
/// </summary>
public sealed class DimTests
{
    [Fact]
    public void The_guide_s_line_finger_and_drag_dim_the_city_as_a_window_does()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var screens = app.Session!.Screens;
        var button = CityButton();

        var line = Guide.Says("ui.quests.chapter.3");
        Show(new TutorialDialogPresenter(null, line.Text, line.Character, line.CharacterSide, line.FaderAlpha));
        // The line's own dimming is black, as dark as the line asks, which the guide's lines take from a window's.
        Assert.Equal([Color.Black.WithAlpha(Theme.Scrim.A)], Dims(Scenes.Get<TutorialDialogScreen>()!.SceneObject));
        screens.Hide<TutorialDialogPresenter>();

        Show(
            new TutorialFingerButtonPresenter(
                () => { },
                button,
                "",
                new(20, 20),
                0.2f,
                default,
                FingerDirection.Left,
                1
            )
        );
        Assert.Equal([Theme.Scrim], Dims(Scenes.Get<TutorialFingerButtonScreen>()!.SceneObject));
        screens.Hide<TutorialFingerButtonPresenter>();

        var building = Scenes.Get<SceneClickHandler>()!.SceneObject;
        Show(
            new TutorialFingerDragAndDropPresenter(
                () => { },
                button,
                0.2f,
                building.Transform.Position,
                new(160, 160),
                Vector2.Zero
            )
        );
        Assert.Equal([Theme.Scrim], Dims(Scenes.Get<TutorialFingerDragAndDropScreen>()!.SceneObject));
        screens.Hide<TutorialFingerDragAndDropPresenter>();

        void Show(IScreenPresenter presenter)
        {
            screens.ShowModal(presenter);
            game.Wait(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>The colours of the shown layers that shade what lies behind a screen.</summary>
    private static List<Color> Dims(SceneObject screen) =>
        [
            .. screen
                .GetAllInChildren<Image>()
                .Where(image => image.SceneObject.IsActive && image.SceneObject.Name is "Fader" or "Shade" or "Blocker")
                .Select(image => image.Color)
                .Where(color => color.A > 0)
                .Distinct(),
        ];

    private static string CityButton() =>
        Canvas
            .All.Select(canvas => canvas.SceneObject)
            .First(root => root.GetInChildren<CityOverviewView>() is not null)
            .GetAllInChildren<Button>()
            .First(button => button.SceneObject.IsActive && !Canvas.VisibleBounds(button.SceneObject).IsEmpty)
            .SceneObject.Path;
}
