using System.Diagnostics.CodeAnalysis;

namespace Game.Visuals;

/// <summary>Pictures of a resource that grow with the amount shown.</summary>
public interface IAmountIconDefinition : IComponentDefinition
{
    IReadOnlyList<IAmountToIcon> Icons { get; }

    /// <summary>The icon with the highest threshold that the amount reaches; the first of equals.</summary>
    bool TryGetIcon(uint amount, [NotNullWhen(true)] out SpriteReference? icon);
}

public sealed class AmountIconDefinition : ComponentDefinition<IAmountIconDefinition>, IAmountIconDefinition
{
    public List<AmountToIcon> icons = [];

    public IReadOnlyList<IAmountToIcon> Icons => icons;

    public bool TryGetIcon(uint amount, [NotNullWhen(true)] out SpriteReference? icon)
    {
        // A plain loop: a query keyed by a number would compile anew the first time a screen shows an amount.
        AmountToIcon? best = null;
        foreach (var entry in icons)
        {
            if (entry.minAmount <= amount && (best is null || entry.minAmount > best.minAmount))
                best = entry;
        }

        icon = best?.icon;
        return icon is not null;
    }
}

public interface IAmountToIcon
{
    uint MinAmount { get; }
    SpriteReference Icon { get; }
}

public sealed class AmountToIcon : IAmountToIcon
{
    public uint minAmount;
    public SpriteReference icon = new("");

    public uint MinAmount => minAmount;
    public SpriteReference Icon => icon;
}
