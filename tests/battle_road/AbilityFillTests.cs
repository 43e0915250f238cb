using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// The player's ability through a real fight, watched frame by frame: whenever its ring fills the ability fires in that
/// frame, with its name beside the button, however the fight is paused or hurried.
/// </summary>
public sealed class AbilityFillTests
{
    private static readonly TimeSpan OneFrame = TimeSpan.FromSeconds(TestEngine.FrameSeconds);

    [Theory]
    [InlineData("as it comes")]
    [InlineData("paused as it fills")]
    [InlineData("at 2x")]
    public void Each_time_the_ring_fills_the_ability_fires_in_that_frame_and_says_so(string pace)
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.Windowless(app);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(OneFrame);
        var watch = AbilityWatch.OfTheFight(battle.Model!);
        if (pace == "at 2x" && Time.Scale < 2)
        {
            var speed = Scenes.Get<BattleSimulationSceneView>()!.SceneObject.GetInChildren<SpeedControlView>()!;
            game.Engine.Click(speed.SpeedControlButton.SceneObject);
        }

        var paused = 0;
        for (var frame = 0; frame < 6000 && watch.Fired < 2 && play.CurrentPlayState == battle; frame++)
        {
            // Held by the settings just short of full, and again just after, and let go.
            var progress = watch.Abilities.GetAbilityReloadProgress(0);
            if (pace == "paused as it fills" && paused < 2 && progress > (paused == 0 ? 0.97f : 0.01f))
            {
                game.Engine.Press(Key.Escape);
                game.Wait(TimeSpan.FromSeconds(1));
                Assert.Equal(nameof(SettingsView), game.TopScreen);
                game.Engine.Press(Key.Escape);
                paused++;
            }
            game.Wait(OneFrame);
            watch.Look();
        }

        Assert.True(pace != "at 2x" || Time.Scale > 2, $"The fight runs at {Time.Scale}.");
        Assert.Empty(watch.Faults);
        Assert.Equal(2, watch.Fired);
    }

    /// <summary>
    /// In each window shape, the ring as the player sees it, measured round the middle of its band: charging, half of
    /// it in the charging blue and none of it gold; full and gold in the frame it fires; a tenth of a second after, a
    /// pale flash on the band; a little later the band empty, with the button's face as it was while charging rather
    /// than still lit; then refilling in blue. The settings over the fight say beneath their switch of abilities by hand
    /// that abilities fire on their own when full, since the ability fires as it charges whatever it is set to. Drawn as
    /// <c>Ability_Charging_*.png</c>, <c>Ability_Full_*.png</c>, <c>Ability_Fired_*.png</c>, <c>Ability_Struck_*.png</c>,
    /// <c>Ability_Refilling_*.png</c> and <c>Settings_Ability_*.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_ring_charging_full_fired_and_refilling_and_the_ability_switch_in_each_window_shape(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.InWindow(app, width, height);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(OneFrame);
        var watch = AbilityWatch.OfTheFight(battle.Model!);
        var button = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!;
        var size = $"{width}x{height}";
        RingLook? charging = null;
        for (var frame = 0; frame < 6000 && watch.Fired == 0; frame++)
        {
            game.Wait(OneFrame);
            watch.Look();
            if (charging is null && button.FillBarImage.FillAmount is >= 0.5f and < 0.9f)
                charging = RingLook.Of(game.Picture($"Ability_Charging_{size}"), button, "charging");
        }

        Assert.Equal(1, watch.Fired);
        Assert.Equal(1, button.FillBarImage.FillAmount);
        var full = RingLook.Of(game.Picture($"Ability_Full_{size}"), button, "full");
        var fired = RingLook.Of(game.Wait(TimeSpan.FromSeconds(0.1)).Picture($"Ability_Fired_{size}"), button, "fired");
        var struck = RingLook.Of(
            game.Wait(TimeSpan.FromSeconds(0.3)).Picture($"Ability_Struck_{size}"),
            button,
            "struck"
        );
        while (button.FillBarImage.FillAmount < 0.2f && watch.Fired == 1)
        {
            game.Wait(OneFrame);
            watch.Look();
        }
        var refilling = RingLook.Of(game.Picture($"Ability_Refilling_{size}"), button, "refilling");
        Assert.Empty(watch.Faults);

        // A few points fall on the star that rides the head of the fill.
        Assert.NotNull(charging);
        Assert.True(charging is { Gold: < 0.12f, Charging: > 0.35f and < 0.65f }, $"Charging: {charging}.");
        Assert.True(full.Gold > 0.8f, $"Full: {full}.");
        Assert.True(fired is { Gold: < 0.12f, Pale: > 0.6f }, $"Just fired: {fired}.");
        Assert.True(struck is { Gold: < 0.12f, Charging: < 0.12f, Pale: < 0.12f }, $"Struck: {struck}.");
        Assert.True(
            struck.FaceFrom(charging) < 0.1f,
            $"Struck, the face is {struck.FaceFrom(charging):0.00} off its look."
        );
        Assert.True(refilling is { Gold: < 0.12f, Charging: > 0.15f }, $"Refilling: {refilling}.");

        game.Engine.Press(Key.Escape);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"Settings_Ability_{size}");
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        Assert.True(game.Shows("Abilities by hand"));
        Assert.True(game.Shows("Either way, abilities fire on their own when full"));
    }

    /// <summary>
    /// A fight given up while the ring charges: outside combat the reload stands still, and so does the ring, in grey
    /// rather than the charging blue, as far round as it had filled. Drawn as <c>Ability_Held_*.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Out_of_combat_the_ring_stands_still_in_grey(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = GameDriver.InWindow(app, width, height);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 9));
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(OneFrame);
        var button = Scenes
            .Get<BattleSimulationSceneView>()!
            .SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!;
        var look = button.SceneObject.Get<AbilityRingLook>()!;
        for (var frame = 0; frame < 6000 && button.FillBarImage.FillAmount < 0.4f; frame++)
            game.Wait(OneFrame);
        Assert.False(look.Held, "The ring stands still in combat.");

        battle.Model!.Retreat();
        game.Wait(TimeSpan.FromSeconds(0.5));
        var fill = button.FillBarImage.FillAmount;
        var held = RingLook.Of(game.Picture($"Ability_Held_{width}x{height}"), button, "held");
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.True(look.Held);
        Assert.Equal(fill, button.FillBarImage.FillAmount);
        Assert.True(held is { Charging: < 0.03f, Gold: < 0.12f }, $"Held: {held}.");
        Assert.True(Math.Abs(held.Grey - fill) < 0.12f, $"Held at {fill:P0}: {held}.");
    }

    /// <summary>
    /// What the window's picture shows of the ability's button: the shares of 180 points round the middle of the
    /// ring's band that are gold, the charging blue, pale or a mid grey, and the mean colour of the middle of its face.
    /// </summary>
    private sealed record RingLook(float Gold, float Charging, float Pale, float Grey, Vector3 Face)
    {
        public static RingLook Of(GameDriver game, CommanderAbilityButtonView button, string moment)
        {
            var picture = game.Window!.Picture();
            var bounds = button.FillBarImage.ShownOnScreen;
            var (centre, half) = (bounds.Center, bounds.Size.X / 2);
            Vector3 At(Vector2 point)
            {
                var color = picture.GetPixel((int)point.X, picture.Height - 1 - (int)point.Y);
                return new Vector3(color.R, color.G, color.B);
            }

            // The band of the ring's picture runs from 0.75 to 0.97 of its half width.
            const int Points = 180;
            var (gold, blue, pale, grey) = (0, 0, 0, 0);
            for (var point = 0; point < Points; point++)
            {
                var angle = 2 * MathF.PI * point / Points;
                var (hue, saturation, value) = Hsv(
                    At(centre + 0.86f * half * new Vector2(MathF.Sin(angle), MathF.Cos(angle)))
                );
                gold += hue is >= 30 and <= 62 && saturation >= 0.4f && value >= 0.55f ? 1 : 0;
                blue += hue is >= 185 and <= 215 && saturation >= 0.3f && value >= 0.55f ? 1 : 0;
                pale += saturation < 0.3f && value >= 0.8f ? 1 : 0;
                grey += saturation < 0.2f && value is >= 0.45f and < 0.8f ? 1 : 0;
            }

            var (face, count) = (Vector3.Zero, 0);
            for (var x = -0.5f; x <= 0.5f; x += 0.05f)
            for (var y = -0.5f; y <= 0.5f; y += 0.05f)
            {
                if (x * x + y * y > 0.25f)
                    continue;
                face += At(centre + half * new Vector2(x, y));
                count++;
            }

            var look = new RingLook(
                gold / (float)Points,
                blue / (float)Points,
                pale / (float)Points,
                grey / (float)Points,
                face / count
            );
            Console.WriteLine($"The ring {moment}: {look}.");
            return look;
        }

        /// <summary>How far the face's mean colour lies from another's, from 0 to 1.</summary>
        public float FaceFrom(RingLook? other) =>
            other is null ? 1 : Vector3.Distance(Face, other.Face) / MathF.Sqrt(3);

        private static (float Hue, float Saturation, float Value) Hsv(Vector3 color)
        {
            var (max, min) = (
                MathF.Max(color.X, MathF.Max(color.Y, color.Z)),
                MathF.Min(color.X, MathF.Min(color.Y, color.Z))
            );
            var range = max - min;
            var hue =
                range == 0 ? 0
                : max == color.X ? 60 * ((color.Y - color.Z) / range % 6)
                : max == color.Y ? 60 * ((color.Z - color.X) / range + 2)
                : 60 * ((color.X - color.Y) / range + 4);
            return (hue < 0 ? hue + 360 : hue, max == 0 ? 0 : range / max, max);
        }
    }
}
