using System.Runtime.CompilerServices;

namespace Game.Engine;

public sealed class MeshRenderer : Renderer
{
    private const int LargeMeshTriangles = 200;
    private const int FramesToSettle = 120;
    private const int FramesPerIntake = 32;

    private int stamp;
    private int changedInFrame;
    private bool hasMoved;
    private Bounds bounds;

    public MeshRenderer() { }

    public MeshRenderer(Mesh? mesh, Material? sharedMaterial = null)
    {
        Mesh = mesh;
        SharedMaterial = sharedMaterial ?? Material.Default;
    }

    public Mesh? Mesh
    {
        get;
        set => (field, stamp) = (value, 0);
    }

    /// <summary>Only opaque materials cast any. Flat ground is a little faster without.</summary>
    public bool CastsShadows { get; set; } = true;

    /// <summary>In the world.</summary>
    public Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.WorldMatrix);

    // The shadows of what rests are drawn once and kept, and each change to that set draws them all anew. So small
    // things join it in groups, and never once they have moved.
    private bool IsResting(Mesh mesh, int frame) =>
        mesh.TriangleCount >= LargeMeshTriangles
            ? !hasMoved || frame - changedInFrame > FramesToSettle
            : !hasMoved && (frame - 2) / FramesPerIntake > changedInFrame / FramesPerIntake;

    protected internal override void Submit(DrawList list)
    {
        if (Mesh is not { } mesh)
            return;

        var transform = Transform;
        if (stamp != transform.Stamp)
        {
            hasMoved |= stamp != 0;
            (stamp, changedInFrame, bounds) = (transform.Stamp, list.Frame, Bounds);
        }

        var material = SharedMaterial;
        if (list.View.MaySee(bounds))
            list.Add(mesh, material, transform.WorldMatrix);

        if (!CastsShadows || material.Blending != Blending.Opaque || material.Values.Dither < 0.5f)
            return;
        if (!list.Shadows.Covers(bounds))
            return;

        if (IsResting(mesh, list.Frame))
        {
            var identity = HashCode.Combine(RuntimeHelpers.GetHashCode(this), mesh, stamp);
            list.Shadows.AddResting(mesh, transform.WorldMatrix, material.IsDoubleSided, identity);
        }
        else
        {
            // A box is closed, so its shadow needs no back faces.
            var caster = mesh.MovingCaster;
            list.Shadows.Moving.AddShadow(caster, transform.WorldMatrix, material.IsDoubleSided && caster == mesh.Hull);
        }
    }
}
