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
    private readonly Dictionary<string, HitEffectPool> poolsByViewReference = [];
    private readonly List<IHitEffectView> usedEffects = [];
    private readonly List<HitEffectConfig> queuedEffects = [];
    private readonly List<IHitEffectView> ended = [];

    public IReadOnlyList<HitEffectPool> Pools { get; init; } = [];
    public required SceneObject PoolParent { get; init; }

    /// <summary>Playing, in the order they began.</summary>
    public IReadOnlyList<IHitEffectView> Playing => usedEffects;

    public void CreateHitEffect(HitEffectConfig config)
    {
        if (IsDisposed || SceneObject.IsDestroyed)
            return;

        var pool = PoolOf(config.ViewReference);
        if (pool.TryClaimView(out var view))
        {
            Play(view, config);
            return;
        }
        queuedEffects.Add(config);
        pool.RequestNewView();
    }

    public ViewHandle RequestPoolView(
        HitEffectViewReference reference,
        Action<IHitEffectView> onViewLoaded,
        SceneObject parent
    ) => RequestView(reference, onViewLoaded, parent);

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var seconds = (float)deltaTime.TotalSeconds;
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
        foreach (var pool in poolsByViewReference.Values)
            pool.OnViewLoaded.TryUnregister(ViewLoaded);
        queuedEffects.Clear();
        usedEffects.Clear();
        foreach (var pool in poolsByViewReference.Values)
            pool.Dispose();
        poolsByViewReference.Clear();
    }

    [Construct]
    private void Construct(ILogger logger)
    {
        foreach (var pool in Pools)
            Register(pool, logger);
    }

    private void Register(HitEffectPool pool, ILogger logger)
    {
        poolsByViewReference.Add(pool.ViewReference.Key ?? "", pool);
        pool.Initialise(this, logger);
        pool.OnViewLoaded.Register(ViewLoaded);
    }

    private HitEffectPool PoolOf(HitEffectViewReference reference)
    {
        if (poolsByViewReference.TryGetValue(reference.Key ?? "", out var pool))
            return pool;

        pool = new HitEffectPool { ViewReference = reference, SpawnParent = PoolParent };
        Register(pool, Logger);
        Logger.Warning?.LogFormat("Runtime hit effect pool created. Reference: {0}", reference);
        return pool;
    }

    private void Play(IHitEffectView view, HitEffectConfig config)
    {
        view.Setup(config);
        usedEffects.Add(view);
        view.SetActive(true);
    }

    // The newest waiting request of the template is served, and leaves the queue: each hit shows once.
    private void ViewLoaded(string key, IHitEffectView view)
    {
        for (var index = queuedEffects.Count - 1; index >= 0; index--)
        {
            var config = queuedEffects[index];
            if (config.ViewReference.Key != key)
                continue;

            queuedEffects.RemoveAt(index);
            Play(view, config);
            return;
        }
        poolsByViewReference[key].FreeView(view);
        view.SetActive(false);
    }

    private void Free(IHitEffectView effect)
    {
        usedEffects.Remove(effect);
        effect.SetActive(false);
        if (poolsByViewReference.TryGetValue(effect.Config.ViewReference.Key ?? "", out var pool))
            pool.FreeView(effect);
        else
            Logger.Warning?.Log("Tried to remove invalid hit effect view.");
    }
}
