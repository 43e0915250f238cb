namespace Game.Battle;

/// <summary>A unit or a troop of a match.</summary>
public sealed class OrvEntity
    : Entity<OrvEntityModel, OrvEntityController, OrvEntityView, OrvEntityConfig>,
        ILiveBattleUnitView
{
    public IEntity Entity => this;

    /// <summary>The unit's current stat record.</summary>
    public FloatNumeric GetStat(BaseStat stat) => Model.CombatStatHandle.GetStat(stat);

    /// <summary>
    /// Stuns do not land on a unit that is in a finisher. A health mod refills a living unit to its new maximum; a dead
    /// unit stays at 0, since it can no longer be targeted or die again.
    /// </summary>
    public void AddStatMod(FloatStatMod mod)
    {
        var firstStat = mod.StatisticsList.Count > 0 ? mod.StatisticsList[0] : BaseStat.None;
        if (firstStat == BaseStat.Stun && (Model.isBeingFinished || Model.isExecutingFinisher))
            return;

        Model.CombatStatHandle.RegisterStatMod(mod);
        if (firstStat == BaseStat.Health && !Model.IsDead())
            Model.currentHp = Model.GetMaxHp();
    }

    public void RemoveStatMod(FloatStatMod mod) => Model.CombatStatHandle.RemoveStatMod(mod);

    public override string ToString() => SceneObject.Name;
}
