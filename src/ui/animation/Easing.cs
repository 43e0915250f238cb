/*
 * Turns a share of elapsed time into an eased value for screen effects. The named methods of the
 * families pass their EaseType to Eased, which scales the result of Share; Share finds the
 * family's ease-in by arithmetic on the enum value and derives the four forms from it. HalfOfInOut
 * supplies different equations for the in-out forms of Back and Elastic. The order of EaseType and
 * the order of Families therefore have to agree.
 */
namespace Game.UI;

/// <summary>After <see cref="Linear"/>, each family has its four forms in the order out, in, in-out, out-in.</summary>
public enum EaseType
{
    /// <summary>
    /// As the zero value, this is the ease of an EffectData that sets none; ApplyEase then
    /// evaluates the effect's own curve.
    /// </summary>
    Curve,
    Linear,
    /// <summary>
    /// Share counts from this member in steps of four. A new family needs its four members, in the
    /// same order, after the last one, and its ease-in at the end of Families.
    /// </summary>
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

/// <summary>
/// The eases of screen effects: the engine's, with an out-in form and a wider swing for two in-out forms. Each takes the
/// time <c>t</c>, the begin value <c>b</c>, the change <c>c</c> and the duration <c>d</c>, and returns the value at
/// <c>t</c>; the value depends on the time only as the share <c>t / d</c> of the duration.
/// </summary>
public static class Easing
{
    /// <summary>
    /// About 2.59. It sets how far the in-out form of Back swings out: roughly a tenth of the
    /// change at either end.
    /// </summary>
    private const float InOutOvershoot = 1.70158f * 1.525f;
    /// <summary>
    /// The length of one swing of the in-out Elastic, measured in halves of the duration: 0.45 of a
    /// half is 0.225 of the whole.
    /// </summary>
    private const float InOutPeriod = 0.45f;

    /// <summary>
    /// Holds just the ease-in of each family, since Share derives the other forms. The index is the
    /// family's place in EaseType, so moving an entry gives four eases the wrong shape without any
    /// error.
    /// </summary>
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

    /// <summary>
    /// One instance, created once and used as the default of both ClickEffectView.ScaleCurve and
    /// EffectData.Curve, so another shape here alters both.
    /// </summary>
    public static Curve EaseInOutCurve { get; } = Curve.Eased((0, 0), (1, 1));

    /// <summary>
    /// Not clamped: a time past d goes on along the same line, so Linear(2, 0, 10, 1) is 20. The
    /// duration must not be zero.
    /// </summary>
    public static float Linear(float t, float b, float c, float d) => b + c * t / d;

    /// <summary>
    /// The methods from here to BackEaseOutIn differ only in the member they pass on; name and
    /// member have to match, as nothing else selects the equation.
    /// </summary>
    public static float ExpoEaseOut(float t, float b, float c, float d) => Eased(EaseType.ExpoEaseOut, t, b, c, d);

    public static float ExpoEaseIn(float t, float b, float c, float d) => Eased(EaseType.ExpoEaseIn, t, b, c, d);

    public static float ExpoEaseInOut(float t, float b, float c, float d) => Eased(EaseType.ExpoEaseInOut, t, b, c, d);

    public static float ExpoEaseOutIn(float t, float b, float c, float d) => Eased(EaseType.ExpoEaseOutIn, t, b, c, d);

    public static float CircEaseOut(float t, float b, float c, float d) => Eased(EaseType.CircEaseOut, t, b, c, d);

    public static float CircEaseIn(float t, float b, float c, float d) => Eased(EaseType.CircEaseIn, t, b, c, d);

    public static float CircEaseInOut(float t, float b, float c, float d) => Eased(EaseType.CircEaseInOut, t, b, c, d);

    public static float CircEaseOutIn(float t, float b, float c, float d) => Eased(EaseType.CircEaseOutIn, t, b, c, d);

    public static float QuadEaseOut(float t, float b, float c, float d) => Eased(EaseType.QuadEaseOut, t, b, c, d);

    public static float QuadEaseIn(float t, float b, float c, float d) => Eased(EaseType.QuadEaseIn, t, b, c, d);

    /// <summary>
    /// For example, QuadEaseInOut(0.5, 10, 20, 2) is a quarter of the way through; the eased share
    /// is 0.125 and the result 10 + 20 * 0.125 = 12.5.
    /// </summary>
    public static float QuadEaseInOut(float t, float b, float c, float d) => Eased(EaseType.QuadEaseInOut, t, b, c, d);

    public static float QuadEaseOutIn(float t, float b, float c, float d) => Eased(EaseType.QuadEaseOutIn, t, b, c, d);

    public static float SineEaseOut(float t, float b, float c, float d) => Eased(EaseType.SineEaseOut, t, b, c, d);

    public static float SineEaseIn(float t, float b, float c, float d) => Eased(EaseType.SineEaseIn, t, b, c, d);

    public static float SineEaseInOut(float t, float b, float c, float d) => Eased(EaseType.SineEaseInOut, t, b, c, d);

    public static float SineEaseOutIn(float t, float b, float c, float d) => Eased(EaseType.SineEaseOutIn, t, b, c, d);

    public static float CubicEaseOut(float t, float b, float c, float d) => Eased(EaseType.CubicEaseOut, t, b, c, d);

    public static float CubicEaseIn(float t, float b, float c, float d) => Eased(EaseType.CubicEaseIn, t, b, c, d);

    public static float CubicEaseInOut(float t, float b, float c, float d) =>
        Eased(EaseType.CubicEaseInOut, t, b, c, d);

    /// <summary>
    /// Out-in forms are slowest around the middle: the cubic one has covered 0.4375 of the change
    /// after a quarter of the time and 0.5 after half.
    /// </summary>
    public static float CubicEaseOutIn(float t, float b, float c, float d) =>
        Eased(EaseType.CubicEaseOutIn, t, b, c, d);

    public static float QuartEaseOut(float t, float b, float c, float d) => Eased(EaseType.QuartEaseOut, t, b, c, d);

    public static float QuartEaseIn(float t, float b, float c, float d) => Eased(EaseType.QuartEaseIn, t, b, c, d);

    public static float QuartEaseInOut(float t, float b, float c, float d) =>
        Eased(EaseType.QuartEaseInOut, t, b, c, d);

    public static float QuartEaseOutIn(float t, float b, float c, float d) =>
        Eased(EaseType.QuartEaseOutIn, t, b, c, d);

    public static float QuintEaseOut(float t, float b, float c, float d) => Eased(EaseType.QuintEaseOut, t, b, c, d);

    public static float QuintEaseIn(float t, float b, float c, float d) => Eased(EaseType.QuintEaseIn, t, b, c, d);

    public static float QuintEaseInOut(float t, float b, float c, float d) =>
        Eased(EaseType.QuintEaseInOut, t, b, c, d);

    public static float QuintEaseOutIn(float t, float b, float c, float d) =>
        Eased(EaseType.QuintEaseOutIn, t, b, c, d);

    public static float ElasticEaseOut(float t, float b, float c, float d) =>
        Eased(EaseType.ElasticEaseOut, t, b, c, d);

    public static float ElasticEaseIn(float t, float b, float c, float d) => Eased(EaseType.ElasticEaseIn, t, b, c, d);

    /// <summary>
    /// Takes its swing from HalfOfInOut, whereas the other three Elastic forms use the engine's
    /// ease-in; the same holds for BackEaseInOut.
    /// </summary>
    public static float ElasticEaseInOut(float t, float b, float c, float d) =>
        Eased(EaseType.ElasticEaseInOut, t, b, c, d);

    public static float ElasticEaseOutIn(float t, float b, float c, float d) =>
        Eased(EaseType.ElasticEaseOutIn, t, b, c, d);

    public static float BounceEaseOut(float t, float b, float c, float d) => Eased(EaseType.BounceEaseOut, t, b, c, d);

    public static float BounceEaseIn(float t, float b, float c, float d) => Eased(EaseType.BounceEaseIn, t, b, c, d);

    public static float BounceEaseInOut(float t, float b, float c, float d) =>
        Eased(EaseType.BounceEaseInOut, t, b, c, d);

    public static float BounceEaseOutIn(float t, float b, float c, float d) =>
        Eased(EaseType.BounceEaseOutIn, t, b, c, d);

    /// <summary>
    /// Back passes the end value before it settles, so the result can lie outside the range from b
    /// to b + c. A target that cannot take such values needs a clamp, as in
    /// EffectData.SetAnimation.
    /// </summary>
    public static float BackEaseOut(float t, float b, float c, float d) => Eased(EaseType.BackEaseOut, t, b, c, d);

    public static float BackEaseIn(float t, float b, float c, float d) => Eased(EaseType.BackEaseIn, t, b, c, d);

    public static float BackEaseInOut(float t, float b, float c, float d) => Eased(EaseType.BackEaseInOut, t, b, c, d);

    public static float BackEaseOutIn(float t, float b, float c, float d) => Eased(EaseType.BackEaseOutIn, t, b, c, d);

    /// <summary>
    /// Takes members from ExpoEaseOut on; Curve and Linear come before it and belong to no family.
    /// </summary>
    private static float Eased(EaseType ease, float t, float b, float c, float d) => b + c * Share(ease, t / d);

    /// <summary>The eased share of the change at the share <paramref name="t"/> of the duration.</summary>
    private static float Share(EaseType ease, float t)
    {
        // The quotient picks the family and the remainder the form: QuadEaseInOut is 12 and
        // ExpoEaseOut 2, so 10 gives family 2, InQuad, and form 2, in-out.
        var (family, form) = Math.DivRem(ease - EaseType.ExpoEaseOut, 4);
        var easeIn = Families[family];
        // Out is the ease-in turned about the centre; the last two forms join two half-size copies
        // at 0.5. With InQuad as t * t, a share of 0.25 gives 0.4375 for out, 0.0625 for in, 0.125
        // for in-out and 0.375 for out-in.
        return form switch
        {
            0 => 1 - easeIn.Evaluate(1 - t),
            1 => easeIn.Evaluate(t),
            2 => t < 0.5f ? HalfOfInOut(easeIn, 2 * t) / 2 : 1 - HalfOfInOut(easeIn, 2 - 2 * t) / 2,
            _ => t < 0.5f ? (1 - easeIn.Evaluate(1 - 2 * t)) / 2 : (1 + easeIn.Evaluate(2 * t - 1)) / 2,
        };
    }

    /// <summary>
    /// Gives one half of an in-out ease, with t running from 0 to 1 over that half. Each equation
    /// must reach 1 at t = 1, or the halves would not meet at 0.5. Back gives about -0.2 at t =
    /// 0.5. Elastic at t = 0 would leave a small remainder instead of a clean start, so that case
    /// goes to the engine's ease.
    /// </summary>
    private static float HalfOfInOut(Ease easeIn, float t) =>
        easeIn switch
        {
            Ease.InBack => t * t * ((InOutOvershoot + 1) * t - InOutOvershoot),
            Ease.InElastic when t > 0 => float.Exp2(10 * (t - 1)) * float.CosPi((t - 1) * 2 / InOutPeriod),
            _ => easeIn.Evaluate(t),
        };
}
