/*
 * Keeps two views of the same units: the targets list, with a melee counter per unit, for choosing
 * targets, and the grid for range queries. TryAddTarget puts a unit into both, and the loss of all
 * health takes it out of both. Requests and losses arrive through the message receiver, subscribed
 * in the constructor and released in Dispose. A request first looks for an enemy right beside the
 * requester, then falls back on scores, and stores the outcome in the requester's model.
 */
namespace Game.Battle;

/// <summary>
/// The registry of attackable units and the target chooser. A unit picks the nearest enemy, pulled strongly towards
/// enemies very close by and towards the troop its attack line names, and pushed mildly away from enemies that many
/// melee units already fight.
/// </summary>
public sealed class TargetSystem : ITargetSystem, IDisposable
{
    /// <summary>
    /// Each melee unit on an enemy counts like half a unit of extra distance: with four of them, an
    /// enemy 6 away scores 8.
    /// </summary>
    public const float CounterWeight = 0.5f;
    /// <summary>
    /// Compared with a squared distance, so a new radius has to be squared before it goes here.
    /// </summary>
    private const float ProximitySquared = 1;
    private const float CloseDistance = 3;
    private const float CloseBonus = 8;
    private const float PriorityBonus = 10;

    private readonly IBattleMessageReceiver messageReceiver;
    private readonly List<TargetData> targets = [];
    private readonly TargetGrid grid = new();
    private readonly Action<OrvEntity> onRequestNewTarget;

    public TargetSystem(IBattleMessageReceiver messageReceiver)
    {
        this.messageReceiver = messageReceiver;
        onRequestNewTarget = RequestNewTarget;
        messageReceiver.OnRequestNewTarget.Register(onRequestNewTarget);
        messageReceiver.OnUnitLostAllHp.Register(OnUnitLostAllHp);
    }

    public IReadOnlyList<TargetData> Targets => targets;

    public void TryAddTargets(IEnumerable<OrvEntity> units)
    {
        foreach (var unit in units)
            TryAddTarget(unit);
    }

    public void TryAddTarget(OrvEntity unit)
    {
        // The grid's dictionary throws on a second Add of the same unit, so duplicates have to
        // stop here.
        if (!unit.Model.isTargetable || IndexOf(unit) >= 0)
            return;
        targets.Add(new TargetData(unit, 0));
        grid.Add(unit);
    }

    public void RequestNewTarget(OrvEntity requestingEntity)
    {
        var model = requestingEntity.Model;
        var melee = model.weapon is { } weapon && BattleHelper.IsMeleeWeapon(weapon);
        // The requester gives up its old place before the scoring, or its own count would push it
        // off its present target: alone on an enemy 4 away it sees a score of 4, not 4.5.
        if (model.target is { } previous && melee)
            ModifyTargetedByCounter(previous, -1);

        var chosen = FindProximityTarget(requestingEntity) ?? FindBestScoredTarget(requestingEntity);
        model.SetTarget(chosen);
        if (chosen is not null && melee)
            ModifyTargetedByCounter(chosen, +1);
    }

    public int GetEntitiesInRangeOfNonAlloc(
        OrvEntity entity,
        float range,
        ref OrvEntity[] buffer,
        EntityFilter filter
    ) => GetFilteredEntitiesAtPos(entity, entity.CurPosition, range, ref buffer, filter);

    /// <summary>Dead units and units being finished are taken too: only a loss of all health takes a unit out.</summary>
    public int GetFilteredEntitiesAtPos(
        OrvEntity entity,
        Vector3 position,
        float range,
        ref OrvEntity[] buffer,
        EntityFilter filter
    ) => grid.Query(entity, position, range, buffer, filter);

    /// <summary>
    /// The count stops at 0, and a unit no longer in the list is passed over, as when a melee unit
    /// lets go of a target that lost all health.
    /// </summary>
    public void ModifyTargetedByCounter(OrvEntity unit, int delta)
    {
        for (var index = 0; index < targets.Count; index++)
        {
            var data = targets[index];
            if (ReferenceEquals(data.entity, unit))
                targets[index] = data with { isTargetedByCounter = Math.Max(0, data.isTargetedByCounter + delta) };
        }
    }

    public void Dispose()
    {
        messageReceiver.OnRequestNewTarget.TryUnregister(onRequestNewTarget);
        messageReceiver.OnUnitLostAllHp.TryUnregister(OnUnitLostAllHp);
        // Unsubscribes the grid from the units' Moved events, which would otherwise keep it
        // reachable.
        grid.Clear();
    }

    /// <summary>
    /// Takes the first registered valid enemy within distance 1, not the nearest, and ignores
    /// counters and priority.
    /// </summary>
    private OrvEntity? FindProximityTarget(OrvEntity requester)
    {
        foreach (var data in targets)
        {
            if (
                IsValidEnemy(requester, data.entity)
                && Vector3.DistanceSquared(requester.CurPosition, data.entity.CurPosition) <= ProximitySquared
            )
                return data.entity;
        }

        return null;
    }

    /// <summary>
    /// The lowest score wins, with no limit on distance; null means there is no valid enemy. With
    /// no melee units counted, an enemy 2 away scores 2 - 8 = -6. The priority troop 7 away scores
    /// 7 - 10 = -3 and loses to it, but at 3.5 away it scores -6.5 and wins.
    /// </summary>
    private OrvEntity? FindBestScoredTarget(OrvEntity requester)
    {
        OrvEntity? best = null;
        var bestScore = float.MaxValue;
        var priority = requester.Model.priorityTarget;
        foreach (var data in targets)
        {
            if (!IsValidEnemy(requester, data.entity))
                continue;

            var distance = Vector3.Distance(requester.CurPosition, data.entity.CurPosition);
            var score = distance + CounterWeight * data.isTargetedByCounter;
            if (distance < CloseDistance)
                score -= CloseBonus;
            if (priority is not null && priority == data.entity.Model.villagerId)
                score -= PriorityBonus;

            // Strictly lower: on a tie the unit registered first stays.
            if (score < bestScore)
                (best, bestScore) = (data.entity, score);
        }

        return best;
    }

    private static bool IsValidEnemy(OrvEntity requester, OrvEntity candidate) =>
        !ReferenceEquals(candidate, requester)
        && candidate.Model.PlayersSlotOwning != requester.Model.PlayersSlotOwning
        && !candidate.Model.isBeingFinished
        && !candidate.Model.IsDead();

    /// <summary>
    /// TargetGrid calls this on its plain walk. None and Friendly let the entity itself through
    /// too.
    /// </summary>
    internal static bool PassesFilter(OrvEntity entity, OrvEntity candidate, EntityFilter filter)
    {
        switch (filter)
        {
            case EntityFilter.None:
                return true;
            case EntityFilter.Friendly:
                return candidate.Model.PlayersSlotOwning == entity.Model.PlayersSlotOwning;
            case EntityFilter.Enemy:
                return candidate.Model.PlayersSlotOwning != entity.Model.PlayersSlotOwning;
            default:
                // An unknown filter matches nothing and logs once per unit checked.
                Log.Info($"TargetSystem: IsTargetValid invalid filter {filter}");
                return false;
        }
    }

    private int IndexOf(OrvEntity unit) => targets.FindIndex(data => ReferenceEquals(data.entity, unit));

    private void OnUnitLostAllHp(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType damageSourceType)
    {
        // Both stores have to drop the unit, or a range query could still return one that can no
        // longer be chosen as a target.
        targets.RemoveAll(data => ReferenceEquals(data.entity, unit));
        grid.Remove(unit);
    }

    /// <summary>One registered unit and how many melee units have it as their target.</summary>
    public readonly record struct TargetData(OrvEntity entity, int isTargetedByCounter);
}
