namespace Game.Engine;

/// <summary>A component whose settings bear on the layout of its rectangle.</summary>
public abstract class UiComponent : SceneComponent
{
    public UiRect Rect => SceneObject.Rect;

    protected override void OnEnabled() => Rect.MarkLayoutDirty();

    protected override void OnDisabled() => Rect.MarkLayoutDirty();

    /// <summary>Sets a member that layout depends on, and tells whether that changed it.</summary>
    protected bool ChangeLayout<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return false;

        member = value;
        if (IsAttached)
            Rect.MarkLayoutDirty();
        return true;
    }
}

/// <summary>
/// Fades, disables or lets the pointer through an object and all below it. Faded to nothing, it lets the pointer through
/// as well: what cannot be seen takes no tap.
/// </summary>
public sealed class UiGroup : SceneComponent
{
    public float Alpha { get; set; } = 1;
    public bool Interactable { get; set; } = true;
    public bool CatchesPointer { get; set; } = true;
}

/// <summary>Cuts what lies below its object, for the eye and for the pointer, to the object's box on the screen.</summary>
public sealed class UiClip : SceneComponent
{
    /// <summary>Negative padding lets outlines and shadows reach beyond the rectangle.</summary>
    public Insets Padding { get; set; }

    internal Rect ScreenBounds => SceneObject.Rect.Box.Inset(Padding).Transformed(SceneObject.Rect.ToScreen);
}

/// <summary>Something that is drawn in a rectangle. By itself it shows nothing and only catches the pointer.</summary>
public class Graphic : UiComponent
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whatever its alpha is.</summary>
    public bool CatchesPointer { get; set; } = true;

    internal virtual void Draw(CanvasPainter painter) { }
}
