/*
 * Connects the battle's model, its state changes and its scene. The constructor loads the field,
 * requests both armies and then registers the listeners; each loaded unit lowers a shared counter,
 * and the last one reports the units as ready. From then on the battle state steers the camera,
 * while Update waits to hand it to the player. Opening the settings takes a hold on time, which
 * closing them or disposing the presenter gives back. A small presenter at the end fills each
 * side's header.
 */
using Game.Battle;

namespace Game.Presenters;

/// <summary>
/// Drives the battle's scene through a match: it loads the battlefield, fills both headers, brings both armies onto the
/// field, keeps the camera on the living units from the start of the fight to the end shot, and hands the retreat
/// and the end of that shot to the match.
/// </summary>
public sealed class BattlePresenter : BasePresenter<IBattleModel, IBattleView>, IUpdateable
{
    /// <summary>Real seconds into the fight after which the player may take the camera.</summary>
    public const float ManualCameraDelay = 2;

    private readonly IBattleStateProvider stateProvider;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly ILocalizer localizer;
    private readonly IGameSettings gameSettings;
    private readonly IUIContext uiContext;
    private readonly IEntityControlSystem entityControlSystem;
    /// <summary>
    /// Both header presenters stay null when the constructor returns early for want of a valid
    /// enemy.
    /// </summary>
    private readonly BattleProfilePresenter? playerProfilePresenter;
    private readonly BattleProfilePresenter? enemyProfilePresenter;
    private readonly Subscriptions listeners = new();
    /// <summary>
    /// Units requested but not yet loaded, counted over both armies.
    /// </summary>
    private int unitsToSpawn;
    private float battleStartTime;
    /// <summary>
    /// Set once and not reset, so that Update hands over the camera a single time.
    /// </summary>
    private bool hasManualCameraControlBeenActivated;
    /// <summary>
    /// The open settings screen and its hold on time are set together and cleared together.
    /// </summary>
    private SettingsPresenter? settings;
    private IDisposable? settingsHold;

    public BattlePresenter(
        IBattleModel model,
        IBattleView view,
        IBattleStateProvider stateProvider,
        IBlueprintCatalog blueprintCatalog,
        ILocalizer localizer,
        IGameSettings gameSettings,
        IUIContext uiContext,
        IEntityControlSystem entityControlSystem,
        ILogger logger
    )
        : base(model, view, logger)
    {
        (this.stateProvider, this.blueprintCatalog, this.localizer) = (stateProvider, blueprintCatalog, localizer);
        (this.gameSettings, this.uiContext, this.entityControlSystem) = (gameSettings, uiContext, entityControlSystem);
        // Without an enemy, no field is loaded, no unit is requested and no listener is
        // registered. The units are still reported as ready, since no load will come to do it.
        if (!model.EnemyValid || model.EnemyDataWrapper is not { } enemy)
        {
            // The battle state aborts such a match.
            view.SetUnitsIsReady(true);
            return;
        }

        playerProfilePresenter = new BattleProfilePresenter(
            model.PlayerDataWrapper,
            model,
            view.PlayerProfileHeader,
            false,
            logger
        );
        enemyProfilePresenter = new BattleProfilePresenter(enemy, model, view.EnemyPlayerProfileHeader, true, logger);
        LoadBattlefield();
        // Must come before the armies are requested: set afterwards, it could overwrite the ready
        // signal of units that have already loaded.
        view.SetUnitsIsReady(false);
        view.SetBattleTitle(model.MissionName);
        view.SetRetreatActive(model.MatchMode != MatchMode.WorldBoss);
        SpawnArmy(PlayerSlot.Player1, model.PlayerDataWrapper, view.PlayerSpawnPoint, view.PlayerSpawnDirection);
        SpawnArmy(PlayerSlot.Player2, enemy, view.EnemySpawnPoint, view.EnemySpawnDirection);

        listeners
            .On(model.OnUnitRemoved, RemoveUnitFromTargetGroup)
            .On(stateProvider.OnBattleStateChanged, BattleStateChanged)
            .On(view.OnRetreat, model.Retreat)
            .On(view.OnSettings, OpenSettingsScreen)
            .On(view.OnBattleEndCameraDone, model.LeaveBattle);
    }

    public void Update(TimeSpan deltaTime)
    {
        // Measured in real time, so a hold on the fight or a change of its speed does not shift
        // the moment. A fight begun at 100 hands over the camera at the first update from 102 on.
        if (
            hasManualCameraControlBeenActivated
            || stateProvider.CurrentBattleState != BattleState.Combat
            || Time.RealNow - battleStartTime < ManualCameraDelay
        )
            return;

        hasManualCameraControlBeenActivated = true;
        View.SetCameraControlEnabled(true);
    }

    public override void Dispose()
    {
        // A match left behind its settings does not leave the game standing still.
        LetTheFightGo();
        listeners.Dispose();
        // Either may be null after the constructor's early return.
        enemyProfilePresenter?.Dispose();
        playerProfilePresenter?.Dispose();
    }

    private void LoadBattlefield()
    {
        switch (Model.MatchMode)
        {
            // Needs both the mission's blueprint and its battlefield look; if either is missing, a
            // random field is loaded instead.
            case MatchMode.Campaign or MatchMode.DailyMission:
                if (
                    blueprintCatalog.TryGetBlueprint(Model.MissionBlueprintId, out var mission)
                    && mission.TryGetComponent<IBattlefieldVisualizationDefinition>(out var look)
                )
                    View.BattleEnvironmentView.LoadBattlefield(look.Battlefield);
                else
                    View.BattleEnvironmentView.LoadRandomBattlefield();
                break;
            case MatchMode.Player:
                View.BattleEnvironmentView.LoadRandomBattlefield();
                break;
            // A world boss match without boss data does not match this case and ends in the
            // default, which logs an error and loads no field.
            case MatchMode.WorldBoss when Model.WorldBoss is { } boss:
                View.BattleEnvironmentView.LoadBattlefield(boss.BattleField);
                break;
            default:
                Logger.Error?.LogFormat("{0}: Invalid match mode - {1}.", nameof(BattlePresenter), Model.MatchMode);
                break;
        }
    }

    private void SpawnArmy(PlayerSlot slot, IPlayerMatchDataWrapper side, Transform spawnPoint, Vector3 direction)
    {
        foreach (var troop in ArmySpawn.Troops(slot, side, spawnPoint, direction))
        {
            // Counted before the request: a load answered at once would otherwise find 0, and the
            // ready signal, which needs a 1, would not be given.
            unitsToSpawn++;
            entityControlSystem.RequestEntity(troop, OnEntityLoaded, slot);
        }
    }

    private void OnEntityLoaded(ILiveBattleUnitView unitView)
    {
        // Compares the count before lowering it: with three units pending, the loads see 3, 2 and
        // 1, and the last one signals. This stands before the type check, so that views without an
        // OrvEntity are counted too.
        if (unitsToSpawn-- == 1)
            View.SetUnitsIsReady(true);
        if (unitView.Entity is not OrvEntity unit)
            return;

        // The unit's model gets the scene's own projectile, hit effect and area objects. The area
        // becomes null if it is not a mesh collider.
        unit.Model.projectileViewSystem = View.ProjectileViewSystem;
        unit.Model.hitEffectSystem = View.HitEffectSystem;
        unit.Model.battlefieldArea = View.BattlefieldArea as MeshCollider;
    }

    private void BattleStateChanged(BattleState state)
    {
        switch (state)
        {
            case BattleState.Preparation:
                View.SetCameraControlEnabled(false);
                break;
            case BattleState.Combat:
                // Update measures ManualCameraDelay from here.
                battleStartTime = Time.RealNow;
                View.SetCameraControlEnabled(false);
                // The camera's group is filled once, as the fight starts; from then on units only
                // leave it, through RemoveUnitFromTargetGroup.
                foreach (var unit in Model.PlayerUnits)
                    View.TargetGroup.AddTarget(unit.Transform);
                foreach (var unit in Model.EnemyUnits)
                    View.TargetGroup.AddTarget(unit.Transform);
                View.StartCombatCameraSpeedScaling();
                View.TransitionToCombatCamera();
                break;
            // Takes the camera back from the player. When the view reports the end shot as done,
            // the listener set in the constructor leaves the battle.
            case BattleState.End:
                View.SetCameraControlEnabled(false);
                View.SwitchToEndCamera();
                break;
            // A state without a case throws, so a new one must be given its own case here.
            default:
                throw new ArgumentOutOfRangeException("newBattleState", state, null);
        }
    }

    private void RemoveUnitFromTargetGroup(OrvEntity unit) => View.TargetGroup.RemoveTarget(unit.Transform);

    /// <summary>
    /// The fight stands still behind the settings, one screen of them at a time, and goes on when they close at the
    /// speed that it has by then: the guide, who holds the fight while he speaks, may have let it go meanwhile, and a
    /// change of speed may have ended.
    /// </summary>
    private void OpenSettingsScreen()
    {
        // A second press while the screen is open is ignored; it would otherwise replace the first
        // hold without releasing it.
        if (settings is not null)
            return;

        GameAnalytics.ActiveSession?.EventSender.SendEvent(new UiClick("settingsButton"));
        // Declared ahead of its value because the closing callback has to refer to the very screen
        // that is being created.
        SettingsPresenter? shown = null;
        shown = new SettingsPresenter(gameSettings, localizer, () => CloseSettingsScreen(shown!));
        (settings, settingsHold) = (shown, Time.Hold());
        uiContext.ShowModal(shown);
    }

    private void CloseSettingsScreen(SettingsPresenter shown)
    {
        // The hold is released only by the screen it belongs to, while the screen that asked to
        // close is hidden in either case.
        if (settings == shown)
            LetTheFightGo();
        uiContext.Hide(shown);
    }

    /// <summary>
    /// Can be called repeatedly: after the first call both fields are null and nothing more is
    /// released. Closing the settings and Dispose both rely on that.
    /// </summary>
    private void LetTheFightGo()
    {
        settingsHold?.Dispose();
        (settings, settingsHold) = (null, null);
    }
}

/// <summary>Writes one side's header once: who fights, how far he has come, and with how strong an army.</summary>
internal sealed class BattleProfilePresenter : BasePresenter<IBattleModel, IPlayerHeaderView>
{
    public BattleProfilePresenter(
        IPlayerMatchDataWrapper side,
        IBattleModel model,
        IPlayerHeaderView view,
        bool isEnemy,
        ILogger logger
    )
        : base(model, view, logger)
    {
        // A player match shows names and power, a world boss match names alone, a campaign power
        // alone, and a daily mission neither.
        var showsPlayer = model.MatchMode is MatchMode.Player or MatchMode.WorldBoss;
        var showsPower = model.MatchMode is MatchMode.Campaign or MatchMode.Player;
        view.Nickname = showsPlayer ? side.GetPlayerName() : "";
        view.Title = showsPlayer ? side.GetTitle() ?? "" : "";
        view.Icon = side.GetPlayerIcon();
        // The enemy's level is blanked to 0 where no names are shown; the player's own level is
        // written in every mode.
        view.Level = isEnemy && !showsPlayer ? 0 : side.GetPlayerLevel();
        view.ArmyPower = showsPower ? side.GetArmyPower() : 0;
        view.NormalizedXpProgress = XpProgress(side);
        logger.Debug?.Log("Army power: " + side.GetArmyPower());
    }

    /// <summary>
    /// The constructor writes the header and registers nothing, so there is nothing to release.
    /// </summary>
    public override void Dispose() { }

    private static float XpProgress(IPlayerMatchDataWrapper side)
    {
        // Checked first, so that a full bar at the top level does not depend on an XP range.
        if (side.IsMaxLevel())
            return 1;

        // Converted to float so that the division below keeps its fraction.
        var (min, max) = ((float)side.GetMinXp(), (float)side.GetMaxXp());
        // With a range of 100 to 300, 150 XP gives 0.25. An empty range gives 0 instead of a
        // division by zero, and XP outside the range is held at the nearer end.
        return min == max ? 0 : Math.Clamp((side.GetPlayerXp() - min) / (max - min), 0, 1);
    }
}
