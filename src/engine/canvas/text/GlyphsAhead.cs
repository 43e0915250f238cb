using System.Collections.Concurrent;
using System.Text;

namespace Game.Engine;

/// <summary>
/// Rasterises on spare cores the glyphs that texts are most likely to need, so that the first frame of a screen only
/// copies them: every letter, figure and mark of the keyboard, in the given styles, at the size at which a canvas of
/// the given scale shows them at rest. A text at any other size, or in a script of its own, is rasterised where it is
/// first drawn, as ever.
/// </summary>
public static class GlyphsAhead
{
    private const int MostCores = 3;

    private static readonly Rune[] Characters =
    [
        .. Enumerable.Range('!', '~' - '!' + 1).Select(code => new Rune(code)),
        new('…'),
    ];

    /// <summary>Bumped by each start, so that the cores still busy with an earlier one leave the rest of it.</summary>
    private static int generation;

    /// <summary>The styles of the last start, and whether their glyphs have been let go since.</summary>
    private static TextStyle[]? styles;

    private static bool isLetGo;

    /// <summary>
    /// Starts the work and returns at once; call it on the main thread, which finds the fonts. The glyphs made for an
    /// earlier call are let go, since a new scale leaves them at sizes that no text has, and what is left of its work is
    /// dropped. When the window later settles at another canvas scale, the same styles are rasterised again at that one.
    /// </summary>
    public static Task Rasterize(IEnumerable<TextStyle> styles, float canvasScale)
    {
        TextStyle[] distinct = [.. styles.Distinct()];
        (GlyphsAhead.styles, isLetGo) = (distinct, false);
        GameEngine
            .Current.Get<WindowFollower>()
            .Prepared(
                Characters,
                new Vector2(canvasScale),
                () => new Vector2(Canvas.Scale),
                () => Rasterize(distinct, Canvas.Scale)
            );
        return Latest = Start(distinct, canvasScale);
    }

    /// <summary>
    /// Lets go of the glyphs made ahead, and stops what is left of the work, for a scene whose screens show none of the
    /// kit's texts at rest: a window's resize no longer makes them again. <see cref="Resume"/> makes them again.
    /// </summary>
    public static void LetGo()
    {
        if (styles is null || isLetGo)
            return;

        isLetGo = true;
        Interlocked.Increment(ref generation);
        FontFace.ForgetRasterizedAhead();
        GameEngine.Current.Get<WindowFollower>().Forget(Characters);
    }

    /// <summary>Makes again, at the canvas's scale now, the glyphs that <see cref="LetGo"/> let go of; otherwise nothing.</summary>
    public static void Resume()
    {
        if (styles is { } kept && isLetGo)
            Rasterize(kept, Canvas.Scale);
    }

    /// <summary>The work started last, which a resized window may have started by itself.</summary>
    public static Task Latest { get; private set; } = Task.CompletedTask;

    /// <summary>How many glyphs frames have rasterised for themselves since the process started.</summary>
    public static long RasterizedOnDemand => FontFace.RasterizedOnDemand;

    private static Task Start(TextStyle[] styles, float canvasScale)
    {
        var mine = Interlocked.Increment(ref generation);
        FontFace.ForgetRasterizedAhead();
        var work = new ConcurrentQueue<(FontFace Face, Rune[] Characters, float Size, float? Outline)>();
        foreach (var style in styles)
        {
            // As a label at rest draws itself: its outline, if any, beneath its letters drawn with an outline of none.
            var size = style.Size * canvasScale;
            float?[] outlines = style.Outline > 0 ? [style.Outline * (size / style.Size), 0] : [null];
            foreach (var characters in Characters.GroupBy(character => style.Typeface.FaceFor(character, style.IsBold)))
            {
                foreach (var outline in outlines)
                    work.Enqueue((characters.Key, [.. characters], size, outline));
            }
        }

        var cores = Math.Clamp(Environment.ProcessorCount / 4, 1, MostCores);
        return Task.WhenAll(
            Enumerable
                .Range(0, cores)
                .Select(_ =>
                    Task.Factory.StartNew(
                        () =>
                        {
                            while (Volatile.Read(ref generation) == mine && work.TryDequeue(out var share))
                                share.Face.RasterizeAhead(share.Characters, share.Size, share.Outline);
                        },
                        CancellationToken.None,
                        TaskCreationOptions.LongRunning,
                        TaskScheduler.Default
                    )
                )
        );
    }
}
