namespace Game.UI;

/// <summary>Sounds a click on a control that is no button. A value that code sets stays silent.</summary>
public sealed class ClickSound : SceneComponent, IViewNode, IPointerClickHandler
{
    private IAudioEventEmitter? emitter;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (SceneObject.Require<Control>().IsUsable)
            emitter?.EmitEvent(UIAudioType.ElementClick);
    }

    [Construct]
    private void Construct(IAudioEventEmitter audio) => emitter = audio;
}
