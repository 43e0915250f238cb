/*
 * Drives the stain's radius and smoothness in the material from the seconds of combat counted in
 * currentTime. Outside Combat, OnUpdate returns before it touches the material or the clock, so
 * the stain keeps its look and a resumed fight continues from there.
 */
namespace Game.Battle;

/// <summary>The blood stain that spreads over the battlefield while the armies fight, and stays when they stop.</summary>
internal sealed class BattlefieldBloodVisualization : SceneObjectView, IUpdateableView
{
    private bool isActive;
    private float currentTime;

    public required MeshRenderer BattlefieldBloodRenderer { get; init; }
    public Curve RadiusCurve { get; init; } = Curve.Linear((0, 0), (1, 1));

    /// <summary>Seconds of combat until the stain is at its widest.</summary>
    public float RadiusTime { get; init; } = 60;
    public float MinRadius { get; init; }
    public float MaxRadius { get; init; } = 1;
    public Curve SmoothnessCurve { get; init; } = Curve.Linear((0, 0), (1, 1));
    public float SmoothnessTime { get; init; } = 60;
    public float MinSmoothness { get; init; }
    public float MaxSmoothness { get; init; } = 1;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (!isActive)
            return;

        var material = BattlefieldBloodRenderer.Material;
        material.SetFloat(MaterialProperty.StainRadius, Blend(MinRadius, MaxRadius, RadiusCurve, RadiusTime));
        material.SetFloat(
            MaterialProperty.StainSmoothness,
            Blend(MinSmoothness, MaxSmoothness, SmoothnessCurve, SmoothnessTime)
        );
        currentTime += (float)deltaTime.TotalSeconds;
    }

    [Construct]
    private void Construct(IBattleMessageReceiver messageReceiver) =>
        UntilDisposed.On(messageReceiver.OnBattleStateChanged, state => isActive = state == BattleState.Combat);

    /// <summary>
    /// The curve's result is clamped, not its input, so it is also evaluated beyond 1. With a
    /// linear curve, 30 of 60 seconds gives the midpoint of min and max; a time of zero or less
    /// uses the curve's value at 1 from the start.
    /// </summary>
    private float Blend(float min, float max, Curve curve, float time) =>
        min + (max - min) * Maths.Clamp01(curve.Evaluate(time > 0 ? currentTime / time : 1));
}
