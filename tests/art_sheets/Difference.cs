namespace Game.Art.Sheets.Tests;

/// <summary>How far two pictures of one size differ, to tell that a sheet shows what it is meant to.</summary>
public static class Difference
{
    // A channel has to move this much for the eye to see it: less is noise of the soft renderer's edges.
    private const int Visible = 24;

    /// <summary>The share of pixels in which the two pictures plainly differ.</summary>
    public static float Between(Texture first, Texture second)
    {
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        ReadOnlySpan<byte> a = first.Pixels,
            b = second.Pixels;
        var changed = 0;
        for (var pixel = 0; pixel < a.Length; pixel += 4)
        {
            if (
                Math.Abs(a[pixel] - b[pixel]) > Visible
                || Math.Abs(a[pixel + 1] - b[pixel + 1]) > Visible
                || Math.Abs(a[pixel + 2] - b[pixel + 2]) > Visible
            )
                changed++;
        }
        return changed / (a.Length / 4f);
    }

    /// <summary>Of the pixels in which the picture plainly differs from the other, the share that is fire-coloured.</summary>
    public static float WarmShare(Texture picture, Texture other)
    {
        Assert.Equal((picture.Width, picture.Height), (other.Width, other.Height));
        ReadOnlySpan<byte> a = picture.Pixels,
            b = other.Pixels;
        var (changed, warm) = (0, 0);
        for (var pixel = 0; pixel < a.Length; pixel += 4)
        {
            if (
                Math.Abs(a[pixel] - b[pixel]) <= Visible
                && Math.Abs(a[pixel + 1] - b[pixel + 1]) <= Visible
                && Math.Abs(a[pixel + 2] - b[pixel + 2]) <= Visible
            )
                continue;

            changed++;
            if (a[pixel] - a[pixel + 2] > 2 * Visible)
                warm++;
        }
        return changed == 0 ? 0 : warm / (float)changed;
    }

    /// <summary>Fails unless at least the given share of the picture differs from the other.</summary>
    public static void AtLeast(float share, Texture picture, Texture other, string what)
    {
        var changed = Between(picture, other);
        Assert.True(changed >= share, $"{what}: only {changed:P2} of the picture differs, not {share:P2}.");
    }
}
