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
    private readonly List<IProjectileView> usedProjectileViews = [];
    private readonly List<IProjectileView> usedStaticProjectileViews = [];
    private readonly List<(float Delay, ProjectileViewConfig Config)> queuedDelayedProjectiles = [];
    private readonly List<IProjectileView> ending = [];

    // The jobs' input, filled afresh for each step and emptied after it.
    private readonly List<Transform> jobTransforms = [];
    private readonly List<ProjectileJobData> jobData = [];
    private readonly ViewPools<ProjectilePool, ProjectileViewReference, IProjectileView, ProjectileViewConfig> pools;

    public ProjectileViewSystem() =>
        pools = new(
            this,
            NewPool,
            config => config.ViewReference,
            Launch,
            view => view.SetActive(false),
            "Runtime projectile pool created. Reference: {0}"
        );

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

        pools.Request(config, Logger);
    }

    /// <summary>What a dead or finished attacker had not launched yet never flies. What flies already lands.</summary>
    public void RemoveQueuedProjectilesByOwner(string ownerID)
    {
        for (var index = queuedDelayedProjectiles.Count - 1; index >= 0; index--)
            if (string.Equals(queuedDelayedProjectiles[index].Config.OwnerID, ownerID, StringComparison.Ordinal))
                queuedDelayedProjectiles.RemoveAt(index);
        pools.RemoveQueued(config => string.Equals(config.OwnerID, ownerID, StringComparison.Ordinal));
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
        usedProjectileViews.Clear();
        usedStaticProjectileViews.Clear();
        queuedDelayedProjectiles.Clear();
        pools.Dispose();
    }

    private ProjectilePool NewPool(ProjectileViewReference reference) =>
        new() { ViewReference = reference, SpawnParent = PoolParent };

    [Construct]
    private void Construct(ILogger logger)
    {
        foreach (var pool in Pools)
            pools.Register(pool, logger);
    }

    private void Launch(IProjectileView view, ProjectileViewConfig config)
    {
        view.Setup(config);
        usedProjectileViews.Add(view);
        view.SetActive(true);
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
        pools.TryFree(view, view.Config.ViewReference);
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
            jobTransforms.Add(view.Transform);
            jobData.Add(
                new ProjectileJobData
                {
                    lifeTime = view.CurrentLifeTime,
                    timeToTarget = view.Config.TimeToTarget,
                    heightOffset = view.Config.HeightOffset,
                    startPosition = view.StartPosition,
                    // Read here, on the main thread: a target may have gone since the last frame.
                    targetPosition = view.GetTargetPosition(),
                    rotationPerSecond = view.RotationPerSecond,
                }
            );
        }
        TransformJobs.Run(new ProjectileMoveJob { data = jobData }, jobTransforms);
        jobTransforms.Clear();
        jobData.Clear();
    }

    // Only the roll turns to the camera, after the move, so that flat parts face it.
    private void TurnToCamera()
    {
        if (Camera.Main is not { } camera)
            return;

        var angles = camera.Transform.EulerAngles;
        foreach (var view in usedProjectileViews)
            jobTransforms.Add(view.Transform);
        foreach (var view in usedStaticProjectileViews)
            jobTransforms.Add(view.Transform);
        TransformJobs.Run(
            new ProjectileRotateToCameraJob { cameraRotationEuler = new Vector3(180 - angles.X, angles.Y, angles.Z) },
            jobTransforms
        );
        jobTransforms.Clear();
    }
}

/// <summary>What the move job reads of one flying projectile, at its index among the flying.</summary>
public struct ProjectileJobData
{
    public float lifeTime;
    public float timeToTarget;
    public float heightOffset;
    public Vector3 startPosition;
    public Vector3 targetPosition;

    /// <summary>Radians a second about x, y and z.</summary>
    public Vector3 rotationPerSecond;

    /// <summary>0 at the start, 1 at the aim; a flight of no length is at its end.</summary>
    public readonly float Progress
    {
        get
        {
            var t = lifeTime / timeToTarget;
            return float.IsNaN(t) || t > 1 ? 1 : Math.Max(t, 0);
        }
    }

    /// <summary>On a quadratic arc from the start over a raised middle to the aim.</summary>
    public readonly Vector3 Position
    {
        get
        {
            var t = Progress;
            var middle = (startPosition + targetPosition) / 2 + new Vector3(0, heightOffset, 0);
            return (1 - t) * (1 - t) * startPosition + 2 * t * (1 - t) * middle + t * t * targetPosition;
        }
    }

    /// <summary>
    /// Facing along the way it moved since the last pose, spun by its life time. A projectile that did not move keeps
    /// the heading it had, rather than turning to an undefined direction.
    /// </summary>
    public readonly Pose PoseFrom(Pose last)
    {
        var position = Position;
        var step = position - last.Position;
        if (step.LengthSquared() < 1e-12f)
            return last with { Position = position };

        // Radians, about z, then x, then y.
        var turned = rotationPerSecond * lifeTime;
        var spin = Quaternion.CreateFromYawPitchRoll(turned.Y, turned.X, turned.Z);
        return new Pose(position, Quaternion.LookRotation(step, Vector3.UnitY) * spin);
    }
}

/// <summary>Moves each flying projectile along its arc and heads it along its way.</summary>
public struct ProjectileMoveJob : ITransformJob
{
    public List<ProjectileJobData> data;

    public readonly void Execute(int index, Transform transform) =>
        transform.Pose = data[index].PoseFrom(transform.Pose);
}

/// <summary>Gives each projectile the roll that turns its flat side to the camera; its pitch and heading stay.</summary>
public struct ProjectileRotateToCameraJob : ITransformJob
{
    /// <summary>Degrees; only x is read, as the roll.</summary>
    public Vector3 cameraRotationEuler;

    public readonly void Execute(int index, Transform transform)
    {
        var angles = transform.EulerAngles;
        transform.Rotation = Quaternion.Euler(angles.X, angles.Y, cameraRotationEuler.X);
    }
}
