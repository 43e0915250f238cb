namespace Game.UIFramework;

/// <summary>Has the camera on its object draw into its texture only when asked to.</summary>
public sealed class RenderTextureUpdater : SceneObjectView
{
    public bool ForceInitialUpdate { get; init; }

    public void Render()
    {
        SetActive(true);
        SceneObject.Require<Camera>().Render();
        SetActive(false);
    }

    [Construct]
    private void Construct()
    {
        if (ForceInitialUpdate)
            Render();
        SetActive(false);
    }
}
