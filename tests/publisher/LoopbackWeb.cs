/*
 * Runs a small HTTP server inside the test process, so that the code under test makes real web
 * requests without leaving the machine. The constructor picks a port and starts the Serve loop,
 * which looks up the handler a test registered with On and writes its reply. That loop and the
 * test share the routes and the recorded requests, so both are guarded by gate. RunUntil is the
 * other half of an exchange: it steps the engine while the server answers.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Publisher.Tests;

/// <summary>A web server on 127.0.0.1 that answers each path with the test's handler and records every request.</summary>
public sealed class LoopbackWeb : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, Func<Request, Reply>> routes = [];
    private readonly Lock gate = new();
    private readonly List<Request> requests = [];

    public LoopbackWeb()
    {
        // HttpListener wants a port number in its prefix, so a socket bound to port 0 lets the
        // system choose a free one. The probe must stop before the listener can take that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        // The listener has to be started by now, because Serve leaves its loop at once when it is
        // not listening.
        _ = Serve();
    }

    public string Address { get; }

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (gate)
                return [.. requests];
        }
    }

    public sealed record Request(string Method, string Path, string Body);

    public sealed record Reply(int Status, string Body = "", string? Location = null, byte[]? Bytes = null);

    public void On(string path, Func<Request, Reply> handler)
    {
        lock (gate)
            routes[path] = handler;
    }

    public string Url(string path) => Address + path;

    /// <summary>
    /// Closing makes the pending GetContextAsync throw, which is how Serve ends.
    /// </summary>
    public void Dispose() => listener.Close();

    /// <summary>Steps the engine until the condition holds, giving the server real time to answer.</summary>
    public static void RunUntil(TestEngine engine, Func<bool> condition, float seconds = 20)
    {
        // The limit is real time, not engine time. A condition that already holds returns without
        // a step.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException(
                    $"The loopback exchange did not end in time.\n{string.Join('\n', engine.TakeErrors())}"
                );
            engine.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Fetches the remote configuration from the address it is set to come from, as the kit's start does.</summary>
    public static void FetchRemoteConfig(TestEngine engine)
    {
        var done = false;
        var handler = new FirebaseRemoteConfigHandler();
        handler.Initialize(() => done = true);
        RunUntil(engine, () => done);
        handler.Deinitialize(null);
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var request = new Request(
                context.Request.HttpMethod,
                context.Request.Url!.AbsolutePath,
                await reader.ReadToEndAsync()
            );
            Func<Request, Reply>? handler;
            lock (gate)
            {
                // Recorded before the handler runs, so a test can see a request whose reply is
                // still pending. The handler itself runs outside the lock, so a slow one does not
                // block readers of Requests.
                requests.Add(request);
                handler = routes.GetValueOrDefault(request.Path);
            }

            // A path without a handler gets 404. The lookup uses AbsolutePath, so a query string
            // plays no part in it.
            var reply = handler?.Invoke(request) ?? new Reply(404);
            context.Response.StatusCode = reply.Status;
            if (reply.Location is not null)
                context.Response.RedirectLocation = reply.Location;
            var bytes = reply.Bytes ?? Encoding.UTF8.GetBytes(reply.Body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }
}
