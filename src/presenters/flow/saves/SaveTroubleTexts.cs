using System.Globalization;
using Game.Backend;

namespace Game.Presenters;

/// <summary>What the player is told while the progress is not being saved.</summary>
public static class SaveTroubleTexts
{
    public static readonly LocaKey DiskFull = new("saves.failing.disk_full");
    public static readonly LocaKey ReadOnly = new("saves.failing.read_only");
    public static readonly LocaKey Other = new("saves.failing.other");
    public static readonly LocaKey InUse = new("saves.failing.in_use");
    public static readonly LocaKey AtQuit = new("saves.failing.quit");
    public static readonly LocaKey ClockTooLate = new("saves.clock_too_late");

    /// <summary>That the progress is not saved, and why, in one or two lines.</summary>
    public static string Describe(SaveTrouble trouble, ILocalizer localizer) =>
        trouble.Kind switch
        {
            SaveTroubleKind.DiskFull => localizer.GetLocalizedText(DiskFull),
            SaveTroubleKind.ReadOnly => localizer.GetLocalizedText(ReadOnly),
            SaveTroubleKind.InUse => localizer.GetLocalizedText(InUse),
            _ => localizer.GetLocalizedText(Other).Replace("{0}", trouble.Message),
        };

    /// <summary>That the clock reads a day too late for the city, which stands still meanwhile.</summary>
    /// <param name="reads">The day that the clock reads.</param>
    public static string ClockStandsStill(DateTime reads, ILocalizer localizer) =>
        string.Format(
            CultureInfo.InvariantCulture,
            localizer.GetLocalizedText(ClockTooLate),
            reads.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            SynchedDateTime.Latest.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
        );

    /// <summary>The same, as a question whether to quit anyway.</summary>
    public static string Warning(SaveTrouble trouble, ILocalizer localizer) =>
        localizer.GetLocalizedText(AtQuit).Replace("{0}", Describe(trouble, localizer));
}
