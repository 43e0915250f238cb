/*
 * Turns the forge's operations into city commands. In each command CanExecuteInternal asks
 * CraftingSystem whether the step is allowed, and ExecuteInternal calls the matching action, which
 * checks again and throws if it is not. The start commands name a recipe or a draft, while the
 * others act on whatever the forge is crafting. Timers are computed against the time in the
 * command's data, so check and action see the same time left.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Crafting)]
public sealed class StartRecipeCraftingCommand(CraftingSystem crafting) : CityCommand<StartRecipeCraftingCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId recipe;
    }

    protected override bool CanExecuteInternal(Data data) => crafting.CanCraftRecipe(data.recipe);

    protected override void ExecuteInternal(Data data)
    {
        // The command's time becomes the evaluation point of the new timer.
        crafting.StartRecipeCrafting(data.recipe, data.time);
        // The forge has a new craft and the storage has paid for it.
        ReportChanged(data, InitialCity.ForgeEntityId, InitialCity.StorageEntityId);
    }
}

[WireNamespace(CommandNamespaces.Crafting)]
public sealed class StartDraftCraftingCommand(CraftingSystem crafting) : CityCommand<StartDraftCraftingCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public DraftId draft;
    }

    /// <summary>
    /// The id must belong to a draft in the storage, and the forge must be idle.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => crafting.CanCraftDraft(data.draft);

    protected override void ExecuteInternal(Data data)
    {
        crafting.StartDraftCrafting(data.draft, data.time);
        // The storage is reported because of the price; the draft itself is not removed at the
        // start.
        ReportChanged(data, InitialCity.ForgeEntityId, InitialCity.StorageEntityId);
    }
}

/// <summary>Always pays. A halving earned by an advertisement arrives as a delayed reward instead.</summary>
[WireNamespace(CommandNamespaces.Crafting)]
public sealed class HalveCraftingTimeCommand(CraftingSystem crafting) : CityCommand<HalveCraftingTimeCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// Without an advertisement the check also demands that the halving price can be paid, besides
    /// a running craft with enough time left.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => crafting.CanHalveCraftingTime(data.time, byAds: false);

    protected override void ExecuteInternal(Data data)
    {
        crafting.HalveCraftingTime(data.time, byAd: false);
        ReportChanged(data, InitialCity.StorageEntityId, InitialCity.ForgeEntityId);
    }
}

// A recipe's skip and finish report no changed entity, unlike a draft's: the forge's model follows the recipe's own
// skipped and finished events.
[WireNamespace(CommandNamespaces.Crafting)]
public sealed class SkipRecipeCraftingCommand(CraftingSystem crafting) : CityCommand<SkipRecipeCraftingCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// False while a draft is being crafted, even if the price could be paid;
    /// SkipDraftCraftingCommand covers that case.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => crafting.CanSkipRecipeCrafting(data.time);

    protected override void ExecuteInternal(Data data) => crafting.SkipRecipeCrafting(data.time);
}

[WireNamespace(CommandNamespaces.Crafting)]
public sealed class SkipDraftCraftingCommand(CraftingSystem crafting) : CityCommand<SkipDraftCraftingCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// The draft must still be in the storage, because the crafted item is built from it.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => crafting.CanSkipDraftCrafting(data.time);

    protected override void ExecuteInternal(Data data)
    {
        crafting.SkipDraftCrafting(data.time);
        // Skipping takes both the price and the draft out of the storage and empties the forge.
        ReportChanged(data, InitialCity.ForgeEntityId, InitialCity.StorageEntityId);
    }
}

[WireNamespace(CommandNamespaces.Crafting)]
public sealed class FinishRecipeCraftingCommand(CraftingSystem crafting) : CityCommand<FinishRecipeCraftingCommand.Data>
{
    public sealed class Data : CityCommandData;

    /// <summary>
    /// Allowed only once no time is left. Finishing costs nothing, unlike skipping.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => crafting.CanFinishRecipeCrafting(data.time);

    protected override void ExecuteInternal(Data data) => crafting.FinishRecipeCraftCrafting(data.time);
}

[WireNamespace(CommandNamespaces.Crafting)]
public sealed class FinishDraftCraftingCommand(CraftingSystem crafting) : CityCommand<FinishDraftCraftingCommand.Data>
{
    public sealed class Data : CityCommandData;

    protected override bool CanExecuteInternal(Data data) => crafting.CanFinishDraftCrafting(data.time);

    protected override void ExecuteInternal(Data data)
    {
        crafting.FinishDraftCrafting(data.time);
        // No price is paid here, but the storage still changes because the used draft is removed
        // from it.
        ReportChanged(data, InitialCity.ForgeEntityId, InitialCity.StorageEntityId);
    }
}
