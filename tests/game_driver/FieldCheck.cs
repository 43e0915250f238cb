using Game.Art;
using Game.Battle;
using Game.Logic.City;

namespace Game.Driver;

/// <summary>What shows of a battle's field from the end of its fight until its result stands over it.</summary>
public static class FieldCheck
{
    /// <summary>
    /// Plays on frame by frame from the end of the match until the result's screen stands, and fails on any frame on
    /// which the battlefield is gone or none of the side left on it is in the camera's view. It returns the seconds
    /// that this took.
    /// </summary>
    public static double FieldShowsUntilTheResult(GameDriver game, IBattleModel model)
    {
        if (((IBattleStateProvider)model).CurrentBattleState != BattleState.End)
            throw new GameDriverException("The fight has not ended.");
        var left = (model.MatchResult == MatchResult.Win ? model.PlayerUnits : model.EnemyUnits).ToList();
        if (left is [])
            left = [.. model.PlayerUnits];
        if (left is [])
            throw new GameDriverException("No troop is left on the field.");

        var frames = 0;
        for (; frames < 1000 && Scenes.Get<BattleResultSceneView>() is not { IsMoving: false }; frames++)
        {
            var at = $"{model.MissionName}, frame {frames} after the fight's end";
            if (Scenes.Get<BattlefieldView>() is not { IsDestroyed: false })
                throw new GameDriverException($"No battlefield at {at}.");
            var camera = Camera.Main ?? throw new GameDriverException($"No camera at {at}.");
            var seen = left.Count(unit =>
                !unit.SceneObject.IsDestroyed
                && unit.SceneObject.IsActive
                && camera.WorldToViewportPoint(unit.Transform.Position) is { Z: > 0, X: > 0 and < 1, Y: > 0 and < 1 }
            );
            if (seen == 0)
                throw new GameDriverException($"None of the {left.Count} troops left on the field is in view at {at}.");
            game.Wait(OneFrame);
        }
        if (Scenes.Get<BattleResultSceneView>() is not { IsMoving: false })
            throw new GameDriverException("The result never came.");
        return frames * TestEngine.FrameSeconds;
    }

    private static readonly TimeSpan OneFrame = TimeSpan.FromMilliseconds(1);
}
