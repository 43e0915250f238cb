/*
 * Pairs an id with the releaser to call, so an owner can give a view back without knowing its
 * loader.
 */
namespace Game.UIFramework;

public interface IViewReleaser
{
    void ReleaseView(ViewHandle handle);
}

/// <summary>Disposing it releases the view, or abandons its load.</summary>
public readonly record struct ViewHandle : IDisposable
{
    public static readonly ViewHandle Invalid;

    private static uint lastId;

    private readonly uint id;
    private readonly IViewReleaser? releaser;

    public ViewHandle(uint id, IViewReleaser releaser) => (this.id, this.releaser) = HandleIds.Checked(id, releaser);

    public static ViewHandle New(IViewReleaser releaser) =>
        new(HandleIds.Next(ref lastId, nameof(ViewHandle)), releaser);

    /// <summary>
    /// The default value, Invalid, has no releaser, so disposing it does nothing.
    /// </summary>
    public void Dispose() => releaser?.ReleaseView(this);

    /// <summary>
    /// The id is enough, since New draws ids from one counter shared by all releasers.
    /// </summary>
    public bool Equals(ViewHandle other) => id == other.id;

    public override int GetHashCode() => id.GetHashCode();

    public override string ToString() => HandleIds.Describe(id);
}
