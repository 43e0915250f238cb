/*
 * Maps sound names to recipes, each a loudness and a delegate that does the rendering. Building
 * the tables therefore makes no audio: Dry and Hall wrap the record step in a lambda, and only
 * calling it opens a Mixdown, fills it and adds the room. Inside a recipe, Add places one sound at
 * a time in seconds, Repeat places a row of them and Tune plays a written melody, each handing the
 * mix on so that calls can be chained. Five private methods supply the groups; Fight exposes one
 * of them by itself and All joins them.
 */
using static Game.Art.Drums;
using static Game.Art.Foley;
using static Game.Art.Instruments;

namespace Game.Art;

/// <summary>The recipe of every short sound: what is heard, when, and how strongly.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// The three levels handed to SoundRecipe, from quietest to loudest. They set how strong the
    /// finished sound is, while the gains inside a recipe only balance its layers against each
    /// other. Grand is used by fanfares alone.
    /// </summary>
    private const float Soft = -25;
    private const float Plain = -20;
    private const float Grand = -17;

    /// <summary>The melee's own sounds. Declared first, since <see cref="All"/> is made of it.</summary>
    public static Dictionary<string, SoundRecipe> Fight { get; } = Battle();

    /// <summary>
    /// Static initialisers run in the order they are written, so above Fight this would read null
    /// and Concat would throw. Names must be unique across all five groups: the Dictionary
    /// constructor throws on a repeated key, and here that would make the whole class fail to
    /// initialise.
    /// </summary>
    public static Dictionary<string, SoundRecipe> All { get; } =
        new(Controls().Concat(Fanfares()).Concat(Buildings()).Concat(Fight).Concat(World()));

    /// <summary>
    /// Times are in seconds from the start of the sound, and layers are lined up by hand. In
    /// UI_Ability the chime's leading rest lasts one beat of 0.2 s, so its chord falls on the Tom
    /// at 0.2; change the beat and the Add time must follow. Where Repeat is given a lambda that
    /// uses the index, each hit differs: UI_Construct knocks at 300, 335 and 370 Hz, at 0, 0.17 and
    /// 0.34 s.
    /// </summary>
    private static Dictionary<string, SoundRecipe> Controls() =>
        new()
        {
            ["test"] = Dry(Plain, mix => mix.Tune(Chime, 0.2f, "A4")),
            ["UI_StandardClick"] = Dry(Soft, mix => mix.Add(0, Knock(620)).Add(0.035f, Knock(930), 0.35f)),
            ["UI_ElementClick"] = Dry(Soft, mix => mix.Add(0, Knock(1150, 0.016f))),
            ["UI_Close"] = Dry(Soft, mix => mix.Add(0, Whoosh(0.12f, 2200, 700), 0.35f).Add(0.07f, Knock(330, 0.03f))),
            ["UI_Back"] = Dry(Soft, mix => mix.Add(0, Knock(700), 0.8f).Add(0.075f, Knock(470))),
            ["UI_Confirm"] = Dry(Plain, mix => mix.Add(0, Knock(620), 0.6f).Tune(Lute, 0.08f, "D5 G5:2")),
            ["UI_OpenCombatMenu"] = Dry(
                Plain,
                mix => mix.Add(0, War()).Add(0, Whoosh(0.3f, 2500, 7000), 0.5f).Add(0.2f, Clang(1900, 0.2f), 0.5f)
            ),
            ["UI_Collect"] = Dry(Plain, mix => mix.Add(0, Coins(4, 0.15f), 0.6f).Tune(Chime, 0.06f, "G5 B5 D6:2")),
            ["UI_Construct"] = Dry(Plain, mix => mix.Repeat(3, 0.17f, blow => Knock(300 + blow * 35, 0.035f))),
            ["UI_Upgrade"] = Dry(
                Plain,
                mix => mix.Add(0, Clang(1175, 0.12f), 0.7f).Tune(Lute, 0.06f, "- G4 D5 G5 B5:4")
            ),
            ["UI_Ability"] = Hall(
                Plain,
                mix => mix.Add(0, Whoosh(0.35f, 400, 4000)).Add(0.2f, Tom()).Tune(Chime, 0.2f, "- D5+A5+D6:2")
            ),
            ["UI_Purchase"] = Dry(
                Plain,
                mix => mix.Add(0, Coins(11, 0.4f)).Add(0.36f, Thud(150), 0.6f).Tune(Chime, 0.2f, "-:2 G6", 0.5f)
            ),
            ["UI_PickupResource"] = Dry(
                Plain,
                mix => mix.Add(0, Rustle(0.14f, 2400), 0.5f).Add(0, Knock(520), 0.6f).Tune(Chime, 0.06f, "D6 G6", 0.6f)
            ),
            ["UI_PickupNotReady"] = Dry(Soft, mix => mix.Add(0, Knock(220, 0.04f)).Add(0.13f, Knock(185, 0.05f))),
            ["UI_Animations_TacticCards_Appear"] = Dry(
                Soft,
                mix => mix.Repeat(3, 0.11f, card => Whoosh(0.13f, 1200 + card * 400, 4200)).Add(0.32f, Knock(800), 0.6f)
            ),
            ["UI_Animations_TacticCards_Flip"] = Dry(
                Soft,
                mix =>
                    mix.Add(0, Whoosh(0.11f, 1500, 5000), 0.7f)
                        .Add(0.09f, Rustle(0.05f, 2800))
                        .Add(0.1f, Knock(980, 0.01f), 0.7f)
            ),
            ["UI_Animations_MapScrollOpen"] = Dry(
                Soft,
                mix => mix.Add(0, Rustle(0.6f, 3000)).Add(0, Whoosh(0.55f, 600, 2400), 0.5f)
            ),
            ["UI_Animations_MapScrollClose"] = Dry(
                Soft,
                mix => mix.Add(0, Rustle(0.4f, 2300)).Add(0, Whoosh(0.4f, 2400, 600), 0.5f).Add(0.36f, Knock(380), 0.7f)
            ),
        };

    /// <summary>
    /// In a melody, a colon gives the length in beats, one if left out, a plus joins notes into a
    /// chord and a dash is a rest. Drums and cymbals are placed by counting those beats. In
    /// UI_Combat_BattleWon the horn plays 18 beats of 0.14 s before its last chord, hence the War
    /// and Cymbal at 2.52, and the lower horn line also adds up to 18 beats there. The harp of
    /// Cutscene_CityIntro has 18 notes of 0.25 s, hence its Cymbal at 4.5. Changing a note length
    /// or tempo means working these times out again.
    /// </summary>
    private static Dictionary<string, SoundRecipe> Fanfares() =>
        new()
        {
            ["UI_CivSelect_Teutons"] = Hall(
                Grand,
                mix => mix.Repeat(2, 0.6f, _ => War()).Tune(Horn, 0.15f, "G3+D4:3 G3+D4 C4+G4:6")
            ),
            ["UI_CivSelect_Franks"] = Hall(
                Grand,
                mix => mix.Repeat(3, 0.11f, _ => Tabor(), 0.5f).Tune(Horn, 0.11f, "G4 G4 G4 B4:2 G4 B4+D5:6")
            ),
            ["UI_CivSelect_AngloSaxons"] = Hall(
                Grand,
                mix => mix.Tune(Harp, 0.05f, "E3 B3 E4 G4 B4").Tune(Recorder, 0.13f, "-:2 E5 G5 A5 B5:5", 0.6f)
            ),
            ["UI_CivSelect_Vikings"] = Hall(
                Grand,
                mix => mix.Repeat(3, 0.3f, _ => War(), 0.7f).Tune(Horn, 0.3f, "D3 A3:4")
            ),
            ["UI_Building_UpgradeStart"] = Dry(
                Plain,
                mix =>
                    mix.Repeat(2, 0.24f, stroke => SawStroke(1700 + stroke * 600), 0.6f)
                        .Add(0.55f, Knock(340, 0.035f))
                        .Add(0.73f, Knock(380, 0.035f))
            ),
            ["UI_Building_UpgradeFinish"] = Hall(
                Grand,
                mix => mix.Tune(Horn, 0.11f, "D4 G4 B4 G4+B4+D5:6").Tune(Chime, 0.11f, "-:3 G6 D6 G6:3", 0.35f)
            ),
            ["UI_Combat_BattleStart"] = Hall(
                Grand,
                mix =>
                    mix.Repeat(3, 0.2f, _ => War()).Add(0.4f, Cymbal(), 0.3f).Tune(Horn, 0.2f, "A3:1.5 A3:0.5 D4+A4:5")
            ),
            ["UI_Combat_BattleWon"] = Hall(
                Grand,
                mix =>
                    mix.Tune(Horn, 0.14f, "D4 D4 D4 G4:3 B4:3 A4 B4 C5 B4+D5:3 A4+D5:3 B4+D5+G5:9")
                        .Tune(Horn, 0.14f, "-:3 G3+D4:6 C3+E4:3 G3:3 D3+F#4:3 G2+G3:9", 0.7f)
                        .Repeat(6, 0.07f, _ => Tabor(), 0.3f)
                        .Add(0.42f, War())
                        .Add(2.52f, War())
                        .Add(2.52f, Cymbal(), 0.4f)
            ),
            ["UI_Combat_BattleLost"] = Hall(
                Plain,
                mix =>
                    mix.Tune(Horn, 0.28f, "A4:2 G4 F4 E4:2 C#4:2 D4:5")
                        .Tune(Viol, 0.28f, "D3+F3:4 A2+E3:4 D2+A2+F3:5", 0.8f)
                        .Repeat(3, 1.12f, _ => War(), 0.7f)
            ),
            ["UI_Animations_PlayerLevelUp"] = Hall(
                Grand,
                mix =>
                    mix.Tune(Harp, 0.05f, "G3 B3 D4 G4 B4 D5 G5 B5", 0.5f)
                        .Tune(Horn, 0.13f, "-:3 E4+C5:2 E4+C5 F#4+D5:2 F#4+D5 G4+B4+G5:8")
                        .Tune(Chime, 0.13f, "-:9 G6 D6 B6 G6:3", 0.3f)
                        .Add(1.17f, Cymbal(), 0.25f)
            ),
            ["Cutscene_CityIntro"] = Hall(
                Grand,
                mix =>
                    mix.Tune(
                            Harp,
                            0.25f,
                            "G2 D3 G3 B3 D4 G4 C3 G3 C4 E4 G4 C5 D3 A3 D4 F#4 A4 D5 G2+D3+G3+B3+G4:6",
                            0.8f
                        )
                        .Tune(Viol, 0.25f, "G3+B3:6 G3+E4:6 A3+F#4:6 B3+G4:8", 0.5f)
                        .Tune(Horn, 0.25f, "-:3 D4:2 G4 G4:3 E4:2 G4 A4:3 D5:2 C5 B4:8", 0.8f)
                        .Add(4.5f, Cymbal(), 0.2f)
            ),
        };

    /// <summary>
    /// Several of these tell a small story, so the later layers wait for the earlier ones. In
    /// UI_BuildingInfo_LivingQuarter a creak of 0.45 s ends just before the knock at 0.48, and the
    /// lute rests three beats of 0.2 s to enter at 0.6. In UI_BuildingInfo_Workshop, stroke % 2 *
    /// 700 is worked out from left to right, giving 1500, 2200, 1500 and 2200 Hz for the push and
    /// pull of the saw; strokes last 0.24 s but start every 0.21, so they overlap slightly.
    /// </summary>
    private static Dictionary<string, SoundRecipe> Buildings() =>
        new()
        {
            ["UI_BuildingInfo_CityHall"] = Hall(Plain, mix => mix.Tune(Bell, 0.4f, "D5 G4:2")),
            ["UI_BuildingInfo_ClanHall"] = Hall(
                Plain,
                mix => mix.Repeat(2, 0.2f, _ => Frame()).Tune(Horn, 0.2f, "D4 G3+G4:3", 0.7f)
            ),
            ["UI_BuildingInfo_Storage"] = Dry(
                Plain,
                mix => mix.Add(0, Thud(110)).Add(0.08f, Rubble(5, 0.25f, 330), 0.6f).Add(0.4f, Knock(170, 0.06f))
            ),
            ["UI_BuildingInfo_Market"] = Dry(
                Plain,
                mix => mix.Tune(Bell, 0.13f, "B5 B5", 0.6f).Add(0.3f, Coins(7, 0.45f))
            ),
            ["UI_BuildingInfo_LivingQuarter"] = Dry(
                Plain,
                mix =>
                    mix.Add(0, Creak(0.45f, 70, 190), 0.8f)
                        .Add(0.48f, Knock(210, 0.04f))
                        .Tune(Lute, 0.2f, "-:3 G3+B3+D4:2", 0.5f)
            ),
            ["UI_BuildingInfo_Forge"] = Dry(
                Plain,
                mix => mix.Repeat(2, 0.36f, _ => Clang(1050, 0.2f)).Add(0.52f, Clang(1050, 0.1f), 0.4f)
            ),
            ["UI_BuildingInfo_Barracks"] = Dry(
                Plain,
                mix => mix.Repeat(5, 0.075f, _ => Tabor(), 0.6f).Add(0.45f, War()).Add(0.45f, Clang(1500, 0.08f), 0.4f)
            ),
            ["UI_BuildingInfo_Farm"] = Dry(
                Plain,
                mix => mix.Add(0, Rustle(0.4f, 3500), 0.5f).Add(0.12f, Cry(0.75f, 330, 285, 750, 1750, bleat: 0.7f))
            ),
            ["UI_BuildingInfo_Mines"] = Hall(
                Plain,
                mix =>
                    mix.Repeat(2, 0.34f, blow => Clang(2100 - blow * 200, 0.05f))
                        .Add(0.38f, Rubble(12, 0.5f, 800), 0.6f)
            ),
            ["UI_BuildingInfo_WoodCutter"] = Dry(
                Plain,
                mix =>
                    mix.Repeat(2, 0.36f, blow => Knock(400 - blow * 50, 0.035f))
                        .Add(0.4f, Rustle(0.15f, 1500), 0.5f)
                        .Add(0.5f, Creak(0.45f, 60, 25), 0.7f)
            ),
            ["UI_BuildingInfo_Workshop"] = Dry(
                Soft,
                mix => mix.Repeat(4, 0.21f, stroke => SawStroke(1500 + stroke % 2 * 700))
            ),
            ["UI_BuildingInfo_TrainingBuilding"] = Dry(
                Plain,
                mix =>
                    mix.Add(0, Whoosh(0.16f, 700, 2000), 0.5f)
                        .Add(0.13f, Knock(560))
                        .Add(0.33f, Knock(680))
                        .Add(0.46f, Cry(0.2f, 190, 150, 700, 1150), 0.7f)
                        .Add(0.52f, Thud(130))
            ),
        };

    // These come by the dozen, so they are short and sit below the rest.
    private static Dictionary<string, SoundRecipe> Battle() =>
        new()
        {
            ["SFX_BattleEventOnDeath"] = Dry(
                Plain,
                mix =>
                    mix.Add(0, Cry(0.6f, 200, 95, 680, 1080))
                        .Add(0.42f, Thud(80), 0.8f)
                        .Add(0.45f, Rubble(4, 0.15f, 1300), 0.25f)
            ),
            ["SFX_BattleEventOnHeavyPain"] = Dry(Soft, mix => mix.Add(0, Cry(0.34f, 215, 140, 740, 1200))),
            ["SFX_BattleEventOnLightPain"] = Dry(Soft, mix => mix.Add(0, Cry(0.16f, 165, 125, 520, 1000))),
            ["SFX_BattleEventOnBowShot"] = Dry(
                Soft,
                mix =>
                    mix.Add(0, Lute(130, 0).Decay(0.05f))
                        .Add(0, Knock(700, 0.008f), 0.5f)
                        .Add(0.02f, Whoosh(0.24f, 4200, 1500), 0.45f)
            ),
            ["SFX_BattleEventOnArrowHit"] = Dry(
                Soft,
                mix => mix.Add(0, Knock(430, 0.018f)).Add(0, Thud(170), 0.6f).Add(0.01f, Creak(0.16f, 55, 48), 0.35f)
            ),
            ["SFX_BattleEventOnArmoredAttack"] = Dry(
                Soft,
                mix =>
                    mix.Add(0, Whoosh(0.07f, 900, 2600), 0.3f)
                        .Add(0.04f, Clang(1380, 0.08f))
                        .Add(0.04f, Thud(160), 0.5f)
            ),
            ["SFX_BattleEventOnNonArmoredAttack"] = Dry(
                Soft,
                mix =>
                    mix.Add(0, Whoosh(0.08f, 700, 2200), 0.35f)
                        .Add(0.05f, Thud(115))
                        .Add(0.05f, Rustle(0.07f, 1700), 0.5f)
            ),
            ["SFX_WeaponEvent_Attack_ChristmasPike"] = Dry(
                Soft,
                mix => mix.Add(0, Thud(140), 0.6f).Repeat(3, 0.07f, _ => Tambourine()).Tune(Chime, 0.07f, "E6 G6", 0.3f)
            ),
        };

    /// <summary>
    /// SFX_AnimationEvent_PumpkinMove alternates its knocks between 240 and 290 Hz, since rock % 2
    /// is taken before the multiplication, and lays one rustle of 0.4 s under all four. The leading
    /// rest in SFX_AnimationEvent_GenericCollectable delays the chime by 0.05 s, letting the whoosh
    /// be heard first.
    /// </summary>
    private static Dictionary<string, SoundRecipe> World() =>
        new()
        {
            ["SFX_AnimationEvent_PumpkinPress"] = Dry(
                Plain,
                mix => mix.Add(0, Thud(125)).Add(0.01f, Rustle(0.28f, 900), 0.9f).Add(0.12f, Rubble(6, 0.3f, 260), 0.4f)
            ),
            ["SFX_AnimationEvent_PumpkinMove"] = Dry(
                Soft,
                mix => mix.Repeat(4, 0.1f, rock => Knock(240 + rock % 2 * 50, 0.03f)).Add(0, Rustle(0.4f, 2600), 0.25f)
            ),
            ["SFX_AnimationEvent_GenericCollectable"] = Dry(
                Plain,
                mix => mix.Add(0, Whoosh(0.12f, 500, 2600), 0.6f).Tune(Chime, 0.05f, "- B5 D6 G6 B6:2")
            ),
        };

    /// <summary>
    /// Opens a fresh two-second mix on each rendering, so recipes share no state, and adds a short,
    /// faint room. The layers need to fit that length with their tails: the second Clang of
    /// UI_BuildingInfo_Forge starts at 0.36 and rings for 1.2 s, ending at 1.56.
    /// </summary>
    private static SoundRecipe Dry(float loudness, Func<Mixdown, Mixdown> record) =>
        new(loudness, () => record(new Mixdown(2, loops: false)).InRoom(0.4f, 0.14f));

    /// <summary>
    /// Works like Dry, but with nine seconds and a longer, stronger room. The longest written tune,
    /// in Cutscene_CityIntro, takes 26 beats of 0.25 s, or 6.5 s, which leaves time for the last
    /// chord to die away in the room.
    /// </summary>
    private static SoundRecipe Hall(float loudness, Func<Mixdown, Mixdown> record) =>
        new(loudness, () => record(new Mixdown(9, loops: false)).InRoom(1.5f, 0.35f));

    /// <summary>
    /// Writes the melody into a score of its own and plays that into the mix from time 0. There is
    /// no start time to pass, so a tune that enters later must open with a rest: "-:3" at 0.14 s a
    /// beat waits 0.42 s. Two calls on one mix sound together, not one after the other, and may use
    /// different tempos. The melodies here use no bar marks, so the four beats to the bar don't
    /// limit their length.
    /// </summary>
    private static Mixdown Tune(
        this Mixdown mix,
        Instrument instrument,
        float secondsPerBeat,
        string melody,
        float gain = 1
    ) => new Score(4, secondsPerBeat).Melody(new Musician(instrument, gain), melody).Into(mix);

    /// <summary>
    /// Calls sound anew for every hit, with an index from 0, so the hits can differ in pitch or
    /// length; a lambda that ignores the index still has its sound made again each time. The first
    /// hit falls at 0, and the last at (times - 1) * interval. There is no offset, so a later row
    /// has to be placed with Add.
    /// </summary>
    private static Mixdown Repeat(this Mixdown mix, int times, float interval, Func<int, float[]> sound, float gain = 1)
    {
        for (var time = 0; time < times; time++)
            mix.Add(time * interval, sound(time), gain);

        return mix;
    }
}
