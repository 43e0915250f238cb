namespace Game.Battle;

/// <summary>A hit on its way: it lands when <see cref="timeTillDamage"/> has run down.</summary>
public record struct DamageReservation
{
    /// <summary>Entity hits one unit; anything else hits every enemy around a point.</summary>
    public TargetMode targetMode;
    public OrvEntity damageSource;
    public OrvEntity? damageTarget;
    public Vector3 damageAreaPosition;
    public float damageRadius;

    /// <summary>Before armour; for one unit already with the critical bonus.</summary>
    public float damage;
    public bool isCrit;

    /// <summary>Attacks that rolled evasion when they started leave this false.</summary>
    public bool canBeEvaded;
    public float timeTillDamage;

    /// <summary>A reservation that cancels on death is dropped only once its time is down to this.</summary>
    public float cancelThreshold;
    public bool cancelOnDeath;
    public OrvEntityDamageSourceType damageSourceType;
}

public interface IDamageSystem
{
    void AddDamageReservation(DamageReservation reservation);
    void RemoveDamageReservationByOwner(OrvEntity unit);
}

/// <summary>Who dealt and who took how much damage in one match.</summary>
public interface IMatchDamageObserver
{
    void LogDamageDone(OrvEntity unit, float damage);
    void LogDamageReceived(OrvEntity unit, float damage);
    void LogBurnDamage(OrvEntity receivingUnit, float damage);
    void LogBleedDamage(OrvEntity receivingUnit, float damage);
    (float done, float received) GetBurnDamageForSlot(PlayerSlot slot);
    (float done, float received) GetBleedDamageForSlot(PlayerSlot slot);
    MatchDamageStatistic CreateStatistic();
}
