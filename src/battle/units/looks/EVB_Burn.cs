/*
 * Switches the burn effect on while the unit's Burning stat is above 0, checking it on each
 * update.
 */
namespace Game.Battle;

/// <summary>Shows the unit burning while it burns.</summary>
internal sealed class EVB_Burn : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    public required SceneObject BurnEffect { get; init; }

    protected override void UpdateBehaviour(float seconds)
    {
        var burning = Model.CombatStatHandle.TryGetStatValue(BaseStat.Burning, out var burn) && burn > 0;
        // A missing stat counts as not burning; SetActive is called only when the state changes.
        if (BurnEffect.ActiveSelf != burning)
            BurnEffect.SetActive(burning);
    }

    [Construct]
    private void Construct() => BurnEffect.SetActive(false);
}
