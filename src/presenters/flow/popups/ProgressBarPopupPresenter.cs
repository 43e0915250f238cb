namespace Game.Presenters;

/// <summary>A popup with a bar, which its owner moves on.</summary>
public sealed class ProgressBarPopupPresenter(string? title, string? loadingCaption, float progress)
    : PopupPresenter<ProgressBarPopupPresenter>
{
    private readonly MultiRegisterEvent onProgressChanged = new();

    public IEvent OnProgressChanged => onProgressChanged;
    public string? Title { get; } = title;
    public string? LoadingCaption { get; private set; } = loadingCaption;

    /// <summary>From 0 to 1.</summary>
    public float Progress { get; private set; } = progress;

    /// <param name="progress">The whole share done so far, not a step.</param>
    public void UpdateProgress(float progress, string? caption = null)
    {
        (Progress, LoadingCaption) = (progress, caption);
        onProgressChanged.Invoke();
    }
}
