namespace Game.Engine;

/// <param name="Time">In seconds from the start of the clip.</param>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>
/// Motion of named objects, written as one chain of calls. Keys are placed from 0 to 1 of the length, so a clip is
/// retimed by its length alone; a looping clip flows from its last key back into its first. The target "" is the
/// object that plays the clip, and a target that is not there is skipped.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loops = false)
{
    private readonly List<ClipTrack> tracks = [];
    private ClipEvent[] events = [];
    private bool isLinear;

    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length { get; } = length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length));

    public bool Loops => loops;
    public IReadOnlyList<ClipEvent> Events => events;

    internal ListView<ClipTrack> Tracks => new(tracks);

    /// <summary>Keys are (at, pitch, yaw, roll), in degrees from how the target was built.</summary>
    public AnimationClip Turn(string target, params ReadOnlySpan<ClipKey> keys) =>
        Key(target, ClipChannel.Rotation, keys);

    /// <summary>Keys are (at, degrees).</summary>
    public AnimationClip Pitch(string target, params ReadOnlySpan<ClipKey> keys) =>
        Turn(target, Along(Vector3.UnitX, keys));

    /// <inheritdoc cref="Pitch"/>
    public AnimationClip Yaw(string target, params ReadOnlySpan<ClipKey> keys) =>
        Turn(target, Along(Vector3.UnitY, keys));

    /// <inheritdoc cref="Pitch"/>
    public AnimationClip Roll(string target, params ReadOnlySpan<ClipKey> keys) =>
        Turn(target, Along(Vector3.UnitZ, keys));

    /// <summary>
    /// For computed rotations: it takes the short way from each key to the next. Clips that share a target must either
    /// all orient it or all turn it.
    /// </summary>
    public AnimationClip Orient(string target, IEnumerable<(float At, Quaternion Rotation)> rotations)
    {
        var keys = new List<ClipKey>();
        var previous = Vector3.Zero;
        foreach (var (at, rotation) in rotations)
        {
            var part = new Vector3(rotation.X, rotation.Y, rotation.Z);
            var axis = part.LengthSquared() > 1e-10f ? Vector3.Normalize(part) : previous.Normalized;
            var angle = 2 * MathF.Atan2(part.Length(), rotation.W);
            var laps = MathF.Round((Vector3.Dot(previous, axis) - angle) / MathF.Tau);
            previous = axis * (angle + laps * MathF.Tau);
            keys.Add(new ClipKey(at, previous));
        }
        return Key(target, ClipChannel.Orientation, [.. keys]);
    }

    /// <summary>Turns evenly through these Euler angles in the length of the clip: wheels and sails.</summary>
    public AnimationClip Spin(string target, float pitch, float yaw, float roll) =>
        Add(new ClipTrack(target, ClipChannel.Rotation, [(0, 0), (1, pitch, yaw, roll)], loops, isLinear: true));

    /// <summary>Keys are (at, x, y, z), from where the target was built.</summary>
    public AnimationClip Move(string target, params ReadOnlySpan<ClipKey> keys) =>
        Key(target, ClipChannel.Position, keys);

    /// <summary>Keys are (at, factor) or (at, x, y, z), times the scale that the target was built with.</summary>
    public AnimationClip Scale(string target, params ReadOnlySpan<ClipKey> keys) =>
        Key(target, ClipChannel.Scale, keys);

    /// <summary>The target is active only during these stretches.</summary>
    public AnimationClip Show(string target, params (float From, float To)[] stretches)
    {
        var changes = stretches.SelectMany(stretch =>
            stretch.To < 1 ? new ClipKey[] { (stretch.From, 1), (stretch.To, 0) } : [(stretch.From, 1)]
        );
        return Add(new ClipTrack(target, ClipChannel.Active, [(0, 0), .. changes], loops, isLinear: true));
    }

    public AnimationClip Hide(string target) => Show(target);

    /// <summary>Keys any channel, such as <see cref="ClipChannel.FieldOfView"/>, in place of its earlier keys.</summary>
    public AnimationClip Key(string target, ClipChannel channel, params ReadOnlySpan<ClipKey> keys) =>
        Add(new ClipTrack(target, channel, keys, loops, isLinear));

    /// <summary>Passes through whole-body stances. A bone that one of them leaves out is at rest in it.</summary>
    public AnimationClip Through(params (float At, Stance Stance)[] stances)
    {
        foreach (var (target, channel) in stances.SelectMany(key => key.Stance.Parts).Distinct())
            Key(target, channel, [.. stances.Select(key => new ClipKey(key.At, key.Stance.ValueOf(target, channel)))]);
        return this;
    }

    /// <summary>Keeps a stance throughout. Keys written after this replace it, bone by bone.</summary>
    public AnimationClip Holding(Stance stance) => Through((0, stance));

    /// <summary>Keys written after this are joined by straight lines instead of smooth curves.</summary>
    public AnimationClip Linear()
    {
        isLinear = true;
        return this;
    }

    public AnimationClip Event(float at, string eventName)
    {
        SetEvents([.. events, new ClipEvent(at * Length, eventName)]);
        return this;
    }

    /// <summary>Replaces all events, for everything that plays this clip.</summary>
    public void SetEvents(params IEnumerable<ClipEvent> replacements) =>
        events = [.. replacements.OrderBy(clipEvent => clipEvent.Time)];

    /// <summary>A variant to add to. Its tracks keep their keys, stretched to the new length.</summary>
    public AnimationClip Copy(string newName, float? newLength = null)
    {
        var copy = new AnimationClip(newName, newLength ?? Length, loops);
        copy.tracks.AddRange(tracks);
        copy.SetEvents(events.Select(clipEvent => clipEvent with { Time = clipEvent.Time / Length * copy.Length }));
        return copy;
    }

    public override string ToString() => name;

    /// <summary>Raises the events from one time up to another, through every lap between them.</summary>
    internal void RaiseEvents(float from, float to, Action<string>? listener)
    {
        if (listener is null || to <= from || (!loops && from >= Length))
            return;

        for (var lap = 0f; lap == 0 || (loops && lap <= to); lap += Length)
        {
            foreach (var (time, eventName) in events)
            {
                // One at the very end belongs to the step that gets there; any other to the step that leaves it.
                var isPassed = time >= Length ? to >= lap + Length : from <= lap + time && lap + time < to;
                if (isPassed)
                    Log.Guard(eventName, listener);
            }
        }
    }

    internal float Wrap(float time) => loops ? Maths.Repeat(time, Length) : Math.Clamp(time, 0, Length);

    private static ClipKey[] Along(Vector3 axis, ReadOnlySpan<ClipKey> keys) =>
        [.. keys.ToArray().Select(key => key with { Value = key.Value * axis })];

    private AnimationClip Add(ClipTrack track)
    {
        tracks.RemoveAll(earlier => earlier.Target == track.Target && earlier.Channel == track.Channel);
        tracks.Add(track);
        return this;
    }
}
