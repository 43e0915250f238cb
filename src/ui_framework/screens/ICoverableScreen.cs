namespace Game.UIFramework;

/// <summary>
/// A screen that is told whether a screen that dims it lies on top, so that it can put away what stands out of its
/// window, as its title does above a smaller popup.
/// </summary>
public interface ICoverableScreen
{
    /// <summary>Whether it dims and blocks the screens below it, as a popup over a scrim or a whole screen does.</summary>
    bool Dims { get; }

    void SetCovered(bool covered);
}
