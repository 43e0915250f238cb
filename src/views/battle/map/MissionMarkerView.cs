/*
 * Shows one marker's state and turns presses on its button into events carrying its blueprint id.
 * Construct puts the marker in the locked state and wires the button; the owner then sets state,
 * stars and icon through separate methods, none of which calls for the others, and listens to
 * OnPressed.
 */
namespace Game.Views;

/// <summary>
/// A marker on a map, for a chapter on the world map or a mission on a chapter's map: its state, up to three stars
/// and an icon. A press reports the blueprint that it stands for.
/// </summary>
public sealed class MissionMarkerView : SceneObjectView
{
    private readonly MultiRegisterEvent<BlueprintId> onPressed = new();

    public enum MissionState
    {
        Locked = 0,
        Unlocked = 1,
        Completed = 2,
    }

    public required string MissionBlueprintId { get; init; }
    public required Button Button { get; init; }
    public required IconView MissionIcon { get; init; }
    /// <summary>
    /// Stands in when SetIcon gets an empty reference; it may itself be null.
    /// </summary>
    public SpriteReference? DefaultIcon { get; init; }
    public required SceneObject LockObject { get; init; }
    public required SceneObject StarsPanel { get; init; }
    public required IReadOnlyList<Image> Stars { get; init; }
    public Animator? Animator { get; init; }
    public string AnimatorVisibleKey { get; init; } = "visible";

    /// <summary>
    /// Also the scale of a completed marker, which has no scale property of its own.
    /// </summary>
    public Vector3 DefaultScale { get; init; } = Vector3.One;
    public Vector3 LockedScale { get; init; } = Vector3.One;
    public Vector3 UnlockedScale { get; init; } = new(1.5f, 1.5f, 1.5f);
    public Color UnlockedColor { get; init; } = new(1, 1, 1, 1);
    public Color LockedColor { get; init; } = new(1, 1, 1, 1);
    public Color CompletedColor { get; init; } = new(0.5f, 0.5f, 0.5f, 1);
    public Color CollectedStarColor { get; init; } = Color.FromBytes(255, 235, 4);
    public Color NotCollectedStarColor { get; init; } = new(0.5f, 0.5f, 0.5f, 1);

    public IEvent<BlueprintId> OnPressed => onPressed;
    /// <summary>
    /// Setting this directly changes no visuals; SetMissionState both stores the state and redraws
    /// the marker.
    /// </summary>
    public MissionState CurrentState { get; set; }

    /// <summary>
    /// Built anew from the string on each read; a null or empty string gives BlueprintId.Invalid
    /// instead of an id.
    /// </summary>
    public BlueprintId Id => IsValid() ? new BlueprintId(MissionBlueprintId) : BlueprintId.Invalid;

    public bool IsValid() => !string.IsNullOrEmpty(MissionBlueprintId);

    /// <summary>
    /// Tint, icon scale, animation phase and lock all follow from the state; a value outside the
    /// enum throws.
    /// </summary>
    public void SetMissionState(MissionState state)
    {
        CurrentState = state;
        var (color, scale) = state switch
        {
            MissionState.Completed => (CompletedColor, DefaultScale),
            MissionState.Unlocked => (UnlockedColor, UnlockedScale),
            MissionState.Locked => (LockedColor, LockedScale),
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
        };
        MissionIcon.SetColor(color);
        // The icon grows, not the marker, so that a bigger marker covers none of its neighbours' stars.
        MissionIcon.SceneObject.Transform.LocalScale = scale;
        // The animator gets phase 2 for an unlocked marker and phase 1 for a locked or completed
        // one.
        SetAnimationPhase(state == MissionState.Unlocked ? 2 : 1);
        LockObject.SetActive(state == MissionState.Locked);
    }

    /// <summary>
    /// Zero hides the whole panel. Otherwise all stars stay visible and differ by colour: an amount
    /// of 2 with three stars colours indexes 0 and 1 as collected and index 2 as not.
    /// </summary>
    public void SetStars(uint amount)
    {
        StarsPanel.SetActive(amount > 0);
        for (var i = 0; i < Stars.Count; i++)
            Stars[i].Color = i < amount ? CollectedStarColor : NotCollectedStarColor;
    }

    public void SetIcon(SpriteReference? iconReference) =>
        MissionIcon.SetAssetReference(iconReference.IsEmpty() ? DefaultIcon : iconReference);

    /// <summary>
    /// Does nothing for a marker without an Animator, as those from MissionMarkerLayout are.
    /// </summary>
    public void SetAnimationPhase(int phaseId) => Animator?.SetInt(AnimatorVisibleKey, phaseId);

    public void SetInteractable(bool value) => Button.Interactable = value;

    /// <summary>
    /// The press handler lasts until disposal and reads Id at the press. It does not check the
    /// state, so keeping a locked marker from reporting presses takes SetInteractable.
    /// </summary>
    [Construct]
    private void Construct()
    {
        SetMissionState(MissionState.Locked);
        UntilDisposed.On(Button, () => onPressed.Invoke(Id));
    }
}
