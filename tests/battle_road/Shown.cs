global using static Game.BattleRoad.Tests.Shown;
using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>What the player reads, and where the world stands on the window, as the tests look for them.</summary>
internal static class Shown
{
    /// <summary>The game's own text for a key.</summary>
    public static string Text(string key) => GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey(key));

    /// <summary>Where a point of the world is drawn on the window, by the main camera.</summary>
    public static Vector2 ScreenPoint(Vector3 world) => Camera.Main!.WorldToScreenPoint(world).XY;

    /// <summary>Clicks the city's training yard, which opens the formation over it.</summary>
    public static void ClickTheYard(GameDriver game)
    {
        var yard = Scenes.All.ToList().SelectMany(scene => scene.GetAll<YardView>()).Single();
        game.Engine.Click(ScreenPoint(yard.BasePivotPosition + Vector3.UnitY * 2));
    }
}
