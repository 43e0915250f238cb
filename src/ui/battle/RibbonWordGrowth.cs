namespace Game.UI;

/// <summary>
/// The result's word on its ribbon grows as far as the result grows into its page, up to what the ribbon's band holds,
/// so that the word stays larger than the result's own lines. It follows the result alone, which keeps its growth while
/// the other pages show, so the word does not change from page to page.
/// </summary>
internal sealed class RibbonWordGrowth : Behaviour
{
    public required Label[] Words { get; init; }

    /// <summary>What grows into the result's page.</summary>
    public required SceneObject Page { get; init; }

    protected override void OnLateUpdate()
    {
        var size = Math.Min(Theme.Title.Size * Math.Max(1, Page.Transform.LocalScale.X), Theme.LargestTitle);
        foreach (var word in Words)
            word.FontSize = size;
    }
}
