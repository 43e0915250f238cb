namespace Game.Art;

/// <summary>
/// A bow's string, drawn anew each frame between its two tips. While the right hand is at the string, the string comes
/// back with it to a point; otherwise it hangs straight.
/// </summary>
public sealed class Bowstring : Behaviour
{
    /// <summary>How far from the string a hand may be and still hold it.</summary>
    private const float Reach = 0.22f;

    private Vector3 top;
    private Vector3 bottom;
    private Vector3 pull;
    private float longestDraw;
    private Transform? hand;

    public required LineRenderer Line { get; init; }

    /// <param name="top">Where the string is tied, in the bow's own frame.</param>
    /// <param name="pull">Which way, in the bow's own frame, the string is drawn.</param>
    internal Bowstring Between(Vector3 top, Vector3 bottom, Vector3 pull, float longestDraw)
    {
        (this.top, this.bottom, this.pull, this.longestDraw) = (top, bottom, Vector3.Normalize(pull), longestDraw);
        Line.Points.Clear();
        Line.Points.AddRange([top, (top + bottom) / 2, bottom]);
        return this;
    }

    /// <summary>Where the nock is now, in the bow's own frame.</summary>
    public Vector3 Nock => Line.Points[1];

    /// <summary>Takes the string to where the hand is in the pose that the figure has now.</summary>
    public void Follow()
    {
        if (hand is null || hand.SceneObject.IsDestroyed)
            hand = SceneObject.GetInParents<FigureVisual>()?.SceneObject.Find(Skeleton.Right.Hold)?.Transform;

        var middle = (top + bottom) / 2;
        var nock = middle;
        if (hand is not null)
        {
            var held = Transform.InverseTransformPoint(hand.Position) - middle;
            var drawn = Vector3.Dot(held, pull);
            var aside = (held - drawn * pull).Length();
            if (drawn > -Reach && aside < Reach)
                nock = middle + pull * Math.Clamp(drawn, 0, longestDraw);
        }
        Line.Points[1] = nock;
    }

    protected override void OnLateUpdate() => Follow();
}
