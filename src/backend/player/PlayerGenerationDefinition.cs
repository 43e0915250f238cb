/*
 * Holds the settings for naming new players: readers use the read-only interface, while the class
 * keeps the values in public fields. The properties return the fields as they stand, so zero
 * digits come through unchanged.
 */
namespace Game.Backend;

/// <summary>How the server names a new player.</summary>
public interface IPlayerGenerationDefinition : IComponentDefinition
{
    string DefaultPlayerName { get; }
    bool AddRandomNumberPostfix { get; }
    uint RandomNumberDigits { get; }
}

public sealed class PlayerGenerationDefinition
    : ComponentDefinition<IPlayerGenerationDefinition>,
        IPlayerGenerationDefinition
{
    public string defaultPlayerName = "";
    public bool addRandomNumberPostfix;
    public uint randomNumberDigits;

    public string DefaultPlayerName => defaultPlayerName;
    public bool AddRandomNumberPostfix => addRandomNumberPostfix;
    public uint RandomNumberDigits => randomNumberDigits;
}
