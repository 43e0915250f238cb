using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Backend;

/// <summary>
/// The line that ends every profile the game writes: when it was saved, and a hash of everything above it. A file that
/// no longer matches its hash was changed since, by a disk, a cut or a hand, even where it still reads. Readers take it
/// for the comment that it is, and a file without it (written before there was one, or by hand) is read as it stands.
/// </summary>
internal static partial class ProfileSignature
{
    private const string Marker = "\n// saved ";

    // Far more than the line needs, so that a cut within it is seen as the line's own fault.
    private const int TailLength = 256;

    /// <summary>Writes the body and the line after it; returns the hash.</summary>
    public static string Write(Stream file, DateTime savedAt, Action<Stream> write)
    {
        string hash;
        using (var sha = SHA256.Create())
        {
            using (var hashing = new CryptoStream(file, sha, CryptoStreamMode.Write, leaveOpen: true))
                write(hashing);
            hash = Convert.ToHexStringLower(sha.Hash!);
        }

        var stamp = savedAt.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);
        file.Write(Encoding.ASCII.GetBytes($"{Marker}{stamp} sha256 {hash}\n"));
        return hash;
    }

    /// <summary>When the file was saved, if it is signed; a signature that does not hold is a fault.</summary>
    /// <exception cref="InvalidDataException">The file was changed since it was written.</exception>
    public static DateTime? Check(FileStream file)
    {
        var tail = Tail(file, out var tailStart);
        var at = tail.LastIndexOf(Marker, StringComparison.Ordinal);
        if (at < 0)
            return null;

        var line = Line().Match(tail, at + Marker.Length);
        if (
            !line.Success
            || !DateTime.TryParse(
                line.Groups["saved"].Value,
                CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind,
                out var savedAt
            )
        )
            throw new InvalidDataException("Its last line, which says when it was saved, is damaged.");

        file.Position = 0;
        var hash = Convert.ToHexStringLower(SHA256.HashData(new BoundedStream(file, tailStart + at)));
        file.Position = 0;
        return hash == line.Groups["hash"].Value
            ? savedAt.ToUniversalTime()
            : throw new InvalidDataException("It was changed after the game wrote it.");
    }

    /// <summary>When the file was saved, as its last line says; none for a file without one or a broken one.</summary>
    public static DateTime? SavedAt(string path) =>
        LastLine(path) is { } line
        && DateTime.TryParse(line.Groups["saved"].Value, CultureInfo.InvariantCulture, out var savedAt)
            ? savedAt.ToUniversalTime()
            : null;

    /// <summary>The hash that the file's last line names; none for a file without one.</summary>
    public static string? HashOf(string path) => LastLine(path)?.Groups["hash"].Value;

    /// <summary>The file's last line, unchecked; none where it has none or cannot be read.</summary>
    private static Match? LastLine(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            var tail = Tail(file, out _);
            var at = tail.LastIndexOf(Marker, StringComparison.Ordinal);
            var line = at < 0 ? Match.Empty : Line().Match(tail, at + Marker.Length);
            return line.Success ? line : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Latin-1 keeps one character a byte, so that a place in the text is a place in the file.
    private static string Tail(FileStream file, out long start)
    {
        start = Math.Max(0, file.Length - TailLength);
        var bytes = new byte[file.Length - start];
        file.Position = start;
        file.ReadExactly(bytes);
        file.Position = 0;
        return Encoding.Latin1.GetString(bytes);
    }

    [GeneratedRegex(@"\G(?<saved>\S+) sha256 (?<hash>[0-9a-f]{64})\n?\z")]
    private static partial Regex Line();

    /// <summary>The first bytes of a stream, as a stream of their own.</summary>
    private sealed class BoundedStream(Stream inner, long length) : Stream
    {
        private long read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => length;

        public override long Position
        {
            get => read;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var now = inner.Read(buffer, offset, (int)Math.Min(count, length - read));
            read += now;
            return now;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
