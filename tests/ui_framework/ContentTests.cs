/*
 * Tests the content manager and the view pool against a fake delivery that can fail, take a set
 * number of frames and list its requests. The manager's operations finish through callbacks, so
 * each test starts one, advances the engine and then compares the recorded calls. The pool test
 * uses templates from the content library instead and checks that disposing the pool gives
 * everything back.
 */
namespace Game.UIFramework.Tests;

public sealed class ContentTests : ViewTest
{
    private readonly FakeDelivery delivery = new();
    private readonly ContentManager manager;

    public ContentTests()
    {
        Content.Delivery = delivery;
        manager = new ContentManager(new ContentManagerConfiguration(), Logger);
    }

    [Theory]
    [InlineData(5, "done")]
    [InlineData(6, "Initialize failed.")]
    public void Content_is_tried_six_times(int failures, string outcome)
    {
        // Five failures leave the sixth attempt to succeed; six use up all the attempts, so the
        // error callback runs. Either way six requests are made.
        delivery.Failures = failures;
        manager.Initialize(() => Calls.Add("done"), message => Calls.Add(message!));
        Engine.Run(1);

        AssertCalls(outcome);
        Assert.Equal((6, outcome == "done"), (delivery.Requests.Count, manager.Initialized));
    }

    [Fact]
    public void Catalogs_are_updated_only_when_the_check_finds_some()
    {
        delivery.OutdatedCatalogs.Add("art");
        // The second check starts from the first one's success callback, after the update. It
        // finds nothing outdated, so it goes straight to "done" without another UpdateCatalogs
        // request.
        manager.UpdateCatalogs(() => manager.UpdateCatalogs(() => Calls.Add("done"), Assert.Fail), Assert.Fail);
        Engine.Run(1);

        AssertCalls("done");
        Assert.Equal(["CheckForCatalogUpdates", "UpdateCatalogs", "CheckForCatalogUpdates"], delivery.Requests);
    }

    [Fact]
    public void A_download_reports_its_progress_in_steps()
    {
        (delivery.Frames, delivery.BytesByLabel["art"]) = (400, 4000);
        List<float> shares = [];
        manager.Preload("art", () => Calls.Add("done"), (share, _, _) => shares.Add(share), Assert.Fail);
        Engine.Step(401);

        AssertCalls("done");
        // The download lasts 400 frames but reports 100 times at most, so progress is passed on in
        // steps and not on each frame.
        Assert.InRange(shares.Count, 75, 100);
        Assert.InRange(shares[^1], 0.99f, 1);
    }

    [Fact]
    public void The_cache_is_not_cleared_while_a_download_uses_it()
    {
        (delivery.Frames, delivery.BytesByLabel["art"]) = (10, 4000);
        manager.Preload("art", () => Calls.Add("done"), (_, _, _) => { }, Assert.Fail);
        Engine.Step(5);
        Assert.False(manager.ClearCache());

        // Five frames and six more make eleven, just past the ten the download takes.
        Engine.Step(6);
        AssertCalls("done");
        Assert.True(manager.ClearCache());
    }

    [Fact]
    public void A_pool_loads_one_view_at_a_time_and_hands_out_freed_ones()
    {
        Content.Library.AddTemplate("arrow", () => Probe.Tree("arrow"));
        var pool = new Pool(Container.Resolve<ISceneObjectViewProvider>())
        {
            ViewReference = new("arrow"),
            SpawnParent = new SceneObject("Pool").Spawn(),
        };
        // The pool is its own view provider: its RequestPoolView passes each request on to the
        // resolved provider.
        pool.Initialise(pool, Logger);
        List<Probe> loaded = [];
        pool.OnViewLoaded.Register((_, view) => loaded.Add(view));
        pool.RequestNewView();
        pool.RequestNewView();
        Engine.Step();
        // Two views were requested, but the second load waits for the first, so one frame brings
        // only one.
        Assert.Single(loaded);
        Engine.Step(3);

        // Loaded views count as in use until FreeView returns them, so there is nothing to claim
        // yet.
        Assert.False(pool.TryClaimView(out _));
        pool.FreeView(loaded[1]);
        Assert.True(pool.TryClaimView(out var again) && again == loaded[1]);
        pool.Dispose();
        Assert.Equal(0, Content.HeldCount);
    }

    private sealed class Pool(ISceneObjectViewProvider provider)
        : ContentPool<TemplateReference, Probe>,
            IPoolViewProvider<TemplateReference, Probe>
    {
        public ViewHandle RequestPoolView(
            TemplateReference reference,
            Action<Probe> onViewLoaded,
            SceneObject parent
        ) => provider.RequestView(reference, onViewLoaded, parent);
    }
}
