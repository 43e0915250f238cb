namespace Game.Engine;

/// <summary>
/// Reads what comes from outside the game only up to a length that no real one reaches, so that a wrong file or a
/// faulty server is refused with one clear error rather than filling the memory. The length that a file or a reply
/// reports is not trusted: a device such as /dev/zero reports none and never ends.
/// </summary>
public static class Bounded
{
    /// <summary>A setting file, a property list of keys.</summary>
    public const int SettingFile = 1 << 20;

    /// <summary>The preferences, which hold a few caches of the game's own as well.</summary>
    public const int Preferences = 64 << 20;

    /// <summary>A file of the game's texts.</summary>
    public const int TextFile = 4 << 20;

    /// <summary>
    /// A reply of a server: the online backend's, the publisher's downloads. The largest that the game receives, the
    /// blueprint catalog, is a few megabytes.
    /// </summary>
    public const long Reply = 64L << 20;

    private const int Chunk = 81920;

    /// <exception cref="InvalidDataException">The file is longer than <paramref name="largest"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadFile(string path, int largest)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        using var content = new MemoryStream();
        var chunk = new byte[Chunk];
        int count;
        while ((count = file.Read(chunk, 0, (int)Math.Min(chunk.Length, largest + 1L - content.Length))) > 0)
        {
            content.Write(chunk, 0, count);
            if (content.Length > largest)
                throw new InvalidDataException($"{path} is longer than {Describe(largest)}, which no such file is.");
        }

        return content.ToArray();
    }

    /// <inheritdoc cref="ReadFile"/>
    public static string ReadText(string path, int largest)
    {
        using var reader = new StreamReader(
            new MemoryStream(ReadFile(path, largest)),
            detectEncodingFromByteOrderMarks: true
        );
        return reader.ReadToEnd();
    }

    /// <summary>A client whose replies are refused past <see cref="Reply"/>, whatever length they announce.</summary>
    public static HttpClient WebClient(TimeSpan timeout, HttpMessageHandler? handler = null) =>
        new(handler ?? new HttpClientHandler()) { Timeout = timeout, MaxResponseContentBufferSize = Reply };

    /// <summary>Whether a request failed on a reply past <see cref="Reply"/>.</summary>
    public static bool IsTooLong(Exception error) =>
        error is HttpRequestException { HttpRequestError: HttpRequestError.ConfigurationLimitExceeded };

    /// <summary>What the player and the log are told of a reply past <see cref="Reply"/>.</summary>
    public static string TooLongReply =>
        $"The server's reply is longer than {Describe(Reply)}, which no real reply is.";

    /// <summary>Reads a reply that no client has buffered yet, as one that a handler sees, up to <see cref="Reply"/>.</summary>
    /// <exception cref="InvalidDataException">The reply is longer.</exception>
    public static async Task<string> ReadReply(HttpContent content, CancellationToken cancel)
    {
        try
        {
            await content.LoadIntoBufferAsync(Reply, cancel);
        }
        catch (Exception error) when (IsTooLong(error))
        {
            throw new InvalidDataException(TooLongReply, error);
        }

        return await content.ReadAsStringAsync(cancel);
    }

    private static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";
}
