/*
 * Wraps three changes to the current formation, adding, moving and removing a troop, as city
 * commands. Each asks YardSystem in CanExecuteInternal and hands it the change in ExecuteInternal,
 * so the rules of the grid stay in one place, and then reports the entities concerned.
 */
namespace Game.Logic.City;

public sealed class AddToFormationCommand(YardSystem yard) : CityCommand<AddToFormationCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityToAdd;
        public uint posX;
        public uint posY;
    }

    /// <summary>
    /// In C#'s default unchecked context a position above int.MaxValue turns negative in the cast:
    /// a posX of 4294967295 becomes -1, which the yard refuses because an area must start at 0 or
    /// above.
    /// </summary>
    protected override bool CanExecuteInternal(Data data) =>
        yard.CanAddVillagerToFormation(data.entityToAdd, (int)data.posX, (int)data.posY);

    protected override void ExecuteInternal(Data data)
    {
        yard.AddVillagerToFormation(data.entityToAdd, (int)data.posX, (int)data.posY);
        ReportChanged(data, InitialCity.YardEntityId, data.entityToAdd);
    }
}

public sealed class ChangePositionOnYardCommand(YardSystem yard) : CityCommand<ChangePositionOnYardCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityToChange;
        public uint newXPosition;
        public uint newYPosition;
    }

    protected override bool CanExecuteInternal(Data data) =>
        yard.CanChangePositionOnYard(data.entityToChange, (int)data.newXPosition, (int)data.newYPosition);

    protected override void ExecuteInternal(Data data)
    {
        // This call checks only that the villager is in the formation, so the borders and the
        // overlap rest on CanExecuteInternal having passed.
        yard.ChangePositionOnYard(data.entityToChange, (int)data.newXPosition, (int)data.newYPosition);
        // A move rewrites only a cell in the yard's state, so the yard alone is reported, whereas
        // adding and removing name the villager too.
        ReportChanged(data, InitialCity.YardEntityId);
    }
}

public sealed class RemoveFromFormationCommand(YardSystem yard) : CityCommand<RemoveFromFormationCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entityToRemove;
    }

    protected override bool CanExecuteInternal(Data data) => yard.CanRemoveVillagerFromFormation(data.entityToRemove);

    protected override void ExecuteInternal(Data data)
    {
        yard.RemoveVillagerFromFormation(data.entityToRemove);
        ReportChanged(data, InitialCity.YardEntityId, data.entityToRemove);
    }
}
