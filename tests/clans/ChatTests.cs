namespace Game.Clans.Tests;

public sealed class ChatTests : ClanFixture
{
    private static readonly DateTime Noon = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly PlayerId Ann = new("ann");
    private static readonly PlayerId Bob = new("bob");

    /// <summary>
    /// The id is made of the sender and the second, so two messages of one sender in one list need
    /// different seconds to be told apart.
    /// </summary>
    private static ChatMessage Said(
        PlayerId sender,
        double seconds,
        string text = "hi",
        Dictionary<string, string>? data = null
    ) => new(new ChatMessageId($"{sender.StringValue}{seconds}"), sender, text, Noon.AddSeconds(seconds), false, data);

    /// <summary>
    /// Writes each entry as sender and text, with a plus for every line feed: "ann:0+30 | ann:45"
    /// is two entries, the first holding two messages.
    /// </summary>
    private static string Shape(IEnumerable<ChatEntry> entries) =>
        string.Join(" | ", entries.Select(entry => $"{entry.playerId.StringValue}:{entry.text.Replace('\n', '+')}"));

    /// <summary>
    /// Each message's text is its own second. The one at 45 comes only 15 s after the one before it
    /// but 45 s after the first, so it starts an entry; a gap of exactly 40 does so too. The
    /// distance counts in both directions, and the order given is kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 30, 45.0 }, "ann:0+30 | ann:45")]
    [InlineData(new[] { 0, 39.9 }, "ann:0+39.9")]
    [InlineData(new[] { 0, 40.0 }, "ann:0 | ann:40")]
    [InlineData(new[] { 0, -39.9 }, "ann:0+-39.9")]
    public void One_sender_s_messages_merge_within_forty_seconds_of_the_first_of_the_run(double[] seconds, string shape)
    {
        var entries = new List<ChatEntry>();
        ChatPresenter.BuildEntries(
            seconds.Select(second =>
                Said(Ann, second, second.ToString(System.Globalization.CultureInfo.InvariantCulture))
            ),
            [],
            Game.City.CityEcs,
            entries
        );

        Assert.Equal(shape, Shape(entries));
    }

    /// <summary>
    /// Ann's twelve messages lie within 11 s, so it is the count that splits them. Her last comes
    /// 14 s after her first, yet Bob's message between them keeps it apart.
    /// </summary>
    [Fact]
    public void An_entry_holds_eleven_messages_and_another_sender_ends_the_run()
    {
        var entries = new List<ChatEntry>();
        ChatPresenter.BuildEntries(
            [.. Enumerable.Range(0, 12).Select(second => Said(Ann, second, "a")), Said(Bob, 13), Said(Ann, 14, "b")],
            [],
            Game.City.CityEcs,
            entries
        );

        Assert.Equal($"ann:{string.Join('+', Enumerable.Repeat("a", 11))} | ann:a | bob:hi | ann:b", Shape(entries));
        // An entry carries the date of its last message: here the eleventh, at second 10.
        Assert.Equal(Noon.AddSeconds(10), entries[0].date);
    }

    [Fact]
    public void The_sender_line_comes_from_the_custom_data_and_what_a_peer_garbles_shows_nothing()
    {
        var pictured = Game.City.CityEcs.GetBlueprint(LumberBlueprintId);
        var entries = new List<ChatEntry>();
        // Senders alternate, 100 s apart, so no two messages merge and each set of data gives its
        // own entry. A level that is no number or is negative reads as 0, and an empty or unknown
        // icon as null.
        ChatPresenter.BuildEntries(
            [
                Said(
                    Ann,
                    0,
                    data: new()
                    {
                        ["n"] = "Ann",
                        ["t"] = "OAK",
                        ["l"] = "12",
                        ["i"] = LumberBlueprintId.StringValue!,
                    }
                ),
                Said(Bob, 100),
                Said(
                    Ann,
                    200,
                    data: new()
                    {
                        ["n"] = "Ann",
                        ["l"] = "twelve",
                        ["i"] = "",
                    }
                ),
                Said(Bob, 300, data: new() { ["l"] = "-3", ["i"] = "Invalid" }),
                Said(Ann, 400, data: new() { ["t"] = null!, ["i"] = "no-such-icon" }),
            ],
            [],
            Game.City.CityEcs,
            entries
        );

        Assert.Equal(
            [
                ("[OAK] Ann", 12u, pictured.GetComponent<IIconDefinition>().Icon),
                ("", 0u, null),
                ("Ann", 0u, null),
                ("", 0u, null),
                ("", 0u, null),
            ],
            entries.Select(entry => (entry.ClanTagAndName, entry.playerLevel, entry.icon))
        );
    }

    [Fact]
    public void A_message_goes_to_the_shown_chat_with_the_sender_s_name_icon_level_and_clan_tag()
    {
        using var chat = ChatOf(ChatType.Global);
        var player = Game.City.PlayerModel;
        chat.SendMessage("hello");
        // The first message went out with no clan and so has three values; from here on the tag is
        // added as the fourth.
        Clans.PlayerClan = new StandInClan("own") { Tag = "OAK" };
        chat.ChatType = ChatType.Clan;
        chat.SendMessage("in the clan");

        var sender = new[] { player.Nickname, player.Icon.Blueprint.Id.StringValue, player.Level.Level.ToString() };
        var global = Assert.Single(Chat.Global.Sent);
        Assert.Equal("hello", global.Content);
        Assert.Equal(["n", "i", "l"], global.Data!.Keys);
        Assert.Equal(sender, global.Data.Values);
        var clan = Assert.Single(Chat.Clan.Sent);
        Assert.Equal([.. sender, "OAK"], clan.Data!.Values);
        Assert.Equal(2, UI.Messages.OfType<UpdateChatMessage>().Count());
    }

    [Fact]
    public void Arriving_messages_redraw_the_chat_they_belong_to()
    {
        // Put in the list before the presenter exists, this message is found there later, when the
        // realm chat is shown.
        Chat.Global.Messages.Add(Said(Ann, 0));
        using var chat = ChatOf(ChatType.Clan);
        Assert.Empty(chat.Messages);

        Chat.Clan.Receive(Said(Bob, 0, "clan"));
        Chat.Global.Receive(Said(Ann, 1, "again"));

        Assert.Equal("bob:clan", Shape(chat.Messages));
        chat.ChatType = ChatType.Global;
        Assert.Equal("ann:hi+again", Shape(chat.Messages));
        Assert.Equal(4, UI.Messages.OfType<UpdateChatMessage>().Count());
    }

    [Fact]
    public void A_blocked_sender_leaves_both_chats_until_unblocked_and_a_declined_dialog_changes_nothing()
    {
        Chat.Global.Messages.AddRange([Said(Ann, 0, data: new() { ["n"] = "Ann" }), Said(Bob, 100)]);
        Chat.Clan.Messages.Add(Said(Ann, 0));
        using var chat = ChatOf(ChatType.Global);

        chat.TryBlockUser(Ann);
        var ask = Assert.IsType<DialogPopupPresenter>(UI.Shown[^1]);
        Assert.Contains("Ann", ask.Title);
        Assert.Equal(Localizer.GetLocalizedText(Locales.BlockPopupButton), ask.AcceptButtonCaption);
        // Cancel must leave both of the chat's entries as they were; only Accept in the second
        // dialog blocks her.
        ask.Cancel();
        Assert.Equal("ann:hi | bob:hi", Shape(chat.Messages));

        chat.TryBlockUser(Ann);
        ((DialogPopupPresenter)UI.Shown[^1]).Accept();
        Assert.Equal("bob:hi", Shape(chat.Messages));
        chat.ChatType = ChatType.Clan;
        Assert.Empty(chat.Messages);
        // A message that arrives while its sender is blocked is hidden but not lost: after the
        // unblocking below it appears merged with the earlier one.
        Chat.Clan.Receive(Said(Ann, 5));
        Assert.Empty(chat.Messages);

        chat.TryBlockUser(Ann);
        var unblock = (DialogPopupPresenter)UI.Shown[^1];
        Assert.Equal(Localizer.GetLocalizedText(Locales.UnblockPopupButton), unblock.AcceptButtonCaption);
        // The clan chat's messages from Ann carry no name, so the title has none to show.
        Assert.DoesNotContain("Ann", unblock.Title);
        unblock.Accept();
        Assert.Equal("ann:hi+hi", Shape(chat.Messages));
        // One dialog was cancelled and two accepted, and each of the three answers hides its
        // dialog.
        Assert.Equal(3, UI.Hidden.Count(type => type == typeof(DialogPopupPresenter)));
    }
}
