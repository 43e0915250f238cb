/*
 * Answers text lookups through one Localizer, which is replaced as a whole whenever the language
 * or the list of languages changes. It starts on the built-in language; LoadRemoteLanguages then
 * swaps the list and subscribes to the language option. From there each change of that option runs
 * through LanguageChanged to Use, which picks a language on offer, builds the new Localizer and
 * tells the listeners.
 */
namespace Game.Services;

public interface IGameLocalizer : ILocalizer
{
    /// <summary>Replaces the built-in language by these, and follows the player's choice among them from now on.</summary>
    void LoadRemoteLanguages(IEnumerable<ILocalizationLanguage> languages, IGameSettings gameSettings);
}

public sealed class GameLocalizer : IGameLocalizer, IDisposable
{
    private readonly MultiRegisterEvent<LanguageId> onUsedLanguageChanged = new();
    private readonly ILocalizationConfiguration configuration;
    private readonly ILogger logger;
    private List<ILocalizationLanguage> languages;
    private Localizer texts;
    private IGameSettings? gameSettings;

    public GameLocalizer(ILocalizationConfiguration configuration, ILogger logger)
    {
        this.configuration = configuration;
        this.logger = logger;
        languages = [configuration.BuildInLanguage];
        texts = TextsIn(configuration.BuildInLanguage.Id);
        Write($"Initialized with build-in language {UsedLanguage}.");
    }

    public IEvent<LanguageId> OnUsedLanguageChanged => onUsedLanguageChanged;
    public LanguageId UsedLanguage => texts.UsedLanguage;
    public IEnumerable<ILanguageInfo> Languages => texts.Languages;

    public string GetLocalizedText(LocaKey key) => texts.GetLocalizedText(key);

    public bool IsLocalized(LocaKey key) => texts.IsLocalized(key);

    public void LoadRemoteLanguages(IEnumerable<ILocalizationLanguage> languages, IGameSettings gameSettings)
    {
        // Of several languages with one id the first is kept. An empty list becomes the built-in
        // language, so that languages[0], which Use relies on, exists.
        this.languages =
        [
            .. languages.DistinctBy(language => language.Id).DefaultIfEmpty(configuration.BuildInLanguage),
        ];
        // A second call has to let go of the earlier settings, or their changes would still switch
        // the language.
        this.gameSettings?.OnLanguageChanged.Unregister(LanguageChanged);
        this.gameSettings = gameSettings;
        gameSettings.OnLanguageChanged.Register(LanguageChanged);
        Use(gameSettings.Language);
        Write(
            $"Loaded {this.languages.Count} remote languages with {UsedLanguage} as the current player specific language."
        );
    }

    public void Dispose() => gameSettings?.OnLanguageChanged.TryUnregister(LanguageChanged);

    private void LanguageChanged(LanguageId language)
    {
        Use(language);
        Write($"Changed language to {UsedLanguage}.");
    }

    private void Use(LanguageId wish)
    {
        // The last entry is in the list by construction, so First finds a match. With en and de
        // loaded and en as the fallback, a wish for fr gives en.
        LanguageId[] inOrderOfPreference = [wish, configuration.FallbackLanguage, languages[0].Id];
        texts = TextsIn(inOrderOfPreference.First(id => languages.Exists(language => language.Id == id)));
        // Raised after texts is replaced, so that a listener reads the new texts, and also when
        // the language stays the same, since the list behind it may differ.
        onUsedLanguageChanged.Invoke(UsedLanguage);
    }

    private Localizer TextsIn(LanguageId language) =>
        new(
            languages,
            language,
            configuration.FallbackLanguage,
            configuration.EmptyLocalizationHandling,
            configuration.MissingLocaKeySolver
        );

    private void Write(string line) => logger.Info?.Log($"[GameLocalizer] {line}");
}
