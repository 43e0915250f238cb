namespace Game.Engine;

/// <summary>
/// Faces laid over one another, of which a screen shows one at a time: it is as large as the largest face, shown or
/// not, and each face takes all of it, so that turning from one face to another moves nothing around the deck.
/// </summary>
public sealed class DeckLayout : Layout
{
    private protected override Extent Measure(Axis axis, List<UiRect> children)
    {
        var largest = default(Extent);
        foreach (var child in SceneObject.Children)
        {
            if (Face(child) is not { } face)
                continue;
            var (least, preferred) = face.Measure(axis);
            largest = new Extent(Math.Max(largest.Least, least), Math.Max(largest.Preferred, preferred));
        }

        return largest;
    }

    private protected override void Arrange(Axis axis, List<UiRect> children)
    {
        var (start, room) = (StartOf(axis, Room(axis)), Room(axis));
        foreach (var child in SceneObject.Children)
        {
            if (Face(child) is not { } face)
                continue;
            face.Place(axis, start, face.Bounded(axis, room));
            // A face that is away is laid out too, at the width it will have, so that what it says is measured whole.
            if (!face.SceneObject.ActiveSelf)
                face.ArrangeAway(axis);
        }
    }

    // Walked without a list of its own: a running timer on a face lays the deck out again every frame.
    private static UiRect? Face(SceneObject child) =>
        child is { IsDestroyed: false, Transform: UiRect { IgnoresLayout: false } rect } ? rect : null;
}
