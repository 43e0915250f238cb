namespace Game.Views;

/// <summary>
/// The global and the clan chat: the newest message at the bottom, next to the field in which the player writes.
/// Before a message leaves, the screen holds back a flood, shortens it and stars its bad words.
/// </summary>
public sealed class ChatScreen
    : AnimatedScreen<ChatPresenter>,
        ISmartScrollController,
        ISmartScrollHeightController,
        IMessageHandler<Escape>,
        IMessageHandler<UpdateChatMessage>
{
    public const float ScrollSeconds = 0.3f;

    private static readonly LocaKey EmptyGlobalChat = new("ui.chat.empty");
    private static readonly LocaKey EmptyClanChat = new("ui.chat.empty_clan");
    private static readonly LocaKey NoClan = new("ui.chat.empty_no_clan");

    private ILocalizer? localizer;
    private IBadWordFilter badWordFilter = BadWordFilter.Default;

    public required SmartScrollRect QuestScrollList { get; init; }
    public required Button BackButton { get; init; }
    public required Button BackTransparentButton { get; init; }
    public required Button SendButton { get; init; }
    public required Tab GlobalFoldButton { get; init; }
    public required Tab ClanFoldButton { get; init; }
    public required TextField MessageField { get; init; }
    public required Label ChatName { get; init; }

    /// <summary>What the empty list says, which depends on the chat.</summary>
    public TextLocalizer? EmptyNote { get; init; }

    // The name is the one the message limit has always had.
    public int MaxMessageLenght { get; init; } = 255;
    public float DefaultCardSize { get; init; } = 100;
    public float LineSize { get; init; } = 10;
    public int SymbolsInLine { get; init; } = 30;

    /// <summary>Flood limits, asked in order; they keep their count for the screen's life, across shows.</summary>
    public IReadOnlyList<LockTimer> LockTimers { get; init; } = [];

    public void Handle(Escape message) => Presenter?.Hide();

    public void Handle(UpdateChatMessage message)
    {
        if (Presenter is not { } presenter)
            return;

        QuestScrollList.SetListSize(presenter.Messages.Count);
        QuestScrollList.SetPositionAnimated(0, ScrollSeconds);
        UpdateTitle(presenter);
    }

    public float GetSize(int index) =>
        Presenter is { } presenter && MessageAt(presenter, index) is { } entry
            ? DefaultCardSize + ChatEntryView.GetLinesCount(entry.text, SymbolsInLine) * LineSize
            : DefaultCardSize;

    void ISmartScrollController.Bind(SceneObject item, int index)
    {
        if (Presenter is not { } presenter || item.Get<ChatEntryView>() is not { } view)
            return;

        if (MessageAt(presenter, index) is { } entry)
            view.Show(entry, presenter.TryBlockUser, localizer);
        else
            view.Hide();
    }

    void ISmartScrollController.Unbind(SceneObject item, int index) => item.Get<ChatEntryView>()?.Hide();

    /// <summary>What the send button and Enter do with the text in the field.</summary>
    public void Send()
    {
        if (Presenter is not { } presenter || MessageField.Text.Length == 0)
            return;

        // A chat that would drop the message leaves it in the field, to be sent once the chat takes it, and says why.
        if (!presenter.CanSend)
        {
            presenter.TellWhyNotSent();
            return;
        }

        // The first refusal ends the asking: a later timer does not count a message that never went.
        if (!LockTimers.All(timer => timer.TrySend()))
        {
            Logger.Error?.Log("Antispam system lock: too many messages");
            return;
        }

        var text = MessageField.Text.Trim();
        MessageField.Text = "";
        if (text.Length == 0)
            return;

        presenter.SendMessage(badWordFilter.Masked(Shortened(text, MaxMessageLenght), Logger));
    }

    /// <summary>At most that many characters, without cutting a character that takes two of them in half.</summary>
    public static string Shortened(string text, int length)
    {
        if (text.Length <= length)
            return text;

        return text[..(length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];
    }

    protected override void OnShow(ChatPresenter presenter)
    {
        WhileShown
            .On(BackButton, presenter.Hide)
            .On(BackTransparentButton, presenter.Hide)
            .On(SendButton, Send)
            .On(GlobalFoldButton.Button, () => ShowChat(ChatType.Global))
            .On(ClanFoldButton.Button, () => ShowChat(ChatType.Clan));
        MessageField.Submitted += Submitted;
        QuestScrollList.SetController(this);
        QuestScrollList.SetListSize(presenter.Messages.Count);
        QuestScrollList.SetPosition(0);
        UpdateTitle(presenter);
    }

    protected override void OnHide() => MessageField.Submitted -= Submitted;

    protected override void OnHideFinished() => QuestScrollList.ClearController();

    [Construct]
    private void Construct(ILocalizer textLocalizer, IDependencyResolver resolver)
    {
        localizer = textLocalizer;
        if (resolver.TryResolve<IBadWordFilter>(out var filter))
            badWordFilter = filter;
    }

    /// <summary>Enter sends, and the player can write on at once.</summary>
    private void Submitted(string _)
    {
        Send();
        MessageField.Focus();
    }

    private void ShowChat(ChatType type)
    {
        if (Presenter is { } presenter)
            presenter.ChatType = type;
    }

    private void UpdateTitle(ChatPresenter presenter)
    {
        var type = presenter.ChatType;
        var key = type switch
        {
            ChatType.Clan => Locales.ClanChat,
            ChatType.Global => Locales.GlobalChat,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
        };
        ChatName.Text = localizer?.GetLocalizedText(key) ?? "";
        EmptyNote?.LocaKey =
            type == ChatType.Global ? EmptyGlobalChat
            : presenter.IsInClan ? EmptyClanChat
            : NoClan;
        ClanFoldButton.Button.Interactable = type != ChatType.Clan;
        GlobalFoldButton.Button.Interactable = type != ChatType.Global;
        ClanFoldButton.IsSelected = type == ChatType.Clan;
        GlobalFoldButton.IsSelected = type == ChatType.Global;
    }

    /// <summary>Index 0 is the newest message, at the bottom of the list.</summary>
    private static ChatEntry? MessageAt(ChatPresenter presenter, int index)
    {
        var messages = presenter.Messages;
        var position = messages.Count - 1 - index;
        return position >= 0 && position < messages.Count ? messages[position] : null;
    }

    /// <summary>
    /// Lets at most <see cref="MessageAmount"/> messages (rounded up) through in a window of <see cref="LockDelay"/>
    /// seconds that opens with the first message after a quiet spell. Refused tries count too, and do not move the
    /// window.
    /// </summary>
    public sealed class LockTimer
    {
        public float LockDelay { get; init; } = 1;
        public float MessageAmount { get; init; } = 1;
        public DateTime SendTime { get; private set; } = DateTime.MinValue;
        public int Amount { get; private set; }

        public bool TrySend()
        {
            var now = SynchedDateTime.UtcNow;
            if ((now - SendTime).TotalSeconds > LockDelay)
            {
                (SendTime, Amount) = (now, 0);
                return true;
            }

            Amount++;
            return MessageAmount > Amount;
        }
    }
}
