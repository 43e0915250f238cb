namespace Game.Runtime;

public interface ILocalizationConfiguration
{
    /// <summary>Loaded after the start, and then takes the place of <see cref="BuildInLanguage"/>.</summary>
    AssetReference<LanguageCollection> RemoteLanguages { get; }
    LanguageId FallbackLanguage { get; }
    ILocalizationLanguage BuildInLanguage { get; }
    EmptyLocalizationHandling EmptyLocalizationHandling { get; }

    /// <summary>What a localizer must ask for a key that no language has.</summary>
    LocaKeySolver MissingLocaKeySolver { get; }
}

public sealed class LocalizationConfiguration : ILocalizationConfiguration
{
    public required AssetReference<LanguageCollection> RemoteLanguages { get; init; }
    public required LanguageId FallbackLanguage { get; init; }
    public required ILocalizationLanguage BuildInLanguage { get; init; }
    public EmptyLocalizationHandling EmptyLocalizationHandling { get; init; }
    public LocaKeySolver MissingLocaKeySolver { get; init; } = GameTexts.ReportMissing;
}

public interface ILanguageCollection
{
    IReadOnlyList<ILocalizationLanguage> Languages { get; }
}

public sealed record LanguageCollection(IReadOnlyList<ILocalizationLanguage> Languages) : ILanguageCollection;
