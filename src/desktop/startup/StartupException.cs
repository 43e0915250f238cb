namespace Hearthmarch;

/// <summary>
/// The game refuses to start, for a reason that the player can be told in one line: a setting, or a data folder that it
/// cannot use.
/// </summary>
public sealed class StartupException(string message) : Exception(message.ReplaceLineEndings(" "))
{
    public const int ExitCode = 2;
}
