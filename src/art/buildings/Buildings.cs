using System.Collections.Concurrent;
using static Game.Art.Palette;

namespace Game.Art;

/// <summary>
/// The templates "buildings/&lt;name&gt;/&lt;look&gt;", where look 0 is the unbuilt site, and
/// "buildings/&lt;name&gt;/&lt;look&gt;/&lt;step&gt;" for the levels that a look spans after its first: each step
/// adds to the look's yard, so that every level that the player builds shows on the building.
/// </summary>
public static class Buildings
{
    public const string Prefix = "buildings/";
    public const int LastLook = 3;

    /// <summary>The most levels that one look spans, its first included: the city hall's fifteen over three looks.</summary>
    public const int StepsPerLook = 5;

    // Lazy, so that a shape being drawn ahead on another core is waited for rather than drawn twice.
    private static readonly ConcurrentDictionary<(string Name, int Look), Lazy<Shape>> Shapes = new();
    private static readonly ConcurrentDictionary<(string Name, int Look, int Step), Lazy<Mesh>> Growths = new();

    /// <summary>The token stands on the site, and tells what is to be built there.</summary>
    private static readonly OrderedDictionary<string, (Action<Plot> Draw, Action<Model> Token)> Designs = new()
    {
        ["farm"] = (Countryside.Farm, m => m.Haystack(default)),
        ["lumberjack"] = (Countryside.Lumberjack, m => m.LogPile(default, 3)),
        ["mine"] = (Countryside.Mine, m => m.Boulder(default, (2.6, 1.6, 2.2), Iron)),
        ["quarry"] = (Countryside.Quarry, m => m.Stack(default, (1, 0.65, 1), 2, Limestone)),
        ["hunter_hut"] = (Countryside.HunterHut, Countryside.HideFrame),
        ["storage"] = (Trades.Storage, m => m.Crate(default).Barrel((1.1, 0, 0))),
        ["city_hall"] = (Halls.CityHall, m => m.Flag(default, 4, 1.2)),
        ["living_quarters"] = (Halls.LivingQuarters, m => m.Tent(default, 1.2, Burlap)),
        ["market"] = (Trades.Market, m => m.Cart(Pumpkin)),
        ["training_grounds"] = (Garrison.TrainingGrounds, Garrison.Butt),
        ["barracks"] = (Garrison.Barracks, m => m.SpearRack(default)),
        ["yard"] = (Garrison.Yard, m => m.Tent(default, 1.3, Livery)),
        ["refinery"] = (Trades.Refinery, m => m.Stack(default, (0.5, 0.3, 0.9), 4, Brick)),
        ["university"] = (Halls.University, Halls.Lectern),
        ["forge"] = (Trades.Forge, Trades.Anvil),
        ["clan_hall"] = (Halls.ClanHall, m => Halls.Dragon(m, (0, 0.2, 0), Pine)),
    };

    /// <summary>The buildings that grow in a way of their own between looks, rather than by the yard's goods and banners.</summary>
    private static readonly Dictionary<string, Action<Model, int, int>> OwnGrowths = new()
    {
        ["city_hall"] = Halls.CityHallGrowth,
    };

    /// <summary>The buildings that a new town raises first, which grow through their first look in a way of their own.</summary>
    private static readonly Dictionary<string, Action<Model, int>> FirstLookGrowths = new()
    {
        ["farm"] = Yards.Farm,
        ["lumberjack"] = Yards.Lumberjack,
        ["storage"] = Yards.Storage,
        ["quarry"] = Yards.Quarry,
        ["living_quarters"] = Yards.LivingQuarters,
        ["mine"] = Yards.Mine,
    };

    public static IReadOnlyList<string> Names => Designs.Keys;

    /// <summary>The key of a look at a step, "buildings/farm/2" at its first level and "buildings/farm/2/1" after.</summary>
    public static string KeyOf(string name, int look, int step = 0) =>
        step == 0 ? $"{Prefix}{name}/{look}" : $"{Prefix}{name}/{look}/{step}";

    public static void AddTo(ContentLibrary library) => library.AddTemplates(Prefix, Find);

    /// <summary>The box around a look, in the building's own frame.</summary>
    public static Bounds BoundsOf(string name, int look) => ShapeOf(name, look).Bounds;

    /// <summary>Shapes a look, the shadows of what shows of it at once and its workers' strokes, on any thread.</summary>
    public static void Prepare(string name, int look)
    {
        var shape = ShapeOf(name, look);
        shape.Body.ShapeShadow();
        foreach (var part in shape.Parts)
            part.Mesh.ShapeShadow();
        foreach (var spot in shape.WorkSpots)
            WorkTracks.Prepare(spot.Work);
        if (look > 0)
            for (var step = 1; step < StepsPerLook; step++)
                GrowthOf(name, look, step).ShapeShadow();
    }

    /// <summary>A tree with a <see cref="BuildingVisual"/> at its root.</summary>
    public static SceneObject Build(string name, int look, int step = 0)
    {
        var shape = ShapeOf(name, look);
        var body = CityLivery.Show("Body", shape.Body).WithChildren(shape.Parts.Select(Animate));
        body.WithChildren(shape.Chimneys.Select(place => CityEffects.ChimneySmoke().At(place)));
        if (look > 0 && step > 0)
            body.WithChildren(CityLivery.Show("Growth", GrowthOf(name, look, step)));
        var main = new SceneObject(BuildingVisual.MainNode, body);
        var scaffolding = CityLivery.Show(BuildingVisual.UpgradeNode, shape.Scaffolding).Inactive();
        var overgrowth = shape.Overgrowth is { } wild ? CityLivery.Show("Overgrowth", wild).Inactive() : null;
        List<SceneObject> parts = [main, scaffolding];
        if (overgrowth is not null)
            parts.Add(overgrowth);
        if (shape.WorkSpots.Count > 0)
            parts.Add(Crew(shape.WorkSpots));
        return new SceneObject(name, parts)
            .With(new ClipPlayer(), out var player)
            .With(
                new BuildingVisual
                {
                    Main = main,
                    Body = body,
                    Scaffolding = scaffolding,
                    Overgrowth = overgrowth,
                    Player = player,
                }
            );
    }

    /// <summary>
    /// The places where the building's workers are shown, on a timeline whose track k + 1 is the work at place k.
    /// Each place takes a worker by what he holds: its own tool, a weapon, or nothing.
    /// </summary>
    private static SceneObject Crew(IReadOnlyList<WorkSpot> spots)
    {
        var places = new List<SceneObject>();
        var slots = new List<SlotConfiguration>();
        foreach (var spot in spots)
        {
            places.Add(
                new SceneObject($"Worker{places.Count}")
                    .At(spot.Position)
                    .Rotated(0, spot.Yaw, 0)
                    .With(new VisualSlot(), out var slot)
            );
            slots.Add(
                new SlotConfiguration
                {
                    Name = spot.Work,
                    Slot = slot,
                    AllowedToolBlueprintId = ToolOf(spot),
                }
            );
        }

        // Track 0 is the building's own, which has nothing to play.
        TimelineTrack[] tracks = [new(), .. spots.Select((spot, index) => WorkTracks.For(spot.Work, index))];
        return new SceneObject("Workers", places)
            .With(new TimelinePlayer(tracks), out var director)
            .With(
                new TimelineView
                {
                    Director = director,
                    SlotConfigurations = slots,
                    MuteTracksByDefault = true,
                }
            );
    }

    // A place for one tool takes a worker who holds that tool at any level (its levels lie below it), and nobody
    // else: a miner with a sickle does not swing it as a pickaxe. The drill takes whatever tool is held.
    private static string ToolOf(WorkSpot spot) =>
        spot.Hands switch
        {
            Hands.Tool when Game.Catalog.Army.Items.Tools.Any(tool => tool.Key == spot.Work) => Game
                .Catalog.Army.Items.Of(spot.Work)
                .StringValue!,
            Hands.Tool => InitialCity.ToolCategoryBlueprintId.StringValue!,
            Hands.Weapon => InitialCity.CombatItemBlueprintId.StringValue!,
            _ => "",
        };

    private static SceneObject? Find(string key) =>
        key.Split('/') switch
        {
            [var name, [>= '0' and <= '3' and var look]] when Designs.ContainsKey(name) => Build(name, look - '0'),
            [var name, [>= '1' and <= '3' and var look], [>= '1' and <= '4' and var step]]
                when Designs.ContainsKey(name) => Build(name, look - '0', step - '0'),
            _ => null,
        };

    private static Mesh GrowthOf(string name, int look, int step) =>
        Growths.GetOrAdd((name, look, step), key => new(() => Growth(key.Name, key.Look, key.Step))).Value;

    /// <summary>
    /// What a look gains over its first level, step by step and each step keeping what the ones before it brought:
    /// goods stacked at one side, a banner at the other, a second banner, and sacks beside the first. They stand beside
    /// the look's walls, a little towards the front, where the workers who stand before it leave room.
    /// </summary>
    private static Mesh Growth(string name, int look, int step)
    {
        var m = new Model(Designs.IndexOf(name) * 16 + look * 4 + step);
        if (OwnGrowths.TryGetValue(name, out var grow))
        {
            grow(m, look, step);
            return m.Grounded().Build($"{name}_growth");
        }

        if (look == 1 && FirstLookGrowths.TryGetValue(name, out var first))
        {
            first(m, step);
            return m.Grounded().Build($"{name}_growth");
        }

        var bounds = ShapeOf(name, look).Body.Bounds;
        var (left, right) = (Math.Clamp(bounds.Min.X - 0.8, -6.4, -3.2), Math.Clamp(bounds.Max.X + 0.8, 3.2, 6.4));
        var z = Math.Clamp(bounds.Min.Z + 1.2, -3.4, 0);
        m.Crate((left, 0, z)).Barrel((left + 0.15, 0, z + 1.05));
        if (step >= 2)
            m.Block((right, 0, z), (0.16, 3.6, 0.16), Timber).Banner((right, 3.45, z - 0.12), 0.8, 1.9);
        if (step >= 3)
            m.Block((left - 0.1, 0, z + 2.3), (0.16, 3.6, 0.16), Timber).Banner((left - 0.1, 3.45, z + 2.18), 0.8, 1.9);
        if (step >= 4)
            m.Sack((right + 0.1, 0, z + 1)).Sack((right - 0.35, 0, z + 1.6)).Crate((right + 0.2, 0, z + 2.2), 0.7);
        return m.Grounded().Build($"{name}_growth");
    }

    private static Shape ShapeOf(string name, int look) =>
        Shapes.GetOrAdd((name, look), key => new(() => Draw(key.Name, key.Look))).Value;

    private static Shape Draw(string name, int look)
    {
        var seed = Designs.IndexOf(name);
        var (design, plot) = (Designs[name], new Plot(seed, look));
        if (look == 0)
            Worksites.Foundations(plot.Model).Put((0, 0, 0.8), design.Token, -15, 1.45);
        else
            design.Draw(plot);

        var body = plot.Model.Grounded().Build(name);
        return new Shape(
            body,
            plot.MovingParts,
            plot.Chimneys,
            look == 0 ? Worksites.Overgrowth(seed, design.Token) : null
        )
        {
            WorkSpots = plot.WorkSpots,
        };
    }

    private static SceneObject Animate(MovingPart part)
    {
        var clip = new AnimationClip("Work", Math.Abs(part.Seconds), loops: true);
        if (part.Swing != 0)
            clip.Roll("", (0, -part.Swing), (0.5f, part.Swing));
        else if (part.Travel is { } travel && travel != default)
            clip.Move(
                "",
                (0, 0),
                (0.15f, 0),
                (0.5f, travel.X, travel.Y, travel.Z),
                (0.65f, travel.X, travel.Y, travel.Z)
            );
        else
            clip.Spin("", 0, 0, 360 * Math.Sign(part.Seconds));

        var moving = CityLivery.Show("Moving", part.Mesh).With(new ClipPlayer(clip));
        return new SceneObject("Pivot", moving).At(part.Position).Rotated(0, part.Yaw, 0);
    }

    private sealed record Shape(Mesh Body, List<MovingPart> Parts, List<Vector3> Chimneys, Mesh? Overgrowth)
    {
        public IReadOnlyList<WorkSpot> WorkSpots { get; init; } = [];

        public Mesh Scaffolding => field ??= Worksites.Scaffolding(Body.Bounds);

        public Bounds Bounds =>
            Parts.Aggregate(
                Body.Bounds,
                (bounds, part) => bounds.Including(part.Position + Vector3.Up * part.Mesh.Bounds.Max.Y)
            );
    }
}
