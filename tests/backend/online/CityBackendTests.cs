/*
 * Drives a CityBackend against a server played by the test class itself: the class is the
 * IApiEndpoint that the backend calls, and it stores each call with a closure that delivers a
 * reply when a test chooses. Time passes for the backend only through Update, so a test decides
 * when a batch is due and when its reply comes. Session-ending errors gather in fatalErrors,
 * answers to commands in results. The last test instead gives a SequentialEndpoint a command that
 * cannot be written.
 */
using Game.Runtime;

namespace Game.Backend.Tests;

/// <summary>Replies that no honest server sends, and the timing of batches.</summary>
public sealed class CityBackendTests : IApiEndpoint, IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<(IFunctionArguments Arguments, Action<IFunctionResult> Reply)> calls = [];
    private readonly List<IErrorResult> fatalErrors = [];
    private readonly List<ICityCommandExecutionResult> results = [];
    private readonly CityBackend backend;

    public CityBackendTests()
    {
        // Three commands fill a batch at once; fewer wait 2,000 ms, counted in the time handed to
        // Update.
        var batching = new CityBackendConfiguration { MaxCityCommandBatchSize = 3, CityCommandBatchFrequency = 2_000 };
        backend = new(this, batching, new FakeApplication(), TestContent.Serializer, new EngineLogger());
        backend.OnFatalError.Register(fatalErrors.Add);
    }

    /// <summary>
    /// Fails unless exactly one error was reported and it is a LocalError, so reading it also
    /// checks that the session ended just once.
    /// </summary>
    private LocalErrorCode FatalError => Assert.IsType<LocalError>(Assert.Single(fatalErrors)).ErrorCode;

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Only success can be replied, as onExecutionFailed is dropped. The closure casts the reply to
    /// the result type of the call, so a reply of another type throws.
    /// </summary>
    void IApiEndpoint.ExecuteFunction<TFunctionArguments, TFunctionResult>(
        TFunctionArguments arguments,
        Action<TFunctionResult> onExecutedSuccessful,
        Action<IErrorResult> onExecutionFailed
    ) => calls.Add((arguments, reply => onExecutedSuccessful((TFunctionResult)reply)));

    [Fact]
    public void A_batch_waits_from_its_first_command_and_carries_copies()
    {
        var command = new SetResourceAmountCommand.Data { amount = 1 };
        // Ten idle seconds exceed the 2 s wait. If they counted, the first command would be due at
        // the next Update.
        backend.Update(TimeSpan.FromSeconds(10));
        backend.ExecuteCityCommand(command, results.Add);
        backend.Update(TimeSpan.FromSeconds(1.9));
        // The same object is changed and passed again. Had the batch kept references, both amounts
        // would read 2 instead of 1 and 2.
        command.amount = 2;
        backend.ExecuteCityCommand(command, results.Add);
        Assert.Empty(calls);

        backend.Update(TimeSpan.FromSeconds(0.1));
        var (arguments, reply) = Assert.Single(calls);
        // Two hashes but one report: the second command is answered with hash 8 and a null
        // HashReport.
        reply(new ExecuteCityCommandsResult { cityHashes = [7, 8], hashReports = [new()] });

        Assert.Equal(
            [1u, 2u],
            ((ExecuteCityCommandsArguments)arguments)
                .commands.Cast<SetResourceAmountCommand.Data>()
                .Select(sent => sent.amount)
        );
        Assert.Equal(
            [(7, true), (8, false)],
            results.Select(result => (result.CityHash, result.HashReport is not null))
        );
    }

    [Fact]
    public void Commands_are_kept_once_the_server_has_answered_the_batch_that_holds_them()
    {
        List<string> kept = [];
        backend.WhenKept(() => kept.Add("none sent"));
        backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);
        backend.WhenKept(() => kept.Add("first"));
        backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);
        backend.WhenKept(() => kept.Add("second"));
        backend.Update(TimeSpan.FromSeconds(2));
        backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);
        backend.WhenKept(() => kept.Add("third"));
        backend.Update(TimeSpan.FromSeconds(2));
        engine.Step();
        Assert.Equal(["none sent"], kept);

        // This batch holds two commands, so one reply releases both callbacks in the order they
        // were registered; the third command is in calls[1].
        calls[0].Reply(new ExecuteCityCommandsResult { cityHashes = [7, 8] });
        engine.Step();
        Assert.Equal(["none sent", "first", "second"], kept);

        // A reply that ends the session keeps nothing.
        calls[1].Reply(new ExecuteCityCommandsResult { cityHashes = [] });
        engine.Step();
        Assert.Equal(["none sent", "first", "second"], kept);
        Assert.Equal(LocalErrorCode.CityHashMismatch, FatalError);
    }

    [Fact]
    public void Too_few_hashes_end_the_session_and_answer_no_command()
    {
        // The third command fills the batch, so it goes out without an Update. Two hashes then
        // come back for three commands, and not even the first two are answered.
        for (var count = 0; count < 3; count++)
            backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);

        Assert.Single(calls).Reply(new ExecuteCityCommandsResult { cityHashes = [7, 8] });

        Assert.Equal(LocalErrorCode.CityHashMismatch, FatalError);
        Assert.Empty(results);
    }

    /// <summary>
    /// With version 5 the reply's truncated JSON is read as a new catalog; with the default version
    /// the cached text "old" is read instead, and fails as well.
    /// </summary>
    [Theory]
    [InlineData(true, LocalErrorCode.UpdateCityBlueprintsFailed)]
    [InlineData(false, LocalErrorCode.LoadCachedCityBlueprintsFailed)]
    public void An_unreadable_catalog_ends_the_session_and_leaves_the_cache(bool isNew, LocalErrorCode error)
    {
        Preferences.SetString(CityBackend.BlueprintCacheKey, "old");
        backend.GetCityBlueprintCatalog((_, _) => Assert.Fail("A catalog was loaded."));

        Assert
            .Single(calls)
            .Reply(
                new CompareBlueprintVersionResult { newVersion = isNew ? new(5) : default, serializedBlueprints = "[{" }
            );

        Assert.Equal((error, "old"), (FatalError, Preferences.GetString(CityBackend.BlueprintCacheKey)));
    }

    /// <summary>
    /// No command is pending, yet an empty batch goes first, and the change follows without waiting
    /// for its reply.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_developers_change_of_the_city_goes_out_behind_a_batch_even_an_empty_one(bool isCopy)
    {
        if (isCopy)
            backend.DebugCopyOtherPlayersCityState(new("other"), () => { }, _ => { });
        else
            backend.DebugOverrideCityState("rich", () => { }, _ => { });

        Assert.Collection(
            calls,
            batch => Assert.Empty(Assert.IsType<ExecuteCityCommandsArguments>(batch.Arguments).commands),
            change =>
                Assert.IsType(
                    isCopy ? typeof(DebugCopyOtherPlayersCityStateArguments) : typeof(DebugOverrideCityStateArguments),
                    change.Arguments
                )
        );
    }

    /// <summary>
    /// The two later commands would fill the batch of 3, and disposal is a last chance to send the
    /// pending one; blocking has to stop both.
    /// </summary>
    [Fact]
    public void Once_the_player_is_being_deleted_no_command_goes_out()
    {
        backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);
        backend.BlockCommandExecution();
        backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);
        backend.ExecuteCityCommand(new PatchCommand.Data(), results.Add);

        backend.Dispose();

        Assert.Empty(calls);
    }

    /// <summary>
    /// Two errors show that the second call had its turn after the first failed; fatalErrors serves
    /// here as a plain list of failures.
    /// </summary>
    [Fact]
    public void A_call_that_cannot_be_written_fails_and_holds_up_no_other()
    {
        var endpoint = new SequentialEndpoint(
            new NetworkConfiguration().EndpointOf("CityApi"),
            new FunctionExecutionerFactory(default, default, TestContent.Serializer, new EngineLogger())
        );
        for (var count = 0; count < 2; count++)
            endpoint.ExecuteFunction(
                new ExecuteCityCommandsArguments { commands = [new UnknownCommand()] },
                _ => { },
                fatalErrors.Add
            );

        engine.Step(frames: 3);

        Assert.Equal(2, fatalErrors.Count);
    }

    private sealed class UnknownCommand : CityCommandData;
}
