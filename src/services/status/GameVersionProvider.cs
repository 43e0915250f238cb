/*
 * Tells the client its own version, commit and build time, and compares that version with the one
 * the status backend publishes. The city blueprint's balancing version comes later, through a
 * setter that accepts one value, tells analytics and raises an event; from then on it also ends
 * the version string. Disposal silences both late backend answers and the setter.
 */
namespace Game.Services;

/// <summary>
/// The first argument is the published version that the client lacks, not the one it is running.
/// </summary>
public delegate void NewGameVersionAvailable(GameVersion currentVersion, bool updateRequired);

public interface IGameVersionProvider
{
    IEvent OnCityBlueprintVersionLoaded { get; }
    GameVersion ClientGameVersion { get; }
    uint BuildNumber { get; }
    string CommitHash { get; }
    DateTime BuildTime { get; }
    BalancingVersion? CityBlueprintBalancingVersion { get; }

    void CheckForGameVersionUpdates(Action onGameVersionUpToDate, NewGameVersionAvailable onNewGameVersionAvailable);
    void SetCityBlueprintBalancingVersion(BalancingVersion version);
    string GenerateVersionString();
}

public sealed class GameVersionProvider(IStatusBackend statusBackend) : IGameVersionProvider, IDisposable
{
    private readonly MultiRegisterEvent onCityBlueprintVersionLoaded = new();
    private bool isDisposed;

    public IEvent OnCityBlueprintVersionLoaded => onCityBlueprintVersionLoaded;
    public GameVersion ClientGameVersion { get; } = GameVersion.Current;

    // Builds are told apart by their commit and build time; none is numbered.
    public uint BuildNumber => 0;
    public string CommitHash { get; } = string.Concat(Device.CommitId.Take(8));

    // The build stamps no date into the program, so that it can be repeated bit for bit.
    public DateTime BuildTime => File.GetLastWriteTimeUtc(typeof(GameVersionProvider).Assembly.Location);
    public BalancingVersion? CityBlueprintBalancingVersion { get; private set; }

    public void CheckForGameVersionUpdates(
        Action onGameVersionUpToDate,
        NewGameVersionAvailable onNewGameVersionAvailable
    ) =>
        statusBackend.GetGameVersion(published =>
        {
            if (isDisposed)
                return;

            // With a published version of 1.5 and a minimum of 1.3, a 1.5 client is up to date, a
            // 1.4 client hears of an optional update, and a 1.2 client of a required one.
            if (ClientGameVersion >= published.CurrentAndroidVersion)
                onGameVersionUpToDate();
            else
                onNewGameVersionAvailable(
                    published.CurrentAndroidVersion,
                    ClientGameVersion < published.MinimumAndroidVersion
                );
        });

    public void SetCityBlueprintBalancingVersion(BalancingVersion version)
    {
        if (isDisposed)
            return;

        // A second call throws even when it brings the same version.
        if (CityBlueprintBalancingVersion is not null)
            throw new InvalidOperationException("The CityBlueprintBalancingVersion was already set.");

        // Stored before the event is raised, so that handlers can already read it.
        CityBlueprintBalancingVersion = version;
        GameAnalytics.SessionIfAny?.DataStorage.SetPlayerProperty(PlayerProperty.balancing_version, version);
        onCityBlueprintVersionLoaded.Invoke();
    }

    public string GenerateVersionString() =>
        $"{ClientGameVersion}.{CommitHash}{(CityBlueprintBalancingVersion is { } balancing ? $".{balancing}" : "")}";

    public void Dispose() => isDisposed = true;
}
