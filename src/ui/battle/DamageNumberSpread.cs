namespace Game.UI;

/// <summary>
/// Keeps the damage numbers of one fight's bars readable where the men of both sides crowd, as a late city's deep
/// armies do in one clash. Once a frame, after every bar has gone to its man, the numbers are placed from the oldest:
/// each keeps the place it had if that is still clear, else takes the first clear one of a few places over and beside
/// its own man (see <see cref="UnitHealthBarView.Places"/>). A new number that finds none is not shown, so that those
/// already up are read whole for their short life rather than snatched away by the next blow nearby; so is any beyond
/// <see cref="MostShown"/>. Its cost per frame is bounded by that many numbers, and it allocates nothing once its lists
/// have grown to a fight's bars.
/// </summary>
public sealed class DamageNumberSpread : Behaviour
{
    private static readonly Comparison<UnitHealthBarView> OldestFirst = static (a, b) =>
        a.NumberOrder.CompareTo(b.NumberOrder);

    private readonly List<UnitHealthBarView> bars = [];
    private readonly List<UnitHealthBarView> shown = [];
    private readonly List<Rect> taken = [];

    /// <summary>The most numbers shown at once: more than that over one clash are no longer read each on its own.</summary>
    public const int MostShown = 24;

    /// <summary>The spread of the bars under this parent, made with the first of them.</summary>
    public static DamageNumberSpread Of(SceneObject parent) =>
        parent.Get<DamageNumberSpread>() ?? parent.Add(new DamageNumberSpread());

    public void Join(UnitHealthBarView bar) => bars.Add(bar);

    public void Leave(UnitHealthBarView bar) => bars.Remove(bar);

    protected override void OnLateUpdate()
    {
        shown.Clear();
        taken.Clear();
        foreach (var bar in bars)
        {
            if (bar.ShowsNumber)
                shown.Add(bar);
        }
        if (shown.Count == 0)
            return;

        shown.Sort(OldestFirst);
        var upward = Upward();
        foreach (var bar in shown)
        {
            if (taken.Count < MostShown && bar.SettleNumber(taken, upward) is { } place)
                taken.Add(place);
            else
                bar.YieldNumber();
        }
    }

    /// <summary>Whether up in the bars' parent is up on the screen too.</summary>
    private float Upward()
    {
        var parent = SceneObject.Transform;
        return parent.TransformPoint(Vector3.UnitY).Y >= parent.TransformPoint(Vector3.Zero).Y ? 1 : -1;
    }
}
