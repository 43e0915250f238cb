namespace Game.Logic.City;

public interface IShopDefinition : IComponentDefinition;

public sealed class ShopDefinition : ComponentDefinition<IShopDefinition>, IShopDefinition;

public sealed class ShopState : IComponentState
{
    public List<Purchase> purchases = [];
    public List<BattlePassProgress> passes = [];

    /// <summary>The player's lifetime value: all store purchases, in US cents.</summary>
    public uint playerLtv;

    /// <summary>
    /// The store's ids of the latest purchases granted, newest last. The store forgets a purchase only once the city
    /// that holds its goods is kept, so one that it reports again after the game ended in between is found here.
    /// </summary>
    public List<string> storeTransactions = [];
}

/// <summary>How often an offer was bought, and when last.</summary>
public sealed class Purchase
{
    public BlueprintId itemId;
    public DateTime lastPurchaseDateTime;
    public uint amount;
}

public sealed class ShopComponent : StateDefinitionComponent<ShopState, IShopDefinition>
{
    internal List<Purchase> Purchases => State.purchases;
    internal List<BattlePassProgress> Passes => State.passes;
    internal List<string> StoreTransactions => State.storeTransactions;

    public uint PlayerLtv
    {
        get => State.playerLtv;
        set => State.playerLtv = value;
    }

    public void Debug_ClearPurchases() => Purchases.Clear();

    public void Debug_ClearBattlePasses() => Passes.Clear();
}
