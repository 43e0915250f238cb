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
    public void Handle(UIAudioType audioEvent)
    {
        if (buttonAudioMapping.GetElementForType(audioEvent) is { } element)
            audioManager.PlaySound(element.OnClickSFX).Forget();
    }

    public void Handle(OnTacticCardFlip audioEvent) =>
        audioManager.PlaySound(SoundId.UI_Animations_TacticCards_Flip).Forget();

    public void Handle(OnTacticCardsAppear audioEvent) =>
        audioManager.PlaySound(SoundId.UI_Animations_TacticCards_Appear).Forget();

    /// <summary>The building is named by the text key of its name; one of the key's words is in the mapping.</summary>
    public void Handle(OnOpenBuildingInfo audioEvent)
    {
        var id = audioEvent
            .Name.Split('.')
            .Select(word => buildingInfoAudioMapping.GetElementForType(word)?.SoundID)
            .FirstOrDefault(id => id is not null, SoundId.UI_BuildingInfo_Workshop);
        audioManager.PlaySound(id!.Value).Forget();
    }
}
