namespace Game.UI;

/// <summary>
/// Keeps a dialog's ribbon off the band at the top of the window where the title of a screen beneath it stands, as the
/// world map's: a dialog too tall to leave that band free when centred goes down just far enough, when the bottom margin
/// lets it, so that two titles do not sit on each other. A dialog short enough stays in the middle.
/// </summary>
public sealed class ClearOfScreenTitle : Behaviour
{
    /// <summary>From the window's top to below a screen's ribbon, with a gap, in canvas units at the window's scale.</summary>
    private const float Band = Theme.Margin + Theme.TitleHeight + Theme.Gap + Theme.TitleRise;

    public required UiRect Window { get; init; }

    protected override void OnLateUpdate()
    {
        if (SceneObject.Transform is not UiRect screen)
            return;
        var (room, height) = (screen.LocalBounds.Height, Window.LocalBounds.Height);
        if (room <= 0 || Screen.Size.Y <= 0)
            return;

        // The band is measured on the screen beneath, whose units may be other than this dialog's.
        var band = Band * Canvas.Scale * room / Screen.Size.Y;
        var centredTop = (room - height) / 2;
        var mostDown = Math.Max(0, room - Theme.Margin - height - centredTop);
        // One that cannot clear it whole stays in the middle: a shift that still leaves the titles touching only
        // crowds the window's foot, where the guide's finger comes from below.
        var needed = band - centredTop;
        var down = needed > 0 && needed <= mostDown ? needed : 0;
        var position = Window.AnchoredPosition with { Y = -down };
        if (Vector2.Distance(position, Window.AnchoredPosition) > 0.5f)
            Window.AnchoredPosition = position;
    }
}
