namespace QuarnCore.Data;

/// <summary>Looks up the texts that are shown to the player.</summary>
public interface ILocalizer
{
    IEvent<LanguageId> OnUsedLanguageChanged { get; }
    LanguageId UsedLanguage { get; }
    IEnumerable<ILanguageInfo> Languages { get; }

    string GetLocalizedText(LocaKey key);
    bool IsLocalized(LocaKey key);
}

public interface ILanguageInfo
{
    LanguageId Id { get; }
    string DisplayName { get; }
}

/// <summary>One language with all its texts.</summary>
public interface ILocalizationLanguage
{
    LanguageId Id { get; }
    string DisplayName { get; }
    IEnumerable<ILocalizationEntry> Entries { get; }
}

public interface ILocalizationEntry
{
    LocaKey Key { get; }
    string Text { get; }
}

/// <summary>Whether an empty text counts as a translation.</summary>
public enum EmptyLocalizationHandling
{
    Allow = 0,
    DontAllow = 1,
}

/// <summary>Answers the keys that neither the used nor the fallback language translates.</summary>
public delegate string LocaKeySolver(LocaKey key);
