/*
 * Carries the texts of a failure to its screen and hands the press of its button back to the
 * caller. The shorter constructors pass null for what they leave out, so each ends in the longest
 * one, which alone fills the properties.
 */
namespace Game.Presenters;

/// <summary>Tells of a failure; its one button goes on.</summary>
public sealed class ErrorConfirmationPopupPresenter : PopupPresenter<ErrorConfirmationPopupPresenter>
{
    private readonly Action? confirmed;

    public ErrorConfirmationPopupPresenter(Action? confirmed, string? title, string? content)
        : this(confirmed, title, content, null, null) { }

    public ErrorConfirmationPopupPresenter(Action? confirmed, string? title, string? content, string? details)
        : this(confirmed, title, content, details, null) { }

    /// <param name="buttonCaption">Empty keeps the screen's own caption.</param>
    public ErrorConfirmationPopupPresenter(
        Action? confirmed,
        string? title,
        string? content,
        string? details,
        string? buttonCaption
    ) => (this.confirmed, Title, Content, Details, ButtonCaption) = (confirmed, title, content, details, buttonCaption);

    public string? Title { get; }
    public string? Content { get; }

    /// <summary>Empty hides the line.</summary>
    public string? Details { get; }
    public string? ButtonCaption { get; }

    /// <summary>
    /// Without a callback the press does nothing; with one, a second press before the popup is
    /// hidden runs it again.
    /// </summary>
    public void Confirm() => confirmed?.Invoke();
}
