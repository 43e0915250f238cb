namespace Game.BattleRoad.Tests;

/// <summary>
/// The commander's ability in a real fight: the civilization's commander takes the field, his button fills while the
/// ability reloads, fires it when full and stays disabled through the cool-down. Drawn at 1280x720 as
/// <c>Ability_Reloading.png</c>, <c>Ability_Fired.png</c> and <c>Ability_CoolDown.png</c>.
/// </summary>
public sealed class AbilityTests
{
    private static readonly TimeSpan OneFrame = TimeSpan.FromMilliseconds(1);

    [Fact]
    public void The_commanders_button_fires_his_ability_when_full_and_its_cool_down_keeps_it_disabled()
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.InWindow(app, 1280, 720);
        // The palisade camp holds out longer than the ability's reload and its rally; the first missions fall before it.
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));

        var model = battle.Model!;
        var commander = Assert.IsType<OrvEntity>(model.PlayerCommander);
        var abilities = commander.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(includeInactive: true)!;
        Assert.True(abilities.TryGetAbility(0, out var ability));
        var rally = Assert.IsType<ModificationCommanderAbility>(ability);
        var button = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!;
        var point = button.Button.SceneObject.Rect.ScreenBounds.Center;
        List<FloatStatMod> Mods(OrvEntity unit) =>
            unit.Model.CombatStatHandle.GetStatMods(mod =>
                mod.Identifier?.StartsWith(rally.BlueprintId.StringValue!, StringComparison.Ordinal) == true
            );

        // The button shows the reload; a click while it fills fires nothing, and says beside the button why.
        Assert.True(game.Shows("AbilityButton"));
        // Its face is the ability's own picture, as the choice of a people shows it, in place of the banner.
        var face = button.SceneObject.Child("AbilityIcon")!.Require<Image>();
        Assert.True(face.SceneObject.IsActive && face.Sprite is not null, "The ability's picture is on the button.");
        Assert.Contains("abilities", face.Sprite.Name, StringComparison.Ordinal);
        Assert.False(
            button.SceneObject.Child("Icon")!.IsActive,
            "The banner still shows beside the ability's picture."
        );
        Assert.InRange(button.FillBarImage.FillAmount, 0.001f, 0.5f);
        Assert.False(button.Button.Interactable);
        var caption = button.SceneObject.Get<AbilityFiredCaption>()!;
        Assert.False(caption.Showing, "The ability's name shows before it fires.");
        game.Engine.Click(point);
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture("Ability_Reloading");
        Assert.Equal(0u, abilities.AbilityUseCount);
        Assert.True(caption.Showing, "A click on the filling button answers nothing.");
        Assert.Equal("Fires by itself when the ring is full", caption.Text.Text);
        Assert.True(
            new Rect(0, 0, 1280, 720).Contains(caption.Text.ScreenTextBounds),
            $"The answer at {caption.Text.ScreenTextBounds} leaves the window."
        );
        // It is at work, not switched off: it keeps its colours while it takes no press.
        var coloured = ColouredShare(game, button);
        Assert.True(coloured > 0.5f, $"Only {coloured:P0} of the reloading button is drawn in colour.");
        Assert.Empty(Mods(commander));

        // Full, it fires on the commander and the friends around him.
        var damage = commander.Model.GetStatValue(BaseStat.Damage);
        for (var frame = 0; frame < 4000 && abilities.AbilityUseCount == 0 && play.CurrentPlayState == battle; frame++)
            game.Wait(OneFrame);
        Assert.Equal(1u, abilities.AbilityUseCount);
        // In the frame it fires, the button bursts in its glow.
        var glow = button.ButtonEffectParent.Find("Glow")?.Get<UiGroup>();
        Assert.NotNull(glow);
        Assert.True(glow.SceneObject.IsActive && glow.Alpha > 0.5f, $"The button's glow is at {glow.Alpha:F2}.");
        Assert.NotEmpty(Mods(commander));
        Assert.True(
            commander.Model.GetStatValue(BaseStat.Damage) > damage,
            $"The commander strikes with {commander.Model.GetStatValue(BaseStat.Damage)}, as before ({damage})."
        );
        var radius = rally.ModificationAbilityDefinition.Radius.AsFloat;
        Assert.All(
            model.PlayerUnits.Where(unit =>
                !unit.Model.IsDead()
                && System.Numerics.Vector3.Distance(unit.Transform.Position, commander.Transform.Position) < radius - 1
            ),
            unit => Assert.NotEmpty(Mods(unit))
        );

        // A click in the very next frame meets a button that already reloads, and fires nothing more.
        game.Engine.Click(point);
        // The firing is seen: a flash runs off the ring, gone within half a second with the glow so that the ring
        // shows empty and refilling, and light rises over the commander.
        var ring = button.SceneObject.Get<AbilityRingLook>()!;
        game.Wait(OneFrame);
        Assert.True(ring.Flashing, "No flash runs off the ring as the ability fires.");
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture("Ability_Fired");
        Assert.Equal(1u, abilities.AbilityUseCount);
        var shown = commander.SceneObject.GetInChildren<EVB_AbilityVisualization>(includeInactive: true)!;
        Assert.True(shown.ShownCount > 0, "Nothing shows over the commander as his ability fires.");
        // Beside the button, whole in the window and clear of the retreat, the ability's name says what fired.
        var name = play
            .CityModel.CityEcs.GetBlueprint(rally.BlueprintId)
            .GetComponent<Game.Visuals.INameDefinition>()
            .NameKey;
        Assert.True(caption.Showing);
        Assert.Equal(GameTexts.CreateLocalizer().GetLocalizedText(name) + "!", caption.Text.Text);
        var (named, round) = (caption.Text.ScreenTextBounds, button.Button.SceneObject.Rect.ScreenBounds);
        Assert.True(new Rect(0, 0, 1280, 720).Contains(named), $"The ability's name at {named} leaves the window.");
        Assert.True(
            named.Max.X <= round.Min.X && named.Center.Y > round.Min.Y && named.Center.Y < round.Max.Y,
            $"The ability's name at {named} is not beside its button at {round}."
        );
        var retreat = Canvas.VisibleBounds(Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject);
        Assert.False(named.Overlaps(retreat), $"The ability's name at {named} runs into the retreat at {retreat}.");
        Assert.False(button.Button.Interactable);
        // It fills again from empty: no more than a second and a half of its reload shows.
        Assert.InRange(button.FillBarImage.FillAmount, 0, 1.5f * Time.Scale / rally.Definition.Cooldown.AsFloat);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.False(ring.Flashing || glow.Alpha > 0.01f, "Half a second after it fired the button still glows.");
        // The name has said what fired and is gone again in a moment, not standing on beside the button.
        game.Wait(TimeSpan.FromSeconds(0.9));
        Assert.False(
            caption.Showing,
            "The ability's name still stands beside its button a second and a half after it fired."
        );

        // The rally wears off after its time, which the fight's speed may shorten on the wall clock; the button stays
        // disabled while it reloads.
        for (var frame = 0; frame < 4000 && Mods(commander).Count > 0 && play.CurrentPlayState == battle; frame++)
            game.Wait(OneFrame);
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.Same(battle, play.CurrentPlayState);
        Assert.False(commander.Model.IsDead());
        Assert.Empty(Mods(commander));
        Assert.False(caption.Showing, "The ability's name stays long after it fired.");
        Assert.InRange(abilities.GetAbilityReloadProgress(0), 0.01f, 0.99f);
        Assert.False(button.Button.Interactable);
        game.Engine.Click(point);
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture("Ability_CoolDown");
        Assert.Equal(1u, abilities.AbilityUseCount);
    }

    /// <summary>
    /// In a late city's fight, in each window shape, a click on the ring while it fills fires nothing and says beside
    /// the button, whole in the window and clear of the retreat, that the ability fires by itself once the ring is full;
    /// when it then fires, its name takes that place. Drawn as <c>Ability_Refused_*.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_click_on_the_filling_ring_says_that_it_fires_by_itself(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(5, 1), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var watch = AbilityWatch.OfTheFight(battle.Model!);
        var button = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!;
        var caption = button.SceneObject.Get<AbilityFiredCaption>()!;
        Assert.InRange(button.FillBarImage.FillAmount, 0.001f, 0.9f);
        Assert.False(caption.Showing);

        game.Engine.Click(button.Button.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture($"Ability_Refused_{width}x{height}");
        Assert.Equal(0, watch.Fired);
        Assert.True(caption.Showing, "A click on the filling button answers nothing.");
        Assert.Equal("Fires by itself when the ring is full", caption.Text.Text);
        var said = caption.Text.ScreenTextBounds;
        Assert.True(new Rect(0, 0, width, height).Contains(said), $"The answer at {said} leaves the window.");
        var retreat = Canvas.VisibleBounds(Scenes.Get<BattleSceneView>()!.RetreatButton.SceneObject);
        Assert.False(said.Overlaps(retreat), $"The answer at {said} runs into the retreat at {retreat}.");

        for (var frame = 0; frame < 6000 && watch.Fired == 0 && play.CurrentPlayState == battle; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            watch.Look();
        }
        Assert.Equal(1, watch.Fired);
        Assert.Empty(watch.Faults);
        Assert.EndsWith("!", caption.Text.Text);
    }

    // The least contrast ratio between the letters and what they stand on, as for words read at a glance.
    private const double LeastContrast = 4.5;

    /// <summary>
    /// The ability's name, as it fires over the meadow's sunlit grass, stands out from what lies about its letters in
    /// every window shape: drawn as <c>Ability_Name_&lt;shape&gt;.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_abilitys_name_stands_out_from_the_grass_about_it(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.InWindow(app, width, height);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
        var abilities = battle.Model!.PlayerCommander!.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
            includeInactive: true
        )!;
        for (var frame = 0; frame < 4000 && abilities.AbilityUseCount == 0; frame++)
            game.Wait(OneFrame);
        Assert.Equal(1u, abilities.AbilityUseCount);
        game.Wait(TimeSpan.FromSeconds(0.4)).Picture($"Ability_Name_{width}x{height}");
        var caption = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<AbilityFiredCaption>(includeInactive: true)!;
        Assert.True(caption.Showing);

        // What the letters stand on: a band a few pixels wide round the words, read off the window.
        var picture = game.Window!.Picture();
        var words = caption.Text.ScreenTextBounds;
        var band = Math.Max(3, height / 150);
        List<double> about = [];
        for (var y = (int)words.Min.Y - band; y <= words.Max.Y + band; y++)
        for (var x = (int)words.Min.X - band; x <= words.Max.X + band; x++)
        {
            if (words.Contains(new System.Numerics.Vector2(x, y)) || x < 0 || y < 0 || x >= width || y >= height)
                continue;
            about.Add(Luminance(picture.GetPixel(x, picture.Height - 1 - y)));
        }

        var letters = Luminance(caption.Text.Style.Color);
        var ground = about.Order().ElementAt(about.Count / 2);
        var contrast = (Math.Max(letters, ground) + 0.05) / (Math.Min(letters, ground) + 0.05);
        Assert.True(
            contrast >= LeastContrast,
            $"The ability's name stands {contrast:0.0}:1 against what lies about it (luminance {ground:0.00})."
        );
    }

    /// <summary>The relative luminance of a colour of the window, from 0 to 1.</summary>
    private static double Luminance(Color colour)
    {
        static double Linear(float channel) =>
            channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(colour.R) + 0.7152 * Linear(colour.G) + 0.0722 * Linear(colour.B);
    }

    /// <summary>How much of the button's round face is drawn in colour rather than in greys.</summary>
    private static float ColouredShare(GameDriver game, CommanderAbilityButtonView button)
    {
        var picture = game.Window!.Picture();
        var bounds = button.Button.SceneObject.Rect.ScreenBounds;
        var (centre, radius) = (bounds.Center, Math.Min(bounds.Width, bounds.Height) / 2 * 0.8f);
        var (coloured, all) = (0, 0);
        for (var y = (int)(centre.Y - radius); y <= centre.Y + radius; y++)
        for (var x = (int)(centre.X - radius); x <= centre.X + radius; x++)
        {
            if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height)
                continue;
            if (System.Numerics.Vector2.Distance(new(x, y), centre) > radius)
                continue;
            // The screen counts up from the bottom, the picture's rows down from the top.
            var pixel = picture.GetPixel(x, picture.Height - 1 - y);
            var spread = Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B));
            all++;
            coloured += spread > 0.12f ? 1 : 0;
        }

        return all == 0 ? 0 : (float)coloured / all;
    }
}
