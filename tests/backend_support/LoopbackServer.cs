namespace Game.BackendSupport;

/// <summary>A real server on 127.0.0.1, in its own process, which a test can make misbehave.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TemporaryFolder content = new();
    private readonly HttpClient control = new();
    private readonly CompanionProgram program;

    public LoopbackServer(TextAssetContainer blueprints, CityState startingCity)
    {
        File.WriteAllText(content.PathOf("catalog.json"), $"[{string.Join(',', blueprints.GetAssets())}]");
        File.WriteAllText(content.PathOf("city.json"), TestContent.Serializer.Serialize(startingCity));
        program = new("Game.LoopbackServer", content.PathOf("catalog.json"), content.PathOf("city.json"));
        Address = program.ReadLine();
    }

    public string Address { get; }

    /// <summary>The argument class of every call that has reached a function.</summary>
    public string[] Calls => Control("calls").Split('\n');

    /// <param name="path">An API's name, or "negotiate" for the push channel.</param>
    /// <param name="fault">A status, "silence", "cut-off", "garbage", "empty" or "other-result".</param>
    public void Fail(string path, string fault, int times = 1) => Control($"fail/{path}/{fault}/{times}");

    public void DropPushConnections() => Control("drop");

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

    private string Control(string order, string body = "")
    {
        using var response = control.Send(
            new(HttpMethod.Post, $"{Address}/control/{order}") { Content = new StringContent(body) }
        );
        return new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream()).ReadToEnd();
    }
}
