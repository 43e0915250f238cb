namespace Game.BackendSupport;

/// <summary>A real server on 127.0.0.1, in its own process, which a test can make misbehave.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TemporaryFolder content = new();
    private readonly HttpClient control = new();
    private readonly CompanionProgram program;

    /// <param name="serverBlueprints">The ladder's rules; those of <see cref="TestContent"/> unless given.</param>
    public LoopbackServer(
        TextAssetContainer blueprints,
        CityState startingCity,
        TextAssetContainer? serverBlueprints = null
    )
    {
        Store("blueprints.json", blueprints.GetAssets());
        Store("server-blueprints.json", (serverBlueprints ?? TestContent.ServerBlueprints).GetAssets());
        Store("city.json", startingCity);
        program = new("Game.LoopbackServer", content.Path);
        Address = program.ReadLine();

        void Store(string file, object value) =>
            File.WriteAllText(content.PathOf(file), TestContent.Serializer.Serialize(value));
    }

    public string Address { get; }

    /// <summary>The argument class of every call that has reached a function.</summary>
    public string[] Calls => Control("calls").Split('\n');

    /// <summary>The server's clock starts where a fresh test engine's does, and moves only by this.</summary>
    public void SetTime(DateTime now) => Set("time", now);

    /// <summary>Holds for every player, from their next login.</summary>
    public void SetRole(PlayerRole role) => Set("role", role);

    public void RequireVersion(GameVersion minimum) => Set("version", minimum);

    public void Announce(params MaintenanceInfo[] maintenance) => Set("maintenance", maintenance);

    /// <summary>Answers the next command with a wrong hash.</summary>
    public void Desync() => Control("desync");

    /// <summary>Takes the place of what was planned for that path before.</summary>
    /// <param name="path">An API's name, "SignIn/" and an operation, or "negotiate" for the push channel.</param>
    /// <param name="fault">
    /// A status, "silence", "cut-off", "garbage", "endless", "empty" or "other-result"; several joined by "+" come one
    /// after the other.
    /// </param>
    public void Fail(string path, string fault, int times = 1) => Control($"fail/{fault}/{times}/{path}");

    public void DropPushConnections() => Control("drop");

    /// <summary>From now on the push channel is opened only with the push token in the query of its address.</summary>
    public void TakePushTokenFromQuery() => Control("token-in-query");

    public void Push(IServerMessage message) =>
        Push(
            message.GetType().Name,
            TestContent.Serializer.Serialize(new ServerMessageContainer { message = message })
        );

    public void Push(string method, string text) => Control($"push/{method}", text);

    public void Dispose()
    {
        program.Dispose();
        control.Dispose();
        content.Dispose();
    }

    private void Set(string setting, object value) => Control(setting, TestContent.Serializer.Serialize(value));

    private string Control(string order, string body = "")
    {
        using var response = control.Send(
            new(HttpMethod.Post, $"{Address}/control/{order}") { Content = new StringContent(body) }
        );
        return new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream()).ReadToEnd();
    }
}
