namespace Game.Art;

/// <summary>
/// The clips "cameras/battle_intro/&lt;1 | 2 | 3&gt;": a camera's flight over a battlefield before the fight, for windows
/// from 4:3, from 16:9 and from 21:9. The narrower the window, the farther back the flight stays, so that both armies
/// are in view when it ends, looking at the field as <see cref="BattlePlan.Camera"/> does. Without its end event no fight starts.
/// </summary>
public static class IntroFlights
{
    public const string Prefix = "cameras/battle_intro/";
    public const float Seconds = 5;

    /// <summary>Width over height from which each flight serves.</summary>
    public static IReadOnlyList<float> AspectRatios { get; } = [0, 16f / 9 - 0.01f, 21f / 9 - 0.01f];

    public static void AddTo(ContentLibrary library) =>
        library.AddAssets(Prefix, key => key is ['1' or '2' or '3'] ? Flight(key[0] - '1') : null);

    /// <summary>The three, from the narrowest window to the widest, as the intro camera takes them.</summary>
    public static IReadOnlyList<AspectRatioBasedAnimation> All() =>
        [.. AspectRatios.Select((ratio, index) => new AspectRatioBasedAnimation(ratio, Flight(index)))];

    /// <summary>
    /// Sweeps low over the enemy's army, rises behind the player's, and settles over the field far enough back to hold
    /// both armies, each of whose middle stands <see cref="BattlePlan.ArmyDistance"/> from the middle of the field.
    /// </summary>
    public static AnimationClip Flight(int index)
    {
        var back = index switch
        {
            0 => 1.25f,
            1 => 1,
            _ => 0.9f,
        };
        const float army = BattlePlan.ArmyDistance;
        (float At, Pose Pose, float FieldOfView)[] keys =
        [
            (0, BattlePlan.Looking(new Vector3(army + 1, 1.5f, 9), 10, -62, 30 * back), 40),
            (0.35f, BattlePlan.Looking(new Vector3(army * 0.23f, 1.5f, 6), 18, -30, 45 * back), 36),
            (0.7f, BattlePlan.Looking(new Vector3(-army * 0.23f, 0, 3), 30, -10, 63 * back), 32),
            (1, BattlePlan.Looking(Vector3.Zero, 38, 0, EndDistance * back), BattlePlan.FieldOfView),
        ];
        var clip = new AnimationClip($"BattleIntro{index + 1}", Seconds)
            .Move("", [.. keys.Select(key => new ClipKey(key.At, key.Pose.Position))])
            .Turn("", [.. keys.Select(key => new ClipKey(key.At, Angles(key.Pose)))])
            .Key("", ClipChannel.FieldOfView, [.. keys.Select(key => (ClipKey)(key.At, key.FieldOfView))]);
        return clip.Event(1, AnimationEvents.AnimationDone);
    }

    /// <summary>How far from the middle of the field a window from 16:9 ends the flight, looking as the fight's camera does.</summary>
    public const float EndDistance = 69;

    private static Vector3 Angles(Pose pose)
    {
        var angles = pose.Rotation.EulerAngles;
        return angles with { Y = angles.Y > 180 ? angles.Y - 360 : angles.Y };
    }
}
