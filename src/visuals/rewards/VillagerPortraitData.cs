/*
 * Reads a villager's gender, looks and hair colour out of the city's ECS in one go, so the data is
 * a snapshot that later changes to the villager do not reach.
 */
namespace Game.Visuals;

/// <summary>The layers of a villager's portrait.</summary>
/// <param name="Color">Of the hair.</param>
public readonly record struct VillagerPortraitData(
    Gender Gender,
    SpriteReference? BeardBaseReference,
    SpriteReference? BeardMustacheReference,
    SpriteReference? HairCrownReference,
    SpriteReference? HairSideReference,
    Color Color
)
{
    public static VillagerPortraitData FromVillager(EntityId villager, IEcsAccessor cityEcs)
    {
        var looks = cityEcs.GetSystem<VillagerVisualRandomizerSystem>().GetVisualAttributes(villager);
        // Without a hair colour the null-conditional chain yields null and white is taken, so
        // Color always has a value.
        return new VillagerPortraitData(
            cityEcs.GetComponent<GenderComponent>(villager).Gender,
            looks.BeardBase.FindIcon(),
            looks.Mustache.FindIcon(),
            looks.CrownHair.FindIcon(),
            looks.SideHair.FindIcon(),
            looks.HairColor?.GetComponent<IColorDefinition>().Color ?? Color.White
        );
    }
}
