namespace Game.Presenters;

/// <summary>A character's line over the screens, which the player reads and dismisses.</summary>
public sealed class TutorialDialogPresenter(
    Action? finish,
    LocaKey textKey,
    ICharacterView? character,
    CharacterSide characterSide,
    float faderAlpha
) : IScreenPresenter
{
    public Type ViewType => typeof(IScreenView<TutorialDialogPresenter>);
    public LocaKey TextKey { get; } = textKey;
    public ICharacterView? Character { get; } = character;
    public CharacterSide CharacterSide { get; } = characterSide;
    public float FaderAlpha { get; } = faderAlpha;

    public void Finish() => finish?.Invoke();
}
