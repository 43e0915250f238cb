namespace Game.Views;

/// <summary>
/// Keeps the bubbles over the world out from under an open building ring and the HUD's own controls: a bubble that
/// would lie under the ring's buttons, or close beside them, or over a button of the HUD, or that the window's edge would
/// cut, turns invisible and lets taps through until the ring closes or the camera carries it clear. Every other bubble
/// stays as it is.
/// </summary>
public static class RingClearance
{
    /// <summary>How far from the ring's buttons a bubble must stay to be shown.</summary>
    public const float Margin = Theme.Gap;

    /// <param name="ring">Where the ring's buttons are on the screen, or null while no ring is open.</param>
    /// <param name="hud">Where the HUD's controls that can be seen are on the screen.</param>
    /// <param name="hidden">Whether it goes whatever it is clear of, as a name that shows only for a ring gone away.</param>
    public static void Apply(SceneObject bubble, Rect? ring, IReadOnlyList<Rect> hud, bool hidden = false)
    {
        var bounds = bubble.Rect.ScreenBounds;
        var clear =
            !hidden
            && (ring is not { } area || !bounds.Overlaps(area.Inset(new Insets(-Margin, -Margin))))
            && !Overlaps(bounds, hud)
            && new Rect(Vector2.Zero, Screen.Size).Contains(bounds);
        if (bubble.Get<UiGroup>() is null && clear)
            return;
        var group = bubble.GetOrAdd<UiGroup>();
        (group.Alpha, group.CatchesPointer, group.Interactable) = clear ? (1f, true, true) : (0f, false, false);
    }

    private static bool Overlaps(Rect bounds, IReadOnlyList<Rect> areas)
    {
        // By index: a foreach over the interface would box the list's enumerator, for every bubble in every frame.
        for (var i = 0; i < areas.Count; i++)
        {
            if (bounds.Overlaps(areas[i]))
                return true;
        }

        return false;
    }
}
