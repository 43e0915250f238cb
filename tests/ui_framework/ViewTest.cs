/*
 * Gives view tests a running engine, a container with a logger and view loaders, and probes that
 * record what happens to them. The constructor binds Calls, Start spawns a tree, injects it and
 * runs its view, and a Probe gets the same Calls through Construct, so its steps end up where
 * AssertCalls looks. Tests run one after another because the injector and Content are reached
 * statically and shared.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.UIFramework.Tests;

/// <summary>An engine and a container with the loaders in it. Whatever is still held after it is disposed fails the test.</summary>
public abstract class ViewTest : IDisposable
{
    protected ViewTest()
    {
        DependencyContainer.SetInjector(new StaticInjectorComponent(Logger.Error));
        Container.Bind<ILogger>().To(Logger);
        Container.Bind<List<string>>().To(Calls);
        Container.BindViewLoaders();
    }

    protected TestEngine Engine { get; } = new();
    protected ILogger Logger { get; } = new EngineLogger();
    protected DependencyContainer Container { get; } = new();

    /// <summary>What the views under test were asked to do, in order.</summary>
    protected List<string> Calls { get; } = [];

    public virtual void Dispose()
    {
        Container.Dispose();
        // Counted after the container is disposed and before the engine ends; the comparison comes
        // last, so that a leak still leaves the engine disposed.
        var held = Content.HeldCount;
        Engine.Dispose();
        Assert.Equal(0, held);
    }

    protected TView Start<TView>(SceneObject tree)
        where TView : class
    {
        var view = tree.Spawn().Require<TView>();
        Container.InjectAndRun(view, Logger);
        return view;
    }

    /// <summary>Checks the calls since the last check.</summary>
    protected void AssertCalls(params string[] expected)
    {
        Assert.Equal(expected, Calls);
        Calls.Clear();
    }
}

/// <summary>Notes every step of its life.</summary>
public class Probe(string name) : SceneObjectView
{
    /// <summary>
    /// Before injection the notes go to this private list, so a probe that was never injected does
    /// not show up in the test's Calls.
    /// </summary>
    private List<string> calls = [];

    public static SceneObject Tree(string name, params SceneObject[] children) =>
        new SceneObject(name, children).With(new Probe(name));

    public ViewHandle Request(string key) =>
        RequestView<Probe>(new TemplateReference(key), view => Note("got"), SceneObject);

    public SceneObject Add(SceneObject tree) => AddChild(tree, SceneObject);

    public void Remove(SceneObject tree) => RemoveChild(tree);

    protected override void OnRun() => Note("run");

    protected override void OnUpdate(TimeSpan deltaTime) => Note("update");

    protected override void OnDispose() => Note("dispose");

    [Construct]
    private void Construct(List<string> allCalls) => calls = allCalls;

    private void Note(string step) => calls.Add($"{step} {name}");
}

public sealed class UpdatedProbe(string name) : Probe(name), IUpdateableView
{
    public static SceneObject Leaf(string name) => new SceneObject(name).With(new UpdatedProbe(name));
}
