namespace Game.UI;

/// <summary>Gives an image, a raw image or both one perspective material, as it starts.</summary>
public sealed class PerspectiveImageMaterial : Behaviour
{
    public Image? TargetImage { get; init; }
    public RawImage? TargetRawImage { get; init; }
    public required Material Material { get; init; }

    public void ApplyShader()
    {
        if (TargetImage is not null)
            TargetImage.Material = Material;
        if (TargetRawImage is not null)
            TargetRawImage.Material = Material;
    }

    protected override void OnStart() => ApplyShader();
}
