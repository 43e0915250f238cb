/*
 * Owns the models of the four match modes and keeps the two world boss models in step with the
 * player's epoch. Construction first closes matches left open as lost, then creates the modes,
 * then the bosses. An epoch change only sets needUpdateWorldBosses; the next Update swaps the
 * bosses between the two change events and then updates them. Dispose releases the modes, the
 * bosses and the epoch subscription.
 */
namespace Game.Model;

/// <summary>The four ways to fight. Each announces its matches; the battle's result model finishes them.</summary>
public interface IMatchModel
{
    /// <summary>A new epoch brings new boss models; listeners move over between this event and the next.</summary>
    IEvent OnBeforeChangeWorldBosses { get; }
    IEvent OnWorldBossesChanged { get; }
    IPlayerMatchModel Player { get; }
    ICampaignMatchModel Campaign { get; }
    IDailyMissionMatchModel DailyMission { get; }
    IWorldBossModel? DailyWorldBoss { get; }
    IWorldBossModel? WeeklyWorldBoss { get; }
}

public sealed class MatchModel : IMatchModel, IUpdateable, IDisposable
{
    private readonly MultiRegisterEvent onBeforeChangeWorldBosses = new();
    private readonly MultiRegisterEvent onWorldBossesChanged = new();
    private readonly ICityModel city;
    /// <summary>
    /// Kept, like the logger, because boss models are created again after later epoch changes.
    /// </summary>
    private readonly ILocalizer localizer;
    private readonly ILogger logger;
    private readonly CitySubscriptions subscriptions;
    private readonly PlayerMatchModel player;
    private readonly CampaignMatchModel campaign;
    private readonly DailyMissionMatchModel dailyMission;
    private WorldBossModel? dailyWorldBoss;
    private WorldBossModel? weeklyWorldBoss;
    private bool needUpdateWorldBosses;

    public MatchModel(
        ICityModel city,
        ICombatBackend combatBackend,
        IDebugConsole debugConsole,
        ILocalizer localizer,
        ILogger logger
    )
    {
        this.city = city;
        this.localizer = localizer;
        this.logger = logger;
        subscriptions = new CitySubscriptions(city.CityLogic);
        // Only notes the change, so the swap happens in Update and not in the middle of the
        // command that raised the event.
        subscriptions.Listen<EpochChangedEvent>(_ => needUpdateWorldBosses = true);

        // Before the modes listen, so that these matches reach no result screen.
        QuitOpenMatches();
        player = new PlayerMatchModel(city, combatBackend, debugConsole);
        campaign = new CampaignMatchModel(city, logger);
        dailyMission = new DailyMissionMatchModel(city);
        UpdateWorldBosses();
    }

    public IEvent OnBeforeChangeWorldBosses => onBeforeChangeWorldBosses;
    public IEvent OnWorldBossesChanged => onWorldBossesChanged;
    public IPlayerMatchModel Player => player;
    public ICampaignMatchModel Campaign => campaign;
    public IDailyMissionMatchModel DailyMission => dailyMission;
    public IWorldBossModel? DailyWorldBoss => dailyWorldBoss;
    public IWorldBossModel? WeeklyWorldBoss => weeklyWorldBoss;

    public void Update(TimeSpan deltaTime)
    {
        if (needUpdateWorldBosses)
        {
            // The old models are still in place and undisposed here, so listeners can unregister
            // from them; at the second event the properties already give the new ones.
            onBeforeChangeWorldBosses.Invoke();
            UpdateWorldBosses();
            onWorldBossesChanged.Invoke();
            needUpdateWorldBosses = false;
        }

        // Comes after the swap, so a model that was just replaced is not updated once more.
        dailyWorldBoss?.Update(deltaTime);
        weeklyWorldBoss?.Update(deltaTime);
    }

    public void Dispose()
    {
        subscriptions.Dispose();
        player.Dispose();
        campaign.Dispose();
        dailyMission.Dispose();
        dailyWorldBoss?.Dispose();
        weeklyWorldBoss?.Dispose();
    }

    /// <summary>A match that an earlier session left open counts as lost.</summary>
    private void QuitOpenMatches()
    {
        var matches = city.CityEcs.GetSystem<MatchSystem>();
        // The four checks are independent, so matches left open in several modes are all closed in
        // one go.
        if (matches.OpenCampaignMatch is { } mission)
            Quit<FinishCampaignMatchCommand.Data>(
                mission,
                AnalyticsMatchType.campaign,
                NameOf(mission.CampaignMissionId)
            );
        // The backend is not asked about a duel left open, so the player keeps the battle points that it last
        // reported: a total of 0 would stand in his public profile until his next duel.
        if (matches.OpenPlayerMatch is { } duel)
            Quit(
                duel,
                AnalyticsMatchType.player,
                $"{duel.EnemyId}",
                new FinishPlayerMatchCommand.Data { playerBattlePoints = matches.BattlePoints }
            );
        if (matches.OpenDailyMissionMatch is { } daily)
            Quit<FinishDailyMissionMatchCommand.Data>(
                daily,
                AnalyticsMatchType.daily_mission,
                NameOf(daily.DailyMissionId)
            );
        if (matches.OpenWorldBossMatch is { } boss)
            Quit<FinishWorldBossMatchCommand.Data>(boss, AnalyticsMatchType.world_boss, NameOf(boss.WorldBossId));
    }

    /// <summary>
    /// Without data a blank command is created; the duel passes its own because the battle points
    /// must be on it. Result and time are set here in both cases, so a caller need not fill them.
    /// </summary>
    private void Quit<TData>(IMatchInfo match, AnalyticsMatchType type, string enemy, TData? data = null)
        where TData : FinishMatchCommandData, new()
    {
        data ??= new TData();
        (data.result, data.currentTime) = (MatchResult.Lose, SynchedDateTime.UtcNow);
        // An army match gets an empty damage statistic, since its fight was not played to an end
        // here; other matches get null.
        data.damageStatistic = match is IArmyMatchInfo ? new() : null;
        city.CityLogic.ExecuteCommand(data);
        ModelAnalytics.Send(new MatchFinished($"{match.Id}", type, enemy));
    }

    /// <summary>
    /// Falls back to the id as text when no blueprint is found for it, so that closing an old match
    /// does not fail over its name.
    /// </summary>
    private string NameOf(BlueprintId enemy) =>
        city.CityEcs.TryGetBlueprint(enemy, out var blueprint) ? blueprint.NameWithVariant() : $"{enemy}";

    private void UpdateWorldBosses()
    {
        // Read at the time of the call, so that after an epoch change it is the new epoch that
        // names the bosses.
        var epoch = city.CurrentEpoch();
        Replace(ref dailyWorldBoss, epoch.DailyWorldBoss, WorldBossType.Daily);
        Replace(ref weeklyWorldBoss, epoch.WeeklyWorldBoss, WorldBossType.Weekly);
    }

    /// <summary>
    /// Works on the field itself through ref. An epoch that names no boss leaves the present model,
    /// or null, as it is; otherwise the old model is disposed before its successor is created.
    /// </summary>
    private void Replace(ref WorldBossModel? model, BlueprintId boss, WorldBossType type)
    {
        if (boss == BlueprintId.Invalid)
            return;

        model?.Dispose();
        model = new WorldBossModel(boss, type, city, localizer, logger);
    }
}
