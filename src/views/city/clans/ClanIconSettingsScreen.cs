/*
 * Lets the player edit a clan emblem, writing each choice into the presenter at once and
 * repainting from what the presenter then returns. On showing, colour rows and pattern cells are
 * filled before they are marked, because marking compares the ids that filling stores in them. A
 * tap runs from a swatch or cell through its stored callback to a method here, which updates the
 * presenter, the marks, and the preview sprite or the shared material. Painted colours stay in
 * that material until the screen is disposed.
 */
namespace Game.Views;

/// <summary>
/// The emblem editor: the patterns in a sliding strip, a row of colours for the pattern and one for the field, and two
/// swatches that choose which way round they go. The preview and the pattern cells share one material, so that every
/// pattern is seen in the chosen colours.
/// </summary>
public sealed class ClanIconSettingsScreen : AnimatedScreen<ClanIconSettingsPresenter>, IMessageHandler<Escape>
{
    /// <summary>
    /// OnDispose puts opaque white and opaque red back into the shared material, which would
    /// otherwise keep the last colours tried here.
    /// </summary>
    private static readonly Color ResetPrimary = new(1, 1, 1, 1);
    private static readonly Color ResetSecondary = new(1, 0, 0, 1);

    private readonly List<PatternSelectionView> patternSelectors = [];

    public required Button BackButton { get; init; }
    public required Button ConfirmButton { get; init; }
    public required IReadOnlyList<ColorSelectionView> PrimaryColorSelectors { get; init; }
    public required IReadOnlyList<ColorSelectionView> SecondaryColorSelectors { get; init; }
    /// <summary>
    /// Called once for each new cell, so it has to build a fresh object every time.
    /// </summary>
    public required Func<SceneObject> PatternSelectionTemplate { get; init; }
    public required SceneObject PatternSelectorsParent { get; init; }
    public required ScrollView ScrollRect { get; init; }
    public required Button ScrollLeftButton { get; init; }
    public required Button ScrollRightButton { get; init; }
    /// <summary>
    /// Added to the current speed, not put in its place: two quick presses build up towards 3600,
    /// and a press the other way takes one back.
    /// </summary>
    public float ScrollRectMoveVelocity { get; init; } = 1800;
    public required AnimatedIconView IconPreview { get; init; }
    /// <summary>
    /// Both names must match colour parameters of the shared material's shader, since painting and
    /// resetting write through them.
    /// </summary>
    public string PrimaryColorShaderParam { get; init; } = "_BaseColor";
    public string SecondaryColorShaderParam { get; init; } = "_DetailsColor";
    public required Material SharedClanItemsMaterial { get; init; }
    public required ColorSelectionView UsualColors { get; init; }
    public required ColorSelectionView InvertedColors { get; init; }
    public required Image UsualSecondaryColor { get; init; }
    public required Image InvertedSecondaryColor { get; init; }

    public IReadOnlyList<PatternSelectionView> PatternSelectors => patternSelectors;

    public void Handle(Escape message) => Presenter?.CancelChanges();

    // The velocity moves the content, which goes against the arrow to bring in what lies beyond it.
    public void ScrollRight() => ScrollRect.Velocity -= new Vector2(ScrollRectMoveVelocity, 0);

    public void ScrollLeft() => ScrollRect.Velocity += new Vector2(ScrollRectMoveVelocity, 0);

    protected override void OnShow(ClanIconSettingsPresenter presenter)
    {
        WhileShown.On(BackButton, presenter.CancelChanges).On(ConfirmButton, presenter.ConfirmChanges);
        FillRow(PrimaryColorSelectors, presenter.PrimaryColors, SelectPrimary);
        FillRow(SecondaryColorSelectors, presenter.SecondaryColors, SelectSecondary);
        MarkRow(PrimaryColorSelectors, presenter.PrimaryColorId);
        MarkRow(SecondaryColorSelectors, presenter.SecondaryColorId);
        FillPatterns(presenter);
        // Hands the presenter its own id back unchanged; the call is made for the marks on the
        // cells, which Show does not set.
        SelectPattern(presenter.CurrentPatternId);
        // These two swatches stand for an order and not for a colour, so their id is invalid and
        // their callbacks ignore it.
        UsualColors.Show(BlueprintId.Invalid, presenter.PrimaryColor, _ => ApplyInversion(false));
        InvertedColors.Show(BlueprintId.Invalid, presenter.SecondaryColor, _ => ApplyInversion(true));
        // Sets the arrows without waiting for a first scroll event; the argument is not read.
        UpdateScrollButtons(default);
        // Does the first painting of the material and marks the order that the presenter already
        // holds.
        ApplyInversion(presenter.IsInverted);
        IconPreview.SetAssetReference(presenter.CurrentPatternSprite);
    }

    protected override void OnHide()
    {
        // Rows and cells are left as they are: their callbacks do nothing without a presenter, and
        // the next OnShow sets each of them anew.
        UsualColors.Hide();
        InvertedColors.Hide();
    }

    protected override void OnDispose()
    {
        ScrollRect.Scrolled -= UpdateScrollButtons;
        SharedClanItemsMaterial.SetColor(MaterialProperty.Id(PrimaryColorShaderParam), ResetPrimary);
        SharedClanItemsMaterial.SetColor(MaterialProperty.Id(SecondaryColorShaderParam), ResetSecondary);
    }

    private static void FillRow(
        IReadOnlyList<ColorSelectionView> swatches,
        (BlueprintId Id, Color Color)[] colors,
        Action<BlueprintId> select
    )
    {
        // Runs over the swatches, not the colours: with 5 swatches and 3 colours the last 2 are
        // hidden. Colours beyond the last swatch get no place, so the layout must supply enough.
        for (var index = 0; index < swatches.Count; index++)
        {
            if (index < colors.Length)
                swatches[index].Show(colors[index].Id, colors[index].Color, select);
            else
                swatches[index].Hide();
        }
    }

    private static void MarkRow(IReadOnlyList<ColorSelectionView> swatches, BlueprintId selected)
    {
        foreach (var swatch in swatches)
            swatch.SetSelected(swatch.Id == selected);
    }

    /// <summary>Cells are made only when more patterns come than there are cells, and spare ones are only hidden.</summary>
    private void FillPatterns(ClanIconSettingsPresenter presenter)
    {
        var patterns = presenter.AvailablePatterns;
        // With 5 cells and 8 patterns this makes 3 more. If 6 patterns come next time it makes
        // none, and the loop below hides the cells at 6 and 7.
        while (patternSelectors.Count < patterns.Length)
        {
            var cell = AddChild<PatternSelectionView>(PatternSelectionTemplate(), PatternSelectorsParent);
            // Needed only once, as cells are kept; afterwards UpdateColors recolours every cell by
            // painting the one material.
            cell.PatternImage.Icon.Material = SharedClanItemsMaterial;
            patternSelectors.Add(cell);
        }

        for (var index = 0; index < patternSelectors.Count; index++)
        {
            if (index < patterns.Length)
                patternSelectors[index].Show(patterns[index].Id, patterns[index].Sprite, SelectPattern);
            else
                patternSelectors[index].Hide();
        }
    }

    private void SelectPattern(BlueprintId id)
    {
        // A choice that arrives while no presenter is set is dropped; the other methods that take
        // a choice do the same.
        if (Presenter is not { } presenter)
            return;

        presenter.CurrentPatternId = id;
        foreach (var cell in patternSelectors)
            cell.SetSelected(cell.Id == id);
        IconPreview.SetAssetReference(presenter.CurrentPatternSprite);
    }

    private void SelectPrimary(BlueprintId id)
    {
        if (Presenter is not { } presenter)
            return;

        // The id goes in first, because UpdateColors reads the colours back from the presenter and
        // not from the tapped swatch.
        presenter.PrimaryColorId = id;
        MarkRow(PrimaryColorSelectors, id);
        UpdateColors(presenter);
    }

    private void SelectSecondary(BlueprintId id)
    {
        if (Presenter is not { } presenter)
            return;

        presenter.SecondaryColorId = id;
        MarkRow(SecondaryColorSelectors, id);
        UpdateColors(presenter);
    }

    private void ApplyInversion(bool isInverted)
    {
        if (Presenter is not { } presenter)
            return;

        // Stored before painting, as UpdateColors reads the flag from the presenter. The two
        // colour ids are not swapped, so switching back restores the former look.
        presenter.IsInverted = isInverted;
        UpdateColors(presenter);
        UsualColors.SetSelected(!isInverted);
        InvertedColors.SetSelected(isInverted);
    }

    /// <summary>The two swatches always show both ways round; only the material follows the choice.</summary>
    private void UpdateColors(ClanIconSettingsPresenter presenter)
    {
        // With a blue primary and a gold secondary, inverted, the material gets gold first and
        // blue second, while the usual swatch still shows blue with gold and the inverted one gold
        // with blue.
        var (primary, secondary) = (presenter.PrimaryColor, presenter.SecondaryColor);
        SharedClanItemsMaterial.SetColor(
            MaterialProperty.Id(PrimaryColorShaderParam),
            presenter.IsInverted ? secondary : primary
        );
        SharedClanItemsMaterial.SetColor(
            MaterialProperty.Id(SecondaryColorShaderParam),
            presenter.IsInverted ? primary : secondary
        );
        UsualColors.SetColor(primary);
        UsualSecondaryColor.Color = secondary;
        InvertedColors.SetColor(secondary);
        InvertedSecondaryColor.Color = primary;
    }

    private void UpdateScrollButtons(Vector2 _)
    {
        var position = ScrollRect.HorizontalPosition;
        // The position runs from 0 at the left end to 1 at the right. The margin of 0.01 hides an
        // arrow just short of its end: 0.005 hides the left one, 0.5 shows both.
        ScrollLeftButton.SceneObject.SetActive(position >= 0.01f);
        ScrollRightButton.SceneObject.SetActive(position <= 0.99f);
    }

    [Construct]
    private void Construct()
    {
        // Bound once for the screen's life and not on each showing, so that showing it again does
        // not make one press count twice.
        UntilDisposed.On(ScrollLeftButton, ScrollLeft);
        UntilDisposed.On(ScrollRightButton, ScrollRight);
        ScrollRect.Scrolled += UpdateScrollButtons;
        IconPreview.Icon.Material = SharedClanItemsMaterial;
    }
}

/// <summary>One colour to choose; the two swatches that choose the order show both colours.</summary>
public sealed class ColorSelectionView : Behaviour
{
    /// <summary>
    /// Null while hidden, so a click then does nothing. Show replaces it, so a swatch shown again
    /// still makes one call per click.
    /// </summary>
    private Action<BlueprintId>? onClick;

    public required Image ColorImage { get; init; }
    public required SceneObject Selector { get; init; }
    public required Button Button { get; init; }

    public BlueprintId Id { get; private set; }

    public void Show(BlueprintId id, Color color, Action<BlueprintId> onClick)
    {
        Id = id;
        ColorImage.Color = color;
        SceneObject.SetActive(true);
        this.onClick = onClick;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        onClick = null;
    }

    public void SetSelected(bool isSelected) => Selector.SetActive(isSelected);

    public void SetColor(Color color) => ColorImage.Color = color;

    protected override void OnStart() => Button.Clicked += Clicked;

    protected override void OnDestroyed() => Button.Clicked -= Clicked;

    private void Clicked() => onClick?.Invoke(Id);
}

/// <summary>One pattern to choose, drawn in the editor's colours.</summary>
public sealed class PatternSelectionView : SceneObjectView
{
    private Action<BlueprintId>? onClick;

    public required AnimatedIconView PatternImage { get; init; }
    public required SceneObject Selector { get; init; }
    public required Button Button { get; init; }

    public BlueprintId Id { get; private set; }

    public void Show(BlueprintId id, SpriteReference sprite, Action<BlueprintId> onClick)
    {
        Id = id;
        PatternImage.SetAssetReference(sprite);
        SceneObject.SetActive(true);
        this.onClick = onClick;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        onClick = null;
    }

    public void SetSelected(bool isSelected) => Selector.SetActive(isSelected);

    /// <summary>
    /// Bound once although cells are reused for other patterns; whom a click reaches depends on the
    /// callback that Show stored last.
    /// </summary>
    protected override void OnRun() => UntilDisposed.On(Button, Clicked);

    private void Clicked() => onClick?.Invoke(Id);
}
