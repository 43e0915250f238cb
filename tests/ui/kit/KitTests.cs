/*
 * Runs kit parts in the UI test engine and checks how they are drawn, where they stand and how
 * they answer clicks. One test draws the sheets from KitSheet; the others build a small screen of
 * their own and keep the views they need from the out variables. They start the tree, change it or
 * click on it, and compare bounds, texts or sounds. Layout follows content only when the engine
 * steps, so a step stands between a change of content and the measuring of it.
 */
namespace Game.UI.Tests;

public sealed class KitTests : UiTest
{
    /// <summary>
    /// The name is the stem of the picture files: the second case saves "KitSmall",
    /// "KitSmallDialog" and so on, so the two sizes do not overwrite each other.
    /// </summary>
    [Theory]
    [InlineData("Kit", 1920, 1080)]
    [InlineData("KitSmall", 1024, 768)]
    public void The_whole_kit_is_drawn_with_no_text_cut_off(string name, int width, int height)
    {
        using var window = new TestWindow(width, height);
        Draw(KitSheet.Parts(), name);
        // The world is started after the first sheet is destroyed and is left standing, so it lies
        // behind the three sheets that follow.
        Start(Ui.Screen("World", Ui.Image(SvgSprites.Load("scenes/title")).Fill()));
        Draw(KitSheet.Dialog(), name + "Dialog");
        Draw(KitSheet.OverTheWorld(), name + "OverTheWorld");
        Draw(KitSheet.Widgets(), name + "Widgets");

        void Draw(SceneObject screen, string picture)
        {
            // A sheet without an animator is drawn as it stands; for the others Show begins the
            // opening, which the steps below carry on.
            Start(screen).Get<AbstractScreenAnimator>()?.Show(null);
            window.Step(5, 0.1f).Save(picture);
            // Comparing the texts rather than a count makes a failure name the labels that are cut
            // off.
            Assert.Empty(screen.GetAllInChildren<Label>().Where(label => label.IsCutOff).Select(label => label.Text));
            // Every sheet drawn here must contain an object named "Title", or the lookup fails
            // before the bounds are compared.
            Assert.True(screen.Rect.ScreenBounds.Contains(screen.Find("Title")!.Rect.ScreenBounds));
            screen.Destroy();
        }
    }

    [Fact]
    public void Controls_sound_when_clicked_but_not_when_disabled_or_set_by_code()
    {
        Start(
            Kit.Dialog(
                "Form",
                Kit.CloseButton(out var close),
                Kit.ConfirmButton(out var confirm),
                Kit.Toggle(out var toggle)
            )
        );
        confirm.Interactable = false;
        // Set before any click, this change must leave no sound in the list checked below.
        toggle.IsOn = true;

        Engine.Click(close.SceneObject);
        // The disabled button is clicked by its place on the screen, as a pointer would meet it.
        Engine.Click(confirm.Rect.ScreenBounds.Center);
        Engine.Click(toggle.SceneObject);

        // The whole list is compared, so a third sound, from the disabled button or from setting
        // the toggle by code, would fail the test. The two expected ones belong to the close
        // button and the clicked toggle.
        Assert.Equal([UIAudioType.Close, UIAudioType.ElementClick], Sounds);
        // The toggle stood on, so being off now proves that the click reached it.
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_dialogs_framed_window_is_its_parchment_and_not_the_soft_shadow_around_it()
    {
        var dialog = Start(Kit.Dialog("Note", Kit.Body(out _)));

        var frame = FramedWindow.Largest(dialog);

        Assert.NotNull(frame);
        // The shadow reaches beyond the window, so a frame that took it in would have larger
        // bounds than the object named "Window".
        Assert.Equal(dialog.Find("Window")!.Rect.ScreenBounds, FramedWindow.Parchment(frame).Rect.ScreenBounds);
    }

    [Fact]
    public void A_locked_buttons_caption_stands_at_the_height_of_an_open_buttons()
    {
        Start(
            Kit.Dialog(
                "Doors",
                Kit.Row(
                    Kit.Button(out var open, "Open", Tone.Neutral),
                    Kit.Button(out _, "Shut", Tone.Neutral).WithChildren(Kit.LockCover(out var cover, out var caption))
                )
            )
        );
        caption.Text = "Shut";
        cover.SetActive(true);
        Engine.Step();

        var openCaption = open.SceneObject.GetAllInChildren<Label>().Single();
        // Only the heights are compared, since the buttons stand side by side, and half a pixel is
        // allowed for rounding.
        Assert.Equal(openCaption.Rect.ScreenBounds.Center.Y, caption.Rect.ScreenBounds.Center.Y, 0.5f);
    }

    [Fact]
    public void A_list_says_when_it_is_empty_and_scrolls_rather_than_outgrow_its_dialog()
    {
        var dialog = Start(
            Kit.Dialog("Mail", Kit.List(out var rows, "No letters"), Kit.ConfirmButton(out var confirm))
        );
        var note = dialog.Find("EmptyNote")!;
        Assert.True(note.IsActive);
        Assert.True(dialog.Find("List")!.Rect.ScreenBounds.Contains(note.Children[^1].Rect.ScreenBounds));

        // Forty rows are far more than the dialog can show at once, which forces the list to
        // choose between scrolling and growing.
        rows.WithChildren(Enumerable.Range(0, 40).Select(_ => Kit.CardRow(Kit.Icon(Icons.Mail))));
        Engine.Step();

        Assert.False(note.IsActive);
        // The button comes after the list, so a list that grew with its rows would push it out of
        // the dialog.
        Assert.True(dialog.Rect.ScreenBounds.Contains(confirm.Rect.ScreenBounds));
    }

    [Fact]
    public void A_strip_keeps_a_few_cards_in_its_middle_and_a_long_row_at_its_start()
    {
        var screen = Start(Ui.Screen("Rewards", Kit.Strip(out var cards).Size(900, 200)));
        var strip = screen.Find("List")!.Rect.ScreenBounds;
        cards.WithChildren(Enumerable.Range(0, 2).Select(_ => Kit.Icon(Icons.Gift, 120)));
        Engine.Step();
        Engine.Step();

        var row = Bounds(cards.Children);
        Assert.Equal(strip.Center.X, row.Center.X, 4);

        // Twelve icons of 120 need at least 1,440 units, well over the strip's 900.
        cards.WithChildren(Enumerable.Range(0, 12).Select(_ => Kit.Icon(Icons.Gift, 120)));
        Engine.Step();
        Engine.Step();

        row = Bounds(cards.Children);
        // The lower limit of 0 catches a row that is still centred, as its first cards would lie
        // before the strip's start.
        Assert.InRange(row.Min.X - strip.Min.X, 0, 2 * Theme.Gap + Theme.BarRim);
        // The row must run past the strip's end; if it did not, the cards would have been squeezed
        // to fit.
        Assert.True(row.Max.X > strip.Max.X);

        // Gives the smallest rectangle around all the parts. Aggregate has no seed here, so an
        // empty sequence throws.
        static Rect Bounds(IEnumerable<SceneObject> parts) =>
            parts
                .Select(part => part.Rect.ScreenBounds)
                .Aggregate(
                    (all, part) => Rect.FromMinMax(Vector2.Min(all.Min, part.Min), Vector2.Max(all.Max, part.Max))
                );
    }

    /// <summary>
    /// A chat's senders run to level 199: the badge keeps three digits within its brass rim, 58 units wide in a
    /// picture 72 high that the square badge fits by its height, and shows two digits at the size of one.
    /// </summary>
    [Theory]
    [InlineData(Theme.Icon)]
    [InlineData(Theme.LevelBadge)]
    public void A_level_badge_keeps_three_digits_within_its_shield(float size)
    {
        var badges = new[] { "7", "28", "199" }
            .Select(number =>
            {
                var badge = Kit.Level(out var level, size);
                level.Text = number;
                return (Badge: badge, Level: level);
            })
            .ToList();
        Start(Ui.Screen("Badges", Kit.Row(badges.Select(shown => shown.Badge))));
        Engine.Step();

        foreach (var (badge, level) in badges)
        {
            var (shield, text) = (badge.Rect.ScreenBounds, level.ScreenTextBounds);
            // The rim scales with the badge: a shield 36 pixels wide has a rim of 36 * 58 / 72 =
            // 29, which leaves the text 14.5 on either side of the centre.
            var rim = shield.Width * 58 / 72;
            Assert.InRange(text.Min.X, shield.Center.X - rim / 2, shield.Center.X);
            Assert.InRange(text.Max.X, shield.Center.X, shield.Center.X + rim / 2);
        }
        // "199" is left out of this comparison because it may be shrunk to fit.
        Assert.Equal(badges[0].Level.ShownFontSize, badges[1].Level.ShownFontSize);
    }

    /// <summary>
    /// A window whose content grows shorter while it shows, as a building's when its upgrade ends, stands in the middle
    /// of the screen at once, as it would opened anew, rather than high with its top where it stood.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_dialog_whose_content_grows_shorter_stays_in_the_middle(int width, int height)
    {
        // The size is set before the dialog starts, so that its first layout is already made for
        // this screen.
        Screen.Resize(width, height);
        var dialog = Start(Kit.Dialog("Upgrade", Kit.Title("Storehouse"), Ui.Box("Room").Height(420)));
        dialog.Get<AbstractScreenAnimator>()?.Show(null);
        Engine.Step(30);
        var window = dialog.Find("Window")!.Rect;
        Assert.Equal(dialog.Rect.ScreenBounds.Center.Y, window.ScreenBounds.Center.Y, 1f);

        var before = window.ScreenBounds.Height;
        dialog.Find("Room")!.Rect.Height = 180;
        // A single step is all the window gets, so one that glided to its new place would fail.
        Engine.Step();

        // The room loses 240 units, but the bounds are in pixels, so the check asks only for a
        // drop of more than 100. It also makes sure that the window shrank at all, without which
        // the centring below would prove nothing.
        Assert.True(window.ScreenBounds.Height < before - 100, $"The window stays {window.ScreenBounds.Height} high.");
        Assert.Equal(dialog.Rect.ScreenBounds.Center.Y, window.ScreenBounds.Center.Y, 1f);
    }

    /// <summary>
    /// A dialog over a short, wide window, as a reward over the building whose upgrade brought it, hides that window's
    /// ribbon whole behind its own parchment and ribbon when centred: it stays in the middle rather than going down
    /// below a title that does not show.
    /// </summary>
    [Fact]
    public void A_dialog_that_hides_the_ribbon_beneath_whole_stays_in_the_middle()
    {
        Screen.Resize(1024, 768);
        Start(Kit.Dialog("Hall", Theme.WideDialogWidth, Kit.Title("Hall"), Ui.Box("Room").Height(150)));
        var reward = Start(Kit.Dialog("Reward", Kit.Title("Rewards"), Ui.Box("Room").Height(260)));
        Engine.Step(5);

        // The hall was started first, and its canvas is looked up as the first in the list; the
        // order of the two Start calls matters.
        var hall = Canvas.All[0].SceneObject.Find("Title")!.Rect.ScreenBounds;
        var window = reward.Find("Window")!.Rect.ScreenBounds;
        // This checks the test's own setting: only when the ribbon is wholly covered does the rule
        // about staying in the middle apply.
        Assert.True(window.Contains(hall), $"The reward at {window} leaves the hall's ribbon at {hall} in sight.");
        Assert.Equal(reward.Rect.ScreenBounds.Center.Y, window.Center.Y, 1f);
    }

    [Fact]
    public void A_dropdown_opens_and_takes_a_choice()
    {
        Start(Kit.Dialog("Form", Kit.Dropdown(out var dropdown)));
        dropdown.SetOptions(["Low", "High"]);

        Engine.Click(dropdown.SceneObject);
        // The opened choices are on the newest canvas. Label 1 is the second option, "High", and
        // the click goes to its parent, the row that holds it.
        Engine.Click(Canvas.All[^1].SceneObject.GetAllInChildren<Label>()[1].SceneObject.Parent!);

        Assert.Equal("High", dropdown.Caption.Text);
    }
}
