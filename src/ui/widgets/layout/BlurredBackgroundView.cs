namespace Game.UI;

/// <summary>A blurred, tinted copy of a picture of the scene, shown behind a screen.</summary>
public sealed class BlurredBackgroundView : SceneObjectView
{
    private static readonly int TintId = MaterialProperty.Id("_Tint");
    private static readonly int TintingId = MaterialProperty.Id("_Tinting");
    private static readonly int BlurSizeId = MaterialProperty.Id("_BlurSize");

    private RenderTexture? shown;

    public required Texture OriginTexture { get; init; }
    public Renderer? TargetRenderer { get; init; }
    public RawImage? TargetImage { get; init; }
    public Color TintColor { get; init; } = new(0, 0, 0, 1);
    public float TintStrength { get; init; } = 0.2f;

    /// <summary>How far each pass spreads a point, in tenths of the picture's height.</summary>
    public float BlurSize { get; init; } = 0.2f;
    public int Passes { get; init; } = 6;

    /// <summary>Holds what the blur reads, so that a screen may change it before a refresh.</summary>
    public Material BlurMaterial { get; } = new(Shading.Unlit) { Name = "Blur" };

    /// <summary>Blurs the origin anew and shows it; the picture that it replaces is freed.</summary>
    public void UpdateBackground()
    {
        var texture = Blur(OriginTexture);
        if (TargetRenderer is { SharedMaterial: not null })
            TargetRenderer.Material.MainTexture = texture;
        if (TargetImage is not null)
            TargetImage.Texture = texture;

        shown?.Release();
        shown = texture;
    }

    public RenderTexture Blur(Texture source)
    {
        var result = new RenderTexture(source.Width, source.Height);
        try
        {
            result.Blit(
                source,
                new Blur(
                    Passes,
                    BlurMaterial.GetFloat(BlurSizeId) * 10,
                    BlurMaterial.GetColor(TintId),
                    BlurMaterial.GetFloat(TintingId)
                )
            );
        }
        catch (Exception exception)
        {
            Logger.Exception?.LogException(exception);
        }

        return result;
    }

    protected override void OnRun()
    {
        BlurMaterial.SetColor(TintId, TintColor);
        BlurMaterial.SetFloat(TintingId, TintStrength);
        BlurMaterial.SetFloat(BlurSizeId, BlurSize);
        UpdateBackground();
    }

    protected override void OnDispose()
    {
        shown?.Release();
        shown = null;
    }
}
