namespace Game.Catalog;

/// <summary>A city that something plays by sending commands: at build time a <see cref="CityRun"/>, in a test the models.</summary>
public interface IPlayedCity
{
    ICityEcs Ecs { get; }
    CityTime Time { get; }

    /// <summary>The wall-clock time that matches and days are counted by; a build-time city starts its own at noon.</summary>
    DateTime Now => Time.ToDateTime(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>The messages waiting in the player's inbox, which lies outside the city; a city at build time has none.</summary>
    IEnumerable<InboxMessageId> Mail => [];

    /// <summary>Executes a command now if the city accepts it.</summary>
    bool TryRun(CityCommandData command);

    void Advance(TimeSpan duration);
}
