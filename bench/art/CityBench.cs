/*
 * Builds one late city, timing only its making, and then measures a drawn frame from the opening
 * camera and from nine points across the pan area. The local function CostFrom moves the one
 * shared camera and steps the same engine each time, so the city keeps running from view to view.
 */
using System.Diagnostics;
using System.Numerics;
using Game.Art;
using Game.Engine;
using Game.Logic.City;
using Hearthmarch;

namespace Game.Bench;

/// <summary>The late city by itself. Of 150 draw calls and 120,000 triangles, the rest is left to its villagers.</summary>
public sealed class CityBench : IBench
{
    /// <summary>
    /// Leaves 150 - 80 = 70 draw calls and 120,000 - 95,000 = 25,000 triangles for the villagers.
    /// </summary>
    private const int DrawCalls = 80;
    private const int Triangles = 95_000;

    public IEnumerable<Figure> Run()
    {
        using var engine = new GameEngine(seed: 1);
        using var window = new GameWindow();
        var start = Stopwatch.GetTimestamp();
        ModelCity.Build(Civilization.Franks, Epoch.LateMiddleAge, _ => Buildings.LastLook).Spawn();
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var camera = new SceneObject("Camera").With(new Camera { FieldOfView = CityPlan.FieldOfView }).Spawn();

        // A three by three grid over the centre, edges and corners of the pan area: index 4 gives
        // offset (0, 0), index 5 gives (1, 0).
        var pivots = Enumerable
            .Range(0, 9)
            .Select(index => CityPlan.PanCenter + CityPlan.PanSize / 2 * new Vector2(index % 3 - 1, index / 3 - 1));
        var opening = CostFrom(CityPlan.Camera);
        // The list keeps the nine results; a lazy query would render every view again for each Max
        // below.
        var elsewhere = pivots.Select(pivot => CostFrom(CityPlan.CameraOver(pivot, CityPlan.CameraDistance))).ToList();
        return
        [
            Figure.AtMost("the late city, milliseconds to make", milliseconds, 500),
            Figure.AtMost("the late city as it opens, draw calls", opening.DrawCalls, DrawCalls),
            Figure.AtMost("the late city as it opens, triangles", opening.Triangles, Triangles),
            Figure.AtMost("the late city at its fullest, draw calls", elsewhere.Max(cost => cost.DrawCalls), DrawCalls),
            Figure.AtMost("the late city at its fullest, triangles", elsewhere.Max(cost => cost.Triangles), Triangles),
        ];

        // The first frames also draw the shadows that are kept from then on.
        FrameCost CostFrom(Pose pose)
        {
            camera.Transform.Pose = pose;
            // Draws at frames 90, 180 and 270, and the last draw is the one reported.
            for (var frame = 1; frame <= 270; frame++)
            {
                window.Poll();
                engine.Step(1f / 60);
                if (frame % 90 == 0)
                    window.Renderer.Draw();
            }
            return window.Renderer.LastFrame;
        }
    }
}
