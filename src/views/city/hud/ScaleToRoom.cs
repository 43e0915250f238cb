namespace Game.Views;

/// <summary>
/// Shrinks a rectangle, never grows it, so that it fits the room its parent leaves beside another, as far as the other
/// stands at its height (see <see cref="RoomBeside"/>): the resource bar beside the player's header, the shortcuts beside
/// the actions.
/// </summary>
internal sealed class ScaleToRoom : Behaviour
{
    private (Label Label, float Size)[] texts = [];

    public required UiRect Beside { get; init; }
    public float Margin { get; init; }

    /// <summary>
    /// Texts inside that grow as it shrinks, so that none reads smaller than <see cref="LeastTextSize"/>: captions
    /// that hang under buttons have the room to.
    /// </summary>
    public IReadOnlyList<Label> Captions { get; init; } = [];

    public float LeastTextSize { get; init; }

    protected override void OnCreated() => texts = [.. Captions.Select(label => (label, label.FontSize))];

    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent is not { } parent)
            return;

        var own = SceneObject.Rect.Width;
        var room = RoomBeside.Width(SceneObject, Beside, Margin);
        var scale = own > 0 && room > 0 ? Math.Min(1, room / own) : 1;
        if (Math.Abs(Transform.LocalScale.X - scale) <= 1e-3f)
            return;

        Transform.LocalScale = new Vector3(scale, scale, 1);
        foreach (var (label, size) in texts)
            label.FontSize = Math.Max(size, LeastTextSize / scale);
    }
}
