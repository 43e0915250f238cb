namespace Game.App;

/// <summary>A console choice among the entries of one of the developer lists, shown by a text of each entry.</summary>
public abstract class BlueprintDebugSelection : SelectableDebugValue
{
    protected abstract IReadOnlyList<IBlueprint> List { get; }

    /// <summary>The chosen entry; with nothing to choose from, an out-of-range error.</summary>
    public IBlueprint Selected => List[SelectedIndex];

    protected sealed override string[] GetAvailableValues() => [.. List.Select(TextOf)];

    protected virtual string TextOf(IBlueprint blueprint) => blueprint.Name;
}

public sealed class LootBoxSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.LootBoxes;

    protected override string TextOf(IBlueprint blueprint) => blueprint.VariantId.StringValue ?? "";
}

public sealed class VillagerSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Villagers;

    protected override string TextOf(IBlueprint blueprint) => blueprint.VariantId.StringValue ?? "";
}

public sealed class ResourceSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Resources;
}

public sealed class WeaponSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Weapons;
}

public sealed class ArmorSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Armors;
}

public sealed class ShieldSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Shields;
}

public sealed class ToolSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Tools;
}

public sealed class GarmentSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.Garments;
}

public sealed class WorldBossSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.WorldBosses;
}

public sealed class ItemSkinSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.ItemSkins;

    protected override string TextOf(IBlueprint blueprint) => $"{blueprint.Name} [{blueprint.VariantId.StringValue}]";
}

public sealed class PlayerCustomizationSelection : BlueprintDebugSelection
{
    protected override IReadOnlyList<IBlueprint> List => GlobalDebugLogic.PlayerCustomizations;

    protected override string TextOf(IBlueprint blueprint) => $"{blueprint.VariantId.StringValue} ({blueprint.Name})";
}

public sealed class QuestSelection : SelectableDebugValue
{
    public (IBlueprint Task, IQuestTaskDefinition Definition) Selected => GlobalDebugLogic.Quests[SelectedIndex];

    protected override string[] GetAvailableValues() =>
        [.. GlobalDebugLogic.Quests.Select(quest => quest.Definition.Id)];
}
