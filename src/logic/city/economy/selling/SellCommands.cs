/*
 * Lets the player sell drafts and items, singly or in batches, and lock items. The commands hold
 * no rules of their own beyond refusing repeated ids in a batch: CanExecuteInternal asks
 * SellableSystem, and ExecuteInternal hands it the same data to carry out.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Sellable)]
internal sealed class SellDraftCommand(SellableSystem selling) : CityCommand<SellDraftCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public DraftId draftId;
    }

    protected override bool CanExecuteInternal(Data data) => selling.CanSell(data.draftId);

    protected override void ExecuteInternal(Data data) => selling.Sell(data.draftId);
}

[WireNamespace(CommandNamespaces.Sellable)]
public sealed class SellDraftsCommand(SellableSystem selling) : CityCommand<SellDraftsCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public DraftId[] draftIds = [];
    }

    /// <summary>
    /// Each draft is checked against the state before the first sale. A repeated id would pass
    /// twice here, and its second sale would throw with the first already made.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.draftIds.AreDistinct() && data.draftIds.All(selling.CanSell);

    protected override void ExecuteInternal(Data data) => Array.ForEach(data.draftIds, selling.Sell);
}

[WireNamespace(CommandNamespaces.Sellable)]
internal sealed class SellEntityCommand(SellableSystem selling) : CityCommand<SellEntityCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityId;
        public bool allowAutomaticUnequip;
    }

    protected override bool CanExecuteInternal(Data data) =>
        selling.CanUnequipAndSell(data.entityId, data.allowAutomaticUnequip);

    /// <summary>
    /// The flag for automatic unequipping counts in the check above. The sale itself takes off
    /// whatever is worn.
    /// </summary>
    protected override void ExecuteInternal(Data data) => selling.UnequipAndSell(data.entityId);
}

[WireNamespace(CommandNamespaces.Sellable)]
public sealed class SellEntitiesCommand(SellableSystem selling) : CityCommand<SellEntitiesCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId[] entityIds = [];
        public bool allowAutomaticUnequip;
    }

    /// <summary>
    /// Distinct for the same reason as with drafts: an item sold by its first mention is gone at
    /// the second.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        data.entityIds.AreDistinct()
        && data.entityIds.All(item => selling.CanUnequipAndSell(item, data.allowAutomaticUnequip));

    protected override void ExecuteInternal(Data data) => Array.ForEach(data.entityIds, selling.UnequipAndSell);
}

[WireNamespace(CommandNamespaces.Sellable)]
public sealed class SetLockedCommand(SellableSystem selling) : CityCommand<SetLockedCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityId;
        public bool isLocked;
    }

    /// <summary>
    /// Refuses a command that would not change the lock.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) => selling.CanSetItemLocked(data.entityId, data.isLocked);

    protected override void ExecuteInternal(Data data)
    {
        selling.SetItemLocked(data.entityId, data.isLocked);
        ReportChanged(data, data.entityId);
    }
}
