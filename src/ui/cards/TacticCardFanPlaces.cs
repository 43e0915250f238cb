namespace Game.UI;

/// <summary>
/// Where the fan's cards enter and rest for as many cards as are dealt: side by side about the fan's middle, so that a
/// lone card stands in the middle rather than in the first of three places. Cards beyond those dealt keep their places
/// in the whole row.
/// </summary>
public sealed class TacticCardFanPlaces(TacticCardParentView fan) : SceneComponent
{
    public void LayOutFor(int dealt)
    {
        var count = fan.TacticCardViews.Count;
        dealt = Math.Clamp(dealt, 1, Math.Max(count, 1));
        var size = fan.TacticCardViews is [var first, ..] ? first.SceneObject.Rect.Size : Vector2.Zero;
        List<Vector2> rests =
        [
            .. Enumerable
                .Range(0, count)
                .Select(i => new Vector2(
                    (i < dealt ? i - (dealt - 1) / 2f : i - (count - 1) / 2f) * (size.X + Theme.Gap),
                    0
                )),
        ];
        fan.TacticCardTargetPositions = rests;
        fan.TacticCardStartPositions = [.. rests.Select(rest => rest with { Y = -size.Y })];
    }
}
