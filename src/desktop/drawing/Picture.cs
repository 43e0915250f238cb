namespace Hearthmarch;

/// <summary>
/// A list to be drawn into a render texture, and how far its drawing has come. Until its first share is drawn, the game
/// may gather the same texture's picture anew into it, rather than queue another that would only be drawn over: a
/// screen's opening asks for its building's backdrop several times in a step.
/// </summary>
internal sealed class Picture(WorldFrame list, RenderTexture target, Action<WorldFrame> whenDrawn, PictureOrders orders)
{
    public DrawProgress Progress;

    public WorldFrame List => list;
    public RenderTexture Target => target;

    /// <summary>Whether the game is gathering anew into the list, which is not to be drawn meanwhile.</summary>
    public bool IsRefilled { get; set; }

    public bool IsBegun { get; private set; }

    /// <summary>Takes the picture from the game, unless it is being gathered anew; or waits for that to end.</summary>
    public bool TryBegin(bool waits)
    {
        for (var spin = new SpinWait(); ; spin.SpinOnce())
        {
            lock (orders)
            {
                if (IsBegun || !IsRefilled)
                {
                    if (!IsBegun)
                        orders.Begun(this);
                    return IsBegun = true;
                }
            }
            if (!waits)
                return false;
        }
    }

    /// <summary>Lets go of what the list holds, and hands it back.</summary>
    public void Forget()
    {
        lock (orders)
        {
            if (!IsBegun)
                orders.Begun(this);
            IsBegun = true;
        }
        list.Clear();
        whenDrawn(list);
    }
}

/// <summary>The pictures handed to the render thread and not yet begun, by texture; shared by both threads.</summary>
internal sealed class PictureOrders
{
    private readonly Dictionary<RenderTexture, Picture> waiting = [];

    /// <summary>For the game: the texture's picture that is not begun yet, now marked as being gathered anew.</summary>
    public Picture? TakeToRefill(RenderTexture target)
    {
        lock (this)
        {
            if (!waiting.TryGetValue(target, out var picture))
                return null;
            picture.IsRefilled = true;
            return picture;
        }
    }

    public void Refilled(Picture picture)
    {
        lock (this)
            picture.IsRefilled = false;
    }

    public void Waits(Picture picture)
    {
        lock (this)
            waiting[picture.Target] = picture;
    }

    /// <summary>Called under the lock.</summary>
    internal void Begun(Picture picture)
    {
        if (waiting.TryGetValue(picture.Target, out var known) && known == picture)
            waiting.Remove(picture.Target);
    }
}
