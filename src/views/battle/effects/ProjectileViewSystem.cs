namespace Game.Views;

/// <summary>The views of one projectile template, reused from flight to flight.</summary>
public sealed class ProjectilePool : ContentPool<ProjectileViewReference, IProjectileView>;

/// <summary>
/// Every projectile of a battle: it keeps a pool per template, launches delayed requests on time, flies each projectile
/// along its arc in the time the battle chose, and leaves misses stuck in the ground for a while. The battle has already
/// decided what each projectile does; these are its looks only.
/// </summary>
public sealed class ProjectileViewSystem
    : SceneObjectView,
        IProjectileViewSystem,
        IUpdateableView,
        IPoolViewProvider<ProjectileViewReference, IProjectileView>
{
    private readonly Dictionary<string, ProjectilePool> poolsByViewReference = [];
    private readonly List<IProjectileView> usedProjectileViews = [];
    private readonly List<IProjectileView> usedStaticProjectileViews = [];
    private readonly List<ProjectileViewConfig> queuedProjectiles = [];
    private readonly List<(float Delay, ProjectileViewConfig Config)> queuedDelayedProjectiles = [];
    private readonly List<IProjectileView> ending = [];

    /// <summary>Pools made with the scene, one a template.</summary>
    public IReadOnlyList<ProjectilePool> Pools { get; init; } = [];

    /// <summary>Where a pool made during the battle puts its views.</summary>
    public required SceneObject PoolParent { get; init; }

    /// <summary>Flying, in the order of their launch.</summary>
    public IReadOnlyList<IProjectileView> Flying => usedProjectileViews;

    /// <summary>Stuck in the ground.</summary>
    public IReadOnlyList<IProjectileView> Stuck => usedStaticProjectileViews;

    public void CreateProjectileViewDelayed(ProjectileViewConfig config, float delay) =>
        queuedDelayedProjectiles.Add((delay, config));

    public void CreateProjectileView(ProjectileViewConfig config)
    {
        if (IsDisposed || SceneObject.IsDestroyed)
            return;

        var pool = PoolOf(config.ViewReference);
        if (pool.TryClaimView(out var view))
        {
            Launch(view, config);
            return;
        }
        queuedProjectiles.Add(config);
        pool.RequestNewView();
    }

    /// <summary>What a dead or finished attacker had not launched yet never flies. What flies already lands.</summary>
    public void RemoveQueuedProjectilesByOwner(string ownerID)
    {
        for (var index = queuedDelayedProjectiles.Count - 1; index >= 0; index--)
            if (string.Equals(queuedDelayedProjectiles[index].Config.OwnerID, ownerID, StringComparison.Ordinal))
                queuedDelayedProjectiles.RemoveAt(index);
        for (var index = queuedProjectiles.Count - 1; index >= 0; index--)
            if (string.Equals(queuedProjectiles[index].OwnerID, ownerID, StringComparison.Ordinal))
                queuedProjectiles.RemoveAt(index);
    }

    public ViewHandle RequestPoolView(
        ProjectileViewReference reference,
        Action<IProjectileView> onViewLoaded,
        SceneObject parent
    ) => RequestView(reference, onViewLoaded, parent);

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        var seconds = (float)deltaTime.TotalSeconds;
        LaunchDelayed(seconds);
        AgeStuck(seconds);
        AgeFlying(seconds);
        Move();
        TurnToCamera();
    }

    protected override void OnDispose()
    {
        foreach (var pool in poolsByViewReference.Values)
            pool.OnViewLoaded.TryUnregister(ViewLoaded);
        usedProjectileViews.Clear();
        usedStaticProjectileViews.Clear();
        queuedProjectiles.Clear();
        queuedDelayedProjectiles.Clear();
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

    private void Register(ProjectilePool pool, ILogger logger)
    {
        poolsByViewReference.Add(pool.ViewReference.Key ?? "", pool);
        pool.Initialise(this, logger);
        pool.OnViewLoaded.Register(ViewLoaded);
    }

    private ProjectilePool PoolOf(ProjectileViewReference reference)
    {
        if (poolsByViewReference.TryGetValue(reference.Key ?? "", out var pool))
            return pool;

        pool = new ProjectilePool { ViewReference = reference, SpawnParent = PoolParent };
        Register(pool, Logger);
        Logger.Warning?.LogFormat("Runtime projectile pool created. Reference: {0}", reference);
        return pool;
    }

    private void Launch(IProjectileView view, ProjectileViewConfig config)
    {
        view.Setup(config);
        usedProjectileViews.Add(view);
        view.SetActive(true);
    }

    // The newest waiting request of the template is served, and leaves the queue: each is shown once.
    private void ViewLoaded(string key, IProjectileView view)
    {
        for (var index = queuedProjectiles.Count - 1; index >= 0; index--)
        {
            var config = queuedProjectiles[index];
            if (config.ViewReference.Key != key)
                continue;

            queuedProjectiles.RemoveAt(index);
            Launch(view, config);
            return;
        }
        poolsByViewReference[key].FreeView(view);
        view.SetActive(false);
    }

    // Time left over from a delay is not carried into the flight.
    private void LaunchDelayed(float seconds)
    {
        for (var index = queuedDelayedProjectiles.Count - 1; index >= 0; index--)
        {
            var (delay, config) = queuedDelayedProjectiles[index];
            var remaining = delay - seconds;
            if (remaining > 0)
            {
                queuedDelayedProjectiles[index] = (remaining, config);
                continue;
            }
            queuedDelayedProjectiles.RemoveAt(index);
            CreateProjectileView(config);
        }
    }

    // A stuck projectile counts its life from the launch, so it stays about its static time after landing.
    private void AgeStuck(float seconds)
    {
        foreach (var view in usedStaticProjectileViews)
            view.CurrentLifeTime += seconds;
        ending.Clear();
        foreach (var view in usedStaticProjectileViews)
            if (view.CurrentLifeTime > view.Config.TimeToTarget + view.Config.StaticTime)
                ending.Add(view);
        foreach (var view in ending)
            Free(view, usedStaticProjectileViews, "Tried to remove invalid static projectile view.");
    }

    private void AgeFlying(float seconds)
    {
        foreach (var view in usedProjectileViews)
            view.CurrentLifeTime += seconds;
        ending.Clear();
        foreach (var view in usedProjectileViews)
            if (view.CurrentLifeTime > view.Config.TimeToTarget)
                ending.Add(view);
        foreach (var view in ending)
            if (!view.Config.MakeStatic)
                Free(view, usedProjectileViews, "Tried to remove invalid projectile view.");
        foreach (var view in ending)
            if (view.Config.MakeStatic)
                MakeStatic(view);
    }

    private void Free(IProjectileView view, List<IProjectileView> list, string warning)
    {
        if (!list.Remove(view))
        {
            Logger.Warning?.Log(warning);
            return;
        }
        if (poolsByViewReference.TryGetValue(view.Config.ViewReference.Key ?? "", out var pool))
            pool.FreeView(view);
        view.SetActive(false);
    }

    private void MakeStatic(IProjectileView view)
    {
        if (!usedProjectileViews.Remove(view))
            return;

        usedStaticProjectileViews.Add(view);
        view.SetStatic(true);
        var position = view.Transform.Position;
        view.Transform.Position = position with { Y = 0 };
    }

    private void Move()
    {
        foreach (var view in usedProjectileViews)
        {
            var flight = new ProjectileFlight(
                view.CurrentLifeTime,
                view.Config.TimeToTarget,
                view.Config.HeightOffset,
                view.StartPosition,
                view.GetTargetPosition(),
                view.RotationPerSecond
            );
            view.Transform.Pose = flight.PoseFrom(view.Transform.Pose);
        }
    }

    // Only the roll turns to the camera, after the move, so that flat parts face it.
    private void TurnToCamera()
    {
        if (Camera.Main is not { } camera)
            return;

        var roll = 180 - camera.Transform.EulerAngles.X;
        foreach (var view in usedProjectileViews)
            Roll(view.Transform, roll);
        foreach (var view in usedStaticProjectileViews)
            Roll(view.Transform, roll);
    }

    private static void Roll(Transform transform, float roll)
    {
        var angles = transform.EulerAngles;
        transform.Rotation = Quaternion.Euler(angles.X, angles.Y, roll);
    }
}

/// <summary>Where a projectile is on its way: a quadratic arc from its start over a raised middle to its aim.</summary>
public readonly record struct ProjectileFlight(
    float LifeTime,
    float TimeToTarget,
    float HeightOffset,
    Vector3 StartPosition,
    Vector3 TargetPosition,
    Vector3 RotationPerSecond
)
{
    /// <summary>0 at the start, 1 at the aim; a flight of no length is at its end.</summary>
    public float Progress
    {
        get
        {
            var t = LifeTime / TimeToTarget;
            return float.IsNaN(t) || t > 1 ? 1 : Math.Max(t, 0);
        }
    }

    public Vector3 Position
    {
        get
        {
            var t = Progress;
            var middle = (StartPosition + TargetPosition) / 2 + new Vector3(0, HeightOffset, 0);
            return (1 - t) * (1 - t) * StartPosition + 2 * t * (1 - t) * middle + t * t * TargetPosition;
        }
    }

    /// <summary>
    /// Facing along the way it moved since the last pose, spun by its life time. A projectile that did not move keeps
    /// the heading it had, rather than turning to an undefined direction.
    /// </summary>
    public Pose PoseFrom(Pose last)
    {
        var position = Position;
        var step = position - last.Position;
        if (step.LengthSquared() < 1e-12f)
            return last with { Position = position };

        // Radians, about z, then x, then y.
        var turned = RotationPerSecond * LifeTime;
        var spin = Quaternion.CreateFromYawPitchRoll(turned.Y, turned.X, turned.Z);
        return new Pose(position, Quaternion.LookRotation(step, Vector3.UnitY) * spin);
    }
}
