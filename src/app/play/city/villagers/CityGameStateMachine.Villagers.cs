namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The villager screens: choosing a villager for a building's work slot.</summary>
    private void AddVillagerStates()
    {
        var assignment = AddScreen<VillagerAssignmentPresenter, VillagerAssignmentTransition>(
            transition => new VillagerAssignmentPresenter(
                transition.SelectedBuilding,
                cityModel,
                transition.SlotId,
                transition.Mode,
                transition.OnResultCallback,
                Localizer,
                UIContext,
                logger
            )
        );
        Route<VillagerAssignmentTransition>(assignment.ChangeToState);
    }
}
