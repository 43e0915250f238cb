namespace Game.Views;

/// <summary>
/// What the screens over the city need before their first opening, made on spare cores once the city is up, so that
/// each first opening only shows it: their pictures, the construct methods of their views, the windows' frames and the
/// glyphs of the kit's texts.
/// </summary>
public static class ScreensAhead
{
    private static int isPrepared;

    /// <summary>
    /// The folders of the pictures that the screens over the city show, which a spare core reads so that the first
    /// opening of each only paints them: the kit's, the goods', the villagers' faces, the marks of their weapons and
    /// armour on the yard's cards, and the epochs' scenes, which every clan's card shows. A picture once read is kept
    /// for good, so the other large scenes, maps and cards and the many other icons are still read where they are
    /// first shown.
    /// </summary>
    public static IReadOnlyList<string> PictureFolders { get; } =
    ["ui", "icons/resources", "portraits", "icons/damage", "icons/armour", "emblems", "scenes/epochs"];

    /// <summary>Starts it all the first time the city is shown; later calls do nothing.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref isPrepared, 1) != 0)
            return;

        SvgSprites.ReadAhead([.. PictureFolders]);
        // The first screen of each kind would otherwise look its construct methods up among all the methods of its
        // views, in its opening frame.
        Task.Run(() => StaticInjectorComponent.Prepare(ScreenViewTypes()));
        // The first window opened would otherwise paint its frame and rasterise its texts' glyphs in that frame.
        if (Graphics.Device is null)
            return;

        Skin.Window.PaintAheadAtScale(Canvas.Scale);
        GlyphsAhead.Rasterize(
            [
                Theme.Heading,
                Theme.Body,
                Theme.Strong,
                Theme.Caption,
                Theme.Lead,
                Theme.OnColour,
                Theme.Outlined,
                Theme.SmallOutlined,
                Theme.ButtonText,
                Theme.Title,
            ],
            Canvas.Scale
        );
    }

    private static Type[] ScreenViewTypes() =>
        [
            .. new[] { typeof(CityOverviewView).Assembly, typeof(Kit).Assembly }
                .SelectMany(assembly => assembly.GetTypes())
                .Where(type =>
                    type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                    && type.IsAssignableTo(typeof(ViewNode))
                ),
        ];
}
