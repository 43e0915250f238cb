/*
 * Turns the game's audio events into plays on the voices of its base class. The constructor
 * registers the manager and its three helper handlers on the emitter, and the helpers call back
 * into the manager to play. The public PlaySound and PlayFadeIn overloads pass through Counted,
 * which refuses a sound started too often and otherwise runs the base class's generic method. The
 * overrides supply that base class with clip, volume, category and mixer group out of the mapping.
 * The lists of random clips are filled by LoadMapping, which has to run again after Dispose has
 * emptied them.
 */
using Game.UIFramework.Audio;

namespace Game.UIFramework;

/// <summary>Plays the game's sounds. Each play yields the audio object used, or none, in this frame or a later one.</summary>
internal interface IAudioManager : Audio.IAudioManager, IDisposable
{
    /// <param name="maxActiveDuplicates">How many may join the first before any sound ends; 0 is no limit.</param>
    Task<AudioObject?> PlaySound(
        SoundId soundId,
        SceneObject? targetToFollow = null,
        bool playNow = true,
        float delayTime = 0,
        bool spatialOverride = false,
        int maxActiveDuplicates = 0
    );

    /// <summary>
    /// Takes the description from the caller instead of the mapping. The limit on duplicates cannot
    /// be chosen here: it is fixed in the implementation and counted under the description's
    /// SoundId.
    /// </summary>
    Task<AudioObject?> PlaySound(
        GameAudioInfo audioInfo,
        SceneObject? targetToFollow = null,
        bool playNow = true,
        float delayTime = 0,
        bool spatialOverride = false
    );

    /// <summary>
    /// Counts against the same total for the id as PlaySound does, so a faded sound can use up the
    /// room of a plain one.
    /// </summary>
    Task<AudioObject?> PlayFadeIn(
        SoundId soundId,
        float timeToFadeIn,
        SceneObject? targetToFollow = null,
        bool spatialOverride = false
    );

    Task<AudioObject?> PlayFadeIn(
        GameAudioInfo audioInfo,
        float timeToFadeIn,
        SceneObject? targetToFollow = null,
        bool spatialOverride = false
    );
}

/// <summary>
/// Answers every audio event of the game. It is silent until <see cref="AudioEventOnInitialLoadingComplete"/> has made
/// its pool, and each later one starts it afresh.
/// </summary>
public sealed class AudioManager
    : AudioManager<SoundId, GameAudioMapping>,
        IAudioManager,
        IAudioEventHandler<SetVolumeEvent>,
        IAudioEventHandler<AudioEventOnInitialLoadingComplete>,
        IAudioEventHandler<SetSFXEvent>,
        IAudioEventHandler<OnAddStateChanged>
{
    /// <summary>
    /// The logarithm of 0 is negative infinity, so a volume of 0 is raised to this, which gives 20
    /// * log10(0.00001) = -100 decibels.
    /// </summary>
    private const float QuietestVolume = 0.00001f;
    /// <summary>
    /// The check in Counted is "more than", so 5 lets six plays of one id through and refuses the
    /// seventh.
    /// </summary>
    private const int FixedDuplicateLimit = 5;

    private readonly GameStreamingAudioHandler streamingAudioHandler;
    private readonly AudioUIHandler uiAudioHandler;
    private readonly AudioAnimationHandler audioAnimationHandler;
    /// <summary>
    /// The clips already played in the current round, by sound. Dispose leaves it alone, so a round
    /// goes on after a restart.
    /// </summary>
    private readonly Dictionary<SoundId, List<string>> randomizedClipTracker = [];
    private readonly Dictionary<SoundId, List<string>> availableRandomClips = [];
    /// <summary>
    /// Plays begun by id since any counted sound last finished, not the exact number still
    /// sounding.
    /// </summary>
    private readonly Dictionary<SoundId, int> curActiveAudioIds = [];
    private readonly AudioMixer audioMixer;

    public AudioManager(
        GameAudioMappingContainer audioMappingContainer,
        AudioEventEmitter emitter,
        ILogger logger,
        IDependencyResolver dependencyResolver
    )
        : base(logger, audioMappingContainer.AudioMapping, dependencyResolver)
    {
        audioMixer = audioMappingContainer.AudioMixer;
        streamingAudioHandler = new GameStreamingAudioHandler(this);
        audioAnimationHandler = new AudioAnimationHandler(this, audioMappingContainer.AudioAnimationMapping, logger);
        uiAudioHandler = new AudioUIHandler(
            this,
            audioMappingContainer.ButtonAudioMapping,
            audioMappingContainer.BuildingInfoAudioMapping
        );

        // The emitter takes one handler for each event type and throws on a second, so two
        // managers cannot share an emitter. The type arguments are spelled out because a handler
        // here implements the interface for several events.
        emitter.RegisterHandler<OnCutsceneStateChanged>(streamingAudioHandler);
        emitter.RegisterHandler<SetMusicEvent>(streamingAudioHandler);
        emitter.RegisterHandler<SetAmbienceEvent>(streamingAudioHandler);
        emitter.RegisterHandler<UIAudioType>(uiAudioHandler);
        emitter.RegisterHandler<OnTacticCardFlip>(uiAudioHandler);
        emitter.RegisterHandler<OnTacticCardsAppear>(uiAudioHandler);
        emitter.RegisterHandler<SetVolumeEvent>(this);
        emitter.RegisterHandler<AudioEventOnInitialLoadingComplete>(this);
        emitter.RegisterHandler<SetSFXEvent>(this);
        emitter.RegisterHandler<OnAnimationTriggered>(audioAnimationHandler);
        emitter.RegisterHandler<OnAnimationEnded>(audioAnimationHandler);
        emitter.RegisterHandler<OnAddStateChanged>(this);
        emitter.RegisterHandler<OnOpenBuildingInfo>(uiAudioHandler);
    }

    /// <summary>
    /// The explicit type argument picks the base class's generic method; without it the call could
    /// come back to this overload. Note that the base takes playNow before the target.
    /// </summary>
    public Task<AudioObject?> PlaySound(
        SoundId soundId,
        SceneObject? targetToFollow = null,
        bool playNow = true,
        float delayTime = 0,
        bool spatialOverride = false,
        int maxActiveDuplicates = 0
    ) =>
        Counted(
            soundId,
            maxActiveDuplicates,
            () => PlaySound<SoundId>(soundId, playNow, targetToFollow, delayTime, spatialOverride)
        );

    public Task<AudioObject?> PlaySound(
        GameAudioInfo audioInfo,
        SceneObject? targetToFollow = null,
        bool playNow = true,
        float delayTime = 0,
        bool spatialOverride = false
    ) =>
        Counted(
            audioInfo.SoundId,
            FixedDuplicateLimit,
            () => PlaySound<AudioInfo<SoundId>>(audioInfo, playNow, targetToFollow, delayTime, spatialOverride)
        );

    public Task<AudioObject?> PlayFadeIn(
        SoundId soundId,
        float timeToFadeIn,
        SceneObject? targetToFollow = null,
        bool spatialOverride = false
    ) =>
        Counted(
            soundId,
            FixedDuplicateLimit,
            () => PlayFadeIn<SoundId>(soundId, timeToFadeIn, targetToFollow, spatialOverride)
        );

    public Task<AudioObject?> PlayFadeIn(
        GameAudioInfo audioInfo,
        float timeToFadeIn,
        SceneObject? targetToFollow = null,
        bool spatialOverride = false
    ) =>
        Counted(
            audioInfo.SoundId,
            FixedDuplicateLimit,
            () => PlayFadeIn<AudioInfo<SoundId>>(audioInfo, timeToFadeIn, targetToFollow, spatialOverride)
        );

    /// <summary>Falls silent. Events are still taken, since views send some while they are torn down.</summary>
    public void Dispose()
    {
        streamingAudioHandler.Reset();
        ResetPool();
        // Drops only the entries. The lists themselves belong to the mapping's elements and must
        // not be changed through this dictionary.
        availableRandomClips.Clear();
    }

    protected override void LoadMapping()
    {
        foreach (var element in audioMapping?.Mapping ?? [])
        {
            // Only a list with at least one clip gets in, so RandomClipKey never draws from an
            // empty one. If an id occurs twice, the first element's list stays.
            if (element is { RandomClipRefs: [_, ..] })
                availableRandomClips.TryAdd(element.Id, element.RandomClipRefs);
        }
    }

    protected override MixerGroup GetMixGroupForSoundId(SoundId id) => ElementFor(id)?.MixGroup ?? MixerGroup.Sfx;

    protected override Task<SoundClip?> GetClipForSoundId(SoundId id, bool randomize)
    {
        if (ElementFor(id) is not { } element)
            return Task.FromResult<SoundClip?>(null);
        // A random play needs a list of clips and does not fall back to ClipRef: without one the
        // key is null and there is no clip.
        if ((randomize ? RandomClipKey(id) : element.ClipRef) is not { } key)
            return Task.FromResult<SoundClip?>(null);

        // A clip loaded before is answered at once, in a completed task; otherwise the caller
        // waits for the load.
        return loadedAudioClips.TryGetValue(key, out var clip) ? Task.FromResult<SoundClip?>(clip) : LoadClip(key);
    }

    protected override float GetDefaultVolumeForSoundId(SoundId id)
    {
        if (ElementFor(id) is { } element)
            return element.DefaultVolumeValue;

        // A sound without an element gets volume 0, so it is logged here rather than just going
        // unheard.
        logger.Warning?.Log($"DES-AUDIOSYSTEM: No default volume value is set for {id}");
        return 0;
    }

    protected override Category GetCategoryForSoundId(SoundId id) => ElementFor(id)?.SoundCategory ?? Category.none;

    protected override AudioInfo<SoundId>? GetAudioInfoForSoundId(SoundId id) => ElementFor(id)?.AudioInfo;

    private GameAudioMappingElement? ElementFor(SoundId id)
    {
        if (audioMapping is not null)
            return audioMapping.GetElementForType(id);

        // Logged only when the whole mapping is missing. An id that the mapping lacks gives null
        // without a word from here.
        logger.Error?.Log($"DES-AUDIOSYSTEM: AudioMappingElement for {id} is null");
        return null;
    }

    /// <summary>Each of a sound's clips once, in a random order, before any repeats.</summary>
    private string? RandomClipKey(SoundId id)
    {
        if (!availableRandomClips.TryGetValue(id, out var clips))
        {
            logger.Warning?.Log(
                $"DES-AUDIOSYSTEM: AudioSystem tried getting randomized clip from following path. No clips has been assigned: {id}"
            );
            return null;
        }

        var index = Chance.Range(0, clips.Count);
        if (randomizedClipTracker.TryGetValue(id, out var played))
        {
            // The round is over, so all clips are open again. With clips A, B and C played, the
            // fourth play clears the list and may draw any of them, even the one just heard.
            if (played.Count >= clips.Count)
                played.Clear();
            // Draws until it hits a clip not yet played. This ends because fewer clips are played
            // than listed, which holds only while the keys in a list differ from one another.
            while (played.Contains(clips[index]))
                index = Chance.Range(0, clips.Count);
            played.Add(clips[index]);
        }
        else
        {
            randomizedClipTracker[id] = [clips[index]];
        }
        return clips[index];
    }

    private async Task<AudioObject?> Counted(SoundId id, int limit, Func<Task<AudioObject?>> play)
    {
        // With a limit of 1, the first play sees 0 and the second sees 1, so both pass; the third
        // sees 2 and is refused. A limit of 0 skips the check, but such plays are still counted.
        if (limit > 0 && curActiveAudioIds.GetValueOrDefault(id) > limit)
            return null;

        if (await play() is not { } audioObject)
            return null;

        // Counted only once a voice has been given, so a play that yields none uses up no room.
        // The count is read again because others may have changed it during the await.
        curActiveAudioIds[id] = curActiveAudioIds.GetValueOrDefault(id) + 1;
        audioObject.OnFinished.TryRegister(ClearCounts);
        return audioObject;
    }

    private void ClearCounts(AudioObject audioObject)
    {
        // Voices are used again, so the callback is taken off here and Counted registers it anew
        // for the next play.
        audioObject.OnFinished.TryUnregister(ClearCounts);
        // The end of one counted sound clears the counts of all ids, which is why the limit holds
        // only until any sound ends.
        curActiveAudioIds.Clear();
    }

    /// <summary>Starts afresh: a new pool, and no music.</summary>
    void IAudioEventHandler<AudioEventOnInitialLoadingComplete>.Handle(AudioEventOnInitialLoadingComplete audioEvent)
    {
        // The order matters: Dispose empties the random clip lists, so LoadMapping has to come
        // after it.
        Dispose();
        Setup();
        LoadMapping();
    }

    /// <summary>Once, at once, following the object.</summary>
    void IAudioEventHandler<SetSFXEvent>.Handle(SetSFXEvent effect) =>
        PlaySound(effect.Id, effect.ObjectToFollow).Forget();

    void IAudioEventHandler<SetVolumeEvent>.Handle(SetVolumeEvent volume)
    {
        // The name goes to the mixer as its parameter, so any but these two is dropped.
        if (volume.TypeName is not (SetVolumeEvent.MusicName or SetVolumeEvent.SfxName))
            return;

        // Turns a linear volume into decibels: 1 gives 0, 0.5 about -6 and 0.1 gives -20.
        audioMixer.SetFloat(volume.TypeName, 20 * MathF.Log10(Math.Clamp(volume.Value, QuietestVolume, 1)));
    }

    /// <summary>An advertisement mutes everything; a fanfare only the music.</summary>
    void IAudioEventHandler<OnAddStateChanged>.Handle(OnAddStateChanged change)
    {
        // The first case wins: whatever its type, an inactive change brings back the normal mix.
        // Any active type other than Advertisement mutes only the music, not just Fanfare.
        var (snapshot, seconds) = change switch
        {
            { IsActive: false } => (AudioMixer.Normal, 1),
            { Type: OnAddStateChanged.Advertisement } => (AudioMixer.Muted, 1),
            _ => (AudioMixer.NormalNoMusic, 0.8f),
        };
        audioMixer.TransitionTo(snapshot, seconds);
    }
}
