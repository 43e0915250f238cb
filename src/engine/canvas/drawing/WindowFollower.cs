namespace Game.Engine;

/// <summary>
/// Does again, for the window that a resize settles at, what was prepared ahead for the frames of another size or
/// canvas scale: glyphs rasterised and pictures painted. While the player drags the window's edge its size changes
/// every frame, so the work waits until the size has held for a few frames.
/// </summary>
internal sealed class WindowFollower
{
    private const int SettledFrames = 10;

    private readonly Dictionary<object, (Vector2 PreparedFor, Func<Vector2> Needed, Action Again)> work = [];
    private Vector2 seenSize;
    private int heldFrames;

    public WindowFollower() => GameEngine.Current.On(FramePhase.Layout, Check);

    /// <summary>
    /// Notes what was just prepared, in place of what was noted before for the same subject: it is done again once the
    /// window has settled where <paramref name="needed"/> gives other than <paramref name="preparedFor"/>.
    /// </summary>
    public void Prepared(object subject, Vector2 preparedFor, Func<Vector2> needed, Action again) =>
        work[subject] = (preparedFor, needed, again);

    /// <summary>Drops what was noted for this subject: a resize no longer does it again.</summary>
    public void Forget(object subject) => work.Remove(subject);

    private void Check()
    {
        var size = Screen.Size;
        if (size != seenSize)
        {
            (seenSize, heldFrames) = (size, 0);
            return;
        }

        if (heldFrames == SettledFrames || ++heldFrames < SettledFrames)
            return;

        foreach (var (preparedFor, needed, again) in work.Values.ToArray())
        {
            if (needed() != preparedFor)
                again();
        }
    }
}
