/*
 * Checks loading, instantiating and releasing content through operations that finish in later
 * frames. The constructor registers a scene, a template and an asset source, and the tests request
 * them, step the engine and look at results, held counts and scenes. Note writes down the frame in
 * which an operation completes, so one list of strings proves both order and timing. Nothing
 * completes before a step, so results are read only after one.
 */
namespace Game.Engine.Tests;

public sealed class ContentTests : EngineTest
{
    private readonly List<string> calls = [];

    public ContentTests()
    {
        Content.Library.AddScene("city", () => [new SceneObject("Ground"), new SceneObject("Sky")]);
        Content.Library.AddTemplate("hut", () => new SceneObject("Hut").At(1, 0, 0).With(new Placed()));
        // The function receives the key without its prefix, "a" for "pages/a", and its null for
        // "missing" stands for an asset that does not exist.
        Content.Library.AddAssets<Uri>(
            "pages/",
            name => name == "missing" ? null : new Uri($"https://example.org/{name}")
        );
    }

    [Fact]
    public void Loads_answer_in_a_later_frame_in_request_order_even_when_cached()
    {
        var cached = Content.Get<Uri>("pages/a");
        var scene = Note("scene", Content.LoadScene("city"));
        Note("chained", Content.Instantiate("hut").Select(hut => hut.Name));
        var asset = Note("asset", Content.LoadAsset<Uri>("pages/a"));
        // A request made while another completes waits for the next frame, even though its asset
        // is cached, hence nested@2.
        asset.Completed += _ => Note("nested", Content.LoadAsset<Uri>("pages/a"));
        Assert.Empty(calls);

        // Loading has to go on while game time stands still.
        Time.Scale = 0;
        Engine.Step();
        // A listener added to an operation that is already done is not called on the spot either,
        // but in the frame after, hence late@2.
        Note("late", scene);
        Engine.Step();
        Assert.Equal(["scene@1", "chained@1", "asset@1", "nested@2", "late@2"], calls);
        Assert.Same(cached, asset.Result);
        Assert.Equal(["Ground", "Sky"], Scenes.All[1].Roots.Select(root => root.Name));
    }

    [Fact]
    public void An_instance_is_in_place_before_its_first_hook()
    {
        var parent = new SceneObject("Plot").At(0, 0, 5).Scaled(2).Spawn();
        Operation<SceneObject>[] huts =
        [
            Content.Instantiate("hut", parent),
            Content.Instantiate("hut", parent, inWorldSpace: true),
            Content.Instantiate("hut", new Pose(Vector3.Up, Quaternion.Identity), parent),
        ];
        Engine.Step();
        // The hut's own place is (1, 0, 0). Under the parent it becomes 1 * 2 + (0, 0, 5) = (2, 0,
        // 5); in world space it stays (1, 0, 0); a given pose overrides it with (0, 1, 0). Placed
        // recorded these in its creation hook, so a later correction would not show.
        Assert.Equal(
            [new(2, 0, 5), Vector3.Right, Vector3.Up],
            huts.Select(hut => hut.Result!.Require<Placed>().First)
        );
        Assert.Equal(3, parent.Children.Count);
    }

    [Fact]
    public void Releasing_gives_back_what_was_loaded_and_abandons_what_is_pending()
    {
        var chain = Content.LoadScene("city").Then(scene => Content.Instantiate("hut").Select(hut => hut.Transform));
        // Released before any frame has passed, this operation must neither call its listener nor
        // leave a hut behind.
        Note("abandoned", Content.Instantiate("hut").Select(hut => hut.Name)).Release();
        Engine.Step(2);
        Assert.Equal((1, 2), (Content.HeldCount, Scenes.All.Count));

        Assert.True(Content.ReleaseInstance(chain.Result!.SceneObject));
        Assert.False(Content.ReleaseInstance(chain.Result.SceneObject));
        // The hut was given back by itself above, so releasing the chain has the scene left to
        // unload, which leaves the main one.
        chain.Release();
        Assert.Equal((0, 1), (Content.HeldCount, Scenes.All.Count));
        Assert.Empty(Scenes.Main.Roots);
        Assert.Empty(calls);
    }

    [Fact]
    public void An_asset_stays_until_its_last_holder_lets_go_and_the_cache_is_cleared()
    {
        var reference = new AssetReference<Uri>("pages/a");
        var (first, second) = (reference.Load(), reference.Load());
        Engine.Step();
        first.Release();
        // A second release of the same operation must not count, or it would take away the hold of
        // the second load and let the cache drop the asset.
        first.Release();
        Content.ClearCache();
        var third = reference.Load();
        Engine.Step();
        Assert.Same(second.Result, third.Result);

        second.Release();
        third.Release();
        Content.ClearCache();
        Assert.NotSame(third.Result, Content.Get<Uri>("pages/a"));
    }

    [Fact]
    public void An_instance_whose_parent_has_gone_never_comes_to_life()
    {
        var parent = new SceneObject("Popup").Spawn();
        var hut = Content.Instantiate("hut", parent);
        parent.Destroy();
        // The load still succeeds and yields an instance, but an inactive one, which the caller
        // has to release like any other.
        Engine.Step();
        Assert.False(hut.Result!.IsActive);
        Assert.True(Content.ReleaseInstance(hut.Result));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instance_destroyed_with_its_parent_is_no_longer_held(bool parentIsActive)
    {
        var parent = new SceneObject("Yard").Spawn();
        parent.SetActive(parentIsActive);
        var hut = Content.Instantiate("hut", parent);
        Engine.Step();
        Assert.Equal(1, Content.HeldCount);

        parent.Destroy();
        Assert.Equal(0, Content.HeldCount);
        Assert.False(Content.ReleaseInstance(hut.Result!));
    }

    [Fact]
    public void An_unknown_key_fails_the_whole_chain_and_is_named_once()
    {
        // The failure passes the selector by and reaches the listener at the end of the chain, and
        // the engine logs it once rather than once for each link.
        var load = Note("failed", Content.LoadAsset<Uri>("pages/missing").Select(page => page.Host));
        Engine.Step();
        Assert.Equal(["failed@1"], calls);
        Assert.Equal(OperationStatus.Failed, load.Status);
        Assert.Contains("pages/missing", load.Error!.Message);
        Assert.Single(Engine.TakeErrors());
    }

    [Fact]
    public void Shipped_content_has_nothing_to_download_but_a_test_can_make_it_slow()
    {
        var (size, instant) = (Content.Delivery.GetDownloadSize("preload"), Content.Delivery.Download("preload"));
        Content.Delivery = new FakeDelivery
        {
            Frames = 4,
            Failures = 1,
            BytesByLabel = { ["preload"] = 400 },
        };
        var slow = Content.Delivery.Download("preload");
        // One of four frames has passed, which gives 0.25 of the download. The fourth ends it, and
        // the single failure asked for falls on this first download.
        Engine.Step();
        Assert.Equal(
            (OperationStatus.Succeeded, 0, 1, 0.25f),
            (size.Status, size.Result, instant.Progress, slow.Progress)
        );
        Engine.Step(3);
        Assert.Equal(OperationStatus.Failed, slow.Status);
    }

    /// <summary>
    /// Completed is raised for failures too, so the list records that an operation ended, not that
    /// it succeeded. The operation is returned so that a call can be wrapped in place.
    /// </summary>
    private Operation<T> Note<T>(string name, Operation<T> operation)
    {
        operation.Completed += _ => calls.Add($"{name}@{Time.Frame}");
        return operation;
    }

    private sealed class Placed : SceneComponent
    {
        public Vector3 First { get; private set; }

        protected override void OnCreated() => First = Transform.Position;
    }
}
