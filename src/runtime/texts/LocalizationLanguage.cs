/*
 * Builds a language from a folder of JSON files. Load goes through the files in a fixed order,
 * lets Read turn each one into entries, and checks every key against those gathered before, so
 * that a key has one text in the loaded language. A malformed file or a repeated key ends the load
 * with an InvalidDataException, and no partial language is returned.
 */
using System.Text.Json;

namespace Game.Runtime;

public sealed record LocalizationEntry(LocaKey Key, string Text) : ILocalizationEntry;

public sealed record LocalizationLanguage(LanguageId Id, string DisplayName, IEnumerable<ILocalizationEntry> Entries)
    : ILocalizationLanguage
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Gathers all JSON files below a folder, each a flat object from key to text.</summary>
    /// <exception cref="InvalidDataException">A file is malformed, or a key is given twice.</exception>
    public static LocalizationLanguage Load(LanguageId id, string displayName, string folder)
    {
        // Holds the file that gave each key, which both finds a repeat and lets the error name the
        // two places.
        Dictionary<LocaKey, string> fileByKey = [];
        List<ILocalizationEntry> entries = [];
        // GetFiles promises no order; the ordinal sort keeps the entries, and the repeat that is
        // reported first, independent of the file system.
        foreach (
            var path in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        )
        {
            var file = Path.GetRelativePath(folder, path);
            foreach (var entry in Read(path))
            {
                if (!fileByKey.TryAdd(entry.Key, file))
                    throw new InvalidDataException(
                        $"The text \"{entry.Key}\" is in {fileByKey[entry.Key]} and again in {file}."
                    );

                entries.Add(entry);
            }
        }

        return new LocalizationLanguage(id, displayName, entries);
    }

    private static List<LocalizationEntry> Read(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(Bounded.ReadText(path, Bounded.TextFile), Lenient);
            // The list is filled here, before the document that its strings are read from is
            // disposed. A JSON null becomes an empty text, while a number, a nested object or a
            // root that is no object throws InvalidOperationException, caught below.
            return
            [
                .. document
                    .RootElement.EnumerateObject()
                    .Select(pair => new LocalizationEntry(new LocaKey(pair.Name), pair.Value.GetString() ?? "")),
            ];
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException($"{path} is not a flat object of texts: {exception.Message}", exception);
        }
    }
}
