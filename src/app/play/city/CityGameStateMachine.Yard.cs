namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The formation screen over the yard, from the yard's ring and back from the world map.</summary>
    private void AddYard()
    {
        if (cityPresenter.YardPresenter is not { } yard)
            return;

        var building = cityModel.GetBuildingModel(InitialCity.YardEntityId);
        var formation = AddScreen<YardDetailPresenter, YardTransition>(_ => new YardDetailPresenter(
            building,
            cityModel,
            yard,
            Navigator,
            UIContext,
            Tutorial,
            Localizer,
            logger
        ));
        Route<YardTransition>(transition =>
        {
            // From the map the yard is not chosen yet; choosing it lets the pointer through to its troops.
            cityPresenter.ShowBuildingSelection(InitialCity.YardEntityId);
            formation.ChangeToState(transition);
        });
    }
}
