/*
 * Turns scene objects on and off by the effect they stand for. OnCreated fills the registry from
 * the configured mappings, and until then ShowEffect finds nothing and only warns. Showing copies
 * an entry from the registry to the active set, and hiding takes it out again. Requests that don't
 * fit the current state log a warning and change nothing.
 */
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
    /// <summary>
    /// Holds a subset of the registered effects, those shown through ShowEffect and not hidden
    /// since.
    /// </summary>
    private readonly Dictionary<CameraEffect, SceneObject> activeEffects = [];

    /// <summary>A mapping without an effect or without its object is not valid.</summary>
    public IReadOnlyList<(CameraEffect CameraEffect, SceneObject? EffectParent)> CameraEffectsMappings { get; init; } =
    [];

    public void ShowEffect(CameraEffect effect)
    {
        // Checked first, since adding the same key twice below would throw.
        if (activeEffects.ContainsKey(effect))
            Warn(effect, "already active");
        else if (registeredEffects.TryGetValue(effect, out var parent))
        {
            parent.SetActive(true);
            activeEffects.Add(effect, parent);
        }
        else
            Warn(effect, "not registered");
    }

    public void HideEffect(CameraEffect effect)
    {
        if (activeEffects.Remove(effect, out var parent))
            parent.SetActive(false);
        else
            Warn(effect, "not active");
    }

    /// <summary>
    /// With nothing active this does nothing and, unlike HideEffect, logs no warning.
    /// </summary>
    public void HideAllEffects()
    {
        foreach (var parent in activeEffects.Values)
            parent.SetActive(false);
        activeEffects.Clear();
    }

    protected override void OnCreated()
    {
        foreach (var (effect, effectParent) in CameraEffectsMappings)
        {
            // A bad entry is skipped and the rest still register; of two for one effect, the first
            // wins.
            if (effect == CameraEffect.None || effectParent is null)
                Warn(effect, "not valid");
            else if (registeredEffects.ContainsKey(effect))
                Warn(effect, "duplicate");
            else
            {
                effectParent.SetActive(false);
                registeredEffects.Add(effect, effectParent);
            }
        }
    }

    private static void Warn(CameraEffect effect, string problem) =>
        Log.Warning($"{nameof(CameraEffectsManager)}: Effect {effect} {problem}.");
}
