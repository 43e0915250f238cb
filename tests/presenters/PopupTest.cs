[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Presenters.Tests;

/// <summary>A city over the local backend, with the shared popups on a real UI context and the shipped texts.</summary>
public abstract class PopupTest : IDisposable, IAudioEventEmitter
{
    private readonly DependencyContainer container = new();
    private readonly EngineLogger logger = new();
    private Vector2 lastTap;

    protected PopupTest()
        : this(null) { }

    /// <param name="arrange">Changes the test catalog and the starting city of this test's game.</param>
    protected PopupTest(Action<TestCatalog>? arrange)
    {
        Game = new(arrange);
        Container.Bind<ILogger>().To(logger);
        Container.Bind<ILocalizer>().To(Localizer);
        Container.Bind<IAudioEventEmitter>().To(this);
        Container.Bind<IBlueprintAccessor>().To(Game.City.CityEcs);
        Container.BindViewLoaders();

        // The test catalog names pictures that it does not draw.
        Content.Library.AddAssets("icons/", name => SvgSprites.Find("icons/" + name) ?? Icons.Gift);
        Context = new UIContext(
            new SceneViewLoader(logger),
            CommonPopups.AddTo(new(Content.Library)),
            container,
            logger
        );
        Container.Bind<IUIContext>().To(Context);
        Navigator = new StateNavigator(logger);
    }

    protected TestGame Game { get; }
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
    protected void Settle() => Frames(50);

    /// <summary>Plays frames as the application does, which also ticks the shown screens.</summary>
    protected void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            Engine.Step();
            Context.Update(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
        }
    }

    /// <summary>Moves the wall clock on, and plays a frame.</summary>
    protected void Pass(float seconds)
    {
        Engine.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Frames(1);
    }

    /// <summary>The visible button of that name on the top screen, pressed as a player does.</summary>
    protected void Tap(string name)
    {
        var button =
            Canvas.All[^1].SceneObject.Find(name) ?? throw new InvalidOperationException($"No {name} is shown.");
        lastTap = Canvas.VisibleBounds(button).Center;
        Engine.Click(button);
        Game.Step();
    }

    /// <summary>Clicks where the last tap went, whatever is there now: a second, impatient press.</summary>
    protected void TapAgain()
    {
        Engine.Click(lastTap);
        Game.Step();
    }

    protected IEnumerable<string> Shown => Canvas.All.Select(canvas => canvas.SceneObject.Name);

    protected string TextsOnTop =>
        string.Join(
            " | ",
            Canvas
                .All[^1]
                .SceneObject.GetAllInChildren<Label>()
                .Where(label => label.SceneObject.IsActive)
                .Select(label => label.Text)
        );
}
