namespace Game.Logic.City;

/// <summary>The card need not be owned, and may stand in another slot too.</summary>
public sealed class SetCardToDeckCommand(TacticCardOwnerSystem cards) : CityCommand<SetCardToDeckCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public BlueprintId tacticCardId;
        public int slotId;
    }

    protected override bool CanExecuteInternal(Data data) =>
        data.tacticCardId != BlueprintId.Invalid && TacticCardOwnerComponent.IsDeckSlot(data.slotId);

    protected override void ExecuteInternal(Data data)
    {
        cards.SetCardToDeck(data.slotId, data.tacticCardId);
        ReportChanged(data, InitialCity.PlayerEntityId);
    }
}
