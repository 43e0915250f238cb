using System.Globalization;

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

/// <summary>The city's villagers as they were when the choice was first read, by name and entity id.</summary>
public sealed class PlayerVillagerSelection : SelectableDebugValue
{
    public List<Entity> VillagerEntities { get; } = [];

    /// <summary>
    /// The chosen villager, among those listed when the texts were first read; with nothing to choose from, an
    /// out-of-range error.
    /// </summary>
    public EntityId Selected
    {
        get
        {
            // Reading the texts fills the list, where nobody has read them yet.
            _ = Values;
            return VillagerEntities[SelectedIndex].Id;
        }
    }

    protected override string[] GetAvailableValues()
    {
        VillagerEntities.Clear();
        List<string> texts = [];
        foreach (var entity in GlobalDebugLogic.CityEcs.Entities)
        {
            if (!entity.HasComponent<VillagerVisualRandomizerComponent>())
                continue;

            VillagerEntities.Add(entity);
            texts.Add(string.Format(CultureInfo.InvariantCulture, "{0} ({1})", NameOf(entity), entity.Id.UIntValue));
        }

        return [.. texts];
    }

    private static string NameOf(Entity entity)
    {
        var nameable = entity.GetComponent<NameableComponent>();
        return nameable.HasCustomName
            ? nameable.CustomName
            : GlobalDebugLogic.Localizer.GetLocalizedText(nameable.LocaKey);
    }
}

/// <summary>The template states that the backend can put in place of the player's city.</summary>
public sealed class EcsStateSelection : SelectableDebugValue
{
    /// <summary>"CityUnlocked" and "City Unlocked" are two states.</summary>
    public static readonly string[] TemplateStates =
    [
        "Initial City",
        "CityUnlocked",
        "City Unlocked",
        "Low Level",
        "Mid Level",
        "High Level",
    ];

    protected override string[] GetAvailableValues() => [.. TemplateStates];
}

/// <summary>Whether the frame-rate counter is on screen; the console keeps it between runs.</summary>
public sealed class ShowFpsCounter : DebugVariable<bool>
{
    public override string Name => "Show FPS Counter";
}
