using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>The login over the title picture, in every window shape, as <c>LoginVersion&lt;shape&gt;.png</c>.</summary>
public sealed class LoginPictureTests
{
    /// <summary>The most that one channel may change from a pixel to the next in a plain stretch of sky or grass.</summary>
    private const float Plain = 0.12f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_version_stands_clear_of_the_title_pictures_figures(int width, int height)
    {
        using var game = GameDriver.InWindow(new RealApplication(), width, height);
        for (var second = 0; second < 30 && !game.Shows("Play as guest"); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        var name = $"LoginVersion{width}x{height}";
        game.Wait(TimeSpan.FromSeconds(1)).Picture(name);

        var version = Scenes.Get<ConnectionSceneView>()!.GameVersionText;
        Assert.NotEqual("", version.PlainText);
        var picture = Texture.Decode(File.ReadAllBytes(Repository.ScreenPath(name)))!;
        var text = version.ScreenTextBounds;
        var around = text.Inset(-text.Height);

        // A quiet line in a corner at the foot of the window, not words in the sky over the picture.
        var (window, corner) = (Screen.Size, Screen.Size / 4);
        Assert.True(
            text.Max.Y <= corner.Y && (text.Min.X <= corner.X || text.Max.X >= window.X - corner.X),
            $"The version at {text} stands in no bottom corner of a window of {window}."
        );

        // The text itself is where the picture is looked at; around it lies nothing but a plain stretch of the picture.
        Assert.True(Steepest(picture, text, skip: null) > Plain, $"No text is drawn at {text}.");
        var steepest = Steepest(picture, around, skip: text.Inset(-4));
        Assert.True(steepest <= Plain, $"The version at {text} lies over a figure of the picture: {steepest:0.00}.");
    }

    /// <summary>
    /// The title picture's figures, in its own units across from its left and up from its foot: the soldiers' shields
    /// on the left to the fields on the right, and their feet up to the castle's flag.
    /// </summary>
    private static readonly Rect Figures = Rect.FromMinMax(new(170, 25), new(1790, 785));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_title_picture_shows_its_figures_whole_from_their_feet_to_the_flag(int width, int height)
    {
        using var game = GameDriver.InWindow(new RealApplication(), width, height);
        for (var second = 0; second < 30 && !game.Shows("Play as guest"); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"LoginTitle{width}x{height}");

        var title = Canvas
            .All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<Image>())
            .Single(image => image.Sprite == SvgSprites.Load(StartupScreens.TitlePictureKey));
        var shown = title.ShownOnScreen;
        var scale = shown.Width / title.Sprite!.Size.X;
        var figures = new Rect(shown.Min + Figures.Min * scale, Figures.Size * scale);
        var window = new Rect(Vector2.Zero, Screen.Size);
        Assert.True(window.Contains(figures), $"The figures stand at {figures}, in a window of {window.Size}.");
    }

    /// <summary>The greatest change of a channel between neighbouring pixels inside the area, outside the one skipped.</summary>
    private static float Steepest(Texture picture, Rect area, Rect? skip)
    {
        var steepest = 0f;
        for (var x = (int)Math.Max(0, area.Min.X); x < Math.Min(picture.Width - 1, area.Max.X); x++)
        {
            for (var y = (int)Math.Max(0, area.Min.Y); y < Math.Min(picture.Height - 1, area.Max.Y); y++)
            {
                if (skip is { } text && text.Contains(new Vector2(x, y)))
                    continue;
                var here = At(picture, x, y);
                steepest = Math.Max(
                    steepest,
                    Math.Max(Change(here, At(picture, x + 1, y)), Change(here, At(picture, x, y + 1)))
                );
            }
        }

        return steepest;
    }

    // The window's pixels are counted from the bottom, the picture's rows from the top.
    private static Color At(Texture picture, int x, int y) => picture.GetPixel(x, picture.Height - 1 - y);

    private static float Change(Color a, Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
