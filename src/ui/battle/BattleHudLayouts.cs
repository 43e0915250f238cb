namespace Game.UI;

/// <summary>The parts of the fight's HUD that sit over the world: each unit's bar, and both armies' bars and stars.</summary>
public static class BattleHudLayouts
{
    public const string UnitHealthBarKey = "battle/hud/unit_health_bar";
    public const string BossHealthBarKey = "battle/hud/boss_health_bar";
    public const string CommanderHealthBarKey = "battle/hud/commander_health_bar";

    /// <summary>
    /// Where the foot of a man's bar stands: just over the crown of a figure of common height, his helmet too, so that
    /// however near or far the camera, the bar sits on his head and not in the air above it.
    /// </summary>
    public static readonly Vector3 ManBarOffset = new(0, 1.9f, 0);

    /// <summary>Over the crown of a commander, whose figure and helmet stand a head over his men.</summary>
    public static readonly Vector3 CommanderBarOffset = new(0, 2.2f, 0);

    /// <summary>Over the crown of a boss, whose figure is drawn twice a man's height.</summary>
    public static readonly Vector3 BossBarOffset = new(0, 3.8f, 0);

    /// <summary>The kit's fill as a unit's bar shows it, cut only across: three quads for each layer in place of nine.</summary>
    public static Sprite UnitBarFill { get; } = SvgSprites.Load("ui/thin_fill");

    /// <summary>
    /// A little smaller than the kit's small outlined letters: every blow shows its number over its man, and where men
    /// crowd these hardly ever hide one another.
    /// </summary>
    private static readonly TextStyle DamageNumber = Theme.SmallOutlined with { Size = 20 };

    public static void AddTo(ContentLibrary library)
    {
        library.AddTemplate(UnitHealthBarKey, () => UnitHealthBar());
        library.AddTemplate(BossHealthBarKey, () => UnitHealthBar(BossBarOffset));
        library.AddTemplate(CommanderHealthBarKey, () => UnitHealthBar(CommanderBarOffset));
    }

    /// <summary>The side's colour on a dark track, the lost health fading in cream behind it, the number above.</summary>
    public static SceneObject UnitHealthBar(Vector3? trackingOffset = null) =>
        Ui.Box(
                "UnitHealthBar",
                Ui.Image(out var background, UnitBarFill).Fill().PassThrough(),
                Ui.Image(out var impact, UnitBarFill).Fill(UnitHealthBarView.TrackRim).PassThrough(),
                Ui.Image(out var health, UnitBarFill).Fill(UnitHealthBarView.TrackRim).PassThrough(),
                Kit.Text(out var number, DamageNumber).Fitted().Anchor(Align.Top, 0, -30).PassThrough()
            )
            .Size(80, 10)
            // It stands on the point it follows, which its foot meets, whatever its size.
            .Pivot(Align.Bottom)
            .With(
                new UnitHealthBarView
                {
                    DamageNumberText = number,
                    BackgroundImage = Horizontal(background),
                    HealthBar = Horizontal(health),
                    ImpactBar = Horizontal(impact),
                    TrackingOffset = trackingOffset ?? ManBarOffset,
                }
            );

    /// <summary>A long bar of one side's whole army, the player's filling from the left and the enemy's from the right.</summary>
    public static SceneObject ArmyHealthBar(out ArmyHealthBarView view, Tone tone, bool fromRight) =>
        Ui.Box(
                "ArmyHealthBar",
                Ui.Box("Track").Background(Skin.Track).Fill(),
                Ui.Box("Travel", Ui.Box("Fill").Background(Skin.Fill, Theme.TintOf(tone)).Fill().AsRect(out var fill))
                    .Fill(Theme.BarRim)
                    .Mirrored(fromRight)
            )
            .Size(560, Theme.BarHeight)
            .PassThrough()
            .With(new Slider { Fill = fill }, out var slider)
            .With(new ArmyHealthBarView { Slider = slider }, out view);

    /// <summary>Three stars over the middle of the health bars: each lit while that much of the army stands.</summary>
    public static SceneObject StarRating(out StarRatingView view)
    {
        var stars = Enumerable.Range(0, 3).Select(_ => Star()).ToList();
        return Ui.Row(stars.Select(star => star.Root))
            .Spacing(Theme.TinyGap)
            .PassThrough()
            .Named("StarRating")
            .With(
                new StarRatingView
                {
                    // The first star stays lit while any of the army stands; the second and third at the shares most
                    // missions of the campaign give their stars for.
                    StarRatingConfigs =
                    [
                        new(float.Epsilon, 1, stars[0].Inactive, stars[0].Active),
                        new(0.4f, 1, stars[1].Inactive, stars[1].Active),
                        new(0.7f, 1, stars[2].Inactive, stars[2].Active),
                    ],
                },
                out view
            );
    }

    private static (SceneObject Root, SceneObject Inactive, SceneObject Active) Star()
    {
        var inactive = Kit.Icon(Icons.StarEmpty, Theme.Icon).Fill();
        var active = Kit.Icon(Icons.Star, Theme.Icon).Fill();
        return (Ui.Box("Star", inactive, active).Size(Theme.Icon), inactive, active);
    }

    private static Image Horizontal(Image image)
    {
        image.Fill = ImageFill.FromLeft;
        return image;
    }

    private static SceneObject Mirrored(this SceneObject self, bool mirrored)
    {
        if (mirrored)
            self.Transform.LocalScale = new Vector3(-1, 1, 1);
        return self;
    }
}
