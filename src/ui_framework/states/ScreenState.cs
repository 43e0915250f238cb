namespace Game.UIFramework;

/// <summary>Shows the presenter that it is entered with, raises that screen's tutorial trigger, and disposes it on leaving.</summary>
/// <param name="dependencyContainer">Injects the screen, in place of the context's own.</param>
/// <param name="screenReference">The screen's scene, in place of the configured one.</param>
internal sealed class ScreenState<TPresenter, TView>(
    IUIContext uiContext,
    ITutorialPlayer? tutorialPlayer,
    IDependencyContainer? dependencyContainer = null,
    SceneViewReference<TView>? screenReference = null
) : State<TPresenter>, IUpdateable
    where TPresenter : class, IScreenPresenter
    where TView : class, IView
{
    private readonly IUIContext uiContext =
        uiContext
        ?? throw new NullReferenceException($"No {nameof(IUIContext)} for screen state {typeof(TPresenter).Name}");

    private TPresenter? presenter;

    public void Update(TimeSpan deltaTime) => (presenter as IUpdateable)?.Update(deltaTime);

    public override void Dispose() => OnExit();

    protected override void OnEnter(TPresenter data)
    {
        presenter = data;
        if (screenReference is null)
            uiContext.Show(data, dependencyContainer);
        else
            uiContext.Show(data, screenReference, dependencyContainer);

        tutorialPlayer?.TryStartTutorial(ScreenStateUtils.GetStateName(data));
    }

    protected override void OnExit()
    {
        if (presenter is not { } shown)
            return;

        presenter = null;
        uiContext.Hide(shown);
        (shown as IDisposable)?.Dispose();
    }
}

public static class ScreenStateUtils
{
    private const string PresenterPostfix = "Presenter";

    /// <summary>A screen's tutorial trigger: "BuildingUpgrade" for a <c>BuildingUpgradePresenter</c>.</summary>
    public static string GetStateName(object? presenter)
    {
        var type = (presenter as IPresenterTypeAcceptor)?.PresenterType ?? presenter?.GetType();
        return type?.Name.Replace(PresenterPostfix, "", StringComparison.Ordinal) ?? "";
    }
}
