namespace Game.UI;

/// <summary>A card's picture behind one of its texts, which the card's look may leave out.</summary>
public static class CardBackdrop
{
    /// <summary>A text with room for a backdrop behind it, hidden until the card's look gives it a picture.</summary>
    public static SceneObject Behind(out Image backdrop, SceneObject text) =>
        Ui.Row(Ui.Image(out backdrop, null, Theme.Groove).Anchor(Align.Center).PassThrough().Inactive(), text)
            .Named(text.Name + "Backdrop");

    /// <summary>Shows or hides a text, and with it the room that <see cref="Behind"/> made for its backdrop.</summary>
    public static void SetShown(Label text, Image? backdrop, bool shown)
    {
        text.SceneObject.SetActive(shown);
        if (backdrop?.SceneObject.Parent is { } holder && holder == text.SceneObject.Parent)
            holder.SetActive(shown);
    }

    /// <summary>Shows the look's picture, or hides the backdrop when the look sets none.</summary>
    public static void Show(Image? backdrop, Sprite? sprite, bool shown = true)
    {
        if (backdrop is null)
            return;

        backdrop.Sprite = sprite;
        backdrop.SceneObject.SetActive(shown && sprite is not null);
    }

    /// <summary>
    /// Fits a card's backdrops at once and again in the next frame, once its texts have been laid out (see
    /// <see cref="Fit"/>). A second fitting still waiting from before is dropped; a card that is not shown waits for
    /// none. Returns the one that waits.
    /// </summary>
    public static Routine? FitNowAndLater(Behaviour card, Routine? waiting, Action fit)
    {
        fit();
        waiting?.Stop();
        return card.SceneObject.IsActive ? card.StartRoutine(Later(fit)) : null;
    }

    /// <summary>
    /// Makes the backdrop as large as the text it lies behind, and larger by the look's margin. The text's bounds
    /// are only right once it has been laid out, so a card fits its backdrops again a frame after it is filled.
    /// </summary>
    public static void Fit(Image? backdrop, Label? text, Vector2 margin)
    {
        if (backdrop is null || text is null)
            return;

        var size = text.TextBounds.Size;
        if (size.X < 0)
            return;

        backdrop.SceneObject.Rect.Width = size.X + margin.X;
        backdrop.SceneObject.Rect.Height = size.Y + margin.Y;
    }

    private static IEnumerator<Wait> Later(Action fit)
    {
        yield return Wait.Frame;
        fit();
    }
}
