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

        var times = Time(() => Frame(window), () => BareFrame(window));
        const string Name = "200 figures and 300 widgets";
        return
        [
            Figure.AtMost($"{Name}, draw calls", window.Renderer.LastFrame.DrawCalls, 60),
            Figure.AtMost(
                $"{Name}, bytes allocated a frame",
                Measure.AllocatedBytes(() => Frame(window), TimedFrames),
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
            Figure.AtLeast("a town of 120,000 triangles, frames a second", 1000 / Time(() => Frame(window))[0], 30),
        ];
    }

    private static void Frame(GameWindow window)
    {
        window.Poll();
        GameEngine.Current.Step(1f / 60);
        window.Renderer.Draw();
        window.Present();
    }

    private static void BareFrame(GameWindow window)
    {
        window.Renderer.DrawAgain();
        window.Present();
    }

    /// <summary>The median milliseconds of each. They take turns, so that the machine's load falls on all alike.</summary>
    internal static double[] Time(params Action[] frames)
    {
        var rounds = Enumerable
            .Range(0, WarmUpFrames + TimedFrames)
            .Select(_ => Array.ConvertAll(frames, Milliseconds))
            .ToList();
        return
        [
            .. frames.Select(
                (_, index) => rounds.Skip(WarmUpFrames).Select(round => round[index]).Order().ElementAt(TimedFrames / 2)
            ),
        ];

        static double Milliseconds(Action frame)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
