using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// The clearing in which one villager stands for the equipment screens: a round stone dais on the grass, a fence and
/// the gear of a training ground, and woods behind. The villager stands on the origin and the camera looks along +z
/// at his front.
/// </summary>
public static class EquipmentStage
{
    /// <summary>The top of the dais, where the villager's feet are.</summary>
    public const float DaisHeight = 0.22f;

    private static readonly Lazy<Mesh> Scenery = new(Shape);

    public static Pose Camera { get; } = new(new Vector3(0, 1.3f, -5.6f), Quaternion.Euler(5, 0, 0));

    public const float FieldOfView = 38;

    public static Lighting Lighting { get; } =
        CityPlan.Lighting with
        {
            SunPitch = 50,
            SunYaw = 150,
            FogStart = 30,
            FogEnd = 90,
            ShadowDistance = 14,
        };

    public static SceneObject Build() =>
        new SceneObject("Stage").With(new MeshRenderer(Scenery.Value)).With(new SceneLighting { Lighting = Lighting });

    private static Mesh Shape()
    {
        var model = new Model(17);
        model.Patch((0, 0, 6), 70, 60, Grass, Moss, 20);
        model.Patch((0, 0.01, 0.4), 6.5, 5, Earth, Grass);
        model.Lathe((0, 0, 0), 16, Stone, (1.02, 0), (1.06, 0.1), (0.98, DaisHeight), (0, DaisHeight));
        model.Lathe((0, DaisHeight + 0.005, 0), 16, Limestone, (0.78, 0), (0, 0));
        model.Fence((-6, 4), (-3, 6), (3, 6), (6, 4));
        model.Put((3.6, 0, 3.2), it => it.SpearRack((0, 0, 0)), yaw: -25);
        model.Put((-3.4, 0, 3.4), it => it.Barrel((0, 0, 0)));
        model.Put((-4.1, 0, 2.8), it => it.Crate((0, 0, 0)), yaw: 20);
        model.Put((4.5, 0, 1.6), it => it.Boulder((0, 0, 0), (1.2, 0.7, 0.9), Rock, Moss));
        foreach (
            var (x, z, kind) in (ReadOnlySpan<(double, double, int)>)
                [(-9, 12, 0), (-4, 15, 1), (2, 16, 2), (8, 13, 0), (13, 18, 1), (-14, 18, 2), (-2, 24, 0), (6, 23, 2)]
        )
        {
            model.Put(
                (x, 0, z),
                it =>
                {
                    if (kind == 1)
                        it.Fir(Needles);
                    else
                        it.Broadleaf(kind == 0 ? Leaf : Leaf.Towards(YoungLeaf, 0.4));
                },
                yaw: x * 17,
                scale: 1 + (kind * 0.15)
            );
        }
        foreach (var (x, z) in (ReadOnlySpan<(double, double)>)[(-6.5, 8), (5.5, 9), (-1.5, 10), (10, 9)])
            model.Put((x, 0, z), it => it.Bush(Leaf * 0.95));
        return model.Build("EquipmentStage");
    }
}
