namespace Game.UI;

public static partial class Kit
{
    private const string IconName = "Icon";

    /// <summary>What a level badge keeps clear on either side of its number, as a share of its size.</summary>
    private const float LevelSide = 0.12f;

    public static SceneObject Icon(Sprite sprite, float size = Theme.Icon) => Icon(out _, sprite, size);

    /// <summary>Until it is given a sprite it shows nothing.</summary>
    public static SceneObject Icon(out Image image, Sprite? sprite = null, float size = Theme.Icon)
    {
        var icon = Ui.Image(out image, sprite).Size(size).Named(IconName);
        image.NeedsSprite = true;
        return icon;
    }

    /// <summary>A picture and a number, on parchment unless it is given another style.</summary>
    public static SceneObject Amount(out Image icon, out Label amount, TextStyle? style = null) =>
        Ui.Row(Icon(out icon), Text(out amount, style ?? Theme.Strong).Fitted()).Spacing(Theme.TinyGap).Named("Amount");

    public static SceneObject Amount(Sprite icon, out Label amount, TextStyle? style = null)
    {
        var row = Amount(out var image, out amount, style);
        image.Sprite = icon;
        return row;
    }

    public static SceneObject Timer(out Label time, TextStyle? style = null) =>
        Amount(Icons.Time, out time, style).Named("Timer");

    /// <summary>A line of a table: picture and name at the left, value at the right.</summary>
    public static SceneObject Stat(Sprite icon, string key, out Label value) =>
        Line(Icon(icon, Theme.SmallIcon), Body(key).Fitted().Leading(), Strong(out value).Fitted()).Named("Stat");

    public static SceneObject Stat(out Image icon, out Label name, out Label value) =>
        Line(Icon(out icon, null, Theme.SmallIcon), Body(out name).Fitted().Leading(), Strong(out value).Fitted())
            .Named("Stat");

    /// <summary>A stock over the world: a plate with the picture on its left end. More may follow the number.</summary>
    public static SceneObject Counter(out Image icon, out Label amount, params IEnumerable<SceneObject> after) =>
        Plate([
                Icon(out icon, null, Theme.FieldHeight).Anchor(Align.Left, -Theme.SmallGap),
                Outlined(out amount).Fitted().FlexWidth(),
                .. after,
            ])
            .Padding(new Insets(Theme.Icon + Theme.TinyGap, 0, Theme.SmallGap, 0))
            .Height(Theme.Icon)
            .MinSize(Theme.CounterWidth)
            .Named("Counter");

    /// <summary>Its label is empty until the view writes in it.</summary>
    public static SceneObject Bar(out ProgressBar bar, Tone tone = Tone.Confirm, float height = Theme.BarHeight) =>
        Ui.Box(
                "Bar",
                // Hatched and faint beside a fill, so that where a bar would get to, as an upgrade's after a halving,
                // is not read as where it stands: a bar at 0% would read as half full.
                Ui.Image(out var preview, Skin.Hatch, Theme.Gold.WithAlpha(0.35f)).Fill(Theme.BarRim),
                Ui.Image(out var fill, Skin.Fill, Theme.TintOf(tone)).Fill(Theme.BarRim),
                Text(out var label, Theme.SmallOutlined).Fitted().Fill(new Insets(Theme.SmallGap, 0))
            )
            .Background(Skin.Track)
            .Height(height)
            .MinSize(Theme.BarWidth)
            .With(new ProgressBar(fill, preview, label), out bar);

    /// <summary>A round bar, which the view fills by <see cref="Image.FillAmount"/>.</summary>
    public static SceneObject Ring(out Image fill, Tone tone = Tone.Confirm, float size = Theme.LargeIcon)
    {
        var ring = Ui.Image(Skin.Ring, Theme.Outline)
            .Size(size)
            .WithChildren(Ui.Image(out fill, Skin.Ring, Theme.TintOf(tone)).Fill());
        fill.Fill = ImageFill.Clockwise;
        return ring.Named("Ring");
    }

    /// <summary>A red count on the top right corner of whatever it is put in.</summary>
    public static SceneObject Badge(out Label count) =>
        Tag(out count, Tone.Danger)
            .Padding(Theme.SmallGap, 0)
            .Anchor(Align.TopRight, -Theme.TinyGap, -Theme.TinyGap)
            .PassThrough()
            .Named("Badge");

    /// <summary>A badge without a count: something here wants attention.</summary>
    public static SceneObject Alert()
    {
        var badge = Badge(out var mark).Pulsing();
        mark.Text = "!";
        return badge;
    }

    /// <summary>
    /// Lifts a badge over its control's top right corner, clear of a caption that fills the control's width, as a
    /// door's or a wide button's does; the control needs that much room above it.
    /// </summary>
    public static SceneObject OverCorner(this SceneObject badge) =>
        badge.Anchor(Align.TopRight, -Theme.TinyGap, -Theme.BadgeHeight * 0.65f);

    public static SceneObject Tag(string key, Tone tone = Tone.Information) =>
        Pill(Text(key, Theme.SmallOutlined), tone);

    public static SceneObject Tag(out Label label, Tone tone = Tone.Information) =>
        Pill(Text(out label, Theme.SmallOutlined), tone);

    /// <summary>A number on a shield.</summary>
    /// <remarks>The number keeps within the shield's brass rim, which is narrower than the badge: three digits shrink.</remarks>
    public static SceneObject Level(out Label level, float size = Theme.LevelBadge) =>
        Ui.Image(Skin.Level)
            .Size(size)
            .WithChildren(
                Outlined(out level).Fitted().Fill(new Insets(LevelSide * size, 0, LevelSide * size, Theme.BarRim))
            )
            .Named("Level");

    public static SceneObject Spinner(float size = Theme.LargeIcon) =>
        Icon(Skin.Spinner, size).With(new Spin { DegreesPerSecond = 300 }).Named("Spinner");

    /// <summary>Turning rays behind a prize: make it the first child.</summary>
    public static SceneObject Rays(float size) =>
        Ui.Image(Skin.Rays, Theme.Gold)
            .Size(size)
            .Anchor(Align.Center)
            .PassThrough()
            .With(new Spin { DegreesPerSecond = 14 })
            .Named("Rays");

    public static SceneObject Pulsing(this SceneObject self) =>
        self.With(new ScalePulseAnimation { MaxScale = new Vector3(1.1f, 1.1f, 1) });

    /// <summary>The layer over everything on which each click leaves a ripple.</summary>
    public static SceneObject ClickEffects()
    {
        var layer = Ui.Screen("ClickEffects").PassThrough();
        layer.Require<Canvas>().Order = int.MaxValue;
        return layer.With(new ClickEffectController { ClickEffectTemplate = Ripple });
    }

    private static ClickEffectView Ripple() =>
        Ui.Image(out var image, Skin.Ring)
            .Size(Theme.FieldHeight)
            .Add(
                new ClickEffectView
                {
                    Image = image,
                    ShowTime = 0.3f,
                    ColorCurve = new Gradient(Theme.Gold, Theme.Cream.WithAlpha(0)),
                }
            );

    private static SceneObject Pill(SceneObject label, Tone tone) =>
        Ui.Row(label.Fitted())
            .Padding(Theme.Gap, 0)
            .Background(Skin.Pill, Theme.TintOf(tone))
            .Height(Theme.BadgeHeight)
            .MinSize(Theme.BadgeHeight)
            .Named("Tag");
}
