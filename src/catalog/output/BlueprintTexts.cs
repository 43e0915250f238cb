using System.Buffers;
using System.Text;
using Newtonsoft.Json;

namespace Game.Catalog;

/// <summary>A catalog file is one JSON array; the local backend wants each blueprint as a text of its own.</summary>
internal static class BlueprintTexts
{
    public static string Join(ISerializer serializer, IEnumerable<BlueprintDefinition> definitions) =>
        $"[\n{string.Join(",\n", definitions.Select(definition => serializer.Serialize(new InheritanceBlueprintDefinition { definition = definition })))}\n]\n";

    /// <summary>
    /// The elements of the array in a catalog file's UTF-8 bytes, each as a compact text: without the whitespace and
    /// comments between its tokens. The bytes are scanned once, element by element, without building a document of the
    /// whole array or a text of the whole file. The values themselves are read later, by the serializer.
    /// </summary>
    /// <exception cref="JsonReaderException">The file does not hold one array of whole values.</exception>
    public static List<string> Split(ReadOnlySpan<byte> file)
    {
        var scan = new Scanner(file);
        var texts = new List<string>();
        var element = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            scan.Expect((byte)'[', "a catalog is one array");
            while (true)
            {
                var next = scan.SkipSpace();
                if (next == ']')
                {
                    scan.Take();
                    break;
                }

                var length = scan.CopyValue(ref element);
                texts.Add(Encoding.UTF8.GetString(element, 0, length));
                var after = scan.SkipSpace();
                if (after == ',')
                {
                    scan.Take();
                    continue;
                }

                if (after == -1)
                    throw scan.Fault("the array is not closed");

                scan.Expect((byte)']', "the elements of the array are separated by commas");
                break;
            }

            if (scan.SkipSpace() is not -1)
                throw scan.Fault("nothing may follow the array");
            return texts;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(element);
        }
    }

    private ref struct Scanner(ReadOnlySpan<byte> file)
    {
        private readonly ReadOnlySpan<byte> file = file;
        private int at = file.StartsWith("\uFEFF"u8) ? 3 : 0;

        /// <summary>Passes over whitespace and comments; the byte after them, or -1 at the end.</summary>
        public int SkipSpace()
        {
            while (at < file.Length)
            {
                switch (file[at])
                {
                    case (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n':
                        at++;
                        break;
                    case (byte)'/' when at + 1 < file.Length && file[at + 1] == '/':
                        at = file[at..].IndexOfAny((byte)'\n', (byte)'\r') is >= 0 and var end ? at + end : file.Length;
                        break;
                    case (byte)'/' when at + 1 < file.Length && file[at + 1] == '*':
                        at = file[(at + 2)..].IndexOf("*/"u8) is >= 0 and var close
                            ? at + 2 + close + 2
                            : throw Fault("a comment is not closed");
                        break;
                    default:
                        return file[at];
                }
            }

            return -1;
        }

        public byte Take() => file[at++];

        public void Expect(byte token, string why)
        {
            if (SkipSpace() != token)
                throw Fault(why);
            at++;
        }

        /// <summary>
        /// Copies one whole value, objects and arrays with all that they hold, leaving out the space between its
        /// tokens; the number of bytes copied.
        /// </summary>
        public int CopyValue(ref byte[] into)
        {
            var length = 0;
            var depth = 0;
            while (true)
            {
                var before = at;
                var next = SkipSpace();
                if (next == -1)
                    throw Fault("the array is not closed");
                var spaced = at > before;
                // A number or a word among the elements ends at the space, comma or bracket after it.
                if (depth == 0 && length > 0 && (spaced || next is ',' or ']'))
                    return length;
                if (depth == 0 && next == ',')
                    throw Fault("the array has an empty element");
                // Two words that only space parted stay parted, so that the serializer sees the fault in "[1 2]".
                if (spaced && length > 0 && IsWordByte(into[length - 1]) && IsWordByte((byte)next))
                    Put(ref into, ref length, (byte)' ');

                switch (next)
                {
                    case '"':
                        CopyString(ref into, ref length);
                        break;
                    case '{' or '[':
                        depth++;
                        Put(ref into, ref length, Take());
                        break;
                    case '}' or ']':
                        if (--depth < 0)
                            throw Fault("a value closes what it did not open");
                        Put(ref into, ref length, Take());
                        break;
                    default:
                        Put(ref into, ref length, Take());
                        break;
                }

                if (depth == 0 && next is '"' or '}' or ']')
                    return length;
            }
        }

        public readonly JsonReaderException Fault(string why) =>
            new($"The catalog cannot be split into its blueprints at byte {at}: {why}.");

        private void CopyString(ref byte[] into, ref int length)
        {
            var begin = at;
            at++;
            while (true)
            {
                var rest = file[at..];
                var stop = rest.IndexOfAny((byte)'"', (byte)'\\');
                if (stop < 0)
                    throw Fault("a text is not closed");
                at += stop + 1;
                if (rest[stop] == '"')
                    break;
                if (at >= file.Length)
                    throw Fault("a text is not closed");
                at++;
            }

            var text = file[begin..at];
            Reserve(ref into, length + text.Length);
            text.CopyTo(into.AsSpan(length));
            length += text.Length;
        }

        private static bool IsWordByte(byte value) =>
            value
                is >= (byte)'0'
                    and <= (byte)'9'
                    or >= (byte)'a'
                    and <= (byte)'z'
                    or >= (byte)'A'
                    and <= (byte)'Z'
                    or (byte)'-'
                    or (byte)'+'
                    or (byte)'.';

        private static void Put(ref byte[] into, ref int length, byte value)
        {
            Reserve(ref into, length + 1);
            into[length++] = value;
        }

        private static void Reserve(ref byte[] into, int size)
        {
            if (size <= into.Length)
                return;
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(size, into.Length * 2));
            into.CopyTo(larger, 0);
            ArrayPool<byte>.Shared.Return(into);
            into = larger;
        }
    }
}
