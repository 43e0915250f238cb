/*
 * Pairs each tutorial and hint screen type with the method that builds its layout, and returns the
 * configuration that the last `Add` gives back.
 */
namespace Game.UI;

/// <summary>The tutorial's overlays, and the quest hints' finger.</summary>
public static class TutorialScreens
{
    /// <summary>
    /// Only the lock and hint screens ask to be cached.
    /// </summary>
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<TutorialFingerButtonScreen>(TutorialFingerLayouts.Button)
            .Add<TutorialFingerAreaScreen>(TutorialFingerLayouts.Area)
            .Add<TutorialFingerDragAndDropScreen>(TutorialFingerLayouts.DragAndDrop)
            .Add<TutorialCutsceneScreen>(TutorialCutsceneLayout.Build)
            .Add<TutorialLockScreen>(TutorialLockLayout.Build, canBeCached: true)
            .Add<HintScreen>(HintLayout.Build, canBeCached: true);
}
