using System.Runtime.CompilerServices;

namespace Game.Engine;

/// <summary>A flat picture in the world, in its object's x-y plane: pitch the object by 90 degrees to lay it down.</summary>
public sealed class SpriteRenderer : Renderer
{
    private const int LongestSide = 512;

    private static readonly Material Plain = new(Shading.Unlit, Blending.Alpha) { IsDoubleSided = true };
    private static readonly ConditionalWeakTable<Sprite, Texture> Pictures = [];

    public SpriteRenderer() => SharedMaterial = Plain;

    /// <summary>Without one it shows the material's texture, or plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turns the picture to the camera, whichever way the object faces.</summary>
    public bool FacesCamera { get; set; }

    protected internal override void Submit(DrawList list)
    {
        var matrix = FacesCamera
            ? list.Billboard(Transform.Position, Size * Transform.WorldScale.XY)
            : Matrix4x4.CreateScale(Size.X, Size.Y, 1) * Transform.WorldMatrix;
        if (list.View.MaySee(Mesh.Quad.Bounds.Transformed(matrix)))
            list.Add(
                Mesh.Quad,
                SharedMaterial,
                matrix,
                Color,
                Sprite is null ? null : Pictures.GetValue(Sprite, Paint)
            );
    }

    private static Texture Paint(Sprite sprite)
    {
        var size = Vector2.Clamp(sprite.Size, Vector2.One, new Vector2(LongestSide));
        return sprite.ToTexture((int)size.X, (int)size.Y);
    }
}
