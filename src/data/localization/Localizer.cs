/*
 * Finds a text by key in tables that are copied from the given languages once, at construction. A
 * lookup tries the used language, then the fallback, and hands the key to the solver only when
 * both fail. Changing the used language raises an event and affects the next lookup, as nothing is
 * cached per key.
 */
using System.Diagnostics.CodeAnalysis;

namespace QuarnCore.Data;

/// <summary>Asks the used language, then the fallback language, then the solver for missing keys.</summary>
public class Localizer : ILocalizer
{
    private readonly MultiRegisterEvent<LanguageId> onUsedLanguageChanged = new();

    // Asked for every text that is shown, in every frame: a plain dictionary looks up without allocating, where an
    // ordered one does not. The list keeps the languages in the order they were given.
    private readonly Dictionary<LanguageId, Language> languagesById = [];
    private readonly List<Language> languages = [];
    private readonly LanguageId fallbackLanguage;
    private readonly EmptyLocalizationHandling emptyLocalizationHandling;
    private readonly LocaKeySolver missingLocaKeySolver;

    public Localizer(
        IEnumerable<ILocalizationLanguage> languages,
        LanguageId usedLanguage,
        LanguageId fallbackLanguage,
        EmptyLocalizationHandling emptyLocalizationHandling,
        LocaKeySolver? missingLocaKeySolver = null
    )
    {
        ArgumentNullException.ThrowIfNull(languages);
        foreach (var source in languages)
        {
            var language = new Language(source);
            // Throws when two languages share an id.
            languagesById.Add(language.Id, language);
            this.languages.Add(language);
        }

        // The setter looks the id up, so the tables must be filled first. The fallback is not
        // checked: an unknown one finds no text, and the solver answers.
        UsedLanguage = usedLanguage;
        this.fallbackLanguage = fallbackLanguage;
        this.emptyLocalizationHandling = emptyLocalizationHandling;
        this.missingLocaKeySolver = missingLocaKeySolver ?? GetDefault;
    }

    public IEvent<LanguageId> OnUsedLanguageChanged => onUsedLanguageChanged;
    public IEnumerable<ILanguageInfo> Languages => languages;

    public LanguageId UsedLanguage
    {
        get;
        protected set
        {
            if (!languagesById.ContainsKey(value))
                throw new ArgumentException($"Language ({value}) is not defined.");

            // Set before the event, so a listener that reads UsedLanguage sees the new language.
            // Setting the same language again also raises it.
            field = value;
            onUsedLanguageChanged.Invoke(value);
        }
    }

    public string GetLocalizedText(LocaKey key) =>
        TryGetText(UsedLanguage, key, out var text) || TryGetText(fallbackLanguage, key, out text)
            ? text
            : missingLocaKeySolver(key);

    /// <summary>
    /// A text that only the solver could supply does not count as localized.
    /// </summary>
    public bool IsLocalized(LocaKey key) =>
        TryGetText(UsedLanguage, key, out _) || TryGetText(fallbackLanguage, key, out _);

    private static string GetDefault(LocaKey key) => key.StringValue ?? "";

    private bool TryGetText(LanguageId languageId, LocaKey key, [MaybeNullWhen(false)] out string text)
    {
        // The chain below may stop before anything assigns the text. With DontAllow, an empty text
        // in the used language fails here, so the fallback is asked.
        text = null;
        return languagesById.TryGetValue(languageId, out var language)
            && language.TextsByKey.TryGetValue(key, out text)
            && (emptyLocalizationHandling == EmptyLocalizationHandling.Allow || !string.IsNullOrEmpty(text));
    }

    private sealed class Language(ILocalizationLanguage source) : ILanguageInfo
    {
        public LanguageId Id { get; } = source.Id;
        public string DisplayName { get; } = source.DisplayName;
        /// <summary>
        /// Throws when a language lists the same key twice.
        /// </summary>
        public Dictionary<LocaKey, string> TextsByKey { get; } =
            source.Entries.ToDictionary(entry => entry.Key, entry => entry.Text);
    }
}
