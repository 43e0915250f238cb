/*
 * Prints JSON in two passes: the writers append compact text to one StringBuilder, and Indent then
 * lays that text out again if pretty printing is asked for. WriteTree handles property trees and
 * WriteToken handles Newtonsoft tokens, each calling itself for nested values. Both rely on Member
 * for commas and keys and on WriteString for quoting, so the escaping rules sit in one place.
 * Indent depends on the compact form, with no white space outside strings, so a writer must not
 * add any.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Ombrel.Serialization.Json;

/// <summary>
/// Writes JSON text, compact or indented: a property tree of the configuration, or the members of an object in the order
/// they were gathered. Strings escape every character that some reader or log viewer would take for a line break,
/// a format mark or nothing at all.
/// </summary>
internal static class JsonPrinter
{
    public static string Write(PropertyTree tree, bool prettyPrint)
    {
        var text = new StringBuilder();
        WriteTree(tree, text);
        return prettyPrint ? Indent(text.ToString()) : text.ToString();
    }

    /// <summary>
    /// Unlike the tree overload, this keeps object members in the order the token holds them,
    /// scalars and containers mixed.
    /// </summary>
    public static string Write(JToken token, bool prettyPrint)
    {
        var text = new StringBuilder();
        WriteToken(token, text);
        return prettyPrint ? Indent(text.ToString()) : text.ToString();
    }

    public static void WriteString(string value, StringBuilder text)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"' or '\\':
                    text.Append('\\').Append(c);
                    break;
                case '\b':
                    text.Append("\\b");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\f':
                    text.Append("\\f");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case var _ when MustEscape(c):
                    text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }

        text.Append('"');
    }

    /// <summary>
    /// JSON itself demands escapes only for the quote, the backslash and controls below U+0020. The
    /// other ranges hold characters that are hard to see or that disturb a display, such as U+2028
    /// (line separator), U+200E (left-to-right mark) and U+FEFF (byte order mark). Surrogates are
    /// not listed, so an emoji is written as it is.
    /// </summary>
    private static bool MustEscape(char c) =>
        c
            is <= '\u001f'
                or (>= '\u007f' and <= '\u009f')
                or '\u00ad'
                or (>= '\u0600' and <= '\u0604')
                or '\u070f'
                or '\u17b4'
                or '\u17b5'
                or (>= '\u200c' and <= '\u200f')
                or (>= '\u2028' and <= '\u202f')
                or (>= '\u2060' and <= '\u206f')
                or '\ufeff'
                or >= '\ufff0';

    private static void WriteTree(PropertyTree tree, StringBuilder text)
    {
        if (tree.HasSequentialLayout)
        {
            text.Append('[');
            // Follows the same index rule as Json.ToToken: entries are looked up by position
            // across both collections, and a missing position is written as null to keep the later
            // ones in place.
            var count = tree.Properties.Count + tree.PropertyTrees.Count;
            for (var i = 0; i < count; i++)
            {
                if (i > 0)
                    text.Append(',');
                var key = i.ToString(CultureInfo.InvariantCulture);
                if (tree.PropertyTrees.TryGetValue(key, out var sub))
                    WriteTree(sub, text);
                else if (tree.Properties.TryGetValue(key, out var property))
                    WriteScalar(property, text);
                else
                    text.Append("null");
            }

            text.Append(']');
            return;
        }

        text.Append('{');
        // One flag serves both loops, so a comma also falls between the last scalar and the first
        // subtree. A source {"a":{},"b":1} is written as {"b":1,"a":{}}.
        var first = true;
        foreach (var (key, property) in tree.Properties)
        {
            Member(key, ref first, text);
            WriteScalar(property, text);
        }

        foreach (var (key, sub) in tree.PropertyTrees)
        {
            Member(key, ref first, text);
            WriteTree(sub, text);
        }

        text.Append('}');
    }

    /// <summary>
    /// Writes the comma before a member instead of after it, so no trailing comma has to be removed
    /// at the end. The caller must append the value straight afterwards.
    /// </summary>
    private static void Member(string key, ref bool first, StringBuilder text)
    {
        if (!first)
            text.Append(',');
        first = false;
        WriteString(key, text);
        text.Append(':');
    }

    // A scalar whose text does not fit its kind (set by hand rather than read) is written as a string, so that the
    // text stays readable.
    private static void WriteScalar(SmartProperty<string> property, StringBuilder text)
    {
        // A missing value counts as empty text, which is written as "" unless the kind is null.
        var value = property.Value ?? "";
        switch (PropertyTree.TypeOf(property))
        {
            case JsonObjectType.Null:
                text.Append("null");
                break;
            // Both labels share one body, and text that fails its test falls to the default: a
            // boolean holding "True" is written in quotes, since JSON knows only lowercase true.
            case JsonObjectType.Boolean when value is "true" or "false":
            case JsonObjectType.Number when JsonScanner.IsNumber(value):
                text.Append(value);
                break;
            default:
                WriteString(value, text);
                break;
        }
    }

    private static void WriteToken(JToken token, StringBuilder text)
    {
        switch (token)
        {
            case JObject obj:
                text.Append('{');
                var first = true;
                foreach (var member in obj.Properties())
                {
                    Member(member.Name, ref first, text);
                    WriteToken(member.Value, text);
                }

                text.Append('}');
                break;
            case JArray array:
                text.Append('[');
                for (var i = 0; i < array.Count; i++)
                {
                    if (i > 0)
                        text.Append(',');
                    WriteToken(array[i], text);
                }

                text.Append(']');
                break;
            case JValue value:
                WriteValue(value, text);
                break;
            // Reached by tokens that are neither object, array nor value; their text form is
            // quoted so that the output stays valid JSON.
            default:
                WriteString(token.ToString(), text);
                break;
        }
    }

    /// <summary>
    /// Chooses by the .NET value inside the token. The order matters: the specific types must come
    /// before the number case and the catch-all, which would also match them.
    /// </summary>
    private static void WriteValue(JValue value, StringBuilder text)
    {
        switch (value.Value)
        {
            case null:
                text.Append("null");
                break;
            case bool flag:
                text.Append(flag ? "true" : "false");
                break;
            // "R" gives digits that read back to the same number, and a whole double such as 1.0
            // is written as 1.
            case double number when double.IsFinite(number):
                text.Append(number.ToString("R", CultureInfo.InvariantCulture));
                break;
            // Floats have their own case so that 0.1f is written as 0.1 and not with the extra
            // digits that widening it to double would show.
            case float number when float.IsFinite(number):
                text.Append(number.ToString("R", CultureInfo.InvariantCulture));
                break;
            // The "s" format is the same on every culture but holds neither fractions of a second
            // nor an offset.
            case DateTime date:
                WriteString(date.ToString("s", CultureInfo.InvariantCulture), text);
                break;
            case DateTimeOffset date:
                WriteString(date.ToString("s", CultureInfo.InvariantCulture), text);
                break;
            // The "c" format does not depend on culture either: ninety seconds become "00:01:30".
            case TimeSpan span:
                WriteString(span.ToString("c", CultureInfo.InvariantCulture), text);
                break;
            case byte[] bytes:
                WriteString(Convert.ToBase64String(bytes), text);
                break;
            // Takes the remaining numeric types, such as long and decimal, and writes them without
            // quotes.
            case var number when value.Type is JTokenType.Integer or JTokenType.Float:
                text.Append(Convert.ToString(number, CultureInfo.InvariantCulture));
                break;
            // Takes strings and whatever else has a text form, such as a Guid, and writes it in
            // quotes.
            case var other:
                WriteString(Convert.ToString(other, CultureInfo.InvariantCulture) ?? "", text);
                break;
        }
    }

    /// <summary>Lays compact text out one member a line, each nesting one tab further in.</summary>
    private static string Indent(string compact)
    {
        // Walks the compact text once, tracking only the nesting depth and whether it is inside a
        // string. For example, {"a":[1]} puts "a": [ one tab in, 1 two tabs in, ] one tab in and
        // the last brace at the margin.
        var text = new StringBuilder();
        var depth = 0;
        var inString = false;
        for (var i = 0; i < compact.Length; i++)
        {
            var c = compact[i];
            if (inString)
            {
                text.Append(c);
                // Copies the escaped character together with its backslash, so the quote in \"
                // does not end the string. The index stays in range because WriteString puts a
                // character after each backslash.
                if (c == '\\')
                    text.Append(compact[++i]);
                else if (c == '"')
                    inString = false;
                continue;
            }

            switch (c)
            {
                case '"':
                    inString = true;
                    text.Append(c);
                    break;
                // Must come before the general opening case, so that an empty {} or [] stays on
                // one line and leaves the depth alone.
                case '{' or '[' when i + 1 < compact.Length && compact[i + 1] is '}' or ']':
                    text.Append(c).Append(compact[++i]);
                    break;
                case '{' or '[':
                    text.Append(c);
                    NewLine(text, ++depth);
                    break;
                case '}' or ']':
                    // The depth drops before the line break, so the closing bracket lines up with
                    // the line that opened it.
                    NewLine(text, --depth);
                    text.Append(c);
                    break;
                case ',':
                    text.Append(c);
                    NewLine(text, depth);
                    break;
                case ':':
                    text.Append(": ");
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes a bare line feed on each platform, so the same input gives the same text everywhere.
    /// </summary>
    private static void NewLine(StringBuilder text, int depth) => text.Append('\n').Append('\t', depth);
}
