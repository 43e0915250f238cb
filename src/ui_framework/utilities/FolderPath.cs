/*
 * Holds a folder path as text and checks the disk anew on each query, so the answer can change
 * between calls. The converter stores just the text, without checking that the folder exists.
 */
using Newtonsoft.Json;

namespace Game.UIFramework;

internal struct FolderPath(string path)
{
    internal string? StringPath { get; private set; } = path;

    /// <summary>Whether the folder exists.</summary>
    public readonly bool IsValid => Directory.Exists(StringPath);

    public readonly string GetPath() =>
        TryGetPath(out var found) ? found : throw new DirectoryNotFoundException(StringPath);

    public readonly bool TryGetPath(out string found)
    {
        found = Directory.Exists(StringPath) ? StringPath : "";
        return found != "";
    }

    public void OverrideValue(string newPath) => StringPath = newPath;
}

internal sealed class FolderPathConverter : ValueConverter<FolderPath>
{
    protected override void Write(JsonWriter writer, FolderPath value) => writer.WriteValue(value.StringPath);

    protected override FolderPath Read(JsonReader reader)
    {
        var path = reader.Value as string ?? "";
        // Moves past the children of an object or array, which is read as an empty path.
        reader.Skip();
        return new FolderPath(path);
    }
}
