using System.Diagnostics.CodeAnalysis;

namespace Game.UIFramework;

public static class AdressableExtentions
{
    /// <summary>Whether the reference names no picture, so that an icon clears rather than loads.</summary>
    public static bool IsEmpty([NotNullWhen(false)] this SpriteReference? reference) =>
        reference is null || !reference.IsValid || string.IsNullOrEmpty(reference.Key);
}
