namespace Game.UI;

/// <summary>A marker that a template is still being made; it does nothing.</summary>
internal sealed class TechInProgressView : Behaviour;
