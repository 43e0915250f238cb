/*
 * Switches the dust object off at construction, because the handler runs only when the state
 * changes; after that, any state but Combat hides it again.
 */
namespace Game.Battle;

/// <summary>Raises dust about the unit while the armies fight.</summary>
internal sealed class EVB_Dust : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    public required SceneObject DustFXObject { get; init; }

    [Construct]
    private void Construct(IBattleStateProvider battleStateProvider)
    {
        DustFXObject.SetActive(false);
        UntilDisposed.On(
            battleStateProvider.OnBattleStateChanged,
            state => DustFXObject.SetActive(state == BattleState.Combat)
        );
    }
}
