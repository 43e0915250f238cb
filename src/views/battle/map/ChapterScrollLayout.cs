namespace Game.Views;

/// <summary>A chapter's scroll: its title and stars above, the map in the middle, the two difficulties below.</summary>
internal static class ChapterScrollLayout
{
    public const float MapWidth = 1344;
    public const float MapHeight = 756;

    /// <summary>Room for the words beside the heroic's star count, to the right of the difficulties' row.</summary>
    private const float HeroicStarsCaptionWidth = 320;

    /// <param name="paintingOf">The painting of the chapter's map under a key, which is painted while the scroll flies in.</param>
    public static SceneObject Build(Func<string, Sprite?> paintingOf)
    {
        var scroll = Ui.Box(
                "Scroll",
                Stretched(Skin.Shadow).Fill(new Insets(-44, -36, -44, -56)).PassThrough(),
                Stretched(Skin.Window).Fill((Insets)(-Theme.WindowPadding.Left)),
                Ui.Box("ChapterParent").Size(0, MapHeight).Anchor(Align.Center).Clipped().AsRect(out var parent),
                // The chapter's name stands in the middle over the map, and its own stars beside it to the right.
                Ui.Row(
                        Ui.Box("TitleBack", Kit.Headline(out var title).Fitted().Fill((Insets)(Theme.Gap)))
                            .With(new Image { Sprite = Skin.Ribbon }, out var titleBack)
                            .Height(Theme.ButtonHeight)
                            .MinSize(360)
                            .WithChildren(
                                Ui.Box(
                                        "StarsBack",
                                        Kit.Row(Kit.Icon(Icons.Star), Kit.Outlined(out var chapterStars).Fitted())
                                            .Fill((Insets)(Theme.SmallGap))
                                    )
                                    .With(new Image { Sprite = Skin.Pill }, out var starsBack)
                                    .Size(200, Theme.ButtonHeight)
                                    .Pin(new Vector2(1, 0.5f), Theme.Gap)
                                    .Pivot(Align.Left)
                            )
                    )
                    .Anchor(Align.Top, 0, -Theme.ButtonHeight / 2)
                    .With(new UiGroup())
                    .As(out var titlePanel),
                Ui.Row(
                        Kit.Button(out var normal, "ui.map.normal", Tone.Confirm).Named("Normal"),
                        Kit.Button(out var heroic, "ui.map.heroic", Tone.Danger, Icons.Crown)
                            .Named("Heroic")
                            .WithChildren(Kit.Icon(Icons.Lock).Anchor(Align.TopRight).PassThrough().As(out var locked)),
                        // The star hides with the count, and the room kept before the count holds it clear of the
                        // heroic button's lock.
                        // The campaign's stars against what the heroic asks, named as such: beside the chapter's own
                        // count above, a bare count would read as this chapter's.
                        Ui.Row(
                                Kit.Outlined(out var allStars)
                                    .Fitted()
                                    .WithChildren(
                                        Kit.Icon(Icons.Star)
                                            .Anchor(Align.Left, -(Theme.Icon + Theme.TinyGap), 0)
                                            .PassThrough(),
                                        Kit.Text("ui.map.heroic_stars", Theme.SmallOutlined, Align.Left)
                                            .Fitted()
                                            .Size(HeroicStarsCaptionWidth, Theme.ButtonHeight)
                                            .Pin(new Vector2(1, 0.5f), Theme.SmallGap)
                                            .Pivot(Align.Left)
                                            .Named("HeroicStarsCaption")
                                    )
                            )
                            .Padding(new Insets(Theme.Icon + Theme.TinyGap, 0, 0, 0))
                    )
                    .Spacing(Theme.Gap)
                    .Anchor(Align.Bottom, 0, -Theme.ButtonHeight / 2),
                Kit.BackButton(out var back)
            )
            .Size(MapWidth, MapHeight)
            .Anchor(Align.Center)
            .AsRect(out var scrollRect);
        return Ui.Screen("ChapterScroll", Kit.Scrim().Clickable(out var background).Named("Background"), scroll)
            .TakesWidth(MapWidth + Theme.WindowPadding.Total.X + Theme.ScreenMargin.Total.X)
            .With(
                new ChapterScrollView
                {
                    BackgroundButton = background,
                    BackButton = back,
                    HeroicModeButton = heroic,
                    NormalModeButton = normal,
                    ChapterScrollTransform = scrollRect,
                    ChapterParentTransform = parent,
                    CampaignTitle = title,
                    ChapterStarsAmount = chapterStars,
                    FullStarsAmount = allStars,
                    DifficultyLockObject = locked,
                    CampaignTitlePanel = titlePanel,
                    CampaignTitleBack = titleBack,
                    ChapterStarsBack = starsBack,
                    TextNormalPanel = Skin.Ribbon,
                    TextHeroicPanel = Skin.Ribbon,
                    StarsNormalPanel = Skin.Pill,
                    StarsHeroicPanel = Skin.Pill,
                    TextHeroicColor = new Color(1, 0.82f, 0.78f),
                    OpenWidth = MapWidth,
                    PaintingOf = paintingOf,
                }
            );
    }

    private static SceneObject Stretched(Sprite sprite) => Ui.Image(sprite).PassThrough();
}
