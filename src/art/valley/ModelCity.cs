/*
 * Assembles a still city under one root: landscape, epoch and civilization first, then a building
 * for each site in CityPlan, whose look comes from lookOf by the site's name, then the vendor's
 * cart and the livery.
 */
namespace Game.Art;

/// <summary>A whole city with nothing behind it, for pictures and for measuring.</summary>
public static class ModelCity
{
    public static SceneObject Build(Civilization civilization, Epoch epoch, Func<string, int> lookOf) =>
        new SceneObject("City", Valley.Landscape(), Valley.Of(epoch), Valley.Of(civilization))
            .WithChildren(
                CityPlan.Sites.Select(site =>
                    Buildings.Build(site.Name, lookOf(site.Name)).At(site.Position).Rotated(0, site.Yaw, 0)
                )
            )
            .WithChildren(
                VendorCart.Build().At(CityPlan.Vendor.Position).Rotated(0, CityPlan.Vendor.Rotation.EulerAngles.Y, 0)
            )
            .With(new CityLivery { Civilization = civilization });
}
