namespace Game.UI;

/// <summary>Switches off what is only for a test build, in every running game.</summary>
public sealed class DisableOnLiveEnvironment : SceneComponent
{
    public SceneObject?[] Targets { get; init; } = [];

    public void DisableTargets() => Targets.SetActiveSafe(false);

    protected override void OnCreated() => DisableTargets();
}
