/*
 * Holds the tables that tell the audio manager which sound answers an event and how it is played.
 * AudioMapping describes the sounds themselves and is built by running each SoundId through
 * Describe; the other tables only point from a button, animation or building to such an id.
 * AudioManager reads the properties once, in its constructor, and each can be replaced by an
 * initializer.
 */
using Game.UIFramework.Audio;
using static Game.UIFramework.SoundId;

namespace Game.UIFramework;

/// <summary>Which sound is heard for what, and how it is played. As it is made, it holds the game's own choices.</summary>
public sealed class GameAudioMappingContainer
{
    /// <summary>
    /// Built from the enum, so a new SoundId gets an element without being listed here. Except also
    /// drops repeated values, so an id yields one element.
    /// </summary>
    public GameAudioMapping AudioMapping { get; init; } =
        new() { Mapping = [.. Enum.GetValues<SoundId>().Except([none, test]).Select(Describe)] };

    /// <summary>
    /// A type left out of this list makes no sound when clicked, so a new UIAudioType needs a line
    /// here as well.
    /// </summary>
    public GameAudioButtonMapping ButtonAudioMapping { get; init; } =
        new()
        {
            Mapping =
            [
                new(UIAudioType.StandardClick, UI_StandardClick),
                new(UIAudioType.ElementClick, UI_ElementClick),
                new(UIAudioType.Close, UI_Close),
                new(UIAudioType.Back, UI_Back),
                new(UIAudioType.Confirm, UI_Confirm),
                new(UIAudioType.OpenCombatMenu, UI_OpenCombatMenu),
                new(UIAudioType.Collect, UI_Collect),
                new(UIAudioType.Construct, UI_Construct),
                new(UIAudioType.Upgrade, UI_Upgrade),
                new(UIAudioType.Ability, UI_Ability),
                new(UIAudioType.Buy, UI_Purchase),
                new(UIAudioType.SelectTeutons, UI_CivSelect_Teutons),
                new(UIAudioType.SelectFranks, UI_CivSelect_Franks),
                new(UIAudioType.SelectAngloSaxons, UI_CivSelect_AngloSaxons),
                new(UIAudioType.SelectVikings, UI_CivSelect_Vikings),
                new(UIAudioType.BuildingUpgradeStart, UI_Building_UpgradeStart),
                new(UIAudioType.BuildingUpgradeFinish, UI_Building_UpgradeFinish),
                new(UIAudioType.ResourcePickup, UI_PickupResource),
                new(UIAudioType.PickupNotReady, UI_PickupNotReady),
                new(UIAudioType.BattleStart, UI_Combat_BattleStart),
                new(UIAudioType.BattleWon, UI_Combat_BattleWon),
                new(UIAudioType.BattleLost, UI_Combat_BattleLost),
            ],
        };

    /// <summary>
    /// Spatialize here only chooses how the handler plays the sound. Whether it is set up as a
    /// sound in the world comes from Describe, so the two should agree: the three true entries are
    /// InWorld sounds there, and the three false ones take its default case.
    /// </summary>
    public GameAudioAnimationMapping AudioAnimationMapping { get; init; } =
        new()
        {
            Mapping =
            [
                new(AudioAnimationType.pumpkinWiggle, SFX_AnimationEvent_PumpkinMove, Spatialize: true),
                new(AudioAnimationType.pumpkinDestroy, SFX_AnimationEvent_PumpkinPress, Spatialize: true),
                new(AudioAnimationType.genericDestroy, SFX_AnimationEvent_GenericCollectable, Spatialize: true),
                new(AudioAnimationType.playerLevelUp, UI_Animations_PlayerLevelUp, Spatialize: false),
                new(AudioAnimationType.mapScrollOpen, UI_Animations_MapScrollOpen, Spatialize: false),
                new(AudioAnimationType.mapScrollClose, UI_Animations_MapScrollClose, Spatialize: false),
            ],
        };

    /// <summary>
    /// Keys are the text keys sent in OnOpenBuildingInfo. Buildings may share a sound, as the yard
    /// does with the barracks and the quarry with the mine. One that is missing gets the workshop's
    /// sound from AudioUIHandler.
    /// </summary>
    public BuildingInfoAudioMapping BuildingInfoAudioMapping { get; init; } =
        new()
        {
            Mapping =
            [
                new("building.city_hall.name", UI_BuildingInfo_CityHall),
                new("building.clan_hall.name", UI_BuildingInfo_ClanHall),
                new("building.storage.name", UI_BuildingInfo_Storage),
                new("building.market.name", UI_BuildingInfo_Market),
                new("building.living_quarters.name", UI_BuildingInfo_LivingQuarter),
                new("building.forge.name", UI_BuildingInfo_Forge),
                new("building.barracks.name", UI_BuildingInfo_Barracks),
                new("building.yard.name", UI_BuildingInfo_Barracks),
                new("building.farm.name", UI_BuildingInfo_Farm),
                new("building.mine.name", UI_BuildingInfo_Mines),
                new("building.quarry.name", UI_BuildingInfo_Mines),
                new("building.lumberjack.name", UI_BuildingInfo_WoodCutter),
                new("building.training_grounds.name", UI_BuildingInfo_TrainingBuilding),
            ],
        };

    /// <summary>
    /// The mixer that receives the volume settings and the changes of snapshot from AudioManager.
    /// </summary>
    public AudioMixer AudioMixer { get; init; } = AudioMixer.Standard;

    /// <summary>The content key of a sound's one clip.</summary>
    private static string KeyOf(SoundId id) => $"sounds/{id}";

    /// <summary>
    /// Sorts sounds by how they are heard. An id named in no case becomes a plain interface sound,
    /// played once and without a place, so a new sound in the world must be added to a case.
    /// Category and mixer group are separate choices: the ambience has the music's category but
    /// stays in the default Sfx group, while the city's intro has the cutscene category and goes
    /// through the Music group.
    /// </summary>
    private static GameAudioMappingElement Describe(SoundId id) =>
        id switch
        {
            Music_City or Music_City_Halloween or Music_Battle => Element(
                id,
                Category.Music,
                new() { Loop = true, Spatialize = false },
                MixerGroup.Music
            ),
            Ambience_City => Element(
                id,
                Category.Music,
                new()
                {
                    Loop = true,
                    StartAtRandomPoint = true,
                    Spatialize = false,
                }
            ),
            Cutscene_CityIntro => Element(id, Category.Cutscene, new() { Spatialize = false }, MixerGroup.Music),
            SFX_BattleEventOnDeath or SFX_BattleEventOnHeavyPain or SFX_BattleEventOnLightPain => InWorld(
                id,
                Category.Speak
            ),
            SFX_BattleEventOnBowShot or SFX_WeaponEvent_Attack_ChristmasPike => InWorld(id, Category.WeaponSFX),
            SFX_BattleEventOnArrowHit or SFX_BattleEventOnArmoredAttack or SFX_BattleEventOnNonArmoredAttack => InWorld(
                id,
                Category.ImpactSFX
            ),
            SFX_AnimationEvent_PumpkinPress
            or SFX_AnimationEvent_PumpkinMove
            or SFX_AnimationEvent_GenericCollectable => InWorld(id, Category.MiscSFX),
            _ => Element(id, Category.UI, new() { Spatialize = false }),
        };

    // Heard many times a minute, so never twice quite the same.
    private static GameAudioMappingElement InWorld(SoundId id, Category category) =>
        Element(
            id,
            category,
            new()
            {
                Spatialize = true,
                OverrideDefaultValue = true,
                RandomizeVolume = true,
                VolumeRandMin = 0.8f,
                VolumeRandMax = 1,
                RandomizePitch = true,
                PitchRandMin = 0.88f,
                PitchRandMax = 1.12f,
            }
        );

    /// <summary>
    /// Joins the id, its playing settings and its clip key in one element. No RandomClipRefs are
    /// set, so these sounds have only their ClipRef; Music_City, for one, gets "sounds/Music_City".
    /// </summary>
    private static GameAudioMappingElement Element(
        SoundId id,
        Category category,
        GameAudioInfo info,
        MixerGroup group = MixerGroup.Sfx
    )
    {
        // Changes the object passed in, so each call needs an info of its own. One shared between
        // two sounds would end up with the id of the later one.
        info.SoundId = id;
        return new()
        {
            Name = id.ToString(),
            Id = id,
            AudioInfo = info,
            SoundCategory = category,
            ClipRef = KeyOf(id),
            MixGroup = group,
            DefaultVolumeValue = 1,
        };
    }
}
