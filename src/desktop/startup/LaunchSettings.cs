/*
 * Merges the settings file, the environment and the command line into one checked record that the
 * game starts from. Read stacks the sources in that order, checks the names and shapes of the
 * merged settings and then the start city, and last converts text into typed values or defaults.
 * Problems found along the way become a StartupException through Refusal, which Program catches
 * and shows. An absent publisher address is passed on as an empty string.
 */
using Microsoft.Extensions.Configuration;

namespace Hearthmarch;

/// <summary>How the game was asked to start.</summary>
/// <param name="Server">Null for local play.</param>
/// <param name="StartCity">Null for the one that every new player gets.</param>
/// <param name="Network">The rest of the network configuration, for online play.</param>
/// <param name="Publisher">Where the publisher's services are, for online play; nothing is sent where none is given.</param>
public sealed record LaunchSettings(
    string DataFolder,
    Uri? Server,
    string? StartCity,
    bool IsDeveloper,
    IConfiguration Network,
    Game.Publisher.PublisherSettings Publisher
)
{
    public const string FileName = "settings.json";

    /// <summary>What <c>--help</c> prints, naming the prepared cities that <c>--start-city</c> takes.</summary>
    public static string HelpFor(IEnumerable<string> cities) =>
        $"""
            Usage: ./play.sh [settings]

              --data-folder PATH  where profiles, preferences and the log are kept (default: your user data folder)
              --server ADDRESS    play online against this http or https server (default: play locally)
              --start-city NAME   the prepared city that a new local player starts from: {string.Join(", ", cities)}
                                  (default: {Game.Catalog.NewCity.Name})
              --developer         open the developer start screen and give a local player the Developer role
              --help              show this

            Online, the publisher's services are reached only where these give an address (default: none):
              --publisher-remote-config ADDRESS  the remote configuration
              --publisher-impressions ADDRESS    the server that shown advertisements are reported to
              --connectivity-probe ADDRESS       a page fetched to tell whether the internet can be reached
              --cross-promo-server ADDRESS       the cross-promotion server
              --cross-promo-app ID               this game's identifier at the cross-promotion server
              --publisher-keys PATH              a property list of the publisher's keys, in place of the packaged one

            A setting can also be a key of settings.json in the working folder ("start-city") or a variable
            (HEARTHMARCH_START_CITY). Arguments win over variables, and variables over the file. The rest of the network
            configuration goes under "network" in the file.
            """;

    private const string VariablePrefix = "HEARTHMARCH_";
    private const string DataFolderKey = "data-folder";
    private const string ServerKey = "server";
    private const string StartCityKey = "start-city";
    private const string DeveloperKey = "developer";
    private const string NetworkKey = "network";
    private const string RemoteConfigKey = "publisher-remote-config";
    private const string ImpressionsKey = "publisher-impressions";
    private const string ProbeKey = "connectivity-probe";
    private const string CrossPromoServerKey = "cross-promo-server";
    private const string CrossPromoAppKey = "cross-promo-app";
    private const string PublisherKeysKey = "publisher-keys";

    /// <summary>
    /// The names that Check lets through. A new setting has to be listed here as well as used in
    /// Read, or giving it is refused as unknown. Entries stay in lower case, because Check lowers
    /// the given name and then compares exactly.
    /// </summary>
    private static readonly string[] Keys =
    [
        DataFolderKey,
        ServerKey,
        StartCityKey,
        DeveloperKey,
        NetworkKey,
        RemoteConfigKey,
        ImpressionsKey,
        ProbeKey,
        CrossPromoServerKey,
        CrossPromoAppKey,
        PublisherKeysKey,
    ];

    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet. Without it the library
    /// returns an empty string for a missing folder, and the combined path would be relative to the
    /// working folder.
    /// </summary>
    private static string DefaultDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            GameWindow.Title
        );

    /// <exception cref="StartupException">A setting is unknown or malformed.</exception>
    public static LaunchSettings Read(IReadOnlyList<string> arguments)
    {
        // The source added last wins key by key, so --server replaces the file's server and leaves
        // its other values alone.
        var all = new ConfigurationBuilder()
            .AddConfiguration(FromFile())
            .AddInMemoryCollection(FromVariables())
            .AddInMemoryCollection(FromArguments(arguments))
            .Build();
        foreach (var setting in all.GetChildren())
            Check(setting);
        if (all[StartCityKey] is { } city)
            RequirePreparedCity(city);

        // A lookup gives null for a setting that no source names, and each argument picks its
        // default from that: the default folder, local play, no developer role, no replacement
        // keys.
        return new LaunchSettings(
            all[DataFolderKey] ?? DefaultDataFolder,
            all[ServerKey] is { } server ? ParseServer(server) : null,
            all[StartCityKey],
            all[DeveloperKey] is { } developer && ParseSwitch(developer),
            all.GetSection(NetworkKey),
            new Game.Publisher.PublisherSettings
            {
                RemoteConfigAddress = ParseAddress(all, RemoteConfigKey),
                ImpressionsAddress = ParseAddress(all, ImpressionsKey),
                ConnectivityProbeAddress = ParseAddress(all, ProbeKey),
                CrossPromoAddress = ParseAddress(all, CrossPromoServerKey),
                CrossPromoApplication = all[CrossPromoAppKey] ?? "",
                ConfigurationText = all[PublisherKeysKey] is { } path ? ReadPublisherKeys(path) : null,
            }
        );
    }

    /// <summary>
    /// An absent file gives an empty configuration.
    /// </summary>
    private static IConfiguration FromFile()
    {
        var builder = new ConfigurationBuilder();
        try
        {
            if (File.Exists(FileName))
                builder.AddJsonStream(new MemoryStream(Bounded.ReadFile(FileName, Bounded.SettingFile)));
            // The stream is parsed here and not when it is added, so Build has to stay inside the
            // try for malformed JSON to become a refusal.
            return builder.Build();
        }
        catch (Exception failure)
            when (failure
                    is System.Text.Json.JsonException
                        or FormatException
                        or InvalidDataException
                        or IOException
                        or UnauthorizedAccessException
            )
        {
            throw Refusal($"{FileName} cannot be read: {failure.Message}");
        }
    }

    /// <summary>
    /// The library strips the prefix, so HEARTHMARCH_START_CITY arrives as START_CITY and leaves as
    /// START-CITY, which matches because configuration keys ignore case. It reads a double
    /// underscore as a level, so NETWORK__A lands under the network group. Empty variables are
    /// dropped and do not hide a value from the file.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, string?>> FromVariables() =>
        from variable in new ConfigurationBuilder().AddEnvironmentVariables(VariablePrefix).Build().AsEnumerable()
        where !string.IsNullOrEmpty(variable.Value)
        select KeyValuePair.Create<string, string?>(variable.Key.Replace('_', '-'), variable.Value);

    // The library's reader of arguments skips what it does not understand, and knows no switch without a value.
    private static Dictionary<string, string?> FromArguments(IReadOnlyList<string> arguments)
    {
        // Ignores case as the configuration does, so --Server and --server fill one entry and the
        // later one wins.
        var values = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        for (var index = 0; index < arguments.Count; index++)
        {
            // At least one character must follow the dashes: a bare -- is refused, and so is a
            // stray word that no setting took as its value.
            if (arguments[index] is not ['-', '-', _, ..] argument)
                throw Refusal($"\"{arguments[index]}\" is not a setting.");

            // Two parts at most, so an equals sign inside the value survives: --server=A?b=1 gives
            // server and A?b=1.
            var pair = argument[2..].Split('=', 2);
            // A word that starts with two dashes counts as the next setting; as a value it has to
            // be written after an equals sign.
            var hasNext = index + 1 < arguments.Count && arguments[index + 1] is not ['-', '-', ..];
            // Tried in order: the text after the equals sign, the next word (which the increment
            // then skips), true for a lone --developer, and otherwise an empty value for Check to
            // refuse. So --developer --server A gives true and A, while --developer off gives off.
            values[pair[0]] =
                pair is [_, var value] ? value
                : hasNext ? arguments[++index]
                : pair[0].Equals(DeveloperKey, StringComparison.OrdinalIgnoreCase) ? "true"
                : "";
        }

        return values;
    }

    /// <summary>
    /// Sees top-level settings only; names inside the network group are not checked here.
    /// </summary>
    private static void Check(IConfigurationSection setting)
    {
        var key = setting.Key.ToLowerInvariant();
        if (!Keys.Contains(key))
            throw Refusal($"There is no setting \"{key}\".");
        if (key == NetworkKey && setting.Value is not null)
            throw Refusal($"\"{key}\" is a group of values in {FileName}.");
        // Blank text is refused, and so is an object in the file that holds values, as these show
        // up as children. A null value without children passes and is read as not given.
        if (key != NetworkKey && (setting.Value?.Trim() is "" || setting.GetChildren().Any()))
            throw Refusal($"The setting \"{key}\" needs one value.");
    }

    // Refused with the other settings, before the window opens.
    private static void RequirePreparedCity(string city)
    {
        try
        {
            Game.Catalog.ContentFiles.BesideProgram.RequirePreparedCity(city);
        }
        catch (ArgumentException failure)
        {
            throw Refusal(failure.Message);
        }
    }

    private static Uri ParseServer(string text) => WebAddress(ServerKey, text);

    /// <summary>
    /// OriginalString keeps the text as written, where a Uri turned back into text can differ, for
    /// instance by a slash added after a bare host.
    /// </summary>
    private static string ParseAddress(IConfiguration all, string key) =>
        all[key] is { } text ? WebAddress(key, text).OriginalString : "";

    /// <summary>
    /// Parsing alone is not enough: host:8080 parses as an absolute address whose scheme is host,
    /// and only the scheme test refuses it.
    /// </summary>
    private static Uri WebAddress(string key, string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address
            : throw Refusal($"The setting \"{key}\" must be an http or https address, not \"{text}\".");

    /// <summary>
    /// Returns the text and not the dictionary: the parse serves to refuse a wrong file at startup.
    /// </summary>
    private static string ReadPublisherKeys(string path)
    {
        string text;
        try
        {
            text = Bounded.ReadText(path, Bounded.SettingFile);
        }
        catch (Exception failure)
            when (failure is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            throw Refusal($"The setting \"{PublisherKeysKey}\" names a file that cannot be read: {failure.Message}");
        }

        return Ombrel.PropertyList.ReadDictionary(text) is null
            ? throw Refusal($"The setting \"{PublisherKeysKey}\" names no property list with a dictionary: \"{path}\".")
            : text;
    }

    /// <summary>
    /// An unknown word is refused, so a mistyped value does not quietly count as off.
    /// </summary>
    private static bool ParseSwitch(string text) =>
        text.ToLowerInvariant() switch
        {
            "true" or "on" or "1" => true,
            "false" or "off" or "0" => false,
            _ => throw Refusal($"The setting \"{DeveloperKey}\" must be true or false, not \"{text}\"."),
        };

    /// <summary>A setting that the game cannot start with: the reason, and where to read about settings.</summary>
    public static StartupException Refusal(string reason) => new($"{reason} See --help.");
}
