/*
 * Drives the clan founding screen and its emblem editor through the real application with taps and
 * key presses, then checks both what the presenter keeps and what the fields show. The constructor
 * leads each test from the city to the founding screen. From there a test types through Replace,
 * reads the visible text through Field and the kept value through Settings, so the two sides are
 * compared after the same input.
 */
namespace Game.Clans.Tests;

/// <summary>What the founding screen and the emblem editor make of what a player types and taps.</summary>
public sealed class ClanSettingsScreenTests : IDisposable
{
    private readonly RealApplication app = new("midgame");
    private readonly GameDriver game;

    public ClanSettingsScreenTests()
    {
        game = app.InTheCity();
        ClanFoundingTests.OpenFounding(game);
    }

    /// <summary>
    /// Looked up afresh on each use, and the cast is itself a check: reading it while the emblem
    /// editor is on top fails the test.
    /// </summary>
    private ClanSettingsPresenter Settings => Assert.IsType<ClanSettingsPresenter>(CurrentPresenter);
    private IScreenPresenter? CurrentPresenter => app.Session!.Screens.CurrentPresenter;
    private ClanSettingsScreen Screen => ClanFoundingTests.ScreenOf<ClanSettingsScreen>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_tag_is_upper_cased_and_cut_to_four_letters_and_one_letter_or_a_rejected_word_is_marked_red()
    {
        Replace("ClanTag", "abcde");
        // Of five typed letters the fifth is dropped and the rest raised, in the field as well as
        // in the presenter.
        Assert.Equal(("ABCD", "ABCD", true), (Field("ClanTag").Text, Settings.ClanTag, Settings.ClanTagIsValid));
        Assert.Equal(Theme.Ink, Field("ClanTag").Label.Color);

        Replace("ClanTag", "a");
        Assert.Equal(("A", false), (Settings.ClanTag, Settings.ClanTagIsValid));
        Assert.Equal(Theme.BadInk, Field("ClanTag").Label.Color);

        // One rejected word among accepted ones is enough to make the whole name invalid.
        Replace("ClanName", "Oaks of the shit Vale");
        Assert.False(Settings.ClanNameIsValid);
        Assert.Equal(Theme.BadInk, Field("ClanName").Label.Color);
        Replace("ClanName", "Oaks of the Vale");
        Assert.Equal(("Oaks of the Vale", true), (Settings.ClanName, Settings.ClanNameIsValid));
    }

    [Fact]
    public void A_rejected_word_is_starred_out_wherever_it_stands_and_the_counter_keeps_the_length()
    {
        const string typed = "shit cakes and shitake shit";
        Replace("ClanDescription", typed);

        // Each letter becomes one star, also inside "shitake", so the 27 typed characters remain
        // 27 and the counter reads 27/400.
        Assert.Equal("**** cakes and ****ake ****", Field("ClanDescription").Text);
        Assert.Equal(Field("ClanDescription").Text, Settings.ClanDescription);
        Assert.True(game.Shows($"{typed.Length}/400"));
    }

    [Theory]
    [InlineData("0", "1")]
    [InlineData("5000", "999")]
    [InlineData("abc", "1")]
    [InlineData("42", "42")]
    public void The_lowest_level_shows_what_was_kept_once_its_edit_ends(string typed, string shown)
    {
        Replace("ClanLevel", typed);
        // Replace leaves the field in edit; Enter ends it, and only then is the text compared with
        // the kept number: 0 and abc give 1, 5000 gives 999.
        game.Press(Key.Enter);

        Assert.Equal(shown, Field("ClanLevel").Text);
        Assert.Equal(shown, $"{Settings.MinLevel}");
    }

    [Fact]
    public void Epochs_beyond_the_player_s_are_locked_yet_chosen_and_only_the_chosen_one_is_marked()
    {
        var screen = Screen;
        // Arrays count from zero and epochs from one, so the two true entries lock Epoch4 and
        // Epoch5 for this saved game.
        Assert.Equal([false, false, false, true, true], screen.SelectEpochLock.Select(locked => locked.ActiveSelf));
        Assert.Equal(
            [true, false, false, false, false],
            screen.SelectEpochSelector.Select(marker => marker.ActiveSelf)
        );

        game.Tap("Epoch2");
        Assert.Equal(2, Settings.MinEpochId);
        Assert.Equal(
            [false, true, false, false, false],
            screen.SelectEpochSelector.Select(marker => marker.ActiveSelf)
        );

        // Epoch5 is locked for this player, yet the tap still sets it as the minimum.
        game.Tap("Epoch5");
        Assert.Equal(5, Settings.MinEpochId);
    }

    [Fact]
    public void Inverting_swaps_the_colours_of_the_shared_emblem_but_not_the_two_previews()
    {
        game.Tap("ChangeIcon");
        var editor = Assert.IsType<ClanIconSettingsPresenter>(CurrentPresenter);
        var screen = ClanFoundingTests.ScreenOf<ClanIconSettingsScreen>();
        // UsualColors comes last so that the shared material starts uninverted; the two taps match
        // indexes 0 and 1 read below.
        game.Tap("PrimaryColor1").Tap("SecondaryColor2").Tap("UsualColors");
        var (primary, secondary) = (editor.PrimaryColors[0].Color, editor.SecondaryColors[1].Color);
        Assert.Equal((primary, secondary), Shared(screen));

        game.Tap("InvertedColors");

        Assert.True(editor.IsInverted);
        Assert.Equal((secondary, primary), Shared(screen));
        // Each preview keeps its own order, usual or inverted, whichever one is chosen.
        Assert.Equal((primary, secondary), (screen.UsualColors.ColorImage.Color, screen.UsualSecondaryColor.Color));
        Assert.Equal(
            (secondary, primary),
            (screen.InvertedColors.ColorImage.Color, screen.InvertedSecondaryColor.Color)
        );
        // Cells beyond the available patterns must be inactive, so active ones are counted rather
        // than all cells.
        Assert.Equal(
            editor.AvailablePatterns.Length,
            screen.PatternSelectors.Count(cell => cell.SceneObject.ActiveSelf)
        );

        game.Press(Key.Escape);
        Assert.IsType<ClanSettingsPresenter>(CurrentPresenter);
    }

    private static (Color, Color) Shared(ClanIconSettingsScreen screen) =>
        (
            screen.SharedClanItemsMaterial.GetColor(Image.BaseColorId),
            screen.SharedClanItemsMaterial.GetColor(Image.DetailsColorId)
        );

    private TextField Field(string name) => ClanFoundingTests.Field(game, name);

    /// <summary>
    /// Selects and deletes the old text first, since typing alone would leave it in the field. The
    /// edit stays open, so a caller that needs the finished value must press Enter.
    /// </summary>
    private void Replace(string field, string text) =>
        game.Tap(field).Press(Key.Control, Key.A).Press(Key.Backspace).Type(text);
}
