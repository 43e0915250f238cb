/*
 * Checks what a player header shows, hides and measures as its level, power, title, name and
 * experience are set. The constructor binds the logger, texts and view loaders, builds a header at
 * a fight's name width, spawns it and then injects and runs it. The tests set properties and read
 * the parts back without stepping the engine, so a change has to show at once. One test builds a
 * second header, without an experience bar, and uses it as built.
 */
namespace Game.Views.Tests;

public sealed class PlayerHeaderTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly DependencyContainer container = new();
    private readonly PlayerHeaderView header;

    public PlayerHeaderTests()
    {
        var logger = new EngineLogger();
        container.Bind<ILogger>().To(logger);
        // A fight's header names the power that it shows.
        container.Bind<ILocalizer>().To(GameTexts.CreateLocalizer());
        container.BindViewLoaders();
        var tree = PlayerHeaderLayout.Build(Theme.FightNameWidth);
        Ui.Screen("Header", tree).Spawn();
        header = tree.Require<PlayerHeaderView>();
        container.InjectAndRun(header, logger);
    }

    public void Dispose()
    {
        container.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void A_header_given_no_power_shows_no_power_icon()
    {
        header.Level = 28;
        // The power is never set here, so this covers the header's starting state, where the next
        // test sets a zero.
        Assert.False(header.PowerObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_shown_for_a_zero_level_power_or_an_empty_title_but_the_experience_bar_stays()
    {
        (header.Level, header.ArmyPower, header.Title) = (0, 0, "");
        Assert.Equal(
            (false, false, false, true),
            (
                header.LevelPanel.ActiveSelf,
                header.PowerObject.ActiveSelf,
                header.TitleText.SceneObject.ActiveSelf,
                header.ExpSlider!.SceneObject.IsActive
            )
        );

        (header.Level, header.ArmyPower, header.Title) = (42, 1_234_567, "Warden of the March");
        header.NormalizedXpProgress = 0.25f;
        // The power is written in full as plain digits, neither grouped nor shortened.
        Assert.Equal(("42", "1234567"), (header.LevelText.Text, header.ArmyPowerText.Text));
        // The same header hid these three parts a moment ago, so this also proves that hiding them
        // can be undone.
        Assert.True(
            header.LevelPanel.ActiveSelf && header.PowerObject.ActiveSelf && header.TitleText.SceneObject.ActiveSelf
        );
        Assert.Equal(0.25f, header.ExpSlider.FillAmount, 3);
    }

    /// <summary>
    /// A fight's header shows no progress towards a level: beside the armies' bars a full one would read as health, as
    /// a world boss's did at no level of his own. Given a progress, it takes it and shows nothing of it.
    /// </summary>
    [Fact]
    public void A_fight_s_header_shows_no_experience_bar_at_any_level()
    {
        var tree = PlayerHeaderLayout.Build(Theme.FightNameWidth, nameLines: 2, progress: false);
        Ui.Screen("EnemyHeader", tree).Spawn();
        // This view is not injected or run, so its setters must work on the bare tree. Setting a
        // full progress must not throw where there is no bar to fill.
        var enemy = tree.Require<PlayerHeaderView>();

        (enemy.Level, enemy.NormalizedXpProgress) = (0, 1);
        Assert.Empty(tree.GetAllInChildren<ProgressBar>());
        Assert.False(enemy.LevelPanel.ActiveSelf);
        enemy.Level = 12;
        Assert.True(enemy.LevelPanel.ActiveSelf);
        Assert.Empty(tree.GetAllInChildren<ProgressBar>());
    }

    [Fact]
    public void A_new_title_is_laid_out_as_it_is_set_and_the_header_takes_its_width()
    {
        header.Title = "";
        var narrow = header.SceneObject.Rect.Size.X;
        // Read after the width above, since reading a size may itself run a layout and raise the
        // count.
        var steps = UiRect.LayoutSteps;

        header.Title = "Warden of the Long Marshes and the Northern Reaches";

        // Stands before the next reading of the width for the same reason: that reading could lay
        // the header out and hide a title that had not done so.
        Assert.True(
            UiRect.LayoutSteps > steps,
            "The header is laid out when the title is set, not at its next reading."
        );
        Assert.True(header.SceneObject.Rect.Size.X > narrow);
    }

    /// <summary>As a fight places it, where the armies' bars begin a name's room beyond the portrait.</summary>
    [Theory]
    [InlineData("Steward", false)]
    [InlineData("Jocelin Brightwater", false)]
    [InlineData("Bartholomew Ironside", false)]
    [InlineData("WWWWWWWWWWWWWWWWWWWW", true)]
    [InlineData("Wilhelmina of Ashbourne and the Long Marshes", true)]
    public void A_name_shows_whole_where_it_fits_and_else_ends_in_an_ellipsis_within_its_room(
        string name,
        bool shortened
    )
    {
        header.Nickname = name;
        var nickname = header.NicknameText;

        // PlainText keeps the whole name even when it is drawn with an ellipsis, so only IsCutOff
        // tells the two cases apart.
        Assert.Equal(name, nickname.PlainText);
        Assert.Equal(shortened, nickname.IsCutOff);
        Assert.True(nickname.SceneObject.Rect.Size.X <= Theme.FightNameWidth + 0.5f, "The name keeps to its room.");
        // The room is two gaps, a large icon, a small gap and the name's width, with half a unit
        // allowed for rounding. The constructor gives the layout the same name width, so the two
        // must change together.
        Assert.True(
            header.SceneObject.Rect.Size.X
                <= 2 * Theme.Gap + Theme.LargeIcon + Theme.SmallGap + Theme.FightNameWidth + 0.5f,
            "The header is no wider than a fight keeps for it."
        );
    }

    [Fact]
    public void A_name_is_shown_as_written_with_nothing_in_it_taken_for_a_tag()
    {
        header.Nickname = "<b>Osric</b>";
        // If the tags were read as markup, the plain text would be just the name between them.
        Assert.Equal("<b>Osric</b>", header.NicknameText.PlainText);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void The_experience_fills_within_its_range(float progress, float fill)
    {
        header.NormalizedXpProgress = progress;
        // Progress is clamped to 0 to 1, so -1 gives 0 and 3 gives 1. The comparison can be exact
        // because 0, 0.5 and 1 have exact float values.
        Assert.Equal(fill, header.ExpSlider!.FillAmount);
    }
}
