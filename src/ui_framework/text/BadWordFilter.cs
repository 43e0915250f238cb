namespace Game.UIFramework;

/// <summary>Tells whether a text that a player typed for others to see holds a word that may not be shown.</summary>
public interface IBadWordFilter
{
    bool ContainsBadWord(string text);
}

/// <summary>A short list of words, found as whole words in any case, also when spelt with a few look-alike digits.</summary>
public sealed class BadWordFilter(IReadOnlyCollection<string> words) : IBadWordFilter
{
    private static readonly string[] CommonWords =
    [
        "arse",
        "bastard",
        "bitch",
        "cunt",
        "dick",
        "fuck",
        "piss",
        "shit",
        "slut",
        "whore",
    ];

    public static BadWordFilter Default { get; } = new(CommonWords);

    private readonly HashSet<string> words = new(words, StringComparer.OrdinalIgnoreCase);

    public bool ContainsBadWord(string text) =>
        text.Split((char[])[' ', '\t', '_', ',', ';', ':', '\'', '"', '*'], StringSplitOptions.RemoveEmptyEntries)
            .Select(Normalized)
            .Any(words.Contains);

    private static string Normalized(string word) =>
        string.Concat(
            word.ToLowerInvariant()
                .Select(letter =>
                    letter switch
                    {
                        '0' => 'o',
                        '1' => 'i',
                        '3' => 'e',
                        '4' => 'a',
                        '5' => 's',
                        _ => letter,
                    }
                )
        );
}

public static class BadWordMasking
{
    /// <summary>
    /// Stars every piece between single blanks that the filter rejects, wherever it occurs in the text, also inside
    /// other words; the length stays the same.
    /// </summary>
    public static string Masked(this IBadWordFilter filter, string text, ILogger logger)
    {
        foreach (var piece in text.Split(' '))
        {
            // An empty piece lies between two blanks: there is nothing in it to star.
            if (piece.Length == 0 || !filter.ContainsBadWord(piece))
                continue;

            logger.Warning?.Log("Bad word found " + piece);
            text = text.Replace(piece, new string('*', piece.Length), StringComparison.Ordinal);
        }

        return text;
    }
}
