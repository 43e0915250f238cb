namespace Game.Model;

/// <summary>Which stored items and drafts the player has not looked at yet.</summary>
public interface IViewedItemsModel
{
    bool IsNew(EntityId item);
    bool IsNew(DraftId draft);
    void SetViewed(EntityId item);
    void SetViewed(DraftId draft);

    /// <summary>For what has left the storage: its id is given out again, to something new.</summary>
    void Forget(EntityId item);

    /// <inheritdoc cref="Forget(EntityId)"/>
    void Forget(DraftId draft);
}

/// <summary>The device keeps the ids of what is new, so on another device everything counts as viewed.</summary>
public sealed class ViewedItemsModel : IViewedItemsModel
{
    public const string NewEntitiesPrefsKey = "new_items";
    public const string NewDraftsPrefsKey = "new_drafts";
    private const char Separator = ':';

    private readonly StorageSystem storage;
    private readonly HashSet<EntityId> viewedEntities;
    private readonly HashSet<DraftId> viewedDrafts;

    public ViewedItemsModel(StorageSystem storage)
    {
        this.storage = storage;
        viewedEntities = LoadViewedList(NewEntitiesPrefsKey, storage.StoredItems);
        viewedDrafts = LoadViewedList(NewDraftsPrefsKey, StoredDraftIds);
    }

    private IEnumerable<DraftId> StoredDraftIds => storage.StoredDrafts.Select(draft => draft.Id);

    public bool IsNew(EntityId item) => !viewedEntities.Contains(item);

    public bool IsNew(DraftId draft) => !viewedDrafts.Contains(draft);

    public void SetViewed(EntityId item)
    {
        if (viewedEntities.Add(item))
            SaveViewedList();
    }

    public void SetViewed(DraftId draft)
    {
        if (viewedDrafts.Add(draft))
            SaveViewedList();
    }

    public void Forget(EntityId item) => viewedEntities.Remove(item);

    public void Forget(DraftId draft) => viewedDrafts.Remove(draft);

    private static HashSet<TId> LoadViewedList<TId>(string key, IEnumerable<TId> stored)
        where TId : struct
    {
        HashSet<string?> newIds = [.. Preferences.GetString(key).Split(Separator)];
        return [.. stored.Where(id => !newIds.Contains(id.ToString()))];
    }

    private void SaveViewedList()
    {
        Preferences.SetString(NewEntitiesPrefsKey, string.Join(Separator, storage.StoredItems.Where(IsNew)));
        Preferences.SetString(NewDraftsPrefsKey, string.Join(Separator, StoredDraftIds.Where(IsNew)));
    }
}
