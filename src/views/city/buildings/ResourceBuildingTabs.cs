namespace Game.Views;

/// <summary>A building that produces a resource. It looks and acts as any building; the city may treat it apart.</summary>
public sealed class ResourceBuildingView : BuildingView, IResourceBuildingView;
