namespace Game.Views.Tests;

/// <summary>A panel or tab of a building's screens, laid out alone and run with the game's texts and no sound.</summary>
public abstract class PanelTest : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly ILogger logger = new EngineLogger();

    protected PanelTest()
    {
        DependencyContainer.SetInjector(new StaticInjectorComponent(logger.Error));
        container.BindViewServices(logger, GameTexts.CreateLocalizer());
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    /// <summary>Lays the tree out on a screen of its own, injected and running, and returns its view.</summary>
    protected TView Start<TView>(SceneObject tree)
        where TView : ViewNode
    {
        var view = Ui.Screen("Panel", tree).Spawn().Add(new Root());
        container.InjectAndRun(view, logger);
        engine.Step();
        return tree.Require<TView>();
    }

    private sealed class Root : SceneObjectView;
}
