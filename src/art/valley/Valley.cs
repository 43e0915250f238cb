using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Game.Art;

/// <summary>The scenery of the city, in the world's frame. Its buildings stand where <see cref="CityPlan"/> says.</summary>
public static class Valley
{
    private static readonly Material WaterMaterial = new(Shading.Water) { Name = "Water" };
    private static readonly Lazy<Mesh[]> Land = new(ShapeLand);
    private static readonly Lazy<Mesh> Stream = new(Terrain.Stream);
    private static readonly ConcurrentDictionary<Epoch, (Mesh Roads, Mesh Structures)> Works = new();
    private static readonly ConcurrentDictionary<Civilization, Mesh> Monuments = new();
    private static int isPrepared;

    /// <summary>All that never changes, with the light.</summary>
    public static SceneObject Landscape() =>
        new SceneObject("Landscape", Land.Value.Select(mesh => new SceneObject("Acre").With(new MeshRenderer(mesh))))
            .WithChildren(
                new SceneObject("Stream").With(new MeshRenderer(Stream.Value, WaterMaterial) { CastsShadows = false }),
                CityEffects.WaterSpray().At((float)Terrain.StreamX(Terrain.FallsZ), 0, (float)Terrain.FallsZ - 2)
            )
            .With(new SceneLighting { Lighting = CityPlan.Lighting });

    /// <summary>
    /// Shapes on the thread pool, once, what the city's scene is made of whatever the city: the land, the stream and
    /// every look of every building on its site, with their shadows and their workers' strokes, and the clothes and
    /// motions that every figure shares, so that the scene only places them. What fails here fails again where it is
    /// used.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref isPrepared, 1) == 1)
            return;

        Ahead(() =>
        {
            foreach (var acre in Land.Value)
                acre.ShapeShadow();
        });
        Ahead(() => _ = Stream.Value);
        Ahead(() => RuntimeHelpers.RunClassConstructor(typeof(Wardrobe).TypeHandle));
        Ahead(() => RuntimeHelpers.RunClassConstructor(typeof(BodyClips).TypeHandle));
        Ahead(() => RuntimeHelpers.RunClassConstructor(typeof(WorkTracks).TypeHandle));
        Ahead(() => RuntimeHelpers.RunClassConstructor(typeof(FigureAnimators).TypeHandle));
        foreach (var site in CityPlan.Sites)
        {
            for (var look = 0; look <= Buildings.LastLook; look++)
            {
                var (name, shown) = (site.Name, look);
                Ahead(() => Buildings.Prepare(name, shown));
            }
        }
    }

    /// <summary>Shapes the roads, the square, the bridge and the walls of the epoch on the thread pool, once.</summary>
    public static void Prepare(Epoch epoch)
    {
        if (epoch is > Epoch.None and < Epoch.NumberOf)
            Ahead(() => Works.GetOrAdd(epoch, ShapeWorks));
    }

    private static void Ahead(Action shape) =>
        ThreadPool.QueueUserWorkItem(
            static shape =>
            {
                try
                {
                    shape();
                }
                catch (Exception)
                {
                    // Shaped again where it is needed, which reports it.
                }
            },
            shape,
            preferLocal: false
        );

    /// <summary>The roads, the square, the bridge and the walls.</summary>
    public static SceneObject Of(Epoch epoch)
    {
        var (roads, structures) = Works.GetOrAdd(epoch, ShapeWorks);
        return new SceneObject(
            $"{epoch}",
            new SceneObject("Roads").With(new MeshRenderer(roads) { CastsShadows = false }),
            CityLivery.Show("Structures", structures)
        );
    }

    public static SceneObject Of(Civilization civilization) =>
        CityLivery.Show($"{civilization}", Monuments.GetOrAdd(civilization, Landmarks.Build));

    /// <summary>A level floor for the camera's rays and for taps on nothing.</summary>
    public static BoxCollider GroundCollider() =>
        new() { Center = new Vector3(0, -0.5f, 20), Size = new Vector3(600, 1, 600) };

    private static (Mesh, Mesh) ShapeWorks(Epoch epoch) =>
        (
            Roads.Surfaces(epoch),
            Roads.Furnish(Defences.Raise(new Model(), epoch).Grounded(), epoch).Build("Structures")
        );

    private static Mesh[] ShapeLand()
    {
        var acres = new Acres();
        Terrain.AddGround(acres);
        Farmland.AddTo(acres);
        Woods.AddTo(acres);
        return acres.Build();
    }
}
