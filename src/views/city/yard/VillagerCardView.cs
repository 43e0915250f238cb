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
    private bool blockNextClick;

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
        blockNextClick = true;
        onDragStart.Invoke(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        blockNextClick = true;
        onDragUpdate.Invoke(pointer);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        blockNextClick = true;
        onDragEnd.Invoke(pointer);
    }

    [Construct]
    private void Construct() => Portrait.SetDisabled(false);
}
