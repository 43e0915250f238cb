namespace Game.Presenters;

/// <summary>A few choices next to what was touched. Going back chooses none.</summary>
public sealed class ContextMenuPresenter : PopupPresenter<ContextMenuPresenter>
{
    private readonly Action<int?>? resultCallback;

    /// <param name="screenPosition">In screen pixels; none puts the menu in the middle of the screen.</param>
    public ContextMenuPresenter(Vector2? screenPosition, Action<int?>? resultCallback, params string[] options)
    {
        this.resultCallback = resultCallback;
        Options = [.. options];
        ScreenPosition = screenPosition ?? Screen.Size / 2;
        IsPlaced = screenPosition is not null;
    }

    public Vector2 ScreenPosition { get; }

    /// <summary>Whether the menu belongs to a place that was touched, rather than to the middle of the screen.</summary>
    public bool IsPlaced { get; }
    public IReadOnlyList<string> Options { get; }

    public void GoBack() => resultCallback?.Invoke(null);

    public void SelectOption(int index) => resultCallback?.Invoke(index);
}
