using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>
/// The city commands that a player can issue: every command record of the city logic that the models name, read from
/// the model assembly's own type references, less the few that the game sends by itself and those paid with real
/// money.
/// </summary>
public static class PlayerCommands
{
    /// <summary>What the models send without the player asking, and why.</summary>
    public static readonly IReadOnlyDictionary<string, string> NotThePlayers = new Dictionary<string, string>
    {
        [nameof(PatchCommand)] = "brings the city up to the server's time at every login",
        [nameof(SetInitialQuestVariablesCommand)] = "records the platform when a session starts",
        [nameof(SetVersionVariablesCommand)] = "records the game's version when a session starts",
        [nameof(ApplyGameEventsCommand)] = "hands the quests the events the screens counted",
        [nameof(ApplyNewQuestDateCommand)] = "starts the quests' new day and week",
        [nameof(SetQuestVariableCommand)] = "keeps a task's cached counter",
        [nameof(SetQuestVariablesCommand)] = "clears the counters of a past day and mends wrong ones",
        [nameof(SetShopVariablesCommand)] = "restores the purchase counters from the shop's history",
        [nameof(GenerateMapObjectsCommand)] = "lays out the map's objects when they are due",
        [nameof(ResetWorldBossCommand)] = "opens a boss's next period when the last one ended",
        [nameof(BuyPremiumPassCommand)] = "is bought with real money only",
    };

    /// <summary>The commands the models name, by the name of the command.</summary>
    public static IReadOnlySet<string> NamedByModels()
    {
        var logic = typeof(CityCommandData).Assembly;
        using var stream = File.OpenRead(typeof(CityModel).Assembly.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var handle in metadata.TypeReferences)
        {
            var reference = metadata.GetTypeReference(handle);
            if (
                metadata.GetString(reference.Name) != "Data"
                || reference.ResolutionScope.Kind != HandleKind.TypeReference
            )
                continue;

            var outer = metadata.GetTypeReference((TypeReferenceHandle)reference.ResolutionScope);
            var name = $"{metadata.GetString(outer.Namespace)}.{metadata.GetString(outer.Name)}+Data";
            if (
                logic.GetType(name) is { } data
                && data.IsSubclassOf(typeof(CityCommandData))
                && !data.IsSubclassOf(typeof(DebugCityCommandData))
            )
                names.Add(metadata.GetString(outer.Name));
        }

        return names;
    }

    /// <summary>Those of them that a player issues.</summary>
    public static IReadOnlySet<string> All() =>
        NamedByModels().Where(name => !NotThePlayers.ContainsKey(name)).ToHashSet(StringComparer.Ordinal);
}
