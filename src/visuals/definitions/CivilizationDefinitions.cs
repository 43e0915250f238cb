/*
 * Describes how civilizations and epochs look, as components whose interfaces expose the public
 * fields of the sealed classes. Colours and epoch pictures are handed out as they are stored. The
 * masks work the other way round: an armour or unit holds a list of CivilizationToMask pairs, and
 * a caller asks it for the mask of one civilization.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Visuals;

public interface ICivilizationVisualizationDefinition : IComponentDefinition
{
    Color MainColor { get; }
    Color AlternativeColor { get; }
    Color OutlineColor { get; }
}

public sealed class CivilizationVisualizationDefinition
    : ComponentDefinition<ICivilizationVisualizationDefinition>,
        ICivilizationVisualizationDefinition
{
    public Color mainColor;
    public Color alternativeColor;
    public Color outlineColor;

    public Color MainColor => mainColor;
    public Color AlternativeColor => alternativeColor;
    public Color OutlineColor => outlineColor;
}

/// <summary>Where an armour or a unit wears each civilization's colour.</summary>
public interface ICivilizationMasksDefinition : IComponentDefinition
{
    IReadOnlyList<CivilizationToMask> CivilizationMasks { get; }

    bool TryGetMaskForCivilization(BlueprintId civilization, [NotNullWhen(true)] out TextureReference? mask);
}

public sealed class CivilizationMasksDefinition
    : ComponentDefinition<ICivilizationMasksDefinition>,
        ICivilizationMasksDefinition
{
    public List<CivilizationToMask> civilizationMasks = [];

    public IReadOnlyList<CivilizationToMask> CivilizationMasks => civilizationMasks;

    /// <summary>
    /// Scans the list from the start and takes the first entry for the civilization, so a second
    /// entry for the same one has no effect. With entries for A and B, asking for C finds no entry,
    /// the ?. passes the null on, and the result is false with a null mask.
    /// </summary>
    public bool TryGetMaskForCivilization(BlueprintId civilization, [NotNullWhen(true)] out TextureReference? mask)
    {
        mask = civilizationMasks.Find(entry => entry.civilization == civilization)?.mask;
        return mask is not null;
    }
}

public sealed class CivilizationToMask
{
    public BlueprintId civilization;
    public TextureReference mask = new("");
}

public interface IEpochVisualizationDefinition : IComponentDefinition
{
    SpriteReference Background { get; }
    SpriteReference Icon { get; }
}

public sealed class EpochVisualizationDefinition
    : ComponentDefinition<IEpochVisualizationDefinition>,
        IEpochVisualizationDefinition
{
    public SpriteReference background = new("");
    public SpriteReference icon = new("");

    public SpriteReference Background => background;
    public SpriteReference Icon => icon;
}
