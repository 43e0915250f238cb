namespace Game.Runtime;

/// <summary>An asset of JSON documents in a fixed order: one blueprint each, or one prepared city each.</summary>
public sealed class TextAssetContainer(params IEnumerable<string> textAssets)
{
    private readonly List<string> blueprintAssets = [.. textAssets];

    public void AddAsset(string textAsset) => blueprintAssets.Add(textAsset);

    /// <summary>A copy, which the caller may change.</summary>
    public List<string> GetAssets() => [.. blueprintAssets];

    public void Clear() => blueprintAssets.Clear();
}
