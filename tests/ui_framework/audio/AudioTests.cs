/*
 * Checks the AudioManager from both sides: through events sent over an AudioEventEmitter and
 * through direct calls that yield a playing AudioObject or null. Emit and Play run their work
 * inside the engine's Invoke, clips then load over frames, and Playing and Heard read the result
 * from the sound sources in the scenes. The constructor announces the end of initial loading after
 * it has created the manager, so that the manager can hear it. Voices come from a pool of
 * PoolSize, and several tests fill it to see which sound gives way.
 */
using Game.UIFramework.Audio;

namespace Game.UIFramework.Tests;

public sealed class AudioTests : ViewTest
{
    private readonly AudioEventEmitter audio = new();
    private readonly AudioLines lines = new();
    private readonly AudioManager manager;

    public AudioTests()
    {
        Content.Library.AddAssets<SoundClip>("sounds/", name => new SoundClip(name, 2, () => []));
        AudioObject.AddTo(Content.Library);
        manager = new AudioManager(new GameAudioMappingContainer(), audio, lines, Container);
        Emit(new AudioEventOnInitialLoadingComplete());
    }

    private static List<SoundSource> Playing => Scenes.GetAll<SoundSource>().FindAll(source => source.IsPlaying);
    private static IEnumerable<string> Heard => Playing.Select(source => source.Clip!.Name);

    /// <summary>As the game does it: between frames, on the main thread.</summary>
    private void Emit<T>(T audioEvent) => Engine.Engine.Invoke(() => audio.EmitEvent(audioEvent));

    private Task<AudioObject?> Play(Func<AudioManager, Task<AudioObject?>> play)
    {
        Task<AudioObject?>? playing = null;
        Engine.Engine.Invoke(() => playing = play(manager));
        return playing!;
    }

    private static T Done<T>(Task<T> play)
    {
        // Reading Result of an unfinished task would block the thread that has to step the engine,
        // so completion is checked first.
        Assert.True(play.IsCompleted);
        return play.Result;
    }

    public override void Dispose()
    {
        // The manager is disposed before the base class disposes its container and counts what is
        // still held.
        manager.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Music_cross_fades_and_is_not_restarted_by_asking_for_it_again()
    {
        Emit(new SetMusicEvent(SoundId.Music_City));
        Engine.Run(7);
        Emit(new SetMusicEvent(SoundId.Music_City));
        Assert.Equal(1, Assert.Single(Playing).Volume);

        Emit(new SetMusicEvent(SoundId.Music_Battle));
        Engine.Run(0.75f);
        // The numbers fit a fade-out of 1.5 seconds and a gain of one unit in 6: after 0.75
        // seconds the city is at 1 - 0.75 / 1.5 = 0.5 and the battle at 0.75 / 6 = 0.125. One more
        // second is past the fade-out, so a single source is left.
        Assert.Equal([0.5f, 0.125f], Playing.Select(source => source.Volume), (a, b) => Math.Abs(a - b) < 0.03f);
        Engine.Run(1);
        Assert.Equal(["Music_Battle"], Heard);
        Assert.Equal(MixerGroup.Music, Playing[0].Group);
    }

    [Fact]
    public void Of_music_asked_for_while_it_loads_only_the_last_plays()
    {
        // All three requests arrive before a frame has run. The battle is overtaken, and asking
        // for the city twice still gives one voice.
        foreach (var id in new[] { SoundId.Music_City, SoundId.Music_Battle, SoundId.Music_City })
            Emit(new SetMusicEvent(id));
        Engine.Run(2);
        Assert.Equal(["Music_City"], Heard);
    }

    [Fact]
    public void A_second_play_of_a_sound_whose_clip_still_loads_yields_nothing()
    {
        Engine.Step();
        var first = Play(manager => manager.PlaySound(SoundId.UI_Close));
        // This call finds the clip still loading and gets null instead of a place in a queue. Once
        // the clip is there, the third call completes without a frame.
        var second = Play(manager => manager.PlaySound(SoundId.UI_Close));
        Engine.Step(2);

        Assert.Equal(SoundId.UI_Close.ToString(), Done(first)?.MyAudioObjectConfig.SoundId);
        Assert.Null(Done(second));
        Assert.NotNull(Done(Play(manager => manager.PlaySound(SoundId.UI_Close))));
    }

    [Fact]
    public void A_cutscene_replaces_the_music_and_a_reconnection_lets_it_start_again()
    {
        Emit(new SetMusicEvent(SoundId.Music_Battle));
        Engine.Run(1);
        Emit(new OnCutsceneStateChanged(true, SoundId.Cutscene_CityIntro));
        Engine.Run(1);
        Assert.Equal(["Cutscene_CityIntro"], Heard);

        Emit(new OnCutsceneStateChanged(false, SoundId.none));
        Emit(new AudioEventOnInitialLoadingComplete());
        Assert.Empty(Heard);
        Emit(new SetMusicEvent(SoundId.Music_City));
        Engine.Run(1);
        Assert.Equal(["Music_City"], Heard);
    }

    /// <summary>
    /// Zero becomes -100 decibels and one half becomes 20 * log10(0.5) = -6.02. The voice row
    /// leaves both measured groups at 0.
    /// </summary>
    [Theory]
    [InlineData("MUSIC", 0, -100, 0)]
    [InlineData("SFX", 0.5f, 0, -6.02f)]
    [InlineData("VOICE", 0, 0, 0)]
    public void A_volume_reaches_its_own_group(string name, float value, float music, float effects)
    {
        Emit(new SetVolumeEvent(name, value));
        Assert.Equal(music, Mixer.GetDecibels(MixerGroup.Music), 0.01);
        Assert.Equal(effects, Mixer.GetDecibels(MixerGroup.Sfx), 0.01);
    }

    [Theory]
    [InlineData(true, OnAddStateChanged.Advertisement, MixerSnapshot.Muted)]
    [InlineData(true, OnAddStateChanged.Fanfare, MixerSnapshot.NormalNoMusic)]
    [InlineData(false, OnAddStateChanged.Advertisement, MixerSnapshot.Normal)]
    public void Advertisements_mute_everything_and_fanfares_only_the_music(bool isActive, int type, MixerSnapshot to)
    {
        // The opposite state goes first, so that the expected snapshot results from a change even
        // in the row that ends with Normal.
        Emit(new OnAddStateChanged(!isActive, type));
        Emit(new OnAddStateChanged(isActive, type));
        Assert.Equal(to, Mixer.Snapshot);
    }

    [Fact]
    public void A_crowded_battle_takes_no_voice_from_the_music_or_the_interface()
    {
        var unit = new SceneObject("Unit").Spawn();
        Emit(new SetMusicEvent(SoundId.Music_Battle));
        // Sixty blows crowd the pool, which the count below finds full; the music, the ability and
        // the farm must still be among the voices.
        for (var blow = 0; blow < 60; blow++)
        {
            Emit(new SetSFXEvent(SoundId.SFX_BattleEventOnArrowHit, unit));
            Engine.Step();
        }

        Emit(UIAudioType.Ability);
        Emit(new OnOpenBuildingInfo("building.farm.name"));
        Engine.Step(2);
        Assert.Equal(AudioManager<SoundId, GameAudioMapping>.PoolSize, Playing.Count);
        Assert.Superset(
            new HashSet<string> { "Music_Battle", "UI_Ability", "UI_BuildingInfo_Farm" },
            Heard.ToHashSet()
        );
        Engine.Run(4);
        Assert.Equal(["Music_Battle"], Heard);
    }

    [Theory]
    [InlineData(3, SoundId.SFX_BattleEventOnArrowHit, 37)]
    [InlineData(3, SoundId.SFX_AnimationEvent_GenericCollectable, 38)]
    [InlineData(5, SoundId.SFX_BattleEventOnArrowHit, 36)]
    public void With_few_voices_left_a_less_important_sound_in_the_world_gives_way(
        int free,
        SoundId next,
        int playingAfter
    )
    {
        var unit = new SceneObject("Unit").Spawn();
        Engine.Step();
        var pumpkin = new SetSFXEvent(SoundId.SFX_AnimationEvent_PumpkinMove, unit);
        // The first one loads the clip; until that is done, further requests for it would be
        // refused and the pool would not fill.
        Emit(pumpkin);
        Engine.Step(2);
        for (var more = 1; more < AudioManager<SoundId, GameAudioMapping>.PoolSize - free; more++)
            Emit(pumpkin);
        Emit(new SetSFXEvent(next, unit));
        Engine.Step(2);

        // The expected counts fit a pool of 40. With 3 voices free there are 37 pumpkins: the
        // arrow hit replaces one and leaves 37, while the collectable is let in beside them and
        // gives 38. With 5 free, 35 pumpkins and the hit make 36.
        Assert.Equal(playingAfter, Playing.Count);
        Assert.Contains(next.ToString(), Heard);
    }

    [Fact]
    public void A_free_sound_in_the_world_that_gives_way_is_not_handed_out_again_while_it_plays()
    {
        var unit = new SceneObject("Unit").Spawn();
        Engine.Step();
        SoundId[] heard =
        [
            SoundId.Music_City,
            SoundId.SFX_AnimationEvent_PumpkinMove,
            SoundId.SFX_BattleEventOnArrowHit,
        ];
        foreach (var id in heard)
            Engine.Engine.Invoke(() => manager.LoadClip($"sounds/{id}"));
        // With the clips loaded beforehand, the plays below complete at once, as Done demands.
        Engine.Step(2);
        for (var voice = 0; voice < AudioManager<SoundId, GameAudioMapping>.PoolSize - 4; voice++)
            Done(Play(manager => manager.PlaySound(SoundId.Music_City)));
        var pumpkin = Assert.IsType<AudioObject>(
            Done(Play(manager => manager.PlaySound(SoundId.SFX_AnimationEvent_PumpkinMove, unit)))
        );
        Engine.Run(3.5f);
        // The pumpkin sound has ended, so its object is idle, yet it is still the one that gives
        // way when the hit asks for a voice.
        Assert.False(pumpkin.IsRunning);

        var hit = Assert.IsType<AudioObject>(
            Done(Play(manager => manager.PlaySound(SoundId.SFX_BattleEventOnArrowHit, unit)))
        );
        Assert.Same(pumpkin, hit);
        // Three more pumpkins use up what is left: PoolSize - 4 music voices, the hit and these
        // three fill the pool. Had the hit's object also been kept as free, one of them could have
        // taken it over.
        for (var more = 0; more < 3; more++)
            Done(Play(manager => manager.PlaySound(SoundId.SFX_AnimationEvent_PumpkinMove, unit)));

        Assert.Equal(SoundId.SFX_BattleEventOnArrowHit.ToString(), hit.MyAudioObjectConfig.SoundId);
        Assert.True(hit.IsRunning);
        Assert.Equal(AudioManager<SoundId, GameAudioMapping>.PoolSize, Playing.Count);
    }

    [Fact]
    public void Only_a_loop_in_the_world_ends_by_itself()
    {
        var unit = new SceneObject("Unit").Spawn();
        var looping = new GameAudioInfo
        {
            SoundId = SoundId.UI_Close,
            Loop = true,
            Spatialize = true,
        };
        var flat = new GameAudioInfo
        {
            SoundId = SoundId.UI_Close,
            Loop = true,
            Spatialize = false,
        };
        Engine.Step();
        Play(manager => manager.PlaySound(looping, unit));
        Engine.Step(2);
        Play(manager => manager.PlaySound(flat));
        Engine.Run(12.5f);
        Assert.Equal(2, Playing.Count);

        // The loop in the world stops somewhere between 12.5 and 13.5 seconds into this run, and
        // the one left over is the flat one.
        Engine.Run(1);
        Assert.False(Assert.Single(Playing).IsSpatial);
    }

    [Fact]
    public void A_fade_gains_one_unit_in_its_time_and_a_faded_out_object_is_free_again()
    {
        Engine.Step();
        var fading = Play(manager => manager.PlayFadeIn(SoundId.Ambience_City, 6));
        Engine.Step(2);
        var audioObject = Assert.IsType<AudioObject>(Done(fading));
        // Gaining one unit in 6 seconds, the volume reaches 0.5 after 3, and the 0.04 beyond that
        // are margin.
        audioObject.FadePlay(0.5f, 6);
        Engine.Run(3.04f);
        Assert.Equal(0.5f, audioObject.Volume);
        Assert.Equal(FadeState.none, audioObject.CurFadeState);

        // Losing one unit in 1.5 seconds, the fade from 0.5 takes 0.75: the object still runs
        // after 0.5 seconds and is free after 1.
        manager.FadeOut(audioObject, 1.5f);
        Engine.Run(0.5f);
        Assert.True(audioObject.IsRunning);
        Engine.Run(0.5f);
        Assert.False(audioObject.IsRunning);
        Assert.True(audioObject.AvailableForPlaying);
    }

    [Fact]
    public void Ending_a_finished_animation_leaves_its_former_voice_alone()
    {
        Emit(new OnAnimationTriggered(AudioAnimationType.playerLevelUp));
        Engine.Run(4);
        // By now the level-up sound is over and its voice is free, so the music may have picked it
        // up. The late end of the animation must not stop it.
        Emit(new SetMusicEvent(SoundId.Music_City));
        Engine.Run(1);
        Emit(new OnAnimationEnded());
        Engine.Run(1);
        Assert.Equal(["Music_City"], Heard);
    }

    [Fact]
    public void An_animation_sound_in_the_world_plays_twice_at_most_until_any_counted_sound_ends()
    {
        var pumpkin = new SceneObject("Pumpkin").Spawn();
        Engine.Step();
        // Played and stopped once to have the clip loaded; otherwise the three events below could
        // be refused for loading rather than for the limit of two.
        var loading = Play(manager => manager.PlaySound(SoundId.SFX_AnimationEvent_PumpkinMove));
        Engine.Step(2);
        manager.Stop(Done(loading)!);

        var wiggle = new OnAnimationTriggered(AudioAnimationType.pumpkinWiggle, pumpkin);
        Engine.Engine.Invoke(() => ((IAudioEventEmitter)audio).EmitEvent(wiggle, wiggle, wiggle));
        Assert.Equal(2, Playing.Count);

        Engine.Run(3.5f);
        Emit(wiggle);
        Assert.Single(Playing);
    }

    [Fact]
    public void Each_random_clip_of_a_sound_plays_before_any_repeats()
    {
        var emitter = new AudioEventEmitter();
        var container = new GameAudioMappingContainer
        {
            AudioMapping = new()
            {
                Mapping =
                [
                    new()
                    {
                        Id = SoundId.test,
                        AudioInfo = new GameAudioInfo { SoundId = SoundId.test, RandomContainer = true },
                        RandomClipRefs = ["sounds/a", "sounds/b", "sounds/c"],
                        DefaultVolumeValue = 1,
                    },
                ],
            },
        };
        // This manager listens to its own emitter, so the loading event has to be sent again for
        // it.
        using var variants = new AudioManager(container, emitter, lines, Container);
        Engine.Engine.Invoke(() => emitter.EmitEvent(new AudioEventOnInitialLoadingComplete()));
        Engine.Step();
        for (var play = 0; play < 12; play++)
        {
            Engine.Engine.Invoke(() => variants.PlaySound(SoundId.test));
            Engine.Step(2);
        }

        // Twelve plays make four rounds of three. The order within a round is random, so it is
        // sorted: c, a, b becomes abc, while a repeat would show as, say, aab.
        Assert.Equal(["abc", "abc", "abc", "abc"], Heard.Chunk(3).Select(round => string.Concat(round.Order())));
    }

    [Fact]
    public void What_cannot_be_played_is_logged_and_yields_nothing()
    {
        Engine.Step();
        Assert.Null(Done(Play(manager => manager.PlaySound(SoundId.test))));
        Assert.Null(Done(Play(manager => manager.PlaySound<string>("UI_Close"))));
        Assert.Null(Done(Play(manager => manager.PlaySound<GameAudioInfo?>(null))));
        Assert.Null(Done(Play(manager => manager.PlaySound(SoundId.none))));

        // Four refused plays write six lines, since one refusal can be reported at more than one
        // stage.
        Assert.Equal(
            [
                "CORE-AUDIOSYSTEM: No audioMapping is set up for: test",
                "CORE-AUDIOSYSTEM: Tried to play sound for a sound with no audioInfo",
                "CORE-AUDIOSYSTEM: Tried to play sound for invalid type",
                "CORE-AUDIOSYSTEM: Tried to play sound for a sound with no audioInfo",
                "CORE-AUDIOSYSTEM: Tried to play sound for null type",
                "CORE-AUDIOSYSTEM: Tried to play sound for a sound with no audioInfo",
            ],
            lines.Lines
        );
    }

    /// <summary>A building is known by the whole text key of its name; any other name sounds the workshop's.</summary>
    [Theory]
    [InlineData("building.farm.name", "UI_BuildingInfo_Farm")]
    [InlineData("building.training_grounds.name", "UI_BuildingInfo_TrainingBuilding")]
    [InlineData("farm", "UI_BuildingInfo_Workshop")]
    [InlineData("building.hunter_hut.name", "UI_BuildingInfo_Workshop")]
    public void The_building_information_sounds_as_its_building_s_name_is_mapped(string name, string heard)
    {
        Emit(new OnOpenBuildingInfo(name));
        Engine.Step(2);
        Assert.Equal([heard], Heard);
    }

    [Fact]
    public void The_first_of_two_elements_with_one_id_is_kept_and_the_second_is_reported()
    {
        var mapping = new BuildingInfoAudioMapping
        {
            Logger = lines,
            Mapping = [new("farm", SoundId.UI_BuildingInfo_Farm), null, new("farm", SoundId.UI_BuildingInfo_Mines)],
        };
        Assert.Equal(SoundId.UI_BuildingInfo_Farm, mapping.GetElementForType("farm")?.SoundID);
        Assert.Null(mapping.GetElementForType("mine"));
        // The null entry is skipped without a line. The duplicate is reported once although there
        // were two lookups, and the missing key just gave null.
        Assert.Equal(["Key duplication in Asset Mapping: farm"], lines.Lines);
    }

    [Fact]
    public void A_sound_id_as_an_event_has_no_handler()
    {
        Container.Bind<IAudioEventEmitter>().To(audio);
        var test = Start<AudioTest>(new SceneObject("Test").With(new AudioTest { SoundType = SoundId.UI_Close }));
        var refused = Assert.Throws<NotImplementedException>(test.OnTriggered);
        Assert.Equal("No handlers for sound event SoundId", refused.Message);
    }

    /// <summary>
    /// Debug and Info are null, so nothing sent there is kept; warnings, errors and exceptions
    /// share one list in the order they came.
    /// </summary>
    private sealed class AudioLines : ILogger, ILogChannel
    {
        public List<string> Lines { get; } = [];
        public ILogChannel? Debug => null;
        public ILogChannel? Info => null;
        public ILogChannel Warning => this;
        public ILogChannel Error => this;
        public ILogChannel Exception => this;

        public void Log(string message) => Lines.Add(message);

        public void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));

        public void LogException(Exception exception) => Log(exception.Message);
    }
}
