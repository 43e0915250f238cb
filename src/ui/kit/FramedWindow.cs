namespace Game.UI;

/// <summary>The framed window of a screen: the largest picture of it that shows and leaves some of the window free.</summary>
public static class FramedWindow
{
    /// <summary>
    /// A panel is drawn from a picture, as a window's frame is: a dim of plain see-through colour, as a scrim or the shade
    /// around the guide's finger, is none, and nor is a backdrop over the whole window.
    /// </summary>
    public static SceneObject? Largest(SceneObject screen)
    {
        var window = new Rect(Vector2.Zero, Screen.Size);
        SceneObject? largest = null;
        var size = 0f;
        Look(screen);
        return largest;

        void Look(SceneObject node)
        {
            if (node.Get<UiGroup>() is { IsLive: true, Alpha: <= 0 })
                return;

            var bounds = node.Rect.ScreenBounds.Intersection(window);
            if (
                node.Get<Backdrop>() is null
                && IsPanel(node)
                && !bounds.IsEmpty
                && !bounds.Inset(new Insets(-2, -2)).Contains(window)
                && bounds.Width * bounds.Height > size
            )
                (largest, size) = (node, bounds.Width * bounds.Height);
            foreach (var child in node.Children)
            {
                if (child.IsActive)
                    Look(child);
            }
        }
    }

    private static bool IsPanel(SceneObject node)
    {
        foreach (var component in node.Components)
        {
            if (
                component
                is Image { IsLive: true, Alpha: > 0, Sprite: not null }
                    or RawImage { IsLive: true, Alpha: > 0 }
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// The parchment of a framed window: the soft shadow that a window casts reaches past its frame, and lit as the
    /// window it would show a band of the game around it in full light.
    /// </summary>
    public static SceneObject Parchment(SceneObject frame) => IsWindow(frame) ? frame.Parent! : frame;

    /// <summary>
    /// Whether the frame is a window's, which casts the soft shadow of one, rather than a plate of the HUD or a card:
    /// its ribbon and its corner buttons stand on its edge, half out of it.
    /// </summary>
    public static bool IsWindow(SceneObject frame) =>
        frame.Get<Image>()?.Sprite == Skin.Shadow && frame.Parent is not null;
}

/// <summary>
/// A plate that only stands beneath what lies on it, as the strip along the city's foot: no window, whatever its size.
/// </summary>
public sealed class Backdrop : SceneComponent;

/// <summary>
/// A part of a window that is there to be read while the guide speaks over it, as a victory's stars and what earns them:
/// his line stands clear of it as of the window's controls.
/// </summary>
public sealed class KeptInSight : SceneComponent;

/// <summary>
/// Words over the world that tell what stands beneath them, as the badge with a troop's power in the yard: the guide's
/// line keeps clear of them where a place leaves them, after what it speaks of and what the screens keep in sight, and
/// sheds its portrait to find one.
/// </summary>
public sealed class ReadOverTheWorld : SceneComponent;

/// <summary>
/// Figures of the world that the player looks at while the guide speaks, as a troop's on the yard: his line keeps clear
/// of all that is drawn of them as of the words over the world.
/// </summary>
public sealed class SeenInTheWorld : SceneComponent;

/// <summary>
/// A control that leaves the screen it stands on, as a window's Back or Close or a fight's Retreat and pause: held back
/// while the guide's line stands over that screen, so that the player reads him out before he can leave the way that
/// the guide leads.
/// </summary>
public sealed class WayOut : SceneComponent;
