/*
 * Checks when SVG pictures are read from disk: by reading folders ahead, by reading ahead what a
 * screen shows, or on first use. Each test writes its files into a folder of its own below
 * SvgSprites.Folder, asks SvgSprites.IsRead by name, and deletes the folder at the end.
 */
namespace Game.Engine.Tests;

public sealed class PictureReadAheadTests : CanvasTest
{
    private const string Box =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><rect width="8" height="8"/></svg>""";

    /// <summary>
    /// A new name for each test, because SvgSprites is static and is asked by name.
    /// </summary>
    private readonly string folder = $"read-ahead-{Guid.NewGuid():N}";

    /// <summary>
    /// Makes the levels above as well; writing a file does not create its folder.
    /// </summary>
    public PictureReadAheadTests() => Directory.CreateDirectory(Path.Combine(SvgSprites.Folder, folder, "inner"));

    [Fact]
    public async Task Pictures_of_a_folder_and_its_subfolders_are_read_ahead_past_one_that_cannot_be()
    {
        Write("a", Box);
        Write("broken", """<svg xmlns="http://www.w3.org/2000/svg"><rect width="8" height="8"/></svg>""");
        Write("inner/b", Box);
        Write("later", Box);

        // Neither the broken picture nor the missing folder may make the task fail.
        await SvgSprites.ReadAhead(folder, "no-such-folder").WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(SvgSprites.IsRead($"{folder}/a"));
        Assert.True(SvgSprites.IsRead($"{folder}/inner/b"));
        Assert.True(SvgSprites.IsRead($"{folder}/later"));
        // The one without a size still fails where it is used.
        Assert.Throws<FormatException>(() => SvgSprites.Load($"{folder}/broken"));
    }

    [Fact]
    public void A_picture_is_not_read_until_it_is_shown_or_read_ahead()
    {
        Write("idle", Box);

        var sprite = SvgSprites.Load($"{folder}/idle");
        Assert.False(SvgSprites.IsRead(sprite.Name));

        // Making a texture needs the shapes, so this forces the reading that Load put off.
        sprite.ToTexture(4, 4);
        Assert.True(SvgSprites.IsRead(sprite.Name));
    }

    [Fact]
    public async Task The_pictures_that_a_screen_shows_are_read_ahead_and_those_it_hides_are_not()
    {
        foreach (var name in (string[])["shown", "hidden", "again"])
            Write(name, Box);
        var (shown, hidden, again) = (Load("shown"), Load("hidden"), Load("again"));
        Show(Ui.Image(shown), Ui.Image(hidden).Inactive(), Ui.Image(again), Ui.Image(again), Block(4, 4));

        SvgSprites.ReadShownAhead();

        // There is no task to await, so this polls for up to 30 seconds.
        for (var wait = 0; wait < 300 && !(SvgSprites.IsRead(shown.Name) && SvgSprites.IsRead(again.Name)); wait++)
            await Task.Delay(100);
        Assert.True(SvgSprites.IsRead(shown.Name));
        Assert.True(SvgSprites.IsRead(again.Name));
        Assert.False(SvgSprites.IsRead(hidden.Name));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Path.Combine(SvgSprites.Folder, folder), recursive: true);
    }

    private Sprite Load(string name) => SvgSprites.Load($"{folder}/{name}");

    private void Write(string name, string svg) =>
        File.WriteAllText(Path.Combine(SvgSprites.Folder, folder, name + ".svg"), svg);
}
