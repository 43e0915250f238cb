namespace Game.Presenters;

/// <summary>Tells the top screen that the storage changed, so that it shows its costs again.</summary>
public enum ResourceUpdatedMessage
{
    Update,
}
