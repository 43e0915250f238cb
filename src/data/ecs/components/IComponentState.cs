namespace QuarnCore.Data;

/// <summary>The saved data of a component: a plain class whose public fields are written and hashed.</summary>
public interface IComponentState;

/// <summary>A help text for an editing tool. The game does not read it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StateFieldTooltip(string tooltip) : Attribute
{
    public string Tooltip { get; } = tooltip;
}

/// <summary>Asks an editing tool not to show a field. The game does not read it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideFieldInEditor : Attribute;
