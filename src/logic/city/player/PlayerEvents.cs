namespace Game.Logic.City;

public enum CustomizationType
{
    Title = 0,
    Icon = 1,
    Frame = 2,
    Banner = 3,
}

public readonly record struct CivilizationChangedEvent(BlueprintId NewCivilization);

public readonly record struct EpochChangedEvent(BlueprintId Epoch, ICost PaidCost);

public readonly record struct PlayerCustomizationAddedEvent(BlueprintId Item, CustomizationType Type);

public readonly record struct SkinAddedEvent(BlueprintId Skin);
