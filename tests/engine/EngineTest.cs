[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Engine.Tests;

/// <summary>Gives each test an engine of its own. A process holds one at a time, so tests run one after another.</summary>
public abstract class EngineTest : IDisposable
{
    protected TestEngine Engine { get; } = new();

    public virtual void Dispose() => Engine.Dispose();
}
