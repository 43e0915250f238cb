/*
 * Checks that a canvas of many widgets costs no layout work and no allocation while nothing on it
 * changes, and that it is drawn in few batches. Run spawns one scrolling grid, settles it with a
 * first frame, and then measures repeated calls of its local Frame, which steps the engine and
 * builds the draw list.
 */
using Game.Engine;

namespace Game.Bench;

public sealed class CanvasBench : IBench
{
    private const int Widgets = 300;

    private static readonly Sprite Plate = SvgSprites.Parse(
        "plate",
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 32" data-border="8"><rect width="32" height="32" rx="8"/></svg>"""
    );

    public IEnumerable<Figure> Run()
    {
        using var engine = new GameEngine(seed: 1);
        var widgets = Enumerable.Range(0, Widgets).Select(Widget);
        Ui.Screen("Widgets", Ui.Scroll(out _, Axis.Vertical, Ui.Grid(120, 48, widgets).Spacing(4)).Fill()).Spawn();
        RawInput.MovePointer(Screen.Size / 2);
        // The first frame does the initial layout, so it has to run before the step counter is
        // read.
        Frame();

        // The counter is static and keeps running, so only the difference across the measured
        // frames counts.
        var steps = UiRect.LayoutSteps;
        var bytes = Measure.AllocatedBytes(Frame);
        yield return Figure.AtMost("unchanged canvas, layout steps in 400 frames", UiRect.LayoutSteps - steps, 0);
        yield return Figure.AtMost($"canvas of {Widgets} widgets, bytes a frame", bytes, 0);
        yield return Figure.AtMost(
            $"canvas of {Widgets} widgets, draw calls",
            Canvas.BuildDrawList().Batches.Length,
            4
        );

        void Frame()
        {
            engine.Step(1f / 60);
            Canvas.BuildDrawList();
        }
    }

    private static SceneObject Widget(int number) =>
        Ui.Row(
                Ui.Image(Plate, Color.Yellow),
                Ui.Label($"No. {number}", TextStyle.Default with { Size = 22, Outline = 2 })
            )
            .Background(Plate)
            .Button(out _);
}
