namespace Game.Backend;

/// <summary>Whether the player's progress reaches the disk.</summary>
public interface ISaveHealth
{
    /// <summary>Why the progress is not being saved, while it is not; none while saving works.</summary>
    SaveTrouble? Trouble { get; }
}
