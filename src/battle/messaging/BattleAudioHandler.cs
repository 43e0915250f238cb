/*
 * Listens to three messages of a match and emits audio events for them. The constructor registers
 * the handlers and Dispose takes them off again, so the handler lives as long as its
 * registrations. Deaths and hits go through PlaySound, which asks CanPlay whether this request may
 * sound; the battle start goes straight to the emitter. The counts in throttle are shared by all
 * units, so two units hit one after the other use up the same limit.
 */
namespace Game.Battle;

/// <summary>
/// Turns deaths, hits and the start of the fight into sounds. Each sound is throttled on its own, so that a large melee
/// does not stack hundreds of the same sound: of every limit + 1 requests the first plays.
/// </summary>
public sealed class BattleAudioHandler : IDisposable
{
    /// <summary>
    /// The comparison is strict: a hit of exactly 150 still counts as light pain.
    /// </summary>
    private const float HeavyPainDamage = 150;

    private readonly IBattleMessageReceiver? receiver;
    private readonly IAudioEventEmitter? audio;
    /// <summary>
    /// Requests swallowed since the sound last played. A missing key means that it has not been
    /// requested yet, which is why the first request plays at once.
    /// </summary>
    private readonly Dictionary<SoundId, int> throttle = [];
    /// <summary>
    /// The delegates are kept in fields so that Dispose unregisters the same instances that the
    /// constructor registered.
    /// </summary>
    private readonly Action<OrvEntity, OrvEntity, float, bool, OrvEntityDamageSourceType> onDealDamage;
    private readonly Action<BattleState> onBattleStateChanged;
    private readonly Action<OrvEntity> onUnitDied;

    public BattleAudioHandler(IBattleMessageReceiver receiver, IAudioEventEmitter audio)
    {
        this.receiver = receiver;
        this.audio = audio;
        onDealDamage = OnDealDamage;
        onBattleStateChanged = OnBattleStateChanged;
        onUnitDied = OnUnitDied;
        receiver.OnDealDamage.Register(onDealDamage);
        receiver.OnBattleStateChanged.Register(onBattleStateChanged);
        receiver.OnUnitDied.Register(onUnitDied);
    }

    public void Dispose()
    {
        if (receiver is not null)
        {
            receiver.OnUnitDied.TryUnregister(onUnitDied);
            receiver.OnBattleStateChanged.TryUnregister(onBattleStateChanged);
            receiver.OnDealDamage.TryUnregister(onDealDamage);
        }

        throttle.Clear();
    }

    /// <summary>The first request plays, then every (limit + 1)th.</summary>
    public bool CanPlay(SoundId soundId, int limit)
    {
        if (!throttle.TryGetValue(soundId, out var count))
        {
            throttle[soundId] = 0;
            return true;
        }

        // With limit 3, request 1 stores 0 and plays, requests 2 to 4 raise the count to 3 in
        // silence, and request 5 resets it and plays.
        if (count < limit)
        {
            throttle[soundId] = count + 1;
            return false;
        }

        throttle[soundId] = 0;
        return true;
    }

    private void PlaySound(SoundId soundId, int limit, SceneObject sceneObject)
    {
        // CanPlay comes first and changes the count, so a request is counted even without an
        // emitter.
        if (CanPlay(soundId, limit) && audio is not null)
            audio.EmitEvent(new SetSFXEvent(soundId, sceneObject));
    }

    private void OnUnitDied(OrvEntity unit) => PlaySound(SoundId.SFX_BattleEventOnDeath, 1, unit.SceneObject);

    private void OnBattleStateChanged(BattleState state)
    {
        if (state == BattleState.Combat)
            audio?.EmitEvent(UIAudioType.BattleStart);
    }

    /// <summary>
    /// One hit makes two requests, pain and impact. They use different sound ids, so one can play
    /// while the other is swallowed.
    /// </summary>
    private void OnDealDamage(
        OrvEntity source,
        OrvEntity target,
        float damage,
        bool isCritical,
        OrvEntityDamageSourceType damageSourceType
    )
    {
        if (damage > HeavyPainDamage)
            PlaySound(SoundId.SFX_BattleEventOnHeavyPain, 3, target.SceneObject);
        else
            PlaySound(SoundId.SFX_BattleEventOnLightPain, 7, target.SceneObject);

        PlaySound(ImpactSound(source, target), 1, target.SceneObject);
    }

    /// <summary>Bows, crossbows and slings sound as they shoot; everything else by what it strikes.</summary>
    private static SoundId ImpactSound(OrvEntity source, OrvEntity target)
    {
        // Without a weapon the comparison with null is false, so the target's armor decides the
        // sound.
        if (source.Model.weapon?.WeaponAnimatorDefinition.AnimationType < WeaponAnimationType.Axe)
            return SoundId.SFX_BattleEventOnBowShot;

        return target.Model.armor is { } armor && armor.ArmorDefinition.Category.ToArmorTypeEnum() != ArmorType.None
            ? SoundId.SFX_BattleEventOnNonArmoredAttack
            : SoundId.SFX_BattleEventOnArmoredAttack;
    }
}
