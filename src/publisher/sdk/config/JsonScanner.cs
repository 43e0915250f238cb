/*
 * Turns JSON text into nested PropertyTree objects in one forward pass, without recursion. The
 * loop in the instance method Read looks at one character at a time; `expect` says what may come
 * next and the `open` stack holds the objects and arrays not yet closed. Open and Close push and
 * pop that stack, while Place puts each finished scalar or new subtree into the container on top.
 * ReadString and ReadUnicode move the shared `position` themselves and must leave it on the last
 * character they used, because the loop steps past it. All this state belongs to one read, so the
 * static Read makes a new scanner each time.
 */
using System.Globalization;
using System.Text;

namespace Ombrel.Serialization.Json;

/// <summary>
/// Reads JSON text into a <see cref="PropertyTree"/>, one character at a time. Objects become trees, arrays trees with
/// sequential keys, and every scalar keeps its text with the kind it came as. An unquoted word that is no JSON value is
/// still kept as a string (older remote configurations carry such values), with a warning.
/// </summary>
internal sealed class JsonScanner
{
    /// <summary>
    /// Width of the excerpt that Piece cuts out of the text for error messages.
    /// </summary>
    private const int PieceLength = 30;

    private readonly string text;
    private readonly Stack<Container> open = [];
    private readonly StringBuilder unquoted = new();
    /// <summary>
    /// Set by the first '{' or '['; while it is null, no object or array has begun.
    /// </summary>
    private PropertyTree? root;
    private Expect expect = Expect.Value;
    private int position;

    private JsonScanner(string text) => this.text = text;

    private enum Expect
    {
        // Before a key, or the end of the object.
        Key,

        // After a key, before its ':'.
        Colon,

        // Before a value, or the end of an empty array.
        Value,

        // After a value, before a ',' or the end of its object or array.
        Separator,

        // Inside a value without quotes.
        Unquoted,
    }

    private sealed class Container(PropertyTree tree, bool isArray)
    {
        public readonly PropertyTree Tree = tree;
        public readonly bool IsArray = isArray;
        /// <summary>
        /// The key read last, waiting for its value; it stays null in an array, where Place derives
        /// the key from Count.
        /// </summary>
        public string? Key;
        /// <summary>
        /// Values placed so far. It gives an array element its key and lets IsEmpty tell `[]` from
        /// `[1,]`.
        /// </summary>
        public int Count;
    }

    public static PropertyTree Read(string text) => new JsonScanner(text).Read();

    private PropertyTree Read()
    {
        for (; position < text.Length; position++)
        {
            var c = text[position];
            if (expect == Expect.Unquoted)
            {
                if (c == '"')
                    throw new InvalidJsonFormatException(
                        $"JSON error at '{position}' '{Piece()}': Read a '\"' character, but currently parsing unenquoted value, this is not allowed!"
                    );
                // Whitespace, a comma, a closing bracket or a colon ends the bare word. That
                // character is not consumed here: EndUnquoted stores the word and sets Separator,
                // then the switch below handles the same character. In `{"a":12}` the '}' first
                // stores 12 under "a" and then closes the object.
                if (!IsWhitespace(c) && c is not (',' or '}' or ']' or ':'))
                {
                    unquoted.Append(c);
                    continue;
                }

                EndUnquoted();
            }

            if (IsWhitespace(c))
                continue;

            switch (c)
            {
                case '{' or '[' when expect == Expect.Value:
                    Open(c == '[');
                    break;
                // These guards look only at the state, so a bracket of the wrong kind, as in
                // `[1}`, still gets through and is refused in Close.
                case '}' when expect == Expect.Separator || (expect == Expect.Key && IsEmpty(isArray: false)):
                case ']' when expect == Expect.Separator || (expect == Expect.Value && IsEmpty(isArray: true)):
                    Close(c == ']');
                    break;
                case ':' when expect == Expect.Colon:
                    expect = Expect.Value;
                    break;
                case ':':
                    throw new InvalidJsonFormatException(
                        $"JSON error at '{position}' '{Piece()}': Read a ':' character, but there is no key before it."
                    );
                // Once the root is closed the stack is empty, so a comma there falls to the
                // default case, as does other text after the document.
                case ',' when expect == Expect.Separator && open.Count > 0:
                    expect = open.Peek().IsArray ? Expect.Value : Expect.Key;
                    break;
                case '"' when expect == Expect.Key:
                    open.Peek().Key = ReadString();
                    expect = Expect.Colon;
                    break;
                case '"' when expect == Expect.Value:
                    Place(new JsonProperty(ReadString(), JsonObjectType.String));
                    break;
                // A bare word may start with any character that has no structural role; whether it
                // is a number, a literal or a plain string is decided only at its end.
                case not ('{' or '[' or '}' or ']' or ',' or '"') when expect == Expect.Value:
                    unquoted.Clear().Append(c);
                    expect = Expect.Unquoted;
                    break;
                default:
                    throw NotAllowed(c);
            }
        }

        // The text can end inside a bare word. For `12` Place throws because no container is open;
        // for `[12` the value is stored and the check for unclosed containers below throws.
        if (expect == Expect.Unquoted)
            EndUnquoted();
        if (root is null)
            throw new InvalidJsonFormatException("JSON error at '0': the document is not an object or an array.");
        if (open.Count > 0)
            throw new InvalidJsonFormatException(
                $"JSON error at '{position}' '{Piece()}': The text ended before the object or array that it opened was closed."
            );
        return root;
    }

    private InvalidJsonFormatException NotAllowed(char c) =>
        new(
            $"JSON error at '{position}' '{Piece()}': Read a '{c}' character, but because currently not parsing neither key, nor value, this is not allowed."
        );

    // A closing bracket right after a ',' is refused: only an empty object or array closes where a key or value is due.
    private bool IsEmpty(bool isArray) => open.TryPeek(out var top) && top.IsArray == isArray && top.Count == 0;

    private void Open(bool isArray)
    {
        if (open.Count == 0 && root is not null)
            throw NotAllowed(text[position]);

        // The tree is attached to its parent while still empty and filled afterwards, which works
        // because AddPropertyTree keeps the reference it is given.
        var tree = new PropertyTree { HasSequentialLayout = isArray };
        if (open.Count == 0)
            root = tree;
        else
            Place(tree);
        // The push must follow Place, which takes the top of the stack as the parent, and `expect`
        // must be set last, because Place leaves it at Separator.
        open.Push(new Container(tree, isArray));
        expect = isArray ? Expect.Value : Expect.Key;
    }

    private void Close(bool isArray)
    {
        if (!open.TryPeek(out var top) || top.IsArray != isArray)
            throw NotAllowed(text[position]);
        open.Pop();
        // The closed container is itself a finished value of its parent, so a comma or the
        // parent's end comes next.
        expect = Expect.Separator;
    }

    private void Place(object value)
    {
        if (!open.TryPeek(out var container))
            throw new InvalidJsonFormatException("JSON error at '0': the document is not an object or an array.");

        // An array element gets its index as text, so the third one is stored under "2". In an
        // object the key cannot be null here, since a value is only expected after a key and its
        // colon.
        var key = container.IsArray ? container.Count.ToString(CultureInfo.InvariantCulture) : container.Key!;
        container.Count++;
        // A key given twice keeps its last value, as a merge would.
        var tree = container.Tree;
        // Both kinds are removed because the new value may be of the other kind: `{"a":1,"a":{}}`
        // must end with only the tree under "a".
        tree.RemoveProperty(key);
        tree.RemovePropertyTree(key);
        if (value is PropertyTree subtree)
            tree.AddPropertyTree(key, subtree);
        else
            tree.AddProperty(key, (JsonProperty)value);
        expect = Expect.Separator;
    }

    private void EndUnquoted()
    {
        var value = unquoted.ToString();
        // The match is case-sensitive and strict, so `True` and `01` both end up as strings, with
        // the warning below.
        var type = value switch
        {
            "true" or "false" => JsonObjectType.Boolean,
            "null" => JsonObjectType.Null,
            _ when IsNumber(value) => JsonObjectType.Number,
            _ => JsonObjectType.String,
        };
        if (type == JsonObjectType.String)
            Log.Warning(
                $"The value {value} is not a proper unescaped value in JSON. This will throw exceptions in future updates"
            );
        Place(new JsonProperty(value, type));
    }

    // Reads a quoted string whose opening quote is at the current position, and leaves the position on its closing one.
    private string ReadString()
    {
        var value = new StringBuilder();
        for (position++; position < text.Length; position++)
        {
            var c = text[position];
            if (c == '"')
                return value.ToString();
            if (c != '\\')
            {
                // Characters inside the quotes are kept as they are, raw line breaks included.
                value.Append(c);
                continue;
            }

            // A backslash as the very last character has nothing to escape, so it ends in the same
            // error as a missing closing quote.
            if (++position == text.Length)
                break;
            var escaped = text[position];
            value.Append(
                escaped switch
                {
                    '"' or '\\' or '/' => escaped,
                    'b' => '\b',
                    't' => '\t',
                    'n' => '\n',
                    'f' => '\f',
                    'r' => '\r',
                    'u' => ReadUnicode(),
                    _ => throw new InvalidJsonFormatException(
                        $"The incoming character '{escaped}' ({(int)escaped}) is not a valid escaped character!"
                    ),
                }
            );
        }

        throw new InvalidJsonFormatException(
            $"JSON error at '{position}' '{Piece()}': The text ended inside a quoted string."
        );
    }

    private char ReadUnicode()
    {
        // The position is on the 'u' here. Near the end of the text fewer than four characters are
        // taken, so that the error can still quote them.
        var digits = text.Substring(position + 1, Math.Min(4, text.Length - position - 1));
        if (
            digits.Length < 4
            || !int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
        )
            throw new InvalidJsonFormatException(
                $"The incoming unicode sequence '0x{digits}' can not be parsed to an integer!"
            );
        // Moves to the last digit, and the loop in ReadString steps past it. Each escape gives one
        // UTF-16 unit, so a character outside the basic plane comes from two escapes appended in
        // turn.
        position += 4;
        return (char)code;
    }

    private string Piece()
    {
        // Centres the excerpt on the position, then shifts it to stay inside the text. With 200
        // characters, position 100 starts at 85 and position 198 at 170; a text shorter than the
        // excerpt is shown whole.
        var start = Math.Clamp(position - PieceLength / 2, 0, Math.Max(0, text.Length - PieceLength));
        return text.Substring(start, Math.Min(PieceLength, text.Length - start));
    }

    /// <summary>
    /// U+FEFF is the byte order mark, which may stand before the first bracket of a text read from
    /// a file.
    /// </summary>
    private static bool IsWhitespace(char c) => c is ' ' or '\t' or '\n' or '\r' or '\uFEFF';

    /// <summary>A number as JSON writes it: an optional minus, no leading zero, an optional fraction and exponent.</summary>
    internal static bool IsNumber(string value)
    {
        var i = 0;
        if (i < value.Length && value[i] == '-')
            i++;
        // Only one zero is taken, so "01" stops at index 1 and fails the length check at the end.
        // "-0.5e+3" passes through every step and ends at index 7, its length.
        if (i < value.Length && value[i] == '0')
            i++;
        else if (!Digits(value, ref i))
            return false;
        if (i < value.Length && value[i] == '.')
        {
            i++;
            if (!Digits(value, ref i))
                return false;
        }

        if (i < value.Length && value[i] is 'e' or 'E')
        {
            i++;
            if (i < value.Length && value[i] is '+' or '-')
                i++;
            if (!Digits(value, ref i))
                return false;
        }

        return i == value.Length;
    }

    /// <summary>
    /// Moves `i` past a run of digits and fails when there is none, which is what refuses "-", "1."
    /// and "1e".
    /// </summary>
    private static bool Digits(string value, ref int i)
    {
        var start = i;
        while (i < value.Length && char.IsAsciiDigit(value[i]))
            i++;
        return i > start;
    }
}
