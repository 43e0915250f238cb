using System.Security.Cryptography;
using System.Text;

namespace Game.Catalog;

/// <summary>
/// The catalog's ids. A blueprint that the rules do not name directly gets a GUID made from its name, such as
/// <c>Ids.Of("building/quarry")</c>, so that an id never moves when content is added or reordered and any topic can
/// refer to another's blueprint before it exists. The ids of <see cref="InitialCity"/> stay as they are.
/// </summary>
public static class Ids
{
    // Changing this renames every blueprint and breaks every stored city.
    private static readonly Guid Namespace = new("6d1f3a52-95c4-4b8e-a0f7-2c9e7d4b1e60");

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<BlueprintId, string> Names = [];

    public static BlueprintId Of(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A blueprint needs a name to make its id from.", nameof(name));

        var id = new BlueprintId(NameGuid(name).ToString());
        Names.TryAdd(id, name);
        return id;
    }

    /// <summary>The name that an id was made from, if this process has made it: what a fault report shows.</summary>
    public static string? NameOf(BlueprintId id) => Names.GetValueOrDefault(id);

    /// <summary>
    /// The id of a variant (a level "1", "2"... or a named one) of a base. Epochs keep the fixed ids that the rules
    /// know them by.
    /// </summary>
    public static BlueprintId Variant(this BlueprintId parent, string variant) =>
        parent == EpochBlueprintId
            ? EpochSystem.FromEpochEnum((Epoch)int.Parse(variant, System.Globalization.CultureInfo.InvariantCulture))
            : Of($"{parent.StringValue}/{variant}");

    /// <summary>The id of a level, as in <c>LumberjackBlueprintId.Level(3)</c>; 0 is a building not yet built.</summary>
    public static BlueprintId Level(this BlueprintId parent, int level) =>
        level >= 0
            ? parent.Variant($"{level}")
            : throw new ArgumentOutOfRangeException(nameof(level), level, "Levels count from 0, a site not yet built.");

    // A name-based GUID in the manner of version 5: the first 16 bytes of SHA-1 over namespace and name.
    private static Guid NameGuid(string name)
    {
        var bytes = Namespace.ToByteArray(bigEndian: true).Concat(Encoding.UTF8.GetBytes(name)).ToArray();
        var hash = SHA1.HashData(bytes).AsSpan(0, 16).ToArray();
        hash[6] = (byte)((hash[6] & 0x0F) | 0x50);
        hash[8] = (byte)((hash[8] & 0x3F) | 0x80);
        return new Guid(hash, bigEndian: true);
    }
}
