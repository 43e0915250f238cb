/*
 * Holds the argument and result records of the city calls, which CityBackend fills and reads. Each
 * argument class names its result class through its base, so a caller gets the right callback type
 * without stating it. The public fields are the content of the messages.
 */
namespace Game.Backend;

[WireNamespace(SharedAssembly.Name + ".City", Assembly = SharedAssembly.Name)]
public abstract class CityApiFunctionArguments<TResult> : FunctionArguments<TResult>
    where TResult : CityApiFunctionResult
{
    /// <summary>
    /// CityBackend stamps it on its calls just before sending; only the version comparison sets it
    /// by itself, to the version of the cached catalog.
    /// </summary>
    public BalancingVersion balancingVersion;
}

[WireNamespace(SharedAssembly.Name + ".City", Assembly = SharedAssembly.Name)]
public abstract class CityApiFunctionResult : IFunctionResult;

public sealed class CompareBlueprintVersionArguments : CityApiFunctionArguments<CompareBlueprintVersionResult>;

public sealed class CompareBlueprintVersionResult : CityApiFunctionResult
{
    /// <summary>
    /// Invalid means that the cached catalog still holds; any other value comes with the new
    /// catalog's text in serializedBlueprints.
    /// </summary>
    public BalancingVersion newVersion;
    public string? serializedBlueprints;
}

public sealed class ExecuteCityCommandArguments : CityApiFunctionArguments<ExecuteCityCommandResult>
{
    public ICityCommandData? command;
    public bool generateHashReport;
}

public sealed class ExecuteCityCommandResult : CityApiFunctionResult
{
    public int cityHash;
    public EcsHashReport? hashReport;
}

public sealed class ExecuteCityCommandsArguments : CityApiFunctionArguments<ExecuteCityCommandsResult>
{
    /// <summary>
    /// The order matters: the hashes in the reply are matched to the commands by index.
    /// </summary>
    public ICityCommandData[] commands = [];
    public bool generateHashReport;
}

public sealed class ExecuteCityCommandsResult : CityApiFunctionResult
{
    /// <summary>
    /// One for each command sent. CityBackend ends the session when the count differs, for example
    /// 2 hashes for 3 commands.
    /// </summary>
    public int[] cityHashes = [];
    /// <summary>
    /// May be null or shorter than the hashes; a command without a report still gets its hash.
    /// </summary>
    public EcsHashReport[]? hashReports;
}

public sealed class GetCityStateArguments : CityApiFunctionArguments<GetCityStateResult>;

public sealed class GetCityStateResult : CityApiFunctionResult
{
    public CityState cityState = new();
    public DateTime cityStartTime;
    public DateTime serverTime;
}

/// <summary>
/// The debug calls go under their own wire namespace, below that of the other city calls.
/// </summary>
[WireNamespace(SharedAssembly.Name + ".City.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugCopyOtherPlayersCityStateArguments
    : CityApiFunctionArguments<DebugCopyOtherPlayersCityStateResult>
{
    public PlayerId playerId;
}

[WireNamespace(SharedAssembly.Name + ".City.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugCopyOtherPlayersCityStateResult : CityApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".City.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugLoadPlayerCityStateArguments : CityApiFunctionArguments<DebugLoadPlayerCityStateResult>
{
    public PlayerId playerId;
}

[WireNamespace(SharedAssembly.Name + ".City.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugLoadPlayerCityStateResult : CityApiFunctionResult
{
    public CityState cityState = new();
}

[WireNamespace(SharedAssembly.Name + ".City.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugOverrideCityStateArguments : CityApiFunctionArguments<DebugOverrideCityStateResult>
{
    public string cityStateName = "";
}

[WireNamespace(SharedAssembly.Name + ".City.Debug", Assembly = SharedAssembly.Name)]
public sealed class DebugOverrideCityStateResult : CityApiFunctionResult;
