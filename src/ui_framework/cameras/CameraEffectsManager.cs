namespace Game.UIFramework;

public enum CameraEffect
{
    None,
    Snowfall,
}

public interface ICameraEffects
{
    void ShowEffect(CameraEffect effect);
    void HideEffect(CameraEffect effect);
    void HideAllEffects();
}

/// <summary>Switches the effects that travel with the camera. All start hidden.</summary>
public sealed class CameraEffectsManager : Behaviour, ICameraEffects
{
    private readonly Dictionary<CameraEffect, SceneObject> registeredEffects = [];

    public IReadOnlyList<(CameraEffect CameraEffect, SceneObject EffectParent)> CameraEffectsMappings { get; init; } =
    [];

    public void ShowEffect(CameraEffect effect)
    {
        if (!registeredEffects.TryGetValue(effect, out var parent))
            Warn(effect, "not registered");
        else if (parent.ActiveSelf)
            Warn(effect, "already active");
        else
            parent.SetActive(true);
    }

    public void HideEffect(CameraEffect effect)
    {
        if (registeredEffects.TryGetValue(effect, out var parent) && parent.ActiveSelf)
            parent.SetActive(false);
        else
            Warn(effect, "not active");
    }

    public void HideAllEffects()
    {
        foreach (var parent in registeredEffects.Values)
            parent.SetActive(false);
    }

    protected override void OnCreated()
    {
        foreach (var (effect, effectParent) in CameraEffectsMappings)
        {
            if (effect == CameraEffect.None)
                Warn(effect, "not valid");
            else if (!registeredEffects.TryAdd(effect, effectParent))
                Warn(effect, "duplicate");
        }

        HideAllEffects();
    }

    private static void Warn(CameraEffect effect, string problem) =>
        Log.Warning($"{nameof(CameraEffectsManager)}: Effect {effect} {problem}.");
}
