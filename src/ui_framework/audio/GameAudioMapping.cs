/*
 * Closes the generic mapping types over the game's own ids, so that each table is looked up by its
 * element's Id.
 */
using Game.UIFramework.Audio;

namespace Game.UIFramework;

public sealed class GameAudioInfo : AudioInfo<SoundId>;

public sealed class GameAudioMappingElement : AudioMappingElement<SoundId>;

/// <summary>Every sound of the game.</summary>
public sealed class GameAudioMapping : AudioMappingBase<SoundId, GameAudioMappingElement>;

public sealed record GameAudioButtonElement(UIAudioType Id, SoundId OnClickSFX) : IIdentifiable<UIAudioType>;

public sealed class GameAudioButtonMapping : AssetMapping<UIAudioType, GameAudioButtonElement>;

/// <summary>
/// Spatialize decides the path in AudioAnimationHandler: true plays at the caller and needs one
/// that still exists, false plays without a place and is remembered, so that OnAnimationEnded can
/// fade it out.
/// </summary>
public sealed record GameAudioAnimationElement(AudioAnimationType Id, SoundId OnAnimationTriggeredSFX, bool Spatialize)
    : IIdentifiable<AudioAnimationType>;

public sealed class GameAudioAnimationMapping : AssetMapping<AudioAnimationType, GameAudioAnimationElement>;

/// <param name="Id">The text key of a building's name, as "building.farm.name".</param>
public sealed record BuildingInfoAudioMappingElement(string Id, SoundId SoundID) : IIdentifiable<string>;

public sealed class BuildingInfoAudioMapping : AssetMapping<string, BuildingInfoAudioMappingElement>;
