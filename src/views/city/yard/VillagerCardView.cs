using System.Globalization;

namespace Game.Views;

/// <summary>
/// One villager of the reserve: portrait, name, power and damage type, whether he stands on the yard, and a mark for
/// new gear. A tap opens his equipment; a drag brings him onto the yard. The tap that ends a drag is no tap.
/// </summary>
public sealed class VillagerCardView : SceneObjectView, IVillagerCardView, IPointerClickHandler, IDragHandler
{
    private readonly MultiRegisterEvent onClick = new();
    private readonly MultiRegisterEvent<PointerEvent> onDragStart = new();
    private readonly MultiRegisterEvent<PointerEvent> onDragUpdate = new();
    private readonly MultiRegisterEvent<PointerEvent> onDragEnd = new();
    private readonly HeldDrag held = new();
    private bool blockNextClick;

    /// <summary>The pointer of the drag under way, which stands where the pointer is in each frame; none without one.</summary>
    private PointerEvent? dragging;

    public required Label NameText { get; init; }
    public required Label PowerText { get; init; }
    public required SceneObject DeployedLabel { get; init; }
    public required VillagerPortraitView Portrait { get; init; }
    public required AnimatedIconView PowerIconView { get; init; }
    public required SceneObject HighlightOverlay { get; init; }
    public required SceneObject Marker { get; init; }

    public IEvent OnClick => onClick;
    public IEvent<PointerEvent> OnDragStart => onDragStart;
    public IEvent<PointerEvent> OnDragUpdate => onDragUpdate;
    public IEvent<PointerEvent> OnDragEnd => onDragEnd;
    public IVillagerPortraitView VillagerPortraitView => Portrait;

    public string Name
    {
        set => NameText.Text = value;
    }

    public FixedPoint Power
    {
        set => PowerText.Text = ((long)value).ToString(CultureInfo.InvariantCulture);
    }

    public SpriteReference? PowerIcon
    {
        set => PowerIconView.SetAssetReference(value);
    }

    public bool IsDeployed
    {
        set
        {
            if (IsDisposed)
                return;
            DeployedLabel.SetActive(value);
            Portrait.SetDisabled(value);
        }
    }

    public bool IsHighlighted
    {
        set => HighlightOverlay.SetActive(value);
    }

    public bool IsMarked
    {
        set => Marker.SetActive(value);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (blockNextClick)
        {
            blockNextClick = false;
            return;
        }

        onClick.Invoke();
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        dragging = pointer;
        held.Begin(Camera.Main);
        onDragStart.Invoke(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!held.IsHeld)
            return;

        blockNextClick = true;
        held.Stepped(Camera.Main);
        onDragUpdate.Invoke(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        var held = this.held.IsHeld;
        LetGo();
        if (!held)
            return;

        blockNextClick = true;
        onDragEnd.Invoke(pointer);
    }

    /// <summary>
    /// The villager carried onto the yard stays under a pointer held still while the camera glides over the scene: the
    /// drag steps again where the pointer is, as if it had moved.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!IsDisposed && dragging is { IsDragging: true } pointer && held.CameraMoved(Camera.Main))
            OnDrag(pointer);
    }

    // Switched off in mid-drag it hears no end of it.
    protected override void OnDisabled() => LetGo();

    private void LetGo()
    {
        dragging = null;
        held.LetGo();
    }

    [Construct]
    private void Construct() => Portrait.SetDisabled(false);
}
