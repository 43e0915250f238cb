namespace Game.UI;

/// <summary>After <see cref="Linear"/>, each family has its four forms in the order out, in, in-out, out-in.</summary>
public enum EaseType
{
    Curve,
    Linear,
    ExpoEaseOut,
    ExpoEaseIn,
    ExpoEaseInOut,
    ExpoEaseOutIn,
    CircEaseOut,
    CircEaseIn,
    CircEaseInOut,
    CircEaseOutIn,
    QuadEaseOut,
    QuadEaseIn,
    QuadEaseInOut,
    QuadEaseOutIn,
    SineEaseOut,
    SineEaseIn,
    SineEaseInOut,
    SineEaseOutIn,
    CubicEaseOut,
    CubicEaseIn,
    CubicEaseInOut,
    CubicEaseOutIn,
    QuartEaseOut,
    QuartEaseIn,
    QuartEaseInOut,
    QuartEaseOutIn,
    QuintEaseOut,
    QuintEaseIn,
    QuintEaseInOut,
    QuintEaseOutIn,
    ElasticEaseOut,
    ElasticEaseIn,
    ElasticEaseInOut,
    ElasticEaseOutIn,
    BounceEaseOut,
    BounceEaseIn,
    BounceEaseInOut,
    BounceEaseOutIn,
    BackEaseOut,
    BackEaseIn,
    BackEaseInOut,
    BackEaseOutIn,
}

/// <summary>The eases of screen effects: the engine's, with an out-in form and a wider swing for two in-out forms.</summary>
public static class Easing
{
    private const float InOutOvershoot = 1.70158f * 1.525f;
    private const float InOutPeriod = 0.45f;

    private static readonly Ease[] Families =
    [
        Ease.InExpo,
        Ease.InCirc,
        Ease.InQuad,
        Ease.InSine,
        Ease.InCubic,
        Ease.InQuart,
        Ease.InQuint,
        Ease.InElastic,
        Ease.InBounce,
        Ease.InBack,
    ];

    public static Curve EaseInOutCurve { get; } = Curve.Eased((0, 0), (1, 1));

    /// <summary>The eased progress, for any ease but <see cref="EaseType.Curve"/>.</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        if (ease is < EaseType.Linear or > EaseType.BackEaseOutIn)
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "The ease has no equation.");
        if (ease == EaseType.Linear)
            return t;

        var (family, form) = Math.DivRem(ease - EaseType.ExpoEaseOut, 4);
        var easeIn = Families[family];
        return form switch
        {
            0 => 1 - easeIn.Evaluate(1 - t),
            1 => easeIn.Evaluate(t),
            2 => t < 0.5f ? HalfOfInOut(easeIn, 2 * t) / 2 : 1 - HalfOfInOut(easeIn, 2 - 2 * t) / 2,
            _ => t < 0.5f ? (1 - easeIn.Evaluate(1 - 2 * t)) / 2 : (1 + easeIn.Evaluate(2 * t - 1)) / 2,
        };
    }

    private static float HalfOfInOut(Ease easeIn, float t) =>
        easeIn switch
        {
            Ease.InBack => t * t * ((InOutOvershoot + 1) * t - InOutOvershoot),
            Ease.InElastic when t > 0 => float.Exp2(10 * (t - 1)) * float.CosPi((t - 1) * 2 / InOutPeriod),
            _ => easeIn.Evaluate(t),
        };
}
