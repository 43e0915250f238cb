namespace Game.UIFramework;

/// <summary>The overlay behind which scenes are changed. A callback runs at once if there is nothing to fade.</summary>
public interface ILoadingFader
{
    /// <summary>From a <see cref="Show"/> until the next <see cref="Hide"/>, however far the fade has got.</summary>
    bool IsShown { get; }

    void Show(Action? onShowEnded = null);
    void Hide(Action? onHideEnded = null);
}
