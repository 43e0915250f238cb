using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>Each step of the intro as it is drawn, in every window shape that players use.</summary>
public sealed class IntroPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_step_of_the_intro_and_every_line_and_finger_of_the_guide_is_drawn_in_the_window(
        int width,
        int height
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        string Shape(string name) => $"Intro{name}_{width}x{height}";
        IntroPlayer.LogIn(game, session);
        var fingerFaults = new List<string>();

        // Each play state as it comes, and each of the guide's lines and fingers: his portrait, his line, the finger
        // on its real target. A line is pictured once it is typed out.
        void Look(string name)
        {
            if (name.Contains("Guide", StringComparison.Ordinal) && game.Shows("Got it"))
                game.Wait(TimeSpan.FromSeconds(4));
            else
                game.Wait(TimeSpan.FromSeconds(2));
            game.Picture(Shape(name));
            fingerFaults.AddRange(FingerFaults(session()?.Screens, Shape(name)));
        }

        IntroPlayer.FollowTheGuideToTheCity(game, session, "Vikings", Look);
        Look("City");
        IntroPlayer.FollowTheGuideUntilQuiet(game, session, TimeSpan.FromSeconds(45), Look);
        Assert.True(fingerFaults is [], string.Join(Environment.NewLine, fingerFaults));
    }

    /// <summary>
    /// The parts of the hand's picture, in its own units from the top left: the pointing finger, then the palm with the
    /// thumb and the cuff. Their boxes leave out the clear corners beside the finger, where a text may come up close.
    /// </summary>
    private static readonly Rect[] HandParts = [new(18, 1, 16, 23), new(6, 22, 52, 41)];

    private const float HandPicture = 64;

    /// <summary>How far, in canvas units, a text beside the light stays from the frame's outer edge.</summary>
    private const float FrameClearance = Theme.TinyGap;

    /// <summary>
    /// A finger of the guide, where one shows, points at a button of the screen beneath (the topmost one under the
    /// finger's, which dims the rest), from a side where its hand lies over none of that screen's texts, and the hand
    /// stays inside the window, wherever it is as it beckons.
    /// </summary>
    private static IEnumerable<string> FingerFaults(IUIContext? screens, string picture)
    {
        var overlay =
            Scenes.Get<TutorialFingerButtonScreen>()?.Overlay ?? Scenes.Get<TutorialFingerAreaScreen>()?.Overlay;
        if (overlay is null || !overlay.FingerPivot.SceneObject.IsActive)
            yield break;

        // The screens beneath the finger's, from the top, down to the first that is no bubble over the world.
        var shown = Canvas
            .All.Reverse()
            .Select(canvas => canvas.SceneObject)
            .SkipWhile(root => !overlay.Layer.SceneObject.IsWithin(root))
            .Skip(1)
            .Where(root => root.Children.Any(child => child.ActiveSelf))
            .ToList();
        var bubbles = shown.TakeWhile(OnlyBubbles).ToList();
        var beneath = shown.Skip(bubbles.Count).FirstOrDefault();
        if (
            screens?.CurrentPresenter is TutorialFingerButtonPresenter finger
            && TutorialUtils.FindElementByPath<Button>(finger.ButtonComponentPath) is { } target
            && (beneath is null || !target.SceneObject.IsWithin(beneath))
        )
            yield return $"In {picture} the guide's finger points at {target.SceneObject.Path}, under {beneath?.Name}.";

        var hand = HandAreas(overlay);
        var covered = bubbles
            .Append(beneath)
            .SelectMany(root => root?.GetAllInChildren<Label>() ?? [])
            .Where(label =>
                label is { Alpha: > 0, PlainText.Length: > 0, VisibleCharacters: > 0 }
                && label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject)) is var text
                && hand.Any(part => Meet(part, text))
            )
            .Select(label => $"\"{label.PlainText}\" at {label.SceneObject.Path}")
            .ToList();
        if (covered is not [])
            yield return $"In {picture} the guide's finger covers {string.Join(", ", covered)}.";

        // Nor does the hand hide another of their buttons, as one standing beside the button that it points at, or a
        // card, as a reward's above the button.
        var pointed = screens?.CurrentPresenter is TutorialFingerButtonPresenter asked
            ? TutorialUtils.FindElementByPath<Button>(asked.ButtonComponentPath)?.SceneObject
            : null;
        var hidden = bubbles
            .Append(beneath)
            .SelectMany(root =>
                root is null
                    ? []
                    : root.GetAllInChildren<Button>()
                        .Select(button => button.SceneObject)
                        .Concat(
                            root.GetAllInChildren<Image>()
                                .Where(card => card.Sprite == Skin.Card)
                                .Select(card => card.SceneObject)
                        )
            )
            .Where(node =>
                node.IsActive
                && (pointed is null || node != pointed && !pointed.IsWithin(node) && !node.IsWithin(pointed))
                && node.Components.Any(part => part is Image { IsLive: true, Alpha: > 0 })
                && Canvas.VisibleBounds(node) is var bounds
                && bounds.Width < Screen.Size.X / 2
                && hand.Any(part => Meet(part, bounds))
            )
            .Select(node => node.Path)
            .ToList();
        if (hidden is not [])
            yield return $"In {picture} the guide's finger lies over {string.Join(", ", hidden)}.";

        // A badge on the target's edge, its own or beside it, as the "!" by a task's Claim or a mission's number, stands
        // whole in the light that the dimming leaves: none lies half in the shade, under the frame around the light.
        var light = overlay.InvisibleButtonTransform.ScreenBounds;
        var frame = overlay.TutorialHighlight?.ScreenBounds ?? light;
        var pressed = screens?.CurrentPresenter is TutorialFingerButtonPresenter pointing
            ? TutorialUtils.FindElementByPath<Button>(pointing.ButtonComponentPath)?.SceneObject
            : null;
        var halved = (pressed is null ? [] : pressed.Children.Concat(pressed.Parent?.Children ?? []))
            .Where(badge => badge is { Name: "Badge", IsActive: true })
            .Select(badge => (badge.Path, Bounds: Canvas.VisibleBounds(badge)))
            .Where(badge =>
                frame.Contains(badge.Bounds.Center) && !light.Inset(-LayoutCheck.Slack).Contains(badge.Bounds)
            )
            .Select(badge => badge.Path)
            .ToList();
        if (halved is not [])
            yield return $"In {picture} the guide's frame crosses {string.Join(", ", halved)}, outside its light.";

        // A neighbour's badge, as the "!" of the shop beside the city's Campaign, stays clear of the frame: the frame
        // goes round what it lights, not through what stands beside it.
        var crossed = bubbles
            .Append(beneath)
            .SelectMany(root => root is null ? [] : Descendants(root))
            .Where(badge => badge is { Name: "Badge", IsActive: true })
            .Select(badge => (badge.Path, Bounds: Canvas.VisibleBounds(badge)))
            .Where(badge => !Meet(light, badge.Bounds) && Meet(frame, badge.Bounds))
            .Select(badge => badge.Path)
            .ToList();
        if (crossed is not [])
            yield return $"In {picture} the guide's frame crosses {string.Join(", ", crossed)} beside its light.";

        // Nor does it touch a text beside its light, as a price beside the button: its glow reads as a line under it.
        var clear = FrameClearance * Canvas.Scale;
        var touched = bubbles
            .Append(beneath)
            .SelectMany(root => root?.GetAllInChildren<Label>() ?? [])
            .Where(label =>
                label is { Alpha: > 0, PlainText.Length: > 0, VisibleCharacters: > 0 }
                && label.ScreenTextBounds.Intersection(Canvas.VisibleBounds(label.SceneObject)) is var text
                && !Meet(light, text)
                && Meet(frame.Inset(-clear), text)
            )
            .Select(label => $"\"{label.PlainText}\" at {label.SceneObject.Path}")
            .ToList();
        if (touched is not [])
            yield return $"In {picture} the guide's frame touches {string.Join(", ", touched)}.";

        // Nor does a round frame's ring lie over the name across the foot of the button that it lights, as a building's
        // Upgrade: each end of that name stands inside the ring.
        if (pressed is not null && overlay.TutorialHighlight?.SceneObject.Get<Image>()?.Sprite == Skin.RoundSelection)
        {
            var inside = MathF.Min(frame.Width, frame.Height) * FingerOverlay.RingInside;
            var ringed = pressed
                .GetAllInChildren<Label>()
                .Where(label => label is { IsLive: true, Alpha: > 0, PlainText.Length: > 0 })
                .Where(label =>
                {
                    var (middle, half) = (label.ScreenTextBounds.Center, label.ScreenTextBounds.Size / 2);
                    Vector2[] ends = [new(half.X, 0), new(-half.X, 0), new(0, half.Y), new(0, -half.Y)];
                    return ends.Any(end => Vector2.Distance(middle + end, frame.Center) > inside);
                })
                .Select(label => $"\"{label.PlainText}\" at {label.SceneObject.Path}")
                .ToList();
            if (ringed is not [])
                yield return $"In {picture} the guide's round frame lies over {string.Join(", ", ringed)}.";
        }

        var window = new Rect(Vector2.Zero, Screen.Size).Inset(-LayoutCheck.Slack);
        if (hand.FirstOrDefault(part => !window.Contains(part)) is { IsEmpty: false } outside)
            yield return $"In {picture} the guide's finger leaves the window: its hand reaches {outside}.";
        // Nor is his frame cut by the window's edge, as around a button in its corner.
        if (!window.Contains(frame))
            yield return $"In {picture} the guide's frame leaves the window: it reaches {frame}.";
    }

    /// <summary>
    /// Where the parts of the hand lie on the screen over the whole of its beckoning: the picture moves away from the
    /// target by up to <see cref="FingerOverlay.Bob"/> and back, along its own length from the tip towards the cuff.
    /// </summary>
    private static Rect[] HandAreas(FingerOverlay overlay)
    {
        var art = overlay.FingerArt;
        var local = art.LocalBounds;
        var scale = local.Size / HandPicture;
        var bobbed = art.AnchoredPosition.X - FingerLayout.ArtOffset - overlay.Standoff;
        return
        [
            .. HandParts.Select(part =>
            {
                // The picture's rows run down from its top; the rectangle's from its bottom.
                var min = new Vector2(local.Min.X + part.Min.X * scale.X, local.Max.Y - part.Max.Y * scale.Y);
                var max = new Vector2(local.Min.X + part.Max.X * scale.X, local.Max.Y - part.Min.Y * scale.Y);
                (min.Y, max.Y) = (min.Y - (FingerOverlay.Bob - bobbed), max.Y + bobbed);
                var (a, b) = (art.LocalToScreen(min), art.LocalToScreen(max));
                return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            }),
        ];
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject node) =>
        node.Children.SelectMany(child => Descendants(child).Prepend(child));

    private static bool OnlyBubbles(SceneObject root) =>
        root.Children.All(child => !child.ActiveSelf || child.Get<FloatingElement>() is not null);

    private static bool Meet(Rect a, Rect b) =>
        a.Intersection(b) is var shared && shared.Width > LayoutCheck.Slack && shared.Height > LayoutCheck.Slack;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_intro_s_screens_are_drawn_in_the_window_once_the_guide_has_spoken(int width, int height)
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        string Shape(string name) => $"Intro{name}_{width}x{height}";
        var selection = IntroPlayer.ToThePeoplesChoice(game, session);
        game.Wait(TimeSpan.FromSeconds(1));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture(Shape("CivilizationSelection"));
        var cards = (CommanderSelectionView)selection.View!.CommanderSelectionView;
        Assert.All(
            [cards.Teutons, cards.Franks, cards.AngloSaxons, cards.Vikings],
            card => Assert.All(card.Pictures, picture => Assert.NotNull(picture.Icon.Icon.Sprite))
        );
        game.Tap("Vikings").Wait(TimeSpan.FromSeconds(1)).Picture(Shape("CommanderConfirmation"));
        // The words stand level with the portrait beside them, however tall the window.
        var confirmation = (CommanderConfirmationView)selection.View!.CommanderConfirmationView;
        var portrait = confirmation.CommanderIconView.SceneObject.Rect.ScreenBounds;
        var words =
            (
                confirmation.CivilizationNameText.SceneObject.Rect.ScreenBounds.Center.Y
                + confirmation.ExclusiveItemIconView.SceneObject.Rect.ScreenBounds.Center.Y
            ) / 2;
        Assert.True(
            Math.Abs(words - portrait.Center.Y) < portrait.Height / 4,
            $"The words stand about {words} beside a portrait at {portrait}."
        );
        game.Tap("AbilityDetails").Wait(TimeSpan.FromSeconds(1)).Picture(Shape("AbilityDetail"));
        Assert.DoesNotContain("{", ((AbilityDetailView)selection.View!.AbilityDetailView).AbilityDescriptionText.Text);
        // Esc steps back as the back buttons do: to the confirmation, then to the cards.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Confirm"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Teutons") && !game.Shows("Confirm"));
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Vikings");

        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        // The guide's finger leads from the yard to the map, where the intro's own chapter opens at once with the
        // last mission alone on its road; his finger on its camp leads to the mission. His lines are read.
        IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(3));
        IntroPlayer.ReadTheGuide(game);
        game.Picture(Shape("TutorialYard"));
        game.Tap("Catcher").Wait(TimeSpan.FromSeconds(2));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture(Shape("TutorialWorldMap"));
        Assert.False(
            Scenes.Get<WorldMapSceneView>()!.DailyMissionButton.SceneObject.IsActive,
            "The intro's map leads into its last mission alone."
        );
        Assert.Equal("The Bandit Road", Scenes.Get<ChapterScrollView>()?.CampaignTitle.Text);
        Assert.Equal([InitialCity.LastTutorialMissionBlueprintId], Scenes.Get<ChapterView>()?.Missions ?? []);
        game.Tap("Catcher").Wait(TimeSpan.FromSeconds(2));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture(Shape("TutorialMission"));
        Assert.Equal(
            "MissionDetails/Window/Column/Row/StartMission",
            Assert.IsType<TutorialFingerButtonPresenter>(session()!.Screens.CurrentPresenter).ButtonComponentPath
        );
        IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
        IntroPlayer.WaitFor<BattleGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 3)).Picture(Shape("LastBattle"));
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(2)).Picture(Shape("LastResult"));
        IntroPlayer.PlayToTheCity(game, session, "Vikings");
        game.Wait(TimeSpan.FromSeconds(3)).Picture(Shape("City"));
    }
}
