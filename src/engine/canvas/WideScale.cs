namespace Game.Engine;

/// <summary>
/// Spread over its parent, it draws what it holds at the scale of a screen that needs the whole reference width, on a
/// screen that <see cref="Canvas.TakesNarrowWidth"/>: markers beside things of the world keep their size against them,
/// which a narrow window, seeing the world from farther back, shows smaller.
/// </summary>
public sealed class WideScale : Behaviour
{
    protected override void OnLateUpdate()
    {
        if (SceneObject.Parent?.Transform is not UiRect parent)
            return;

        var screen = SceneObject.GetInParents<Canvas>();
        var scale = screen is { TakesNarrowWidth: true } ? Canvas.Scale / screen.PixelsPerUnit : 1;
        var grown = parent.Size * (1 / scale - 1);
        if (
            Math.Abs(Transform.LocalScale.X - scale) <= 1e-4f
            && Vector2.Distance(SceneObject.Rect.SizeDelta, grown) <= 0.01f
        )
            return;

        Transform.LocalScale = new Vector3(scale, scale, 1);
        SceneObject.Rect.SizeDelta = grown;
    }
}
