namespace Hearthmarch;

/// <summary>The game cannot start, for a reason that the player can be told in one line.</summary>
public sealed class StartupException(string message, int exitCode = 1) : Exception(message.ReplaceLineEndings(" "))
{
    public const int BadSetting = 2;

    public int ExitCode { get; } = exitCode;
}
