/*
 * Passes pushed clan messages on to events that the rest of the game can subscribe to. The
 * constructor creates one relay per message type, registers it with the message client and records
 * how to undo that. StopListening, called by the derived class, runs the recorded actions. Without
 * a client the events still exist but are never raised from here.
 */
namespace Game.Backend;

/// <summary>The events of a clan backend, one for each kind of pushed message.</summary>
public abstract class ClanEvents
{
    /// <summary>
    /// Filled by Relay, one action per event, so a new event needs no cleanup code of its own.
    /// </summary>
    private readonly List<Action> unsubscriptions = [];
    private readonly IServerMessageClient? messageClient;

    /// <param name="messageClient">Null where nothing is ever pushed.</param>
    protected ClanEvents(IServerMessageClient? messageClient)
    {
        // Must come before the Relay calls, which read this field; while it is null they would
        // skip registration without any error.
        this.messageClient = messageClient;
        OnClanInfoUpdated = Relay<ClanInfoUpdatedMsg>();
        OnClanMemberProfileChanged = Relay<ClanMemberProfileChangedMsg>();
        OnClanMemberRoleChanged = Relay<ClanMemberRolesChangedMsg>();
        OnPlayerRequestedResources = Relay<PlayerRequestedResourcesMsg>();
        OnPlayerDonatedResources = Relay<PlayerDonatedResourcesMsg>();
        OnPlayerJoinedClan = Relay<PlayerJoinedClanMsg>();
        OnPlayerLeftClan = Relay<PlayerLeftClanMsg>();
        OnPlayerKickedFromClan = Relay<PlayerKickedFromClanMsg>();
        OnPlayerBannedFromClan = Relay<PlayerBannedFromClanMsg>();
        OnPlayerUnbannedFromClan = Relay<PlayerUnbannedFromClanMsg>();
    }

    public IEvent<ClanInfoUpdatedMsg> OnClanInfoUpdated { get; }
    public IEvent<ClanMemberProfileChangedMsg> OnClanMemberProfileChanged { get; }
    public IEvent<ClanMemberRolesChangedMsg> OnClanMemberRoleChanged { get; }
    public IEvent<PlayerRequestedResourcesMsg> OnPlayerRequestedResources { get; }
    public IEvent<PlayerDonatedResourcesMsg> OnPlayerDonatedResources { get; }
    public IEvent<PlayerJoinedClanMsg> OnPlayerJoinedClan { get; }
    public IEvent<PlayerLeftClanMsg> OnPlayerLeftClan { get; }
    public IEvent<PlayerKickedFromClanMsg> OnPlayerKickedFromClan { get; }
    public IEvent<PlayerBannedFromClanMsg> OnPlayerBannedFromClan { get; }
    public IEvent<PlayerUnbannedFromClanMsg> OnPlayerUnbannedFromClan { get; }

    /// <summary>
    /// Cuts the relays off from the client but leaves the subscribers of each event in place.
    /// </summary>
    protected void StopListening() => unsubscriptions.ForEach(unsubscribe => unsubscribe());

    private MultiRegisterEvent<TMessage> Relay<TMessage>()
        where TMessage : ClanMessage
    {
        var relay = new MultiRegisterEvent<TMessage>();
        messageClient?.RegisterReceiver<TMessage>(relay.Invoke);
        // Naming relay.Invoke again makes a new delegate, yet it equals the registered one because
        // target and method are the same. The closure keeps this relay for that purpose.
        unsubscriptions.Add(() => messageClient?.UnregisterReceiver<TMessage>(relay.Invoke));
        return relay;
    }
}
