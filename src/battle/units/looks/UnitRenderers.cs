namespace Game.Battle;

/// <summary>The renderers of a unit's loaded figure.</summary>
internal static class UnitRenderers
{
    public static List<MeshRenderer> Of(IVisualizationComponentView visual) =>
        visual.SceneObject.GetAllInChildren<MeshRenderer>();
}
