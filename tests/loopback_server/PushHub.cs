using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;

namespace Game.LoopbackServer;

internal sealed class PushHub(Accounts accounts, Pushes pushes) : Hub
{
    public override Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext()!;
        var token = pushes.IsTokenInQuery
            ? http.Request.Query["access_token"].ToString()
            : http.Request.Headers.Authorization.ToString().Replace("Bearer ", "");
        var player = accounts.HolderOfPushToken(token);
        if (player == PlayerId.Invalid)
            Context.Abort();
        else
            pushes.Connections[Context.ConnectionId] = new(player, http, Clients.Caller);

        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        pushes.Connections.TryRemove(Context.ConnectionId, out _);
        return Task.CompletedTask;
    }
}

internal sealed record PushConnection(PlayerId Player, HttpContext Http, IClientProxy Client);

/// <summary>The open push connections, and what is sent over them.</summary>
internal sealed class Pushes(World world, ISerializer serializer)
{
    public ConcurrentDictionary<string, PushConnection> Connections { get; } = [];

    /// <summary>The hub reads the push token from the query of the connection's address alone, as some hosts do.</summary>
    public bool IsTokenInQuery { get; set; }

    /// <summary>A client can finish its handshake a moment before the hub has taken it in.</summary>
    public bool AwaitConnection(PlayerId player) =>
        SpinWait.SpinUntil(() => Connections.Values.Any(open => open.Player == player), TimeSpan.FromSeconds(30));

    public void Send(PlayerId player, IServerMessage message) =>
        Send(message.GetType().Name, serializer.Serialize(new ServerMessageContainer { message = message }), player);

    /// <param name="player">Null for everybody.</param>
    public void Send(string method, string text, PlayerId? player = null)
    {
        foreach (var open in Connections.Values.Where(open => open.Player == (player ?? open.Player)))
            open.Client.SendAsync(method, text).Wait();
    }

    public void SendLatestMail(PlayerId player) =>
        world
            .BackendOf(player)
            .PlayerBackend.GetInboxMessages(mail =>
                Send(player, new InboxMessagesReceivedMsg { messages = [mail[^1]] })
            );

    /// <summary>Cuts every connection without a goodbye, as a failing network would.</summary>
    public void DropAll()
    {
        foreach (var (id, open) in Connections.ToArray())
        {
            Connections.TryRemove(id, out _);
            open.Http.Abort();
        }
    }
}
