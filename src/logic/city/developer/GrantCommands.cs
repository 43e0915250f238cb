/*
 * Turns what a developer entered into a reward and grants it through the reward system. The base
 * class fixes the path: a subclass only builds the reward in RewardOf, and the sealed overrides
 * first ask whether it can be granted and then grant it at the command's time. The two item
 * commands share the Items helper, and the others build their reward directly. Overflowing the
 * storage is off unless a subclass asks for it, as the one for loot boxes does.
 */
namespace Game.Logic.City;

/// <summary>Grants a reward made from what a developer entered. One that names unsuitable blueprints is refused.</summary>
public abstract class GrantCommand<TData>(RewardSystem rewards, bool canOverflowStorage = false) : CityCommand<TData>
    where TData : DebugCityCommandData
{
    /// <summary>
    /// Called once for the check and again for the grant, so equal data must give an equal reward:
    /// a random choice or a side effect in here would let the granted reward differ from the
    /// checked one.
    /// </summary>
    protected abstract Reward RewardOf(TData data);

    protected sealed override bool CanExecuteInternal(TData data) => rewards.CanGrantReward(RewardOf(data));

    protected sealed override void ExecuteInternal(TData data) =>
        rewards.GrantReward(RewardOf(data), data.time, canOverflowStorage);

    /// <summary>
    /// Adds one entry for each blueprint, all with the same level and rarity, so a blueprint listed
    /// twice gives two entries. The skin reaches finished items only; for drafts it is dropped. An
    /// empty array gives an empty payload.
    /// </summary>
    protected static Reward Items(
        BlueprintId[] blueprints,
        uint level,
        Rarity rarity,
        bool asDraft,
        BlueprintId skin = default
    )
    {
        var payload = new Payload();
        foreach (var blueprint in blueprints)
        {
            if (asDraft)
                payload.drafts.Add(
                    new()
                    {
                        blueprint = blueprint,
                        level = level,
                        rarity = rarity,
                    }
                );
            else
                payload.items.Add(
                    new()
                    {
                        blueprint = blueprint,
                        level = level,
                        rarity = rarity,
                        skin = skin,
                    }
                );
        }

        return Reward.Of(payload);
    }
}

public sealed class GrantItemCommand(RewardSystem rewards) : GrantCommand<GrantItemCommand.Data>(rewards)
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId itemBlueprint;
        public uint level;
        public Rarity rarity;
        public bool asDraft;
        public BlueprintId skin;
    }

    protected override Reward RewardOf(Data data) =>
        Items([data.itemBlueprint], data.level, data.rarity, data.asDraft, data.skin);
}

public sealed class GrantItemsCommand(RewardSystem rewards) : GrantCommand<GrantItemsCommand.Data>(rewards)
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId[] itemBlueprints = [];
        public uint level;
        public Rarity rarity;
        public bool asDraft;
    }

    protected override Reward RewardOf(Data data) => Items(data.itemBlueprints, data.level, data.rarity, data.asDraft);
}

public sealed class GrantLootBoxCommand(RewardSystem rewards)
    : GrantCommand<GrantLootBoxCommand.Data>(rewards, canOverflowStorage: true)
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId lootBoxId;
        public uint amount;
    }

    /// <summary>
    /// The id is repeated once per box, so an amount of 3 gives three entries. Enumerable.Repeat
    /// takes an int and throws on a negative count. CreateSaturating caps large amounts at
    /// 2147483647, where an unchecked cast would turn 3000000000 into -1294967296.
    /// </summary>
    protected override Reward RewardOf(Data data) =>
        Reward.OfLootBoxes(Enumerable.Repeat(data.lootBoxId, int.CreateSaturating(data.amount)));
}

public sealed class GrantPlayerCustomizationCommand(RewardSystem rewards)
    : GrantCommand<GrantPlayerCustomizationCommand.Data>(rewards)
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId playerCustomizationBlueprintId;
    }

    protected override Reward RewardOf(Data data) =>
        Reward.Of(new Payload { playerCustomizations = [new() { blueprint = data.playerCustomizationBlueprintId }] });
}

public sealed class GrantVillagerCommand(RewardSystem rewards) : GrantCommand<GrantVillagerCommand.Data>(rewards)
{
    public sealed class Data : DebugCityCommandData
    {
        public BlueprintId villagerBlueprint;
        public Gender gender;
    }

    /// <summary>
    /// overrideGender is set every time, so a gender left at its default value counts as a choice
    /// too.
    /// </summary>
    protected override Reward RewardOf(Data data) =>
        Reward.Of(
            new Payload
            {
                villagers =
                [
                    new()
                    {
                        blueprint = data.villagerBlueprint,
                        overrideGender = true,
                        gender = data.gender,
                    },
                ],
            }
        );
}
