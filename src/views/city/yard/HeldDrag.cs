namespace Game.Views;

/// <summary>
/// A drag over the yard, from the press that began it. What it carries is taken up only once the pointer has gone
/// some way across the window from that press: a press on a troop or a card, stirred no further than a hand stirs in a
/// click, lifts nothing, so the camera stays where it stands and nothing is put down anywhere at the release.
/// The yard's camera holds still while something is carried, but should it move all the same, as when the window takes
/// another shape, a pointer held still then lies over another place of the field than at its last step, though the
/// input, which steps a drag only as the pointer moves, says nothing. The drag's
/// source asks once a frame, after the camera has moved, whether it should step again where the pointer is now, so that
/// what it carries stays under the pointer and is let go where the pointer shows.
/// </summary>
internal sealed class HeldDrag
{
    /// <summary>In pixels of the window, from the press: past the input's own threshold for a drag to begin.</summary>
    public const float TakeUpDistance = 12;

    private Vector2 pressedAt;

    /// <summary>The camera's pose at the drag's last step; none until the drag has taken its object up.</summary>
    private (Vector3 Position, Quaternion Rotation, float FieldOfView)? stepped;

    /// <summary>Whether the drag under way has taken its object up; false between drags.</summary>
    public bool IsTakenUp { get; private set; }

    /// <summary>The input's drag begins, from a press at this point of the window; nothing is taken up yet.</summary>
    public void Begin(Vector2 press) => (pressedAt, stepped, IsTakenUp) = (press, null, false);

    /// <summary>
    /// Whether the pointer, at this step of the drag, takes the object up now: the first step at which it lies far
    /// enough from the press. It stays taken up until the drag ends, wherever the pointer goes then.
    /// </summary>
    public bool TakesUpAt(Vector2 pointer)
    {
        if (IsTakenUp || Vector2.Distance(pointer, pressedAt) < TakeUpDistance)
            return false;

        IsTakenUp = true;
        return true;
    }

    /// <summary>At each step of a drag that has taken its object up, with the camera that the pointer was read through.</summary>
    public void Stepped(Camera? camera) => stepped = Pose(camera) ?? default;

    public void LetGo() => (stepped, IsTakenUp) = (null, false);

    /// <summary>
    /// Whether the drag has taken its object up and the camera stands otherwise than at its last step; that pose then
    /// counts as stepped, as the caller steps the drag again.
    /// </summary>
    public bool CameraMoved(Camera? camera)
    {
        if (stepped is not { } then || Pose(camera) is not { } now || now == then)
            return false;

        stepped = now;
        return true;
    }

    private static (Vector3, Quaternion, float)? Pose(Camera? camera) =>
        camera is null ? null : (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
}
