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

    /// <summary>The path of what the line speaks of, which it leaves in sight; empty for none.</summary>
    public string KeepInSight { get; init; } = "";

    /// <summary>
    /// The path of a part of the screens beneath that the line's dimming leaves lit where it shows on top, as the task
    /// in the city's corner that his words follow; empty for none.
    /// </summary>
    public string KeepLit { get; init; } = "";

    /// <summary>
    /// Where what is kept in sight is an object of the world, as a building that the finger points at next: the point
    /// on it that the finger points at, from its origin, and the size of the light around it.
    /// </summary>
    public Vector3 KeepInSightOffset { get; init; }

    public Vector2 KeepInSightArea { get; init; }

    /// <summary>
    /// The path of the button that the finger presses next, held back from the player while the line stands, so that a
    /// press made before the guide has pointed at it does not run ahead of him; empty for none.
    /// </summary>
    public string HoldBack { get; init; } = "";

    /// <summary>
    /// The path of the object of the world that the finger points at next, as a building of the city, held back from
    /// the player while the line stands as the button is; empty for none.
    /// </summary>
    public string HoldBackObject { get; init; } = "";

    /// <summary>The point on that object that the finger points at, from its origin, and the size of the light around it.</summary>
    public Vector3 HoldBackObjectOffset { get; init; }

    public Vector2 HoldBackObjectArea { get; init; }

    /// <summary>
    /// Whether the city's camera glides over that object before the finger points at it, which brings it to the middle
    /// of the screen: the line keeps clear of it there too.
    /// </summary>
    public bool HoldBackObjectLookedAt { get; init; }

    public void Finish() => finish?.Invoke();
}
