[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Presenters.Tests;

/// <summary>A city over the local backend, with the shared popups on a real UI context and the shipped texts.</summary>
public abstract class PopupTest : IDisposable, IAudioEventEmitter
{
    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();

    protected PopupTest()
    {
        Container.Bind<ILogger>().To(logger);
        Container.Bind<ILocalizer>().To(Localizer);
        Container.Bind<IAudioEventEmitter>().To(this);
        Container.Bind<IBlueprintAccessor>().To(Game.City.CityEcs);
        Container.BindViewLoaders();
        Context = new UIContext(new SceneViewLoader(logger), CommonPopups.AddTo(new(Content.Library)), container, logger);
        Container.Bind<IUIContext>().To(Context);
        Navigator = new StateNavigator(logger);
    }

    protected TestGame Game { get; } = new();
    protected TestEngine Engine => Game.Local.Engine;
    protected DependencyContainer Container => container;
    protected UIContext Context { get; }
    protected StateNavigator Navigator { get; }
    protected ILocalizer Localizer { get; } = GameTexts.CreateLocalizer();
    protected List<object?> Sounds { get; } = [];

    public void EmitEvent<T>(T audioEvent) => Sounds.Add(audioEvent);

    public virtual void Dispose()
    {
        Context.Dispose();
        container.Dispose();
        Game.Dispose();
    }

    /// <summary>Lets the popups load and ease in.</summary>
    protected void Settle() => Engine.Run(1);

    /// <summary>The visible button of that name on the top screen, pressed as a player does.</summary>
    protected void Tap(string name)
    {
        var button = Canvas.All[^1].SceneObject.Find(name) ?? throw new InvalidOperationException($"No {name} is shown.");
        Engine.Click(button);
        Game.Step();
    }

    protected IEnumerable<string> Shown => Canvas.All.Select(canvas => canvas.SceneObject.Name);

    protected string TextsOnTop =>
        string.Join(" | ", Canvas.All[^1].SceneObject.GetAllInChildren<Label>().Where(label => label.SceneObject.IsActive).Select(label => label.Text));
}
