/*
 * Draws the game's illustrations to pixels and checks them there: pictures must not be blank or
 * alike within their folder, and the places that PaintedMaps gives must fall on road-coloured
 * pixels. The constructor registers the illustrations with Content.Library, and the tests then
 * fetch them by key. KeysIn derives those keys from the SVG files on disk, so a new file is tested
 * without being listed. SaveSheet also writes a contact sheet for each folder, for a person to
 * look over.
 */
using SkiaSharp;

namespace Game.Art.Sheets.Tests;

public sealed class IllustrationSheets : IDisposable
{
    private const int SheetWidth = 1920;
    private const int Smallest = 32;
    private const int Gap = 8;

    private readonly TestEngine engine = new();

    /// <summary>
    /// The engine's field initializer runs before this body, so the engine exists by the time the
    /// library is filled.
    /// </summary>
    public IllustrationSheets() => Illustrations.AddTo(Content.Library);

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("Icons", "icons", 112)]
    [InlineData("Emblems", "emblems", 200)]
    [InlineData("Portraits", "portraits", 200)]
    [InlineData("Cards", "cards", 230)]
    [InlineData("Scenes", "scenes", 600)]
    [InlineData("Maps", "maps", 920)]
    public void Every_picture_draws_and_is_unlike_the_others(string sheet, string folder, int width)
    {
        var sprites = KeysIn(folder).Select(Content.Get<Sprite>).ToList();
        var pictures = sprites.ConvertAll(sprite => Draw(sprite, width));
        // Saved before the assertions, so that the sheet is there to look at when one of them
        // fails.
        SaveSheet($"Pictures{sheet}", sprites, pictures);

        // Blank means that all bytes are zero, alpha included. The one name excepted below may be
        // blank but need not be.
        var blank = sprites.Where((_, index) => !pictures[index].Pixels.ContainsAnyExcept((byte)0));
        Assert.Empty(blank.Select(sprite => sprite.Name).Except(["portraits/clear"]));
        // Arrays would be compared by reference; as Base64 text they are compared by content.
        Assert.Distinct(pictures.Select(picture => Convert.ToBase64String(picture.Pixels)));
    }

    [Fact]
    public void A_card_is_a_sprite_and_a_material_under_one_key()
    {
        var card = Content.Get<Sprite>("cards/charge");
        var material = Content.Get<Material>("cards/charge");

        Assert.Equal(card.Size.X, material.MainTexture!.Width);
        Assert.Throws<KeyNotFoundException>(() => Content.Get<Material>("cards/picnic"));
    }

    [Fact]
    public void Markers_stand_on_the_painted_roads()
    {
        var chapters = Enumerable.Range(1, 5).ToList();
        AssertOnRoad("maps/world", chapters.Select(PaintedMaps.PlaceOf));
        foreach (var chapter in chapters)
        {
            // Sixteen points from 1/17 to 16/17 of the road, which leaves out its two ends.
            var steps = Enumerable.Range(1, 16).Select(step => PaintedMaps.AlongRoad(chapter, step / 17f));
            var path = PaintedMaps.PathBetween(chapter, 0.3f, 0.55f);
            AssertOnRoad($"maps/chapters/{chapter}", steps);
            // The missions stand on the road too, and their markers, about 137 of the painting's units across, clear
            // of each other wherever the road bends back.
            var missions = PaintedMaps.MissionPlaces(chapter, 10);
            AssertOnRoad($"maps/chapters/{chapter}", missions);
            // Skipping past the current index takes each pair once, 45 pairs for ten places. Being
            // more than 140 apart on one axis is enough to keep two square markers of 137 from
            // touching: an offset of (150, 10) passes, while (139, 139) does not.
            foreach (
                var (one, other) in missions.SelectMany((one, index) => missions.Skip(index + 1).Select(o => (one, o)))
            )
                Assert.True(Vector2.Abs(one - other) is { X: > 140 } or { Y: > 140 }, $"{chapter}: {one} and {other}");

            Assert.Equal(PaintedMaps.AlongRoad(chapter, 0.3f), path[0]);
            Assert.Equal(PaintedMaps.AlongRoad(chapter, 0.55f), path[^1]);
            // Zipping the path with itself shifted by one gives the distance between neighbouring
            // points, so the points must lie evenly and not merely start and end in the right
            // place.
            Assert.All(path.Zip(path.Skip(1), Vector2.Distance), gap => Assert.InRange(gap, 25, 36));
        }

        static void AssertOnRoad(string key, IEnumerable<Vector2> places)
        {
            // Drawn as wide as the painting's own units, so that a place can be used directly as a
            // pixel position.
            var map = Draw(Content.Get<Sprite>(key), (int)PaintedMaps.Size.X);
            Assert.All(
                places.Select(place => map.GetPixel((int)place.X, (int)place.Y)),
                sand => Assert.True(sand.R > 0.55f && sand.R > sand.G && sand.G > sand.B, $"{key}: {sand}")
            );
        }
    }

    /// <summary>
    /// A file icons/sword.svg under the sprite folder becomes the key "icons/sword", with forward
    /// slashes on Windows too. Ordinal order keeps a sheet's layout the same whatever the machine's
    /// culture.
    /// </summary>
    private static IEnumerable<string> KeysIn(string folder) =>
        Directory
            .EnumerateFiles(Path.Combine(SvgSprites.Folder, folder), "*.svg", SearchOption.AllDirectories)
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(SvgSprites.Folder, file), null))
            .Select(key => key.Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private static Texture Draw(Sprite sprite, int width) =>
        sprite.ToTexture(width, (int)(width * sprite.Size.Y / sprite.Size.X));

    /// <summary>Each picture on parchment, and beside it as small as it is ever shown, on wood.</summary>
    private static void SaveSheet(string name, List<Sprite> sprites, List<Texture> pictures)
    {
        // The pictures of a sheet share one width, so the first gives the cell's: for icons 112 +
        // 32 + 8 = 152, which makes 12 columns in 1920. Heights differ, so the tallest sets the
        // row. At least one picture is needed.
        var (width, height) = (pictures[0].Width + Smallest + Gap, pictures.Max(picture => picture.Height) + Gap);
        var columns = SheetWidth / width;
        var sheet = Texture.Draw(
            SheetWidth,
            height * ((pictures.Count + columns - 1) / columns),
            canvas =>
            {
                using var wood = new SKPaint { Color = new SKColor(0xFF4A3222) };
                canvas.Clear(new SKColor(0xFFF1E3C2));
                foreach (var (index, picture) in pictures.Index())
                {
                    // With 12 columns, index 13 lands in column 1 of row 1, counted from zero.
                    var (x, y) = (index % columns * width, index / columns * height);
                    Paste(canvas, picture, x, y);
                    canvas.DrawRect(x + picture.Width, y, Smallest, Smallest, wood);
                    // Drawn anew from the sprite at 32 pixels instead of shrinking the large
                    // picture, so the sheet shows what a small drawing really looks like.
                    Paste(canvas, Draw(sprites[index], Smallest), x + picture.Width, y);
                }
            }
        );
        File.WriteAllBytes(Repository.ScreenPath(name), sheet.EncodePng());
    }

    private static void Paste(SKCanvas canvas, Texture picture, int x, int y)
    {
        // The layout must agree with the bytes in Pixels: another channel order would swap
        // colours, and another alpha type would spoil half-transparent edges.
        var layout = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(layout, picture.Pixels);
        canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
    }
}
