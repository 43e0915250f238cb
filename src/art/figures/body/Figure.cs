namespace Game.Art;

/// <summary>An outfit on a <see cref="Skeleton"/>: the tree that templates and pictures are both made from.</summary>
internal sealed class Figure
{
    // A woman's limbs are a man's meshes, made slimmer, which costs no further draw call.
    private const float SlimLimb = 0.86f;
    private const float SlimTrunk = 0.92f;

    private readonly Outfit outfit;
    private readonly Finish finish;
    private readonly bool isFemale;

    public Figure(string name, Outfit outfit, Finish finish, bool isFemale, float size = 1)
    {
        (this.outfit, this.finish, this.isFemale) = (outfit, finish, isFemale);
        Head = Bone(Skeleton.Head, 0, Skeleton.NeckHeight - Skeleton.WaistHeight, Show(outfit.Head));
        if (outfit.Hat is { } hat)
            Head.WithChildren(Show(hat, castsShadow: IsFine));

        var coat = Show(outfit.Coat, finish == Finish.Coarse ? SlimTrunk : 1).At(0, -Skeleton.WaistHeight, 0);
        Coat = coat.Require<MeshRenderer>();
        var spine = Bone(
            Skeleton.Spine,
            0,
            Skeleton.WaistHeight - Skeleton.HipHeight,
            coat,
            Head,
            Bone(Skeleton.Chest, 0, 0.25f),
            Back.At(0, -Skeleton.WaistHeight, 0),
            Arm(Skeleton.Right, RightHold),
            Arm(Skeleton.Left, LeftHold)
        );
        var (right, left) = (Leg(Skeleton.Right), Leg(Skeleton.Left));
        var hips = Bone(Skeleton.Hips, 0, Skeleton.HipHeight, spine, right, left);
        Hang(hips, outfit.Skirt, right.Transform, left.Transform);
        Root = new SceneObject(name, new SceneObject("Size", new SceneObject(Skeleton.Body, hips)).Scaled(size));
        Root.With(Animator);
    }

    public SceneObject Root { get; }
    public Animator Animator { get; } = new();
    public MeshRenderer Coat { get; }
    public SceneObject Head { get; }
    public SceneObject RightHold { get; } = new(Skeleton.Right.Hold);
    public SceneObject LeftHold { get; } = new(Skeleton.Left.Hold);

    /// <summary>On the spine, at the figure's feet: what is worn over the back is drawn in the body's own heights.</summary>
    public SceneObject Back { get; } = new("Back");

    private static SceneObject Bone(string name, float x, float y, params SceneObject[] children) =>
        new SceneObject(name, children).At(x, y, 0);

    private SceneObject Arm(BodySide side, SceneObject hold) =>
        Bone(
            side.Arm,
            side.Sign * Skeleton.ShoulderWidth,
            Skeleton.ShoulderHeight - Skeleton.WaistHeight,
            Show(outfit.Arms.Upper, SlimLimb, castsShadow: IsFine),
            Bone(
                side.Forearm,
                0,
                -Skeleton.UpperArm,
                Show(outfit.Arms.Lower, SlimLimb),
                hold.At(0, -Skeleton.Forearm, 0).WithChildren(new SceneObject(side.Finger))
            )
        );

    // Level with the belt, so that the halves never part at the waist.
    private void Hang(SceneObject hips, Part skirt, Transform rightThigh, Transform leftThigh)
    {
        const float Belt = 0.97f;
        var girth = isFemale ? SlimTrunk : 1;
        var (front, back) = SkirtSway.Cut(skirt.MeshFor(finish, isFemale), Belt);
        SceneObject Half(string name, Mesh mesh) =>
            new SceneObject(name, new SceneObject("Mesh").With(new MeshRenderer(mesh)).Scaled(girth, 1, girth)).At(
                0,
                Belt - Skeleton.HipHeight,
                0
            );

        var (ahead, behind) = (Half("SkirtFront", front), Half("SkirtBack", back));
        hips.WithChildren(ahead, behind)
            .With(
                new SkirtSway
                {
                    Front = ahead.Transform,
                    Back = behind.Transform,
                    RightThigh = rightThigh,
                    LeftThigh = leftThigh,
                }
            );
    }

    private SceneObject Leg(BodySide side)
    {
        var shin = Bone(side.Shin, 0, -Skeleton.Thigh, Show(outfit.Legs.Lower, SlimLimb));
        if (finish != Finish.Coarse && outfit.Legs.Foot is { } foot)
            shin.WithChildren(Bone(side.Foot, 0, -Skeleton.Shin, Show(foot, SlimLimb)));
        return Bone(
            side.Thigh,
            side.Sign * Skeleton.HipWidth,
            0,
            Show(outfit.Legs.Upper, SlimLimb, castsShadow: IsFine),
            shin
        );
    }

    // In a crowd, the shadows of a hat, an upper arm or a thigh fall within those of the head, the coat and the skirt:
    // leaving them out of the shadow pass saves a fifth of a battle's triangles.
    private bool IsFine => finish != Finish.Coarse;

    private SceneObject Show(Part part, float womansGirth = 1, bool castsShadow = true)
    {
        var girth = isFemale ? womansGirth : 1;
        var renderer = new MeshRenderer(part.MeshFor(finish, isFemale)) { CastsShadows = castsShadow };
        return new SceneObject("Mesh").With(renderer).Scaled(girth, 1, girth);
    }
}
