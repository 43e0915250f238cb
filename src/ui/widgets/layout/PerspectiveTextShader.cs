namespace Game.UI;

/// <summary>Gives a text a copy of the material of its letters that a perspective shader draws, as it starts.</summary>
public sealed class PerspectiveTextShader : Behaviour
{
    public Label? Text { get; init; }

    /// <summary>The shader of a material is its shading.</summary>
    public required Shading Shader { get; init; }

    public ShaderPerspectiveParams ShaderParams { get; init; } = new();

    public void ApplyShader()
    {
        if (Text is not null)
            Text.Material = ShaderParams.CopyFor(Text.Material, Shader);
    }

    protected override void OnStart() => ApplyShader();
}
