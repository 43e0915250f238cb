/*
 * Turns timed postures into animation clips. Once and Loop pass their keys through Between, which
 * adds eased in-betweens, while Cycle samples a function of the angle; Bake then writes the
 * moments as tracks, bone by bone. For a single posture, Joints finds rotations in the figure's
 * own space, lets Bend fold arms and legs towards hands and feet, and has Within make the results
 * relative to the parent bone. No state is kept between calls.
 */
namespace Game.Art;

/// <summary>Makes clips from postures, by working out every joint at many moments.</summary>
internal static class Motion
{
    /// <summary>
    /// With n postures this gives 4 * (n - 1) + 1 moments, so a loop of two postures, closed by a
    /// third key, bakes 9.
    /// </summary>
    private const int SamplesBetweenKeys = 4;
    /// <summary>
    /// Steps, not samples: Cycle takes 17, so that the key at 1 repeats the one at 0 for a periodic
    /// function.
    /// </summary>
    private const int SamplesInACycle = 16;
    private const float FeetSplay = 10;

    /// <summary>Eases from each posture into the next. Keys are placed from 0 to 1.</summary>
    public static AnimationClip Once(string name, double seconds, params (double At, Posture Posture)[] keys) =>
        Bake(new AnimationClip(name, (float)seconds), Between(keys));

    /// <summary>Flows from the last posture back into the first.</summary>
    public static AnimationClip Loop(string name, double seconds, params (double At, Posture Posture)[] keys) =>
        Bake(new AnimationClip(name, (float)seconds, loops: true), Between([.. keys, (1, keys[0].Posture)]));

    /// <param name="posture">At an angle of the cycle, in radians.</param>
    public static AnimationClip Cycle(string name, double seconds, Func<float, Posture> posture) =>
        Bake(
            new AnimationClip(name, (float)seconds, loops: true),
            Enumerable
                .Range(0, SamplesInACycle + 1)
                .Select(step => (float)step / SamplesInACycle)
                .Select(at => (at, posture(at * MathF.Tau)))
        );

    /// <summary>A posture that is held, with breathing and a glance to either side.</summary>
    public static AnimationClip Breathing(string name, double seconds, Posture posture, float glance = 10) =>
        Cycle(
            name,
            seconds,
            angle =>
                posture with
                {
                    HipShift =
                        posture.HipShift
                        + new Vector3(0.012f * MathF.Sin(angle), -0.009f * (1 - MathF.Cos(2 * angle)), 0),
                    ChestTurn = posture.ChestTurn + new Vector3(1.5f * MathF.Sin(2 * angle), 2 * MathF.Sin(angle), 0),
                    HeadTurn = posture.HeadTurn + new Vector3(0, glance * MathF.Pow(MathF.Sin(angle), 3), 0),
                }
        );

    private static IEnumerable<(float At, Posture Posture)> Between((double At, Posture Posture)[] keys)
    {
        foreach (var (from, to) in keys.Zip(keys[1..]))
        {
            // Stops short of the next key, which the following pair or the last yield supplies.
            // Keys at 0 and 0.4 give moments at 0, 0.1, 0.2 and 0.3. Time runs evenly; the posture
            // is what gets eased.
            for (var step = 0; step < SamplesBetweenKeys; step++)
            {
                var share = (float)step / SamplesBetweenKeys;
                yield return (
                    (float)double.Lerp(from.At, to.At, share),
                    Posture.Lerp(from.Posture, to.Posture, Maths.SmoothStep(0, 1, share))
                );
            }
        }
        yield return ((float)keys[^1].At, keys[^1].Posture);
    }

    private static AnimationClip Bake(AnimationClip clip, IEnumerable<(float At, Posture Posture)> moments)
    {
        // Listed because the moments are walked three times below, and a lazy sequence would work
        // out the postures again on every walk.
        var samples = moments.ToList();
        clip.Move(Skeleton.Body, [.. samples.Select(it => new ClipKey(it.At, it.Posture.BodyShift))]);
        clip.Move(Skeleton.Hips, [.. samples.Select(it => new ClipKey(it.At, it.Posture.HipShift))]);
        var turns = samples.SelectMany(it =>
            Joints(it.Posture).Select(joint => (joint.Bone, Key: (it.At, joint.Turn)))
        );
        // GroupBy keeps the source order, so a bone's keys stay in order of time.
        foreach (var bone in turns.GroupBy(it => it.Bone, it => it.Key))
            clip.Orient(bone.Key, bone);
        return clip;
    }

    private static List<(string Bone, Quaternion Turn)> Joints(Posture posture)
    {
        // The hips take 30% of the chest's lean and 45% of its turn. The head takes a share as
        // well: a chest pitch of 48 and a head pitch of 10 aim it at 10 + 0.4 * 48 = 29.2 degrees.
        var hips = Quaternion.Euler(posture.ChestTurn * new Vector3(0.3f, 0.45f, 0));
        var chest = Quaternion.Euler(posture.ChestTurn);
        var head = Quaternion.Euler(posture.HeadTurn + posture.ChestTurn * new Vector3(0.4f, 0.15f, 0.5f));
        List<(string, Quaternion)> joints =
        [
            (Skeleton.Body, Quaternion.Euler(posture.BodyTurn)),
            (Skeleton.Hips, hips),
            (Skeleton.Spine, Within(hips, chest)),
            (Skeleton.Head, Within(chest, head)),
        ];

        // HipShift is left out here, because the Hips track carries the arms along with it. AddLeg
        // has to add it, since the soles are placed from the ground and must not follow the hips.
        var pelvis = Vector3.Up * Skeleton.HipHeight;
        var waist = pelvis + hips * Vector3.Up * (Skeleton.WaistHeight - Skeleton.HipHeight);
        var (distance, weight) = posture.SecondGrip;
        // Between keys the fists travel on separate arcs, so a left hand gripping the haft would
        // drift off it. Placing it from the right fist at each moment keeps the grip; a weight
        // below 1 slides it on or off.
        var left = Vector3.Lerp(posture.LeftFist.Place, posture.RightFist.AlongHaft(distance), weight);
        AddArm(Skeleton.Right, posture.RightFist);
        AddArm(Skeleton.Left, posture.LeftFist with { Place = left });
        AddLeg(Skeleton.Right, posture.RightFoot);
        AddLeg(Skeleton.Left, posture.LeftFoot);
        return joints;

        void AddArm(BodySide side, Fist fist)
        {
            var shoulder =
                waist
                + chest
                    * new Vector3(
                        side.Sign * Skeleton.ShoulderWidth,
                        Skeleton.ShoulderHeight - Skeleton.WaistHeight,
                        0
                    );
            // Height grows from 0 at 0.9 to 1 at 1.4, and across from 0 with the fist 0.3 out on
            // its own side to 1 at 0.1. The larger one swings the elbow outward, from 0.2 to 0.7,
            // to clear the body.
            var height = Maths.InverseLerp(0.9f, 1.4f, fist.Place.Y);
            var across = Maths.InverseLerp(0.3f, 0.1f, fist.Place.X * side.Sign);
            var elbowWay =
                chest * new Vector3(side.Sign * (0.2f + 0.5f * Math.Max(height, across)), -0.5f, -0.7f + 0.3f * height);
            var (upper, lower) = Bend(fist.Place - shoulder, Skeleton.UpperArm, Skeleton.Forearm, elbowWay, front: -1);
            joints.AddRange(
                (side.Arm, Within(chest, upper)),
                (side.Forearm, Within(upper, lower)),
                (side.Hold, Within(lower, fist.Rotation))
            );
        }

        void AddLeg(BodySide side, Vector3 sole)
        {
            var hip = pelvis + posture.HipShift + hips * Vector3.Right * side.Sign * Skeleton.HipWidth;
            // A lifted sole tips the foot: the highest lift that Posture.Step adds, 0.075, gives 9
            // degrees.
            var foot = Quaternion.Euler(sole.Y * 120, posture.ChestTurn.Y * 0.25f + side.Sign * FeetSplay, 0);
            var ankle = sole + Vector3.Up * Skeleton.AnkleHeight;
            var (upper, lower) = Bend(ankle - hip, Skeleton.Thigh, Skeleton.Shin, foot * Vector3.Forward, front: 1);
            joints.AddRange(
                (side.Thigh, Within(hips, upper)),
                (side.Shin, Within(upper, lower)),
                (side.Foot, Within(lower, foot))
            );
        }
    }

    /// <summary>Two bones that hang along -y, bent to reach as near as they can, with the joint towards <paramref name="way"/>.</summary>
    /// <param name="front">1 if that joint is on the limb's front, as a knee is; -1 if it is on its back.</param>
    private static (Quaternion Upper, Quaternion Lower) Bend(
        Vector3 reach,
        float upper,
        float lower,
        Vector3 way,
        float front
    )
    {
        var along = reach.Normalized;
        // Kept just short of full stretch, so that a bend remains, and off zero, because the next
        // step divides by it.
        var distance = Math.Clamp(reach.Length(), 0.1f, upper + lower - 0.001f);
        var aside = (way - along * Vector3.Dot(way, along)).Normalized;
        // Law of cosines: how far along the reach the joint lies. With both bones 0.5 and a
        // distance of 0.6, ahead is 0.3 and the joint lies 0.4 aside.
        var ahead = (upper * upper - lower * lower + distance * distance) / (2 * distance);
        var joint = along * ahead + aside * MathF.Sqrt(Math.Max(upper * upper - ahead * ahead, 0));
        // The factor front cancels the direction of the bend, so the limb's front faces the same
        // way for a knee bent ahead and an elbow bent back.
        var hinge = Vector3.Cross(-along, aside * front);
        Quaternion Hanging(Vector3 bone) => Quaternion.LookRotation(Vector3.Cross(hinge, -bone), -bone);

        return (Hanging(joint), Hanging(along * distance - joint));
    }

    /// <summary>
    /// Solves parent * result = child. The conjugate serves as the inverse for unit quaternions.
    /// </summary>
    private static Quaternion Within(Quaternion parent, Quaternion child) => Quaternion.Conjugate(parent) * child;
}
