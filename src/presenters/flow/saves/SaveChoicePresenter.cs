namespace Game.Presenters;

/// <summary>One answer to a question about the player's saves.</summary>
/// <param name="IsSafe">The answer that keeps the most of what the player has, which the window shows first.</param>
public sealed record SaveChoice(string Caption, Action Chosen, bool IsSafe = false);

/// <summary>
/// A question about the player's city that only one of its answers ends: it has no close button, and neither the
/// back key nor a click beside it answers for the player.
/// </summary>
public sealed class SaveChoicePresenter(string title, string text, IReadOnlyList<SaveChoice> choices)
    : PopupPresenter<SaveChoicePresenter>
{
    /// <summary>As many as the window has buttons for.</summary>
    public const int MostChoices = 4;

    public string Title { get; } = title;
    public string Text { get; } = text;

    public IReadOnlyList<SaveChoice> Choices { get; } =
        choices.Count is > 0 and <= MostChoices
            ? choices
            : throw new ArgumentOutOfRangeException(nameof(choices), choices.Count, "The window has 1 to 4 answers.");

    public void Choose(int index) => Choices[index].Chosen();
}
