namespace Game.Art.Tests;

/// <summary>The board that the repositioning card lays over the player's yard in a fight.</summary>
public sealed class RepositioningBoardTests
{
    /// <summary>Grounds that fights are fought on, from the greenest meadow to a pale snowfield and trodden earth.</summary>
    public static TheoryData<string, uint> Grounds =>
        new()
        {
            { "meadow", 0x7AAA46 },
            { "dry grass", 0xA9BC52 },
            { "snow", 0xEEF3F8 },
            { "shaded snow", 0xC2D0E6 },
            { "sand", 0xD8C08A },
            { "earth", 0x7A5638 },
        };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_board_stands_out_from_every_ground_resting_and_while_a_troop_is_dragged(string name, uint rgb)
    {
        var ground = Color.Rgb(rgb);
        foreach (var board in new[] { YardChecker.OnField, YardChecker.OnFieldHighlighted })
        {
            var texture = board.MainTexture!;
            var strongest = 0f;
            for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                // The texture's pixels are premultiplied, and so is the tint as it is laid over them.
                var (texel, tint) = (texture.GetPixel(x, y), board.Color);
                var cover = texel.A * tint.A;
                var shown = new Color(
                    ground.R * (1 - cover) + texel.R * tint.R * tint.A,
                    ground.G * (1 - cover) + texel.G * tint.G * tint.A,
                    ground.B * (1 - cover) + texel.B * tint.B * tint.A
                );
                strongest = MathF.Max(strongest, MathF.Abs(Brightness(shown) - Brightness(ground)));
            }
            Assert.True(strongest >= 0.2f, $"On {name} the board differs from the ground by {strongest:0.00} at most.");
        }
    }

    private static float Brightness(Color color) => 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B;
}
