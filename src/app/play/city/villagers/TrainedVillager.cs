namespace Game.App;

/// <summary>
/// Which villager the training screen opens with: the one in training, else the one the player chose last. The choice
/// is kept on the device, so it may name an entity that is gone or, in another city, is no villager at all: only a
/// villager of this city is taken.
/// </summary>
public static class TrainedVillager
{
    public const string SelectedVillagerPrefsKey = "trained";

    public static IVillagerModel? GetSelectedVillager(ICityModel cityModel, AttributeTrainingSystem trainingSystem)
    {
        var id = trainingSystem.TrainedEntity;
        if (id == EntityId.Invalid)
            id = LoadSelectedVillager();
        return id != EntityId.Invalid && cityModel.TryGetVillagerModel(id, out var villager) ? villager : null;
    }

    public static void SaveSelectedVillager(EntityId id)
    {
        if (id == EntityId.Invalid)
            Preferences.Delete(SelectedVillagerPrefsKey);
        else
            Preferences.SetInt(SelectedVillagerPrefsKey, unchecked((int)id.UIntValue));
    }

    public static EntityId LoadSelectedVillager() =>
        Preferences.GetInt(SelectedVillagerPrefsKey) is var number and not 0
            ? new EntityId(unchecked((uint)number))
            : EntityId.Invalid;
}
