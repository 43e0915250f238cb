/*
 * Checks the pictures made of the game's models: items, buildings, commanders and battlefields.
 * Most tests only list keys and hand them to the first Draw, which fetches the sprites, saves a
 * contact sheet and then fails on pictures that are alike. It renders through the second Draw,
 * which also refuses a picture that is nearly empty or nearly full. Battlefields take a path of
 * their own, with a wide format and a check of one pixel.
 */
namespace Game.Art.Sheets.Tests;

public sealed class ModelPictureSheets : IDisposable
{
    private readonly TestEngine engine = new();

    /// <summary>
    /// The library is filled after the engine's field initializer has run, and before a test asks
    /// for a sprite.
    /// </summary>
    public ModelPictureSheets() => GameArt.AddTo(Content.Library);

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The same items are compared at both sizes, because two that differ at 160 pixels may come
    /// out identical at 32.
    /// </summary>
    [Theory]
    [InlineData(32, 26)]
    [InlineData(160, 12)]
    public void Every_item_has_a_picture_of_its_own(int side, int columns) =>
        Draw(
            $"PicturesOfItems{side}",
            columns,
            side,
            Figures.ItemNames.Concat(Figures.Outfits).Concat(Figures.HeroNames.Take(5)).Select(name => $"items/{name}")
        );

    [Fact]
    public void Every_look_of_a_building_has_a_picture_of_its_own() =>
        Draw(
            "PicturesOfBuildings",
            12,
            160,
            Buildings.Names.SelectMany(name => Enumerable.Range(0, 4).Select(look => $"buildings/{name}/{look}"))
        );

    /// <summary>Each look of each building at each of its steps, one look a row.</summary>
    [Fact]
    public void Every_step_of_a_look_shows_on_its_picture() =>
        Draw(
            "PicturesOfBuildingSteps",
            Buildings.StepsPerLook,
            200,
            Buildings.Names.SelectMany(name =>
                Enumerable
                    .Range(1, Buildings.LastLook)
                    .SelectMany(look =>
                        Enumerable.Range(0, Buildings.StepsPerLook).Select(step => Buildings.KeyOf(name, look, step))
                    )
            )
        );

    /// <summary>
    /// The view is the outer loop, so the figures in one view stand together on the sheet and can
    /// be compared.
    /// </summary>
    [Fact]
    public void Every_commander_and_boss_has_all_his_pictures() =>
        Draw(
            "PicturesOfCommanders",
            10,
            200,
            ModelPictures.CommanderViews.SelectMany(view =>
                Figures.HeroNames.Select(name => $"commanders/{name}/{view}")
            )
        );

    [Fact]
    public void Every_battlefield_has_a_picture_that_shows_its_country()
    {
        var pictures = Battlefields
            .Names.Select(name => Content.Get<Sprite>($"pictures/battlefields/{name}").ToTexture(512, 288))
            .ToList();
        ContactSheet.Save("PicturesOfBattlefields", 5, pictures);
        Assert.Distinct(pictures.Select(picture => Convert.ToBase64String(picture.Pixels)));
        // A point in the middle column, 200 rows into 288, must be nearly opaque, so a picture
        // with nothing drawn there fails even if it is unlike the others.
        Assert.All(pictures, picture => Assert.True(picture.GetPixel(256, 200).A > 0.9f));
    }

    private static void Draw(string sheet, int columns, int side, IEnumerable<string> keys)
    {
        // The list is made at once because it is read twice, for the sheet and for the comparison,
        // and a lazy one would render everything again.
        var named = keys.Select(key => (Key: key, Picture: Draw(Content.Get<Sprite>($"pictures/{key}"), side)))
            .ToList();
        ContactSheet.Save(sheet, columns, [.. named.Select(entry => entry.Picture)]);
        // Grouping by content puts identical pictures together, and a failure then names them, as
        // in "items/a and items/b".
        var alike = named
            .GroupBy(entry => Convert.ToBase64String(entry.Picture.Pixels))
            .Where(group => group.Count() > 1)
            .Select(group => string.Join(" and ", group.Select(entry => entry.Key)));
        Assert.Empty(alike);
    }

    private static Texture Draw(Sprite sprite, int side)
    {
        // The height is fixed and the width follows the sprite's shape: a sprite of 2 by 3 at side
        // 160 becomes 106 wide, the fraction dropped.
        var picture = sprite.ToTexture((int)(side * sprite.Size.X / sprite.Size.Y), side);
        // The mean alpha over the pixels is the share that the model covers. With a width of 106,
        // index 107 is the pixel at x 1, y 1.
        var covered = Enumerable
            .Range(0, picture.Width * side)
            .Average(index => picture.GetPixel(index % picture.Width, index / picture.Width).A);
        Assert.True(covered is > 0.08f and < 0.9f, $"{sprite} covers {covered:P0} of its picture.");
        return Texture.Paint(
            side,
            side,
            uv =>
            {
                // The picture stands at the left of a square, and columns past its width show bare
                // parchment. Its colours count as already multiplied by alpha, so the parchment is
                // added in the share left over: wholly at alpha 0, not at all at alpha 1.
                var x = (int)(uv.X * side);
                var over = x < picture.Width ? picture.GetPixel(x, (int)(uv.Y * side)) : Color.Clear;
                return Color.FromVector(over.ToVector() + Color.Rgb(0xF1E3C2).ToVector() * (1 - over.A));
            }
        );
    }
}
