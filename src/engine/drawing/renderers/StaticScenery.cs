namespace Game.Engine;

public static class StaticScenery
{
    /// <summary>
    /// Replaces the shown opaque mesh renderers below <paramref name="root"/> with a few large ones: one for each
    /// material and square of ground, so that what is out of view is still culled. The objects stay, with their
    /// colliders, but only the root can still move or hide what they showed.
    /// </summary>
    public static SceneObject Merged(this SceneObject root, float squareSize = 24)
    {
        var groups = new Dictionary<Group, MeshBuilder>();
        Gather(root, Matrix4x4.Identity);
        foreach (var (group, builder) in groups)
        {
            var renderer = new MeshRenderer(builder.Build("Merged"), group.Material) { CastsShadows = group.Casts };
            new SceneObject("Merged").OnLayer(group.Layer).With(renderer).SetParent(root);
        }

        return root;

        void Gather(SceneObject node, Matrix4x4 toRoot)
        {
            foreach (var renderer in node.GetAll<MeshRenderer>())
            {
                if (renderer is not { Enabled: true, Mesh: { } mesh, SharedMaterial.Blending: Blending.Opaque })
                    continue;

                var square = Vector2.Round(Vector3.Transform(mesh.Bounds.Center, toRoot).XZ / squareSize);
                var group = new Group(renderer.SharedMaterial, renderer.CastsShadows, node.Layer, square);
                if (!groups.TryGetValue(group, out var builder))
                    groups[group] = builder = new MeshBuilder();
                builder.Append(mesh, toRoot);
                node.Remove(renderer);
            }

            foreach (var child in node.Children)
            {
                if (child.ActiveSelf)
                    Gather(child, LocalMatrixOf(child.Transform) * toRoot);
            }
        }
    }

    private static Matrix4x4 LocalMatrixOf(Transform transform) =>
        Matrix4x4.CreateScale(transform.LocalScale)
        * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
        * Matrix4x4.CreateTranslation(transform.LocalPosition);

    private readonly record struct Group(Material Material, bool Casts, int Layer, Vector2 Square);
}
