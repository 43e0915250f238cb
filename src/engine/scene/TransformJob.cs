namespace Game.Engine;

/// <summary>Work done on each transform of a batch, knowing only its index there and the job's own input.</summary>
public interface ITransformJob
{
    void Execute(int index, Transform transform);
}

/// <summary>
/// Runs a job over a batch of transforms, each once, and returns when all are done. A transform keeps its world values
/// cached for its children and tells listeners when it moves, so the batch is worked on the calling thread, in index
/// order; the caller fills the job's input before and reads nothing of it after.
/// </summary>
public static class TransformJobs
{
    public static void Run<TJob>(in TJob job, IReadOnlyList<Transform> transforms)
        where TJob : struct, ITransformJob
    {
        for (var index = 0; index < transforms.Count; index++)
            job.Execute(index, transforms[index]);
    }
}
