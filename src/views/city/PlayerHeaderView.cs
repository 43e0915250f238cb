namespace Game.Views;

/// <summary>
/// One player's icon, nickname, title, level, army power and progress towards the next level. The power shows only once
/// one is given: the city's header gives none.
/// </summary>
public sealed class PlayerHeaderView : SceneObjectView, IPlayerHeaderView
{
    public required Label NicknameText { get; init; }
    public required Label TitleText { get; init; }
    public required Label LevelText { get; init; }
    public required Label ArmyPowerText { get; init; }
    public required IconView IconView { get; init; }
    public required SceneObject LevelPanel { get; init; }
    public required SceneObject PowerObject { get; init; }

    /// <summary>
    /// When set, the bar of the progress towards the next level is shown with the level: a fight's enemy whose level is
    /// not shown has no progress to show either, and an empty bar beside its portrait would only look broken. A header
    /// without it keeps its bar whatever the level.
    /// </summary>
    public SceneObject? ProgressObject { get; init; }

    /// <summary>Without it the progress is not shown.</summary>
    public Image? ExpSlider { get; init; }

    public float ExpSliderMin { get; init; }
    public float ExpSliderMax { get; init; } = 1;

    /// <summary>Laid out again at once, in this order, when the title changes: a title takes room beside the name.</summary>
    public IReadOnlyList<UiRect> LayoutGroups { get; init; } = [];

    public SpriteReference? Icon
    {
        set => IconView.SetAssetReference(value);
    }

    public string Nickname
    {
        set => NicknameText.Text = value;
    }

    public string Title
    {
        set
        {
            TitleText.SceneObject.SetActive(value is { Length: > 0 });
            TitleText.Text = value ?? "";
            foreach (var group in LayoutGroups)
                group.RebuildLayout();
        }
    }

    public uint Level
    {
        set
        {
            LevelText.Text = value.ToString();
            LevelPanel.SetActive(value != 0);
            ProgressObject?.SetActive(value != 0);
        }
    }

    public uint ArmyPower
    {
        set
        {
            ArmyPowerText.Text = value.ToString();
            PowerObject.SetActive(value != 0);
        }
    }

    public float NormalizedXpProgress
    {
        set => ExpSlider?.FillAmount = ExpSliderMin + (ExpSliderMax - ExpSliderMin) * Math.Clamp(value, 0, 1);
    }
}

public static class PlayerHeaderLayout
{
    /// <param name="nameWidth">
    /// The room that the header's place leaves for the name (<see cref="Theme.CityNameWidth"/>,
    /// <see cref="Theme.FightNameWidth"/>): what a player wrote shows whole where it fits, shrunk if need be, and ends in
    /// "…" rather than run into what stands beside the header.
    /// </param>
    /// <param name="progressWithLevel">
    /// The progress bar stands and goes with the level, as on a fight's enemy header, whose level is shown only in some
    /// fights; otherwise it always stands.
    /// </param>
    public static SceneObject Build(float nameWidth, bool progressWithLevel = false) =>
        Kit.Plate(
                Kit.Slot(out var icon, Theme.LargeIcon)
                    .WithChildren(
                        Kit.Level(out var level, Theme.Icon).Anchor(Align.BottomRight, 8, -8).As(out var levelPanel)
                    ),
                Kit.Stack(
                        Kit.Outlined(out var nickname).Fitted().Verbatim().Shortened().MaxSize(width: nameWidth),
                        Kit.Text(out var title, Theme.SmallOutlined).Fitted(),
                        Kit.Bar(out var progress, height: Theme.SmallGap * 2)
                            .Width(Theme.BarWidth)
                            .As(out var progressObject),
                        Kit.Amount(Icons.Damage, out var power, Theme.SmallOutlined).Inactive().As(out var powerObject)
                    )
                    .As(out var lines)
            )
            .Named("PlayerHeader")
            .As(out var plate)
            .With(
                new PlayerHeaderView
                {
                    NicknameText = nickname,
                    TitleText = title,
                    LevelText = level,
                    ArmyPowerText = power,
                    IconView = icon.SceneObject.Add(new IconView { Icon = icon }),
                    LevelPanel = levelPanel,
                    PowerObject = powerObject,
                    ExpSlider = progress.Fill,
                    ProgressObject = progressWithLevel ? progressObject : null,
                    LayoutGroups = [lines.Rect, plate.Rect],
                }
            );
}
