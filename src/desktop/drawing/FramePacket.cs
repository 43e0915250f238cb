namespace Hearthmarch;

/// <summary>
/// One frame as the game's thread gathered it, for the render thread to draw. The game fills it again only once the
/// render thread is done with it, and fills the other of a pair meanwhile.
/// </summary>
internal sealed class FramePacket
{
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Whether <see cref="World"/> is to be drawn: not under an overlay that hides the whole window.</summary>
    public bool ShowsWorld { get; set; }

    /// <summary>
    /// Whether the world may be shown as the frame before drew it: a screen comes up, and the frame before showed the
    /// world through the same camera.
    /// </summary>
    public bool RepeatsWorld { get; set; }

    public WorldFrame World { get; } = new();
    public CanvasFrame Canvas { get; } = new();

    /// <summary>The render thread's last work with this frame, for the game's thread to wait for.</summary>
    public long LastJob { get; set; }

    /// <summary>Set by the render thread once it has drawn the frame.</summary>
    public FrameCost Cost { get; set; }

    /// <summary>Set by the render thread: why the frame could not be drawn, or null.</summary>
    public Exception? Failure { get; set; }

    /// <summary>Whether the game's thread has still to hear how the last drawing of the frame ended.</summary>
    public bool IsUnreported { get; set; }

    /// <summary>The render thread's work of drawing this frame, made once.</summary>
    public Action Paint { get; set; } = () => { };
}
