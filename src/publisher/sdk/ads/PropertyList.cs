using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Ombrel;

/// <summary>Reads the top-level dictionary of a property list in its XML form; values become their text.</summary>
public static class PropertyList
{
    /// <summary>None when the text is no property list or its top level is no dictionary.</summary>
    public static Dictionary<string, string>? ReadDictionary(string text)
    {
        XDocument document;
        try
        {
            // Property lists name a document type; nothing outside the text is ever read for it.
            using var reader = XmlReader.Create(
                new StringReader(text),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null }
            );
            document = XDocument.Load(reader);
        }
        catch (XmlException)
        {
            return null;
        }

        if (document.Root?.Elements().FirstOrDefault() is not { Name.LocalName: "dict" } dict)
            return null;

        var values = new Dictionary<string, string>();
        string? key = null;
        foreach (var element in dict.Elements())
        {
            if (element.Name.LocalName == "key")
            {
                key = element.Value;
                continue;
            }

            if (key is null)
                continue;
            values[key] = element.Name.LocalName switch
            {
                "true" => "TRUE",
                "false" => "FALSE",
                "real" => double.TryParse(element.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
                    ? real.ToString(CultureInfo.InvariantCulture)
                    : element.Value,
                _ => element.Value,
            };
            key = null;
        }

        return values;
    }
}

/// <summary>The device preferences that the advertisement modules keep, as whole numbers and texts.</summary>
internal static class Prefs
{
    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(
            ConfigTools.Storage.GetString(key),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var value
        )
            ? value
            : fallback;

    public static void SetInt(string key, int value) =>
        ConfigTools.Storage.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void AddInt(string key, int amount) => SetInt(key, GetInt(key) + amount);

    public static bool HasKey(string key) => ConfigTools.Storage.GetString(key, "\0") != "\0";

    public static string GetString(string key, string fallback = "") => ConfigTools.Storage.GetString(key, fallback);

    public static void SetString(string key, string value) => ConfigTools.Storage.SetString(key, value);
}
