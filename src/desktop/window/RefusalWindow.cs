/*
 * Paints a whole message window as a picture, shows it through the window library and returns once
 * the player dismisses it. Show paints the picture twice, with the button plain and highlighted,
 * uploads both as textures and then only chooses between them in each frame. HeightFor, Button and
 * Paint share one layout, and Lines gives HeightFor and Paint the same line breaks, so the
 * rectangle tested for clicks is the one painted. The pictures come first because the window takes
 * its size from them; uploading and listening for clicks need the window open.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.UI;
using Raylib_cs;
using SkiaSharp;
using Colour = Game.Engine.Color;

namespace Hearthmarch;

/// <summary>
/// Tells a player who started the game from a desktop, where no one reads standard error, why it did not start: a
/// small window of parchment in a wooden frame with the reason and a button that closes it. Where there is no display
/// it opens nothing, so that a run without one (tests, a server) still ends at once.
/// </summary>
internal static class RefusalWindow
{
    public const string Title = $"{GameWindow.Title} cannot start";
    public const string CloseText = "Close";

    // The theme's sizes are for a screen 1920 pixels wide; this window is about as far from the eye as the game's own
    // window of 1280 pixels.
    private const float Scale = 2f / 3;
    /// <summary>
    /// Width, Frame and Padding are pixels of this window and are not multiplied by Scale, unlike
    /// the sizes taken from the theme.
    /// </summary>
    private const int Width = 720;
    private const float Frame = 12;
    private const float Padding = 36;
    private const float ButtonWidth = Theme.ButtonWidth * Scale;
    private const float ButtonHeight = Theme.ButtonHeight * Scale;

    private static readonly KeyboardKey[] Dismissing = [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape];

    /// <summary>Shows the reason until the player closes the window, presses Enter or Escape, or clicks the button.</summary>
    public static unsafe void Show(string reason)
    {
        // Comes before anything is painted, so a run without a display builds no fonts or pictures
        // either.
        if (!HasDisplay())
            return;

        // Level and callback are set ahead of InitWindow so that OnWarning also hears what goes
        // wrong while the window opens.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnWarning);
        var (calm, pointed, button) = (Paint(reason, isPointed: false), Paint(reason, isPointed: true), Button(reason));
        Raylib.InitWindow(calm.Width, calm.Height, Title);
        if (!Raylib.IsWindowReady())
            return;

        try
        {
            // EndDrawing waits out the rest of each thirtieth of a second, so the loop does not
            // keep a processor busy while the player reads.
            Raylib.SetTargetFPS(30);
            // Needs the open window, whose connection it listens on. Where it returns false,
            // IsDismissed asks the window library about the mouse instead.
            var hearsEveryButton = X11Buttons.TryListen();
            var (calmTexture, pointedTexture) = (Upload(calm), Upload(pointed));
            while (!Raylib.WindowShouldClose() && !IsDismissed(button, hearsEveryButton))
            {
                var isPointed = IsOn(button, Raylib.GetMousePosition());
                Raylib.BeginDrawing();
                Raylib.DrawTexture(isPointed ? pointedTexture : calmTexture, 0, 0, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }

            // Textures belong to the window's graphics context, so they go before CloseWindow ends
            // it.
            Raylib.UnloadTexture(calmTexture);
            Raylib.UnloadTexture(pointedTexture);
        }
        finally
        {
            Raylib.CloseWindow();
            calm.Dispose();
            pointed.Dispose();
        }
    }

    /// <summary>
    /// On Linux either variable is enough, and an empty one counts as unset. This does not prove
    /// that the display answers: OnWarning and the IsWindowReady check deal with one that does not.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static bool IsDismissed(SKRect button, bool hearsEveryButton)
    {
        if (Dismissing.Any(key => Raylib.IsKeyPressed(key)))
            return true;
        // Both ways of hearing the mouse act on the release alone, wherever the press began.
        if (!hearsEveryButton)
            return Raylib.IsMouseButtonReleased(MouseButton.Left) && IsOn(button, Raylib.GetMousePosition());

        // A click quicker than a frame is no change of the button's state that the library could see.
        var isReleasedOnIt = false;
        // Empties the queue in each frame and keeps any hit, so a release on the button counts
        // even if others follow it. The position is the event's own, since the pointer may have
        // moved on by now.
        while (X11Buttons.Events.TryDequeue(out var change))
            isReleasedOnIt |= change is (1, false, var at) && IsOn(button, at);
        return isReleasedOnIt;
    }

    private static bool IsOn(SKRect button, Vector2 point) => button.Contains(point.X, point.Y);

    // The line on standard error has been written: a display that turns out to be unusable only ends the run.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnWarning(int level, sbyte* format, sbyte* values)
    {
        // Other warnings are dropped. Exit does not return, so for a fatal one the finally block
        // in Show does not run.
        if (GameWindow.IsFatal(Logging.GetLogMessage((nint)format, (nint)values)))
            Environment.Exit(StartupException.ExitCode);
    }

    private static Texture2D Upload(SKBitmap picture)
    {
        unsafe
        {
            // The image only borrows the bitmap's pixels, so the bitmap must outlive the upload
            // and the image must not be unloaded. The format has to match the Rgba8888 that Paint
            // asks for.
            var image = new Raylib_cs.Image
            {
                Data = (void*)picture.GetPixels(),
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static SKRect Button(string reason)
    {
        // The button hangs from the bottom edge, so its place depends on how many lines the reason
        // takes.
        var height = HeightFor(reason);
        return SKRect.Create(
            (Width - ButtonWidth) / 2,
            height - Frame - Padding - ButtonHeight,
            ButtonWidth,
            ButtonHeight
        );
    }

    /// <summary>
    /// Adds up the steps that Paint takes downwards, so a change to one needs the same in the
    /// other. The 1.4 is one heading size down to the title's baseline and 0.4 below it. Rounding
    /// up keeps the cast to int in Paint from cutting off a part of a pixel.
    /// </summary>
    private static float HeightFor(string reason) =>
        MathF.Ceiling(
            2 * (Frame + Padding)
                + Theme.Heading.Size * Scale * 1.4f
                + Theme.Gap
                + Lines(reason).Count * BodyFont.Spacing
                + Theme.LargeGap
                + ButtonHeight
        );

    /// <summary>
    /// Each font is made on first use and then kept, as Lines measures with BodyFont again and
    /// again.
    /// </summary>
    private static SKFont TitleFont => field ??= Font(Theme.Heading);
    private static SKFont BodyFont => field ??= Font(Theme.Body);
    private static SKFont ButtonFont => field ??= Font(Theme.ButtonText);

    private static SKFont Font(TextStyle style) => new(style.Typeface.Main(style.IsBold), style.Size * Scale);

    private static SKBitmap Paint(string reason, bool isPointed)
    {
        var height = (int)HeightFor(reason);
        var picture = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(picture);
        canvas.Clear(Skia(Theme.Wood));

        var panel = SKRect.Create(Frame, Frame, Width - 2 * Frame, height - 2 * Frame);
        using var fill = new SKPaint { IsAntialias = true, Color = Skia(Theme.Parchment) };
        canvas.DrawRoundRect(panel, 10, 10, fill);
        using var rim = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = Skia(Theme.Outline),
        };
        canvas.DrawRoundRect(panel, 10, 10, rim);
        foreach (
            var corner in new[]
            {
                panel.Location,
                new(panel.Right, panel.Top),
                new(panel.Left, panel.Bottom),
                new(panel.Right, panel.Bottom),
            }
        )
        {
            // The discs are centred 12 pixels in from the edges; 9 of radius and 1 of rim leave 2
            // pixels of wood outside them.
            fill.Color = Skia(Theme.Brass);
            canvas.DrawCircle(corner, 9, fill);
            canvas.DrawCircle(corner, 9, rim);
        }

        var x = Frame + Padding;
        // DrawText places text by its baseline, so y first moves down by the height of the
        // heading.
        var y = Frame + Padding + Theme.Heading.Size * Scale;
        fill.Color = Skia(Theme.Heading.Color);
        canvas.DrawText(Title, Width / 2f, y, SKTextAlign.Center, TitleFont, fill);

        y += Theme.Heading.Size * Scale * 0.4f + Theme.Gap;
        fill.Color = Skia(Theme.Body.Color);
        foreach (var line in Lines(reason))
        {
            // y is now the bottom of the line; lifting the baseline by the descent keeps tails
            // such as that of a g above it.
            y += BodyFont.Spacing;
            canvas.DrawText(line, x, y - BodyFont.Metrics.Descent, SKTextAlign.Left, BodyFont, fill);
        }

        var button = Button(reason);
        // The one difference between the two pictures.
        fill.Color = Skia(isPointed ? Theme.TintOf(Tone.Confirm) : Theme.ColorOf(Tone.Confirm));
        canvas.DrawRoundRect(button, 12, 12, fill);
        canvas.DrawRoundRect(button, 12, 12, rim);
        var baseline = button.MidY + ButtonFont.Size * 0.35f;
        DrawOutlined(
            canvas,
            CloseText,
            button.MidX,
            baseline,
            ButtonFont,
            Theme.ButtonText,
            Theme.ButtonText.Outline * Scale
        );
        return picture;
    }

    private static void DrawOutlined(
        SKCanvas canvas,
        string text,
        float middle,
        float baseline,
        SKFont font,
        TextStyle style,
        float outline
    )
    {
        // A stroke lies half on each side of a letter's edge, so it is twice the outline wide. The
        // fill, drawn second, covers the inner half.
        using var pen = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2 * outline,
            StrokeJoin = SKStrokeJoin.Round,
            Color = Skia(style.OutlineColor),
        };
        canvas.DrawText(text, middle, baseline, SKTextAlign.Center, font, pen);
        pen.Style = SKPaintStyle.Fill;
        pen.Color = Skia(style.Color);
        canvas.DrawText(text, middle, baseline, SKTextAlign.Center, font, pen);
    }

    // Breaks at blanks, and within a word, such as a long path, only where it is wider than the whole line.
    private static List<string> Lines(string reason)
    {
        // 720 - 2 * (12 + 36) leaves 624 pixels for a line.
        var widest = Width - 2 * (Frame + Padding);
        List<string> lines = [];
        var line = "";
        foreach (var word in reason.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line is "" ? word : $"{line} {word}";
            if (BodyFont.MeasureText(longer) <= widest)
            {
                line = longer;
                continue;
            }

            if (line is not "")
                lines.Add(line);
            // The word that did not fit starts the next line, and is cut up first if it is too
            // wide even alone.
            line = word;
            while (BodyFont.MeasureText(line) > widest)
            {
                // Takes the longest beginning that fits. The count of 1 is accepted whatever its
                // width, so each round removes at least one character and the loop ends.
                var fits = Enumerable
                    .Range(1, line.Length - 1)
                    .Last(count => count == 1 || BodyFont.MeasureText(line[..count]) <= widest);
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }

        // The last line is still pending here; a reason of blanks alone has none and gives an
        // empty list.
        if (line is not "")
            lines.Add(line);
        return lines;
    }

    /// <summary>
    /// Expects channels from 0 to 1. The added half makes the cast round to nearest: 0.5 gives
    /// 127.5 + 0.5 = 128, and 1 gives 255.5, cut to 255.
    /// </summary>
    private static SKColor Skia(Colour colour) =>
        new(
            (byte)(colour.R * 255 + 0.5f),
            (byte)(colour.G * 255 + 0.5f),
            (byte)(colour.B * 255 + 0.5f),
            (byte)(colour.A * 255 + 0.5f)
        );
}
