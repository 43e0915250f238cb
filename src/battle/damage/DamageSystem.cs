/*
 * Works as a countdown queue between the decision to strike and its effect. AddDamageReservation
 * files a hit, Update counts it down and Execute passes it to Hit, once for a single target or
 * once per enemy found in the area. Hit does not change health itself: it sends the damage as a
 * message. A unit's death comes back through OnUnitLostAllHp, possibly in the middle of Update,
 * and edits the same list. Dispose ends that subscription.
 */
namespace Game.Battle;

/// <summary>
/// Holds the hits on their way and lands each when its delay has run down: evasion and criticals are rolled where the
/// reservation asks for them, perks fire, and the hit is announced for the victim's damage receiver.
/// </summary>
public sealed class DamageSystem : IDamageSystem, IUpdateable, IDisposable
{
    private const int AreaBufferSize = 16;

    private readonly List<DamageReservation> reservations = [];
    private readonly ITargetSystem targetSystem;
    private readonly IPerkSystem perkSystem;
    private readonly IBattleMessageSender messageSender;
    private readonly IBattleMessageReceiver messageReceiver;
    /// <summary>
    /// Reused for each area hit and passed by ref, so the target system can put another array in
    /// its place.
    /// </summary>
    private OrvEntity[] areaBuffer = new OrvEntity[AreaBufferSize];

    public DamageSystem(
        ITargetSystem targetSystem,
        IPerkSystem perkSystem,
        IBattleMessageSender messageSender,
        IBattleMessageReceiver messageReceiver
    )
    {
        this.targetSystem = targetSystem;
        this.perkSystem = perkSystem;
        this.messageSender = messageSender;
        this.messageReceiver = messageReceiver;
        messageReceiver.OnUnitLostAllHp.Register(OnUnitLostAllHp);
    }

    public IReadOnlyList<DamageReservation> Reservations => reservations;

    public void AddDamageReservation(DamageReservation reservation) => reservations.Add(reservation);

    /// <summary>
    /// Drops the unit's hits whether or not they have cancelOnDeath.
    /// </summary>
    public void RemoveDamageReservationByOwner(OrvEntity unit) =>
        reservations.RemoveAll(reservation => ReferenceEquals(reservation.damageSource, unit));

    /// <summary>
    /// Walks from the last to the first. A hit can kill, and a kill removes reservations: when the list has shrunk below
    /// the walk, the rest waits for the next frame.
    /// </summary>
    public void Update(TimeSpan deltaTime)
    {
        var seconds = (float)deltaTime.TotalSeconds;
        for (var index = reservations.Count - 1; index >= 0; index--)
        {
            if (index >= reservations.Count)
                break;

            var reservation = reservations[index];
            // Tested before the countdown, so the threshold is compared with the time left after
            // the previous frame.
            if (
                reservation.cancelOnDeath
                && reservation.timeTillDamage <= reservation.cancelThreshold
                && reservation.damageSource.Model.IsDead()
            )
            {
                reservations.RemoveAt(index);
                continue;
            }

            reservation.timeTillDamage -= seconds;
            if (reservation.timeTillDamage > 0)
            {
                reservations[index] = reservation;
                continue;
            }

            // Taken out first: landing the hit can kill and change the list, after which this
            // index may point at another reservation.
            reservations.RemoveAt(index);
            Execute(reservation);
        }
    }

    public void Dispose() => messageReceiver.OnUnitLostAllHp.TryUnregister(OnUnitLostAllHp);

    private void Execute(in DamageReservation reservation)
    {
        if (reservation.targetMode == TargetMode.Entity)
        {
            // Without a target the hit is lost silently.
            if (reservation.damageTarget is { } target)
                Hit(reservation, target);
            return;
        }

        var count = targetSystem.GetFilteredEntitiesAtPos(
            reservation.damageSource,
            reservation.damageAreaPosition,
            reservation.damageRadius,
            ref areaBuffer,
            EntityFilter.Enemy
        );
        for (var index = 0; index < count; index++)
            Hit(reservation, areaBuffer[index]);
        // Lets go of the units, so the buffer does not keep them alive until the next area hit.
        Array.Clear(areaBuffer, 0, count);
    }

    private void Hit(in DamageReservation reservation, OrvEntity target)
    {
        var source = reservation.damageSource;
        var perks = source.Model.TriggeredPerkCollection;
        // No roll is made for a hit that cannot be evaded.
        if (reservation.canBeEvaded && BattleHelper.IsTargetEvading(source, target))
        {
            perkSystem.TryTriggerPerks(PerkTrigger.Dodged, perks, target, source);
            return;
        }

        // These perks run before AreaHit reads the stats, so what they change at once counts for
        // an area hit; the damage and critical of a single-target hit were fixed when it was
        // reserved.
        perkSystem.TryTriggerPerks(PerkTrigger.EnemyHit, perks, source, target);
        var (damage, critical) =
            reservation.targetMode == TargetMode.Entity
                ? (reservation.damage, reservation.isCrit)
                : AreaHit(source, target, reservation.damage);
        messageSender.SendDealDamage(source, target, damage, critical, reservation.damageSourceType);
        if (critical)
            perkSystem.TryTriggerPerks(PerkTrigger.EnemyHitCritical, perks, source, target);
    }

    /// <summary>
    /// Rolled per victim, so one blast can be critical for one unit and not for the next.
    /// </summary>
    private static (float damage, bool critical) AreaHit(OrvEntity source, OrvEntity target, float damage)
    {
        var critical = BattleHelper.IsAttackCrit(source, target);
        return (BattleHelper.CalculateDamageWithCrit(source, damage, critical), critical);
    }

    /// <summary>What a dead attacker still had on its way is dropped, unless it lands whatever happens.</summary>
    private void OnUnitLostAllHp(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType damageSourceType)
    {
        // Backwards, so that RemoveAt does not make the walk skip an entry.
        for (var index = reservations.Count - 1; index >= 0; index--)
        {
            if (reservations[index].cancelOnDeath && ReferenceEquals(reservations[index].damageSource, unit))
                reservations.RemoveAt(index);
        }
    }
}
