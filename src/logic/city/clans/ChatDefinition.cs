namespace Game.Logic.City;

/// <summary>The server's limits on the global chat. The client only has to be able to load them.</summary>
internal interface IChatDefinition : IComponentDefinition
{
    uint TrackMessageThreshold { get; }
    uint MaxGlobalChatMessageLength { get; }
    uint MaxGlobalChatMessagesPerSecond { get; }
}

internal sealed class ChatDefinition : ComponentDefinition<IChatDefinition>, IChatDefinition
{
    public uint trackMessageThreshold;
    public uint maxGlobalChatMessageLength;
    public uint maxGlobalChatMessagesPerSecond;

    public uint TrackMessageThreshold => trackMessageThreshold;
    public uint MaxGlobalChatMessageLength => maxGlobalChatMessageLength;
    public uint MaxGlobalChatMessagesPerSecond => maxGlobalChatMessagesPerSecond;
}
