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

    /// <summary>Where a camera gathers what it draws into its texture; it holds nothing between pictures.</summary>
    public DrawList Pictures { get; } = new();
}
