namespace Game.Battle;

/// <summary>
/// Shows the reach of a player's unit's area perk that the player fires by hand, shortly before it is ready again.
/// The reach is that of the first such perk with one; the moment is that of the first perk fired by hand.
/// </summary>
internal sealed class EVB_PerkAoE : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private TriggeredPerk? firstManualPerk;

    public required Transform AoeIndicator { get; init; }
    public float ShowWhenCooldownIsLessThan { get; init; } = 2;
    public bool HasAoePerk { get; private set; }

    protected override void Setup(OrvEntityModel entityModel, OrvEntityView handler)
    {
        base.Setup(entityModel, handler);
        var manualPerks = PerkSystem.GetTriggeredPerks(entityModel).GetPerksForTrigger(PerkTrigger.Manual);
        firstManualPerk = manualPerks is [var first, ..] ? first : null;
        var areaPerk =
            entityModel.PlayersSlotOwning == PlayerSlot.Player1 && !entityModel.IsDead()
                ? Array.Find(manualPerks, perk => perk.Definition.Radius > 0)
                : null;
        HasAoePerk = areaPerk is not null;
        if (areaPerk is { } perk)
        {
            AoeIndicator.LocalScale = Vector3.One * perk.Definition.Radius;
            Logger.Debug?.Log($"EVB_PerkAoE: {entityModel.SceneObject.Name} shows the area of {perk.BlueprintId}.");
        }

        AoeIndicator.SceneObject.SetActive(HasAoePerk);
    }

    protected override void UpdateBehaviour(float seconds)
    {
        if (!HasAoePerk || firstManualPerk is not { } perk)
            return;

        var shown =
            !Model.IsDead()
            && Model.PerkCooldownTracker.GetRemainingCooldown(perk.BlueprintId) < ShowWhenCooldownIsLessThan;
        if (AoeIndicator.SceneObject.ActiveSelf != shown)
            AoeIndicator.SceneObject.SetActive(shown);
    }
}
