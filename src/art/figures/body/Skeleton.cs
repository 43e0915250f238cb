namespace Game.Art;

/// <summary>The bones that every figure has, and their lengths. At rest a figure stands with its arms down.</summary>
public static class Skeleton
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";

    /// <summary>Not a joint: where the equipment screen points for the armour.</summary>
    public const string Chest = "Chest";

    internal const float HipHeight = 0.86f;
    internal const float WaistHeight = 1;
    internal const float NeckHeight = 1.44f;
    internal const float ShoulderHeight = 1.35f;
    internal const float ShoulderWidth = 0.255f;
    internal const float HipWidth = 0.105f;
    internal const float UpperArm = 0.28f;

    /// <summary>From the elbow to the middle of the fist.</summary>
    internal const float Forearm = 0.32f;
    internal const float Thigh = 0.41f;
    internal const float Shin = 0.37f;
    internal const float AnkleHeight = 0.08f;

    public static BodySide Right { get; } = new("R_", 1);
    public static BodySide Left { get; } = new("L_", -1);
}

/// <summary>The names of one side's bones.</summary>
/// <param name="Sign">Of x on that side.</param>
public sealed record BodySide(string Prefix, float Sign)
{
    public string Arm { get; } = Prefix + "Arm";
    public string Forearm { get; } = Prefix + "Forearm";
    public string Finger { get; } = Prefix + "MiddleFinger";

    /// <summary>What it holds has its haft along y and its edge, or its face, towards +z.</summary>
    public string Hold { get; } = Prefix + "WeaponHold";
    public string Thigh { get; } = Prefix + "Thigh";
    public string Shin { get; } = Prefix + "Shin";
    public string Foot { get; } = Prefix + "Foot";
}
