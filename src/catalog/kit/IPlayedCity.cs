namespace Game.Catalog;

/// <summary>A city that something plays by sending commands: at build time a <see cref="CityRun"/>, in a test the models.</summary>
public interface IPlayedCity
{
    ICityEcs Ecs { get; }
    CityTime Time { get; }

    /// <summary>Executes a command now if the city accepts it.</summary>
    bool TryRun(CityCommandData command);

    void Advance(TimeSpan duration);
}
