/*
 * Describes one animated change and applies it to its target. The caller passes a running time to
 * GetNormalizedTime, may reverse the result, and hands it to SetAnimation, which eases it through
 * ApplyEase, blends From and To, and writes the value to the property that Type names. The record
 * keeps no progress of its own, so any moment can be applied in any order, and one effect can be
 * played forwards or backwards.
 */
namespace Game.UI;

/// <summary>
/// The numeric order matters: SetAnimation rejects values below None or above Color, so a type
/// added after Color must also move that upper bound.
/// </summary>
public enum EffectType
{
    None,
    Alpha,
    Scale,
    Move,
    MoveAnchored,
    RotateEuler,
    Color,
}

/// <summary>One animated change of one part of a screen.</summary>
public sealed record EffectData
{
    public EffectType Type { get; init; } = EffectType.Alpha;
    /// <summary>
    /// In the same unit as the time passed to GetNormalizedTime, which is seconds when
    /// AnimationEffectComponent plays it. Zero makes the change a jump.
    /// </summary>
    public float Time { get; init; } = 1;
    public float Delay { get; init; }

    /// <summary>A type reads as many components as it needs, starting at x.</summary>
    public Vector4 From { get; init; }
    /// <summary>
    /// With From left at zero, the defaults take an alpha from 0 to 1, a fade-in, or a scale from
    /// nothing to full size.
    /// </summary>
    public Vector4 To { get; init; } = Vector4.One;
    public EaseType Ease { get; init; }
    /// <summary>
    /// Read only when Ease is EaseType.Curve.
    /// </summary>
    public Curve Curve { get; init; } = Easing.EaseInOutCurve;

    /// <summary>A group, a rectangle, a transform or a graphic. One that does not suit the type is left alone.</summary>
    public object? TargetComponent { get; init; }

    /// <summary>
    /// The moment at which this effect ends; the longest one among the effects sets the length of
    /// the whole play. With a Time of 0.3 and a Delay of 0.4 it is 0.7.
    /// </summary>
    public float FullTime => Time + Delay;

    /// <summary>
    /// Has no target, so SetAnimation leaves everything alone until a copy names one.
    /// </summary>
    public static EffectData CreateDefault() => new() { Time = 0.5f };

    /// <summary>
    /// Begin 0, change 1 and duration 1 make each equation return the plain eased share. Back and
    /// Elastic can return less than 0 or more than 1. An ease without an arm here throws, so a new
    /// member of EaseType needs one as well as its equation.
    /// </summary>
    public static float ApplyEase(EaseType ease, float normalizedTime, Curve curve) =>
        ease switch
        {
            EaseType.Curve => curve.Evaluate(normalizedTime),
            EaseType.Linear => Easing.Linear(normalizedTime, 0, 1, 1),
            EaseType.ExpoEaseOut => Easing.ExpoEaseOut(normalizedTime, 0, 1, 1),
            EaseType.ExpoEaseIn => Easing.ExpoEaseIn(normalizedTime, 0, 1, 1),
            EaseType.ExpoEaseInOut => Easing.ExpoEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.ExpoEaseOutIn => Easing.ExpoEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.CircEaseOut => Easing.CircEaseOut(normalizedTime, 0, 1, 1),
            EaseType.CircEaseIn => Easing.CircEaseIn(normalizedTime, 0, 1, 1),
            EaseType.CircEaseInOut => Easing.CircEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.CircEaseOutIn => Easing.CircEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.QuadEaseOut => Easing.QuadEaseOut(normalizedTime, 0, 1, 1),
            EaseType.QuadEaseIn => Easing.QuadEaseIn(normalizedTime, 0, 1, 1),
            EaseType.QuadEaseInOut => Easing.QuadEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.QuadEaseOutIn => Easing.QuadEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.SineEaseOut => Easing.SineEaseOut(normalizedTime, 0, 1, 1),
            EaseType.SineEaseIn => Easing.SineEaseIn(normalizedTime, 0, 1, 1),
            EaseType.SineEaseInOut => Easing.SineEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.SineEaseOutIn => Easing.SineEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.CubicEaseOut => Easing.CubicEaseOut(normalizedTime, 0, 1, 1),
            EaseType.CubicEaseIn => Easing.CubicEaseIn(normalizedTime, 0, 1, 1),
            EaseType.CubicEaseInOut => Easing.CubicEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.CubicEaseOutIn => Easing.CubicEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.QuartEaseOut => Easing.QuartEaseOut(normalizedTime, 0, 1, 1),
            EaseType.QuartEaseIn => Easing.QuartEaseIn(normalizedTime, 0, 1, 1),
            EaseType.QuartEaseInOut => Easing.QuartEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.QuartEaseOutIn => Easing.QuartEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.QuintEaseOut => Easing.QuintEaseOut(normalizedTime, 0, 1, 1),
            EaseType.QuintEaseIn => Easing.QuintEaseIn(normalizedTime, 0, 1, 1),
            EaseType.QuintEaseInOut => Easing.QuintEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.QuintEaseOutIn => Easing.QuintEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.ElasticEaseOut => Easing.ElasticEaseOut(normalizedTime, 0, 1, 1),
            EaseType.ElasticEaseIn => Easing.ElasticEaseIn(normalizedTime, 0, 1, 1),
            EaseType.ElasticEaseInOut => Easing.ElasticEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.ElasticEaseOutIn => Easing.ElasticEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.BounceEaseOut => Easing.BounceEaseOut(normalizedTime, 0, 1, 1),
            EaseType.BounceEaseIn => Easing.BounceEaseIn(normalizedTime, 0, 1, 1),
            EaseType.BounceEaseInOut => Easing.BounceEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.BounceEaseOutIn => Easing.BounceEaseOutIn(normalizedTime, 0, 1, 1),
            EaseType.BackEaseOut => Easing.BackEaseOut(normalizedTime, 0, 1, 1),
            EaseType.BackEaseIn => Easing.BackEaseIn(normalizedTime, 0, 1, 1),
            EaseType.BackEaseInOut => Easing.BackEaseInOut(normalizedTime, 0, 1, 1),
            EaseType.BackEaseOutIn => Easing.BackEaseOutIn(normalizedTime, 0, 1, 1),
            _ => throw new NotImplementedException($"The ease {ease} has no equation."),
        };

    /// <summary>
    /// With a Delay of 0.2 and a Time of 0.5, the time 0.1 gives 0, 0.45 gives 0.5 and anything
    /// from 0.7 on gives 1, infinity included. A Time of zero would mean a division by zero, so the
    /// result steps from 0 to 1 at the delay instead.
    /// </summary>
    public float GetNormalizedTime(float animationTime) =>
        Time > 0 ? Maths.Clamp01((animationTime - Delay) / Time)
        : animationTime < Delay ? 0
        : 1;

    public void SetAnimation(float normalizedTime)
    {
        var eased = ApplyEase(Ease, normalizedTime, Curve);
        // Alpha and colour use the clamped blend, which stays between From and To; the other types
        // use the free one and keep their overshoot. From 0 to 100 at an eased share of 1.1, free
        // gives 110 and clamped 100.
        var (free, clamped) = (Vector4.Lerp(From, To, eased), Vector4.Lerp(From, To, Maths.Clamp01(eased)));
        // Type and target have to match together. A null target, a target of another class or the
        // type None reaches no arm, and nothing is written.
        switch (Type, TargetComponent)
        {
            case (EffectType.Alpha, UiGroup group):
                group.Alpha = clamped.X;
                break;
            case (EffectType.Scale, UiRect rect):
                rect.LocalScale = free.AsVector3();
                break;
            case (EffectType.Move, Transform transform):
                transform.LocalPosition = free.AsVector3();
                break;
            case (EffectType.MoveAnchored, UiRect rect):
                rect.AnchoredPosition = free.AsVector2();
                break;
            // The angles are blended one by one, not along the shortest turn: 0 to 360 is a full
            // turn, and 350 to 10 goes back through 180.
            case (EffectType.RotateEuler, Transform transform):
                transform.LocalEulerAngles = free.AsVector3();
                break;
            case (EffectType.Color, Graphic graphic):
                graphic.Color = Color.FromVector(clamped);
                break;
            // Catches numbers outside the enum whatever the target is; a defined type with an
            // unsuitable target does not come here.
            case (< EffectType.None or > EffectType.Color, _):
                throw new ArgumentOutOfRangeException(nameof(Type), Type, null);
        }
    }
}
