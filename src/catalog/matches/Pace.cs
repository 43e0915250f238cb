namespace Game.Catalog;

/// <summary>How the rewards and prices of matches and live operations grow from one epoch to the next.</summary>
internal static class Pace
{
    public const int Epochs = 5;

    // Roughly what the city produces in an epoch compared with the first.
    private static readonly double[] Scales = [1, 2.5, 6, 14, 30];

    public static double Scale(int epoch) => Scales[epoch - 1];

    /// <summary>A whole amount of <paramref name="first"/> in epoch 1, grown to <paramref name="epoch"/>.</summary>
    public static uint InEpoch(double first, int epoch) => Values.Round2(first * Scale(epoch));

    public static BlueprintId Epoch(int epoch) => EpochBlueprintId.Level(epoch);

    public static IEnumerable<int> AllEpochs => Enumerable.Range(1, Epochs);

    /// <summary>The two raw resources and the material that each epoch's matches pay in.</summary>
    public static (BlueprintId First, BlueprintId Second, BlueprintId Material) Spoils(int epoch) =>
        epoch switch
        {
            1 => (GrainBlueprintId, LumberBlueprintId, PlanksBlueprintId),
            2 => (LumberBlueprintId, StoneBlueprintId, BricksBlueprintId),
            3 => (StoneBlueprintId, IronBlueprintId, SteelBlueprintId),
            4 => (IronBlueprintId, HideBlueprintId, LeatherBlueprintId),
            _ => (HideBlueprintId, WoolBlueprintId, ClothBlueprintId),
        };

    public static readonly BlueprintId[] Scrolls =
    [
        StrengthScrollBlueprintId,
        AgilityScrollBlueprintId,
        IntelligenceScrollBlueprintId,
        DexterityScrollBlueprintId,
        EnduranceScrollBlueprintId,
    ];

    /// <summary>A reward of resources and loot boxes.</summary>
    public static Reward Reward(IEnumerable<(BlueprintId Resource, uint Amount)> resources, params BlueprintId[] boxes)
    {
        var reward = Values.Gain([.. resources]);
        reward.lootBoxes = [.. boxes.Select(box => new RewardLootBox { blueprint = box })];
        return reward;
    }
}
