using System.Globalization;

namespace Game.UI;

/// <param name="KeepAlive">Stays over every scene, rather than going with the scene it was added to.</param>
/// <param name="ShowDeviceInfo">Adds a line with the system, its processors and the window's size.</param>
/// <param name="AutoScale">Grows and shrinks with the window like the rest of the screen, rather than keeping its size.</param>
public readonly record struct FpsCounterOptions(bool KeepAlive, bool ShowDeviceInfo, bool AutoScale);

/// <summary>The frame rate, the frame time and the memory in use, in the top left corner over everything else.</summary>
public static class FpsCounter
{
    /// <summary>Over the console too, so that its cost can be watched.</summary>
    public const int Order = DebugConsoleLayout.Order + 10;

    private static SceneObject? counter;

    public static bool IsShown => counter is { IsDestroyed: false };

    /// <summary>The one on screen, if any.</summary>
    public static FpsMeter? Meter => IsShown ? counter!.Get<FpsMeter>() : null;

    /// <summary>Puts the counter on screen with these options, in place of one that is there.</summary>
    public static void Add(FpsCounterOptions options)
    {
        Remove();
        var screen = Ui.Screen(
                "FpsCounter",
                Ui.Column(
                        Ui.Label(out var rate, style: FpsMeter.Style, alignment: Align.Left).Fitted(),
                        Ui.Label(out var memory, style: FpsMeter.Style, alignment: Align.Left).Fitted(),
                        Ui.Label(out var device, style: FpsMeter.Style, alignment: Align.Left)
                            .Fitted()
                            .Where(() => device.SceneObject.SetActive(options.ShowDeviceInfo))
                    )
                    .Aligned(Align.Left)
                    .Padding(Theme.SmallGap, Theme.TinyGap)
                    .Background(Theme.Ink.WithAlpha(0.75f))
                    .Anchor(Align.TopLeft, Theme.SmallGap, Theme.SmallGap)
                    .Pivot(Align.TopLeft)
            )
            .PassThrough();
        screen.Require<Canvas>().Order = Order;
        screen.With(
            new FpsMeter
            {
                Rate = rate,
                Memory = memory,
                Device = device,
                AutoScale = options.AutoScale,
            }
        );
        counter = options.KeepAlive
            ? screen.Spawn()
            : (Scenes.All.LastOrDefault(scene => scene != Scenes.Main) ?? Scenes.Main).Add(screen);
    }

    public static void Remove()
    {
        if (IsShown)
            counter!.Destroy();
        counter = null;
    }
}

/// <summary>Counts frames on real time and writes the figures twice a second.</summary>
public sealed class FpsMeter : Behaviour
{
    public const float Interval = 0.5f;
    public static readonly TextStyle Style = TextStyle.Default with { Size = 20 };

    private float seconds;
    private int frames;

    public required Label Rate { get; init; }
    public required Label Memory { get; init; }
    public required Label Device { get; init; }
    public required bool AutoScale { get; init; }

    /// <summary>Frames a second over the last interval; 0 before the first one has passed.</summary>
    public float FramesPerSecond { get; private set; }

    protected override void OnStart() => Write();

    protected override void OnUpdate()
    {
        seconds += Time.UnscaledDelta;
        frames++;
        if (seconds < Interval)
            return;

        FramesPerSecond = frames / seconds;
        (seconds, frames) = (0, 0);
        Write();
    }

    private void Write()
    {
        // Without scaling it keeps its size in pixels, whatever the window's size.
        var style = AutoScale ? Style : Style with { Size = Style.Size / Canvas.Scale };
        foreach (var label in new[] { Rate, Memory, Device })
            label.Style = style;

        var milliseconds = FramesPerSecond > 0 ? 1000 / FramesPerSecond : 0;
        Rate.Text = string.Format(CultureInfo.InvariantCulture, "{0:0} FPS  {1:0.0} ms", FramesPerSecond, milliseconds);
        Memory.Text = string.Format(
            CultureInfo.InvariantCulture,
            "{0:0.0} MB",
            Game.Engine.Device.AllocatedMemory / (1024.0 * 1024.0)
        );
        Device.Text = string.Format(
            CultureInfo.InvariantCulture,
            "{0}, {1} cores, {2}x{3}",
            Environment.OSVersion.VersionString,
            Environment.ProcessorCount,
            Screen.Size.X,
            Screen.Size.Y
        );
    }
}
