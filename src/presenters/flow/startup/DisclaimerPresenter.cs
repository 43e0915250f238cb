namespace Game.Presenters;

/// <summary>The disclaimer shown at the start of the intro asks nothing of a model.</summary>
public interface IDisclaimerModel;

public sealed class DisclaimerModel : IDisclaimerModel;

/// <summary>The disclaimer: its state leaves once the player has been through it.</summary>
public sealed class DisclaimerPresenter(IDisclaimerModel model, IDisclaimerView view, ILogger logger)
    : BasePresenter<IDisclaimerModel, IDisclaimerView>(model, view, logger)
{
    /// <summary>Raised when the player has been through the disclaimer.</summary>
    public IEvent OnContinue => View.OnContinue;

    public override void Dispose() { }
}
