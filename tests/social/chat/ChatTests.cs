/*
 * Drives the global and the clan chat through a SocialGame and checks their histories, their
 * connections and what they ask of the chat service. Two set-ups recur. In the local chat bots
 * talk while frames pass; in the online chat over a ScriptedService the test itself plays the
 * server, by calling the listener that Connect was given, and then runs frames to let the chat
 * react. xUnit makes a new instance for each test case, so each starts with a game of its own,
 * logged in as ada.
 */
namespace Game.Social.Tests;

public sealed class ChatTests : IDisposable
{
    private readonly SocialGame game = new("ada");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Logs in as another player and joins the clan that the search for "oak" finds. Found must
    /// have run before, as it makes the clan "Oaks"; Single throws if the search finds none or
    /// several.
    /// </summary>
    private void JoinAs(string device)
    {
        game.LogIn(device);
        game.Clans.GetClans(
            "oak",
            null,
            found => game.Clans.JoinClan(found.Single().Id, _ => { }, SocialGame.Refused),
            SocialGame.Refused
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_chats_carry_the_players_messages_and_the_clan_chat_ends_with_the_membership(bool isOnline)
    {
        game.LogIn("ada", isOnline ? new StandInChatService() : null);
        game.Found();
        game.Run(1);
        var (global, clan) = (game.Chat.GlobalChat, game.Chat.ClanChat);

        // The custom data brings a "Content" of its own. The text given to SendMessage has to win
        // over it, while "n" comes through as given.
        global.SendMessage("hail", new Dictionary<string, string> { ["n"] = "Ada", ["Content"] = "forged" });
        clan.SendMessage("hush");
        game.Run(1);

        var hail = Assert.Single(global.History, message => message.IsLocalPlayer);
        Assert.Equal(("hail", "Ada"), (hail.Content, hail.CustomData!["n"]));
        Assert.Equal("hush", Assert.Single(clan.History, message => message.IsLocalPlayer).Content);
        Assert.Equal(!isOnline, global.History.Any(message => !message.IsLocalPlayer));

        game.Clans.LeaveClan(() => { }, SocialGame.Refused);
        game.Run(1);
        Assert.Equal((true, false), (global.IsConnected, clan.IsConnected));
        // What the clan said is for its members only.
        Assert.Empty(clan.History);
        Assert.NotEmpty(global.History);
    }

    [Fact]
    public void The_clan_chat_has_a_bot_of_its_own_as_the_global_chat_has()
    {
        game.Found();
        game.Run(30);

        var (global, clan) = (game.Chat.GlobalChat, game.Chat.ClanChat);
        var heard = clan.History.Where(message => !message.IsLocalPlayer).ToList();
        // Even a clan of the player alone has company, none of it among its members.
        Assert.True(heard.Count > 1, $"{heard.Count} lines");
        var members = game.Clan.Members.Select(member => member.Profile.Id).ToList();
        Assert.DoesNotContain(heard, message => members.Contains(message.Sender));
        // No sender speaks twice: as many different senders as lines.
        Assert.Equal(heard.Count, heard.Select(message => message.Sender).Distinct().Count());
        Assert.All(heard, message => Assert.DoesNotContain(message.Id, global.History.Select(other => other.Id)));
    }

    [Fact]
    public void Half_the_bots_lines_carry_no_tag_either_none_at_all_or_an_empty_one()
    {
        var clock = game.Local.Engine.Clock;
        // The bot is given no clock, yet its lines come as the clock of the engine moves, so the
        // loop below turns that one.
        var bot = new LocalChatBot(1, 15);
        List<string?> tags = [];
        bot.OnSendMessage.Register((_, data) => tags.Add(data[ChatSenderKeys.ClanTag]));

        for (var line = 0; line < 400; line++)
        {
            // A step of 15 seconds outlasts the longest wait of 14, so each Update has one line
            // due and 400 steps give 400 lines.
            clock.AdjustTime(clock.GetUtcNow() + TimeSpan.FromSeconds(15));
            bot.Update();
        }

        Assert.Equal(400, tags.Count);
        string?[] drawn = [null, "", "FCK", "QUARN"];
        // Ordinal order puts null before the empty string and both before the letters, so the four
        // kinds can be compared as a sequence: each must turn up, and no fifth.
        Assert.Equal(drawn, tags.Distinct().OrderBy(tag => tag, StringComparer.Ordinal));
        // With even odds 200 of 400 are expected, with a standard deviation of 10. The range
        // leaves five deviations on either side, so chance alone hardly ever breaks it.
        Assert.InRange(tags.Count(string.IsNullOrEmpty), 150, 250);
    }

    [Fact]
    public void A_listener_that_leaves_the_clan_on_a_bot_line_leaves_the_other_channels_running()
    {
        // Found acts as ada and JoinAs as bea, so the one who leaves below is not the founder.
        game.Found();
        JoinAs("bea");
        game.Run(1);
        var (global, clan) = (game.Chat.GlobalChat, game.Chat.ClanChat);
        clan.OnMessagesReceived.Register(_ =>
        {
            // This leaves the clan while its channel is still handing out a message. The check
            // keeps later lines from asking to leave a second time, which could end in Refused.
            if (clan.IsConnected)
                game.Clans.LeaveClan(() => { }, SocialGame.Refused);
        });
        // Bots may have spoken in the first second already, so the test compares counts instead of
        // looking for just any line.
        var botLinesBefore = global.History.Count(message => !message.IsLocalPlayer);

        game.Run(30);

        Assert.False(clan.IsConnected);
        Assert.True(global.IsConnected);
        Assert.True(global.History.Count(message => !message.IsLocalPlayer) > botLinesBefore);
    }

    [Fact]
    public void The_local_chat_waits_for_its_next_line_by_the_clock_also_when_the_clock_is_turned_back()
    {
        // The chat needs these frames to join and to settle when its next line is due, before the
        // clock is turned back.
        game.Run(1);
        var global = game.Chat.GlobalChat;
        var clock = game.Local.Engine.Clock;
        clock.AdjustTime(clock.GetUtcNow() - TimeSpan.FromHours(1));
        var botLinesBefore = global.History.Count(message => !message.IsLocalPlayer);

        // The longest wait between two lines is 14 seconds, but the next line is due by the clock as it stood.
        game.Run(15);
        // The clock now reads 3600 - 15 = 3585 seconds short of where it stood, so nothing is due
        // yet.
        Assert.Equal(botLinesBefore, global.History.Count(message => !message.IsLocalPlayer));

        // This puts the clock 15 seconds past where it stood, beyond the longest wait, so a line
        // is due on the next update.
        clock.AdjustTime(clock.GetUtcNow() + TimeSpan.FromHours(1));
        game.Run(1);
        Assert.True(global.History.Count(message => !message.IsLocalPlayer) > botLinesBefore);
    }

    [Fact]
    public void Malformed_forged_repeated_and_muted_messages_are_dropped_and_the_rest_of_their_batch_is_not()
    {
        var service = Online();
        service.Client.OnSubscribed(new("1"), isAccepted: true);
        List<string> heard = [];
        game.Chat.GlobalChat.OnMessagesReceived.Register(messages =>
            heard.AddRange(messages.Select(message => message.Content))
        );
        game.Chat.GlobalChat.MutePlayer(new("troll"));

        // Two of these eight get through. Dropped are, in turn, the second "earlier" for its
        // repeated id, an empty text, a time that can't be read, a sender other than the
        // "SenderId" in the data, a muted player, and a message without any data.
        service.Client.OnMessages(
            new("1"),
            [
                Message("later", time: "01/01/2024 10:00:05"),
                Message("earlier"),
                Message("earlier"),
                Message(""),
                Message("undated", time: "soon"),
                Message("forged") with
                {
                    Sender = new("eve"),
                },
                Message("rude", sender: "troll"),
                new(new("bob"), new Dictionary<string, string>()),
            ]
        );

        // The batch held "later" first, so this also shows that messages are handed on by their
        // time and not as they arrived.
        Assert.Equal(["earlier", "later"], heard);

        // The text doubles as the id, so two calls with the same text make a repeated message.
        // Sender and "SenderId" agree here; the forged one changes only Sender afterwards.
        static PublishedMessage Message(string text, string sender = "bob", string time = "01/01/2024 10:00:00") =>
            new(
                new(sender),
                new Dictionary<string, string>
                {
                    ["Id"] = text,
                    ["SenderId"] = sender,
                    ["Content"] = text,
                    ["Timestamp"] = time,
                }
            );
    }

    [Fact]
    public void A_failed_join_leads_to_the_next_channel_whether_the_channel_was_full_or_the_connection_broke()
    {
        var service = Online();
        service.Client.OnSubscribed(new("1"), isAccepted: false);
        game.Run(1);

        // Channel 1 was refused and the join of channel 2 is still unanswered when the connection
        // breaks. That counts as a failed join too, so after the new connection the chat asks for
        // 3 and not for 2 again.
        service.Client.OnDisconnected();
        game.Run(1);
        service.Client.OnConnected();
        game.Run(1);
        service.Client.OnSubscribed(new("3"), isAccepted: true);

        Assert.True(game.Chat.GlobalChat.IsConnected);
        Assert.Equal(3, game.Chat.GlobalChat.ChannelNumber);
        Assert.Equal(["connect", "1", "2", "connect", "3"], service.Requests);
        Assert.Equal(2, game.Local.Engine.TakeErrors().Count);

        // The login disposes the old chat, which is what sends the "disconnect". The new chat runs
        // without this service.
        game.LogIn("bob");
        Assert.Equal("disconnect", service.Requests[^1]);
    }

    [Fact]
    public void A_clan_chat_that_has_never_been_in_its_channel_tries_again_on_the_next_frame()
    {
        var service = Online();
        game.Found();
        game.Run(1);
        // The clan channel goes by the id of the clan, which tells its requests from the numbered
        // ones of the global chat.
        var clanChannel = $"{game.Clan.Id}";
        Assert.Equal(clanChannel, service.Requests[^1]);

        service.Client.OnSubscribed(new(clanChannel), isAccepted: false);
        // Exactly one frame runs, so the second request counted below can't come from a longer
        // wait.
        game.Run(TestEngine.FrameSeconds);

        Assert.Equal(2, service.Requests.Count(request => request == clanChannel));
        Assert.Equal("[ClanChat] Failed to join clan channel.", game.Local.Engine.TakeErrors().Single().Message);
    }

    [Fact]
    public void A_left_channel_refuses_to_send_or_be_left_again_in_its_own_words()
    {
        var (configuration, logger) = (new ChannelConfiguration(new("1"), 200), new EngineLogger());
        ChatChannel[] channels =
        [
            new LocalChatChannel(configuration, game.Account.Id, logger),
            new PhotonChatChannel(configuration, game.Account.Id, new ScriptedService(), logger),
        ];
        // The first Leave passes without an error. The message and the second Leave log one each,
        // so two channels make four, in the order of the array.
        foreach (var channel in channels)
        {
            channel.Leave();
            channel.SendMessage("anyone?");
            channel.Leave();
        }

        Assert.Equal(
            [
                "[LocalChatChannel] Channel already left.",
                "[LocalChatChannel] Channel already left.",
                "[PhotonChatChannel] Channel already left",
                "[PhotonChatChannel] Channel already left",
            ],
            game.Local.Engine.TakeErrors().Select(error => error.Message)
        );
        Assert.All(channels, channel => Assert.Empty(channel.History));
    }

    [Fact]
    public void The_global_chat_tells_its_joins_and_leaves_the_leaving_unsaid()
    {
        // The client and the chat are put together by hand here, because SocialGame gives its chat
        // an EngineLogger and the test needs the information lines.
        var log = new LineLog();
        using var client = new LocalChatClient(log);
        client.Connect(game.Account.Id, () => { }, _ => Assert.Fail("Not connected."));
        var global = new GlobalChat(client, game.Account, log);
        global.Update();
        client.JoinedChannels.Single().Leave();

        // The Leave above must add no third line.
        Assert.Equal(["[GlobalChat] Joining channel number 1.", "[GlobalChat] Joined channel number 1."], log.Lines);
    }

    [Fact]
    public void After_five_failed_connections_in_a_row_the_chat_gives_up()
    {
        var service = new ScriptedService();
        game.LogIn("ada", service);
        // Each round starts with one more request than there were failures: the login sends the
        // first, and the 120 seconds at the end of a round bring the next. Four seconds are too
        // short for a retry. After the fifth failure even the long run brings none, so the count
        // stays at 5.
        for (var failure = 0; failure < 5; failure++)
        {
            Assert.Equal(failure + 1, service.Requests.Count);
            service.Client.OnDisconnected();
            game.Run(4);
            Assert.Equal(failure + 1, service.Requests.Count);
            game.Run(120);
        }

        Assert.Equal(5, service.Requests.Count);
        Assert.Contains("Chat is not available.", game.Local.Engine.TakeErrors()[^1].Message);
    }

    /// <summary>
    /// Leaves the chat connected, with the join of global channel 1 asked for but unanswered, so
    /// that the test can accept or refuse it.
    /// </summary>
    private ScriptedService Online()
    {
        var service = new ScriptedService();
        game.LogIn("ada", service);
        service.Client.OnConnected();
        game.Run(1);
        return service;
    }

    /// <summary>Notes what it is asked, and leaves the answering to the test.</summary>
    private sealed class ScriptedService : IChatService
    {
        /// <summary>
        /// Holds connects, disconnects and the ids of the channels asked for in one list, so their
        /// order can be checked as well.
        /// </summary>
        public List<string> Requests { get; } = [];
        /// <summary>
        /// Null until Connect is called. The chat does so during LogIn, so a test can use it right
        /// after, without running a frame.
        /// </summary>
        public IChatServiceListener Client { get; private set; } = null!;

        public void Connect(PlayerId user, IChatServiceListener listener)
        {
            Client = listener;
            Requests.Add("connect");
        }

        public void Disconnect() => Requests.Add("disconnect");

        public void Subscribe(ChannelId channel) => Requests.Add($"{channel}");

        /// <summary>
        /// Notes nothing, so that the lists the tests compare hold only connections and joins.
        /// </summary>
        public void Unsubscribe(ChannelId channel) { }

        public void Publish(ChannelId channel, IReadOnlyDictionary<string, string> message, bool isStored) { }
    }

    /// <summary>Keeps the lines logged at information level.</summary>
    private sealed class LineLog : ILogger, ILogChannel
    {
        public List<string> Lines { get; } = [];
        /// <summary>
        /// Only Info has a channel; with null for the other levels, Lines can't mix them in.
        /// </summary>
        public ILogChannel? Debug => null;
        public ILogChannel Info => this;
        public ILogChannel? Warning => null;
        public ILogChannel? Error => null;
        public ILogChannel? Exception => null;

        public void Log(string message) => Lines.Add(message);

        public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

        public void LogException(Exception exception) => Log(exception.Message);
    }
}
