namespace Game.Art;

/// <summary>Where a fist is, and how it aims what it holds.</summary>
/// <param name="Aim">
/// In degrees. X tips the haft forward from upright, edge first; Y turns it to the right; Z banks the whole swing to the
/// right; W twists the haft in the hand.
/// </param>
internal readonly record struct Fist(Vector3 Place, Vector4 Aim)
{
    public Quaternion Rotation =>
        Quaternion.Euler(0, Aim.Y, -Aim.Z) * Quaternion.Euler(Aim.X, 0, 0) * Quaternion.Euler(0, Aim.W, 0);

    public Vector3 AlongHaft(float distance) => Place + Rotation * Vector3.Up * distance;

    /// <summary>On an arc around the chest: a straight line would take a swing through the head.</summary>
    public static Fist Lerp(Fist from, Fist to, float t)
    {
        var pivot = Vector3.Up * Skeleton.ShoulderHeight;
        var (start, end) = (from.Place - pivot, to.Place - pivot);
        var place = pivot + Vector3.Lerp(start, end, t).Normalized * float.Lerp(start.Length(), end.Length(), t);
        return new Fist(place, Vector4.Lerp(from.Aim, to.Aim, t));
    }
}

/// <summary>
/// A pose told by where the hands and feet are, from which <see cref="Motion"/> works out the joints. Places count from
/// the ground between the feet, with +z ahead; the hands move along with the hips.
/// </summary>
internal readonly record struct Posture
{
    public static Posture Standing { get; } =
        new Posture()
            .Hips(0, -0.01, 0)
            .Feet(-0.13, 0.02, 0.13, -0.02)
            .Right(0.33, 0.8, 0.08, 60)
            .Left(-0.33, 0.8, 0.08, 0, -70);

    public Fist RightFist { get; init; }
    public Fist LeftFist { get; init; }
    public Vector3 RightFoot { get; init; }
    public Vector3 LeftFoot { get; init; }
    public Vector3 HipShift { get; init; }
    public Vector3 ChestTurn { get; init; }
    public Vector3 HeadTurn { get; init; }
    public Vector3 BodyTurn { get; init; }
    public Vector3 BodyShift { get; init; }

    /// <summary>How far up the right hand's haft the left one grips it, and how firmly, from 0 to 1.</summary>
    public (float Distance, float Weight) SecondGrip { get; init; }

    public static Posture Lerp(Posture a, Posture b, float t) =>
        new()
        {
            RightFist = Fist.Lerp(a.RightFist, b.RightFist, t),
            LeftFist = Fist.Lerp(a.LeftFist, b.LeftFist, t),
            RightFoot = Step(a.RightFoot, b.RightFoot, t),
            LeftFoot = Step(a.LeftFoot, b.LeftFoot, t),
            HipShift = Vector3.Lerp(a.HipShift, b.HipShift, t),
            ChestTurn = Vector3.Lerp(a.ChestTurn, b.ChestTurn, t),
            HeadTurn = Vector3.Lerp(a.HeadTurn, b.HeadTurn, t),
            BodyTurn = Vector3.Lerp(a.BodyTurn, b.BodyTurn, t),
            BodyShift = Vector3.Lerp(a.BodyShift, b.BodyShift, t),
            SecondGrip = (
                float.Lerp(a.SecondGrip.Distance, b.SecondGrip.Distance, t),
                float.Lerp(a.SecondGrip.Weight, b.SecondGrip.Weight, t)
            ),
        };

    public Posture Right(
        double x,
        double y,
        double z,
        double pitch = 0,
        double yaw = 0,
        double bank = 0,
        double twist = 0
    ) => this with { RightFist = new Fist(Of(x, y, z), new Vector4(Of(pitch, yaw, bank), (float)twist)) };

    public Posture Left(double x, double y, double z, double pitch = 0, double yaw = 0, double bank = 0) =>
        this with
        {
            LeftFist = new Fist(Of(x, y, z), new Vector4(Of(pitch, yaw, bank), 0)),
            SecondGrip = SecondGrip with { Weight = 0 },
        };

    /// <summary>The left hand joins the right one on its haft.</summary>
    public Posture Both(double distance) =>
        this with
        {
            LeftFist = LeftFist with { Place = RightFist.AlongHaft((float)distance) },
            SecondGrip = ((float)distance, 1),
        };

    public Posture Hips(double x, double y, double z) => this with { HipShift = Of(x, y, z) };

    /// <summary>Leans forward and turns to the right. The hips follow part of the way, and the head looks ahead.</summary>
    public Posture Chest(double pitch, double yaw = 0, double roll = 0) =>
        this with
        {
            ChestTurn = Of(pitch, yaw, roll),
        };

    public Posture Head(double pitch, double yaw = 0, double roll = 0) => this with { HeadTurn = Of(pitch, yaw, roll) };

    public Posture Feet(double leftX, double leftZ, double rightX, double rightZ) =>
        this with
        {
            LeftFoot = Of(leftX, 0, leftZ),
            RightFoot = Of(rightX, 0, rightZ),
        };

    /// <summary>Tips the whole figure over its feet.</summary>
    public Posture Tipped(double pitch, double yaw = 0, double roll = 0) =>
        this with
        {
            BodyTurn = Of(pitch, yaw, roll),
        };

    public Posture Lifted(double y, double z = 0) => this with { BodyShift = Of(0, y, z) };

    /// <summary>With the left hand doing what the right one did, and the other way round.</summary>
    public Posture Mirrored()
    {
        Vector3 place = new(-1, 1, 1),
            turn = new(1, -1, -1);
        Fist Flip(Fist fist) => new(fist.Place * place, fist.Aim * new Vector4(turn, -1));

        return this with
        {
            RightFist = Flip(LeftFist),
            LeftFist = Flip(RightFist),
            HipShift = HipShift * place,
            ChestTurn = ChestTurn * turn,
            HeadTurn = HeadTurn * turn,
        };
    }

    private static Vector3 Of(double x, double y, double z) => new((float)x, (float)y, (float)z);

    // A foot that changes its place is lifted on the way.
    private static Vector3 Step(Vector3 from, Vector3 to, float t) =>
        Vector3.Lerp(from, to, t) + Vector3.Up * (Math.Min(Vector3.Distance(from, to), 0.3f) * t * (1 - t));
}
