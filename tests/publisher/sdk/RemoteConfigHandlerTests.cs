/*
 * Checks what the SDK's configuration becomes when a start fetches a remote patch. The packaged
 * text gives a/b the value 5 and the patch gives 7, so that one number tells whether the patch was
 * taken. A test scripts the loopback server's reply, runs the fetch on the test engine, then reads
 * Core.Config and the device's log. Core.Config and the fetch address are static, so the
 * constructor sets them and Dispose clears them.
 */
namespace Game.Publisher.Tests;

public sealed class RemoteConfigHandlerTests : IDisposable
{
    private readonly LoopbackWeb web = new();
    private readonly TestEngine engine = new();
    private readonly SdkDevice device = new(
        """{ "a": { "b": 5 }, "servicesFacade": { "waitForRemoteConfig": true } }"""
    );

    public RemoteConfigHandlerTests()
    {
        // The device field has already put its storage and packaged text into ConfigTools, so this
        // load reads them.
        Core.Config = device.Start();
        DesktopFirebaseRemoteConfig.Address = web.Url("/remote");
    }

    public void Dispose()
    {
        DesktopFirebaseRemoteConfig.Address = "";
        Core.Config = null;
        device.Dispose();
        web.Dispose();
        engine.TakeErrors();
        engine.Dispose();
    }

    [Fact]
    public void The_fetched_patch_is_applied_and_kept_for_the_next_start()
    {
        // The diff is itself JSON text held in a string, hence the escaped quotes.
        web.On("/remote", _ => new(200, """{ "CORE_CONFIG_DIFF": "{ \"a\": { \"b\": 7 } }", "other": "1" }"""));

        LoopbackWeb.FetchRemoteConfig(engine);

        Assert.Equal("7", Core.Config!.GetProperty("a/b")?.Value);
        Assert.Contains("Core Config patched with remote diff from Firebase Remote Config.", device.Log.Lines);
        // The packaged text still says 5, so a 7 after this forced reload comes from what the
        // fetch stored.
        Assert.Equal("7", device.Start().GetProperty("a/b")?.Value);
    }

    [Fact]
    public void A_configuration_longer_than_any_real_one_is_refused_and_the_start_goes_on()
    {
        // One byte over the limit is the shortest reply that is too long.
        var tooLong = new byte[Game.Engine.Bounded.Reply + 1];
        Array.Fill(tooLong, (byte)' ');
        web.On("/remote", _ => new(200, Bytes: tooLong));

        LoopbackWeb.FetchRemoteConfig(engine);

        Assert.Equal("5", Core.Config!.GetProperty("a/b")?.Value);
        Assert.Contains(device.Log.Lines, l => l.Contains("Downloading Firebase Remote Config failed."));
        Assert.Contains(device.Log.Lines, l => l.Contains("The server's reply is longer than 64 MB"));
    }

    /// <summary>
    /// A good reply without the key has its own message; a server error and malformed JSON share
    /// the download failure.
    /// </summary>
    public static TheoryData<int, string, string> Failures =>
        new()
        {
            {
                200,
                """{ "other": "1" }""",
                "Cannot apply remote diff from Firebase Remote Config. No Core Config diff with key: CORE_CONFIG_DIFF"
            },
            { 500, "", "Downloading Firebase Remote Config failed." },
            { 200, "{ not json", "Downloading Firebase Remote Config failed." },
        };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_patch_the_start_goes_on_with_the_configuration_it_has(int status, string body, string line)
    {
        web.On("/remote", _ => new(status, body));

        LoopbackWeb.FetchRemoteConfig(engine);

        Assert.Equal("5", Core.Config!.GetProperty("a/b")?.Value);
        Assert.Contains(device.Log.Lines, l => l.Contains(line));
    }
}
