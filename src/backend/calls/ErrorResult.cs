/*
 * Defines the errors that a call can end with, split by who found the problem: the server, the
 * transport or the client's own handling of a reply. They are function results as well, so an
 * error can stand where a reply's result is expected, and FunctionExecutioner tells the two apart
 * by IErrorResult.
 */
namespace Game.Backend;

public interface IErrorResult : IFunctionResult
{
    string ErrorMessage { get; }
    string? StackTrace { get; }
}

public abstract class ErrorResult<TCode>(string message, TCode code) : IErrorResult
    where TCode : struct, Enum
{
    public string errorMessage = message;
    public string? stackTrace;
    public TCode errorCode = code;

    public string ErrorMessage => errorMessage;
    public string? StackTrace => stackTrace;
    public TCode ErrorCode => errorCode;
}

public enum ServerErrorCode
{
    None = 0,
    NoArgumentsGiven = 1,
    AuthenticationFailed = 2,
    ArgumentsMismatching = 3,
    ExceptionInContextCreation = 4,
    ExceptionInTaskCreation = 5,
    ExceptionInHandler = 6,
    ExceptionInReadingRequest = 7,
}

/// <summary>The server's own refusal or failure.</summary>
[WireNamespace("QuarnCore.Network.Shared", Assembly = "QuarnCore.Network.Shared")]
public sealed class ServerError(string message, ServerErrorCode code) : ErrorResult<ServerErrorCode>(message, code)
{
    public ServerError()
        : this("", ServerErrorCode.None) { }
}

/// <summary>
/// ErrorCallback covers arguments that could not be serialized and requests that failed for good;
/// MismatchingResult covers replies that could not be read or hold another result than the expected
/// one.
/// </summary>
internal enum FunctionExecutionErrorCode
{
    None = 0,
    MismatchingResult = 1,
    ErrorCallback = 2,
}

/// <summary>No usable reply came.</summary>
internal sealed class FunctionExecutionError(string message, FunctionExecutionErrorCode code)
    : ErrorResult<FunctionExecutionErrorCode>(message, code)
{
    public FunctionExecutionError()
        : this("", FunctionExecutionErrorCode.None) { }
}

/// <summary>
/// CityBackend picks the first two by whether the unreadable catalog came from the server or from
/// the cache. CityHashMismatch concerns the number of hashes in a reply, not their values.
/// </summary>
public enum LocalErrorCode
{
    None = 0,
    UpdateCityBlueprintsFailed = 1,
    LoadCachedCityBlueprintsFailed = 2,
    CityHashMismatch = 3,
}

/// <summary>A reply came, but the client cannot go on with it.</summary>
public sealed class LocalError(string message, LocalErrorCode code) : ErrorResult<LocalErrorCode>(message, code)
{
    public LocalError()
        : this("", LocalErrorCode.None) { }
}
