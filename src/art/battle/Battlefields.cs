namespace Game.Art;

/// <summary>
/// The templates "battlefields/&lt;name&gt;": the land and its scenery, with a <see cref="BattlefieldView"/> at the root,
/// a ground collider and the two spawn points. Each is made when first asked for, and again after another was made.
/// </summary>
public static class Battlefields
{
    public const string Prefix = "battlefields/";

    private static readonly Material WaterMaterial = new(Shading.Water) { Name = "Water" };
    private static readonly Lock Gate = new();

    /// <summary>
    /// The battlefield made last, which a match fought again on the same ground finds made. Only that one is kept: each
    /// holds tens of megabytes of land, and the grounds of a player's matches change from one to the next.
    /// </summary>
    private static (string Name, Shape Shape)? last;

    private static readonly OrderedDictionary<string, Func<Country>> Designs = new()
    {
        ["meadow"] = Countrysides.Meadow,
        ["forest"] = Countrysides.Forest,
        ["river"] = Countrysides.RiverBank,
        ["snow"] = Countrysides.Snowfield,
        ["boss"] = Countrysides.BlackKeep,
        ["embers"] = Countrysides.EmberField,
        ["barley"] = Countrysides.Barley,
        ["mill"] = Countrysides.MillLane,
        ["hedges"] = Countrysides.Hedges,
        ["barn"] = Countrysides.Farmstead,
        ["night"] = Countrysides.NightCommon,
        ["ruin"] = Countrysides.WatchtowerRuin,
        ["camp"] = Countrysides.PalisadeCamp,
        ["gate"] = Countrysides.Gate,
        ["road"] = Countrysides.Road,
    };

    public static IReadOnlyList<string> Names => Designs.Keys;

    /// <summary>
    /// The grounds that a ladder match is fought on, one at random: open country where two armies meet, not the
    /// campaign's keep, the ember witch's field or the settlement's gate and road that the intro is fought at.
    /// </summary>
    public static IReadOnlyList<string> Ladder { get; } =
    ["meadow", "forest", "river", "snow", "barley", "mill", "hedges", "barn", "night", "ruin", "camp"];

    public static void AddTo(ContentLibrary library) =>
        library.AddTemplates(Prefix, name => Designs.ContainsKey(name) ? Build(name) : null);

    /// <summary>A tree with a <see cref="BattlefieldView"/> at its root.</summary>
    public static SceneObject Build(string name)
    {
        var shape = ShapeOf(name);
        var land = new SceneObject(
            "Land",
            shape.Land.Select(mesh => new SceneObject("Acre").With(new MeshRenderer(mesh)))
        );
        var root = new SceneObject(name, land)
            .With(new SceneLighting { Lighting = shape.Lighting })
            .With(new BattlefieldView());
        if (shape.Water is { } water)
            root.WithChildren(
                new SceneObject("Water").With(new MeshRenderer(water, WaterMaterial) { CastsShadows = false })
            );
        return root.WithChildren([
            .. shape.Effects.Select(effect => effect()),
            new SceneObject(BattlefieldView.Ground).OnLayer(BattleLayers.Battlefield).With(BattlePlan.GroundCollider()),
            Point(BattlefieldView.PlayerSpawnPoint, BattlePlan.PlayerSpawn),
            Point(BattlefieldView.EnemySpawnPoint, BattlePlan.EnemySpawn),
        ]);
    }

    private static SceneObject Point(string name, Pose pose)
    {
        var point = new SceneObject(name);
        point.Transform.Pose = pose;
        return point;
    }

    private static Shape ShapeOf(string name)
    {
        // Held while it is made, so that a second caller waits for it rather than making it again.
        lock (Gate)
        {
            if (last is { } kept && kept.Name == name)
                return kept.Shape;

            var country = Designs[name]();
            var land = country.Ground.Build();
            // The land casts the fight's largest shadows: shaped on spare cores while the fight loads and its intro
            // plays, the frames that bring each acre into the shadow map only cast it.
            foreach (var acre in land)
                acre.ShapeShadowAhead();
            var shape = new Shape(country.Lighting, country.Effects, land, country.Water?.Build("Water"));
            last = (name, shape);
            return shape;
        }
    }

    /// <summary>
    /// What a battlefield is built from once its land is made: the country's models, which still hold every face as it
    /// was added, are left for the collector, where kept beside the meshes they would double the land's memory.
    /// </summary>
    private sealed record Shape(Lighting Lighting, IReadOnlyList<Func<SceneObject>> Effects, Mesh[] Land, Mesh? Water);
}

/// <summary>One battlefield's land, with what lies on it and what moves above it.</summary>
internal sealed record Country(Battleground Ground, Lighting Lighting)
{
    public Model? Water { get; init; }
    public IReadOnlyList<Func<SceneObject>> Effects { get; init; } = [];
}
