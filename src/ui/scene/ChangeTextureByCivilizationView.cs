/*
 * Picks a texture by the city's civilization and puts it on a renderer's material once loaded.
 * Construct subscribes to changes and OnRun applies the civilization already current; both lead to
 * OnCivChanged, which hands the matching reference to TextureExchanger. The exchanger's
 * OnTextureLoaded event then brings the texture back to be set on the material.
 */
namespace Game.UI;

internal sealed record CivilizationTexture(Civilization Civilization, AssetReference<Texture> Texture);

/// <summary>Gives a renderer the texture of the city's civilization, and follows it when it changes.</summary>
internal sealed class ChangeTextureByCivilizationView : ViewNode
{
    private ICivilizationObserver? observer;
    /// <summary>
    /// Keeps repeated changes from registering the handler twice, and tells OnDispose whether there
    /// is one to remove.
    /// </summary>
    private bool listensToExchanger;

    public required Renderer Renderer { get; init; }
    public required string TexturePropertyName { get; init; }
    public required TextureExchangeComponent TextureExchanger { get; init; }
    public IReadOnlyList<CivilizationTexture> CivilizationTextures { get; init; } = [];

    /// <summary>Of several entries for one civilization, the last is requested last.</summary>
    public void OnCivChanged(Civilization civilization)
    {
        foreach (var entry in CivilizationTextures.Where(entry => entry.Civilization == civilization))
        {
            if (!listensToExchanger)
            {
                // Registered before the reference is set, so that a texture reported at once is
                // not missed.
                TextureExchanger.OnTextureLoaded.Register(OnTextureLoaded);
                listensToExchanger = true;
            }

            TextureExchanger.ExchangeTextureReference = entry.Texture;
        }
    }

    public void OnTextureLoaded(Texture texture) =>
        Renderer.Material.SetTexture(MaterialProperty.Id(TexturePropertyName), texture);

    protected override void OnRun()
    {
        if (observer is not null)
            OnCivChanged(observer.CurrentCivilization);
    }

    protected override void OnDispose()
    {
        observer?.OnCivilizationChanged.TryUnregister(OnCivChanged);
        if (listensToExchanger)
            TextureExchanger.OnTextureLoaded.TryUnregister(OnTextureLoaded);
    }

    [Construct]
    private void Construct(ICivilizationObserver civilizationObserver)
    {
        observer = civilizationObserver;
        observer.OnCivilizationChanged.Register(OnCivChanged);
    }
}
