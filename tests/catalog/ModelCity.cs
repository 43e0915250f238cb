namespace Game.Catalog.Tests;

/// <summary>The models' city, read afresh after every restart: every command goes over the wire to the backend.</summary>
public sealed class ModelCity(TestGame game) : IPlayedCity
{
    public ICityEcs Ecs => game.City.CityEcs;
    public CityTime Time => game.City.CityTimer.Current;
    public DateTime Now => SynchedDateTime.UtcNow;
    public IEnumerable<InboxMessageId> Mail => game.City.PlayerAccount.Inbox.Messages.Select(message => message.Id);

    public bool TryRun(CityCommandData command)
    {
        command.time = Time;
        return game.City.CityLogic.TryExecuteCommand(command);
    }

    public void Advance(TimeSpan duration) => game.Advance(duration);
}
