/*
 * Copies equally sized pictures, row by row, into one large pixel array and writes it as a PNG;
 * the first picture sets the cell size, so the list must not be empty.
 */
namespace Game.Art.Sheets.Tests;

/// <summary>Saves pictures of one size side by side, to be looked at.</summary>
public static class ContactSheet
{
    public static void Save(string name, int columns, List<Texture> pictures)
    {
        var (width, height) = (pictures[0].Width, pictures[0].Height);
        var rows = (pictures.Count + columns - 1) / columns;
        var pixels = new byte[width * height * 4 * columns * rows];
        foreach (var (index, picture) in pictures.Index())
        {
            for (var row = 0; row < height; row++)
            {
                // With 10 columns, picture 11 lands in the second row of cells, second from the
                // left.
                var start = ((index / columns * height + row) * columns + index % columns) * width * 4;
                picture.Pixels.Slice(row * width * 4, width * 4).CopyTo(pixels.AsSpan(start));
            }
        }
        var sheet = new Texture(width * columns, height * rows, pixels);
        File.WriteAllBytes(Repository.ScreenPath(name), sheet.EncodePng());
    }
}
