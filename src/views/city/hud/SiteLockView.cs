namespace Game.Views;

/// <summary>
/// The cover of a shortcut that waits for a building which the city has only as a site: a tap on it says what the
/// shortcut waits for, and offers to show the site in the city, where the building is built.
/// </summary>
public sealed class SiteLockView : SceneObjectView
{
    public required Button ControlButton { get; init; }

    /// <summary>The shortcut's own name, which heads the words.</summary>
    public required string TitleLocaKey { get; init; }
    public required string DescriptionLocaKey { get; init; }

    /// <summary>The name of the site's object in the city's scene.</summary>
    public required string Site { get; init; }

    /// <summary>
    /// The way that the hint shows: the site, which the camera flies to and the finger points at. A tap on the site
    /// opens its ring, whose first offer is to build it.
    /// </summary>
    public HintStep[] Way => [new($"City/{Site}", Vector2.Zero, FingerDirection.Left)];
}
