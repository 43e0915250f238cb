using System.Runtime.CompilerServices;

namespace Game.UI;

/// <summary>
/// The guide's line: a portrait on the speaker's side and the text typed out. The first press during the typing
/// shows the whole text; the next one goes on. Over a framed window, the line stands inside that window's frame, where
/// it hides none of the window's controls and words if it can: in its upper part, beside a corner, or else in its lower
/// part, or just above or below the window where the screen leaves room; where it hides something wherever it stands,
/// it takes its low form, without portrait and with its button beside the words, and looks again. Elsewhere it stands
/// at the bottom of the screen, or at its top over a window too small or too low to hold it whose controls it would
/// hide less there.
/// </summary>
public sealed partial class TutorialDialogScreen : PopupScreen<TutorialDialogPresenter>, IMessageHandler<Escape>
{
    private ILocalizer localizer = null!;
    private ICameraSystem? cameraSystem;
    private Routine? textAnimation;

    public float SymbolsPerSecondAnimationSpeed { get; init; } = 100;
    public float StartDelay { get; init; } = 1;
    public required ICharacterView DefaultCharacter { get; init; }
    public required Label TitleLabel { get; init; }
    public required Label TextLabel { get; init; }
    public required AnimatedIconView DialogAvatarIconLeft { get; init; }
    public required AnimatedIconView DialogAvatarIconRight { get; init; }
    public required Button ContinueButton { get; init; }
    public required Image Fader { get; init; }

    /// <summary>
    /// The dimming in four sides around what the line leaves lit, in place of the whole fader, with the soft rim of the
    /// light between them, as around the finger's button: the task in the city's corner, which his words follow, stands
    /// out at its full brightness rather than dark beneath his shade.
    /// </summary>
    public IReadOnlyList<UiRect> Shade { get; init; } = [];

    public Image? Rim { get; init; }

    /// <summary>The room left lit all round what the line keeps lit, inside the rim.</summary>
    private const float LitMargin = Theme.TinyGap;

    /// <summary>
    /// How thick the rim is drawn here, against the finger's: the hole in it stands out past its inner edge with its
    /// rounded corners, which around a wide plate, as the task in the corner, left a band of the bright city lit all
    /// round it. A thinner rim keeps the light close about the plate, still soft and round at its corners.
    /// </summary>
    private const float RimScale = 0.35f;

    /// <summary>
    /// The layer of clear catchers laid over what the line holds back while it stands, one for each: the button or the
    /// building that the finger presses next and the ways out of the screens beneath. Each takes the press that the
    /// screen or the world beneath would otherwise answer there.
    /// </summary>
    public UiRect? HeldBack { get; init; }

    /// <summary>The line's window, pinned by the middle of its lower edge.</summary>
    public required UiRect Window { get; init; }

    /// <summary>The portraits with the speaker's name and words between them.</summary>
    public UiRect? Speech { get; init; }

    /// <summary>The row of the continue button, beneath the words or, in the compact form, beside them.</summary>
    public UiRect? Buttons { get; init; }

    /// <summary>Where the line stands with no framed window beneath it.</summary>
    public Vector2 Home { get; init; }

    /// <summary>
    /// Whether the line's words are not all shown yet, while they are typed out or wait for the first of them. Words
    /// whose typing was cut off, as when the line's screen went inactive for a while, count as typing too: the line
    /// takes up its typing again, and a press shows them whole rather than going on.
    /// </summary>
    public bool IsTyping => TextLabel.VisibleCharacters < TextLabel.Text.Length;

    /// <summary>
    /// Whether the line stands in its low form, without its portrait, with its continue button beside the words and
    /// the room for a title above them left out, as it does inside a window where at its full height it would hide
    /// something of the window wherever it stood, as in the foot of a running upgrade beneath its Complete.
    /// </summary>
    public bool IsCompact { get; private set; }

    private CharacterSide side;

    /// <summary>Whether the low form stands across more of the screen than the line's own width.</summary>
    private bool isWide;

    /// <summary>The sizes of the line's narrow and wide low forms, once each has been laid out for the line shown.</summary>
    private Vector2? narrowSize,
        wideSize;

    /// <summary>Whether the low form has been tried across more of the screen to keep the line off a window's rim.</summary>
    private bool triedWide;

    [Construct]
    public void Construct(ILocalizer localizer, ICameraSystem? cameraSystem = null) =>
        (this.localizer, this.cameraSystem) = (localizer, cameraSystem);

    public void Handle(Escape message) => TrySkip();

    public void ShowCharacter(SpriteReference icon, CharacterSide side)
    {
        switch (side)
        {
            case CharacterSide.Right:
                DialogAvatarIconRight.SetAssetReference(icon);
                DialogAvatarIconLeft.ClearIcon();
                break;
            case CharacterSide.Left:
                DialogAvatarIconLeft.SetAssetReference(icon);
                DialogAvatarIconRight.ClearIcon();
                break;
        }
        DialogAvatarIconLeft.SceneObject.SetActive(side == CharacterSide.Left);
        DialogAvatarIconRight.SceneObject.SetActive(side == CharacterSide.Right);
    }

    public void StartTextAnimation(string text)
    {
        StopTextAnimation();
        textAnimation = StartRoutine(TypeOut(text));
    }

    public void StopTextAnimation()
    {
        TextLabel.VisibleCharacters = int.MaxValue;
        textAnimation?.Stop();
        textAnimation = null;
    }

    /// <summary>The continue button: the whole text first, then on.</summary>
    public void TrySkip()
    {
        if (IsTyping)
            StopTextAnimation();
        else
            Presenter?.Finish();
    }

    protected override void OnShow(TutorialDialogPresenter presenter)
    {
        var character = presenter.Character ?? DefaultCharacter;
        TitleLabel.Text = localizer.GetLocalizedText(character.Name);
        TitleLabel.Alignment = presenter.CharacterSide == CharacterSide.Left ? Align.Left : Align.Right;
        side = presenter.CharacterSide;
        ShowCharacter(character.Icon, side);
        SetCompact(false);
        (narrowSize, wideSize, triedWide) = (null, null, false);
        WhileShown.On(ContinueButton, TrySkip);
        StartTextAnimation(localizer.GetLocalizedText(presenter.TextKey));
        // Black, only as opaque as the line asks.
        Fader.Color = Color.Black.WithAlpha(presenter.FaderAlpha);
        foreach (var side in Shade)
            side.SceneObject.Require<Image>().Color = Fader.Color;
        if (Rim is { } rim)
            rim.Color = Fader.Color;
        Light(presenter);
        if (!placing)
        {
            placeAfterLayout ??= PlaceAfterLayout;
            GameEngine.Current.On(FramePhase.Layout, placeAfterLayout);
            placing = true;
        }
    }

    private Action? placeAfterLayout;
    private bool placing;

    /// <summary>
    /// The line is placed once the frame's screens are laid out, not in the update before: a window that comes up
    /// beneath it in the same frame, as a victory's result, or eases in, is met where it is drawn, and the line never
    /// stands for a frame over its ways on. The line itself is laid out again where it moved; its catchers follow in the
    /// update.
    /// </summary>
    private void PlaceAfterLayout()
    {
        if (Presenter is not { } presenter || !SceneObject.IsActive)
            return;
        // A line that sheds its portrait or widens to find its place is placed again at its new size.
        for (var tries = 0; tries < 3; tries++)
        {
            var form = (IsCompact, isWide);
            Window.AnchoredPosition = PlaceOverWhatHasComeIn(presenter);
            Window.RebuildLayout();
            if (form == (IsCompact, isWide))
                break;
        }
        Light(presenter);
    }

    private readonly List<Graphic> hits = [];

    /// <summary>
    /// Dims the screens beneath, all but what the line keeps lit where that shows on top of them: beneath a window or
    /// a popup it stays in the shade with the rest.
    /// </summary>
    private void Light(TutorialDialogPresenter presenter)
    {
        var dims = presenter.FaderAlpha != 0;
        var lit = dims ? LitBounds(presenter.KeepLit) : null;
        Fader.SceneObject.SetActive(dims && lit is null);
        foreach (var side in Shade)
            side.SceneObject.SetActive(lit is not null);
        Rim?.SceneObject.SetActive(lit is not null);
        if (lit is not { } bounds || Shade is not [var below, var above, var left, var right])
            return;

        var layer = below.ParentRect!;
        var (from, to) = (ToLayer(layer, bounds.Min), ToLayer(layer, bounds.Max));
        var (min, max) = (
            Vector2.Min(from, to) - new Vector2(LitMargin),
            Vector2.Max(from, to) + new Vector2(LitMargin)
        );
        if (Rim is { } rim)
        {
            var reach = new Vector2(FingerOverlay.RimReach * RimScale);
            rim.BorderScale = RimScale;
            (min, max) = (min - reach, max + reach);
            (rim.SceneObject.Rect.AnchoredPosition, rim.SceneObject.Rect.SizeDelta) = ((min + max) / 2, max - min);
        }
        var half = layer.LocalBounds.Size / 2;
        (min, max) = (Vector2.Clamp(min, -half, half), Vector2.Clamp(max, -half, half));
        below.SetOffsets(Vector2.Zero, new Vector2(0, min.Y));
        above.SetOffsets(new Vector2(0, max.Y), Vector2.Zero);
        left.SetOffsets(new Vector2(0, min.Y), new Vector2(min.X, max.Y));
        right.SetOffsets(new Vector2(max.X, min.Y), new Vector2(0, max.Y));
    }

    private static Vector2 ToLayer(UiRect layer, Vector2 screenPoint) =>
        layer.ScreenToLocal(screenPoint) - layer.LocalBounds.Center;

    /// <summary>
    /// Where the part at the path shows, on top of every screen beneath the line: nothing but the line's own layer
    /// takes the pointer over its middle before the part does. None for no path, or a part that is not shown or lies
    /// under another screen.
    /// </summary>
    private Rect? LitBounds(string path)
    {
        if (path == "" || TutorialUtils.FindElementByPath<UiRect>(path) is not { } part)
            return null;
        var bounds = Canvas.VisibleBounds(part.SceneObject);
        if (bounds.IsEmpty)
            return null;
        Canvas.GraphicsAt(bounds.Center, hits);
        foreach (var hit in hits)
        {
            if (hit.SceneObject.IsWithin(SceneObject))
                continue;
            return hit.SceneObject.IsWithin(part.SceneObject) ? bounds : null;
        }
        return bounds;
    }

    private void StopPlacing()
    {
        if (placing && placeAfterLayout is { } place)
            GameEngine.Current.Off(FramePhase.Layout, place);
        placing = false;
    }

    protected override void OnHide()
    {
        StopTextAnimation();
        StopPlacing();
    }

    /// <summary>
    /// The portrait on the speaker's side, the text's room for three lines, the continue button beneath and the window's
    /// room for a title; or none of them, the button beside the words.
    /// </summary>
    /// <param name="wide">Whether the low form also widens, as over the city, where the screen has room across but
    /// little between its rows of buttons and what the guide speaks of: its words then take fewer lines.</param>
    /// <param name="within">The most that the wide form takes across, as the inside of the frame that holds it.</param>
    private void SetCompact(bool compact, bool wide = false, float? within = null)
    {
        (IsCompact, isWide) = (compact, compact && wide);
        var across = Window.ParentRect is { } parent
            ? MathF.Min(Theme.WideDialogWidth, parent.LocalBounds.Width - 2 * Theme.Margin)
            : Theme.DialogWidth;
        if (within is { } most)
            across = MathF.Min(across, most);
        Window.Width = compact && wide ? MathF.Max(Theme.DialogWidth, across) : Theme.DialogWidth;
        DialogAvatarIconLeft.SceneObject.SetActive(!compact && side == CharacterSide.Left);
        DialogAvatarIconRight.SceneObject.SetActive(!compact && side == CharacterSide.Right);
        TextLabel.SceneObject.Rect.MinSize = new Vector2(0, compact ? 0 : TutorialDialogLayout.TextHeight);
        if (Buttons?.SceneObject is { } buttons && (compact ? Speech : Window)?.SceneObject is { } home)
        {
            if (buttons.Parent != home)
                buttons.SetParent(home);
        }
        if (Window.SceneObject.Get<Layout>() is { } column)
            column.Padding = compact ? TutorialDialogLayout.CompactPadding : Theme.WindowPadding;
        var button = ContinueButton.SceneObject.Rect;
        button.MinSize = button.MinSize with
        {
            X = compact ? TutorialDialogLayout.CompactButtonWidth : Theme.ButtonWidth,
        };
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is not { } presenter)
            return;
        // A routine ends with its object's deactivation: the typing goes on from where it stood.
        if (IsTyping && textAnimation is not { IsRunning: true })
            textAnimation = StartRoutine(TypeOn(TextLabel.Text));
        Reposition();
    }

    /// <summary>
    /// Places the line over what lies beneath it now, and lays its catchers over what it holds back, as every frame does
    /// while it stands.
    /// </summary>
    public void Reposition()
    {
        if (Presenter is not { } presenter)
            return;
        Window.AnchoredPosition = PlaceOverWhatHasComeIn(presenter);
        HoldBack(presenter);
    }

    /// <summary>
    /// The line's place over the screens beneath as they stand once they have come in: a window that eases in, as a
    /// victory's result whose panel grows and fades in, is measured where it comes to rest, so that the line stands
    /// there from its first frame rather than chasing the growing panel, and leaving it for the screen's foot while the
    /// panel is still too faint or too small to count as the frame that it stands over.
    /// </summary>
    private Vector2 PlaceOverWhatHasComeIn(TutorialDialogPresenter presenter)
    {
        Canvas.AllInto(canvases);
        comingIn.Clear();
        var own = SceneObject.GetInParents<Canvas>();
        foreach (var canvas in canvases)
        {
            if (canvas == own)
                break;
            if (canvas.IsLive && canvas.SceneObject.Get<AbstractScreenAnimator>() is { IsMoving: true } animator)
                comingIn.Add(animator);
        }
        foreach (var animator in comingIn)
            animator.StandAsShown();
        try
        {
            return PlaceOverTheFrameBeneath(presenter) ?? Home;
        }
        finally
        {
            foreach (var animator in comingIn)
                animator.StandAsMoving();
        }
    }

    /// <summary>The screens beneath that are on their way in while the line is placed, filled anew each time.</summary>
    private readonly List<AbstractScreenAnimator> comingIn = [];

    /// <summary>
    /// Everything beneath the line answers, as an ability's info beside his word on the people, a list scrolled or the
    /// camera moved, but what would take the player off the way that the guide leads: the button or the building that
    /// his finger presses next, as "Lead Them" after the word on the people, which pressed early would leave his finger
    /// and his next scenario lost; and the ways out of the screens that the line came over, as a window's Back or Close
    /// or a fight's Retreat and pause. A way out that came up after the line, as the Close of a window that the player
    /// opened beneath it, answers: it leads back to the guide's screen. The catchers follow what they hold back wherever
    /// it stands, and lie idle while it does not show.
    /// </summary>
    private void HoldBack(TutorialDialogPresenter presenter)
    {
        if (HeldBack is not { } layer)
            return;
        Canvas.AllInto(canvases);
        if (SceneObject.GetInParents<Canvas>() is not { } own || IndexOf(canvases, own) is var at && at < 0)
            return;
        if (!WaysOut.TryGetValue(presenter, out var waysOut))
            WaysOut.Add(presenter, waysOut = [.. WaysOutBeneath(canvases.Take(at))]);
        held.Clear();
        if (
            presenter.HoldBack != ""
            && TutorialUtils.FindElementByPath<Button>(presenter.HoldBack) is { SceneObject.IsActive: true } button
            && !button.SceneObject.IsWithin(SceneObject)
        )
            Hold(Canvas.VisibleBounds(button.SceneObject));
        if (HeldInTheWorld(presenter) is { } spot)
            Hold(spot.Intersection(WholeScreen));
        foreach (var way in waysOut)
        {
            if (way.IsLive)
                Hold(Canvas.VisibleBounds(way.SceneObject));
        }

        while (layer.SceneObject.Children.Count < held.Count)
            Ui.Catcher().Named("Held").SetParent(layer.SceneObject);
        for (var index = 0; index < layer.SceneObject.Children.Count; index++)
        {
            var catcher = layer.SceneObject.Children[index];
            catcher.SetActive(index < held.Count);
            if (index >= held.Count)
                continue;
            var (min, max) = (layer.ScreenToLocal(held[index].Min), layer.ScreenToLocal(held[index].Max));
            catcher.Rect.AnchoredPosition = (min + max) / 2 - layer.LocalBounds.Center;
            catcher.Rect.SizeDelta = Vector2.Abs(max - min);
        }

        void Hold(Rect bounds)
        {
            if (!bounds.IsEmpty)
                held.Add(bounds);
        }
    }

    /// <summary>Where the catchers lie on the screen, filled anew each frame.</summary>
    private readonly List<Rect> held = [];

    /// <summary>The ways out that the screens beneath the line showed as it came up, for each line however often it is shown.</summary>
    private static readonly ConditionalWeakTable<TutorialDialogPresenter, List<WayOut>> WaysOut = [];

    private static IEnumerable<WayOut> WaysOutBeneath(IEnumerable<Canvas> beneath) =>
        beneath
            .Where(canvas => canvas.IsLive && canvas.SceneObject.Get<TutorialDialogScreen>() is null)
            .SelectMany(canvas => canvas.SceneObject.GetAllInChildren<WayOut>())
            .Where(way => way.IsLive);

    private IEnumerator<Wait> TypeOut(string text)
    {
        TextLabel.Text = text;
        TextLabel.VisibleCharacters = 0;
        // Without a delay the first character shows at once, in the frame that the box first shows.
        if (StartDelay > 0)
            yield return Wait.RealSeconds(StartDelay);
        yield return Wait.For(TypeOn(text));
    }

    /// <summary>The text's characters from the first one not shown yet, one at once and then about as many a frame as the speed gives.</summary>
    private IEnumerator<Wait> TypeOn(string text)
    {
        var stepTime = 1 / SymbolsPerSecondAnimationSpeed;
        var time = 0f;
        while (TextLabel.VisibleCharacters < text.Length)
        {
            TextLabel.VisibleCharacters++;
            time -= stepTime;
            if (time >= 0)
                continue;

            yield return Wait.Frame;
            time += Time.UnscaledDelta;
        }
        StopTextAnimation();
    }
}
