/*
 * Drives the chat from the city or the clan hall as a player would: a test starts the application,
 * taps and types through the game driver, and lets time pass with Wait. It then compares three
 * views of the same messages: the history in the chat service, the entries in the presenter and
 * the texts on the screen. The helpers at the end fetch these from the running application. The
 * bot speaks at moments the tests do not choose, so they look for the player's own or the latest
 * matching messages rather than count on fixed positions.
 */
namespace Game.Clans.Tests;

/// <summary>The chat of the real application over the local chat and its bot, played with the mouse and keys.</summary>
public sealed class ChatScreenTests
{
    /// <summary>
    /// Tests that need a message from the bot wait this long first; if it stayed silent, they would
    /// fail at the first look for its message.
    /// </summary>
    private static readonly TimeSpan BotTime = TimeSpan.FromSeconds(40);
    /// <summary>
    /// After this wait the screen's first lock timer opens a new window, in which three more
    /// messages can go.
    /// </summary>
    private static readonly TimeSpan FloodWindow = TimeSpan.FromSeconds(6);

    private const string NoClan = "Only the members of a clan meet here. Join one at the Clan Hall to talk with them.";
    private const string JoinFirst = "Join a clan first: only its members write here. Your message stays in the line.";

    [Fact]
    public void The_bot_writes_in_the_global_chat_lights_the_hud_s_marker_and_is_read_in_the_chat()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var global = GameChat(app).GlobalChat;
        var hud = Assert.IsType<CityOverviewView>(Top(app));
        Assert.False(hud.ChatMarker.IsActive);

        game.Wait(BotTime);

        // LastOrDefault gives null when nobody but the player has spoken, and IsType then fails
        // here, before anything is compared with the screen.
        var said = Assert.IsType<ChatMessage>(global.History.LastOrDefault(message => !message.IsLocalPlayer));
        Assert.True(hud.ChatMarker.IsActive);
        game.Tap("Chat");
        Assert.False(hud.ChatMarker.IsActive);
        Assert.Equal(nameof(ChatScreen), game.TopScreen);
        Assert.True(game.Shows("Realm chat"));
        Assert.Contains(game.TextsOnTop, text => text.Contains(said.Content));
        // The nickname may be only a part of a text, so all the texts are joined and searched as
        // one string.
        Assert.Contains(said.CustomData![ChatSenderKeys.Nickname], string.Join(" ", game.TextsOnTop));

        // Whatever the bot says while the chat is open is no news for the HUD.
        game.Wait(BotTime);
        Assert.False(hud.ChatMarker.IsActive);
        game.Press(Key.Escape);
        Assert.IsType<CityOverviewView>(Top(app));
    }

    [Fact]
    public void One_esc_closes_the_chat_though_its_line_is_being_written_in_as_it_is_after_each_message()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("Chat").Tap("Message").Type("Hello").Press(Key.Enter).Wait(TimeSpan.FromSeconds(1));
        // There is no second tap on the field: Enter sends the message but leaves the line in use,
        // so this text goes into it and Escape is pressed in the middle of writing.
        game.Type("and a second word");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewView>(Top(app));
        // This question is what Escape brings up in the city. Seeing it now would mean that one
        // key press had closed the chat and then acted on the city as well.
        Assert.False(game.Shows("Leave Hearthmarch?"));

        // Typing after that reaches no field left behind.
        game.Type("x").Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Leave Hearthmarch?"));
    }

    [Fact]
    public void Own_messages_merge_with_bad_words_starred_and_a_flood_is_held_back_with_the_text_kept()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Chat").Tap("Message");
        var screen = Assert.IsType<ChatScreen>(Top(app));
        var global = GameChat(app).GlobalChat;
        const string merged = "Hello there\nwhat a **** day";

        // The bot may speak between two messages at any time; then the player says both again.
        var shown = "";
        for (var attempt = 0; attempt < 3 && shown == ""; attempt++)
        {
            // Waiting first gives each attempt a fresh window, of which it uses two sends. The
            // blanks around the greeting are there to be trimmed.
            game.Wait(FloodWindow).Type("  Hello there ").Press(Key.Enter).Type("what a shit day").Press(Key.Enter);
            // If the message before the last is not the player's, the bot came between the two and
            // they could not merge. After three such attempts the text stays empty and the check
            // below fails.
            if (global.History[^2].IsLocalPlayer)
                shown = Presenter(app).Messages[^1].text;
        }

        // Only the end is compared, because an earlier attempt may have left a message that merges
        // too: after a bot's line, "what a **** day" from the first attempt can stand above the
        // greeting of the second.
        Assert.EndsWith(merged, shown);
        Assert.True(Presenter(app).Messages[^1].isLocalPlayer);
        Assert.Contains(shown, game.TextsOnTop);
        // The history already holds the trimmed and starred texts, so both changes are made before
        // a message is sent and not just when it is drawn.
        Assert.Equal(["Hello there", "what a **** day"], global.History.TakeLast(2).Select(message => message.Content));

        // This is the third send since the last wait, which uses up the first timer's window; the
        // next try is the one refused.
        game.Type("ok").Press(Key.Enter);
        var counted = screen.LockTimers[1].Amount;
        // The driver turns the refusal into an exception that carries its text, so typing and
        // Enter stand inside the lambda. The text must then still be in the field, and "ok" must
        // still be the player's last message.
        var refused = Assert.Throws<GameDriverException>(() => game.Type("one more").Press(Key.Enter));
        Assert.Contains("Antispam system lock: too many messages", refused.Message);
        Assert.Equal("one more", screen.MessageField.Text);
        Assert.Equal("ok", global.History.Last(message => message.IsLocalPlayer).Content);

        // The first timer refused: the second did not count the try.
        Assert.Equal(3, screen.LockTimers[0].Amount);
        Assert.Equal(counted, screen.LockTimers[1].Amount);

        // The kept text goes once a new window opens, this time through the button, so both ways
        // of sending are covered.
        game.Wait(FloodWindow).Tap("Send");
        Assert.Equal("", screen.MessageField.Text);
        Assert.Equal("one more", global.History.Last(message => message.IsLocalPlayer).Content);
    }

    [Fact]
    public void Markup_other_scripts_and_a_very_long_text_show_as_they_were_written()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Chat").Tap("Message");
        var markup = "<b>bold</b> <color=#FF0000>red</color> <br> <size=300>big";
        var scripts = "Привет, мир! 你好，世界 こんにちは مرحبا بالعالم 🙂🎉👍🏽";
        // Nine times 37 characters make 333, or 332 once the last blank is trimmed, well over the
        // limit of 255.
        var longText = string.Concat(Enumerable.Repeat("Longer than any message ought to be. ", 9));

        // The wait keeps the third message clear of the send limit.
        game.Type(markup).Press(Key.Enter).Type(scripts).Press(Key.Enter).Wait(FloodWindow);
        game.Type(longText).Press(Key.Enter);

        var sent = GameChat(app).GlobalChat.History.Where(message => message.IsLocalPlayer).ToList();
        Assert.Equal([markup, scripts, longText.Trim()[..255]], sent.Select(message => message.Content));
        // An entry without a visible header is one of the player's own, which keeps the bot's
        // entries out of the comparison.
        var own = Shown(Assert.IsType<ChatScreen>(Top(app)))
            .Where(view => !view.ChatHeaderText.SceneObject.IsActive)
            .ToList();
        // The messages may stand in one merged entry or in several, and the views may come in
        // another order. Splitting at line feeds and sorting both sides makes the comparison
        // independent of that.
        Assert.Equal(
            sent.Select(message => message.Content).Order(),
            own.SelectMany(view => view.ChatText.PlainText.Split('\n')).Order()
        );
        Assert.All(own, view => Assert.False(view.ChatText.IsCutOff, view.ChatText.PlainText));
    }

    [Fact]
    public void A_blocked_sender_s_message_leaves_the_chat_and_an_unblocked_one_comes_back()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Wait(BotTime).Tap("Chat");
        var screen = Assert.IsType<ChatScreen>(Top(app));
        var global = GameChat(app).GlobalChat;

        game.Tap("Sender");
        Assert.Contains(game.TextsOnTop, text => text.StartsWith("Block "));
        game.Tap("Block");

        var blocked = Assert.Single(global.MutedPlayers);
        Assert.Equal(nameof(ChatScreen), game.TopScreen);
        Assert.DoesNotContain(Presenter(app).Messages, entry => entry.playerId == blocked);
        Assert.DoesNotContain(Shown(screen), entry => entry.PlayerId == blocked);
        // Something must still be shown, or the two checks above would also pass on a chat that
        // had simply gone blank.
        Assert.NotEmpty(Shown(screen));

        // With the sender's entries gone there is nothing left to tap, so the presenter is asked
        // directly. For a sender already muted the same call offers to unblock.
        Presenter(app).TryBlockUser(blocked);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Unblock");
        Assert.Empty(global.MutedPlayers);
        Assert.Contains(Presenter(app).Messages, entry => entry.playerId == blocked);
    }

    [Fact]
    public void The_clan_hall_opens_the_clan_chat_and_the_tabs_switch_between_the_two_chats()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.JoinTheOakenShield();

        game.Tap("Chat");
        // Opened from the clan hall, the chat starts on the clan's side. The tab of the chat being
        // shown cannot be pressed, and the other one can.
        var screen = Assert.IsType<ChatScreen>(Top(app));
        Assert.Equal(ChatType.Clan, Presenter(app).ChatType);
        Assert.True(game.Shows("Clan chat"));
        Assert.False(screen.ClanFoldButton.Button.Interactable);
        Assert.True(screen.GlobalFoldButton.Button.Interactable);
        game.Tap("Message").Type("For the clan!").Press(Key.Enter);
        Assert.Contains("For the clan!", GameChat(app).ClanChat.History.Select(message => message.Content));

        game.Tap("GlobalChat");
        Assert.Equal(ChatType.Global, Presenter(app).ChatType);
        Assert.True(game.Shows("Realm chat"));
        Assert.True(screen.ClanFoldButton.Button.Interactable);
        Assert.False(screen.GlobalFoldButton.Button.Interactable);
        Assert.DoesNotContain("For the clan!", game.TextsOnTop);

        // A tap beside the window closes the chat too.
        game.Engine.Click(new System.Numerics.Vector2(4, 4));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(ClanHallScreen), game.TopScreen);
    }

    [Fact]
    public void A_player_in_no_clan_who_writes_in_the_clan_chat_keeps_his_text_and_is_told_to_join_a_clan_first()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("Chat").Tap("ClanChat");
        var screen = Assert.IsType<ChatScreen>(Top(app));
        Assert.Equal(ChatType.Clan, Presenter(app).ChatType);
        Assert.True(game.Shows(NoClan));

        game.Tap("Message").Type("Anyone here?").Press(Key.Enter);
        Assert.True(game.Shows(JoinFirst), "Enter tells the player why nothing went.");
        // The notice has to disappear first; otherwise the check after the tap on Send could be
        // met by the one that Enter raised.
        game.Wait(TimeSpan.FromSeconds(6));
        Assert.False(game.Shows(JoinFirst));
        game.Tap("Send");
        Assert.True(game.Shows(JoinFirst), "So does the send button.");

        Assert.Equal("Anyone here?", screen.MessageField.Text);
        // The refused text must reach neither chat, so it is not quietly sent to the realm
        // instead.
        Assert.Empty(GameChat(app).ClanChat.History);
        Assert.DoesNotContain(GameChat(app).GlobalChat.History, message => message.Content == "Anyone here?");

        // In the realm chat the same text goes at once, and nothing is said of clans.
        game.Wait(TimeSpan.FromSeconds(6)).Tap("GlobalChat").Tap("Send");
        Assert.Equal("", screen.MessageField.Text);
        Assert.Equal("Anyone here?", GameChat(app).GlobalChat.History.Last(message => message.IsLocalPlayer).Content);
        Assert.False(game.Shows(JoinFirst));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_realm_and_clan_chats_are_pictured(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Wait(BotTime).Picture($"ChatMarker_{width}x{height}");

        game.Tap("Chat").Tap("Message").Type("Hello, valley! Привет! 你好 🙂").Press(Key.Enter);
        game.Type("<b>Not bold</b>").Press(Key.Enter).Wait(TimeSpan.FromSeconds(2)).Picture($"Chat_{width}x{height}");
        game.Tap("ClanChat").Tap("Message").Type("Anyone here?").Tap("Send");
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"ClanChatEmpty_{width}x{height}");
        Assert.True(game.Shows(NoClan));
        // The toast that says why nothing went, grown to its full size, leaves the empty page's icon and line in view.
        var toast = Canvas.VisibleBounds(Scenes.Get<ToastScreen>()!.MessageText.SceneObject.Parent!);
        var empty = Assert.IsType<ChatScreen>(Top(app)).EmptyNote!.SceneObject.Parent!;
        // Without a visible toast the overlap checks below would prove nothing.
        Assert.False(toast.IsEmpty);
        Assert.All(
            empty.Children.Where(part => part.IsActive).Select(Canvas.VisibleBounds),
            part => Assert.False(toast.Overlaps(part), $"The toast at {toast} covers the empty page at {part}.")
        );
        game.Press(Key.Escape);

        game.JoinTheOakenShield();
        game.Tap("Chat").Wait(BotTime).Picture($"ClanChat_{width}x{height}");
    }

    /// <summary>
    /// Entry views can be in the tree while inactive, so only the active ones count as shown.
    /// </summary>
    private static IEnumerable<ChatEntryView> Shown(ChatScreen screen) =>
        screen.SceneObject.GetAllInChildren<ChatEntryView>().Where(view => view.SceneObject.IsActive);

    private static IView? Top(RealApplication app) => Assert.IsType<UIContext>(app.Session!.Screens).CurrentView;

    /// <summary>
    /// Looked up anew on each call, and it fails unless the chat's presenter is the current one, so
    /// call it only while the chat is on top.
    /// </summary>
    private static ChatPresenter Presenter(RealApplication app) =>
        Assert.IsType<ChatPresenter>(app.Session!.Screens.CurrentPresenter);

    private static IGameChat GameChat(RealApplication app) => app.Controller.Services.Resolve<IGameChat>();
}
