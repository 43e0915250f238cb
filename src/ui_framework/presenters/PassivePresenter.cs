namespace Game.UIFramework;

/// <summary>The presenter of a screen that calls it. It holds no view.</summary>
/// <typeparam name="TPresenter">The derived class itself, by which its screen is found.</typeparam>
public abstract class PassivePresenter<TModel, TPresenter>(TModel model, ILogger logger) : IScreenPresenter, IDisposable
{
    public TModel Model { get; } = model ?? throw new ArgumentNullException(nameof(model));
    public Type ViewType => typeof(IScreenView<TPresenter>);

    protected ILogger Logger { get; } = logger ?? throw new ArgumentNullException(nameof(logger));

    public virtual void Dispose() { }
}
