namespace Game.Runtime;

/// <summary>The texts that ship with the game, in assets/texts.</summary>
public static class GameTexts
{
    public const string LanguagesKey = "texts/languages";

    private static readonly Lazy<LocalizationLanguage> LoadedEnglish = new(() =>
        LocalizationLanguage.Load(
            new LanguageId("en-US"),
            "English",
            Path.Combine(AppContext.BaseDirectory, "assets", "texts", "en-US")
        )
    );

    public static LocalizationLanguage English => LoadedEnglish.Value;

    public static LocalizationConfiguration Configuration =>
        new()
        {
            RemoteLanguages = new AssetReference<LanguageCollection>(LanguagesKey),
            FallbackLanguage = English.Id,
            BuildInLanguage = English,
        };

    /// <summary>Raised whenever a text is asked for that no language has. Tests listen here.</summary>
    public static IEvent<LocaKey> OnMissingKey => Missing.OnKey;

    private static MissingKeys Missing => GameEngine.Current.Get<MissingKeys>();

    public static void AddTo(ContentLibrary library) =>
        library.AddAsset(LanguagesKey, () => new LanguageCollection([English]));

    /// <summary>A localizer over the shipped texts alone, for what runs without the game's settings.</summary>
    public static Localizer CreateLocalizer() =>
        new([English], English.Id, English.Id, EmptyLocalizationHandling.Allow, ReportMissing);

    /// <summary>Warns once of each key, and answers with the key itself to show in place of its text.</summary>
    public static string ReportMissing(LocaKey key)
    {
        if (Missing.Reported.Add(key))
            Log.Warning($"There is no text for the key \"{key}\".");

        Missing.OnKey.Invoke(key);
        return key.StringValue ?? "";
    }

    private sealed class MissingKeys
    {
        public HashSet<LocaKey> Reported { get; } = [];
        public MultiRegisterEvent<LocaKey> OnKey { get; } = new();
    }
}
