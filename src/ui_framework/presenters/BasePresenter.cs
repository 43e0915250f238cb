namespace Game.UIFramework;

/// <summary>A presenter that is handed its view, which it does not own.</summary>
public abstract class BasePresenter<TModel, TView>(TModel model, TView detailView, ILogger logger) : IDisposable
{
    public TModel Model { get; } = model ?? throw new ArgumentNullException(nameof(model));
    public TView View { get; } = detailView ?? throw new ArgumentNullException(nameof(detailView));
    public Type ViewType => typeof(TView);

    protected ILogger Logger { get; } = logger ?? throw new ArgumentNullException(nameof(logger));

    public abstract void Dispose();
}
