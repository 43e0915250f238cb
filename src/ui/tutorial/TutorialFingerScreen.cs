namespace Game.UI;

/// <summary>
/// A finger screen looks for its target a few times, as the screen under it may still be loading, then points at it.
/// A target that never comes on its open screen is logged as an error, one on a screen that is not shown only noted,
/// and either way the step counts as done, so that the tutorial never stalls. The first look comes once the step's
/// delay is over, whether or not the target is there earlier; then it is looked for every half second.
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

    protected override void OnHide() => searchProcess?.Stop();

    private IEnumerator<Wait> Search(TPresenter presenter)
    {
        yield return Delay(FirstSearchDelay(presenter));
        for (var attempt = 0; ; attempt++)
        {
            if (Presenter != presenter)
                yield break;

            if (attempt >= MaxSearchIterations)
            {
                // A target on a screen that is not open, or that is there but switched off, lies where the player is
                // not, having gone elsewhere or having not come to it: the step is no longer his to take. One that is
                // nowhere on a screen that is open is a wrong path.
                if (TutorialUtils.IsOutOfSight(PathOf(presenter)))
                    Log.Info($"The tutorial's target {PathOf(presenter)} is not in sight; its step ends");
                else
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
