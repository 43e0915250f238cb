/*
 * Models a reward as loot boxes plus a fixed payload, and builds and merges such rewards. The
 * factory methods of Reward cover the common shapes, and its public fields can be filled directly.
 * Combine leaves its inputs unchanged and returns a private read-only form that lists the
 * receiver's content first and then the others' in their order. That order matters, because
 * RewardSystem grants the entries as they are listed.
 */
namespace Game.Logic.City;

/// <summary>Loot boxes to open, and a payload that is granted as it stands.</summary>
public interface IReward
{
    IReadOnlyList<IRewardLootBox> LootBoxes { get; }
    IPayload FixedPayload { get; }
    /// <summary>
    /// Counts entries and not amounts: a resource entry with an amount of 0 makes the reward not
    /// empty.
    /// </summary>
    bool IsEmpty { get; }

    /// <inheritdoc cref="Combine(IEnumerable{IReward})"/>
    IReward Combine(IReward other);

    /// <summary>A new reward that lists everything of these, with one summed entry per resource.</summary>
    IReward Combine(IEnumerable<IReward> others);
}

public interface IRewardLootBox
{
    BlueprintId Blueprint { get; }
}

public sealed class RewardLootBox : IRewardLootBox
{
    public BlueprintId blueprint;

    public BlueprintId Blueprint => blueprint;
}

/// <summary>
/// The editable form of a reward. Both fields start out usable, so a new instance is an empty
/// reward.
/// </summary>
[WireContract]
public sealed class Reward : IReward
{
    public List<RewardLootBox> lootBoxes = [];
    public Payload fixedPayload = new();

    public IReadOnlyList<IRewardLootBox> LootBoxes => lootBoxes;
    public IPayload FixedPayload => fixedPayload;
    public bool IsEmpty => HoldsNothing(this);

    /// <summary>
    /// A new instance on every call, because its lists can be changed and a shared one would carry
    /// such changes to other callers.
    /// </summary>
    public static Reward Empty() => new();

    /// <summary>
    /// Keeps the given payload without copying it, so later changes to the payload change the
    /// reward.
    /// </summary>
    public static Reward Of(Payload payload) => new() { fixedPayload = payload };

    public static Reward Of(BlueprintId resource, uint amount) => Of([(resource, amount)]);

    /// <summary>
    /// Makes one entry per pair and doesn't merge repeated resources; only Combine does that.
    /// </summary>
    public static Reward Of(params (BlueprintId Resource, uint Amount)[] resources) =>
        Of(
            new Payload
            {
                resources =
                [
                    .. resources.Select(entry => new ResourcePayload
                    {
                        blueprint = entry.Resource,
                        amount = entry.Amount,
                    }),
                ],
            }
        );

    /// <summary>
    /// A box that is named twice is listed twice, and so opened twice.
    /// </summary>
    public static Reward OfLootBoxes(params IEnumerable<BlueprintId> boxes) =>
        new() { lootBoxes = [.. boxes.Select(box => new RewardLootBox { blueprint = box })] };

    public IReward Combine(IReward other) => Combine([other]);

    public IReward Combine(IEnumerable<IReward> others) => new CombinedReward([this, .. others]);

    /// <summary>
    /// Shared by both kinds of reward, so that they judge emptiness by the same rule.
    /// </summary>
    private static bool HoldsNothing(IReward reward) =>
        reward
            is {
                LootBoxes: [],
                FixedPayload: { Items: [], Drafts: [], Villagers: [], Resources: [], PlayerCustomizations: [] }
            };

    /// <summary>
    /// The lists are built once, on construction, so entries added to a part afterwards don't
    /// appear here. Apart from the resources, the entries themselves are shared with the parts.
    /// </summary>
    private sealed class CombinedReward(IReward[] parts) : IReward
    {
        public IReadOnlyList<IRewardLootBox> LootBoxes { get; } = [.. parts.SelectMany(part => part.LootBoxes)];
        public IPayload FixedPayload { get; } = new CombinedPayload([.. parts.Select(part => part.FixedPayload)]);
        public bool IsEmpty => HoldsNothing(this);

        public IReward Combine(IReward other) => Combine([other]);

        /// <summary>
        /// Works from the merged lists, so combining step by step leaves one entry per resource
        /// too.
        /// </summary>
        public IReward Combine(IEnumerable<IReward> others) => new CombinedReward([this, .. others]);
    }

    private sealed class CombinedPayload(IPayload[] parts) : IPayload
    {
        public IReadOnlyList<IItemPayload> Items { get; } = [.. parts.SelectMany(part => part.Items)];
        public IReadOnlyList<IDraftPayload> Drafts { get; } = [.. parts.SelectMany(part => part.Drafts)];
        public IReadOnlyList<IVillagerPayload> Villagers { get; } = [.. parts.SelectMany(part => part.Villagers)];

        /// <summary>
        /// Entries of 5 A, 2 B and 3 A become 8 A and 2 B. The sums go into new entries, which
        /// leaves those of the parts untouched.
        /// </summary>
        public IReadOnlyList<IResourcePayload> Resources { get; } =
        [
            .. parts
                .SelectMany(part => part.Resources)
                .AggregateBy(entry => entry.Blueprint, 0u, (sum, entry) => sum + entry.Amount)
                .Select(total => new ResourcePayload { blueprint = total.Key, amount = total.Value }),
        ];

        public IReadOnlyList<IPlayerCustomizationPayload> PlayerCustomizations { get; } =
        [.. parts.SelectMany(part => part.PlayerCustomizations)];
    }
}
