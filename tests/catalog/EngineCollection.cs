namespace Game.Catalog.Tests;

/// <summary>Tests that start an engine: only one engine may run in a process, so these take turns.</summary>
[CollectionDefinition(Name)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}
