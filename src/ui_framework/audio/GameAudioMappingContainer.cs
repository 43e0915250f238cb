using static Game.UIFramework.SoundId;

namespace Game.UIFramework;

/// <summary>Which sound is heard for what, and how it is played. As it is made, it holds the game's own choices.</summary>
public sealed record GameAudioMappingContainer
{
    public IReadOnlyList<AudioInfo> AudioMapping { get; init; } =
    [.. Enum.GetValues<SoundId>().Except([none, test]).Select(Describe)];

    public IReadOnlyDictionary<UIAudioType, SoundId> ButtonAudioMapping { get; init; } =
        new Dictionary<UIAudioType, SoundId>
        {
            [UIAudioType.StandardClick] = UI_StandardClick,
            [UIAudioType.ElementClick] = UI_ElementClick,
            [UIAudioType.Close] = UI_Close,
            [UIAudioType.Back] = UI_Back,
            [UIAudioType.Confirm] = UI_Confirm,
            [UIAudioType.OpenCombatMenu] = UI_OpenCombatMenu,
            [UIAudioType.Collect] = UI_Collect,
            [UIAudioType.Construct] = UI_Construct,
            [UIAudioType.Upgrade] = UI_Upgrade,
            [UIAudioType.Ability] = UI_Ability,
            [UIAudioType.Buy] = UI_Purchase,
            [UIAudioType.SelectTeutons] = UI_CivSelect_Teutons,
            [UIAudioType.SelectFranks] = UI_CivSelect_Franks,
            [UIAudioType.SelectAngloSaxons] = UI_CivSelect_AngloSaxons,
            [UIAudioType.SelectVikings] = UI_CivSelect_Vikings,
            [UIAudioType.BuildingUpgradeStart] = UI_Building_UpgradeStart,
            [UIAudioType.BuildingUpgradeFinish] = UI_Building_UpgradeFinish,
            [UIAudioType.ResourcePickup] = UI_PickupResource,
            [UIAudioType.PickupNotReady] = UI_PickupNotReady,
            [UIAudioType.BattleStart] = UI_Combat_BattleStart,
            [UIAudioType.BattleWon] = UI_Combat_BattleWon,
            [UIAudioType.BattleLost] = UI_Combat_BattleLost,
        };

    public IReadOnlyDictionary<AudioAnimationType, SoundId> AudioAnimationMapping { get; init; } =
        new Dictionary<AudioAnimationType, SoundId>
        {
            [AudioAnimationType.pumpkinWiggle] = SFX_AnimationEvent_PumpkinMove,
            [AudioAnimationType.pumpkinDestroy] = SFX_AnimationEvent_PumpkinPress,
            [AudioAnimationType.genericDestroy] = SFX_AnimationEvent_GenericCollectable,
            [AudioAnimationType.playerLevelUp] = UI_Animations_PlayerLevelUp,
            [AudioAnimationType.mapScrollOpen] = UI_Animations_MapScrollOpen,
            [AudioAnimationType.mapScrollClose] = UI_Animations_MapScrollClose,
        };

    /// <summary>By a word of the text key of a building's name, as "farm" is one of "building.farm.name".</summary>
    public IReadOnlyDictionary<string, SoundId> BuildingInfoAudioMapping { get; init; } =
        new Dictionary<string, SoundId>
        {
            ["city_hall"] = UI_BuildingInfo_CityHall,
            ["clan_hall"] = UI_BuildingInfo_ClanHall,
            ["storage"] = UI_BuildingInfo_Storage,
            ["market"] = UI_BuildingInfo_Market,
            ["living_quarters"] = UI_BuildingInfo_LivingQuarter,
            ["forge"] = UI_BuildingInfo_Forge,
            ["barracks"] = UI_BuildingInfo_Barracks,
            ["yard"] = UI_BuildingInfo_Barracks,
            ["farm"] = UI_BuildingInfo_Farm,
            ["mine"] = UI_BuildingInfo_Mines,
            ["quarry"] = UI_BuildingInfo_Mines,
            ["lumberjack"] = UI_BuildingInfo_WoodCutter,
            ["training_grounds"] = UI_BuildingInfo_TrainingBuilding,
        };

    private static AudioInfo Describe(SoundId id) =>
        id switch
        {
            Music_City or Music_City_Halloween or Music_Battle => new(id, SoundCategory.Music)
            {
                MixGroup = MixerGroup.Music,
                Loop = true,
            },
            Ambience_City => new(id, SoundCategory.Music) { Loop = true, StartAtRandomPoint = true },
            Cutscene_CityIntro => new(id, SoundCategory.Cutscene) { MixGroup = MixerGroup.Music },
            SFX_BattleEventOnDeath or SFX_BattleEventOnHeavyPain or SFX_BattleEventOnLightPain => InWorld(
                id,
                SoundCategory.Speak
            ),
            SFX_BattleEventOnBowShot or SFX_WeaponEvent_Attack_ChristmasPike => InWorld(id, SoundCategory.WeaponSFX),
            SFX_BattleEventOnArrowHit or SFX_BattleEventOnArmoredAttack or SFX_BattleEventOnNonArmoredAttack => InWorld(
                id,
                SoundCategory.ImpactSFX
            ),
            SFX_AnimationEvent_PumpkinPress
            or SFX_AnimationEvent_PumpkinMove
            or SFX_AnimationEvent_GenericCollectable => InWorld(id, SoundCategory.MiscSFX),
            _ => new(id, SoundCategory.UI),
        };

    // Heard many times a minute, so never twice quite the same.
    private static AudioInfo InWorld(SoundId id, SoundCategory category) =>
        new(id, category)
        {
            Spatialize = true,
            Volume = (0.8f, 1),
            Pitch = (0.88f, 1.12f),
        };
}
