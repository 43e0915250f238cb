/*
 * Follows game states through fading, loading, preloading, running and disposal, along with the
 * navigator, the presenter adapter and the frame statistics. The test class is itself the fader
 * and the tutorial player. Show keeps its callback in fadedIn, and calling that tells a state that
 * the window is covered and its scene may load. A CityView likewise keeps its Preloaded callback,
 * and calling it lets the state finish and the fader go. The nested states, presenters and parts
 * write to Calls, which gives the order of events.
 */
namespace Game.UIFramework.Tests;

public sealed class StateTests : ViewTest, ILoadingFader, ITutorialPlayer
{
    private readonly SceneViewLoader loader;
    private readonly UIContext ui;
    private readonly InstanceStateMachine machine;
    private readonly IStateHandle city;
    private readonly IStateHandle<string> shop;
    /// <summary>
    /// Callback of the latest Show. A test calls it by hand to decide when the fade is over.
    /// </summary>
    private Action? fadedIn;

    /// <summary>As the game's fader does, which runs its callback within the call.</summary>
    private bool coversAtOnce;

    public StateTests()
    {
        Content.Library.AddScene("city", () => new SceneObject("City").With(new CityView()));
        loader = new SceneViewLoader(Logger);
        var screens = new UIConfiguration(Content.Library).Add<ShopView>(() => Ui.Screen("Shop").With(new ShopView()));
        ui = new UIContext(loader, screens, Container, Logger);
        machine = new InstanceStateMachine(ui, this);
        city = machine.AddState(() => new CityState(this));
        shop = machine.AddScreen((string tab) => new ShopPresenter(tab, this));
    }

    public bool IsShown { get; private set; }
    public bool IsStarted => false;

    public override void Dispose()
    {
        // The machine goes first, while the context and the loader its states work with still
        // stand. Some tests have disposed it already, so a second disposal has to be harmless.
        machine.Dispose();
        ui.Dispose();
        loader.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Three frames without the callback show that loading waits for the fader and not for time.
    /// Updates then run model before presenter, and disposal runs the other way round. At the end
    /// one scene is left and no content is held.
    /// </summary>
    [Fact]
    public void A_scene_state_loads_behind_the_fader_and_leaves_nothing_behind()
    {
        city.ChangeToState();
        Engine.Step(3);
        Assert.Null(Scenes.Get<CityView>());

        fadedIn!();
        Engine.Step(3);
        Assert.True(IsShown);
        Scenes.Get<CityView>()!.Preloaded!();
        Assert.False(IsShown);
        machine.Update(TimeSpan.FromSeconds(1));
        AssertCalls("loaded", "update model", "update presenter");

        machine.Dispose();
        Engine.Step(2);
        AssertCalls("dispose presenter", "dispose model");
        Assert.Single(Scenes.All);
        Assert.Equal(0, Content.HeldCount);
    }

    /// <summary>
    /// Stage 0 stops during the fade, 1 once loading has been asked for but before a frame has run,
    /// and 2 while the view is preloading.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_state_left_while_fading_loading_or_preloading_goes_no_further(int stage)
    {
        city.ChangeToState();
        if (stage > 0)
            fadedIn!();
        if (stage > 1)
            Engine.Step(3);
        // A callback taken before disposal and called after it, as a slow fader or view might do.
        // The dead state must ignore it, so "loaded" is never noted and the fader, which nobody
        // hides, stays shown.
        var lateReport = stage == 0 ? fadedIn : Scenes.Get<CityView>()?.Preloaded;

        machine.Dispose();
        lateReport?.Invoke();
        Engine.Step(3);

        Assert.DoesNotContain("loaded", Calls);
        Assert.True(IsShown);
        Assert.Single(Scenes.All);
    }

    [Theory]
    [InlineData(true, "city still there")]
    [InlineData(false, "city gone")]
    public void The_next_scene_loads_as_soon_as_the_fader_covers_the_window(bool coversAtOnce, string found)
    {
        Content.Library.AddScene("fight", () => new SceneObject("Fight").With(new FightView()));
        var fight = machine.AddState(() => new FightState(this));
        city.ChangeToState();
        fadedIn!();
        Engine.Step(3);
        Scenes.Get<CityView>()!.Preloaded!();

        // Set only now, because the city's own fade above is finished by hand through fadedIn and
        // would otherwise be reported twice.
        this.coversAtOnce = coversAtOnce;
        fight.ChangeToState();
        if (!coversAtOnce)
        {
            Engine.Step(3);
            Assert.Null(Scenes.Get<FightView>());
            fadedIn!();
        }
        Engine.Step(1);

        // A fader that covers at once has the scene asked for beside the city's, which goes in the same frame, after it.
        Assert.Equal(found, Assert.Single(Calls, call => call.StartsWith("city ", StringComparison.Ordinal)));
        Assert.NotNull(Scenes.Get<FightView>());
        Assert.Null(Scenes.Get<CityView>());
    }

    /// <summary>
    /// The third Shop comes from going back. ToNowhere has no transition, so it logs an error and
    /// leaves no trace in the history, and TryBack returns from coins to gems. Each change disposes
    /// the presenter before it, and the last one is new but carries the old tab. The "Shop" entries
    /// are trigger ids noted by TryStartTutorial.
    /// </summary>
    [Fact]
    public void Going_back_opens_the_former_screen_afresh()
    {
        var navigator = new StateNavigator(Logger);
        navigator.AddTransition<ToShop>(transition => shop.ChangeToState(transition.Tab));
        Assert.False(navigator.TryBack());

        navigator.Do(new ToShop("gems"));
        // Passed as the interface on purpose: the transition is looked up by the type of the
        // value, not by the type argument.
        navigator.Do<IStateTransition>(new ToShop("coins"));
        navigator.Do(new ToNowhere());
        Assert.Contains("No Transition of type", Assert.Single(Engine.TakeErrors()).Message);
        Assert.True(navigator.TryBack());
        Engine.Step(3);

        AssertCalls("Shop", "dispose gems", "Shop", "dispose coins", "Shop");
        Assert.Equal("gems", Assert.IsType<ShopPresenter>(ui.CurrentPresenter).Model);
        Assert.Single(Scenes.GetAll<ShopView>());
    }

    /// <summary>
    /// The first update comes before the view has loaded and reaches no presenter, so two updates
    /// of the machine give only one "update adapted". "Part" is the trigger id, offered as soon as
    /// the state is entered.
    /// </summary>
    [Fact]
    public void A_presenter_that_needs_its_view_is_made_when_that_arrives()
    {
        machine.AddScreenState((ShopView _) => new Part("adapted", Calls)).ChangeToState();
        machine.Update(TimeSpan.Zero);
        AssertCalls("Part");

        Engine.Step(3);
        machine.Update(TimeSpan.Zero);
        city.ChangeToState();
        AssertCalls("update adapted", "dispose adapted");
    }

    [Fact]
    public void A_presenter_that_needs_its_view_is_made_without_one_when_a_view_of_another_type_comes()
    {
        // Starts as an object, so that finding null later proves the factory ran and was handed no
        // view.
        ShopView? given = new();
        using var adapter = new PresenterAdapter<Part, ShopView>(view =>
        {
            given = view;
            return new Part("adapted", Calls);
        });

        adapter.Show(new MapView());
        Assert.Null(given);
        adapter.Update(TimeSpan.Zero);
        AssertCalls("update adapted");
    }

    /// <summary>
    /// The machine accepts a missing context when it is built, and the refusal comes on adding a
    /// screen, before any change of state.
    /// </summary>
    [Fact]
    public void A_screen_of_a_machine_without_a_ui_context_is_refused_at_once()
    {
        using var bare = new InstanceStateMachine(null!, this);
        var refusal = Assert.Throws<NullReferenceException>(() =>
            bare.AddScreen((string tab) => new ShopPresenter(tab, this))
        );
        Assert.Equal("No IUIContext for screen state ShopPresenter", refusal.Message);
    }

    [Fact]
    public void A_scene_state_that_is_given_no_model_and_makes_none_says_that_it_has_none()
    {
        using var state = new ModelessState(this);
        Assert.Throws<NotImplementedException>(state.MakeModel);
    }

    /// <summary>
    /// 100 frames of 0.04 s and 150 of 0.02 s last 7 s, hence 250 / 7 frames a second, and the lows
    /// are 1 / 0.04 = 25. The frame time is not the mean over frames, 7 / 250 = 0.028, but 0.03,
    /// midway between the two speeds, with each 0.01 away. Without frames the summary is all
    /// defaults.
    /// </summary>
    [Fact]
    public void The_lows_are_those_of_the_slowest_block_of_frames()
    {
        var frames = new FrameStatistics();
        Assert.Equal(default, frames.Summarize());
        for (var frame = 0; frame < 250; frame++)
            frames.Add(frame < 100 ? 0.04f : 0.02f);

        var (fps, lows, frameTime, deviation) = frames.Summarize();
        Assert.Equal(
            [250 / 7f, 25, 0.03f, 0.01f],
            [fps, lows, frameTime, deviation],
            (a, b) => Math.Abs(a - b) < 0.001f
        );
    }

    /// <summary>
    /// State is stored before the callback runs, so code called from within it already sees the
    /// fader as shown.
    /// </summary>
    void ILoadingFader.Show(Action? onShowEnded)
    {
        (IsShown, fadedIn) = (true, onShowEnded);
        if (coversAtOnce)
            onShowEnded?.Invoke();
    }

    /// <summary>
    /// The callback is dropped, so nothing that waits for the end of the fade-out would go on here.
    /// </summary>
    void ILoadingFader.Hide(Action? onHideEnded) => IsShown = false;

    /// <summary>
    /// Notes the trigger and answers that no tutorial started.
    /// </summary>
    bool ITutorialPlayer.TryStartTutorial(string triggerId)
    {
        Calls.Add(triggerId);
        return false;
    }

    private readonly record struct ToShop(string Tab) : IStateTransition;

    private readonly record struct ToNowhere : IStateTransition;

    private sealed class ShopPresenter(string tab, StateTests test)
        : PassivePresenter<string, ShopPresenter>(tab, test.Logger)
    {
        public override void Dispose() => test.Calls.Add($"dispose {Model}");
    }

    private sealed class ShopView : SceneView, IScreenView<ShopPresenter>
    {
        public void Show(IScreenPresenter presenter) => SetActive(true);

        public void Hide() => SetActive(false);
    }

    private sealed class MapView : SceneView, IView;

    private sealed class CityView : SceneView, IPreloadView
    {
        public Action? Preloaded { get; private set; }

        /// <summary>
        /// Kept and not called, which leaves the state preloading until the test reports it done.
        /// </summary>
        public void Preload(Action onPreloaded) => Preloaded = onPreloaded;
    }

    /// <summary>
    /// Serves as model and as presenter alike, and the name tells in Calls which of them was
    /// reached.
    /// </summary>
    private sealed class Part(string name, List<string> calls) : IUpdateable, IDisposable
    {
        public void Update(TimeSpan deltaTime) => calls.Add($"update {name}");

        public void Dispose() => calls.Add($"dispose {name}");
    }

    /// <summary>
    /// Leaves CreateModel as inherited, and MakeModel opens that protected method to the test.
    /// </summary>
    private sealed class ModelessState(StateTests test)
        : SceneGameState<Part, CityView, Part>(new("city"), test.loader, test.Container, test.Logger, test)
    {
        public Part MakeModel() => CreateModel();

        protected override Part CreatePresenter(Part model, CityView view) => model;

        protected override void OnLoadingComplete() { }
    }

    /// <summary>
    /// Has no preload step, so the fight's scene needs no report from the test.
    /// </summary>
    private sealed class FightView : SceneView;

    /// <summary>Notes, as its scene arrives, whether the city's scene still stands.</summary>
    private sealed class FightState(StateTests test)
        : SceneGameState<Part, FightView, Part>(new("fight"), test.loader, test.Container, test.Logger, test)
    {
        protected override Part CreateModel() => new("fight model", test.Calls);

        protected override Part CreatePresenter(Part model, FightView view)
        {
            test.Calls.Add(Scenes.All.Any(scene => scene.Name == "city") ? "city still there" : "city gone");
            return new("fight presenter", test.Calls);
        }

        protected override void OnLoadingComplete() { }
    }

    private sealed class CityState(StateTests test)
        : SceneGameState<Part, CityView, Part>(new("city"), test.loader, test.Container, test.Logger, test)
    {
        protected override Part CreateModel() => new("model", test.Calls);

        protected override Part CreatePresenter(Part model, CityView view) => new("presenter", test.Calls);

        protected override void OnLoadingComplete() => test.Calls.Add("loaded");
    }
}
