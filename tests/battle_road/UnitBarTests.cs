using System.Numerics;
using Xunit.Abstractions;

namespace Game.BattleRoad.Tests;

/// <summary>Each fighter's own bar, as the fight's camera comes in close on the armies.</summary>
public sealed class UnitBarTests(ITestOutputHelper output)
{
    /// <summary>
    /// Through the fight, every standing man's bar is drawn just over the top of his head, and a fallen man's bar is gone
    /// from over the field within a second of his fall.
    /// </summary>
    [Fact]
    public void Each_man_s_bar_stands_just_over_his_head_and_is_gone_soon_after_he_falls()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        var model = Assert.IsType<BattleGameState>(play.CurrentPlayState).Model!;
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(2));
        var bars = Scenes.GetAll<UnitHealthBarParentView>().Single().HealthBars;
        var fallen = new Dictionary<OrvEntity, int>();
        var (measured, seenFallen) = (0, 0);
        var shares = new List<float>();
        for (var step = 0; step < 120 && play.CurrentPlayState is BattleGameState; step++)
        {
            game.Wait(TimeSpan.FromSeconds(0.25));
            foreach (var (unit, view) in bars)
            {
                var bar = (UnitHealthBarView)view;
                if (unit.Model.currentHp > 0)
                {
                    var (feet, crown) = Seen(unit);
                    var bounds = bar.SceneObject.Rect.ScreenBounds;
                    var gap = bounds.Min.Y - crown;
                    // A man's head thrown up in a swing may touch his bar, no more.
                    Assert.True(
                        gap >= -0.06f * (crown - feet),
                        $"At step {step} the bar of {unit.Model.villager?.GetName()} stands {-gap:0} px down into his head."
                    );
                    shares.Add(gap / (crown - feet));
                    measured++;
                    continue;
                }

                fallen[unit] = fallen.GetValueOrDefault(unit) + 1;
                if (fallen[unit] <= 4)
                    continue;
                seenFallen++;
                Assert.False(Shows(bar), $"At step {step} a man fallen a second ago still has his bar up.");
            }
        }
        shares.Sort();
        var (middle, most) = (shares[shares.Count / 2], shares[shares.Count * 9 / 10]);
        output.WriteLine(
            $"{measured} bars over standing men, {seenFallen} over fallen ones; gaps {middle:P0}, {most:P0}"
        );
        // Measured against each man's height: most stand on his head, and even the shortest man's has little air under it.
        Assert.True(
            middle <= 0.15f && most <= 0.22f,
            $"The bars stand {middle:P0} and {most:P0} of a man over his head."
        );
        Assert.True(measured > 100 && seenFallen > 10, $"{measured} standing, {seenFallen} fallen");
    }

    private static bool Shows(UnitHealthBarView bar) =>
        bar.IsVisible
        && bar.SceneObject.IsActive
        && (bar.BackgroundImage.Color.A > 0.02f || bar.HealthBar.Alpha > 0.02f && bar.HealthBar.FillAmount > 0);

    // Where the figure's feet and the top of its head stand on the window, in pixels up it.
    private static (float Feet, float Crown) Seen(OrvEntity unit)
    {
        var figure = unit.View.VisualSlot!.SceneObject;
        var head = figure.Find(Skeleton.Head) ?? throw new InvalidOperationException("The figure has no head.");
        var crown = head.Transform.Position + new Vector3(0, 0.3f * figure.Transform.WorldScale.Y, 0);
        return (ScreenPoint(figure.Transform.Position).Y, ScreenPoint(crown).Y);
    }
}
