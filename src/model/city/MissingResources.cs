namespace Game.Model;

/// <summary>Pricing and buying, for gems, what the storage lacks of a cost.</summary>
public static class MissingResources
{
    public static ICost PriceOfMissingResources(this IEcsAccessor ecs, ICost cost)
    {
        var costs = ecs.GetSystem<CostSystem>();
        return costs.GetResourceExchangeCost(costs.GetMissingResources(cost));
    }

    /// <summary>
    /// The command buys only the missing part, at its price; the exchange is reported with the price of the whole cost,
    /// and with the missing part as received.
    /// </summary>
    public static bool TryBuyMissingResources(
        this ICityLogic cityLogic,
        IEcsAccessor ecs,
        ICost cost,
        ResourceExchangeSource source
    )
    {
        var costs = ecs.GetSystem<CostSystem>();
        var wanted = Cost.FromResources(cost.Resources);
        var (reported, missing) = (costs.GetResourceExchangeCost(wanted.Resources), costs.GetMissingResources(wanted));
        if (!cityLogic.TryExecuteCommand(new BuyResourcesCommand.Data { cost = wanted }))
            return false;

        var record = ecs.Transaction(reported);
        foreach (var bought in missing)
            record.AddReceived(ecs, bought.Resource, bought.Amount);

        ModelAnalytics.Send(new ResourceExchange(source, record));
        return true;
    }
}
