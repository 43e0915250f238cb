namespace Game.UI;

/// <summary>Gives an image a copy of its material that a perspective shader draws, as it starts.</summary>
public sealed class PerspectiveImageShader : Behaviour
{
    public Image? TargetImage { get; init; }

    /// <summary>The shader of a material is its shading.</summary>
    public required Shading Shader { get; init; }

    public ShaderPerspectiveParams ShaderParams { get; init; } = new();

    public void ApplyShader()
    {
        if (TargetImage is not null)
            TargetImage.Material = ShaderParams.CopyFor(TargetImage.Material, Shader);
    }

    protected override void OnStart() => ApplyShader();
}
