using Game.Art;
using Game.Catalog;

namespace Game.CityHud.Tests;

/// <summary>Where the pedlar's cart stands among the buildings, and his bubble beneath it.</summary>
public sealed class VendorPlaceTests
{
    /// <summary>
    /// The cart and the bubble that invites to watch stand on open ground, over no building and no site waiting to be
    /// built: a tap on a building is never taken by the vendor, nor does his bubble read as the site's own.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled, 1280, 720)]
    [InlineData(PreparedCities.Settled, 1024, 768)]
    [InlineData(PreparedCities.Settled, 2560, 1080)]
    [InlineData(PreparedCities.Late, 1280, 720)]
    public void The_vendor_and_his_bubble_keep_clear_of_every_building_and_site(string city, int width, int height)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(3));
        game.Picture($"CityVendor_{city}_{width}x{height}");
        var bubble = Scenes.GetAll<CityOverviewView>().Single().SceneObject.Find("AdsProgress")!;
        Assert.True(game.Shows("Free goods"), "The vendor's bubble does not invite to watch.");
        var cart = OnScreen(VendorCart.Bounds.Transformed(Matrix(CityPlan.Vendor.Position, CityPlan.Vendor.Rotation)));
        var taken = new[] { ("the bubble", Canvas.VisibleBounds(bubble)), ("the cart", cart) };
        List<string> faults = [];
        foreach (var site in CityPlan.Sites)
        {
            var ground = OnScreen(site.Bounds.Transformed(Matrix(site.Position, site.Rotation)));
            foreach (var (what, bounds) in taken)
                if (bounds.Overlaps(ground))
                    faults.Add(
                        $"{what} at {bounds.Min}-{bounds.Max} lies over the {site.Name} at {ground.Min}-{ground.Max}"
                    );
        }
        Assert.True(faults is [], $"At {width}x{height}: " + string.Join("; ", faults));
    }

    private static Matrix4x4 Matrix(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    private static Rect OnScreen(Bounds box)
    {
        List<Vector2> seen = [];
        foreach (var x in (float[])[box.Min.X, box.Max.X])
        foreach (var y in (float[])[box.Min.Y, box.Max.Y])
        foreach (var z in (float[])[box.Min.Z, box.Max.Z])
            seen.Add(Camera.Main!.WorldToScreenPoint(new Vector3(x, y, z)).XY);
        return Rect.FromMinMax(
            new Vector2(seen.Min(point => point.X), seen.Min(point => point.Y)),
            new Vector2(seen.Max(point => point.X), seen.Max(point => point.Y))
        );
    }
}
