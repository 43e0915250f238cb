/*
 * Collects, for one action, three amounts per currency name: the balance, the sum received and the
 * sum spent. The ToTransactionRecord extensions create a record and fill it from a cost or a
 * reward; each entry passes through NoteBalance, which names the currency and reads its stored
 * amount at that moment. AnalyticsSession later flattens the three maps into keys ending in
 * _owned, _up and _down.
 */
namespace Game.Services;

/// <summary>How an action changed the player's resources, and the balances after it.</summary>
public interface ICurrencyTransactionRecord
{
    IReadOnlyDictionary<string, FixedPoint> OwnedCurrencies { get; }
    IReadOnlyDictionary<string, FixedPoint> ReceivedCurrencies { get; }
    IReadOnlyDictionary<string, FixedPoint> SpentCurrencies { get; }
}

public sealed class CurrencyTransactionRecord : ICurrencyTransactionRecord
{
    private readonly Dictionary<string, FixedPoint> owned = [];
    private readonly Dictionary<string, FixedPoint> received = [];
    private readonly Dictionary<string, FixedPoint> spent = [];

    /// <summary>
    /// These expose the live dictionaries, not copies, so later additions show through them.
    /// </summary>
    public IReadOnlyDictionary<string, FixedPoint> OwnedCurrencies => owned;
    public IReadOnlyDictionary<string, FixedPoint> ReceivedCurrencies => received;
    public IReadOnlyDictionary<string, FixedPoint> SpentCurrencies => spent;

    /// <summary>
    /// Overwrites where the Add methods sum: a balance noted twice keeps the last reading.
    /// </summary>
    public void SetOwnedCurrency(string currency, FixedPoint amount) => owned[currency] = amount;

    /// <summary>
    /// Entries of 5 and then 3 for one currency end as 8.
    /// </summary>
    public void AddReceivedCurrency(string currency, FixedPoint amount) =>
        received[currency] = received.GetValueOrDefault(currency) + amount;

    public void AddSpentCurrency(string currency, FixedPoint amount) =>
        spent[currency] = spent.GetValueOrDefault(currency) + amount;

    public void AddCost(ICost cost, ISystemAccessor systems, IBlueprintAccessor blueprints)
    {
        // A free cost adds no entries, not even a balance.
        foreach (var price in cost.IsFree ? [] : cost.Resources)
            AddSpentCurrency(NoteBalance(price.Resource, systems, blueprints), price.Amount);
    }

    public void AddReward(RewardResult reward, ISystemAccessor systems, IBlueprintAccessor blueprints)
    {
        // Loot box payloads and the fixed payload form one sequence, so a resource found in both
        // is summed under one currency.
        var payloads = reward.LootBoxResults.Select(box => box.PayloadResult).Append(reward.FixedPayloadResult);
        foreach (var gain in payloads.SelectMany(payload => payload.Resources))
            AddReceivedCurrency(NoteBalance(gain.ResourceBlueprintId, systems, blueprints), gain.Amount);
    }

    /// <returns>The resource's name as a currency.</returns>
    private string NoteBalance(BlueprintId resource, ISystemAccessor systems, IBlueprintAccessor blueprints)
    {
        // "Iron Ore" becomes iron_ore. Resources whose names differ only in case would share one
        // key.
        var currency = blueprints.GetBlueprint(resource).Name.ToLowerInvariant().Replace(' ', '_');
        SetOwnedCurrency(currency, systems.GetSystem<StorageSystem>().GetStoredResourceAmount(resource));
        return currency;
    }
}

/// <summary>Call these after the command has run, so that the balances are the new ones.</summary>
public static class CurrencyTransactionRecordExtensions
{
    public static CurrencyTransactionRecord ToTransactionRecord(
        this ICost? cost,
        ISystemAccessor systemAccessor,
        IBlueprintAccessor blueprintAccessor
    )
    {
        var record = new CurrencyTransactionRecord();
        // A null cost counts as Cost.Empty, so the caller still gets a record.
        record.AddCost(cost ?? Cost.Empty, systemAccessor, blueprintAccessor);
        return record;
    }
}

/// <summary>Call this after the reward has been granted, so that the balances are the new ones.</summary>
public static class RewardResultExtensions
{
    public static CurrencyTransactionRecord ToTransactionRecord(
        this RewardResult rewardResult,
        ISystemAccessor systemAccessor,
        IBlueprintAccessor blueprintAccessor
    )
    {
        var record = new CurrencyTransactionRecord();
        record.AddReward(rewardResult, systemAccessor, blueprintAccessor);
        return record;
    }
}
