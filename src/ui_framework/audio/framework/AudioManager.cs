/*
 * Plays sounds on a pool of reusable voices. A request is resolved to an AudioInfo, ConfigFor
 * makes the settings of this one play and waits for the clip, and only then is a voice taken, set
 * up and started. A voice leaves the free set when it is taken and comes back through its
 * OnFinished event, however it ends. Setup must run before anything can play, and ResetPool undoes
 * it, except for the loaders. The abstract methods supply what the game's mapping knows of an id.
 */
namespace Game.UIFramework.Audio;

/// <summary>What any audio manager does with the objects that it has handed out.</summary>
public interface IAudioManager
{
    void Stop(AudioObject audioObject);
    void FadeOut(AudioObject audioObject, float time);

    /// <summary>Not needed by the game: each audio object advances itself every frame.</summary>
    void Tick(float deltaTime);

    /// <summary>From now on spatial sounds are heard from <paramref name="target"/>.</summary>
    void SetAudioListenerPos(Transform? target);
}

/// <summary>
/// Plays the sounds of a game's id enumeration through a fixed pool of audio objects. Clips are loaded when first
/// asked for and kept until the pool is reset. Whatever cannot be played is logged and yields no object.
/// </summary>
public abstract class AudioManager<TSoundId, TAudioMapping>(
    ILogger logger,
    TAudioMapping audioMapping,
    IDependencyResolver dependencyResolver
) : IAudioManager
    where TSoundId : struct, Enum
    where TAudioMapping : class
{
    public const int PoolSize = 40;

    /// <summary>With no more than these free, a less important sound in the world gives way first.</summary>
    private const int Reserve = 4;

    private const float RandomStartMargin = 0.5f;

    protected readonly TAudioMapping? audioMapping = audioMapping;
    protected readonly ILogger logger = logger;
    protected readonly Dictionary<string, Task<SoundClip?>> ActiveLoadingHandlers = [];
    protected readonly Dictionary<string, SoundClip> loadedAudioClips = [];
    protected IAssetLoader? assetLoader;
    protected ISceneObjectProvider? sceneObjectProvider;
    protected SceneObject? soundRoot;
    protected SceneObject? audioListenerRootObject;
    protected readonly List<AudioObject> audioObjectPool = [];
    /// <summary>
    /// Being a key here is what makes a voice free; GetAvailableAudioObject does not look at the
    /// value.
    /// </summary>
    protected readonly Dictionary<AudioObject, bool> availableAudioObjects = [];
    protected readonly Dictionary<string, AudioObject> activeFadeObjects = [];
    protected int idInt;
    protected Transform? listenerFollowTarget;

    private readonly IDependencyResolver dependencyResolver = dependencyResolver;
    private readonly Lock _lock = new();
    private readonly DisposableList<AssetHandle> poolHandles = [];
    private readonly DisposableList<AssetHandle> clipHandles = [];

    /// <summary>Builds the loaders, once, and a new pool; objects can play as they arrive.</summary>
    public void Setup()
    {
        if (assetLoader is null)
        {
            var container = dependencyResolver.CreateChildContainer();
            container.Bind<IAssetLoader>().To<AssetLoader>();
            container.Bind<ISceneObjectProvider>().To<SceneObjectLoader>();
            assetLoader = container.Resolve<IAssetLoader>();
            sceneObjectProvider = container.Resolve<ISceneObjectProvider>();
        }

        // The root has to exist before the requests below, since AddToPool hangs each arriving
        // voice under it. Another Setup needs ResetPool first, or its 40 requests would add to the
        // voices already there.
        soundRoot = new SceneObject("AudioManagerRoot").Spawn();
        if (assetLoader is null || sceneObjectProvider is null)
        {
            logger.Error?.Log("CORE-AUDIOSYSTEM: Unable to instatiate AudioObjects. AssetLoader doesn't exist!");
            return;
        }

        for (var index = 0; index < PoolSize; index++)
            poolHandles.Add(sceneObjectProvider.RequestSceneObject(AudioObject.Template, AddToPool, parent: null));
    }

    /// <summary>
    /// The call inside reaches the private overload, because C# prefers a non-generic method over a
    /// generic one with the same parameter types. With playNow false the voice is taken but silent,
    /// and the caller must start or stop it, as only finishing brings it back to the free set.
    /// </summary>
    public Task<AudioObject?> PlaySound<T>(
        T typeToPlay,
        bool playNow = true,
        SceneObject? target = null,
        float delayTime = 0,
        bool spatialOverride = false
    ) => PlaySound(InfoOf(typeToPlay), playNow, target, delayTime, spatialOverride);

    public async Task<AudioObject?> PlayFadeIn<T>(
        T typeToPlay,
        float time,
        SceneObject? target = null,
        bool spatialOverride = false
    )
    {
        if (await PlaySound(typeToPlay, playNow: false, target, 0, spatialOverride) is not { } audioObject)
            return null;

        audioObject.MyAudioObjectConfig.IsCurrentlyFadeObject = true;
        // The time is for one whole unit of volume: a target of 0.5 with a time of 6 is reached
        // after 3 seconds.
        audioObject.FadePlay(audioObject.MyAudioObjectConfig.Volume, time);
        activeFadeObjects[audioObject.UniqueID] = audioObject;
        audioObject.OnFadeStateChange.TryRegister(ForgetFinishedFade);
        return audioObject;
    }

    /// <summary>
    /// The clip under a content key, loaded once and kept. While it loads, a second request for it yields none at
    /// once: both would otherwise set in together, as one loud sound.
    /// </summary>
    public async Task<SoundClip?> LoadClip(string reference)
    {
        if (audioMapping is null || assetLoader is null || ActiveLoadingHandlers.ContainsKey(reference))
            return null;
        if (loadedAudioClips.TryGetValue(reference, out var cached))
            return cached;

        // Declared out here because C# allows no await inside a lock.
        Task<SoundClip?> load;
        lock (_lock)
        {
            var loaded = new TaskCompletionSource<SoundClip?>();
            clipHandles.Add(assetLoader.LoadAsset(new AssetReference<SoundClip>(reference), loaded.SetResult));
            ActiveLoadingHandlers[reference] = load = loaded.Task;
        }

        var clip = await load;
        // A failed load is not remembered, so the next request for the clip tries again.
        if (clip is not null)
            loadedAudioClips[reference] = clip;
        lock (_lock)
            ActiveLoadingHandlers.Remove(reference);
        return clip;
    }

    public virtual void Stop(AudioObject audioObject) => audioObject.Stop();

    public virtual void FadeOut(AudioObject audioObject, float time)
    {
        if (activeFadeObjects.Remove(audioObject.UniqueID))
            audioObject.CurFadeState = FadeState.none;
        // The fade starts from the volume of the moment, even halfway through a fade-in. From 0.3
        // with a time of 1.5 the voice falls below 0.01 after about 0.44 seconds, and then stops
        // and returns to the pool.
        audioObject.FadeStop(time);
    }

    public virtual void Tick(float deltaTime)
    {
        // A voice whose fade ends here stops and rejoins availableAudioObjects, which leaves the
        // list being walked unchanged. Voices also tick in their own update, so calling this each
        // frame as well would make fades run twice as fast.
        foreach (var audioObject in audioObjectPool)
            audioObject.Tick(deltaTime);
        // When the target is destroyed, the listener stays where it last was.
        if (listenerFollowTarget is { SceneObject.IsDestroyed: false } target && audioListenerRootObject is { } ears)
            ears.Transform.Position = target.Position;
    }

    public virtual void SetAudioListenerPos(Transform? target)
    {
        // Null keeps the former target.
        if (target is null)
            return;

        listenerFollowTarget = target;
        audioListenerRootObject ??= new SceneObject("AudioListener").With(new SoundListener()).Spawn();
        audioListenerRootObject.Transform.Position = target.Position;
    }

    protected abstract void LoadMapping();
    protected abstract MixerGroup GetMixGroupForSoundId(TSoundId id);
    /// <summary>
    /// A null clip makes the play yield no object.
    /// </summary>
    protected abstract Task<SoundClip?> GetClipForSoundId(TSoundId id, bool randomize);
    protected abstract float GetDefaultVolumeForSoundId(TSoundId id);
    /// <summary>
    /// The category's number becomes the priority, and a higher number gives way to a lower one.
    /// </summary>
    protected abstract Category GetCategoryForSoundId(TSoundId id);
    protected abstract AudioInfo<TSoundId>? GetAudioInfoForSoundId(TSoundId id);

    /// <summary>
    /// Stops and destroys the pool and gives back the clips. Loads under way are given up: what they were for would
    /// find no pool to play in, and a new request for their clip must not wait for them.
    /// </summary>
    protected void ResetPool()
    {
        // Stopping comes first: it raises OnFinished, so that holders let go, and takes the clip
        // off each source before the clip handles are disposed. It also puts the voices back among
        // the free ones, so that set is cleared only afterwards.
        foreach (var audioObject in audioObjectPool)
            audioObject.Stop();
        poolHandles.Dispose();
        soundRoot?.Destroy();
        audioListenerRootObject?.Destroy();
        (soundRoot, audioListenerRootObject, listenerFollowTarget) = (null, null, null);
        audioObjectPool.Clear();
        availableAudioObjects.Clear();
        activeFadeObjects.Clear();
        clipHandles.Dispose();
        loadedAudioClips.Clear();
        lock (_lock)
            ActiveLoadingHandlers.Clear();
    }

    protected AudioObject? GetAvailableAudioObject(int priority)
    {
        if (audioObjectPool is [])
            logger.Error?.Log("CORE-AUDIOSYSTEM: No AudioObjects has been preloaded.");

        // With 5 free, a free voice is simply taken. With 1 to 4 free, a request of priority 100
        // takes the first spatial voice whose priority is above 100, and a free one only if there
        // is none. Yields goes by the settings last given, so the voice it finds may itself be
        // free.
        var free = availableAudioObjects.Count;
        if (free is > 0 and <= Reserve && audioObjectPool.Find(Yields) is { } lessImportant)
            return Take(lessImportant);
        if (free > 0)
            return Take(availableAudioObjects.Keys.First());

        // With nothing free, the last spatial voice in the pool is cut off, whatever its priority.
        // Sounds that are not spatial are left alone, so a pool full of them yields null.
        for (var index = audioObjectPool.Count - 1; index >= 0; index--)
        {
            if (!audioObjectPool[index].MyAudioObjectConfig.Spatialize)
                continue;

            audioObjectPool[index].Stop();
            return Take(audioObjectPool[index]);
        }
        return null;

        bool Yields(AudioObject audioObject) =>
            audioObject.MyAudioObjectConfig is { Spatialize: true } config && config.Priority > priority;
    }

    private AudioObject Take(AudioObject audioObject)
    {
        // Also when it plays on: handed out twice, it would cut off the sound that it is given next.
        availableAudioObjects.Remove(audioObject);
        audioObject.AvailableForPlaying = false;
        return audioObject;
    }

    private async Task<AudioObject?> PlaySound(
        AudioInfo<TSoundId>? info,
        bool playNow,
        SceneObject? target,
        float delayTime,
        bool spatialOverride
    )
    {
        if (info is null)
            return null;

        // No voice is taken until the clip is there, so a slow load holds none back from other
        // sounds.
        var config = await ConfigFor(info);
        config.Spatialize |= spatialOverride;
        if (config.Clip is null)
            return null;

        if (GetAvailableAudioObject(config.Priority) is not { } audioObject)
        {
            logger.Warning?.Log(
                "CORE-AUDIOSYSTEM: AudioManager recieved null AudioObject for playing. Check for error or increase total count"
            );
            return null;
        }

        audioObject.MyAudioObjectConfig = config;
        if (!playNow)
            Place(audioObject, target);
        audioObject.Setup();
        if (playNow)
        {
            Place(audioObject, target);
            // The delay counts only for a sound that does not loop; AudioObject.Play starts a loop
            // at once.
            audioObject.Play(fadeMode: false, delayTime);
        }
        return audioObject;
    }

    private static void Place(AudioObject audioObject, SceneObject? target)
    {
        audioObject.MyAudioObjectConfig.Target = target;
        if (target is null)
            return;

        // Set now as well as followed later, so that the sound does not begin where the voice was
        // last used.
        audioObject.Transform.Position = target.Transform.Position;
        audioObject.SetFollowTarget(target.Transform);
    }

    private AudioInfo<TSoundId>? InfoOf<T>(T typeToPlay)
    {
        switch (typeToPlay)
        {
            case null:
                logger.Warning?.Log("CORE-AUDIOSYSTEM: Tried to play sound for null type");
                return NoAudioInfo();
            // Compared by name, since a generic enumeration has no member that could be written
            // here. Asking for silence is no mistake, so nothing is logged.
            case TSoundId id when id.ToString() == "none":
                return null;
            case TSoundId id:
                var info = GetAudioInfoForSoundId(id);
                if (info is null)
                    logger.Warning?.Log($"CORE-AUDIOSYSTEM: No audioMapping is set up for: {id}");
                return info ?? NoAudioInfo();
            case AudioInfo<TSoundId> given:
                return given;
            default:
                logger.Warning?.Log("CORE-AUDIOSYSTEM: Tried to play sound for invalid type");
                return NoAudioInfo();
        }
    }

    private AudioInfo<TSoundId>? NoAudioInfo()
    {
        logger.Warning?.Log("CORE-AUDIOSYSTEM: Tried to play sound for a sound with no audioInfo");
        return null;
    }

    private async Task<AudioObjectConfig> ConfigFor(AudioInfo<TSoundId> info)
    {
        var id = info.SoundId;
        // This writes into the info itself, so the default volume replaces the one held there. A
        // random volume needs both flags: RandomizeVolume without OverrideDefaultValue plays at
        // the default.
        if (!info.OverrideDefaultValue)
            info.Volume = GetDefaultVolumeForSoundId(id);
        var category = GetCategoryForSoundId(id);
        var config = new AudioObjectConfig
        {
            Volume = info is { OverrideDefaultValue: true, RandomizeVolume: true }
                ? Chance.Range(info.VolumeRandMin, info.VolumeRandMax)
                : info.Volume,
            Pitch = info.RandomizePitch ? Chance.Range(info.PitchRandMin, info.PitchRandMax) : info.Pitch,
            Loop = info.Loop,
            Spatialize = info.Spatialize,
            StereoPan = info.StereoPan,
            DopplerLevel = info.DopplerLevel,
            BypassReverbZone = info.BypassReverbZone,
            Clip = await GetClipForSoundId(id, info.RandomContainer),
            MixerGroup = GetMixGroupForSoundId(id),
            SoundCategory = category,
            Priority = (int)category,
            SoundId = id.ToString(),
        };
        // A clip of 3 seconds starts somewhere between 0 and 2.5. One of 0.3 seconds would give a
        // negative bound, which is raised to 0, so it starts at its beginning.
        if (config.Clip is { } clip && info.StartAtRandomPoint)
            config.StartPoint = Chance.Range(0, Math.Max(clip.Length - RandomStartMargin, 0));
        return config;
    }

    private void AddToPool(SceneObject instance)
    {
        instance.SetParent(soundRoot);
        var audioObject = instance.Require<AudioObject>();
        // The counter runs on over a reset: if all 40 voices of the first pool arrived, the second
        // begins at GameAudioObject_40.
        audioObject.SetUniqueId($"GameAudioObject_{idInt++}");
        audioObject.OnFinished.Register(MakeAvailable);
        audioObjectPool.Add(audioObject);
        availableAudioObjects.Add(audioObject, audioObject.AvailableForPlaying);
    }

    /// <summary>
    /// A voice that is free already can be stopped again, as ResetPool does, and Add would throw on
    /// the second entry.
    /// </summary>
    private void MakeAvailable(AudioObject audioObject) =>
        availableAudioObjects.TryAdd(audioObject, audioObject.AvailableForPlaying);

    /// <summary>
    /// The state is back to none after a fade-in and after a fade-out alike, so either end drops
    /// the entry.
    /// </summary>
    private void ForgetFinishedFade(AudioObject audioObject)
    {
        if (audioObject.CurFadeState == FadeState.none)
            activeFadeObjects.Remove(audioObject.UniqueID);
    }
}
