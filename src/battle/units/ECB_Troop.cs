namespace Game.Battle;

/// <summary>The controller behaviour of a troop: one villager of the formation and the units it leads.</summary>
public sealed class ECB_Troop : EntityBehaviourBase<OrvEntityController, OrvEntityModel>
{
    /// <summary>In load order; the dead stay.</summary>
    private readonly List<OrvEntity> troop = [];

    public OrvEntity Entity => (OrvEntity)Model.OwnEntity;
    public IReadOnlyList<OrvEntity> Troop => troop;

    internal void AddUnit(OrvEntity unit) => troop.Add(unit);
}
