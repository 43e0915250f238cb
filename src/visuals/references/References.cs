namespace Game.Visuals;

// The catalog holds these, so they name no view type: whoever requests one says which view it expects.

/// <summary>A template that a visual slot can show: a body, a weapon, a building's level.</summary>
public sealed class VisualReference(string? key) : TemplateReference(key);

public sealed class AbilityVisualizationViewReference(string? key) : TemplateReference(key);

public sealed class BattlefieldViewReference(string? key) : TemplateReference(key);

public sealed class EntityViewReference(string? key) : TemplateReference(key);

public sealed class MapObjectViewReference(string? key) : TemplateReference(key);

public sealed class ProjectileViewReference(string? key) : TemplateReference(key);

public sealed class AnimatorReference(string? key) : AssetReference<AnimatorController>(key);

public sealed class AssetReferenceMaterial(string? key) : AssetReference<Material>(key);
