using System.Globalization;

namespace Game.Presenters;

public enum ChatType
{
    Global = 0,
    Clan = 1,
}

/// <summary>Tells the chat screen that the list it shows may have changed.</summary>
public enum UpdateChatMessage
{
    None = 0,
}

/// <summary>One shown entry: a message, or a run of one sender's messages merged into one.</summary>
public readonly record struct ChatEntry(
    PlayerId playerId,
    string text,
    string name,
    string clanTag,
    uint playerLevel,
    DateTime date,
    bool isLocalPlayer,
    SpriteReference? icon
)
{
    public string ClanTagAndName => clanTag.Length == 0 ? name : "[" + clanTag + "] " + name;
}

/// <summary>
/// The global and the clan chat: their histories as entries, sending with what receivers need to draw the sender,
/// and blocking senders, whose messages then leave the lists.
/// </summary>
public sealed class ChatPresenter : PassivePresenter<IGameChat, ChatPresenter>
{
    public const string NameKey = ChatSenderKeys.Nickname;
    public const string IconKey = ChatSenderKeys.Icon;
    public const string LevelKey = ChatSenderKeys.Level;
    public const string TagKey = ChatSenderKeys.ClanTag;

    private const int MergeSeconds = 40;
    private const int MaximumMerges = 10;
    private const int AnalyticsMinimumLength = 7;
    private const int ListCapacity = 200;

    private readonly List<ChatEntry> globalEntries = new(ListCapacity);
    private readonly List<ChatEntry> clanEntries = new(ListCapacity);
    private readonly IBlueprintAccessor blueprints;
    private readonly IClanSystem clanSystem;
    private readonly IPlayerModel playerModel;
    private readonly ILocalizer localizer;
    private readonly IUIContext uiContext;
    private ChatType chatType;

    public ChatPresenter(
        IGameChat model,
        ChatType type,
        IBlueprintAccessor blueprints,
        IClanSystem clanSystem,
        IPlayerModel playerModel,
        ILocalizer localizer,
        IUIContext uiContext,
        ILogger logger
    )
        : base(model, logger)
    {
        (this.blueprints, this.clanSystem, this.playerModel) = (blueprints, clanSystem, playerModel);
        (this.localizer, this.uiContext) = (localizer, uiContext);
        model.GlobalChat.OnMessagesReceived.Register(GlobalReceived);
        model.ClanChat.OnMessagesReceived.Register(ClanReceived);
        Rebuild(model.GlobalChat, globalEntries);
        Rebuild(model.ClanChat, clanEntries);
        ChatType = type;
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<ChatEntry> Messages => chatType == ChatType.Clan ? clanEntries : globalEntries;

    public ChatType ChatType
    {
        get => chatType;
        set
        {
            chatType = value;
            uiContext.SendMessage(UpdateChatMessage.None);
        }
    }

    private IChat CurrentChat => chatType == ChatType.Clan ? Model.ClanChat : Model.GlobalChat;

    /// <summary>
    /// Whether the shown chat takes a message now. The clan chat has a channel only while the player is in a clan, and
    /// a player banned from the global chat may not write there.
    /// </summary>
    public bool CanSend => CurrentChat.IsConnected && CurrentChat is not IGlobalChat { PlayerIsBanned: true };

    // Why a message stays in the line rather than going.
    private static readonly LocaKey ChatNeedsClan = new("ui.chat.needs_clan");
    private static readonly LocaKey ChatBanned = new("ui.chat.banned");
    private static readonly LocaKey ChatNotConnected = new("ui.chat.not_connected");

    /// <summary>The clan chat is only for the members of a clan.</summary>
    public bool IsInClan => clanSystem.PlayerClan is not null;

    /// <summary>Why the shown chat takes no message now; none while it does.</summary>
    public LocaKey? SendRefusal =>
        CanSend ? null
        : chatType == ChatType.Clan && !IsInClan ? ChatNeedsClan
        : CurrentChat is IGlobalChat { PlayerIsBanned: true } ? ChatBanned
        : ChatNotConnected;

    /// <summary>A message that the chat would drop is not sent, and the player is told why.</summary>
    public void TellWhyNotSent()
    {
        if (SendRefusal is { } reason)
            DialogExtension.ShowToast(uiContext, localizer.GetLocalizedText(reason));
    }

    /// <summary>The text goes as it is: the screen has limited and filtered it.</summary>
    public void SendMessage(string text)
    {
        var customData = new Dictionary<string, string>
        {
            [NameKey] = playerModel.Nickname,
            [IconKey] = playerModel.Icon.Blueprint.Id.StringValue ?? "",
            [LevelKey] = playerModel.Level.Level.ToString(CultureInfo.InvariantCulture),
        };
        if (clanSystem.PlayerClan?.Tag is { Length: > 0 } tag)
            customData[TagKey] = tag;

        CurrentChat.SendMessage(text, customData);
        if (text.Length >= AnalyticsMinimumLength)
            GameAnalytics.SessionIfAny?.EventSender.SendEvent(
                new ChatMessageSent(text, AnalyticsChatMessageType.global)
            );
    }

    public void TryBlockUser(PlayerId id)
    {
        var chat = CurrentChat;
        var name = Messages.FirstOrDefault(entry => entry.playerId == id).name ?? "";
        var blocked = chat.MutedPlayers.Contains(id);
        uiContext.ShowModalClosingItself(close => new DialogPopupPresenter(
            answer =>
            {
                close();
                if (answer != DialogResult.Accept)
                    return;

                if (chat.MutedPlayers.Contains(id))
                    chat.UnmutePlayer(id);
                else
                    chat.MutePlayer(id);
                RebuildAll();
            },
            Named(Locales.BlockPopupText, name),
            title: Named(Locales.BlockPopupTitle, name),
            acceptButtonCaption: localizer.GetLocalizedText(
                blocked ? Locales.UnblockPopupButton : Locales.BlockPopupButton
            ),
            acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Warning,
            cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Usual
        ));
    }

    /// <summary>Closes the chat for good: a presenter lives as long as its screen is open.</summary>
    public void Hide()
    {
        uiContext.Hide<ChatPresenter>();
        Dispose();
    }

    public override void Dispose()
    {
        base.Dispose();
        Model.GlobalChat.OnMessagesReceived.TryUnregister(GlobalReceived);
        Model.ClanChat.OnMessagesReceived.TryUnregister(ClanReceived);
    }

    /// <summary>
    /// Runs of one sender within 40 seconds of the run's first message become one entry of at most 11 messages.
    /// Muted senders are left out, so the mute list has to be the same in both chats.
    /// </summary>
    public static void BuildEntries(
        IEnumerable<ChatMessage> history,
        IReadOnlyCollection<PlayerId> muted,
        IBlueprintAccessor blueprints,
        List<ChatEntry> entries
    )
    {
        entries.Clear();
        ChatMessage head = default;
        var merges = 0;
        foreach (var message in history.Where(message => !muted.Contains(message.Sender)))
        {
            if (
                entries.Count > 0
                && message.Sender == head.Sender
                && Math.Abs((int)(message.Timestamp - head.Timestamp).TotalSeconds) < MergeSeconds
                && merges < MaximumMerges
            )
            {
                entries[^1] = Entry(message, blueprints) with { text = entries[^1].text + "\n" + message.Content };
                merges++;
                continue;
            }

            entries.Add(Entry(message, blueprints));
            head = message;
            merges = 0;
        }
    }

    private static ChatEntry Entry(ChatMessage message, IBlueprintAccessor blueprints)
    {
        var data = message.CustomData;
        return new(
            message.Sender,
            message.Content,
            Value(data, NameKey),
            Value(data, TagKey),
            uint.TryParse(Value(data, LevelKey), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                ? level
                : 0,
            message.Timestamp,
            message.IsLocalPlayer,
            SenderIcon(Value(data, IconKey), blueprints)
        );
    }

    private static string Value(IReadOnlyDictionary<string, string>? data, string key) =>
        data is not null && data.TryGetValue(key, out var value) ? value ?? "" : "";

    /// <summary>Whatever a peer put there, an id that names no pictured blueprint shows no icon.</summary>
    private static SpriteReference? SenderIcon(string id, IBlueprintAccessor blueprints) =>
        id.Length > 0
        && id != StringId.InvalidText
        && blueprints.TryGetBlueprint(new BlueprintId(id), out var blueprint)
        && blueprint.TryGetComponent<IIconDefinition>(out var icon)
            ? icon.Icon
            : null;

    private string Named(LocaKey key, string name) => localizer.GetLocalizedText(key).Replace("{0}", name);

    private void Rebuild(IChat chat, List<ChatEntry> entries) =>
        BuildEntries(chat.History, chat.MutedPlayers, blueprints, entries);

    private void RebuildAll()
    {
        Rebuild(Model.GlobalChat, globalEntries);
        Rebuild(Model.ClanChat, clanEntries);
        uiContext.SendMessage(UpdateChatMessage.None);
    }

    private void GlobalReceived(IReadOnlyList<ChatMessage> _)
    {
        Rebuild(Model.GlobalChat, globalEntries);
        uiContext.SendMessage(UpdateChatMessage.None);
    }

    private void ClanReceived(IReadOnlyList<ChatMessage> _)
    {
        Rebuild(Model.ClanChat, clanEntries);
        uiContext.SendMessage(UpdateChatMessage.None);
    }
}
