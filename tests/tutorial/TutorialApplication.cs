[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Tutorial.Tests;

/// <summary>A plain screen with two buttons and its way back, under which the tutorial's overlays are played.</summary>
public sealed record PlaygroundPresenter : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<PlaygroundPresenter>);
    public List<string> Pressed { get; } = [];

    /// <summary>The control that can be dragged, once the screen is up.</summary>
    public Recorder? Drag { get; set; }
}

public sealed class PlaygroundView : AnimatedScreen<PlaygroundPresenter>
{
    public required Button Target { get; init; }
    public required Button Other { get; init; }
    public required Button Back { get; init; }
    public required Recorder Drag { get; init; }

    protected override void OnShow(PlaygroundPresenter presenter)
    {
        presenter.Drag = Drag;
        WhileShown
            .On(Target, () => presenter.Pressed.Add("Target"))
            .On(Other, () => presenter.Pressed.Add("Other"))
            .On(Back, () => presenter.Pressed.Add("Back"));
    }

    public static SceneObject Build() =>
        Ui.Screen(
                "Playground",
                Kit.Row(
                        Kit.Button(out var target, "generic.button.ok").Named("Target"),
                        Kit.Button(out var other, "generic.button.cancel", Tone.Danger).Named("Other"),
                        Ui.Catcher().Named("Drag").Size(120).With(new Recorder(), out var drag)
                    )
                    .Named("Panel"),
                Kit.BackButton(out var back).Anchor(Align.TopLeft, Theme.Margin, Theme.Margin)
            )
            .With(
                new PlaygroundView
                {
                    Target = target,
                    Other = other,
                    Back = back,
                    Drag = drag,
                }
            );
}

/// <summary>
/// The tutorial of a play session, over the test city and its quest variables, with every step player and overlay of
/// the game, and the playground shown beneath. The tutorial is updated once a frame on the game's scaled time.
/// </summary>
public sealed class TutorialApplication(params TutorialScenarioConfiguration[] scenarios)
    : IDrivenApplication,
        IDisposable
{
    public const string TargetPath = "Playground/Panel/Target";
    public const string WellPath = "World/Well";

    private readonly CameraSystem cameraSystem = new(new EngineLogger());
    private SceneObject? ticker;
    private DependencyContainer? container;

    public TutorialPlayer Tutorial { get; private set; } = null!;
    public PlaygroundPresenter Playground { get; } = new();
    public QuestVariableProvider Variables { get; private set; } = null!;

    /// <summary>An object of the world, at its origin, in the middle of the screen.</summary>
    public Recorder Well { get; private set; } = null!;

    public void Configure(DependencyContainer container, UIConfiguration screens)
    {
        this.container = container;
        CommonPopups
            .AddTo(screens)
            .Add<PlaygroundView>(PlaygroundView.Build)
            .Add<GateView>(GateView.Build)
            .Add<HallView>(HallView.Build);
        TutorialScreens.AddTo(screens);
        Game.Art.Illustrations.AddTo(Content.Library);
        container.Bind<ICameraSystem>().To(cameraSystem);
    }

    public void Start(IDependencyResolver resolver, IUIContext screens)
    {
        var (city, logger) = (resolver.Resolve<ICityModel>(), resolver.Resolve<ILogger>());
        Variables = new QuestVariableProvider(city.QuestModel, city.CityLogic);
        container!.Bind<IVariableProvider>().To(Variables);
        // The players as the play session registers them, on the course that a finger whose target went loses.
        var course = new GuideCourse(Variables);
        Tutorial = new TutorialPlayer(new TutorialsConfiguration(scenarios), course, logger);
        var lines = new DialogTutorialStepPlayer(screens) { StepsAfter = () => Tutorial.StepsAfter };
        Tutorial.AddPlayer(course.Guided(lines));
        course.ListenUnder(lines, Tutorial, screens);
        Tutorial.AddPlayer(course.Guided(new FingerButtonTutorialStepPlayer(screens, course: course)));
        Tutorial.AddPlayer(course.Guided(new FingerAreaTutorialStepPlayer(screens, course: course)));
        Tutorial.AddPlayer(course.Guided(new FingerDragAndDropTutorialStepPlayer(screens, course: course)));
        Tutorial.AddPlayer(course.Guided(new DelayTutorialStepPlayer(screens)));
        Tutorial.AddPlayer(new PauseTutorialStepPlayer(screens));
        Tutorial.AddPlayer(course.Guided(new MoveCameraTutorialStepPlayer(cameraSystem, logger)));
        Tutorial.AddPlayer(
            course.Guided(new RatePopupTutorialStepPlayer(Variables, screens, resolver.Resolve<ILocalizer>()))
        );
        Tutorial.AddPlayer(course.Guided(new OpenUrlTutorialStepPlayer()));
        Tutorial.AddPlayer(course.Guided(new CutsceneTutorialStepPlayer(screens, resolver, cameraSystem)));
        Tutorial.AddPlayer(course.Guided(new RateAppTutorialStepPlayer(logger)));
        BuildWorld();
        ticker = Scenes.Main.Add(
            new SceneObject("TutorialTicker").With(
                new Ticker
                {
                    Tutorial = Tutorial,
                    Course = course,
                    Screens = screens,
                }
            )
        );
        screens.Show(Playground);
    }

    public void Dispose()
    {
        ticker?.Destroy();
        Tutorial?.Dispose();
        Time.Scale = 1;
    }

    private void BuildWorld()
    {
        var world = Scenes.Create("World");
        var eye = new SceneObject("Eye").At(new Vector3(0, 0, -10));
        eye.Add(new Camera());
        eye.Add(new CameraView { Camera = eye.Require<Camera>() });
        // The well takes the pointer about its origin, as a building of the city does.
        var body = new BoxCollider { Size = new Vector3(4, 4, 1) };
        world.Add(new SceneObject("World", eye, new SceneObject("Well").With(body).With(new Recorder(), out var well)));
        cameraSystem.SetCameraProvider(eye.Require<CameraView>());
        Well = well;
    }

    public static TutorialScenarioConfiguration Scenario(string name, params BaseTutorialStep[] steps) =>
        new(name) { TriggerId = name, TutorialSteps = steps };

    /// <summary>A scenario that counts its playings, as every one of the game does.</summary>
    public static TutorialScenarioConfiguration Counted(string name, params BaseTutorialStep[] steps) =>
        new(name)
        {
            NeedSaveResult = true,
            TriggerId = name,
            TutorialSteps = steps,
        };

    private sealed class Ticker : Behaviour
    {
        public required TutorialPlayer Tutorial { get; init; }
        public required GuideCourse Course { get; init; }
        public required IUIContext Screens { get; init; }

        protected override void OnUpdate()
        {
            Tutorial.Update(TimeSpan.FromSeconds(Time.Delta));
            Course.TakeUpAgain(Tutorial, Screens);
        }
    }
}

/// <summary>Writes down the pointer's events that reach its object.</summary>
public sealed class Recorder : SceneComponent, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public List<string> Events { get; } = [];
    public List<Vector2> Positions { get; } = [];

    /// <summary>What the pointer was over at each event written down.</summary>
    public List<PointerHit> Hits { get; } = [];
    public Vector2 LastPosition { get; private set; }

    /// <summary>Called as each event is written down, so that a test can see what else stood at that moment.</summary>
    public Action<string>? Noted { get; set; }

    public void OnPointerDown(PointerEvent pointer) => Note("down", pointer);

    public void OnPointerUp(PointerEvent pointer) => Note("up", pointer);

    public void OnBeginDrag(PointerEvent pointer) => Note("begin", pointer);

    public void OnDrag(PointerEvent pointer) => LastPosition = pointer.Position;

    public void OnEndDrag(PointerEvent pointer) => Note("end", pointer);

    private void Note(string name, PointerEvent pointer)
    {
        Events.Add(name);
        Positions.Add(LastPosition = pointer.Position);
        Hits.Add(pointer.Hit);
        Noted?.Invoke(name);
    }
}
