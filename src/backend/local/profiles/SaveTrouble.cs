namespace Game.Backend;

public enum SaveTroubleKind
{
    /// <summary>The folder or the file may not be written.</summary>
    ReadOnly = 0,
    DiskFull = 1,
    Other = 2,

    /// <summary>Another running game has taken the data folder, and only it writes there.</summary>
    InUse = 3,
}

/// <summary>Why the player's progress is not being saved, while it is not.</summary>
/// <param name="Message">The system's own words, for the log and for a reason that has no words of ours.</param>
public sealed record SaveTrouble(SaveTroubleKind Kind, string Message)
{
    // The system's numbers: no room on a device or over a quota, and a file system mounted read-only.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    public static SaveTrouble Of(Exception error) =>
        new(
            error switch
            {
                UnauthorizedAccessException => SaveTroubleKind.ReadOnly,
                IOException io when IsCode(io, NoSpace, QuotaExceeded, WindowsDiskFull, WindowsHandleDiskFull) =>
                    SaveTroubleKind.DiskFull,
                IOException io when IsCode(io, ReadOnlyFileSystem) => SaveTroubleKind.ReadOnly,
                _ => SaveTroubleKind.Other,
            },
            error.Message
        );

    // On Windows the code is the low word of the result; elsewhere the result is the code itself.
    private static bool IsCode(IOException error, params int[] codes) =>
        codes.Contains(error.HResult) || codes.Contains(error.HResult & 0xFFFF);
}
