/*
 * Shows one building's name, level, worker dots and upgrade marks, and fades them in and out. The
 * overlay calls SetBuilding to fill the label and dots, then Show, SetLevel and the marker setters
 * as the city changes. Show only records which way to fade; OnUpdate then carries the alpha there
 * frame by frame and stops its own updates when done. The layout class builds the element tree and
 * puts the view and its FloatingElement on the same root, so activating or deactivating that root
 * affects both.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>
/// A building's name and level over it, its workers as dots, and a mark when it can be upgraded, which turns into a
/// "Ready" badge once its upgrade has run its time and waits to be completed.
/// </summary>
public sealed class NameFloatingView : SceneObjectView
{
    private ILocalizer? localizer;
    /// <summary>
    /// Kept so that SetLevel can rebuild the whole label when only the level changes.
    /// </summary>
    private LocaKey nameKey;
    private uint buildingLevel;
    /// <summary>
    /// Progress of the fade from 0 (hidden) to 1 (full), before the curve. A reversed fade goes on
    /// from the value reached, so the alpha does not jump.
    /// </summary>
    private float normalizedTime;
    private bool needShow;
    private bool upgradeAvailable;
    private bool upgradeReady;

    public required FloatingElement FloatingElement { get; init; }
    public required Label NameLabel { get; init; }
    public required IReadOnlyList<Image> AssignmentVisualization { get; init; }
    public required UiGroup AlphaGroup { get; init; }

    /// <summary>The name's plate and the workers' dots: what is seen of it, and what hides under the HUD.</summary>
    public required SceneObject Plate { get; init; }
    public required SceneObject UpgradeAvailableMarker { get; init; }

    /// <summary>The marker's arrow, which gives way to <see cref="UpgradeReadyMarker"/> while a done upgrade waits.</summary>
    public required SceneObject UpgradeArrow { get; init; }
    public required SceneObject UpgradeReadyMarker { get; init; }
    public Color FilledColor { get; init; } = Color.White;
    public Color EmptyColor { get; init; } = Color.Black;
    public float ShowTime { get; init; } = 1;
    public Curve Curve { get; init; } = Curve.Eased((0, 0), (1, 1));

    /// <summary>
    /// The state the fade is heading for, not what is visible: it turns false as soon as a fade out
    /// starts, while the name can still be seen.
    /// </summary>
    public bool IsShown => needShow;

    /// <summary>
    /// Needs Construct to have run, since without the localizer the label stays unset. It does not
    /// ask for the name to be shown: while needShow is false, the next Fade step takes it down
    /// again.
    /// </summary>
    public void SetBuilding(LocaKey key, uint level, Vector3 worldPoint, int assigned, uint maximum)
    {
        FloatingElement.Show(worldPoint);
        (nameKey, buildingLevel) = (key, level);
        UpdateLabel();
        SceneObject.Rect.LayOutNow();
        // With fewer dots than places the method logs and returns, leaving the dots and the
        // upgrade marks as they were.
        if (AssignmentVisualization.Count < maximum)
        {
            Logger.Error?.Log(
                $"{nameof(NameFloatingView)}: {AssignmentVisualization.Count} Slots, {maximum} Villagers "
            );
            return;
        }

        // With 2 assigned of 3, dots 0 and 1 are filled, dot 2 is empty and the rest are inactive;
        // a maximum of 0 hides them all.
        for (var slot = 0; slot < AssignmentVisualization.Count; slot++)
        {
            var dot = AssignmentVisualization[slot];
            dot.SceneObject.SetActive(slot < maximum);
            dot.Color = slot < assigned ? FilledColor : EmptyColor;
        }
        // Fields and objects are reset together, because the setters below skip a value equal to
        // the field. The caller marks ready upgrades again afterwards.
        upgradeAvailable = false;
        UpgradeAvailableMarker.SetActive(false);
        upgradeReady = false;
        UpgradeReadyMarker.SetActive(false);
        UpgradeArrow.SetActive(true);
    }

    /// <summary>Fades in or out over <see cref="ShowTime"/>.</summary>
    public void Show(bool show)
    {
        if (IsDestroyed || SceneObject.IsDestroyed)
            return;

        needShow = show;
        // Both are needed: a finished fade out deactivated the object, and a finished fade in
        // disabled this view.
        SceneObject.SetActive(true);
        Enabled = true;
    }

    public void Hide() => Show(false);

    public void SetLevel(uint level)
    {
        if (level == buildingLevel)
            return;

        buildingLevel = level;
        UpdateLabel();
    }

    public void SetUpgradeAvailableMarker(bool available)
    {
        if (available == upgradeAvailable)
            return;

        upgradeAvailable = available;
        UpgradeAvailableMarker.SetActive(available);
    }

    /// <summary>Marks an upgrade whose time has run out and that waits for the player to complete it.</summary>
    public void SetUpgradeReady(bool ready)
    {
        // The overlay repeats this call for every building on each refresh, so an unchanged value
        // returns early.
        if (ready == upgradeReady)
            return;

        upgradeReady = ready;
        UpgradeReadyMarker.SetActive(ready);
        UpgradeArrow.SetActive(!ready);
    }

    protected override void OnUpdate() => Fade(Time.Delta);

    [Construct]
    private void Construct(ILocalizer texts)
    {
        localizer = texts;
        // One step from nothing: a new name starts hidden.
        Fade(0);
    }

    /// <summary>
    /// Moves the progress by the share of ShowTime that has passed: with 0.35 s, a frame of 0.07 s
    /// adds or takes 0.2, so a full fade takes five such frames. A ShowTime of 0 or less completes
    /// in one call.
    /// </summary>
    private void Fade(float seconds)
    {
        var step = ShowTime > 0 ? seconds / ShowTime : 1;
        normalizedTime = Math.Clamp(normalizedTime + (needShow ? step : -step), 0, 1);
        AlphaGroup.Alpha = Curve.Evaluate(normalizedTime);
        // At full alpha only the updates stop and the object stays active; at zero the whole
        // object is deactivated.
        if (needShow && normalizedTime >= 1)
            Enabled = false;
        else if (!needShow && normalizedTime <= 0)
            SceneObject.SetActive(false);
    }

    private void UpdateLabel()
    {
        if (localizer is null)
            return;

        var name = localizer.GetLocalizedText(nameKey);
        // Level 0 shows the bare name, without the template that adds the level.
        NameLabel.Text =
            buildingLevel == 0
                ? name
                : localizer
                    .GetLocalizedText(new LocaKey("ui.city.name_template"))
                    .Replace("{0}", name, StringComparison.Ordinal)
                    .Replace("{1}", buildingLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}

internal static class NameFloatingLayout
{
    /// <summary>More than any building has workers.</summary>
    public const int Slots = 8;

    public static SceneObject Build()
    {
        var dots = new List<Image>();
        // The badge sits beside the marker's row, not in it, so it can show while the marker is
        // inactive. The fade switches the root and the overlay hides the plate, so neither undoes
        // the other's state.
        var root = Ui.Box(
                "NameFloating",
                Kit.Stack(
                        Kit.Plate(
                            Kit.Outlined(out var name).Fitted(),
                            Ui.Row(Kit.Icon(Icons.Up, Theme.SmallIcon).As(out var arrow)).As(out var marker),
                            ReadyBadge().As(out var ready)
                        ),
                        Ui.Row(
                                Enumerable
                                    .Range(0, Slots)
                                    .Select(_ =>
                                        Ui.Image(out var dot, Skin.Knob).Size(Theme.SmallGap * 1.6f).Also(dots, dot)
                                    )
                            )
                            .Spacing(Theme.TinyGap)
                    )
                    .Spacing(Theme.TinyGap)
                    .As(out var plate)
            )
            .Size(0, 0)
            .PassThrough();
        var element = root.Add(new FloatingElement { Offset = new Vector2(0, Theme.Gap) });
        return root.With(
            new NameFloatingView
            {
                FloatingElement = element,
                NameLabel = name,
                AssignmentVisualization = dots,
                AlphaGroup = root.GetOrAdd<UiGroup>(),
                Plate = plate,
                UpgradeAvailableMarker = marker,
                UpgradeArrow = arrow,
                UpgradeReadyMarker = ready,
                FilledColor = Theme.Gold,
                EmptyColor = Theme.Outline.WithAlpha(0.7f),
                ShowTime = 0.35f,
            }
        );
    }

    /// <summary>A green tick and "Ready", as a tag.</summary>
    private static SceneObject ReadyBadge() =>
        Ui.Row(Kit.Icon(Icons.Check, Theme.SmallIcon), Kit.Text("ui.city.upgrade_ready", Theme.SmallOutlined).Fitted())
            .Spacing(Theme.TinyGap)
            .Padding(Theme.SmallGap, 0)
            .Background(Skin.Pill, Theme.TintOf(Tone.Confirm))
            .Height(Theme.BadgeHeight)
            .Named("UpgradeReady");

    /// <summary>
    /// Collects each dot as the row runs through the lazy Select, so the list's order is the slot
    /// order that SetBuilding relies on.
    /// </summary>
    private static SceneObject Also(this SceneObject self, List<Image> into, Image image)
    {
        into.Add(image);
        return self;
    }
}
