/*
 * Checks that WithAlpha multiplies alpha, 0.5 * 0.5 = 0.25, while SetAlpha overwrites 0.9 with
 * 0.5, both keeping the colour.
 */
namespace Game.UIFramework.Tests;

public sealed class ColorExtensionsTests
{
    [Fact]
    public void With_alpha_scales_the_alpha_and_set_alpha_replaces_it()
    {
        var half = new Color(0.2f, 0.4f, 0.6f, 0.5f);

        Assert.Equal(half with { A = 0.25f }, ColorExtensions.WithAlpha(half, 0.5f));
        Assert.Equal(half, ColorExtensions.SetAlpha(half with { A = 0.9f }, 0.5f));
    }
}
