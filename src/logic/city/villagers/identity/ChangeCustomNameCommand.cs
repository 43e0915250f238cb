/*
 * Renames an entity on the player's command, leaving both the check and the change to
 * NameableSystem, so the rules for names stay there.
 */
namespace Game.Logic.City;

[WireNamespace(CommandNamespaces.Namable)]
public sealed class ChangeCustomNameCommand(NameableSystem names) : CityCommand<ChangeCustomNameCommand.Data>
{
    public sealed class Data : CityCommandData
    {
        public EntityId entity;
        public string? name;
    }

    protected override bool CanExecuteInternal(Data data) => names.CanSetCustomName(data.entity, data.name);

    protected override void ExecuteInternal(Data data) => names.SetCustomName(data.entity, data.name);
}
