/*
 * Signs players in and keeps in memory which logins lead to which player and which secrets were
 * given out. Handle routes each operation: the two logins end in LogIn, which issues a session
 * ticket, and the others need such a ticket before they link or unlink. Functions then checks the
 * ticket through Admits and gets push tokens from NewPushToken. The two plain dictionaries rely on
 * callers taking turns, as Program's lock makes them do.
 */
using System.Collections.Concurrent;
using static Game.Backend.SignInOperation;

namespace Game.LoopbackServer;

/// <summary>The sign-in service: which login leads to which player, and which tickets are out.</summary>
internal sealed class Accounts
{
    /// <summary>Begins every ticket and token, so that a test can search its log for them.</summary>
    public const string SecretMark = "secret-";

    /// <summary>
    /// A player may hold several logins, but a login leads to a single player, so linking it again
    /// overwrites the holder.
    /// </summary>
    private readonly Dictionary<(Kind Kind, string Id), PlayerId> logins = [];
    private readonly Dictionary<SessionToken, PlayerId> tickets = [];
    private readonly ConcurrentDictionary<string, PlayerId> pushTokens = [];

    private enum Kind
    {
        Device,
        Google,
        PlayGames,
    }

    public bool Admits(PlayerId player, SessionToken ticket) =>
        tickets.TryGetValue(ticket, out var holder) && holder == player;

    public PlayerId HolderOfPushToken(string token) => pushTokens.GetValueOrDefault(token);

    public ServerAccessToken NewPushToken(PlayerId player)
    {
        var token = NewSecret();
        pushTokens[token] = player;
        return new(token);
    }

    public SignInAnswer Handle(SignInOperation operation, SignInRequest request)
    {
        var (device, account) = (request.AndroidDeviceId.StringValue, request.ServerAuthCode);
        var player = tickets.GetValueOrDefault(request.SessionTicket);
        // The logins stand above the check for PlayerId.Invalid because they need no ticket; the
        // arms below it can count on a signed-in player.
        return operation switch
        {
            LoginWithAndroidDeviceID => LogIn(Kind.Device, device, request.CreateAccount),
            LoginWithGoogleAccount => LogIn(Kind.Google, account, request.CreateAccount),
            _ when player == PlayerId.Invalid => Refuse("NotAuthenticated"),
            LinkAndroidDeviceID => Link(Kind.Device, device, "LinkedDeviceAlreadyClaimed"),
            LinkGoogleAccount => Link(Kind.Google, account, "LinkedAccountAlreadyClaimed"),
            LinkGooglePlayGamesServicesAccount => Link(Kind.PlayGames, account, "LinkedAccountAlreadyClaimed"),
            UnlinkAndroidDeviceID => Unlink(Kind.Device),
            UnlinkGoogleAccount => Unlink(Kind.Google),
            _ => Unlink(Kind.PlayGames),
        };

        SignInAnswer Link(Kind kind, string? id, string taken)
        {
            if (id is null)
                return Refuse("InvalidParams");

            // An unclaimed login counts as the caller's own through the default, so only one held
            // by another player is refused, and ForceLink takes over even that.
            if (!request.ForceLink && logins.GetValueOrDefault((kind, id), player) != player)
                return Refuse(taken);

            logins[(kind, id)] = player;
            return new() { Succeeded = true };
        }

        SignInAnswer Unlink(Kind kind) =>
            LoginOf(player, kind) is { } id && logins.Remove((kind, id))
                ? new() { Succeeded = true }
                : Refuse("AccountNotLinked");
    }

    private static string NewSecret() => $"{SecretMark}{Guid.NewGuid()}";

    private static SignInAnswer Refuse(string error) =>
        new()
        {
            Failure = new() { Error = error, ErrorMessage = error },
        };

    /// <summary>
    /// With no match, FirstOrDefault gives a default pair whose Id is null, which the callers read
    /// as not linked.
    /// </summary>
    private string? LoginOf(PlayerId player, Kind kind) =>
        logins.FirstOrDefault(login => login.Key.Kind == kind && login.Value == player).Key.Id;

    private SignInAnswer LogIn(Kind kind, string? id, bool mayCreate)
    {
        if (id is null || (!mayCreate && !logins.ContainsKey((kind, id))))
            return Refuse("AccountNotFound");

        // Each login adds a ticket and none is removed, so the count never repeats: the first
        // login makes P0, the same device again makes no player, and the next new device gets P2.
        var isNew = logins.TryAdd((kind, id), new($"P{tickets.Count}"));
        var (player, ticket) = (logins[(kind, id)], new SessionToken(NewSecret()));
        tickets.Add(ticket, player);
        return new()
        {
            Succeeded = true,
            PlayFabId = player,
            SessionTicket = ticket,
            NewlyCreated = isNew,
            HasAndroidDevice = LoginOf(player, Kind.Device) is not null,
            HasGoogleAccount = LoginOf(player, Kind.Google) is not null,
            HasGooglePlayGames = LoginOf(player, Kind.PlayGames) is not null,
        };
    }
}
