namespace Game.Backend;

/// <summary>The server knows the records of all its functions as members of this assembly.</summary>
internal static class SharedAssembly
{
    public const string Name = "Game.Network.Shared";
}

/// <summary>The server picks the function by the class of its arguments.</summary>
[WireContract]
public interface IFunctionArguments;

public abstract class FunctionArguments<TResult> : IFunctionArguments
    where TResult : IFunctionResult;

[WireContract]
public interface IFunctionResult;

[WireNamespace("QuarnCore.Network.Shared.Api", Assembly = "QuarnCore.Network.Shared")]
internal sealed class FunctionResult : IFunctionResult;

/// <summary>The body of every request.</summary>
public sealed class DirectFunctionExecutionContext
{
    public PlayerId playerId;
    public SessionToken sessionToken;
    public ApiCallArguments arguments = new();
}

public sealed class ApiCallArguments
{
    public IFunctionArguments? arguments;
}

/// <summary>The body of every reply.</summary>
public sealed class ApiCallResult
{
    public IFunctionResult? result;
}
