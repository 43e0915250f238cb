/*
 * Carries what PlayerSystem reports once the player's civilization or epoch has changed, or an
 * icon, frame, title or skin was newly gained.
 */
namespace Game.Logic.City;

internal enum CustomizationType
{
    Title = 0,
    Icon = 1,
    Frame = 2,
    Banner = 3,
}

internal readonly record struct CivilizationChangedEvent(BlueprintId NewCivilization);

public readonly record struct EpochChangedEvent(BlueprintId Epoch, ICost PaidCost);

internal readonly record struct PlayerCustomizationAddedEvent(BlueprintId Item, CustomizationType Type);

internal readonly record struct SkinAddedEvent(BlueprintId Skin);
