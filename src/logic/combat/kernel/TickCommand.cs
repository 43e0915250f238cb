namespace Game.Logic.Combat;

[WireNamespace("Game.Logic.Combat.Commands")]
public sealed class TickCommand(ICombatEcs ecs) : CombatCommand<TickCommand.Data>
{
    public sealed class Data : ICombatCommandData
    {
        public uint ticks;
    }

    protected override bool CanExecuteInternal(Data data) => true;

    protected override void ExecuteInternal(Data data)
    {
        // One at a time, so that the systems advance together.
        for (var tick = 0u; tick < data.ticks; tick++)
            ecs.Update(1);
    }
}
