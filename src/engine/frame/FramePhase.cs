namespace Game.Engine;

/// <summary>The parts of a frame, in the order in which they run.</summary>
public enum FramePhase
{
    /// <summary>Awaits resume, loads answer and delayed calls come due.</summary>
    Callbacks,

    /// <summary>The UI's event pass, then the game's input layers.</summary>
    Input,
    Update,
    Routines,
    Tweens,

    /// <summary>Animators, clip players, timelines and video.</summary>
    Animation,
    LateUpdate,

    /// <summary>What follows the frame's final poses: particles, trails and sound.</summary>
    Effects,
    Layout,
    Draw,
    EndOfFrame,
}
