namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The refinery's screen, which its ring option opens.</summary>
    private void AddRefineryStates() =>
        Route<RefineryTransition>(
            AddScreen(() => new RefineryPresenter(cityModel, Navigator, UIContext, Localizer, logger))
        );
}
