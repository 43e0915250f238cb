namespace Game.UI;

/// <summary>
/// The view in which a perspective shader draws a flat graphic as if it stood in the scene. The shader reads these
/// values from its material by name.
/// </summary>
public sealed record ShaderPerspectiveParams
{
    private static readonly int FieldOfViewId = MaterialProperty.Id("_FoW");
    private static readonly int AspectId = MaterialProperty.Id("_Aspect");
    private static readonly int ClipPlaneId = MaterialProperty.Id("_ClipPlane");
    private static readonly int FarId = MaterialProperty.Id("_Far");
    private static readonly int NearId = MaterialProperty.Id("_Near");

    public float FieldOfView { get; init; } = 45;
    public float Aspect { get; init; } = 16f / 9;
    public float ClipPlane { get; init; } = -1300;
    public float Far { get; init; } = -2000;
    public float Near { get; init; }

    public void WriteTo(Material material)
    {
        material.SetFloat(FieldOfViewId, FieldOfView);
        material.SetFloat(AspectId, Aspect);
        material.SetFloat(ClipPlaneId, ClipPlane);
        material.SetFloat(FarId, Far);
        material.SetFloat(NearId, Near);
    }

    /// <summary>
    /// A copy of <paramref name="current"/>, or of a plain material for a graphic without one, drawn by
    /// <paramref name="shader"/> in this view. The current material may be shared, so it is left as it is.
    /// </summary>
    internal Material CopyFor(Material? current, Shading shader)
    {
        var copy = new Material(current ?? new Material()) { Shading = shader };
        WriteTo(copy);
        return copy;
    }
}
