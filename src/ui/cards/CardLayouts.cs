namespace Game.UI;

/// <summary>The generic card and the refinery's recipe and slot cards, made hidden: each fades in with its icon.</summary>
public static class CardLayouts
{
    public const float Width = 220;
    public const float Height = 280;
    public const float IconSize = Theme.LargeIcon;

    /// <summary>
    /// Lower than a recipe, which shows a price and a time where the slot shows one line of state, so that the
    /// refinery's heading over its recipes keeps its size in a window 1080 units high.
    /// </summary>
    public const float SlotHeight = 240;

    /// <summary>Paints on other cores the picture that a card's icon is about to show, at its size there.</summary>
    public static void PaintIconAhead(SpriteReference? icon) => AnimatedIconLayout.PaintAhead(icon, IconSize);

    /// <param name="fadesInWithIcon">Off for a card placed with its icon, which its screen shows when it is due.</param>
    public static SceneObject Generic(bool fadesInWithIcon = true) =>
        Frame(out var group, out var background, out var name, out var icon, out var button)
            .With(
                new GenericCardView
                {
                    CanvasGroup = group,
                    BackgroundImage = background,
                    CardName = name,
                    CardIcon = icon,
                    Button = button,
                    FadesInWithIcon = fadesInWithIcon,
                }
            );

    public static SceneObject RefineryRecipe() =>
        Frame(
                out var group,
                out var background,
                out var name,
                out var icon,
                out var button,
                Kit.Stack(
                        Kit.Row(Cost(out var first), Cost(out var second)),
                        Kit.Timer(out var time, Theme.Caption).With(new TimeView { TimeText = time }, out var timer)
                    )
                    // As wide as the card's inside, so that the lock's shade over it does not end at the price's
                    // width.
                    .Width(Width - Theme.CardPadding.Left - Theme.CardPadding.Right)
                    .WithChildren(
                        // Over what it costs and takes, shaded so that the reason reads clear of them: the lock
                        // stands above the reason, which has the card's whole width to itself, as "Refinery Level 10"
                        // needs, rather than what a lock beside it would leave.
                        Kit.Stack(
                                Kit.Icon(Icons.Lock, Theme.SmallIcon),
                                Kit.Text(out var reason, Theme.SmallOutlined).Fitted()
                            )
                            .Background(Skin.Rounded, Theme.LockedShade)
                            .Fill(new Insets(-Theme.SmallGap, 0, -Theme.SmallGap, -Theme.SmallGap))
                            .PassThrough()
                            .Inactive()
                            .As(out var locked)
                            .Named("Locked")
                    )
            )
            .With(
                new RefineryRecipeCardView
                {
                    CanvasGroup = group,
                    BackgroundImage = background,
                    CardName = name,
                    CardIcon = icon,
                    Button = button,
                    CostViewA = first,
                    CostViewB = second,
                    TimeView = timer,
                    LockOverlay = locked,
                    LockMessage = reason,
                }
            );

    public static SceneObject RefinerySlot()
    {
        var slot = Frame(
                out var group,
                out var background,
                out var name,
                out var icon,
                out var button,
                SlotHeight,
                Kit.Caption("refinery.slot.vacant").As(out var vacant),
                Kit.Caption("refinery.slot.waiting").As(out var waiting),
                Kit.Strong("refinery.slot.claim").As(out var claim),
                Kit.Bar(out var progress).Width(Width - 60),
                Kit.Caption(out var time).Fitted()
            )
            .WithChildren(
                Kit.Icon(Icons.Cross, Theme.SmallIcon).Anchor(Align.TopRight, -10, -10).As(out var cancel),
                Kit.Locked(out var reason).Inactive().As(out var locked),
                // The card's face shows only while the slot is busy: a free slot is this sunken box, so that its
                // words stand in a place of their own rather than float on the window.
                Ui.Image(out _, Skin.Well).Fill().PassThrough().Named("SlotWell").As(out var well)
            )
            .With(
                new RefinerySlotView
                {
                    CanvasGroup = group,
                    BackgroundImage = background,
                    CardName = name,
                    CardIcon = icon,
                    Button = button,
                    VacantText = vacant,
                    WaitingText = waiting,
                    ClaimText = claim,
                    ProgressSlider = progress,
                    Time = time,
                    CancelIcon = cancel,
                    LockOverlay = locked,
                    LockMessage = reason,
                }
            );
        well.SiblingIndex = 0;
        return slot;
    }

    private static SceneObject Frame(
        out UiGroup group,
        out Image background,
        out Label name,
        out AnimatedIconView icon,
        out Button button,
        params IEnumerable<SceneObject> below
    ) => Frame(out group, out background, out name, out icon, out button, Height, below);

    private static SceneObject Frame(
        out UiGroup group,
        out Image background,
        out Label name,
        out AnimatedIconView icon,
        out Button button,
        float height,
        params IEnumerable<SceneObject> below
    )
    {
        var card = Ui.Box(
                "Card",
                Ui.Image(out background, Skin.Card).Fill(),
                Kit.Stack([AnimatedIconLayout.Build(out icon, IconSize), Kit.Strong(out name), .. below])
                    .Fill(Theme.CardPadding)
            )
            .Size(Width, height)
            .Group(out group)
            .Clickable(out button, UIAudioType.ElementClick);
        group.Alpha = 0;
        return card;
    }

    private static SceneObject Cost(out IconWithTextView view)
    {
        var cost = Kit.Amount(out var icon, out var amount);
        view = cost.Add(new IconWithTextView { Icon = icon, TextField = amount });
        return cost;
    }
}
