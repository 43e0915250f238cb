namespace Game.Engine;

public enum RenderQuality
{
    /// <summary>Coarse shadows and plain edges.</summary>
    Low,

    /// <summary>Soft shadows and smooth edges, by whatever means is cheap on this machine.</summary>
    Medium,

    /// <summary>Fine shadows and multisampled edges.</summary>
    High,
}

public static class Graphics
{
    public static RenderQuality Quality
    {
        get => Stage.Current.Quality;
        set =>
            Stage.Current.Quality = Enum.IsDefined(value)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Set by the host; null without a window.</summary>
    public static IRenderDevice? Device
    {
        get => Stage.Current.Device;
        set => Stage.Current.Device = value;
    }

    /// <summary>
    /// Lets the next frame show the world as the frame before it drew it, and draw only the canvas anew. A screen that
    /// comes up asks it: the world is most of a frame's drawing, and the screen's first frame then answers the tap
    /// without waiting for a new picture of it. The world goes on from the frame after. A host that has no picture of
    /// the world kept, or whose camera or window changed meanwhile, draws the world as ever. The ask holds for the
    /// frame that it is made in, which the host may gather as the next one begins, and no longer: a host that gathers
    /// its frame later, when the world may have moved since, as a troop put down in the frame in which the guide's next
    /// finger came up, draws the world anew.
    /// </summary>
    public static void RepeatWorldOnce() => Stage.Current.RepeatsWorldIn = Time.Frame;

    /// <summary>
    /// For the host as it gathers a frame: whether <see cref="RepeatWorldOnce"/> was asked since it last looked, in
    /// this frame or the one before.
    /// </summary>
    public static bool TakeWorldRepeat()
    {
        var stage = Stage.Current;
        var asked = Time.Frame - stage.RepeatsWorldIn <= 1;
        stage.RepeatsWorldIn = null;
        return asked;
    }
}

/// <summary>The drawing that the host does in the middle of a frame.</summary>
public interface IRenderDevice
{
    /// <summary>
    /// Draws the list into the texture, once the host finds the time: a picture may take several frames' drawing. It
    /// keeps nothing of the list. Blitting, reading and releasing come after every picture asked for before them.
    /// </summary>
    void Render(DrawList list, RenderTexture target);

    void Blit(Texture source, RenderTexture target, Blur blur);

    Texture Read(RenderTexture source);

    void Release(RenderTexture texture);
}

/// <summary>All that is live and has a part in drawing.</summary>
internal sealed class Stage
{
    public static Stage Current => GameEngine.Current.Get<Stage>();

    public LiveList<Renderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = [];
    public List<SceneLighting> Lights { get; } = [];
    public RenderQuality Quality { get; set; } = RenderQuality.Medium;
    public IRenderDevice? Device { get; set; }

    /// <summary>The frame in which the world's repeat was last asked, until the host looks.</summary>
    public int? RepeatsWorldIn { get; set; }

    /// <summary>Where a camera gathers what it draws into its texture; it holds nothing between pictures.</summary>
    public DrawList Pictures { get; } = new();
}
