using System.Collections.Concurrent;

namespace Game.LoopbackServer;

/// <summary>Spoils the next requests to a path, in the ways that a test has asked for.</summary>
internal sealed class Faults
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<string>> planned = [];

    /// <param name="fault">
    /// A status, "silence", "cut-off", "garbage", "endless", "empty" or "other-result"; several joined by "+" come one
    /// after the other.
    /// </param>
    public void Plan(string path, string fault, int times) =>
        planned[$"/{path}"] = new(Enumerable.Repeat(fault.Split('+'), times).SelectMany(faults => faults));

    public async Task Apply(HttpContext http, RequestDelegate next)
    {
        if (!planned.TryGetValue(http.Request.Path.Value ?? "", out var faults) || !faults.TryDequeue(out var fault))
        {
            await next(http);
            return;
        }

        switch (fault)
        {
            case "silence":
                await Task.Delay(Timeout.Infinite, http.RequestAborted);
                break;
            case "cut-off":
                http.Response.ContentLength = 1000;
                await http.Response.WriteAsync("{ \"result\": {");
                http.Abort();
                break;
            case "garbage":
                await http.Response.WriteAsync($"{{ \"result\": \"{Accounts.SecretMark}push-token\" }}");
                break;
            case "endless":
                // 300 MB streamed with no length announced, as a server gone wrong sends it.
                var chunk = System.Text.Encoding.ASCII.GetBytes(new string('a', 1 << 20));
                await http.Response.WriteAsync("{ \"result\": \"", http.RequestAborted);
                for (var sent = 0; sent < 300 && !http.RequestAborted.IsCancellationRequested; sent++)
                    await http.Response.Body.WriteAsync(chunk, http.RequestAborted);
                break;
            case "other-result":
                await http.Response.WriteAsync(
                    GameSerializer
                        .Create(new ConsoleLogger())
                        .Serialize(new ApiCallResult { result = new DeletePlayerResult() })
                );
                break;
            case not "empty":
                http.Response.StatusCode = int.Parse(fault);
                break;
        }
    }
}
