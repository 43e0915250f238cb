namespace Game.UIFramework.Tests;

public sealed class AudioTests : ViewTest
{
    private readonly AudioEventEmitter audio = new();
    private readonly AudioManager manager;

    public AudioTests()
    {
        Content.Library.AddAssets<SoundClip>("sounds/", name => new SoundClip(name, 2, () => []));
        manager = new AudioManager(new GameAudioMappingContainer(), audio, Logger);
        audio.EmitEvent(new AudioEventOnInitialLoadingComplete());
    }

    private static List<SoundSource> Playing => Scenes.GetAll<SoundSource>().FindAll(source => source.IsPlaying);
    private static IEnumerable<string> Heard => Playing.Select(source => source.Clip!.Name);

    public override void Dispose()
    {
        manager.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Music_cross_fades_and_is_not_restarted_by_asking_for_it_again()
    {
        audio.EmitEvent(new SetMusicEvent(SoundId.Music_City));
        Engine.Run(7);
        audio.EmitEvent(new SetMusicEvent(SoundId.Music_City));
        Assert.Equal(1, Assert.Single(Playing).Volume);

        audio.EmitEvent(new SetMusicEvent(SoundId.Music_Battle));
        Engine.Run(0.75f);
        Assert.Equal([0.5f, 0.125f], Playing.Select(source => source.Volume), (a, b) => Math.Abs(a - b) < 0.02f);
        Engine.Run(1);
        Assert.Equal(["Music_Battle"], Heard);
        Assert.Equal(MixerGroup.Music, Playing[0].Group);
    }

    [Fact]
    public void Of_music_asked_for_while_it_loads_only_the_last_plays()
    {
        foreach (var id in new[] { SoundId.Music_City, SoundId.Music_Battle, SoundId.Music_City })
            audio.EmitEvent(new SetMusicEvent(id));
        Engine.Step(3);
        Assert.Equal(["Music_City"], Heard);
    }

    [Fact]
    public void A_cutscene_replaces_the_music_and_a_reconnection_lets_it_start_again()
    {
        audio.EmitEvent(new SetMusicEvent(SoundId.Music_Battle));
        Engine.Run(1);
        audio.EmitEvent(new OnCutsceneStateChanged(true, SoundId.Cutscene_CityIntro));
        Engine.Run(1);
        Assert.Equal(["Cutscene_CityIntro"], Heard);

        audio.EmitEvent(new OnCutsceneStateChanged(false, SoundId.none));
        audio.EmitEvent(new AudioEventOnInitialLoadingComplete());
        Assert.Empty(Heard);
        audio.EmitEvent(new SetMusicEvent(SoundId.Music_City));
        Engine.Run(1);
        Assert.Equal(["Music_City"], Heard);
    }

    [Theory]
    [InlineData("MUSIC", 0, -100, 0)]
    [InlineData("SFX", 0.5f, 0, -6.02f)]
    [InlineData("VOICE", 0, 0, 0)]
    public void A_volume_reaches_its_own_group(string name, float value, float music, float effects)
    {
        audio.EmitEvent(new SetVolumeEvent(name, value));
        Assert.Equal(music, Mixer.GetDecibels(MixerGroup.Music), 0.01);
        Assert.Equal(effects, Mixer.GetDecibels(MixerGroup.Sfx), 0.01);
    }

    [Fact]
    public void A_crowded_battle_takes_no_voice_from_the_music_or_the_interface()
    {
        var unit = new SceneObject("Unit").Spawn();
        audio.EmitEvent(new SetMusicEvent(SoundId.Music_Battle));
        for (var blow = 0; blow < 60; blow++)
        {
            audio.EmitEvent(new SetSFXEvent(SoundId.SFX_BattleEventOnArrowHit, unit));
            Engine.Step();
        }

        audio.EmitEvent(UIAudioType.Ability);
        audio.EmitEvent(new OnOpenBuildingInfo("building.farm.name"));
        Engine.Step(2);
        Assert.Equal(Mixer.Voices, Playing.Count);
        Assert.Superset(
            new HashSet<string> { "Music_Battle", "UI_Ability", "UI_BuildingInfo_Farm" },
            Heard.ToHashSet()
        );
        Engine.Run(3);
        Assert.Equal(["Music_Battle"], Heard);
    }

    [Fact]
    public void Ending_a_finished_animation_leaves_its_former_voice_alone()
    {
        audio.EmitEvent(new OnAnimationTriggered(AudioAnimationType.playerLevelUp));
        Engine.Run(3);
        audio.EmitEvent(new SetMusicEvent(SoundId.Music_City));
        Engine.Run(1);
        audio.EmitEvent(new OnAnimationEnded());
        Engine.Run(1);
        Assert.Equal(["Music_City"], Heard);
    }

    [Fact]
    public void Each_variant_of_a_sound_plays_before_any_repeats()
    {
        var info = new AudioInfo(SoundId.test, SoundCategory.UI) { ClipKeys = ["sounds/a", "sounds/b", "sounds/c"] };
        using var player = new SoundPlayer([info], Logger);
        player.Setup();
        for (var play = 0; play < 12; play++)
        {
            player.PlaySound(SoundId.test);
            Engine.Step(2);
        }

        Assert.Equal(["abc", "abc", "abc", "abc"], Heard.Chunk(3).Select(round => string.Concat(round.Order())));
    }
}
