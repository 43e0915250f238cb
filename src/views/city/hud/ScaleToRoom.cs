namespace Game.Views;

/// <summary>
/// Shrinks a rectangle, never grows it, so that it fits the room its parent leaves beside another, as far as the other
/// stands at its height (see <see cref="RoomBeside"/>): the resource bar beside the player's header.
/// </summary>
internal sealed class ScaleToRoom : Behaviour
{
    public required UiRect Beside { get; init; }
    public float Margin { get; init; }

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
    }
}
