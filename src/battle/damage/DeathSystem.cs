/*
 * Takes a unit that lost all health from OnUnitKilled to SendUnitDied by one of two ways.
 * DefaultDeath does it in one call. TryFinisher puts killer and victim into alignments,
 * UpdateAlignments moves them together, StartFinisher shifts the pair to finishers, and
 * UpdateFinishers counts down to EndFinisher. The flags isExecutingFinisher and isBeingFinished
 * stay set on the two models along that way and keep them out of a second pair. An executor that
 * loses its health meanwhile waits in queuedDeaths.
 */
namespace Game.Battle;

/// <summary>
/// Decides how a unit that lost all health dies. A melee killer may walk up to its victim and play a finisher (a short
/// alignment, then two seconds); otherwise the death animation plays at once. The death is announced only when either
/// is over, and that takes the unit out of the match.
/// </summary>
public sealed class DeathSystem : IUpdateable, IDisposable
{
    /// <summary>
    /// Distance of each unit from the midpoint, so the two end 1.35 apart.
    /// </summary>
    private const float FinisherStandOff = 0.675f;

    private static readonly AnimationPackage HasBeenKilled = AnimationPackage.Create("HasBeenKilled");
    private static readonly AnimationPackage IsDead = AnimationPackage.Create("IsDead", true);
    private static readonly AnimationPackage FinisherInitiate = AnimationPackage.Create("FinisherInitiate");
    private static readonly AnimationPackage IsFinished = AnimationPackage.Create("IsFinished");

    private readonly List<FinisherAlignmentData> alignments = [];
    private readonly List<ActiveFinisherData> finishers = [];
    private readonly List<OrvEntity> queuedDeaths = [];
    private readonly IBattleMessageReceiver messageReceiver;
    private readonly IBattleMessageSender messageSender;

    public DeathSystem(IBattleMessageReceiver messageReceiver, IBattleMessageSender messageSender)
    {
        this.messageReceiver = messageReceiver;
        this.messageSender = messageSender;
        messageReceiver.OnUnitLostAllHp.Register(OnUnitKilled);
    }

    public IReadOnlyList<FinisherAlignmentData> Alignments => alignments;
    public IReadOnlyList<ActiveFinisherData> Finishers => finishers;

    public void Update(TimeSpan deltaTime)
    {
        var seconds = (float)deltaTime.TotalSeconds;
        UpdateAlignments(seconds);
        UpdateFinishers(seconds);
    }

    public void Dispose() => messageReceiver.OnUnitLostAllHp.TryUnregister(OnUnitKilled);

    private void OnUnitKilled(OrvEntity unit, OrvEntity? killer, OrvEntityDamageSourceType damageSourceType)
    {
        // Its death is already under way and EndFinisher will announce it; going on would announce
        // it twice.
        if (unit.Model.isBeingFinished)
            return;
        if (unit.Model.isExecutingFinisher)
        {
            // It finishes its own victim first, then falls.
            if (!queuedDeaths.Contains(unit))
                queuedDeaths.Add(unit);
            return;
        }

        // DOT, projectiles and the world never lead to a finisher, nor does a hit without a known
        // killer.
        if (damageSourceType == OrvEntityDamageSourceType.Entity && killer is not null)
            TryFinisher(killer, unit);
        else
            DefaultDeath(unit);
    }

    private void TryFinisher(OrvEntity executor, OrvEntity receiver)
    {
        if (!CanFinish(executor.Model) || !CanBeFinished(receiver.Model))
        {
            DefaultDeath(receiver);
            return;
        }

        alignments.Add(Align(executor, receiver));
        // Set in the same call, so a further death in this frame cannot draw either unit into
        // another pair.
        executor.Model.isExecutingFinisher = true;
        receiver.Model.isBeingFinished = true;
    }

    private static bool CanFinish(OrvEntityModel executor) =>
        !executor.isExecutingFinisher
        && !executor.isBeingFinished
        && !executor.finisherBlockedByAbility
        && !executor.IsDead()
        && executor.weapon is { } weapon
        && BattleHelper.IsMeleeWeapon(weapon)
        && weapon.WeaponAnimatorDefinition.AnimationType != WeaponAnimationType.THSpear;

    /// <summary>
    /// A commander cannot be finished, though it may execute. A receiver without a villager or a
    /// weapon passes, as the comparisons with null hold.
    /// </summary>
    private static bool CanBeFinished(OrvEntityModel receiver) =>
        receiver.villager?.IsCommander() != true
        && !receiver.isExecutingFinisher
        && !receiver.isBeingFinished
        && !receiver.performingAbility
        && receiver.weapon?.WeaponAnimatorDefinition.AnimationType != WeaponAnimationType.THSpear;

    /// <summary>Both meet at their midpoint, each standing a little off it on its own side and facing the other.</summary>
    private static FinisherAlignmentData Align(OrvEntity executor, OrvEntity receiver)
    {
        var executorPosition = executor.CurPosition;
        var receiverPosition = receiver.CurPosition;
        var middle = (executorPosition + receiverPosition) / 2;
        // For units at x 0 and 2 the middle is 1 and the targets are 0.325 and 1.675. A pair
        // closer than 1.35 is moved apart. Units on the same spot get zero directions: both go to
        // the middle and keep their rotation.
        var executorDirection = SafeNormalized(middle - executorPosition);
        var receiverDirection = SafeNormalized(middle - receiverPosition);
        var executorTarget = middle + receiverDirection * FinisherStandOff;
        var receiverTarget = middle + executorDirection * FinisherStandOff;

        // The receiver is moved with the executor's speeds: it takes no part in the timing.
        var moveSpeed = executor.Model.GetStatValue(BaseStat.MoveSpeed);
        var turnSpeed = executor.Model.GetStatValue(BaseStat.TurnSpeed);
        // AngleBetween gives degrees, so the turn speed counts as degrees a second: 90 at 360
        // takes 0.25 seconds.
        var rotateExecutor = BattleHelper.AngleBetween(executorDirection, executor.Transform.Forward) / turnSpeed;
        var rotateReceiver = BattleHelper.AngleBetween(receiverDirection, receiver.Transform.Forward) / turnSpeed;
        var moveExecutor = Vector3.Distance(executorTarget, executorPosition) / moveSpeed;
        var moveReceiver = Vector3.Distance(receiverTarget, receiverPosition) / moveSpeed;
        // A walk that takes longer is sped up, not cut short: 1 unit at speed 2 needs 0.5 seconds
        // and is done in 0.25.
        var cap = GlobalDataPlaceholder.MaxFinisherAlignmentTime;
        return new FinisherAlignmentData(
            executor,
            receiver,
            executorPosition,
            executorTarget,
            receiverPosition,
            receiverTarget,
            executor.CurRotation,
            LookAlong(executorDirection, executor.CurRotation),
            receiver.CurRotation,
            LookAlong(receiverDirection, receiver.CurRotation),
            Cap(rotateExecutor, cap),
            Cap(rotateReceiver, cap),
            Cap(moveExecutor, cap),
            Cap(moveReceiver, cap),
            Cap(MaxOf(rotateExecutor, rotateReceiver, moveExecutor, moveReceiver), cap),
            0
        );
    }

    private void UpdateAlignments(float seconds)
    {
        for (var index = alignments.Count - 1; index >= 0; index--)
        {
            var alignment = alignments[index];
            alignment.timeSinceStart += seconds;
            var time = alignment.timeSinceStart;
            // Worked out from the start pose each time, not from the current one, so a position
            // set elsewhere during the alignment is overwritten.
            alignment.executor.CurPosition = Vector3.Lerp(
                alignment.executorStartPosition,
                alignment.executorTargetPosition,
                Progress(time, alignment.timeToFinishMovingExecutor)
            );
            alignment.receiver.CurPosition = Vector3.Lerp(
                alignment.receiverStartPosition,
                alignment.receiverTargetPosition,
                Progress(time, alignment.timeToFinishMovingReceiver)
            );
            alignment.executor.CurRotation = Quaternion.Slerp(
                alignment.executorStartRotation,
                alignment.executorTargetRotation,
                Progress(time, alignment.timeToFinishRotatingExecutor)
            );
            alignment.receiver.CurRotation = Quaternion.Slerp(
                alignment.receiverStartRotation,
                alignment.receiverTargetRotation,
                Progress(time, alignment.timeToFinishRotatingReceiver)
            );

            // No single time exceeds timeToFinish, so both units are exactly at their target poses
            // here.
            if (time >= alignment.timeToFinish)
            {
                alignments.RemoveAt(index);
                StartFinisher(alignment.executor, alignment.receiver);
            }
            else
            {
                // The element is a struct and alignment a copy; without this the added time would
                // be lost each frame.
                alignments[index] = alignment;
            }
        }
    }

    private void StartFinisher(OrvEntity executor, OrvEntity receiver)
    {
        finishers.Add(new ActiveFinisherData(executor, receiver, GlobalDataPlaceholder.FinisherExecuteTime));
        // The number of the executor's animation type selects the reaction; without a weapon it is
        // 0.
        var style = (int)(executor.Model.weapon?.WeaponAnimatorDefinition.AnimationType ?? 0);
        receiver.Controller.ForwardAnimationPackage(AnimationPackage.Create("FinisherReactionVariant", style));
        receiver.Controller.ForwardAnimationPackage(IsFinished);
        executor.Controller.ForwardAnimationPackage(FinisherInitiate);
    }

    /// <summary>A finisher that started this frame is already counted down in it.</summary>
    private void UpdateFinishers(float seconds)
    {
        for (var index = finishers.Count - 1; index >= 0; index--)
        {
            if (index >= finishers.Count)
                break;

            var finisher = finishers[index];
            finisher.remainingTime -= seconds;
            // Exactly 0 ends it: from 2 seconds, frames of 0.5 leave 1.5, 1, 0.5 and 0, so the
            // fourth ends the finisher.
            if (finisher.remainingTime > 0)
            {
                finishers[index] = finisher;
                continue;
            }

            // Removed before EndFinisher, whose message can set off other code while this walk is
            // still going.
            finishers.RemoveAt(index);
            EndFinisher(finisher.executor, finisher.receiver);
        }
    }

    private void EndFinisher(OrvEntity executor, OrvEntity receiver)
    {
        // The victim gets no HasBeenKilled or IsDead package here. Its flag is cleared after the
        // message, so a repeated loss of health reported while the message is handled is still
        // ignored.
        messageSender.SendUnitDied(receiver);
        executor.Model.isExecutingFinisher = false;
        receiver.Model.isBeingFinished = false;
        // True when the executor lost its health during the finisher; its own death follows now,
        // with its flag already cleared.
        if (queuedDeaths.Remove(executor))
            DefaultDeath(executor);
    }

    /// <summary>
    /// Sends the death in the same call as the animation packages, without waiting for them to
    /// play.
    /// </summary>
    private void DefaultDeath(OrvEntity unit)
    {
        unit.Controller.ForwardAnimationPackage(AnimationPackage.Create("Randomization", Chance.Range(0, 101)));
        unit.Controller.ForwardAnimationPackage(HasBeenKilled);
        unit.Controller.ForwardAnimationPackage(IsDead);
        messageSender.SendUnitDied(unit);
    }

    /// <summary>
    /// A length of 0 means already there, and avoids a division by zero.
    /// </summary>
    private static float Progress(float time, float length) => length <= 0 ? 1 : Math.Clamp(time / length, 0, 1);

    // A speed of 0 would make the time endless (or NaN for a unit already in place); the cap holds either way.
    private static float Cap(float time, float cap) => float.IsNaN(time) ? 0 : MathF.Min(time, cap);

    /// <summary>
    /// MathF.Max passes NaN on, so NaN counts as 0; an infinite time stays and Cap cuts it.
    /// </summary>
    private static float MaxOf(float a, float b, float c, float d) =>
        MathF.Max(
            MathF.Max(float.IsNaN(a) ? 0 : a, float.IsNaN(b) ? 0 : b),
            MathF.Max(float.IsNaN(c) ? 0 : c, float.IsNaN(d) ? 0 : d)
        );

    /// <summary>
    /// Normalizing a zero vector would give NaN; below a length of 0.00001 the result is zero
    /// instead.
    /// </summary>
    private static Vector3 SafeNormalized(Vector3 vector) =>
        vector.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(vector);

    private static Quaternion LookAlong(Vector3 direction, Quaternion fallback) =>
        direction == Vector3.Zero ? fallback : Quaternion.LookRotation(direction, Vector3.UnitY);

    /// <summary>
    /// Start and target poses of one pair, with times in seconds. Each movement and turn has its
    /// own time, and timeToFinish is the longest of them after the cap.
    /// </summary>
    public record struct FinisherAlignmentData(
        OrvEntity executor,
        OrvEntity receiver,
        Vector3 executorStartPosition,
        Vector3 executorTargetPosition,
        Vector3 receiverStartPosition,
        Vector3 receiverTargetPosition,
        Quaternion executorStartRotation,
        Quaternion executorTargetRotation,
        Quaternion receiverStartRotation,
        Quaternion receiverTargetRotation,
        float timeToFinishRotatingExecutor,
        float timeToFinishRotatingReceiver,
        float timeToFinishMovingExecutor,
        float timeToFinishMovingReceiver,
        float timeToFinish,
        float timeSinceStart
    );

    public record struct ActiveFinisherData(OrvEntity executor, OrvEntity receiver, float remainingTime);
}
