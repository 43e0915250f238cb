using System.Globalization;

namespace Game.Services;

/// <summary>
/// Build facts by name, for configuration that the engine side reads (a content catalog wants the content server's
/// address); the game's own code asks the version provider and the network configuration directly.
/// </summary>
public static class BuildConfiguration
{
    private static Func<NetworkConfiguration?> source = () => null;
    private static NetworkConfiguration? networkConfiguration;

    public static string GameVersion => GetGameVersion().VersionString ?? "";
    public static string ClientRevision => GetGameVersion().ClientRevision.ToString(CultureInfo.InvariantCulture);
    public static string ContentServerAddress => NetworkConfiguration.EnvironmentConfiguration.ContentServerAddress;

    /// <summary>Read once, on first use, from where <see cref="Use"/> said; an error when nobody said.</summary>
    public static NetworkConfiguration NetworkConfiguration =>
        networkConfiguration ??=
            source() ?? throw new InvalidOperationException("Cannot find NetworkConfiguration in resources.");

    public static GameVersion GetGameVersion() => Game.Backend.GameVersion.Current;

    /// <summary>Where the network configuration comes from: the one that the game was started with.</summary>
    public static void Use(Func<NetworkConfiguration?> networkConfigurationSource)
    {
        source = networkConfigurationSource;
        networkConfiguration = null;
    }
}
