namespace Game.UI;

/// <summary>Marks a helper that is only for building a template: it switches its object off and leaves.</summary>
public sealed class DestroyThisOutsideEditor : SceneComponent
{
    protected override void OnCreated()
    {
        SceneObject.SetActive(false);
        SceneObject.Remove(this);
    }
}
