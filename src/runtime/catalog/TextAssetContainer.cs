namespace Game.Runtime;

/// <summary>An asset of JSON documents in a fixed order: one blueprint each, or one prepared city each.</summary>
public sealed class TextAssetContainer
{
    private readonly Task<List<string>> reading;

    public TextAssetContainer(params IEnumerable<string> textAssets) =>
        reading = Task.FromResult<List<string>>([.. textAssets]);

    private TextAssetContainer(Task<List<string>> reading) => this.reading = reading;

    private List<string> BlueprintAssets => reading.GetAwaiter().GetResult();

    /// <summary>
    /// Read on the thread pool from now on, so that the start does not wait for it: the first use waits for what is not
    /// read yet, and throws what the reading threw.
    /// </summary>
    public static TextAssetContainer ReadInBackground(Func<IEnumerable<string>> read) =>
        new(Task.Run(() => (List<string>)[.. read()]));

    public void AddAsset(string textAsset) => BlueprintAssets.Add(textAsset);

    /// <summary>A copy, which the caller may change.</summary>
    public List<string> GetAssets() => [.. BlueprintAssets];

    public void Clear() => BlueprintAssets.Clear();
}
