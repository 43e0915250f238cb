namespace Game.Views;

/// <summary>
/// A drag over the yard, which carries its troop or villager from the moment the input begins it. The yard's camera
/// holds still while something is carried, but should it move all the same, as when the window takes another shape, a
/// pointer held still then lies over another place of the field than at its last step, though the input, which steps
/// a drag only as the pointer moves, says nothing. The drag's source asks once a frame, after the camera has moved,
/// whether it should step again where the pointer is now, so that what it carries stays under the pointer and is let
/// go where the pointer shows.
/// </summary>
internal sealed class HeldDrag
{
    /// <summary>The camera's pose at the drag's last step; none between drags.</summary>
    private (Vector3 Position, Quaternion Rotation, float FieldOfView)? stepped;

    /// <summary>Whether a drag is under way.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The input's drag begins: what it carries is taken up at once.</summary>
    public void Begin(Camera? camera) => (stepped, IsHeld) = (Pose(camera) ?? default, true);

    /// <summary>At each step of the drag, with the camera that the pointer was read through.</summary>
    public void Stepped(Camera? camera) => stepped = Pose(camera) ?? default;

    public void LetGo() => (stepped, IsHeld) = (null, false);

    /// <summary>
    /// Whether a drag is under way and the camera stands otherwise than at its last step; that pose then counts as
    /// stepped, as the caller steps the drag again.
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
