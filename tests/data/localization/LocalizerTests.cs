/*
 * Checks the order in which a Localizer looks for a text and what it demands of its languages. The
 * two sample languages share the keys yes and no, while German lacks ok and holds an empty no, so
 * each step of the fallback has a key that reaches it.
 */
namespace QuarnCore.Data.Tests;

public sealed class LocalizerTests
{
    private static readonly Language German = new(
        new("de"),
        "Deutsch",
        [new Entry(new("yes"), "Ja"), new Entry(new("no"), "")]
    );
    private static readonly Language English = new(
        new("en"),
        "English",
        [new Entry(new("yes"), "Yes"), new Entry(new("no"), "No"), new Entry(new("ok"), "OK")]
    );

    /// <summary>
    /// The key no shows what the handling decides: its German text is empty, which Allow returns as
    /// it is and DontAllow passes over for the English No.
    /// </summary>
    [Theory]
    [InlineData("yes", EmptyLocalizationHandling.Allow, "Ja", true)]
    [InlineData("ok", EmptyLocalizationHandling.Allow, "OK", true)]
    [InlineData("no", EmptyLocalizationHandling.Allow, "", true)]
    [InlineData("no", EmptyLocalizationHandling.DontAllow, "No", true)]
    [InlineData("maybe", EmptyLocalizationHandling.Allow, "maybe", false)]
    public void A_text_comes_from_the_used_language_then_the_fallback_then_the_key(
        string key,
        EmptyLocalizationHandling handling,
        string text,
        bool isLocalized
    )
    {
        var localizer = new Localizer([German, English], German.Id, English.Id, handling);
        Assert.Equal((text, isLocalized), (localizer.GetLocalizedText(new(key)), localizer.IsLocalized(new(key))));
    }

    [Fact]
    public void The_used_language_must_exist_but_the_fallback_need_not()
    {
        var failure = Assert.Throws<ArgumentException>(() => new Localizer([English], German.Id, English.Id, default));
        Assert.Equal("Language (LanguageId_de) is not defined.", failure.Message);
        // English is only named here, not passed, so ok is found nowhere and the last argument
        // shapes the key into [ok].
        Assert.Equal(
            "[ok]",
            new Localizer([German], German.Id, English.Id, default, key => $"[{key}]").GetLocalizedText(new("ok"))
        );
    }

    private sealed record Entry(LocaKey Key, string Text) : ILocalizationEntry;

    private sealed record Language(LanguageId Id, string DisplayName, IEnumerable<ILocalizationEntry> Entries)
        : ILocalizationLanguage;
}
