namespace Game.Views;

/// <summary>A chapter's scroll: its title and stars above, the map in the middle, the two difficulties below.</summary>
internal static class ChapterScrollLayout
{
    public const float MapWidth = 1344;
    public const float MapHeight = 756;

    /// <summary>Room for the words beside the heroic's star count, to the right of the difficulties' row.</summary>
    private const float HeroicStarsCaptionWidth = 440;

    /// <summary>The pill under the campaign's stars: the star, a count as long as "129/140", and the words.</summary>
    private const float HeroicStarsWidth = HeroicStarsCaptionWidth + 200;

    /// <summary>Room for the words beside the chapter's own star count, over the map's top edge.</summary>
    private const float ChapterStarsCaptionWidth = 230;

    /// <summary>The ribbon's rolled ends, drawn at its full height, in from each of its edges.</summary>
    private const float RibbonEnd = 96;

    /// <summary>
    /// The chapter's ribbon, as wide as leaves its stars a large gap beside it within the scroll. A long name shrinks its
    /// type to stand inside the ribbon's flat middle, clear of its rolled ends.
    /// </summary>
    private const float TitleWidth = (MapWidth / 2 - Theme.LargeGap - (ChapterStarsCaptionWidth + 170)) * 2;

    /// <param name="paintingOf">The painting of the chapter's map under a key, which is painted while the scroll flies in.</param>
    public static SceneObject Build(Func<string, Sprite?> paintingOf)
    {
        var scroll = Ui.Box(
                "Scroll",
                Stretched(Skin.Shadow).Fill(new Insets(-44, -36, -44, -56)).PassThrough(),
                Stretched(Skin.Window).Fill((Insets)(-Theme.WindowPadding.Left)),
                Ui.Box("ChapterParent").Size(0, MapHeight).Anchor(Align.Center).Clipped().AsRect(out var parent),
                // The chapter's name stands in the middle over the map, and its own stars beside it to the left, clear of the way
                // back on the scroll's right corner.
                Ui.Row(
                        Ui.Box(
                                "TitleBack",
                                Kit.Headline(out var title)
                                    .Fitted()
                                    .Fill(new Insets(RibbonEnd, Theme.Gap, RibbonEnd, Theme.Gap))
                            )
                            .With(new Image { Sprite = Skin.Ribbon }, out var titleBack)
                            .Height(Theme.ButtonHeight)
                            .Width(TitleWidth)
                            .WithChildren(
                                Ui.Box(
                                        "StarsBack",
                                        // Named as this chapter's, so that it does not read as the same count as
                                        // the campaign's beside the heroic's button below.
                                        Kit.Row(
                                                Kit.Icon(Icons.Star),
                                                Kit.Outlined(out var chapterStars).Fitted(),
                                                Kit.Text("ui.map.chapter_stars", Theme.Outlined, Align.Left)
                                                    .Fitted()
                                                    .Size(ChapterStarsCaptionWidth, Theme.ButtonHeight)
                                                    .Named("ChapterStarsCaption")
                                            )
                                            .Spacing(Theme.TinyGap)
                                            .Fill(new Insets(Theme.Gap, 0, Theme.Gap, 0))
                                    )
                                    .With(new Image { Sprite = Skin.Pill }, out var starsBack)
                                    .Size(ChapterStarsCaptionWidth + 170, Theme.ButtonHeight)
                                    // The ribbon's rolled ends reach its edges: a pill a mere gap away touches them.
                                    .Pin(new Vector2(0, 0.5f), -Theme.LargeGap)
                                    .Pivot(Align.Right)
                            )
                    )
                    .Anchor(Align.Top, 0, -Theme.ButtonHeight / 2)
                    .With(new UiGroup())
                    .As(out var titlePanel),
                Ui.Row(
                        Kit.Button(out var normal, "ui.map.normal", Tone.Confirm).Named("Normal"),
                        Kit.Button(out var heroic, "ui.map.heroic", Tone.Danger, Icons.Crown)
                            .Named("Heroic")
                            // A small lock on the button's corner, as a badge stands, keeps clear of its word.
                            .WithChildren(
                                Kit.Icon(Icons.Lock, Theme.SmallIcon)
                                    .Anchor(Align.TopRight, -Theme.TinyGap, -Theme.SmallIcon / 2)
                                    .PassThrough()
                                    .As(out var locked)
                            ),
                        // The campaign's stars against what the heroic asks, named as such: beside the chapter's own
                        // count above, a bare count would read as this chapter's. They stand on a pill of their own,
                        // as the chapter's stars do over the map's top edge, so that the words read whole where they
                        // cross the map's frame at its foot, in every window shape.
                        Ui.Box(
                                "HeroicStarsBack",
                                Kit.Row(
                                        Kit.Icon(Icons.Star),
                                        Kit.Outlined(out var allStars).Fitted(),
                                        Kit.Text(out _, Theme.Outlined, Align.Left)
                                            .Localized(out var heroicCaption, ChapterScrollView.HeroicLockedCaption)
                                            .Fitted()
                                            .Size(HeroicStarsCaptionWidth, Theme.ButtonHeight)
                                            .Named("HeroicStarsCaption")
                                    )
                                    .Spacing(Theme.TinyGap)
                                    .Fill(new Insets(Theme.Gap, 0, Theme.Gap, 0))
                            )
                            .With(new Image { Sprite = Skin.Pill })
                            .Size(HeroicStarsWidth, Theme.ButtonHeight)
                            .As(out var allStarsBack)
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
            .With(new BelowTitleBand { Scroll = scrollRect, Frame = Theme.WindowPadding.Left })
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
                    FullStarsBack = allStarsBack,
                    FullStarsCaption = heroicCaption,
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
