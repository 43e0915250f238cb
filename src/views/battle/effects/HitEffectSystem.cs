/*
 * Shows a pooled view for each hit and takes it back when its time is up. CreateHitEffect asks
 * pools for a view, which reaches Play at once if one is free, or else when one has loaded. Play
 * enters it in usedEffects, where OnUpdate ages it, moves it and finally hands it to Free.
 * Construct must register the scene's pools before the first request, since a runtime pool would
 * otherwise take their key and Register would throw.
 */
namespace Game.Views;

/// <summary>The views of one hit effect template, reused from hit to hit.</summary>
public sealed class HitEffectPool : ContentPool<HitEffectViewReference, IHitEffectView>;

/// <summary>
/// The short effects where units are hit, pooled per template: each plays for its particles' duration and follows the
/// unit it hit while it plays.
/// </summary>
public sealed class HitEffectSystem
    : SceneObjectView,
        IHitEffectSystem,
        IUpdateableView,
        IPoolViewProvider<HitEffectViewReference, IHitEffectView>
{
    private readonly List<IHitEffectView> usedEffects = [];
    /// <summary>
    /// Gathered apart, since Free removes from usedEffects, which must not change while a foreach
    /// runs over it.
    /// </summary>
    private readonly List<IHitEffectView> ended = [];
    private readonly ViewPools<HitEffectPool, HitEffectViewReference, IHitEffectView, HitEffectConfig> pools;

    public HitEffectSystem() =>
        pools = new(
            this,
            NewPool,
            config => config.ViewReference,
            Play,
            view => view.SetActive(false),
            "Runtime hit effect pool created. Reference: {0}"
        );

    public IReadOnlyList<HitEffectPool> Pools { get; init; } = [];
    public required SceneObject PoolParent { get; init; }

    /// <summary>Playing, in the order they began.</summary>
    public IReadOnlyList<IHitEffectView> Playing => usedEffects;

    public void CreateHitEffect(HitEffectConfig config)
    {
        // Disposing pools empties its dictionary, so a later request would build a new pool for a
        // finished system.
        if (IsDisposed || SceneObject.IsDestroyed)
            return;

        pools.Request(config, Logger);
    }

    public ViewHandle RequestPoolView(
        HitEffectViewReference reference,
        Action<IHitEffectView> onViewLoaded,
        SceneObject parent
    ) => RequestView(reference, onViewLoaded, parent);

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var seconds = (float)deltaTime.TotalSeconds;
        // An effect at 0.48 of 0.5 seconds reaches 0.51 in a step of 0.03 and is freed in this
        // same update, before positions are set.
        foreach (var effect in usedEffects)
            effect.CurrentLifeTime += seconds;
        ended.Clear();
        foreach (var effect in usedEffects)
            if (effect.CurrentLifeTime >= effect.MaxLifeTime)
                ended.Add(effect);
        foreach (var effect in ended)
            Free(effect);

        // A unit that is gone leaves its effect where it was last seen.
        foreach (var effect in usedEffects)
            if (effect.Config is { TargetMode: TargetMode.Entity, Target: { SceneObject.IsDestroyed: false } target })
                effect.UpdatePosition(target.Position + effect.Config.TargetOffset);
    }

    protected override void OnDispose()
    {
        usedEffects.Clear();
        pools.Dispose();
    }

    private HitEffectPool NewPool(HitEffectViewReference reference) =>
        new() { ViewReference = reference, SpawnParent = PoolParent };

    [Construct]
    private void Construct(ILogger logger)
    {
        foreach (var pool in Pools)
            pools.Register(pool, logger);
    }

    private void Play(IHitEffectView view, HitEffectConfig config)
    {
        view.Setup(config);
        usedEffects.Add(view);
        view.SetActive(true);
    }

    private void Free(IHitEffectView effect)
    {
        usedEffects.Remove(effect);
        effect.SetActive(false);
        // False when no pool has the template's key; the view is by then unlisted and inactive,
        // but back in no pool.
        if (!pools.TryFree(effect, effect.Config.ViewReference))
            Logger.Warning?.Log("Tried to remove invalid hit effect view.");
    }
}
