namespace Game.Engine;

/// <summary>
/// A picture that lives on the graphics card: cameras render into it, and raw images and materials show it. Without a
/// window it stays transparent. It is freed when nothing refers to it any more, or at once by <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height, [])
{
    /// <summary>Fills this texture with <paramref name="source"/>, stretched to fit.</summary>
    public void Blit(Texture source, Blur blur = default) => Graphics.Device?.Blit(source, this, blur);

    /// <summary>A copy in memory, which can become a sprite or a file.</summary>
    public Texture ToTexture() => Graphics.Device?.Read(this) ?? new Texture(Width, Height);

    /// <summary>Forgets the picture. The texture can still be rendered into again.</summary>
    public void Release() => Graphics.Device?.Release(this);
}

/// <param name="Passes">How often the picture is blurred along both axes; 0 makes a plain copy.</param>
/// <param name="Size">How far one pass spreads a point, in percent of the picture's height.</param>
/// <param name="TintStrength">How far the result is mixed towards <paramref name="Tint"/>, 0..1.</param>
public readonly record struct Blur(int Passes, float Size, Color Tint = default, float TintStrength = 0);
