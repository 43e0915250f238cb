/*
 * Checks that cameras rendering in turn draw what a newly made draw list would, without allocating
 * once warm and without keeping drawn things alive. CopyingDevice takes the place of the graphics
 * device and turns each list it is handed into a Picture. A Picture consists of strings and a
 * matrix, so two of them compare by content and hold no mesh or material. The reference pictures
 * come from Fresh, which gathers the same camera into a list with no past.
 */
using System.Runtime.CompilerServices;

namespace Game.Engine.Tests;

public sealed class CameraPictureTests : EngineTest
{
    private readonly CopyingDevice device = new();

    /// <summary>
    /// The base constructor has run by now, so this replaces the device for the whole test.
    /// </summary>
    public CameraPictureTests() => Graphics.Device = device;

    [Fact]
    public void Pictures_of_two_cameras_in_turn_are_what_a_new_list_gathers_and_make_no_garbage_once_warm()
    {
        foreach (var place in (Vector3[])[new(0, 0, 0), new(3, 0, 1), new(-2, 0, 4), new(5, 0, -3)])
            new SceneObject("Cube").At(place).Spawn().Add(new MeshRenderer(Mesh.Cube, Outlined()));
        // After this many frames without movement the cubes count as resting, so their shadows are
        // the kept ones.
        Engine.Step(70);
        // Side by side, so that the second's shadows would fit in the area that the first's took.
        var (left, right) = (Camera(new Vector3(0, 8, -8)), Camera(new Vector3(0.3f, 8, -8)));

        // Going round twice makes each camera draw again after the other one has, when leftovers
        // of the other's picture would show.
        foreach (var camera in (Camera[])[left, right, left, right])
        {
            camera.Render();
            Assert.Equal(Fresh(camera), device.Copies[^1]);
        }

        // Building a Picture allocates strings, which would hide what the rendering itself
        // allocates.
        device.IsCopying = false;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        left.Render();
        right.Render();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    [Fact]
    public void A_picture_holds_nothing_of_what_it_drew_once_the_device_has_copied_it()
    {
        // The mesh and the material are made for this test alone, as a shared mesh such as
        // Mesh.Cube would stay alive in any case.
        var (mesh, material) = DrawnAndDestroyed(Camera(new Vector3(0, 8, -8)));
        Engine.Step();
        device.Copies.Clear();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A plain weak reference loses its target as soon as the collector finds it unreachable,
        // so any list or cache still holding the mesh shows here.
        Assert.False(mesh.IsAlive, "The mesh is still held.");
        Assert.False(material.IsAlive, "The material is still held.");
    }

    /// <summary>
    /// From 8 up and 8 back, a pitch of 40 degrees looks down at the ground near the origin, where
    /// the cubes stand.
    /// </summary>
    private static Camera Camera(Vector3 position) =>
        new SceneObject("Eye")
            .At(position)
            .Rotated(40, 0, 0)
            .Spawn()
            .Add(new Camera { TargetTexture = new RenderTexture(64, 48) });

    /// <summary>
    /// Without inlining, the locals are gone when the method returns. Inlined, they could keep the
    /// objects reachable in the caller during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Mesh, WeakReference Material) DrawnAndDestroyed(Camera camera)
    {
        var (mesh, material) = (
            new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 1), Color.Red).Build("Own"),
            Outlined()
        );
        var cube = new SceneObject("Own").Spawn();
        cube.Add(new MeshRenderer(mesh, material));
        camera.Render();
        cube.Destroy();
        return (new WeakReference(mesh), new WeakReference(material));
    }

    private static Material Outlined()
    {
        var material = new Material();
        material.SetFloat(MaterialProperty.OutlineSize, 1);
        return material;
    }

    private static Picture Fresh(Camera camera)
    {
        var list = new DrawList();
        list.Collect(camera);
        return Picture.Of(list);
    }

    /// <summary>What the host would draw: every batch with its instances, the outlines and the shadows.</summary>
    private sealed record Picture(string Batches, string Outlines, string Shadows, Matrix4x4 Projection)
    {
        public static Picture Of(DrawList list)
        {
            var batches = list
                .Batches.ToArray()
                .Select(batch => $"{batch.Style}: {string.Join(",", batch.Instances.ToArray())}");
            var shadows = list.Shadows;
            // For shadows only the sizes, the counts and the projection are compared, not each
            // vertex.
            return new Picture(
                string.Join("\n", batches),
                $"{string.Join(",", list.Outlines.Vertices.ToArray())} / {string.Join(",", list.Outlines.Indices.ToArray())}",
                $"{shadows.MapSize} {shadows.Resting.Vertices.Length} {shadows.Resting.Indices.Length} {shadows.Moving.Vertices.Length}",
                shadows.Projection
            );
        }
    }

    /// <summary>Copies what it is handed before returning, as the host's device does, and keeps nothing of the list.</summary>
    private sealed class CopyingDevice : IRenderDevice
    {
        public List<Picture> Copies { get; } = [];

        /// <summary>Off, it takes nothing, as the host's copy takes nothing once its buffers are large enough.</summary>
        public bool IsCopying { get; set; } = true;

        public void Render(DrawList list, RenderTexture target)
        {
            if (IsCopying)
                Copies.Add(Picture.Of(list));
        }

        public void Blit(Texture source, RenderTexture target, Blur blur) { }

        public Texture Read(RenderTexture source) => new(source.Width, source.Height);

        public void Release(RenderTexture texture) { }
    }
}
