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

    /// <summary>The room across for the name; a name wider than it at the smallest text takes more lines.</summary>
    public float NameWidth { get; init; } = float.PositiveInfinity;

    /// <summary>How many lines a long name may take before it ends in "…".</summary>
    public int NameLines { get; init; } = 1;

    public string Nickname
    {
        set
        {
            NicknameText.Text = value;
            // A name that fits one line once shrunk as far as it may keeps to one; only a longer one wraps, as a rival's
            // with his clan's tag before it may.
            var smallest = (NicknameText.MinFontSize ?? NicknameText.FontSize) / NicknameText.FontSize;
            NicknameText.Wraps = NameLines > 1 && NicknameText.PreferredSize().X * smallest > NameWidth;
        }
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
    /// <param name="nameLines">
    /// How many lines a name that is too wide for its room may take before it shrinks and ends in "…": a fight's
    /// headers, whose rivals carry their clans' tags before their names, give it two, and grow downwards with it.
    /// </param>
    /// <param name="progress">
    /// Whether the header shows the progress towards the next level: a fight's do not, since a bar beside a name there
    /// reads as that side's health, and a world boss's, at no level of his own, would stand full as his army falls.
    /// </param>
    public static SceneObject Build(float nameWidth, int nameLines = 1, bool progress = true)
    {
        var bar = Kit.Bar(out var levelBar, height: Theme.SmallGap * 2).Width(Theme.BarWidth);
        return Kit.Plate(
                Kit.Slot(out var icon, Theme.LargeIcon)
                    .WithChildren(
                        Kit.Level(out var level, Theme.Icon).Anchor(Align.BottomRight, 8, -8).As(out var levelPanel)
                    ),
                Kit.Stack([
                        Name(out var nickname, nameWidth, nameLines),
                        Kit.Text(out var title, Theme.SmallOutlined).Fitted(),
                        .. progress ? new[] { bar } : [],
                        // The sum of the troops' whole powers, as the yard's troops show them: named apart from the
                        // yard's army power, which counts their fractions too.
                        Ui.Row(
                                Kit.Text("ui.battle.troops_power", Theme.SmallOutlined).Fitted(),
                                Kit.Amount(Icons.Damage, out var power, Theme.SmallOutlined)
                            )
                            .Spacing(Theme.TinyGap)
                            .Inactive()
                            .As(out var powerObject),
                    ])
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
                    ExpSlider = progress ? levelBar.Fill : null,
                    LayoutGroups = [lines.Rect, plate.Rect],
                    NameWidth = nameWidth,
                    NameLines = nameLines,
                }
            );
    }

    // A line is 1.2 times as high as its letters are large, whatever the font.
    private static SceneObject Name(out Label nickname, float width, int lines) =>
        Kit.Outlined(out nickname)
            .Fitted()
            .Verbatim()
            .Shortened()
            .MaxSize(width, lines > 1 ? lines * 1.2f * Theme.Outlined.Size : float.PositiveInfinity);
}
