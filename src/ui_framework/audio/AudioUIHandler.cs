/*
 * Maps interface events to sound ids and has the audio manager play them, without a place in the
 * world and without a limit on duplicates. It keeps no state and forgets each play, so nothing
 * here can stop a sound once it has begun.
 */
namespace Game.UIFramework;

/// <summary>The sounds of the interface: clicks, tactic cards and the building information.</summary>
internal sealed class AudioUIHandler(
    IAudioManager audioManager,
    GameAudioButtonMapping buttonAudioMapping,
    BuildingInfoAudioMapping buildingInfoAudioMapping
)
    : IAudioEventHandler<UIAudioType>,
        IAudioEventHandler<OnTacticCardFlip>,
        IAudioEventHandler<OnTacticCardsAppear>,
        IAudioEventHandler<OnOpenBuildingInfo>
{
    /// <summary>
    /// A click type that the mapping lacks is silent, unlike a building without a sound, which gets
    /// a substitute.
    /// </summary>
    public void Handle(UIAudioType audioEvent)
    {
        if (buttonAudioMapping.GetElementForType(audioEvent) is { } element)
            audioManager.PlaySound(element.OnClickSFX).Forget();
    }

    /// <summary>
    /// The card sounds have fixed ids, so no mapping can change which id they play.
    /// </summary>
    public void Handle(OnTacticCardFlip audioEvent) =>
        audioManager.PlaySound(SoundId.UI_Animations_TacticCards_Flip).Forget();

    public void Handle(OnTacticCardsAppear audioEvent) =>
        audioManager.PlaySound(SoundId.UI_Animations_TacticCards_Appear).Forget();

    /// <summary>A building without a sound of its own sounds the workshop's.</summary>
    public void Handle(OnOpenBuildingInfo audioEvent) =>
        audioManager
            .PlaySound(
                buildingInfoAudioMapping.GetElementForType(audioEvent.Name)?.SoundID ?? SoundId.UI_BuildingInfo_Workshop
            )
            .Forget();
}
