namespace Game.UIFramework;

/// <summary>Answers every audio event of the game.</summary>
public sealed class AudioManager : IDisposable
{
    private const float QuietestVolume = 0.00001f;
    private const float AnimationFadeOutSeconds = 0.5f;

    private readonly GameAudioMappingContainer mappings;
    private readonly SoundPlayer player;
    private readonly GameStreamingAudioHandler streaming;
    private Sound? animationSound;

    public AudioManager(GameAudioMappingContainer audioMappingContainer, AudioEventEmitter emitter, ILogger logger)
    {
        mappings = audioMappingContainer;
        player = new SoundPlayer(mappings.AudioMapping, logger);
        streaming = new GameStreamingAudioHandler(player);

        emitter.RegisterHandler<AudioEventOnInitialLoadingComplete>(_ => Restart());
        emitter.RegisterHandler<SetVolumeEvent>(SetVolume);
        emitter.RegisterHandler<OnAddStateChanged>(SetSnapshot);
        emitter.RegisterHandler<SetMusicEvent>(streaming.Handle);
        emitter.RegisterHandler<SetAmbienceEvent>(streaming.Handle);
        emitter.RegisterHandler<OnCutsceneStateChanged>(streaming.Handle);
        emitter.RegisterHandler<SetSFXEvent>(effect => player.PlaySound(effect.Id, effect.ObjectToFollow));
        emitter.RegisterHandler<UIAudioType>(type =>
            player.PlaySound(mappings.ButtonAudioMapping.GetValueOrDefault(type))
        );
        emitter.RegisterHandler<OnTacticCardFlip>(_ => player.PlaySound(SoundId.UI_Animations_TacticCards_Flip));
        emitter.RegisterHandler<OnTacticCardsAppear>(_ => player.PlaySound(SoundId.UI_Animations_TacticCards_Appear));
        emitter.RegisterHandler<OnOpenBuildingInfo>(opened => player.PlaySound(SoundOfBuilding(opened.Name)));
        emitter.RegisterHandler<OnAnimationTriggered>(PlayAnimationSound);
        emitter.RegisterHandler<OnAnimationEnded>(_ => EndAnimationSound());
    }

    /// <summary>Falls silent. Events are still taken, since views send some while they are torn down.</summary>
    public void Dispose() => player.Dispose();

    private static void SetVolume(SetVolumeEvent volume)
    {
        var decibels = 20 * MathF.Log10(Math.Max(Maths.Clamp01(volume.Value), QuietestVolume));
        if (volume.TypeName == SetVolumeEvent.MusicName)
            Mixer.SetDecibels(MixerGroup.Music, decibels);
        else if (volume.TypeName == SetVolumeEvent.SfxName)
            Mixer.SetDecibels(MixerGroup.Sfx, decibels);
    }

    private static void SetSnapshot(OnAddStateChanged change)
    {
        var (snapshot, seconds) = change switch
        {
            { IsActive: false } => (MixerSnapshot.Normal, 1),
            { Type: OnAddStateChanged.Advertisement } => (MixerSnapshot.Muted, 1),
            _ => (MixerSnapshot.NormalNoMusic, 0.8f),
        };
        Mixer.TransitionTo(snapshot, seconds);
    }

    private void Restart()
    {
        streaming.Reset();
        player.Setup();
    }

    private SoundId SoundOfBuilding(string nameKey) =>
        nameKey
            .Split('.')
            .Select(word => mappings.BuildingInfoAudioMapping.GetValueOrDefault(word))
            .FirstOrDefault(id => id != SoundId.none, SoundId.UI_BuildingInfo_Workshop);

    private void PlayAnimationSound(OnAnimationTriggered animation)
    {
        var id = mappings.AudioAnimationMapping.GetValueOrDefault(animation.AnimationType);
        if (player.GetAudioInfoForSoundId(id) is not { } info)
            return;

        if (!info.Spatialize)
            animationSound = player.PlaySound(id);
        else if (animation.Caller is { IsDestroyed: false } caller)
            player.PlaySound(id, caller, maxActiveDuplicates: 1);
    }

    private void EndAnimationSound()
    {
        animationSound?.FadeOut(AnimationFadeOutSeconds);
        animationSound = null;
    }
}
