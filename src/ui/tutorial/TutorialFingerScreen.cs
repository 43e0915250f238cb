namespace Game.UI;

/// <summary>
/// A finger screen looks for its target a few times, as the screen under it may still be loading, then points at it.
/// A target that never comes is logged as an error and the step counts as done, so that the tutorial never stalls: a
/// scenario's finger only looks for what its path will find. The first look comes once the step's delay is over,
/// whether or not the target is there earlier; then it is looked for every half second. Hiding the screen leaves the
/// search be: it ends with the screen's object, or at its next look, once the presenter that it looks for is gone.
/// </summary>
public abstract class TutorialFingerScreen<TPresenter> : AnimatedScreen<TPresenter>
    where TPresenter : class
{
    private Routine? searchProcess;

    public float SearchDelay { get; init; } = 0.5f;
    public int MaxSearchIterations { get; init; } = 10;

    /// <summary>Whether the waits of the search run on real time, or stand still while the game is paused.</summary>
    protected abstract bool SearchesInRealTime { get; }

    protected abstract float FirstSearchDelay(TPresenter presenter);

    protected abstract string PathOf(TPresenter presenter);

    /// <summary>Looks the target up and, when it is there, points at it.</summary>
    protected abstract bool TrySetUp(TPresenter presenter);

    protected abstract void Clear();

    protected abstract void Next(TPresenter presenter);

    /// <summary>Where a target that is not found is reported.</summary>
    protected virtual void ReportMissing(string message) => Log.Error(message);

    protected void StartSearch(TPresenter presenter)
    {
        searchProcess?.Stop();
        Clear();
        searchProcess = StartRoutine(Search(presenter));
    }

    private IEnumerator<Wait> Search(TPresenter presenter)
    {
        yield return Delay(FirstSearchDelay(presenter));
        for (var attempt = 0; ; attempt++)
        {
            if (Presenter != presenter)
                yield break;

            if (attempt >= MaxSearchIterations)
            {
                ReportMissing($"Can't find element for tutorial {PathOf(presenter)} ");
                Next(presenter);
                yield break;
            }

            if (TrySetUp(presenter))
                yield break;

            yield return Delay(SearchDelay);
        }
    }

    private Wait Delay(float seconds) => SearchesInRealTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
}
