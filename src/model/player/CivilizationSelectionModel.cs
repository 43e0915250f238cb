namespace Game.Model;

/// <summary>The choice of a civilization during the first steps of the game.</summary>
public interface ICivilizationSelectionModel
{
    /// <summary>Takes the civilization, and puts its commander into the formation.</summary>
    bool TryConfirmCivilization(BlueprintId civilizationBlueprint);
    void LeaveCivilizationSelection();
}

public sealed class CivilizationSelectionModel(ICityModel cityModel, Action leave) : ICivilizationSelectionModel
{
    private const uint CommanderX = 14;
    private const uint CommanderY = 22;

    public bool TryConfirmCivilization(BlueprintId civilizationBlueprint)
    {
        var (logic, now) = (cityModel.CityLogic, cityModel.CityTimer.Current);
        if (
            !logic.TryExecuteCommand(
                new SetCivilizationCommand.Data { civilizationId = civilizationBlueprint, time = now }
            )
        )
            return false;

        var granted = cityModel.CityEcs.GetSystem<RewardSystem>().LastGrantedReward;
        var commander = granted.FixedPayloadResult.Villagers.First().VillagerEntityId;
        var yard = cityModel.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        return logic.TryExecuteCommand(
                new BindEntityCommand.Data
                {
                    assignableEntityId = commander,
                    targetEntityId = InitialCity.BarracksEntityId,
                    time = now,
                }
            ) && yard.TryAddTroopToFormation(commander, CommanderX, CommanderY);
    }

    public void LeaveCivilizationSelection() => leave();
}

/// <summary>The tutorial's yard keeps no state; its presenter only needs a model to stand on.</summary>
public interface ITutorialYardModel;

public sealed class TutorialYardModel : ITutorialYardModel;
