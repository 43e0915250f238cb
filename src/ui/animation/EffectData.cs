namespace Game.UI;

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
    public float Time { get; init; } = 1;
    public float Delay { get; init; }

    /// <summary>A type reads as many components as it needs, starting at x.</summary>
    public Vector4 From { get; init; }
    public Vector4 To { get; init; } = Vector4.One;
    public EaseType Ease { get; init; }
    public Curve Curve { get; init; } = Easing.EaseInOutCurve;

    /// <summary>A group, a rectangle, a transform or a graphic. One that does not suit the type is left alone.</summary>
    public object? TargetComponent { get; init; }

    public float FullTime => Time + Delay;

    public static EffectData CreateDefault() => new() { Time = 0.5f };

    public static float ApplyEase(EaseType ease, float normalizedTime, Curve curve) =>
        ease == EaseType.Curve ? curve.Evaluate(normalizedTime) : Easing.Evaluate(ease, normalizedTime);

    public float GetNormalizedTime(float animationTime) =>
        Time > 0 ? Maths.Clamp01((animationTime - Delay) / Time)
        : animationTime < Delay ? 0
        : 1;

    public void SetAnimation(float normalizedTime)
    {
        var eased = ApplyEase(Ease, normalizedTime, Curve);
        var (free, clamped) = (Vector4.Lerp(From, To, eased), Vector4.Lerp(From, To, Maths.Clamp01(eased)));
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
            case (EffectType.RotateEuler, Transform transform):
                transform.LocalEulerAngles = free.AsVector3();
                break;
            case (EffectType.Color, Graphic graphic):
                graphic.Color = Color.FromVector(clamped);
                break;
            case (< EffectType.None or > EffectType.Color, _):
                throw new ArgumentOutOfRangeException(nameof(Type), Type, null);
        }
    }
}
