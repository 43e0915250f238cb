/*
 * On BattleState.End, forwards two animation packages to the view if the unit has a model and
 * lives, unless its side, Player1, retreated.
 */
namespace Game.Battle;

/// <summary>The survivors of a finished fight celebrate; after a retreat only the enemy's do.</summary>
internal sealed class EVB_Victory : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private static readonly AnimationPackage VictoryTrigger = AnimationPackage.Create("Victory");

    private IBattleModel? battleModel;

    [Construct]
    private void Construct(IBattleModel model, IBattleStateProvider battleStateProvider)
    {
        battleModel = model;
        UntilDisposed.On(battleStateProvider.OnBattleStateChanged, BattleStateChanged);
    }

    private void BattleStateChanged(BattleState state)
    {
        if (state != BattleState.End || !HasModel || Model.IsDead())
            return;
        // The result is read only now, so it must be set before the End state is announced.
        if (battleModel?.MatchResult == MatchResult.Retreat && Model.PlayersSlotOwning == PlayerSlot.Player1)
            return;

        // Sent ahead of the trigger, so that the random number is there when the trigger arrives.
        BehaviourHandler.ForwardAnimationPackage(AnimationPackage.Create("Randomization", Chance.Range(0, 101)));
        BehaviourHandler.ForwardAnimationPackage(VictoryTrigger);
    }
}
