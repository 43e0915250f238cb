namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The refinery's screen.</summary>
    public IStateHandle RefineryState { get; private set; } = null!;

    /// <summary>The refinery's screen, which its ring option opens.</summary>
    private void AddRefineryStates()
    {
        RefineryState = AddScreen(() => new RefineryPresenter(cityModel, Navigator, UIContext, Localizer, logger));
        Route<RefineryTransition>(RefineryState);
    }
}
