namespace Game.Logic.City;

/// <summary>Pays for a clan action. The client sends it only after the clan backend has accepted that action.</summary>
public abstract class ClanCostCommand<TData>(CityEcs ecs, CostSystem costs, Func<IClanDefinition, ICost> costOf)
    : CityCommand<TData>
    where TData : CityCommandData
{
    private ICost Cost => costOf(ecs.GetBlueprint(InitialCity.ClanBlueprintId).GetComponent<IClanDefinition>());

    protected override bool CanExecuteInternal(TData data) => costs.CanPayCost(Cost);

    protected override void ExecuteInternal(TData data) => costs.PayCost(Cost);
}

public sealed class PayClanCreationCost(CityEcs ecs, CostSystem costs)
    : ClanCostCommand<PayClanCreationCost.Data>(ecs, costs, rules => rules.ClanCreationCost)
{
    public sealed class Data : CityCommandData;
}

public sealed class PayClanChangeSettingsCost(CityEcs ecs, CostSystem costs)
    : ClanCostCommand<PayClanChangeSettingsCost.Data>(ecs, costs, rules => rules.ClanChangeSettingsCost)
{
    public sealed class Data : CityCommandData;
}

/// <summary>The donor's side of a donation, with the cost and the reward that the clan backend named for the request.</summary>
public sealed class ConsumeClanDonation(RewardSystem rewards, CostSystem costs) : CityCommand<ConsumeClanDonation.Data>
{
    public sealed class Data : CityCommandData
    {
        public Cost cost = new();
        public IReward reward = new Reward();
    }

    protected override bool CanExecuteInternal(Data data) =>
        costs.CanPayCost(data.cost) && rewards.CanGrantReward(data.reward);

    protected override void ExecuteInternal(Data data)
    {
        costs.PayCost(data.cost);
        rewards.GrantReward(data.reward, data.time, canOverflowStorage: false);
    }
}
