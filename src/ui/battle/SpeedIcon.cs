namespace Game.UI;

/// <summary>
/// The speed button's picture shows the speed that the fight runs at, as its label does: one arrow at "1x", two at
/// "2x". A button of two arrows over "1x" would read as the speed it leads to, and the player could not tell which.
/// </summary>
public sealed class SpeedIcon : SceneObjectView, IUpdateableView
{
    public required Label SpeedText { get; init; }
    public required Image Icon { get; init; }

    public static Sprite NormalIcon => Icons.Play;
    public static Sprite FastIcon => Icons.FastForward;

    protected override void OnUpdate(TimeSpan deltaTime) =>
        Icon.Sprite = SpeedText.Text == "2x" ? FastIcon : NormalIcon;
}
