namespace Game.Model;

/// <summary>Pricing and buying, for gems, what the storage lacks of a cost.</summary>
public static class MissingResources
{
    public static ICost PriceOfMissingResources(this IEcsAccessor ecs, ICost cost)
    {
        var costs = ecs.GetSystem<CostSystem>();
        return costs.GetResourceExchangeCost(costs.GetMissingResources(cost));
    }

    public static bool TryBuyMissingResources(
        this ICityLogic cityLogic,
        IEcsAccessor ecs,
        ICost cost,
        ResourceExchangeSource source
    )
    {
        var costs = ecs.GetSystem<CostSystem>();
        var wanted = Cost.FromResources(cost.Resources);
        var missing = costs.GetMissingResources(wanted);
        if (!cityLogic.TryExecuteCommand(new BuyResourcesCommand.Data { cost = wanted }))
            return false;

        var record = ecs.Transaction(costs.GetResourceExchangeCost(missing));
        foreach (var bought in missing)
            record.AddReceived(ecs, bought.Resource, bought.Amount);

        ModelAnalytics.Send(new ResourceExchange(source, record));
        return true;
    }
}
