/*
 * Plays the client against a test server: logging in, linking accounts, running city commands,
 * calling the API, receiving pushes, logging out and deleting the player. Many tests log in
 * through a controller and use its session; those of the call path itself take a ticket from
 * SignIn and build a SequentialEndpoint on it, sometimes over a CountingFactory. Faults are set
 * with server.Fail before the call they are to hit. Answers come later, so Await and WaitUntil
 * hold a test until they are in, and expected errors are then collected with TakeErrors.
 */
using Game.Runtime;

namespace Game.Backend.Tests;

public sealed class OnlinePlayTests() : OnlineTest(TestContent.StartingCity)
{
    [Fact]
    public void A_linked_account_is_reached_from_another_device_and_unlinking_leaves_a_way_in()
    {
        var first = LogIn();
        Assert.True(first.AccountNewlyCreated);
        Assert.Null(Link(first));
        // Another device has a player of its own, and the social account already belongs to the
        // first, so linking is refused and logs one error.
        Assert.Equal(LinkingErrorCode.AccountAlreadyLinked, Link(LogIn("secret-other")));
        Assert.Single(engine.TakeErrors());

        // A device not seen before reaches the first player through the social account. Unlinking
        // there needs no replacement, since the first device still opens that player.
        var recovered = LogIn("secret-new", LoginMethod.Recoverable);
        Assert.Equal((first.PlayerId, true), (recovered.PlayerId, recovered.HasSocialAccountLinked));
        Assert.Equal(UnlinkingResultCode.AccountUnlinked, Unlink(recovered));
        Assert.False(LogIn().HasSocialAccountLinked);

        // The social account now belongs to nobody, so the same login creates a second player
        // whose one way in is that account. Unlinking therefore ties the device to the player, and
        // the plain login below finds it.
        var withoutDevice = LogIn("secret-new", LoginMethod.Recoverable);
        Assert.NotEqual(first.PlayerId, withoutDevice.PlayerId);
        Assert.Equal(UnlinkingResultCode.AccountUnlinkedAndDeviceLinked, Unlink(withoutDevice));
        Assert.Equal(withoutDevice.PlayerId, LogIn("secret-new").PlayerId);
        Assert.Equal([true, false, false], socialLinks);

        LinkingErrorCode? Link(IBackendSession session) =>
            Await<LinkingErrorCode?>(answer => session.LinkSocialAccount(() => answer(null), error => answer(error)));

        // Object takes the value of either callback, so an error fails the comparison with the
        // expected result code.
        object Unlink(IBackendSession session) =>
            Await<object>(answer => session.UnlinkSocialAccount(result => answer(result), error => answer(error)));
    }

    [Fact]
    public void Commands_go_in_ordered_batches_agree_with_the_server_and_the_catalog_is_fetched_once()
    {
        var city = Load(LogIn());
        for (var rarity = Rarity.Common; rarity <= Rarity.Rare; rarity++)
        {
            for (var level = 1u; level <= 3; level++)
                city.Run(
                    new GrantItemCommand.Data
                    {
                        itemBlueprint = TestItems.Sword,
                        level = level,
                        rarity = rarity,
                    }
                );
        }

        // Three rarities times three levels give nine commands, and three calls mean batches of
        // three.
        WaitUntil(() => city.BackendHashes.Count == 9);
        Assert.Equal(3, server.Calls.Count(call => call is nameof(ExecuteCityCommandsArguments)));

        // A lone command does not fill a batch. With the batch timer stopped, only the loss of
        // focus can send it, and further down only the logout.
        city.SetAmount(LumberBlueprintId, 1);
        application.LoseFocus();
        WaitUntil(() => city.BackendHashes.Count == 10, isBatchTimerRunning: false);
        city.SetAmount(LumberBlueprintId, 2);
        Controller.Logout(() => { });
        WaitUntil(() => city.BackendHashes.Count == 11, isBatchTimerRunning: false);

        Assert.Equal(city.OwnHashes, city.BackendHashes);
        // A fresh load must give the state the client last computed, so the server has also stored
        // the command sent at the logout.
        Assert.Equal(city.OwnHashes[^1], Load(LogIn()).Ecs.CalculateStateHash());
        Assert.Single(log, line => line.Contains("Loaded new BlueprintCatalog"));
        Assert.Single(log, line => line.Contains("Loaded cached BlueprintCatalog"));
    }

    /// <summary>
    /// A 503 allows three attempts: two faults leave the third to succeed, three use them up. Each
    /// failure that is followed by a retry logs one error, and the final failure is logged only by
    /// the callback here, so three times 503 gives 2 + 1 = 3 lines, and a 500, which is not
    /// retried, gives 1.
    /// </summary>
    [Theory]
    [InlineData("503", 2, true, 2)]
    [InlineData("503", 3, false, 3)]
    [InlineData("500", 1, false, 1)]
    [InlineData("silence", 1, false, 1)]
    [InlineData("cut-off", 1, false, 1)]
    [InlineData("garbage", 1, false, 1)]
    [InlineData("empty", 1, false, 1)]
    [InlineData("other-result", 1, false, 1)]
    public void A_spoilt_call_is_retried_only_on_a_listed_status_answers_once_and_holds_up_no_other(
        string fault,
        int times,
        bool succeeds,
        int errorLines
    )
    {
        var ticket = SignIn();

        // A busy machine could trip a short time-out, so only the case that needs one has it.
        timeoutSeconds = fault is "silence" ? 5 : timeoutSeconds;
        // Made after timeoutSeconds is set, since the endpoint takes the network settings as they
        // are at this moment.
        var endpoint = StatusEndpoint(ticket);
        server.Fail("StatusApi", fault, times);
        var mainThread = Environment.CurrentManagedThreadId;
        List<(string Call, bool Succeeded, int Thread)> answers = [];

        foreach (var call in new[] { "spoilt", "next" })
        {
            endpoint.ExecuteFunction(
                new GetServerTimeArguments(),
                _ => Note(true),
                error =>
                {
                    Log.Error(error.ErrorMessage);
                    Note(false);
                }
            );

            void Note(bool succeeded) => answers.Add((call, succeeded, Environment.CurrentManagedThreadId));
        }

        WaitUntil(() => answers.Count >= 2);
        Assert.Equal([("spoilt", succeeds, mainThread), ("next", true, mainThread)], answers);
        Assert.Equal(errorLines, engine.TakeErrors().Count);
    }

    /// <summary>
    /// With 503+other-result the retry is answered, but by a result of another type, so the call
    /// fails and the log must not claim success.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("503", true)]
    [InlineData("503+other-result", false)]
    public void Only_a_call_that_gets_its_result_at_a_retry_says_so(string faults, bool saysSo)
    {
        var endpoint = StatusEndpoint(SignIn());
        if (faults is not "")
            server.Fail("StatusApi", faults);

        Await<bool>(answer =>
            endpoint.ExecuteFunction(new GetServerTimeArguments(), _ => answer(true), _ => answer(false))
        );

        Assert.Equal(
            saysSo ? 1 : 0,
            log.Count(line =>
                line.Contains("GetServerTimeArguments on endpoint") && line.EndsWith("succeed at retry 1.")
            )
        );
        engine.TakeErrors();
    }

    [Fact]
    public void Calls_made_one_after_another_share_one_executioner_and_each_answers_its_own_caller_once()
    {
        var ticket = SignIn();
        var factory = new CountingFactory(
            new(ticket.PlayFabId, ticket.SessionTicket, TestContent.Serializer, new EngineLogger())
        );
        var endpoint = new SequentialEndpoint(Network().EndpointOf("StatusApi"), factory);
        List<(string Call, bool Succeeded)> answers = [];

        foreach (var call in new[] { "first", "refused", "third" })
        {
            // Set just before its own call, when the first has already been answered and cannot
            // take the fault.
            if (call is "refused")
                server.Fail("StatusApi", "500");

            endpoint.ExecuteFunction(
                new GetServerTimeArguments(),
                _ => answers.Add((call, true)),
                _ => answers.Add((call, false))
            );
            WaitUntil(() => answers.Any(answer => answer.Call == call));
        }

        // Three more frames give a second answer to the same call time to show up.
        engine.Step(frames: 3);
        Assert.Equal([("first", true), ("refused", false), ("third", true)], answers);
        Assert.Equal(1, factory.Made);
        engine.TakeErrors();
    }

    [Fact]
    public void A_callback_that_fails_holds_up_no_later_call_and_frees_its_executioner()
    {
        var ticket = SignIn();
        var factory = new CountingFactory(
            new(ticket.PlayFabId, ticket.SessionTicket, TestContent.Serializer, new EngineLogger())
        );
        var endpoint = new SequentialEndpoint(Network().EndpointOf("StatusApi"), factory);
        List<string> answers = [];

        endpoint.ExecuteFunction(
            new GetServerTimeArguments(),
            _ =>
            {
                answers.Add("failing");
                throw new InvalidOperationException("The caller fails.");
            },
            _ => answers.Add("failing refused")
        );
        // Queued while the first is under way, so it needs an executioner of its own. The last
        // call comes when both have answered and takes an idle one, which keeps Made at 2.
        endpoint.ExecuteFunction(new GetServerTimeArguments(), _ => answers.Add("next"), _ => answers.Add("refused"));
        WaitUntil(() => answers.Count >= 2);
        endpoint.ExecuteFunction(new GetServerTimeArguments(), _ => answers.Add("last"), _ => answers.Add("refused"));
        WaitUntil(() => answers.Count >= 3);

        Assert.Equal(["failing", "next", "last"], answers);
        Assert.Equal(2, factory.Made);
        Assert.Contains(engine.TakeErrors(), error => error.ToString().Contains("The caller fails."));
    }

    [Fact]
    public void Once_its_login_is_disposed_a_call_still_gets_its_result_but_those_queued_behind_it_are_not_sent()
    {
        var ticket = SignIn();
        var factory = new FunctionExecutionerFactory(
            ticket.PlayFabId,
            ticket.SessionTicket,
            TestContent.Serializer,
            new EngineLogger()
        );
        var endpoint = new SequentialEndpoint(Network().EndpointOf("StatusApi"), factory);
        List<string> answers = [];

        endpoint.ExecuteFunction(new GetServerTimeArguments(), _ => answers.Add("sent"), _ => answers.Add("refused"));
        endpoint.ExecuteFunction(new GetServerTimeArguments(), _ => answers.Add("queued"), _ => answers.Add("refused"));
        factory.Dispose();
        WaitUntil(() => answers is not []);
        // The queued call gets neither callback; the ten frames give it time to be sent or refused
        // before the checks.
        engine.Step(frames: 10);

        Assert.Equal(["sent"], answers);
        Assert.Single(server.Calls, nameof(GetServerTimeArguments));
    }

    [Fact]
    public void A_reply_longer_than_any_real_one_fails_the_call_with_a_clear_error_and_fills_no_memory()
    {
        var endpoint = StatusEndpoint(SignIn());
        server.Fail("StatusApi", "endless");
        // Counts all managed allocations of the process, not just live memory, so buffers already
        // collected count too. The bound of 200L << 20 is 209,715,200 bytes, about three times the
        // 64 MB limit.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);

        var error = Await<string>(answer =>
            endpoint.ExecuteFunction(
                new GetServerTimeArguments(),
                _ => answer(""),
                failure => answer(failure.ErrorMessage)
            )
        );

        Assert.Contains("longer than 64 MB", error);
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 200L << 20);
        engine.TakeErrors();
    }

    /// <summary>
    /// TryLogIn gives a session or an error text, and the cast throws if the login succeeded. The
    /// fault hits one negotiation, so the login through Controller then works.
    /// </summary>
    [Fact]
    public void A_push_channel_negotiation_longer_than_any_real_one_fails_the_login()
    {
        server.Fail("negotiate", "endless");
        var allocated = GC.GetTotalAllocatedBytes(precise: true);

        Assert.Contains("longer than 64 MB", (string)TryLogIn(NewController(), DeviceId));
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 200L << 20);
        Assert.IsType<BackendSession>(TryLogIn(Controller, DeviceId));
    }

    [Fact]
    public void A_clan_answer_that_comes_after_the_logout_still_reaches_its_caller()
    {
        var backend = LogIn().Backend;
        List<ClanErrorCode> answers = [];

        backend.ClanBackend.GetClan(new("none"), _ => { }, answers.Add);
        Controller.Logout(() => { });

        WaitUntil(() => answers is not []);
        Assert.Equal([ClanErrorCode.ClanNotFound], answers);
    }

    /// <summary>
    /// Assert.Throws accepts just ObjectDisposedException itself, and its ObjectName must be the
    /// class that was called, not one it passes the call to.
    /// </summary>
    [Fact]
    public void Each_part_of_a_session_that_has_ended_refuses_by_its_own_name()
    {
        var session = LogIn();
        Controller.Logout(() => { });
        var controller = NewController();
        controller.Dispose();
        // These parts are built by hand over an endpoint that answers nothing, so that each can be
        // disposed on its own.
        var push = new SignalRClient(new NoCalls(), Network(), TestContent.Serializer, new EngineLogger());
        var clans = new ClanBackend(new NoCalls(), push, new EngineLogger());
        clans.Dispose();
        push.Dispose();
        var local = new LocalBackendSession(new("local"), session.Backend);
        local.Dispose();

        Assert.Equal(
            ["NetworkController", "BackendSession", "SignalRClient", "ClanBackend", "LocalBackendSession"],
            [
                Refusal(() => controller.Login(TestContent.Login(DeviceId), _ => { }, _ => { })),
                Refusal(() => session.LinkSocialAccount(() => { }, _ => { })),
                Refusal(() => push.RegisterReceiver<PlayerLeftClanMsg>(_ => { })),
                Refusal(() => clans.GetClan(new("clan"), _ => { }, _ => { })),
                Refusal(() => local.UnlinkSocialAccount(_ => { }, _ => { })),
            ]
        );

        static string Refusal(Action act) => Assert.Throws<ObjectDisposedException>(act).ObjectName;
    }

    [Fact]
    public void A_failure_ends_the_session_only_where_the_game_cannot_go_on()
    {
        var backend = LogIn().Backend;
        // Two faults for two calls: a 500 is not retried, so the search for an enemy takes the
        // first and FinishOpenMatch the second. The search falls back to its other callback, while
        // the refused FinishOpenMatch ends the session.
        server.Fail("CombatApi", "500", times: 2);

        Assert.False(
            Await<bool>(answer =>
                backend.CombatBackend.GetRandomMatchEnemy(
                    PlayerMatchMode.Ranked,
                    (_, _, _) => answer(true),
                    () => answer(false)
                )
            )
        );
        Assert.Equal(
            ClanErrorCode.ClanNotFound,
            Await<ClanErrorCode>(answer => backend.ClanBackend.GetClan(new("none"), _ => { }, answer))
        );
        Assert.Empty(fatalErrors);

        backend.CombatBackend.FinishOpenMatch(MatchResult.Win, null);
        WaitUntil(() => fatalErrors is not []);
        Assert.Equal([FatalNetworkErrorCode.ServerError], fatalErrors);
        Assert.Equal(2, engine.TakeErrors().Count);
    }

    [Fact]
    public void Pushes_arrive_also_after_a_reconnect_and_a_hub_that_stays_away_is_reported_once()
    {
        var backend = LogIn().Backend;
        var listening = Assert.Single(log, line => line.Contains("[SignalRClient] Listening to 11 messages:\n"));
        Assert.Equal(11, listening.Split("Msg\n").Length - 1);
        Assert.EndsWith("Msg\n", listening);
        List<PlayerId> leavers = [];
        backend.ClanBackend.OnPlayerLeftClan.Register(message => leavers.Add(message.playerId));
        // The $type names a class that is no message. It may not reach the receiver, as leavers[0]
        // must still be ada below, and the channel must go on to carry the mail pushed next.
        server.Push(nameof(PlayerLeftClanMsg), """{ "message": { "$type": "System.IO.FileInfo, System.Runtime" } }""");
        Assert.Equal(
            2,
            Await<int>(answer =>
            {
                backend.PlayerBackend.OnInboxMessagesReceived.Register(mail => answer(mail.Count()));
                server.Push(new InboxMessagesReceivedMsg { messages = [new(), new()] });
            })
        );

        server.DropPushConnections();
        WaitUntil(() => log.Any(line => line.Contains("Reconnected.")));

        // The server lists a connection a moment after the client has it.
        WaitUntil(() =>
        {
            // Pushed again at each poll until one arrives, so leavers may hold several entries and
            // only the first is compared.
            server.Push(new PlayerLeftClanMsg { playerId = new("ada") });
            return leavers is not [];
        });
        Assert.Equal(new PlayerId("ada"), leavers[0]);
        Assert.Empty(fatalErrors);

        // A hundred refusals outlast the reconnect attempts. Connections are dropped until the
        // client gives up, and the list must then hold exactly one error.
        server.Fail("negotiate", "503", times: 100);
        WaitUntil(() =>
        {
            server.DropPushConnections();
            return fatalErrors is not [];
        });
        Assert.Equal([FatalNetworkErrorCode.ConnectionLost], fatalErrors);
    }

    [Fact]
    public void A_host_that_reads_the_push_token_from_the_address_opens_the_channel_and_pushes_arrive()
    {
        server.TakePushTokenFromQuery();
        var backend = LogIn().Backend;

        Assert.Equal(
            1,
            Await<int>(answer =>
            {
                backend.PlayerBackend.OnInboxMessagesReceived.Register(mail => answer(mail.Count()));
                server.Push(new InboxMessagesReceivedMsg { messages = [new()] });
            })
        );
    }

    /// <summary>
    /// A failed login tells its own caller through the error text and raises no fatal error. The
    /// controller used next is not the one that failed.
    /// </summary>
    [Theory]
    [InlineData("negotiate", "Hub error: ")]
    [InlineData("AuthenticationApi", "Authenticating failed with error: ")]
    public void A_login_without_a_push_channel_fails_and_the_next_one_works(string path, string failure)
    {
        server.Fail(path, path is "negotiate" ? "500" : "garbage");

        Assert.StartsWith(failure, (string)TryLogIn(NewController(), DeviceId));

        Assert.IsType<BackendSession>(TryLogIn(Controller, DeviceId));
        Assert.Empty(fatalErrors);
    }

    [Fact]
    public void Only_a_deletion_that_worked_cuts_the_account_loose()
    {
        var player = LogIn().PlayerId;
        server.Fail("PlayerApi", "500");
        // The callback runs although the deletion fails, so it says nothing of the outcome; the
        // logged error and the unchanged player id do.
        Await<bool>(answer => Controller.LogoutAndDeletePlayer(() => answer(true)));
        Assert.Single(engine.TakeErrors());
        Assert.Equal(player, LogIn().PlayerId);

        // After a deletion that worked the device loses its player, but perhaps only after the
        // callback; hence the repeated logins below until another player id appears.
        Await<bool>(answer => Controller.LogoutAndDeletePlayer(() => answer(true)));
        Assert.Null(Controller.ActiveSession);

        // Nobody waits for the unlinking.
        WaitUntil(() => LogIn().PlayerId != player);
    }

    /// <summary>
    /// Signs the device in directly, without controller or session, creating the account if needed.
    /// The error callback does nothing, so a refused sign-in shows as an Await that gets no answer.
    /// </summary>
    private SignInAnswer SignIn() =>
        Await<SignInAnswer>(answer =>
            new HttpSignInService(Network(), TestContent.Serializer).Call(
                SignInOperation.LoginWithAndroidDeviceID,
                new() { AndroidDeviceId = new(DeviceId), CreateAccount = true },
                answer,
                _ => { }
            )
        );

    /// <summary>A sequential endpoint of the status API, made with the network settings as they are now.</summary>
    private IApiEndpoint StatusEndpoint(SignInAnswer ticket) =>
        new SequentialEndpoint(
            Network().EndpointOf("StatusApi"),
            new FunctionExecutionerFactory(
                ticket.PlayFabId,
                ticket.SessionTicket,
                TestContent.Serializer,
                new EngineLogger()
            )
        );

    /// <summary>
    /// Passes creation on to the real factory and counts it, so Made tells how many executioners an
    /// endpoint asked for, not how many calls they carried.
    /// </summary>
    private sealed class CountingFactory(FunctionExecutionerFactory factory) : IFunctionExecutionerFactory
    {
        public int Made { get; private set; }

        public IFunctionExecutioner<TArguments, TResult> Create<TArguments, TResult>(
            IApiEndpointConfiguration configuration
        )
            where TArguments : FunctionArguments<TResult>
            where TResult : IFunctionResult
        {
            Made++;
            return factory.Create<TArguments, TResult>(configuration);
        }
    }

    /// <summary>
    /// Takes calls and runs neither callback, for objects that are built only to be disposed.
    /// </summary>
    private sealed class NoCalls : IApiEndpoint
    {
        public void ExecuteFunction<TFunctionArguments, TFunctionResult>(
            TFunctionArguments arguments,
            Action<TFunctionResult> onExecutedSuccessful,
            Action<IErrorResult> onExecutionFailed
        )
            where TFunctionArguments : FunctionArguments<TFunctionResult>
            where TFunctionResult : IFunctionResult { }
    }
}
