using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Catalog;

/// <summary>A catalog file is one JSON array; the local backend wants each blueprint as a text of its own.</summary>
internal static class BlueprintTexts
{
    private static readonly JsonLoadSettings Load = new() { CommentHandling = CommentHandling.Ignore };

    public static string Join(ISerializer serializer, IEnumerable<BlueprintDefinition> definitions) =>
        $"[\n{string.Join(",\n", definitions.Select(definition => serializer.Serialize(new InheritanceBlueprintDefinition { definition = definition })))}\n]\n";

    public static IEnumerable<string> Split(string catalog) =>
        JArray.Parse(catalog, Load).Select(blueprint => blueprint.ToString(Formatting.None));
}
