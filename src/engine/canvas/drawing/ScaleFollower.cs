namespace Game.Engine;

/// <summary>
/// Does again, at the canvas scale that a resized window settles at, what was prepared for the frames of another scale:
/// glyphs rasterised and pictures painted ahead. While the player drags the window's edge the scale changes every frame,
/// so the work waits until the scale has held for a few frames.
/// </summary>
internal sealed class ScaleFollower
{
    private const int SettledFrames = 10;

    private readonly Dictionary<object, (float Scale, Action<float> Again)> work = [];
    private float seenScale;
    private int heldFrames;

    public ScaleFollower() => GameEngine.Current.On(FramePhase.Layout, Check);

    /// <summary>Notes what was just prepared for that scale, in place of what was noted before for the same subject.</summary>
    public void Prepared(object subject, float canvasScale, Action<float> again) =>
        work[subject] = (canvasScale, again);

    private void Check()
    {
        var scale = Canvas.Scale;
        if (scale != seenScale)
        {
            (seenScale, heldFrames) = (scale, 0);
            return;
        }

        if (heldFrames == SettledFrames || ++heldFrames < SettledFrames)
            return;

        foreach (var (subject, (prepared, again)) in work.ToArray())
        {
            if (prepared != scale)
                again(scale);
        }
    }
}
