/*
 * Small components that each add one value to a blueprint: a name, a description, an icon, an
 * image, a colour or a texture. The extension methods of BlueprintLooks look the first three up by
 * interface, so a blueprint can carry any mix of them. GetNameKey, GetDescriptionKey and GetIcon
 * need the component to be there, while FindIcon turns a missing one into null.
 */
namespace Game.Visuals;

public interface INameDefinition : IComponentDefinition
{
    LocaKey NameKey { get; }
}

public sealed class NameDefinition : ComponentDefinition<INameDefinition>, INameDefinition
{
    public LocaKey nameKey;

    public LocaKey NameKey => nameKey;
}

public interface IDescriptionDefinition : IComponentDefinition
{
    LocaKey Description { get; }
}

public sealed class DescriptionDefinition : ComponentDefinition<IDescriptionDefinition>, IDescriptionDefinition
{
    public LocaKey description;

    public LocaKey Description => description;
}

public interface IIconDefinition : IComponentDefinition
{
    SpriteReference Icon { get; }
}

public sealed class IconDefinition : ComponentDefinition<IIconDefinition>, IIconDefinition
{
    /// <summary>
    /// Starts as a reference object, so FindIcon gives null for a blueprint without this component,
    /// but not for one whose icon was left at this initial value.
    /// </summary>
    public SpriteReference icon = new("");

    public SpriteReference Icon => icon;
}

/// <summary>A picture larger than the icon.</summary>
public interface IImageDefinition : IComponentDefinition
{
    SpriteReference Image { get; }
}

public sealed class ImageDefinition : ComponentDefinition<IImageDefinition>, IImageDefinition
{
    public SpriteReference image = new("");

    public SpriteReference Image => image;
}

public interface IColorDefinition : IComponentDefinition
{
    Color Color { get; }
}

public sealed class ColorDefinition : ComponentDefinition<IColorDefinition>, IColorDefinition
{
    public Color color;

    public Color Color => color;
}

public interface ITextureDefinition : IComponentDefinition
{
    TextureReference Texture { get; }
}

public sealed class TextureDefinition : ComponentDefinition<ITextureDefinition>, ITextureDefinition
{
    public TextureReference texture = new("");

    public TextureReference Texture => texture;
}
