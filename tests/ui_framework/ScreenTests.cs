/*
 * Checks how UIContext opens, stacks and closes screens, and how SceneViewLoader loads and unloads
 * the scenes behind them. The constructor registers four screen types built by Layout, and the
 * tests drive the context with presenters made by Of. A screen calls its presenter's Note when it
 * is shown, hidden or clicked, which adds a line such as "show city" to Calls, where AssertCalls
 * compares it. Loading and fading need frames, so a test must advance the engine before it looks
 * at Visible.
 */
namespace Game.UIFramework.Tests;

public sealed class ScreenTests : ViewTest
{
    private readonly SceneViewLoader loader;
    private readonly UIContext context;

    public ScreenTests()
    {
        Content.Library.AddAsset("paint", () => new Material());
        var screens = new UIConfiguration(Content.Library)
            .Add<CityScreen>(Layout<CityScreen>, canBeCached: true)
            .Add<ShopScreen>(Layout<ShopScreen>)
            .Add<InboxScreen>(Layout<InboxScreen>)
            .Add<Question>(Layout<Question>, canBeCached: true);
        loader = new SceneViewLoader(Logger);
        context = new UIContext(loader, screens, Container, Logger);
    }

    /// <summary>
    /// Lists the names in the order of Canvas.All, which the tests expect to run from the rearmost
    /// screen to the foremost.
    /// </summary>
    private static IEnumerable<string> Visible => Canvas.All.Select(canvas => canvas.SceneObject.Name);

    public override void Dispose()
    {
        // The context goes first and gets one frame to finish unloading. The counts are read
        // before base.Dispose tears down the engine, but compared after it, so that a wrong count
        // still lets the cleanup run.
        context.Dispose();
        Engine.Step();
        var (scenes, held) = (Scenes.All.Count, Content.HeldCount);
        base.Dispose();
        Assert.Equal((1, 0), (scenes, held));
    }

    [Fact]
    public void Back_reaches_only_the_top_screen()
    {
        var shop = Of<ShopScreen>("shop");
        context.Show(Of<CityScreen>("city"));
        context.ShowModal(shop);
        Engine.Step();
        context.SendMessage(default(Escape));
        context.Hide(shop);
        context.SendMessage(default(Escape));

        AssertCalls("show city", "show shop", "back shop", "hide shop", "back city");
    }

    [Fact]
    public void A_screen_in_front_stays_over_the_screens_and_changes_of_screen_after_it_until_it_is_hidden()
    {
        var (city, shop, inbox) = (Of<CityScreen>("city"), Of<ShopScreen>("shop"), Of<InboxScreen>("inbox"));
        context.Show(city);
        context.ShowInFront(inbox);
        Engine.Run(1);
        // The shop is opened after the inbox yet lands beneath it, so Escape and the click still
        // go to the inbox.
        context.ShowModal(shop);
        Engine.Run(1);
        Assert.Equal([nameof(CityScreen), nameof(ShopScreen), nameof(InboxScreen)], Visible);
        Assert.Same(inbox, context.CurrentPresenter);
        context.SendMessage(default(Escape));
        Engine.Click(Screen.Size / 2);

        context.Show(city);
        Engine.Run(1);
        Assert.Equal([nameof(CityScreen), nameof(InboxScreen)], Visible);
        context.Hide(inbox);
        Engine.Run(1);
        Assert.Equal([nameof(CityScreen)], Visible);
        context.SendMessage(default(Escape));

        AssertCalls(
            "show city",
            "show inbox",
            "show shop",
            "back inbox",
            "click inbox",
            "hide city",
            "hide shop",
            "show city",
            "hide inbox",
            "back city"
        );
    }

    [Fact]
    public void A_screen_that_is_still_loading_is_joined_or_cancelled_by_its_own_type()
    {
        var (city, inbox) = (Of<CityScreen>("city"), Of<InboxScreen>("inbox"));
        // No frame passes between these calls, so the city is still loading throughout. Hiding and
        // showing it again leaves one "show city" and no "hide city", and the inbox, hidden before
        // it arrived, notes nothing.
        context.Preload<CityScreen>();
        context.Show(city);
        context.Hide(city);
        context.Show(city);
        context.ShowModal(Of<ShopScreen>("shop"));
        context.ShowModal(inbox);
        context.Hide(inbox);
        Engine.Run(1);

        AssertCalls("show city", "show shop");
        Assert.Equal([nameof(CityScreen), nameof(ShopScreen)], Visible);
        Assert.Equal(3, Scenes.All.Count);
    }

    [Fact]
    public void Screens_opened_and_closed_at_random_leave_exactly_the_stack_in_its_order()
    {
        var random = new Random(5);
        Presenter[] all = [Of<CityScreen>("city"), Of<ShopScreen>("shop"), Of<InboxScreen>("inbox")];
        // The list models what the context should hold: a presenter already in it is hidden,
        // otherwise one draw in three replaces the whole stack and the rest go on top. From [city,
        // shop], drawing city gives [shop], and a plain Show of inbox then gives [inbox].
        List<Presenter> stack = [];
        for (var turn = 1; turn <= 600; turn++)
        {
            var presenter = all[random.Next(all.Length)];
            if (stack.Remove(presenter))
            {
                context.Hide(presenter);
            }
            else if (random.Next(3) == 0)
            {
                stack = [presenter];
                context.Show(presenter);
            }
            else
            {
                stack.Add(presenter);
                context.ShowModal(presenter);
            }

            // Zero or one frame passes per turn, so requests overtake loads and fades in progress.
            // Every sixth turn the engine runs long enough to settle, which makes 100 comparisons.
            Engine.Step(random.Next(2));
            if (turn % 6 != 0)
                continue;

            Engine.Run(0.4f);
            Assert.Equal(stack.Select(shown => shown.ViewType.Name), Visible);
        }
    }

    [Fact]
    public void A_screen_lets_the_world_be_repeated_for_the_frame_that_brings_it_up_and_for_no_other()
    {
        var shop = Of<ShopScreen>("shop");
        Graphics.TakeWorldRepeat();
        context.ShowModal(shop);
        Engine.Step();
        var cameUp = Graphics.TakeWorldRepeat();
        context.SendMessage(default(Escape));
        Engine.Step();
        var stayedUp = Graphics.TakeWorldRepeat();
        context.Hide(shop);
        Engine.Step();
        var wentDown = Graphics.TakeWorldRepeat();
        context.ShowModal(shop);
        Engine.Step();

        Assert.Equal((true, false, false, true), (cameUp, stayedUp, wentDown, Graphics.TakeWorldRepeat()));
    }

    [Fact]
    public void A_popup_fades_out_before_its_next_presenter_and_forgets_one_that_was_hidden_meanwhile()
    {
        var (first, second, third) = (Of<Question>("first"), Of<Question>("second"), Of<Question>("third"));
        context.ShowModal(first);
        Engine.Run(1);
        // Both presenters share one Question view. The first is hidden at once, but the second has
        // to wait for the fade, so its "show" is missing until the engine has run.
        context.ShowModal(second);
        AssertCalls("show first", "hide first");

        Engine.Run(1);
        context.Hide(second);
        Engine.Run(1);
        AssertCalls("show second", "hide second", "show first");

        context.Hide(first);
        // The third comes and goes during the first one's fade, and so leaves no trace in Calls.
        context.ShowModal(third);
        context.Hide(third);
        Engine.Run(1);
        AssertCalls("hide first");
        Assert.Empty(Visible);
    }

    [Fact]
    public void A_button_works_once_however_often_its_screen_was_shown_and_not_while_it_fades_out()
    {
        var city = Of<CityScreen>("city");
        for (var time = 0; time < 3; time++)
        {
            context.Show(city);
            Engine.Run(1);
        }

        Calls.Clear();
        Engine.Click(Screen.Size / 2);
        context.Hide(city);
        // No frame has run since Hide, so the button must be out of reach from the moment the fade
        // starts.
        Assert.Null(Canvas.GraphicAt(Screen.Size / 2));
        AssertCalls("click city", "hide city");
    }

    [Fact]
    public void A_scene_that_failed_to_load_is_released_quietly()
    {
        Content.Library.AddScene("empty", () => new SceneObject("Nothing"));
        var handle = loader.LoadSceneView(new SceneViewReference<IView>("empty"), _ => Calls.Add("loaded"), Container);
        Engine.Step();
        Assert.Contains(Engine.TakeErrors(), error => error.Message == "Scene empty does not contain IView.");

        // The handle can still be unloaded after the failed load and reports back as usual. After
        // that it counts as spent, so Dispose throws.
        loader.UnloadSceneView(handle, () => Calls.Add("unloaded"));
        Engine.Step();

        AssertCalls("unloaded");
        Assert.Throws<InvalidOperationException>(handle.Dispose);
    }

    [Fact]
    public void A_scene_unloaded_while_it_loads_never_comes_to_life_and_one_unloaded_later_goes_view_first()
    {
        Content.Library.AddScene("probe", () => Probe.Tree("root"));
        var early = loader.LoadSceneView(new SceneViewReference<Probe>("probe"), _ => Calls.Add("loaded"), Container);
        // Unloading before the first frame suppresses both the view's run and the loaded callback.
        // A second unload or a Dispose of the same handle throws.
        loader.UnloadSceneView(early, () => Calls.Add("unloaded"));
        Assert.Throws<InvalidOperationException>(() => loader.UnloadSceneView(early));
        Engine.Step(2);
        AssertCalls("unloaded");
        Assert.Throws<InvalidOperationException>(early.Dispose);

        var late = loader.LoadSceneView(new SceneViewReference<Probe>("probe"), _ => Calls.Add("loaded"), Container);
        Engine.Step();
        AssertCalls("run root", "loaded");
        loader.UnloadSceneView(late, () => Calls.Add($"unloaded, {Scenes.All.Count} scene left"));
        // The view is disposed within UnloadSceneView itself, whereas the callback waits a frame,
        // until the scene is gone.
        AssertCalls("dispose root");
        Engine.Step();
        AssertCalls("unloaded, 1 scene left");
    }

    [Fact]
    public void A_screen_that_nobody_registered_is_refused()
    {
        Assert.Throws<NotSupportedException>(() => context.Show(Of<Probe>("probe")));
        Assert.Null(context.CurrentPresenter);
    }

    /// <summary>
    /// Names the scene object after the view type, which lets Visible be compared with nameof. The
    /// catcher fills the screen, so a click at its centre hits the button, and the paint material
    /// adds an asset whose release Dispose can check.
    /// </summary>
    private static SceneObject Layout<TScreen>()
        where TScreen : SceneComponent, new() =>
        Ui.Screen(typeof(TScreen).Name, Ui.Catcher().Fill().Button(out _))
            .With(
                new MaterialExchangeComponent { ExchangeMaterial = new AssetReferenceMaterial("paint") },
                new TScreen()
            );

    private Presenter Of<TView>(string name) => new(typeof(TView), step => Calls.Add($"{step} {name}"));

    private sealed record Presenter(Type ViewType, Action<string> Note) : IScreenPresenter;

    private abstract class NotingScreen : AnimatedScreen<Presenter>, IMessageHandler<Escape>
    {
        public void Handle(Escape message) => Presenter?.Note("back");

        protected override void OnShow(Presenter presenter)
        {
            presenter.Note("show");
            // The subscription goes through WhileShown, so showing a cached screen again does not
            // leave a second handler on its button.
            WhileShown.On(SceneObject.GetInChildren<Button>()!, () => presenter.Note("click"));
        }

        protected override void OnHide() => Presenter?.Note("hide");
    }

    private sealed class CityScreen : NotingScreen;

    private sealed class ShopScreen : NotingScreen;

    private sealed class InboxScreen : NotingScreen;

    private sealed class Question : PopupScreen<Presenter>
    {
        protected override void OnShow(Presenter presenter) => presenter.Note("show");

        protected override void OnHide() => Presenter?.Note("hide");
    }
}
