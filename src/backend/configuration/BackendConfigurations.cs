namespace Game.Backend;

public sealed record CityBackendConfiguration
{
    public uint MaxCityCommandBatchSize { get; init; } = 10;

    /// <summary>How many milliseconds a command may wait for others.</summary>
    public uint CityCommandBatchFrequency { get; init; } = 2_000;
    public bool GenerateHashReports { get; init; }
    public bool SkipCommandBatchingLocal { get; init; } = true;
    public bool SimulateDesyncLocal { get; init; }

    /// <summary>1 to 100. One command in 101 minus this gets a wrong hash.</summary>
    public int LocalDesyncChance { get; init; } = 1;
}

public sealed record PlayerBackendConfiguration
{
    public PlayerRole LocalPlayerRole { get; init; }
}

public sealed record SignalRClientConfiguration
{
    public bool LogMessages { get; init; }

    /// <summary>The wait before each attempt to reconnect. After the last, the connection counts as lost.</summary>
    public double[] ReconnectSeconds { get; init; } = [0, 2, 10, 30];
}

/// <summary>What the local backend says of versions and maintenance.</summary>
public sealed record StatusBackendConfiguration
{
    public bool SimulateLocalMaintenance { get; init; }
    public MaintenanceType MaintenanceType { get; init; }
    public TimeSpan TimeTillMaintenanceStart { get; init; } = TimeSpan.FromMinutes(5);
    public TimeSpan Duration { get; init; } = TimeSpan.FromMinutes(2);
    public TimeSpan DisplayThreshold { get; init; } = TimeSpan.FromMinutes(4);
    public TimeSpan BlockMatchesThreshold { get; init; } = TimeSpan.FromMinutes(2);
    public string[] GameVersions { get; init; } = [];
    public string Title { get; init; } = "ui.maintenance.title";
    public string Content { get; init; } = "ui.maintenance.content";
    public string AnnouncementMessage { get; init; } = "ui.maintenance.announcement";

    /// <summary>Answers with the running game's own version in place of the four below.</summary>
    public bool UseSettingsVersion { get; init; } = true;
    public string CurrentLocalAndroidVersion { get; init; } = "1";
    public string MinimumLocalAndroidVersion { get; init; } = "1";
    public string CurrentLocalIOSVersion { get; init; } = "1";
    public string MinimumLocalIOSVersion { get; init; } = "1";
}
