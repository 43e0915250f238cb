namespace Game.App;

/// <summary>
/// The application's own error popups, each with its title and text under one key: "ui.intro_failed_popup" reads
/// "ui.intro_failed_popup.title" and "ui.intro_failed_popup.text".
/// </summary>
internal static class KeyedErrorPopup
{
    /// <param name="button">The button's caption; none keeps the popup's own.</param>
    public static ErrorConfirmationPopupPresenter Create(
        ILocalizer texts,
        string keys,
        Action confirmed,
        LocaKey? button = null
    ) =>
        new(
            confirmed,
            texts.GetLocalizedText(new LocaKey($"{keys}.title")),
            texts.GetLocalizedText(new LocaKey($"{keys}.text")),
            null,
            button is { } caption ? texts.GetLocalizedText(caption) : null
        );
}
