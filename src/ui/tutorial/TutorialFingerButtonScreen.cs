namespace Game.UI;

/// <summary>Points at a button. The press on it goes first to the tutorial, then to the button itself.</summary>
public sealed class TutorialFingerButtonScreen
    : TutorialFingerScreen<TutorialFingerButtonPresenter>,
        IMessageHandler<Escape>
{
    private Button? underlayButton;
    private UiRect? underlayButtonTransform;
    private SceneObject? clonedElement;
    private List<UiRect> badges = [];
    private List<UiRect> neighbours = [];
    private List<Label> texts = [];
    private List<Button> alternatives = [];
    private (SceneObject Frame, List<SceneObject> Parts)? toRead;
    private float roundReach;
    private readonly List<Rect> neighbourBounds = [];
    private readonly List<Rect> partBounds = [];
    private readonly List<Rect> textBounds = [];
    private readonly List<HeldBack> alternativeBounds = [];

    public required FingerOverlay Overlay { get; init; }
    public required UiRect ClonedComponentRoot { get; init; }

    /// <summary>The path of the button that the finger is for, while it is shown.</summary>
    public string? Target => Presenter?.ButtonComponentPath;

    protected override bool SearchesInRealTime => true;

    /// <summary>
    /// Escape stays held back while the finger leads elsewhere; the finger answers it as it does a press beside it. On a
    /// window's way back, Escape asks what the finger asks, and goes back as a press on it does.
    /// </summary>
    public void Handle(Escape message)
    {
        if (underlayButton is { SceneObject.Name: "Back" } && Overlay.InvisibleButton.SceneObject.ActiveSelf)
            OnClick();
        else
            Overlay.Refuse();
    }

    protected override void OnShow(TutorialFingerButtonPresenter presenter)
    {
        WhileShown.On(Overlay.InvisibleButton, OnClick);
        StartSearch(presenter);
    }

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (Presenter is { } presenter && underlayButtonTransform is not null)
            Place(presenter);
        Overlay.Animate();
    }

    protected override float FirstSearchDelay(TutorialFingerButtonPresenter presenter) => presenter.SearchDelayTime;

    protected override string PathOf(TutorialFingerButtonPresenter presenter) => presenter.ButtonComponentPath;

    protected override void Next(TutorialFingerButtonPresenter presenter) => presenter.Next();

    protected override bool TrySetUp(TutorialFingerButtonPresenter presenter)
    {
        if (TutorialUtils.FindElementByPath<Button>(presenter.ButtonComponentPath) is not { } button)
            return false;
        if (BringIntoView(button.SceneObject))
            return false;

        if (
            presenter.UIComponentPath != ""
            && TutorialUtils.FindElementByPath<UiRect>(presenter.UIComponentPath) is { } element
        )
            clonedElement = CopyAbove(element);
        (underlayButton, underlayButtonTransform) = (button, button.SceneObject.Rect);
        badges = BadgesOn(button.SceneObject);
        neighbours = BadgesBeside(button.SceneObject, badges);
        texts = TextsBeside(button.SceneObject);
        alternatives = AlternativesTo(button);
        toRead = ToRead(button.SceneObject);
        roundReach = RoundReach(button.SceneObject);
        Overlay.Show(true);
        Place(presenter);
        return true;
    }

    /// <summary>
    /// A target in a list that scrolls, as a villager further up than the list shows, glides into view through every
    /// list that holds it, and the finger comes once it has arrived: it never points at a row that is cut off or
    /// hidden, and the list never moves under it. True while a list is still on its way.
    /// </summary>
    private static bool BringIntoView(SceneObject target)
    {
        var moving = false;
        for (
            var list = target.Parent?.GetInParents<ScrollView>();
            list is not null;
            list = list.SceneObject.Parent?.GetInParents<ScrollView>()
        )
        {
            if (target.IsWithin(list.Content.SceneObject))
                moving |= list.GlideToReveal(target.Rect) || list.IsGliding;
        }
        return moving;
    }

    protected override void Clear()
    {
        Overlay.Show(false);
        clonedElement?.Destroy();
        (clonedElement, underlayButton, underlayButtonTransform) = (null, null, null);
        (badges, neighbours, texts, toRead, roundReach, alternatives) = ([], [], [], null, 0, []);
    }

    protected override void OnHide()
    {
        base.OnHide();
        Clear();
    }

    private void Place(TutorialFingerButtonPresenter presenter)
    {
        var target = underlayButtonTransform!;
        var (center, size) = Overlay.ToLayer(WithBadges(target.ScreenBounds, target.Size));
        var own = Overlay.ToLayer(target.ScreenBounds).Size;
        Overlay.Place(
            center,
            size + presenter.AdditionalAreaSize,
            Overlay.ToLayer(target.ScreenBounds).Size,
            presenter.FingerDirection,
            presenter.FingerOffset,
            NeighboursInLayer(target),
            TextsInLayer(),
            ReadInLayer(),
            MathF.Min(own.X, own.Y) * roundReach,
            framed: toRead is { } read && FramedWindow.IsWindow(read.Frame),
            litParts: PartsInLayer(),
            dimmed: AlternativesInLayer()
        );
        if (clonedElement is not null)
            PlaceCopy(clonedElement.Rect, TutorialUtils.FindElementByPath<UiRect>(presenter.UIComponentPath));
    }

    /// <summary>
    /// The other answers that stand in a row with the button, as a question's Edit beside its March Out: held back while
    /// the finger points, they are dimmed with the screen, rather than one of them reading as the way to go in the light
    /// of the window. A button in a list, as the villager whom the guide chooses among the others, has for alternatives
    /// the other buttons of its list, of which one may stand chosen already, and the buttons of its window outside any
    /// list, as the list's Assign that would act on that choice and the way back: all are held back while the finger
    /// points, and so are dimmed, never lit. What other lists of the window show, as the resources at hand, stays lit to
    /// be read.
    /// </summary>
    private static List<Button> AlternativesTo(Button button)
    {
        var target = button.SceneObject;
        if (
            target.Parent?.GetInParents<ScrollView>() is { } list
            && target.IsWithin(list.Content.SceneObject)
            && WindowAround(target) is { } window
        )
            return
            [
                .. window
                    .GetAllInChildren<Button>(includeInactive: true)
                    .Where(other =>
                        other != button
                        && !other.SceneObject.IsWithin(target)
                        && (
                            other.SceneObject.IsWithin(list.Content.SceneObject)
                            || other.SceneObject.Parent?.GetInParents<ScrollView>() is null
                        )
                    ),
            ];
        return
        [
            .. (target.Parent?.Children ?? [])
                .Where(other => other != target)
                .Select(other => other.Get<Button>())
                .OfType<Button>(),
        ];
    }

    /// <summary>The framed window that holds the object, whole; none where it stands in none.</summary>
    private static SceneObject? WindowAround(SceneObject target)
    {
        var root = target;
        while (root.Parent is { Transform: UiRect } parent)
            root = parent;
        return FramedWindow.Largest(root) is { } frame && target.IsWithin(frame.Parent ?? frame)
            ? frame.Parent ?? frame
            : null;
    }

    /// <summary>The alternatives shown, in the layer's units; filled anew each frame.</summary>
    private List<HeldBack> AlternativesInLayer()
    {
        alternativeBounds.Clear();
        foreach (var other in alternatives)
        {
            if (!other.SceneObject.IsActive || Canvas.VisibleBounds(other.SceneObject) is not { IsEmpty: false } shown)
                continue;
            var (center, size) = Overlay.ToLayer(shown);
            alternativeBounds.Add(
                new HeldBack(Rect.FromMinMax(center - size / 2, center + size / 2), other.SceneObject.Get<Image>())
            );
        }
        return alternativeBounds;
    }

    /// <summary>
    /// The badges that stand on the button's edge, its own or beside it, as a task's "!" by its Claim or a mission's
    /// number, partly outside it: the light takes them in whole, rather than the dimming and the frame cutting them in
    /// half. A neighbour's badge is left as it is.
    /// </summary>
    private static List<UiRect> BadgesOn(SceneObject button)
    {
        var near = button.Rect.ScreenBounds.Inset(-Theme.Gap * Canvas.Scale);
        return
        [
            .. button
                .Children.Concat(button.Parent?.Children ?? [])
                .Where(badge => badge.Name == "Badge" && near.Contains(badge.Rect.ScreenBounds.Center))
                .Select(badge => badge.Rect),
        ];
    }

    /// <summary>
    /// The other badges on the button's screen close enough for the frame around the light to reach, as the "!" of the
    /// shortcut beside the city's Campaign: the frame keeps off them, so that they stay whole.
    /// </summary>
    private static List<UiRect> BadgesBeside(SceneObject button, List<UiRect> own)
    {
        var root = button;
        while (root.Parent is { } parent)
            root = parent;
        var reach = button.Rect.ScreenBounds.Inset(-3 * Theme.Gap * Canvas.Scale);
        var beside = new List<UiRect>();
        Look(root);
        return beside;

        void Look(SceneObject node)
        {
            foreach (var child in node.Children)
            {
                if (child.Name == "Badge" && !own.Contains(child.Rect) && reach.Overlaps(child.Rect.ScreenBounds))
                    beside.Add(child.Rect);
                Look(child);
            }
        }
    }

    /// <summary>
    /// The texts of the button's screen close enough for the frame to reach, as a price beside it or a question above
    /// it, other than its own: the frame's glow keeps off them, rather than lying over them like a line.
    /// </summary>
    private static List<Label> TextsBeside(SceneObject button)
    {
        var root = button;
        while (root.Parent is { } parent)
            root = parent;
        var reach = button.Rect.ScreenBounds.Inset(-3 * Theme.Gap * Canvas.Scale);
        return
        [
            .. root.GetAllInChildren<Label>()
                .Where(label => !label.SceneObject.IsWithin(button) && reach.Overlaps(label.ScreenTextBounds)),
        ];
    }

    /// <summary>
    /// The window that holds the button, as a reward's OK, a level-up's Continue, a mission's Attack or a victory's Next,
    /// with the parts of its screen that are marked to be read: the window whole, its ribbon and those parts stay in full
    /// light, as live as when the guide is silent, and the dimming lies only around them. A button on a plate of the
    /// HUD, which is no window, lights only what its plate marks to be read, as the task with its Claim, and the rest
    /// of the HUD is dimmed; one with nothing marked around it is lit alone.
    /// </summary>
    private static (SceneObject Frame, List<SceneObject> Parts)? ToRead(SceneObject button)
    {
        // The button's screen, not the scene that may hold it, as the choice of a people's.
        var root = button;
        while (root.Parent is { Transform: UiRect } parent)
            root = parent;
        if (FramedWindow.Largest(root) is not { } frame || !button.IsWithin(frame.Parent ?? frame))
            return null;
        // Only what the button's own window keeps in sight: the HUD keeps its corners and the resources along the top
        // in sight of the guide's lines, but a finger on the task's Claim lights the task alone, and dims the rest.
        var window = frame.Parent ?? frame;
        var parts = root.GetAllInChildren<KeptInSight>()
            .Select(part => part.SceneObject)
            .Where(part => part.IsWithin(window))
            .ToList();
        if (FramedWindow.IsWindow(frame))
            parts.AddRange(FramedWindow.Parchment(frame).Children.Where(part => part != frame));
        return parts is not [] ? (frame, parts) : null;
    }

    /// <summary>How far past its own round the light of a round button may reach to take in its name.</summary>
    private const float MostRoundReach = 1.3f;

    /// <summary>
    /// A round button, as the way back or a building's Upgrade, is lit in a round: the corners of its square stay
    /// dimmed. The round takes in the words across its foot, reaching a little past the button where they do. The
    /// answer is that round's width as a share of the button's, or 0 for a button that is lit as a rectangle: one that
    /// is not round, one with a badge on its edge, or one whose name runs out too far past its round.
    /// </summary>
    private float RoundReach(SceneObject button)
    {
        if (
            button.Get<Image>() is not { Sprite: { } face }
            || !Enum.GetValues<Tone>().Any(tone => Skin.RoundButton(tone) == face)
            || badges.Any(badge => badge.SceneObject.IsActive)
        )
            return 0;
        var bounds = button.Rect.ScreenBounds;
        var radius = MathF.Min(bounds.Width, bounds.Height) / 2;
        var reach = 1f;
        foreach (var label in button.GetAllInChildren<Label>())
        {
            if (!label.SceneObject.IsActive || label.CharacterCount == 0)
                continue;
            var text = label.ScreenTextBounds;
            // The ends of its line and the middles of its top and foot: the corners of a line's box are mostly room
            // above and below the letters.
            var (middle, half) = (text.Center, text.Size / 2);
            foreach (var end in new[] { new Vector2(half.X, 0), new(-half.X, 0), new(0, half.Y), new(0, -half.Y) })
                reach = MathF.Max(reach, Vector2.Distance(middle + end, bounds.Center) / radius);
        }
        return reach <= MostRoundReach ? reach : 0;
    }

    /// <summary>The window to be read and its shown parts together, in the layer's units; none without one.</summary>
    private Rect? ReadInLayer()
    {
        if (toRead is not var (frame, parts))
            return null;
        // A plate of the HUD that is no window, as the largest button of the yard, is only where the button stands:
        // what is read with it is what its screen marks.
        Rect? read = FramedWindow.IsWindow(frame) ? FramedWindow.Parchment(frame).Rect.ScreenBounds : null;
        foreach (var part in parts)
        {
            if (part.IsActive && Canvas.VisibleBounds(part) is { IsEmpty: false } shown)
                read = read is { } bounds
                    ? Rect.FromMinMax(Vector2.Min(bounds.Min, shown.Min), Vector2.Max(bounds.Max, shown.Max))
                    : shown;
        }
        if (read is not { } all)
            return null;
        var (center, size) = Overlay.ToLayer(all);
        return Rect.FromMinMax(center - size / 2, center + size / 2);
    }

    /// <summary>
    /// The window and each of the parts that stay lit with it, one by one, in the layer's units; filled anew each frame.
    /// </summary>
    private List<Rect> PartsInLayer()
    {
        partBounds.Clear();
        if (toRead is not var (frame, parts))
            return partBounds;
        if (FramedWindow.IsWindow(frame))
            Add(FramedWindow.Parchment(frame).Rect.ScreenBounds);
        foreach (var part in parts)
        {
            if (!part.IsActive || Canvas.VisibleBounds(part) is not { IsEmpty: false } shown)
                continue;
            var face = part.Get<Image>()?.Sprite;
            if (face == Skin.Ribbon)
            {
                // The ribbon's cloth runs the whole height but not out to its ends, where the tails hang lower: at
                // its own size, 46 of its 320 across from each end and 26 of its 98 down from its top.
                var unit = shown.Height / 98;
                Add(
                    Rect.FromMinMax(
                        shown.Min with
                        {
                            X = shown.Min.X + 46 * unit,
                        },
                        shown.Max with
                        {
                            X = shown.Max.X - 46 * unit,
                        }
                    )
                );
                Add(Rect.FromMinMax(shown.Min, shown.Max with { Y = shown.Max.Y - 26 * unit }));
            }
            else if (face is not null && Enum.GetValues<Tone>().Any(tone => Skin.RoundButton(tone) == face))
            {
                // A round corner button is lit as a cross that takes in its round, leaving the corners of its square.
                var (middle, half) = (shown.Center, shown.Size * (0.75f / 2));
                Add(
                    Rect.FromMinMax(shown.Min with { Y = middle.Y - half.Y }, shown.Max with { Y = middle.Y + half.Y })
                );
                Add(
                    Rect.FromMinMax(shown.Min with { X = middle.X - half.X }, shown.Max with { X = middle.X + half.X })
                );
            }
            else
                Add(shown);
        }
        return partBounds;

        void Add(Rect bounds)
        {
            var (center, size) = Overlay.ToLayer(bounds);
            partBounds.Add(Rect.FromMinMax(center - size / 2, center + size / 2));
        }
    }

    /// <summary>The shown badges beside the button, in the layer's units; filled anew each frame.</summary>
    private List<Rect> NeighboursInLayer(UiRect target)
    {
        neighbourBounds.Clear();
        foreach (var badge in neighbours)
        {
            if (!badge.SceneObject.IsActive)
                continue;
            var (center, size) = Overlay.ToLayer(AtOwnSize(badge, target.ScreenBounds, target.Size));
            neighbourBounds.Add(Rect.FromMinMax(center - size / 2, center + size / 2));
        }
        return neighbourBounds;
    }

    /// <summary>The shown parts of the texts beside the button, in the layer's units; filled anew each frame.</summary>
    private List<Rect> TextsInLayer()
    {
        textBounds.Clear();
        foreach (var text in texts)
        {
            // What a list has scrolled out of sight is not there to keep off.
            var shown = text.ScreenTextBounds.Intersection(Canvas.VisibleBounds(text.SceneObject));
            if (text.CharacterCount == 0 || shown.IsEmpty)
                continue;
            var (center, size) = Overlay.ToLayer(shown);
            textBounds.Add(Rect.FromMinMax(center - size / 2, center + size / 2));
        }
        return textBounds;
    }

    /// <summary>
    /// The button's bounds with those of its badges. A badge counts at its own size, not as it pulses, so that the
    /// light stands still.
    /// </summary>
    private Rect WithBadges(Rect bounds, Vector2 size)
    {
        var button = bounds;
        foreach (var badge in badges)
        {
            if (!badge.SceneObject.IsActive)
                continue;
            var own = AtOwnSize(badge, button, size);
            bounds = Rect.FromMinMax(Vector2.Min(bounds.Min, own.Min), Vector2.Max(bounds.Max, own.Max));
        }
        return bounds;
    }

    /// <summary>A badge's screen bounds at its own size, on the scale of the button's, however it pulses.</summary>
    private static Rect AtOwnSize(UiRect badge, Rect bounds, Vector2 size)
    {
        var scale = size.X > 0 ? bounds.Width / size.X : 1;
        var (center, half) = (badge.ScreenBounds.Center, badge.Size * scale / 2);
        return Rect.FromMinMax(center - half, center + half);
    }

    /// <summary>A picture of the element above the dimmed layer: the copy takes no touch, the catcher takes it.</summary>
    private SceneObject CopyAbove(UiRect element)
    {
        var copy = element.SceneObject.Copy();
        copy.PassThrough();
        copy.SetParent(ClonedComponentRoot.SceneObject);
        copy.Rect.SetAnchors(new(0.5f), new(0.5f));
        copy.Rect.Pivot = new(0.5f);
        PlaceCopy(copy.Rect, element);
        return copy;
    }

    private void PlaceCopy(UiRect copy, UiRect? element)
    {
        if (element is null)
            return;

        // The element's screen may be drawn at another scale than this one, or the element shrunk to its room: the
        // copy keeps its size in its own units, and is scaled to cover it.
        var (center, size) = Overlay.ToLayer(element.ScreenBounds);
        var scale = element.Size.X > 0 ? size.X / element.Size.X : 1;
        (copy.AnchoredPosition, copy.SizeDelta) = (center, element.Size);
        copy.LocalScale = new Vector3(scale, scale, 1);
    }

    private void OnClick()
    {
        if (Presenter is not { } presenter)
            return;

        // The step's end hides this screen, so the button is taken first.
        var button = underlayButton;
        if (button is null)
        {
            Logger.Error?.Log($"Can't push button with id {presenter.ButtonComponentPath}");
            presenter.Next();
            return;
        }

        // The step ends before the press: a screen that the press opens starts its own scenario, as the yard's
        // Campaign leads to the last mission's, and none starts while this one still runs.
        presenter.Next();
        button.Click();
    }
}
