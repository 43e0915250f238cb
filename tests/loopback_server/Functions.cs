/*
 * Answers the game's function calls. Execute checks the ticket and the arguments, notes the call,
 * and picks an answering method by the name of the api; that method matches the class of the
 * arguments, asks the player's backend and leaves its result in the Call. Backends answer through
 * callbacks, which must have run by the time the method returns, since Execute then reads the
 * result. The settable properties are the switches that Program's control routes turn, and they
 * apply to all players alike.
 */
using System.Collections.Concurrent;

namespace Game.LoopbackServer;

/// <summary>One call being answered: for whom, and with what.</summary>
internal sealed class Call(PlayerId player, IGameBackend backend)
{
    public PlayerId Player => player;
    public IGameBackend Backend => backend;
    /// <summary>
    /// Starts as a refusal, so an unknown api, unmatched arguments or a backend that never calls
    /// back still give the client an answer.
    /// </summary>
    public IFunctionResult Result { get; private set; } =
        new ServerError("This server has no such function.", ServerErrorCode.ArgumentsMismatching);

    /// <summary>
    /// A later reply replaces an earlier one; nothing is sent until Execute returns the result.
    /// </summary>
    public void Reply(IFunctionResult result) => Result = result;

    /// <summary>
    /// For a known function that cannot be carried out, as opposed to the starting refusal for one
    /// that is not known.
    /// </summary>
    public void Refuse(string reason) => Result = new ServerError(reason, ServerErrorCode.ExceptionInHandler);
}

/// <summary>The function server.</summary>
internal sealed class Functions(World world, Accounts accounts, Pushes pushes)
{
    /// <summary>
    /// Read once from the catalog text, so the version stays the same for as long as the server
    /// runs.
    /// </summary>
    private readonly BalancingVersion version = world.CatalogText.GetBalancingVersion();
    /// <summary>
    /// Held here rather than in the player's backend; a player without an entry has muted nobody.
    /// </summary>
    private readonly Dictionary<PlayerId, List<PlayerId>> mutedPlayers = [];
    private readonly ClanFunctions clans = new(pushes);

    /// <summary>The argument class of every call so far.</summary>
    public ConcurrentQueue<string> Calls { get; } = [];
    public MaintenanceInfo[] Maintenance { get; set; } = [];
    /// <summary>
    /// Reported as both the current and the minimum version, so raising it makes older clients
    /// count as too old.
    /// </summary>
    public GameVersion RequiredVersion { get; set; } = new("0.0.1");
    public PlayerRole Role { get; set; }

    /// <summary>Makes the hash of the next command a wrong one.</summary>
    public bool IsDesyncDue { get; set; }

    /// <summary>
    /// Refusals come back as ServerError values, including those made from exceptions, so that the
    /// caller can serialize them like any other result.
    /// </summary>
    public IFunctionResult Execute(string api, DirectFunctionExecutionContext context)
    {
        // Comes first, so a call with a ticket that is unknown or belongs to another player is
        // neither noted in Calls nor given a backend.
        if (!accounts.Admits(context.playerId, context.sessionToken))
            return new ServerError("Unknown ticket.", ServerErrorCode.AuthenticationFailed);

        if (context.arguments.arguments is not { } arguments)
            return new ServerError("No arguments.", ServerErrorCode.NoArgumentsGiven);

        // Noted before the call is answered, so calls that fail or match no function are listed
        // too.
        Calls.Enqueue(arguments.GetType().Name);
        try
        {
            var call = new Call(context.playerId, world.BackendOf(context.playerId));
            // An unknown api gives null, the invocation below is skipped, and the Call keeps its
            // starting refusal.
            Action<Call, IFunctionArguments>? answer = api switch
            {
                "AuthenticationApi" => AnswerAuthentication,
                "CityApi" => AnswerCity,
                "CombatApi" => AnswerCombat,
                "PlayerApi" => AnswerPlayer,
                "StatusApi" => AnswerStatus,
                "ClanApi" => clans.Answer,
                _ => null,
            };
            answer?.Invoke(call, arguments);
            return call.Result;
        }
        catch (Exception error)
        {
            // Takes the place of whatever reply was set before the exception, so a half-finished
            // call is reported as failed.
            return new ServerError(error.Message, ServerErrorCode.ExceptionInHandler) { stackTrace = error.StackTrace };
        }
    }

    private static void AnswerCombat(Call call, IFunctionArguments arguments)
    {
        var combat = call.Backend.CombatBackend;
        switch (arguments)
        {
            // Finding no enemy is a regular outcome: the reply is a result with enemyFound left
            // unset, not an error.
            case GetRandomMatchEnemyArguments search:
                combat.GetRandomMatchEnemy(
                    search.mode,
                    Found<GetRandomMatchEnemyResult>,
                    () => call.Reply(new GetRandomMatchEnemyResult())
                );
                break;
            case GetMatchEnemyArguments search:
                combat.GetMatchEnemy(
                    search.enemyId,
                    search.mode,
                    Found<GetMatchEnemyResult>,
                    () => call.Reply(new GetMatchEnemyResult())
                );
                break;
            case FinishPlayerMatchArguments match:
                combat.FinishOpenMatch(
                    match.result,
                    (points, change) =>
                        call.Reply(
                            new FinishPlayerMatchResult
                            {
                                playerBattlePoints = points,
                                playerBattlePointChange = change,
                            }
                        )
                );
                break;
            // The failure callback does nothing, which leaves the starting refusal in the Call as
            // the answer. The same holds for a single player's score below.
            case GetLeaderBoardArguments page:
                combat.GetLeaderBoard(
                    page.id,
                    page.rangeStart,
                    page.rangeEnd,
                    page.alwaysIncludeOwnPlayer,
                    board => call.Reply(new GetLeaderBoardResult { leaderBoard = (GameLeaderBoard)board }),
                    () => { }
                );
                break;
            case GetPlayerLeaderBoardScoreArguments own:
                combat.GetPlayerLeaderBoardScore(
                    own.leaderBoardId,
                    score => call.Reply(new GetPlayerLeaderBoardScoreResult { score = score }),
                    () => { }
                );
                break;
            case UpdateLeaderBoardScoreArguments score:
                combat.UpdateLeaderBoardScore(
                    score.leaderBoard,
                    score.value,
                    () => call.Reply(new UpdateLeaderBoardScoreResult())
                );
                break;
            // This backend method takes no callback, so the reply follows once it has returned; if
            // it throws, Execute reports the error instead.
            case DebugSetPlayerBattlePointsArguments points:
                combat.DebugSetPlayerBattlePoints(points.amount);
                call.Reply(new DebugSetPlayerBattlePointsResult());
                break;

            // The city alone keeps a boss's progress here.
            case DebugSetWorldBossScoreArguments:
                call.Reply(new DebugSetWorldBossScoreResult());
                break;
            case DebugResetWorldBossProgressArguments:
                call.Reply(new DebugResetWorldBossProgressResult());
                break;
        }

        // Shared by the two enemy searches, whose results differ in class but have the same
        // fields. The profile must be a PlayerProfile, because another implementation fails the
        // cast and ends as a ServerError.
        void Found<TResult>(IPlayerProfile profile, CityState city, uint points)
            where TResult : MatchEnemyResult, new() =>
            call.Reply(
                new TResult
                {
                    enemyFound = true,
                    playerProfile = (PlayerProfile)profile,
                    cityState = city,
                    battlePoints = points,
                }
            );
    }

    /// <summary>
    /// A client first fetches a push token and connects with it, then reports itself logged in.
    /// That second call succeeds only if AwaitConnection returns true; otherwise the starting
    /// refusal stands.
    /// </summary>
    private void AnswerAuthentication(Call call, IFunctionArguments arguments)
    {
        if (arguments is AuthenticatePlayerArguments)
            call.Reply(new AuthenticatePlayerResult { token = accounts.NewPushToken(call.Player) });
        else if (arguments is PlayerLoggedInArguments && pushes.AwaitConnection(call.Player))
            call.Reply(new PlayerLoggedInResult());
    }

    /// <summary>
    /// Needs the concrete LocalCityBackend, because Run reads its live city for the hash reports.
    /// </summary>
    private void AnswerCity(Call call, IFunctionArguments arguments)
    {
        var city = (LocalCityBackend)call.Backend.CityBackend;
        switch (arguments)
        {
            // An empty result tells the client that its catalog is current; otherwise it gets the
            // new version together with the whole catalog text.
            case CompareBlueprintVersionArguments held:
                call.Reply(
                    held.balancingVersion == version
                        ? new()
                        : new CompareBlueprintVersionResult
                        {
                            newVersion = version,
                            serializedBlueprints = world.CatalogText,
                        }
                );
                break;
            // The guard lets through only clients that hold the server's catalog, as commands
            // worked out from other balancing data could lead to a different city.
            case GetCityStateArguments stamped when stamped.balancingVersion == version:
                city.GetCityState(
                    (state, start, now) =>
                        call.Reply(
                            new GetCityStateResult
                            {
                                cityState = state,
                                cityStartTime = start,
                                serverTime = now,
                            }
                        )
                );
                break;
            case ExecuteCityCommandsArguments batch when batch.balancingVersion == version:
                call.Reply(Run(city, batch));
                break;
            // Reached only when the version guards above have failed, so it must stay below them.
            case GetCityStateArguments or ExecuteCityCommandsArguments:
                call.Refuse("The catalog is outdated.");
                break;
            // The guard keeps CityOf from being asked for a player the world does not have; such
            // an id falls through to the refusals further down.
            case DebugLoadPlayerCityStateArguments other when world.Has(other.playerId):
                call.Reply(new DebugLoadPlayerCityStateResult { cityState = world.CityOf(other.playerId) });
                break;
            case DebugCopyOtherPlayersCityStateArguments other when world.Has(other.playerId):
                world.ReplaceCity(call.Player, world.CityOf(other.playerId));
                call.Reply(new DebugCopyOtherPlayersCityStateResult());
                break;
            case DebugLoadPlayerCityStateArguments { playerId: var unknown }:
                call.Refuse($"There is no player {unknown}.");
                break;
            case DebugCopyOtherPlayersCityStateArguments { playerId: var unknown }:
                call.Refuse($"There is no player {unknown}.");
                break;
            // The template is looked up first, so an unknown name leaves the player's city as it
            // was.
            case DebugOverrideCityStateArguments template:
                if (world.TemplateNamed(template.cityStateName) is { } replacement)
                {
                    world.ReplaceCity(call.Player, replacement);
                    call.Reply(new DebugOverrideCityStateResult());
                }
                else
                    call.Refuse($"There is no template state {template.cityStateName}.");
                break;
        }
    }

    /// <summary>
    /// Runs the commands in their given order and collects a city hash after each, so the client
    /// can find the first command at which its own city differs. Reports stay null unless the batch
    /// asks for them, and are taken inside the loop to show the city right after each command.
    /// </summary>
    private ExecuteCityCommandsResult Run(LocalCityBackend city, ExecuteCityCommandsArguments batch)
    {
        List<int> hashes = [];
        List<EcsHashReport>? reports = batch.generateHashReport ? [] : null;
        foreach (var command in batch.commands)
        {
            // Flipping all bits gives a value that can never equal the true hash: 5 becomes -6.
            // The flag is read when the callback runs, so this must happen before it is cleared
            // below. In a batch of three only the first hash is spoiled, while an empty batch
            // leaves the flag set for the next one.
            city.ExecuteCityCommand(command, result => hashes.Add(IsDesyncDue ? ~result.CityHash : result.CityHash));
            reports?.Add(city.LiveCity.entityStates.GenerateHashReport());
            IsDesyncDue = false;
        }

        return new() { cityHashes = [.. hashes], hashReports = reports?.ToArray() };
    }

    private void AnswerPlayer(Call call, IFunctionArguments arguments)
    {
        var player = call.Backend.PlayerBackend;
        switch (arguments)
        {
            // The role is the one set for the whole server, while the muted players are the
            // caller's own.
            case GetCustomPlayerDataArguments:
                call.Reply(
                    new GetCustomPlayerDataResult
                    {
                        customPlayerData =
                        {
                            role = Role,
                            mutedPlayers = mutedPlayers.GetValueOrDefault(call.Player, []),
                        },
                    }
                );
                break;
            // The list sent replaces the former one as a whole, so a player missing from it is no
            // longer muted.
            case UpdatedMutedPlayersArguments muted:
                mutedPlayers[call.Player] = muted.mutedPlayers;
                call.Reply(new UpdatedMutedPlayersResult());
                break;
            case GetInboxMessagesArguments:
                player.GetInboxMessages(mail => call.Reply(new GetInboxMessagesResult { messages = mail }));
                break;
            // The letter is stored before the push, because SendLatestMail is told only the
            // receiver and not which letter to send.
            case DebugSendInboxMessageArguments letter:
                player.DebugSendInboxMessage(letter.playerId, letter.content, letter.reward);
                pushes.SendLatestMail(letter.playerId);
                call.Reply(new DebugSendInboxMessageResult());
                break;
            case SaveGameSettingsArguments save:
                player.SaveGameSettings(save.gameSettings);
                call.Reply(new SaveGameSettingsResult());
                break;
            case LoadGameSettingsArguments:
                player.LoadGameSettings(settings => call.Reply(new LoadGameSettingsResult { gameSettings = settings }));
                break;
            // Only acknowledged; nothing of what the client sends is kept.
            case CollectDesyncInformationArguments:
                call.Reply(new CollectDesyncInformationResult());
                break;
            case DeletePlayerArguments:
                world.Delete(call.Player);
                call.Reply(new DeletePlayerResult());
                break;
        }
    }

    private void AnswerStatus(Call call, IFunctionArguments arguments)
    {
        switch (arguments)
        {
            case GetServerTimeArguments:
                call.Reply(new GetServerTimeResult { serverTime = world.Now });
                break;
            case GetMaintenanceStatusArguments:
                call.Reply(new GetMaintenanceStatusResult { maintenance = Maintenance });
                break;
            case GetGameVersionInfoArguments:
                call.Reply(
                    new GetGameVersionInfoResult
                    {
                        gameVersionInfo =
                        {
                            currentAndroidVersion = RequiredVersion,
                            minimumAndroidVersion = RequiredVersion,
                            currentIOSVersion = RequiredVersion,
                            minimumIOSVersion = RequiredVersion,
                        },
                    }
                );
                break;
            // The server keeps no chat, so the result goes out as constructed.
            case GetChatHistoryArguments:
                call.Reply(new GetChatHistoryResult());
                break;
            case SetCustomTimeOffsetArguments { offset: var offset }:
                // Offsets add up and the clock never goes back here: two offsets of one hour move
                // it by two hours, while minus one hour counts as zero and is answered with
                // success false. An offset of zero changes nothing but succeeds.
                world.Now += offset > TimeSpan.Zero ? offset : TimeSpan.Zero;
                call.Reply(new SetCustomTimeOffsetResult { success = offset >= TimeSpan.Zero });
                break;
        }
    }
}
