namespace Game.UI;

/// <summary>
/// What the three finger screens share: a dimmed layer that takes every touch, a clear catcher over the target that
/// takes the one the step asks for, the finger beside it and a frame around it.
/// </summary>
public sealed class FingerOverlay
{
    /// <summary>How far the finger bobs towards its target, in canvas units.</summary>
    private const float Bob = 12;

    public required UiRect Layer { get; init; }
    public required Button InvisibleButton { get; init; }
    public required UiRect FingerPivot { get; init; }
    public required UiRect FingerArt { get; init; }
    public UiRect? TutorialHighlight { get; init; }

    public UiRect InvisibleButtonTransform => InvisibleButton.SceneObject.Rect;

    /// <summary>Where a screen point lies on the layer, measured from its middle, as the overlay's parts are anchored.</summary>
    public Vector2 ToLayer(Vector2 screenPoint) => Layer.ScreenToLocal(screenPoint) - Layer.LocalBounds.Center;

    /// <summary>The screen rectangle in the layer's units, by its middle and size.</summary>
    public (Vector2 Center, Vector2 Size) ToLayer(Rect screenBounds)
    {
        var min = ToLayer(screenBounds.Min);
        var max = ToLayer(screenBounds.Max);
        return ((min + max) / 2, Vector2.Abs(max - min));
    }

    public void Show(bool shown)
    {
        InvisibleButton.SceneObject.SetActive(shown);
        FingerPivot.SceneObject.SetActive(shown);
        TutorialHighlight?.SceneObject.SetActive(shown);
    }

    /// <summary>Puts the catcher and the frame over the area, and the finger at its side.</summary>
    public void Place(Vector2 center, Vector2 areaSize, Vector2 targetSize, FingerDirection direction, Vector2 offset)
    {
        var catcher = InvisibleButtonTransform;
        (catcher.AnchoredPosition, catcher.SizeDelta) = (center, areaSize);
        if (TutorialHighlight is { } highlight)
            (highlight.AnchoredPosition, highlight.SizeDelta) = (center, areaSize + new Vector2(2 * Theme.Gap));
        PlaceFinger(center + offset + TutorialUtils.GetFingerOffset(direction, targetSize), direction);
    }

    public void PlaceFinger(Vector2 point, FingerDirection direction)
    {
        FingerPivot.AnchoredPosition = point;
        FingerPivot.LocalScale = TutorialUtils.GetScale(direction);
        FingerPivot.Angle = TutorialUtils.GetFingerAngle(direction);
    }

    /// <summary>On real time, so that the finger still beckons while the game is paused.</summary>
    public void Animate() =>
        FingerArt.AnchoredPosition = new(FingerLayout.ArtOffset + Bob * MathF.Abs(MathF.Sin(Time.RealNow * 4)), 0);
}

/// <summary>The finger's template: its tip is the pivot, and the hand lies to the right of it, pointing left.</summary>
public static class FingerLayout
{
    public const float Size = 120;
    public const float ArtOffset = Size / 2;

    public static SceneObject Build(out UiRect pivot, out UiRect art)
    {
        var finger = Ui.Box("Finger", Ui.Image(Icons.Hand).Size(Size).Named("Hand").AsRect(out art).PassThrough())
            .Size(0)
            .AsRect(out pivot)
            .PassThrough();
        (art.Angle, art.AnchoredPosition) = (90, new(ArtOffset, 0));
        return finger;
    }

    /// <summary>A catcher, finger and frame over a dimmed layer that takes every other touch.</summary>
    public static SceneObject Overlay(out FingerOverlay overlay, bool dim = true, params SceneObject[] under)
    {
        var layer = Ui.Box(
                "Layer",
                [
                    Ui.Image(null, dim ? Theme.Scrim.WithAlpha(0.45f) : Color.Clear).Fill().Named("Blocker"),
                    .. under,
                    Ui.Image(Skin.Selection, Theme.Gold).Named("Highlight").AsRect(out var highlight).PassThrough(),
                    Ui.Catcher().Named("Catcher").Button(out var catcher),
                    Build(out var pivot, out var art),
                ]
            )
            .Fill()
            .AsRect(out var rect);
        overlay = new FingerOverlay
        {
            Layer = rect,
            InvisibleButton = catcher,
            FingerPivot = pivot,
            FingerArt = art,
            TutorialHighlight = highlight,
        };
        overlay.Show(false);
        return layer;
    }
}
