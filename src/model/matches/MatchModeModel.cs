/*
 * Gives the match mode models their access to the city, its MatchSystem and the clocks, and a
 * common way to send commands. A derived model registers its listeners with Listen in its
 * constructor, and Dispose drops them all together. Execute and Finish stamp a command before
 * running it; a model that calls the city logic itself must call Stamped first.
 */
namespace Game.Model;

/// <summary>What the models of the match modes share: both clocks on every command, and their city events.</summary>
public abstract class MatchModeModel(ICityModel city) : IDisposable
{
    private readonly CitySubscriptions subscriptions = new(city.CityLogic);

    protected static DateTime Now => SynchedDateTime.UtcNow;
    /// <summary>
    /// At 23:59 UTC this is a minute away, at exactly 00:00 a full day.
    /// </summary>
    protected static DateTime NextMidnight => Now.Date.AddDays(1);
    protected ICityModel City => city;
    protected ICityEcs Ecs => city.CityEcs;
    protected MatchSystem Matches { get; } = city.CityEcs.GetSystem<MatchSystem>();

    public void Dispose() => subscriptions.Dispose();

    protected static MatchId NewMatchId() => new($"{Guid.NewGuid()}");

    protected void Listen<TEvent>(Action<TEvent> listener) => subscriptions.Listen(listener);

    protected MatchCommandData Stamped(MatchCommandData command)
    {
        (command.currentTime, command.time) = (Now, city.CityTimer.Current);
        return command;
    }

    protected void Execute(MatchCommandData command) => city.CityLogic.ExecuteCommand(Stamped(command));

    /// <summary>
    /// Writes the shared fields into the command it is given, so the caller sets only those
    /// particular to its mode.
    /// </summary>
    protected void Finish(
        FinishArmyMatchCommandData command,
        MatchResult result,
        uint playerArmyPower,
        uint enemyArmyPower,
        MatchDamageStatistic? damageStatistic
    )
    {
        (command.result, command.damageStatistic) = (result, damageStatistic);
        (command.playerArmyPower, command.enemyArmyPower) = (playerArmyPower, enemyArmyPower);
        Execute(command);
    }
}

internal static class EpochRules
{
    public static IEpochDefinition CurrentEpoch(this ICityModel city) =>
        city.CityEcs.GetSystem<EpochSystem>().GetDefinition(city.PlayerModel.EpochId);
}
