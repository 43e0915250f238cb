/*
 * Builds a map marker's scene objects and the MissionMarkerView that drives them. Build stacks a
 * glow, the icon button, a lock, a number badge and a row of three stars, collects the parts
 * through out variables, and gives them to the view with its own colours and scales.
 */
namespace Game.Views;

internal static class MissionMarkerLayout
{
    /// <summary>
    /// Side of the marker and its button; the glow is 1.5 times as wide, 144, and so reaches beyond
    /// the marker's box.
    /// </summary>
    public const float Size = 96;

    /// <param name="number">Shown on the marker, so that the order reads at a glance.</param>
    /// <param name="withStars">A chapter's stars are counted on its scroll, so the world map's markers show none.</param>
    public static SceneObject Build(
        BlueprintId id,
        int number,
        Sprite fallback,
        out MissionMarkerView view,
        bool withStars = true
    )
    {
        // Also adds to this list as the star sequence is enumerated, and the view is given the
        // same list.
        var stars = new List<Image>();
        var marker = Ui.Box(
                "Marker",
                Ui.Image(Skin.Glow, Theme.ColorOf(Tone.Brass).WithAlpha(0.45f)).Size(Size * 1.5f).Anchor(Align.Center),
                Kit.IconButton(out var button, fallback, Tone.Brass, Size)
                    .Named("MarkerButton")
                    .Anchor(Align.Center)
                    .AsRect(out var buttonRect),
                Kit.Icon(Icons.Lock, Theme.Icon).Anchor(Align.TopRight).PassThrough().As(out var lockIcon),
                Kit.Badge(out var numberLabel).Anchor(Align.TopLeft).PassThrough(),
                Ui.Row(
                        Enumerable
                            .Range(0, 3)
                            .Select(_ => Kit.Icon(out var star, Icons.Star, Theme.SmallIcon).Also(stars, star))
                    )
                    .Spacing(0)
                    .Anchor(Align.Bottom, 0, -Theme.SmallIcon / 2)
                    .PassThrough()
                    .As(out var starRow)
            )
            .Size(Size);
        numberLabel.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Only the starting state: a later SetStars on the view shows the row again for any amount
        // above zero.
        starRow.SetActive(withStars);
        // Relies on the icon being the last image found under the button; the view tints and
        // scales that image alone.
        var icon = buttonRect.SceneObject.GetAllInChildren<Image>().Last();
        // DefaultScale and UnlockedColor keep the view's defaults, so a completed icon has scale 1
        // and an unlocked one is untinted. A null id becomes an empty string, which the view
        // treats as invalid.
        view = new MissionMarkerView
        {
            MissionBlueprintId = id.StringValue ?? "",
            Button = button,
            MissionIcon = icon.SceneObject.Add(new IconView { Icon = icon }),
            LockObject = lockIcon,
            StarsPanel = starRow,
            Stars = stars,
            LockedColor = new Color(0.62f, 0.6f, 0.56f),
            LockedScale = new Vector3(0.85f, 0.85f, 1),
            UnlockedScale = new Vector3(1.15f, 1.15f, 1),
            CompletedColor = new Color(0.85f, 0.82f, 0.72f),
        };
        return marker.With(view).Named(id.StringValue ?? "Marker");
    }

    /// <summary>
    /// Returns the object itself, so a star can be recorded in the middle of the layout expression.
    /// </summary>
    private static SceneObject Also(this SceneObject self, List<Image> images, Image image)
    {
        images.Add(image);
        return self;
    }
}
