using Game.Art;

namespace Game.Views;

/// <summary>
/// What a chapter's map shows: the painting "maps/chapters/&lt;painting&gt;" and its missions in their order, at their
/// places in the box of its missions.
/// </summary>
public sealed record ChapterMap(string Painting, IReadOnlyList<BlueprintId> Missions)
{
    /// <summary>On the intro's map, the bandits' tents beside the road before the fort.</summary>
    public static readonly Vector2 MeadowCamp = new(0.75f, 0.5f);

    public IReadOnlyList<Vector2> Places { get; init; } = MapPaths.Missions;
}

/// <summary>
/// The maps of the chapters, under "chapters/&lt;name&gt;/normal" and ".../heroic": the chapter's painting with a
/// marker per mission along its road; the heroic one is painted in the colours of dusk.
/// </summary>
public static class ChapterMapLayout
{
    public const string Prefix = "chapters/";

    private static readonly Color Dusk = new(0.78f, 0.62f, 0.66f);

    /// <param name="mapOf">A chapter's map by the name in its key; null for no such chapter.</param>
    public static void AddTo(ContentLibrary library, Func<string, ChapterMap?> mapOf) =>
        library.AddTemplates(Prefix, name => Find(name, mapOf) is ({ } map, var heroic) ? Build(map, heroic) : null);

    /// <summary>The painting that the map under this key shows; null if no map has that key.</summary>
    public static Sprite? PaintingOf(string key, Func<string, ChapterMap?> mapOf) =>
        key.StartsWith(Prefix, StringComparison.Ordinal) && Find(key[Prefix.Length..], mapOf) is ({ } map, _)
            ? SvgSprites.Load(PaintingKey(map))
            : null;

    public static SceneObject Build(ChapterMap map, bool heroic)
    {
        var (markers, missions) = (new List<MissionMarkerView>(), map.Missions);
        return Ui.Box(
                "ChapterMap",
                WorldMapLayout.Painting(PaintingKey(map), heroic ? Dusk : null),
                Ui.Box(
                        "Missions",
                        missions.Select(
                            (mission, index) =>
                                MissionMarkerLayout
                                    .Build(mission, index + 1, Icons.Battle, out var marker)
                                    .Also(markers, marker)
                                    .Pin(MapPaths.At(map.Places, index))
                        )
                    )
                    .Fill((Insets)(Theme.Margin))
            )
            .Size(ChapterScrollLayout.MapWidth, ChapterScrollLayout.MapHeight)
            .Anchor(Align.Center)
            .With(new ChapterView { MarkerList = markers });
    }

    private static (ChapterMap? Map, bool Heroic) Find(string name, Func<string, ChapterMap?> mapOf) =>
        name.Split('/') is [var chapter, var mode and ("normal" or "heroic")]
            ? (mapOf(chapter), mode == "heroic")
            : (null, false);

    private static string PaintingKey(ChapterMap map) => $"maps/chapters/{map.Painting}";

    /// <summary>
    /// Where places on a chapter's painting, in its units, lie in the box of the map's missions: the painting covers
    /// the map, which has its shape, and the missions' box keeps a margin inside it.
    /// </summary>
    public static IReadOnlyList<Vector2> OnPainting(IEnumerable<Vector2> places)
    {
        var scale = ChapterScrollLayout.MapWidth / PaintedMaps.Size.X;
        var box =
            new Vector2(ChapterScrollLayout.MapWidth, ChapterScrollLayout.MapHeight) - new Vector2(2 * Theme.Margin);
        // The painting's places count down from its top, the box's up from its bottom.
        return
        [
            .. places.Select(place =>
                new Vector2(
                    place.X * scale - Theme.Margin,
                    ChapterScrollLayout.MapHeight - place.Y * scale - Theme.Margin
                ) / box
            ),
        ];
    }
}
