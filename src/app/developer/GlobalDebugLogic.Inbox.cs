namespace Game.App;

/// <summary>Inbox messages with a reward, sent to any player, the own one included, through the player backend.</summary>
public sealed partial class GlobalDebugLogic
{
    public void SendInboxHardCurrency(string playerId, string message, int hardCurrencyAmount) =>
        SendInbox(playerId, message, ResourceReward(InitialCity.HardCurrencyBlueprintId, hardCurrencyAmount));

    public void SendInboxCoins(string playerId, string message, int coinAmount) =>
        SendInbox(playerId, message, ResourceReward(InitialCity.CoinsBlueprintId, coinAmount));

    /// <summary>The bundle id is the shop item's store offer id, matched exactly.</summary>
    public void SendInboxShopItem(string playerId, string message, string bundleId)
    {
        var shopItem = ShopItems.FirstOrDefault(item =>
            string.Equals(item.GoogleOfferId, bundleId, StringComparison.Ordinal)
        );
        if (shopItem is null)
        {
            LogError("Can't find banner or shop id with " + bundleId);
            return;
        }

        // The catalog keeps every shop item's reward as a plain one.
        SendInbox(playerId, message, (Reward)shopItem.Reward);
    }

    public void SendInboxLootBox(string playerId, string message, LootBoxSelection lootBoxSelection)
    {
        var reward = Reward.Empty();
        reward.lootBoxes.Add(new RewardLootBox { blueprint = lootBoxSelection.Selected.Id });
        SendInbox(playerId, message, reward);
    }

    public void SendInboxPlayerCustomization(
        string playerId,
        string message,
        PlayerCustomizationSelection playerCustomizationSelection
    )
    {
        var reward = Reward.Empty();
        reward.fixedPayload.playerCustomizations.Add(
            new PlayerCustomizationPayload { blueprint = playerCustomizationSelection.Selected.Id }
        );
        SendInbox(playerId, message, reward);
    }

    /// <summary>An empty player id is refused by the identifier itself, before anything is sent.</summary>
    private void SendInbox(string playerId, string message, Reward reward)
    {
        var receiver = new PlayerId(playerId);
        gameBackend.PlayerBackend.DebugSendInboxMessage(receiver, message, reward);
    }

    private static Reward ResourceReward(BlueprintId resource, int amount)
    {
        var reward = Reward.Empty();
        reward.fixedPayload.resources.Add(
            new ResourcePayload { blueprint = resource, amount = unchecked((uint)amount) }
        );
        return reward;
    }
}
