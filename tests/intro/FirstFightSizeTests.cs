/*
 * Plays the intro in a window of each given size until the first battle opens, then measures the
 * troops of both sides in screen pixels. The steps build on each other: log in, pass the
 * disclaimer, wait for the battle, follow the guide. OnScreen then projects the box corners from
 * Corners into one rectangle per troop, which the test holds against the window and the least
 * width.
 */
using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>
/// The guide's first fight as it opens: each troop stands large enough in the window to make out, and to press, in
/// every window shape that players use, the enemy's as well as the player's, and none is cut by the window's sides.
/// </summary>
public sealed class FirstFightSizeTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void In_the_guide_s_first_fight_each_troop_stands_some_30_px_across_as_it_opens(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        // Read anew at each call, so the helpers see the session that login brings.
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
        // Time is waited out only when the guide had nothing to follow; otherwise the next step
        // checks at once.
        for (var step = 0; step < 200; step++)
        {
            if (
                battle.Model is IBattleStateProvider { CurrentBattleState: BattleState.Combat }
                || Scenes.Get<BattlePreparationSceneView>() is { IntroDone: true }
            )
                break;
            if (!IntroPlayer.FollowTheGuide(game))
                game.Wait(TimeSpan.FromSeconds(0.1));
        }
        game.Wait(TimeSpan.FromSeconds(0.3)).Picture($"FirstFightOpens_{width}x{height}");

        var model = battle.Model!;
        var window = new Rect(0, 0, width, height);
        foreach (var troop in model.PlayerTroops.Concat(model.EnemyTroops))
        {
            var seen = OnScreen(troop);
            Assert.True(window.Contains(seen), $"At {width}x{height} a troop shows at {seen}.");
            Assert.True(seen.Width >= 30, $"At {width}x{height} a troop takes {seen.Width:0} px across.");
        }
    }

    private static Rect OnScreen(ECB_Troop troop)
    {
        // Inactive renderers are left out, as they would widen the rectangle with meshes that
        // aren't drawn. With no active renderer at all, Min below throws.
        var corners = troop
            .Troop.SelectMany(unit => unit.SceneObject.GetAllInChildren<MeshRenderer>())
            .Where(renderer => renderer.SceneObject.IsActive)
            .SelectMany(renderer => Corners(renderer.Bounds))
            .Select(corner => Camera.Main!.WorldToScreenPoint(corner))
            .ToList();
        // Projection can reorder the corners, so each axis takes its own least and greatest value.
        return Rect.FromMinMax(
            new Vector2(corners.Min(it => it.X), corners.Min(it => it.Y)),
            new Vector2(corners.Max(it => it.X), corners.Max(it => it.Y))
        );
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds)
    {
        // Two values on each of three axes give 2 x 2 x 2 = 8 corners.
        foreach (var x in new[] { bounds.Min.X, bounds.Max.X })
        foreach (var y in new[] { bounds.Min.Y, bounds.Max.Y })
        foreach (var z in new[] { bounds.Min.Z, bounds.Max.Z })
            yield return new Vector3(x, y, z);
    }
}
