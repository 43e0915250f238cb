using System.Diagnostics;
using Game.DesktopSupport;
using Game.Engine;
using Hearthmarch;

namespace Game.Bench;

public sealed class DrawingBench : IBench
{
    private const int WarmUpFrames = 90;
    private const int TimedFrames = 60;

    public IEnumerable<Figure> Run() => [.. Crowd(), .. Town()];

    private static List<Figure> Crowd()
    {
        using var engine = new GameEngine(seed: 1);
        using var window = new GameWindow();
        new SceneObject("Field", Props.Camera(28, 40), Props.Ground(), Props.Army(200, columns: 20)).Spawn();
        var widgets = Enumerable
            .Range(0, 300)
            .Select(number => Ui.Box("Widget", Ui.Label($"{number}")).Background(Color.Gray).Button(out _));
        Ui.Screen("Widgets", Ui.Grid(60, 34, widgets).Columns(30).Spacing(2).Anchor(Align.Bottom)).Spawn();

        var times = Time(window.Renderer, () => Frame(window), () => BareFrame(window.Renderer));
        const string Name = "200 figures and 300 widgets";
        return
        [
            Figure.AtMost($"{Name}, draw calls", window.Renderer.LastFrame.DrawCalls, 60),
            Figure.AtMost(
                $"{Name}, bytes allocated a frame",
                Measure.AllocatedBytes(() => Frame(window), TimedFrames, window.Renderer),
                0
            ),
            Figure.AtMost($"{Name}, frame time over a bare loop's {times[1]:0} ms", times[0] / times[1], 1.5),
        ];
    }

    private static List<Figure> Town()
    {
        using var engine = new GameEngine(seed: 1);
        using var window = new GameWindow();
        new SceneObject(
            "Valley",
            Props.Camera(70, 45),
            Props.Ground(),
            Props.Town(115_400),
            Props.Army(12, columns: 4)
        ).Spawn();
        return
        [
            Figure.AtLeast(
                "a town of 120,000 triangles, frames a second",
                1000 / Time(window.Renderer, () => Frame(window))[0],
                30
            ),
        ];
    }

    private static void Frame(GameWindow window)
    {
        window.Poll();
        GameEngine.Current.Step(1f / 60);
        window.Renderer.Draw();
        window.Present();
    }

    /// <summary>The render thread's share of a frame: the last one drawn again and shown, and waited for.</summary>
    internal static void BareFrame(FrameRenderer renderer)
    {
        renderer.DrawAgain();
        renderer.Present();
        renderer.Finish();
    }

    /// <summary>
    /// The median milliseconds of each. They take turns in short runs, so that the machine's load falls on all alike.
    /// Before each run the render thread finishes what it was handed, so that no run pays for the one before; the first
    /// frames of a run, which find the render thread idle, are not counted.
    /// </summary>
    internal static double[] Time(FrameRenderer renderer, params Action[] frames)
    {
        const int Run = 8;
        const int Settling = 2;
        const int Counted = Run - Settling;
        var times = Array.ConvertAll(frames, _ => new List<double>());
        for (var round = 0; round < (WarmUpFrames + TimedFrames) / Counted; round++)
        {
            for (var index = 0; index < frames.Length; index++)
            {
                renderer.Finish();
                for (var frame = 0; frame < Run; frame++)
                {
                    var milliseconds = Milliseconds(frames[index]);
                    if (frame >= Settling && round >= WarmUpFrames / Counted)
                        times[index].Add(milliseconds);
                }
            }
        }

        return [.. times.Select(list => list.Order().ElementAt(list.Count / 2))];

        static double Milliseconds(Action frame)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
