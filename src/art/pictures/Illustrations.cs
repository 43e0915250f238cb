/*
 * Registers each family of drawings with the content library as sprites found by their full key,
 * and the cards a second time as unlit materials textured with the same drawing.
 */
namespace Game.Art;

/// <summary>The drawn pictures: the key "icons/perks/archer" is <c>assets/icons/perks/archer.svg</c>.</summary>
public static class Illustrations
{
    private const string Cards = "cards/";

    public static IReadOnlyList<string> Families { get; } =
    ["icons/", "emblems/", "portraits/", Cards, "scenes/", "maps/"];

    public static void AddTo(ContentLibrary library)
    {
        foreach (var family in Families)
            library.AddAssets(family, name => SvgSprites.Find(family + name));

        library.AddAssets(Cards, name => SvgSprites.Find(Cards + name) is { } card ? MaterialOf(card) : null);
    }

    /// <summary>
    /// The texture has one pixel for each unit of the card's size, fractions dropped.
    /// </summary>
    private static Material MaterialOf(Sprite card) =>
        new(Shading.Unlit, Blending.Alpha)
        {
            Name = card.Name,
            MainTexture = card.ToTexture((int)card.Size.X, (int)card.Size.Y),
        };
}
