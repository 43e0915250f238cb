namespace Game.Visuals;

/// <summary>An icon and a number, for where there is no room for cards.</summary>
public readonly record struct CompactRewardData(SpriteReference? Icon, int Amount)
{
    /// <summary>Unlike the cards, these show experience and leave out drafts.</summary>
    public static IReadOnlyList<CompactRewardData> GetRewardData(IReward reward, IEcsAccessor cityEcs)
    {
        var payload = reward.FixedPayload;
        return
        [
            .. Counted(InitialCity.ItemIconBlueprintId, payload.Items.Count),
            .. payload.Resources.Select(resource => Row(resource.Blueprint, int.CreateSaturating(resource.Amount))),
            .. Counted(InitialCity.ItemIconBlueprintId, payload.Villagers.Count),
            .. Counted(InitialCity.ItemIconBlueprintId, reward.LootBoxes.Count),
            .. Counted(InitialCity.CosmeticBlueprintId, payload.PlayerCustomizations.Count),
        ];

        CompactRewardData Row(BlueprintId picture, int amount) => new(cityEcs.FindIcon(picture), amount);

        CompactRewardData[] Counted(BlueprintId picture, int count) => count > 0 ? [Row(picture, count)] : [];
    }
}
