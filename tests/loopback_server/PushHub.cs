using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Game.LoopbackServer;

internal sealed class PushHub(Accounts accounts) : Hub
{
    private static readonly ConcurrentDictionary<string, HttpContext> Connections = [];

    /// <summary>Cuts every connection without a goodbye, as a failing network would.</summary>
    public static void DropAll()
    {
        foreach (var connection in Connections.Values)
            connection.Abort();
    }

    public override Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext()!;
        if (accounts.IsPushToken(http.Request.Headers.Authorization.ToString().Replace("Bearer ", "")))
            Connections[Context.ConnectionId] = http;
        else
            Context.Abort();

        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        Connections.TryRemove(Context.ConnectionId, out _);
        return Task.CompletedTask;
    }
}
