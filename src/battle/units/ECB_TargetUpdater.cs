/*
 * Gathers the time a unit spends able to fight and calls RequestTarget when a full interval is
 * reached; outside callers can use that method at any moment without moving the timer.
 */
namespace Game.Battle;

/// <summary>Asks for a fresh target once a second of combat.</summary>
internal sealed class ECB_TargetUpdater : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    public const float CheckCooldown = 1.0f;

    private ITargetSystem? targetSystem;
    private IBattleStateProvider? battleStateProvider;
    private float timeSinceLastCheck;

    public void RequestTarget() => targetSystem?.RequestNewTarget((OrvEntity)Model.OwnEntity);

    protected override void UpdateBehaviour(float seconds)
    {
        var model = Model;
        if (battleStateProvider?.CurrentBattleState != BattleState.Combat || model.SceneObject.IsDestroyed)
            return;
        if (model.IsDead() || model.IsStunned() || model.isExecutingFinisher || model.isBeingFinished)
            return;

        // Time spent stunned or in a finisher is not counted, because the checks above return
        // first.
        timeSinceLastCheck += seconds;
        if (timeSinceLastCheck < CheckCooldown)
            return;

        // Subtracting keeps the remainder, so 1.02 seconds leaves 0.02 towards the next check
        // instead of drifting later.
        timeSinceLastCheck -= CheckCooldown;
        RequestTarget();
    }

    [Construct]
    private void Construct(ITargetSystem targets, IBattleStateProvider stateProvider) =>
        (targetSystem, battleStateProvider) = (targets, stateProvider);
}
