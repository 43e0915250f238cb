namespace Game.UI;

/// <summary>Catches the pointer for whatever lies on it, and draws nothing.</summary>
public sealed class InvisibleUIButton : Graphic
{
    public InvisibleUIButton() => Color = Color.Clear;
}

/// <summary>Marks a helper that is only for building a template: it switches its object off and leaves.</summary>
public sealed class DestroyThisOutsideEditor : SceneComponent
{
    protected override void OnCreated()
    {
        SceneObject.SetActive(false);
        SceneObject.Remove(this);
    }
}

/// <summary>Switches off what is only for a test build, in every running game.</summary>
public sealed class DisableOnLiveEnvironment : SceneComponent
{
    public SceneObject?[] Targets { get; init; } = [];

    public void DisableTargets() => Targets.SetActiveSafe(false);

    protected override void OnCreated() => DisableTargets();
}
