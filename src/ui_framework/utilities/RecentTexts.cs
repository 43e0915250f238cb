namespace Game.UIFramework;

/// <summary>
/// The texts of the last few values shown. What is drawn in every frame asks for its text in every frame, while the
/// value behind it changes far more rarely: a value asked for again gets the same text back, and nothing is made.
/// </summary>
/// <param name="remembered">How many values are kept: one for a single label, more for a text many labels share.</param>
public sealed class RecentTexts<TKey>(int remembered = 1)
    where TKey : IEquatable<TKey>
{
    private readonly Entry[] shown = new Entry[remembered];
    private int nextSlot;

    /// <param name="write">
    /// Makes the text of a value it has not kept. Give a static lambda, which is made once, so that asking makes
    /// nothing either.
    /// </param>
    public string Of(TKey key, Func<TKey, string> write)
    {
        foreach (var entry in shown)
        {
            if (entry.Text is not null && entry.Key.Equals(key))
                return entry.Text;
        }

        var text = write(key);
        shown[nextSlot] = new Entry(key, text);
        nextSlot = (nextSlot + 1) % shown.Length;
        return text;
    }

    private readonly record struct Entry(TKey Key, string? Text);
}
