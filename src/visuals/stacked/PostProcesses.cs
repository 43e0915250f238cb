namespace Game.Visuals;

/// <summary>Dresses a visual that has just loaded. It keeps nothing, so any number of slots can share one.</summary>
public interface IStackedVisualsPostProcess
{
    void OnVisualsLoaded(ILoadedVisual visual);
}

/// <summary>What a post-process works on.</summary>
public interface ILoadedVisual
{
    /// <summary>Those on active objects. The visuals of its own slots have not arrived yet.</summary>
    IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>The texture is held for as long as the visual is shown.</summary>
    void LoadTexture(TextureReference reference, Action<Texture> onLoaded);
}

/// <param name="PropertyId">From <see cref="MaterialProperty"/>.</param>
public sealed record StackedVisualsColorPostProcess(int PropertyId, Color Color) : IStackedVisualsPostProcess
{
    public void OnVisualsLoaded(ILoadedVisual visual)
    {
        foreach (var renderer in visual.Renderers)
            renderer.Material.SetColor(PropertyId, Color);
    }
}

public sealed record StackedVisualsShaderFloatPostProcess(int PropertyId, float Value) : IStackedVisualsPostProcess
{
    public void OnVisualsLoaded(ILoadedVisual visual)
    {
        foreach (var renderer in visual.Renderers)
            renderer.Material.SetFloat(PropertyId, Value);
    }
}

public sealed record StackedVisualsTexturePostProcess(int PropertyId, TextureReference? TextureReference)
    : IStackedVisualsPostProcess
{
    public void OnVisualsLoaded(ILoadedVisual visual)
    {
        if (TextureReference is not { IsValid: true })
            return;

        visual.LoadTexture(
            TextureReference,
            texture =>
            {
                foreach (var renderer in visual.Renderers)
                    renderer.Material.SetTexture(PropertyId, texture);
            }
        );
    }
}
