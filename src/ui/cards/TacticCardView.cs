/*
 * Runs one card for the view that holds it. SetVisualization fills in texts and category looks at
 * once and requests the illustration, which arrives in MainIllustrationLoaded and brings a
 * material of the card's own for TriggerShine to animate. In a showing, TacticCardParentView calls
 * Lay, then Show if the cards are to turn over, then TriggerShine and SetInteractable. A tap then
 * reaches OnClick, which raises the card and reports it through OnSelected; the card stays raised
 * until Deselect.
 */
namespace Game.UI;

/// <summary>
/// A tactic card's face: title, text, the colour and icon of its category and its illustration, which it flips,
/// raises when chosen and lets a gleam sweep across.
/// </summary>
public sealed class TacticCardView : SceneObjectView, IPointerDownHandler, IPointerUpHandler
{
    private readonly SingleRegisterEvent<TacticCardView> onSelected = new();
    private readonly SingleRegisterEvent onVisualizationLoaded = new();
    private IAssetLoader? assetLoader;
    private IAudioEventEmitter? audioEventEmitter;
    private Tween? shineSequence;
    /// <summary>
    /// Held from the request until the illustration arrives, then handed to the current handle,
    /// which keeps the shown asset held until its successor has loaded.
    /// </summary>
    private AssetHandle mainIllustrationLoadingHandle = AssetHandle.Invalid;
    private AssetHandle mainIllustrationCurrentHandle = AssetHandle.Invalid;
    private Material? shineIllustrationMaterial;

    // A press that lands while the card cannot be chosen yet, as on its back, chooses nothing when it is let go after
    // the card's gleam: the frame in which such a press was let go, when the click that it makes comes.
    private bool pressedWhileShut;
    private int shutPressLetGoIn = -1;

    public required UiGroup Group { get; init; }
    public required Label TitleText { get; init; }
    public required Label ContentText { get; init; }
    public required Image MainIllustrationImage { get; init; }
    public required Image TypeIcon { get; init; }
    public required Sprite TypeOffenciveSprite { get; init; }
    public required Sprite TypeDefenciveSprite { get; init; }
    public required Sprite TypeUtilitySprite { get; init; }
    public Image? ColoredBack { get; init; }
    public required Color OffensiveBackColor { get; init; }
    public required Color DefensiveBackColor { get; init; }
    public required Color UtilityBackColor { get; init; }
    public required float SelectionHeightOffset { get; init; }
    public required SceneObject SelectionBorder { get; init; }
    public required ClipPlayer AnimationComponent { get; init; }
    public required AnimationClip FlipAnimation { get; init; }
    public required AnimationClip SelectedAnimation { get; init; }
    public float ShineDuration { get; init; } = 1;
    public required Button Button { get; init; }

    public IEvent<TacticCardView> OnSelected => onSelected;
    public IEvent OnVisualizationLoaded => onVisualizationLoaded;

    public void SetVisualization(TacticCardVisualization visualization)
    {
        TitleText.SetTextSafe(visualization.TitleText);
        ContentText.SetTextSafe(visualization.ContentText);
        ColoredBack.SetColorSafe(GetCategoryColor(visualization.Category));
        TypeIcon.Sprite = GetSprite(visualization.Category);
        // Drops a request still pending, since the new visualization replaces it; the handle of
        // the illustration on display is left alone.
        mainIllustrationLoadingHandle.Dispose();
        mainIllustrationLoadingHandle = AssetHandle.Invalid;
        // Needs Construct to have run: without a loader, or without a valid reference, no request
        // is made and the image stays as it is.
        if (assetLoader is null || visualization.MainIllustrationMaterialReference is not { IsValid: true } reference)
            return;
        mainIllustrationLoadingHandle = assetLoader.LoadAsset(reference, MainIllustrationLoaded);
    }

    /// <summary>Turns the card over.</summary>
    public void Show()
    {
        AnimationComponent.Play(FlipAnimation);
        audioEventEmitter?.EmitEvent(new OnTacticCardFlip());
    }

    /// <summary>
    /// Lays the card face up, or face down as it stands before <see cref="Show"/> turns it over, whatever an earlier
    /// turn left.
    /// </summary>
    public void Lay(bool faceUp)
    {
        // Stopped first, so that a clip still running does not move the card out of the held pose:
        // 1 is the flip's end, face up, and 0 its start.
        AnimationComponent.Stop();
        AnimationComponent.Hold(FlipAnimation, faceUp ? 1 : 0);
    }

    public void Deselect()
    {
        SelectionBorder.SetActive(false);
        MoveContent(Vector2.Zero);
    }

    public void TriggerShine()
    {
        // Ends a sweep still under way, or two tweens would write the same shine position.
        shineSequence?.Kill();
        var material = shineIllustrationMaterial;
        if (material is null)
            return;
        material.SetFloat(Image.ShinePositionId, 0);
        shineSequence = Tween
            .To(
                () => material.GetFloat(Image.ShinePositionId),
                value => material.SetFloat(Image.ShinePositionId, value),
                1,
                ShineDuration
            )
            .OwnedBy(SceneObject);
    }

    public void SetInteractable(bool value) => Button.Interactable = value;

    public void OnPointerDown(PointerEvent pointer) => pressedWhileShut = !Button.IsUsable;

    /// <summary>
    /// With a press begun while shut and let go in frame 900, OnClick ignores a click in frame 900
    /// but accepts one in frame 950. This relies on the release being handled before its click.
    /// </summary>
    public void OnPointerUp(PointerEvent pointer)
    {
        if (pressedWhileShut)
            shutPressLetGoIn = Time.Frame;
        pressedWhileShut = false;
    }

    /// <summary>
    /// Any category other than offensive and defensive gets the utility look, here and in
    /// GetSprite.
    /// </summary>
    public Color GetCategoryColor(TacticCardCategory category) =>
        category switch
        {
            TacticCardCategory.Offensive => OffensiveBackColor,
            TacticCardCategory.Defensive => DefensiveBackColor,
            _ => UtilityBackColor,
        };

    public Sprite GetSprite(TacticCardCategory category) =>
        category switch
        {
            TacticCardCategory.Offensive => TypeOffenciveSprite,
            TacticCardCategory.Defensive => TypeDefenciveSprite,
            _ => TypeUtilitySprite,
        };

    protected override void OnDispose()
    {
        shineSequence?.Kill();
        mainIllustrationLoadingHandle.Dispose();
        mainIllustrationCurrentHandle.Dispose();
        shineIllustrationMaterial = null;
    }

    private void OnClick()
    {
        if (shutPressLetGoIn == Time.Frame)
            return;
        AnimationComponent.Play(SelectedAnimation);
        SelectionBorder.SetActive(true);
        MoveContent(new Vector2(0, SelectionHeightOffset));
        // Told last, with the card already raised: the parent's handler lowers the card chosen
        // before and shuts the buttons of all its cards.
        onSelected.Invoke(this);
    }

    private void MainIllustrationLoaded(Material material)
    {
        mainIllustrationCurrentHandle.Dispose();
        mainIllustrationCurrentHandle = mainIllustrationLoadingHandle;
        // Cleared because the current handle owns the asset now; otherwise the next
        // SetVisualization would release the illustration on display.
        mainIllustrationLoadingHandle = AssetHandle.Invalid;
        // A copy, so that the shine position is written for this card alone and not into the
        // loaded asset.
        shineIllustrationMaterial = new Material(material);
        MainIllustrationImage.Material = shineIllustrationMaterial;
        if (material.MainTexture is { } texture)
            MainIllustrationImage.Sprite = Sprite.FromTexture(texture);
        onVisualizationLoaded.Invoke();
    }

    /// <summary>
    /// Moves the children, not the card itself, whose own position the parent view tweens. The
    /// offset is set, not added, so repeated taps do not lift them higher and zero brings them back
    /// down.
    /// </summary>
    private void MoveContent(Vector2 offset)
    {
        foreach (var child in SceneObject.Children)
            if (child.Transform is UiRect rect)
                rect.AnchoredPosition = offset;
    }

    [Construct]
    private void Construct(IAssetLoader assetLoader, IAudioEventEmitter audioEventEmitter)
    {
        (this.assetLoader, this.audioEventEmitter) = (assetLoader, audioEventEmitter);
        Button.Interactable = false;
        UntilDisposed.On(Button, OnClick);
        // Copies the material the image starts with, so the card can gleam before any illustration
        // loads; if there is none, TriggerShine does nothing until one does.
        shineIllustrationMaterial = MainIllustrationImage.Material is { } current ? new Material(current) : null;
        MainIllustrationImage.Material = shineIllustrationMaterial;
    }
}
