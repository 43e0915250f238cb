namespace Game.Presenters;

/// <summary>The first screen asks nothing of a model: the initialization state talks to its view itself.</summary>
public interface IInitializationModel;

public sealed class InitializationModel : IInitializationModel;

/// <summary>Holds the first screen's view while the game starts; the state shows its error message and link.</summary>
public sealed class InitializationPresenter(IInitializationModel model, IInitializationView view, ILogger logger)
    : BasePresenter<IInitializationModel, IInitializationView>(model, view, logger)
{
    public override void Dispose() { }
}
