namespace Game.UI;

/// <summary>Sits on a path at a place that something else moves: an animation, or a hand in the editor.</summary>
public sealed class ManualPathFollower : Behaviour
{
    public Spline? PathCreator { get; set; }
    public EndOfPath EndOfPathInstruction { get; set; } = EndOfPath.Loop;
    public bool UseRotation { get; set; }

    /// <summary>From 0 at the start of the path to 1 at its end.</summary>
    public float Time { get; set; }

    public void Place()
    {
        if (PathCreator is not { } path)
            return;

        var distance = Time * path.Length;
        if (UseRotation)
            Transform.Rotation = path.RotationAt(distance, EndOfPathInstruction);
        Transform.Position = path.PointAt(distance, EndOfPathInstruction);
    }

    protected override void OnUpdate() => Place();
}
