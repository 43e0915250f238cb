namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The formation screen over the yard; a city without a yard has none.</summary>
    public IStateHandle? YardBuildingState { get; private set; }

    /// <summary>The formation screen over the yard, from the yard's ring and back from the world map.</summary>
    private void AddYard()
    {
        if (cityPresenter.YardPresenter is not { } yard)
            return;

        var formation = AddScreen(() =>
            new YardDetailPresenter(
                cityModel.GetBuildingModel(InitialCity.YardEntityId),
                cityModel,
                yard,
                Navigator,
                UIContext,
                Tutorial,
                Localizer,
                logger
            )
        );
        YardBuildingState = formation;
        Route<YardTransition>(_ =>
        {
            // From the map the yard is not chosen yet; choosing it lets the pointer through to its troops.
            cityPresenter.ShowBuildingSelection(InitialCity.YardEntityId);
            formation.ChangeToState();
        });
    }
}
