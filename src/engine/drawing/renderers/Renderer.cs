namespace Game.Engine;

/// <summary>A component that adds to the draw list of every camera that sees its layer.</summary>
public abstract class Renderer : SceneComponent
{
    private Material sharedMaterial = Material.Default;
    private Material? ownCopy;

    /// <summary>The material in use, as it is: changing it changes every renderer that shares it.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>This renderer's own material: reading it swaps a shared one for a copy. That costs no draw call.</summary>
    public Material Material
    {
        get => sharedMaterial == ownCopy ? sharedMaterial : sharedMaterial = ownCopy = new Material(sharedMaterial);
        set => sharedMaterial = ownCopy = value;
    }

    /// <summary>Adds what this renderer shows; it may leave out what <see cref="DrawList.View"/> cannot see.</summary>
    protected internal abstract void Submit(DrawList list);

    private protected sealed override void OnLiveChanged() =>
        _ = IsLive ? Stage.Current.Renderers.Add(this) : Stage.Current.Renderers.Remove(this);
}
