/*
 * Ties one load to the releaser that can end it: ids come from a counter shared by all releasers,
 * and equality and hash code use the id alone.
 */
namespace Game.UIFramework;

public interface IAssetReleaser
{
    void ReleaseAsset(AssetHandle handle);
}

/// <summary>Disposing it releases the asset, or abandons its load.</summary>
public readonly record struct AssetHandle : IDisposable
{
    public static readonly AssetHandle Invalid;

    private static uint lastId;

    private readonly uint id;
    private readonly IAssetReleaser? releaser;

    public AssetHandle(uint id, IAssetReleaser releaser) => (this.id, this.releaser) = HandleIds.Checked(id, releaser);

    public static AssetHandle New(IAssetReleaser releaser) =>
        new(HandleIds.Next(ref lastId, nameof(AssetHandle)), releaser);

    /// <summary>
    /// Invalid is the default value and has no releaser, so disposing it does nothing.
    /// </summary>
    public void Dispose() => releaser?.ReleaseAsset(this);

    public bool Equals(AssetHandle other) => id == other.id;

    public override int GetHashCode() => id.GetHashCode();

    public override string ToString() => HandleIds.Describe(id);
}
