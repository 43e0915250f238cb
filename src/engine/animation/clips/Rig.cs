namespace Game.Engine;

/// <summary>
/// Poses one tree of objects. It remembers how each was built, fades from whatever it shows into the next clip, and
/// lets go of what that clip does not key once it is back at rest.
/// </summary>
internal sealed class Rig(SceneObject root)
{
    private readonly List<Joint> joints = [];
    private AnimationClip? clip;
    private float fadeLength;
    private float fadeTime;

    /// <summary>Finds a clip's targets now, so that starting it later allocates nothing.</summary>
    public void Prepare(AnimationClip upcoming)
    {
        foreach (var track in upcoming.Tracks)
            JointFor(track);
    }

    public void Start(AnimationClip next, float fade)
    {
        (fadeLength, fadeTime) = (clip is null ? 0 : fade, 0);
        clip = next;
        joints.RemoveAll(static joint => joint.Target.IsDestroyed);
        foreach (var joint in joints)
            (joint.Track, joint.FadingFrom) = (null, joint.Shown);
        foreach (var track in next.Tracks)
            JointFor(track)?.Track = track;
    }

    /// <param name="elapsed">Seconds since the last pose, by which the fade goes on.</param>
    public void Pose(AnimationClip current, float time, float elapsed, float fade = 0)
    {
        if (current != clip)
            Start(current, fade);

        fadeTime += elapsed;
        var weight = fadeTime < fadeLength ? Maths.SmoothStep(0, 1, fadeTime / fadeLength) : 1;
        var at = time / current.Length;

        // By index: showing an object runs its hooks, and they may start another clip.
        for (var i = 0; i < joints.Count; i++)
            joints[i].Pose(at, weight);
    }

    private Joint? JointFor(ClipTrack track)
    {
        foreach (var joint in joints)
        {
            if (joint.Channel == track.Channel && joint.Name == track.Target)
                return joint;
        }

        var target = track.Target == "" ? root : root.Find(track.Target);
        if (target is null || !track.Channel.Fits(target))
            return null;

        joints.Add(new Joint(track.Target, track.Channel, target, track.Channel.Read(target)));
        return joints[^1];
    }

    private sealed class Joint(string name, ClipChannel channel, SceneObject target, Vector4 rest)
    {
        private readonly Vector4 rest = rest;

        public string Name => name;
        public ClipChannel Channel => channel;
        public SceneObject Target => target;
        public ClipTrack? Track { get; set; }
        public Vector4 Shown { get; private set; } = rest;
        public Vector4 FadingFrom { get; set; } = rest;

        public void Pose(float at, float weight)
        {
            if (Track is null && Shown == rest)
                return;

            var value = Track is null ? rest : channel.Resolve(Track.Sample(at), rest);
            Shown = weight < 1 ? channel.Blend(FadingFrom, value, weight) : value;
            channel.Write(target, Shown);
        }
    }
}
