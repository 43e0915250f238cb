/*
 * Turns a sound id into a playing Sound. The mapping gives the AudioInfo, Play picks a clip key
 * and starts or reuses its load, and Start gives the sound and its clip to a voice of the pool. A
 * returned Sound may still be waiting for its clip, while null means that the request was dropped.
 * Dispose silences the player until Setup builds a new pool.
 */
namespace Game.UIFramework;

/// <summary>Plays sounds by id. A clip is loaded when it is first asked for, and kept. What cannot be played is left out.</summary>
public sealed class SoundPlayer : IDisposable
{
    private const int MaxFadingDuplicates = 5;

    private readonly Dictionary<SoundId, AudioInfo> mapping = [];
    private readonly Dictionary<string, Operation<SoundClip>> clips = [];
    private readonly Dictionary<SoundId, List<string>> unplayedClipKeys = [];
    /// <summary>
    /// Counts the voices started for an id, so a request whose clip still loads is not in it. The
    /// pool is handed this dictionary's Clear, which forgets the counts of all ids together.
    /// </summary>
    private readonly Dictionary<SoundId, int> startsSinceLastEnd = [];
    private readonly ILogger logger;
    private AudioPool? pool;

    public SoundPlayer(IEnumerable<AudioInfo> audioMapping, ILogger logger)
    {
        this.logger = logger;
        foreach (var info in audioMapping)
        {
            if (!mapping.TryAdd(info.SoundId, info))
                logger.Error?.Log($"Key duplication in Asset Mapping: {info.SoundId}");
        }
    }

    /// <summary>Starts afresh. Nothing plays before the first call.</summary>
    public void Setup()
    {
        Dispose();
        pool = new AudioPool(startsSinceLastEnd.Clear);
    }

    public AudioInfo? GetAudioInfoForSoundId(SoundId id)
    {
        if (!mapping.TryGetValue(id, out var info) && id != SoundId.none)
            logger.Warning?.Log($"CORE-AUDIOSYSTEM: No audioMapping is set up for: {id}");
        return info;
    }

    /// <param name="maxActiveDuplicates">How many may join the first before any sound ends; 0 is no limit.</param>
    public Sound? PlaySound(
        SoundId id,
        SceneObject? targetToFollow = null,
        float delayTime = 0,
        int maxActiveDuplicates = 0
    ) =>
        GetAudioInfoForSoundId(id) is { } info
            ? Play(new Sound(info, targetToFollow) { Delay = delayTime }, maxActiveDuplicates)
            : null;

    public Sound? PlayFadeIn(SoundId id, float timeToFadeIn, SceneObject? targetToFollow = null) =>
        GetAudioInfoForSoundId(id) is { } info
            ? Play(new Sound(info, targetToFollow) { FadeInTime = timeToFadeIn }, MaxFadingDuplicates)
            : null;

    public void Dispose()
    {
        pool?.Dispose();
        pool = null;
        foreach (var load in clips.Values)
            load.Release();
        clips.Clear();
    }

    private Sound? Play(Sound sound, int maxActiveDuplicates)
    {
        var started = startsSinceLastEnd.GetValueOrDefault(sound.Info.SoundId);
        // A limit of 5 lets the counts 0 to 5 through, so six starts pass and the seventh is
        // refused. The key is drawn last because NextClipKey uses it up, which a request refused
        // for the pool or the limit must not do.
        if (
            pool is null
            || (maxActiveDuplicates > 0 && started > maxActiveDuplicates)
            || NextClipKey(sound.Info) is not { } key
        )
            return null;

        if (!clips.TryGetValue(key, out var load))
            load = clips[key] = Content.LoadAsset<SoundClip>(key);
        else if (!load.IsDone && !sound.Info.Loop)
            return null; // All that waited would set in together, as one loud sound.

        // With the load done, a missing clip or voice has already ended the sound when HasEnded is
        // read below, and the caller gets null. With the load under way the caller gets the sound,
        // and a later failure shows only in its HasEnded.
        if (load.IsDone)
            Start(sound, load.Result);
        else
            load.Completed += _ => Start(sound, load.Result);
        return sound.HasEnded ? null : sound;
    }

    private void Start(Sound sound, SoundClip? clip)
    {
        // The caller may have stopped the sound while its clip loaded.
        if (sound.HasEnded || clip is null)
        {
            sound.Stop();
        }
        else if (pool?.GetAvailableAudioObject(sound.Info.Category) is { } voice)
        {
            voice.Play(sound, clip);
            startsSinceLastEnd[sound.Info.SoundId] = startsSinceLastEnd.GetValueOrDefault(sound.Info.SoundId) + 1;
        }
        else
        {
            logger.Warning?.Log(
                "CORE-AUDIOSYSTEM: AudioManager recieved null AudioObject for playing. Check for error or increase total count"
            );
            sound.Stop();
        }
    }

    private string? NextClipKey(AudioInfo info)
    {
        if (info.ClipKeys is [var only])
            return only;
        if (info.ClipKeys is [])
        {
            logger.Warning?.Log(
                $"DES-AUDIOSYSTEM: AudioSystem tried getting randomized clip from following path. No clips has been assigned: {info.SoundId}"
            );
            return null;
        }

        // Draws without putting back: of three keys each plays once before the list is refilled,
        // though the last of one round may also open the next. The list is a copy, so that
        // removing keys leaves the mapping whole.
        if (unplayedClipKeys.GetValueOrDefault(info.SoundId) is not [_, ..] unplayed)
            unplayedClipKeys[info.SoundId] = unplayed = [.. info.ClipKeys];
        var key = Chance.Pick(unplayed);
        unplayed.Remove(key);
        return key;
    }
}
