namespace Game.Views;

/// <summary>The chat, shown over the city from the HUD and from the clan hall.</summary>
public static class ChatScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) => screens.Add<ChatScreen>(ChatLayout.Build);
}

/// <summary>A tall window: the two chats' tabs, the messages, and the field to write in beneath them.</summary>
internal static class ChatLayout
{
    // The estimate of an entry's lines counts characters; these suit the body text in a bubble of this window.
    public const float CardSize = 84;
    public const float LineSize = 36;
    public const int SymbolsInLine = 60;

    /// <summary>The least height of the window, which still shows a few messages over the field to write in.</summary>
    private const float ShortestHeight = 640;

    // At most three messages in five seconds, and twenty in a minute.
    private static readonly (float Delay, float Amount)[] FloodLimits = [(5, 3), (60, 20)];

    public static SceneObject Build()
    {
        var screen = Kit.Dialog(
            "Chat",
            Theme.WideDialogWidth,
            Theme.DialogMaxHeight,
            Kit.Title(out var chatName),
            Kit.BackButton(out var back),
            Kit.Column(
                    Kit.TabRow(
                        ChatTab(out var global, "ui.chat.global", Icons.Chat).Named("GlobalChat"),
                        ChatTab(out var clan, "ui.chat.clan", Icons.Banner).Named("ClanChat")
                    ),
                    // A message's row grows with its lines: rows that start up to a window's height beyond the view
                    // are made too, so that a tall one reaching in from beyond its edge is there.
                    Kit.SmartList(
                            out var list,
                            ChatEntryLayout.Build,
                            CardSize,
                            emptyKey: "ui.chat.empty",
                            beyond: Theme.DialogMaxHeight
                        )
                        .Flex(),
                    Kit.Row(
                        Kit.Field(out var field, "ui.chat.hint").FlexWidth().Named("Message"),
                        Kit.Button(out var send, "ui.chat.send", icon: Icons.Chat)
                            .Sounding(UIAudioType.Confirm)
                            .Named("Send")
                    )
                )
                .Flex()
        );

        // The line is written in again at once after each message, with nothing to show that it has the focus: Esc
        // closes the chat from it, as from anywhere else in the window.
        field.PassesEscape = true;

        // An empty chat says so in the top of its page, clear of the window's middle, where a toast (as the one that
        // says why a message stays in the line) comes up over it.
        list.NoItemsMarker?.Span(new Vector2(0, 2 / 3f), Vector2.One);

        // Over the city the chat stands below the stores, whose figures stay in view while it is open: it grows
        // shorter to fit, down to a handful of messages.
        screen.ClearOfKeptUncovered(ShortestHeight);

        // A tap beside the window closes the chat, as its back button does.
        var outside = screen.Find("Scrim")!.Clickable(out var backTransparent);
        outside.Require<Control>().Look = ControlLook.None;
        return screen.With(
            new ChatScreen
            {
                QuestScrollList = list,
                BackButton = back,
                BackTransparentButton = backTransparent,
                SendButton = send,
                GlobalFoldButton = global,
                ClanFoldButton = clan,
                MessageField = field,
                ChatName = chatName,
                EmptyNote = list.NoItemsMarker?.GetAllInChildren<TextLocalizer>().FirstOrDefault(),
                DefaultCardSize = CardSize,
                LineSize = LineSize,
                SymbolsInLine = SymbolsInLine,
                LockTimers =
                [
                    .. FloodLimits.Select(limit => new ChatScreen.LockTimer
                    {
                        LockDelay = limit.Delay,
                        MessageAmount = limit.Amount,
                    }),
                ],
            }
        );
    }

    /// <summary>The tab of the chat in view cannot be pressed, yet looks chosen rather than greyed out.</summary>
    private static SceneObject ChatTab(out Tab tab, string key, Sprite icon)
    {
        var root = Kit.Tab(out tab, key, icon);
        tab.Button.Look = tab.Button.Look with { DisabledAlpha = 1, DisabledIsGrey = false };
        return root;
    }
}

/// <summary>One bubble of the chat, with the sender's picture and level beside it.</summary>
internal static class ChatEntryLayout
{
    private const float Avatar = Theme.LargeIcon;

    // Beside the list's scrollbar, which the rows span over.
    private const float Lane = Theme.Gap + Theme.SmallGap;

    // The others' bubbles leave room for the picture at the left, the player's own stand apart at the right.
    private static readonly ChatEntryView.OffsetParams OthersOffset = new(
        new Vector2(Avatar + Theme.SmallGap, 0),
        new Vector2(-Theme.LargeIcon - Lane, 0)
    );
    private static readonly ChatEntryView.OffsetParams PlayerOffset = new(
        new Vector2(Avatar + Theme.LargeIcon + Theme.SmallGap, 0),
        new Vector2(-Lane, 0)
    );

    public static SceneObject Build()
    {
        var entry = Ui.Box(
            "ChatEntry",
            Kit.Slot(out var picture, Avatar)
                .WithChildren(
                    Kit.Level(out var level, Theme.Icon).Anchor(Align.BottomRight, -10, -10).As(out var levelBadge)
                )
                .Clickable(out var context, UIAudioType.ElementClick)
                .Anchor(Align.TopLeft)
                .Named("Sender"),
            Ui.Image(out var panel, Skin.Note)
                .Fill()
                .WithChildren(
                    Ui.Column(
                            Kit.Line(
                                    Kit.Strong(out var header).Verbatim().Fitted().Leading(),
                                    Kit.Caption(out var date).Fitted()
                                )
                                .Aligned(Align.Right),
                            Kit.Text(out var text, Theme.Body, Align.TopLeft).Verbatim().Flex()
                        )
                        .Spacing(Theme.TinyGap)
                        .Stretch()
                        .Fill(Theme.CardPadding)
                )
                .Named("Bubble")
        );
        return entry.With(
            new ChatEntryView
            {
                EntryBody = entry.Rect,
                CardSize = ChatLayout.CardSize,
                LineSize = ChatLayout.LineSize,
                SymbolsInLine = ChatLayout.SymbolsInLine,
                Icon = picture.SceneObject.Add(new AnimatedIconView { Icon = picture }),
                PlayerLevelElement = levelBadge,
                PlayerLevelText = level,
                ChatHeaderText = header,
                ChatText = text,
                DateText = date,
                ContextButton = context,
                Panel = panel,
                PlayerColor = Theme.SlotColor,
                OthersColor = Theme.Cream,
                PlayerOffset = PlayerOffset,
                OthersOffset = OthersOffset,
            }
        );
    }
}
