namespace Game.UI;

public enum LayoutDirection
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A section that opens and closes by the toggle on its own object: its body grows to fit what it holds, and the list
/// around it follows while it moves. The toggle is locked until a move has ended.
/// </summary>
public sealed class Foldout : Behaviour
{
    private Toggle? toggle;

    public required UiRect Header { get; init; }
    public required UiRect Body { get; init; }
    public LayoutDirection LayoutDirection { get; init; } = LayoutDirection.Vertical;
    public bool VisualizationDisabled { get; init; }
    public Image? IndicationImage { get; init; }
    public Sprite? OpenSprite { get; init; }
    public Sprite? ClosedSprite { get; init; }
    public float TransitionTime { get; init; } = 0.25f;
    public Ease Ease { get; init; } = Ease.OutQuad;

    private Toggle Toggle => toggle ??= SceneObject.Require<Toggle>();
    private int Along => (int)LayoutDirection;

    /// <summary>The toggle's handler.</summary>
    public void SetState(bool isExtended)
    {
        Toggle.Interactable = false;
        var objectSize = Rect.Size;
        var desiredBodySize =
            LayoutDirection == LayoutDirection.Horizontal ? new Vector2(0, objectSize.Y) : new Vector2(objectSize.X, 0);
        if (isExtended)
        {
            CalculateDesiredBodySize(Body, LayoutDirection, ref desiredBodySize);
            Body.SceneObject.SetActive(true);
        }

        objectSize[Along] = Header.Size[Along] + desiredBodySize[Along];
        if (!VisualizationDisabled)
            IndicationImage.SetSpriteSafe(isExtended ? OpenSprite : ClosedSprite);
        PerformTween(isExtended, objectSize, desiredBodySize);
    }

    /// <summary>
    /// Fits an open body to what it holds now, as when rows came or went while it was open: at once where it stands,
    /// and to the new end where it is still on its way open. A closed one grows to the right size when it opens.
    /// </summary>
    public void Refit()
    {
        if (!Toggle.IsOn)
            return;

        var bodySize = Body.Size;
        CalculateDesiredBodySize(Body, LayoutDirection, ref bodySize);
        var size = Rect.Size;
        size[Along] = Header.Size[Along] + bodySize[Along];
        if (!Toggle.Interactable)
        {
            PerformTween(true, size, bodySize);
            return;
        }

        (Body.Size, Rect.Size) = (bodySize, size);
        Rect.ParentRect?.RebuildLayout();
    }

    /// <summary>Closes at once, without a move and without telling the toggle's listeners.</summary>
    public void ResetState()
    {
        Toggle.SetWithoutNotify(false);
        if (!VisualizationDisabled)
            IndicationImage.SetSpriteSafe(ClosedSprite);

        var bodySize = Body.Size;
        bodySize[Along] = 0;
        Body.Size = bodySize;
        var size = Rect.Size;
        size[Along] = Header.Size[Along];
        Rect.Size = size;
    }

    /// <summary>
    /// The length of the children that are switched on themselves, with the padding and the gaps of a layout that runs
    /// the same way. Only that component of <paramref name="size"/> changes.
    /// </summary>
    public static void CalculateDesiredBodySize(UiRect body, LayoutDirection layoutDirection, ref Vector2 size)
    {
        var along = (int)layoutDirection;
        var (length, count) = (0f, 0);
        foreach (var child in body.SceneObject.Children)
        {
            if (!child.ActiveSelf || child.Transform is not UiRect rect)
                continue;

            length += rect.Size[along];
            count++;
        }

        if (body.SceneObject.TryGet<LineLayout>(out var layout) && (int)layout.Direction == along)
        {
            var padding = layout.Padding;
            length +=
                layoutDirection == LayoutDirection.Horizontal
                    ? padding.Left + padding.Right
                    : padding.Top + padding.Bottom;
            length += layout.Spacing * (count - 1);
        }

        size[along] = length;
    }

    public void PerformTween(bool isExtended, Vector2 objectSize, Vector2 desiredBodySize)
    {
        Tween.To(() => Body.Size, value => Body.Size = value, desiredBodySize, TransitionTime).OwnedBy(SceneObject);
        Tween
            .To(() => Rect.Size, value => Rect.Size = value, objectSize, TransitionTime)
            .WithEase(Ease)
            .OnUpdate(() => Rect.ParentRect.RebuildLayout())
            .OnComplete(() =>
            {
                Body.SceneObject.SetActive(isExtended);
                Toggle.Interactable = true;
            })
            .OwnedBy(SceneObject);
    }

    private UiRect Rect => SceneObject.Rect;

    protected override void OnCreated()
    {
        Body.SceneObject.SetActive(false);
        Toggle.Changed += SetState;
    }

    protected override void OnDestroyed() => Toggle.Changed -= SetState;
}
