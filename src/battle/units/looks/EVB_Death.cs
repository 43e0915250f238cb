/*
 * Keeps one list of paused tweens, filled when the view reports a loaded figure and played when
 * OnUnitDied names this unit's model. The list is killed and emptied before each rebuild, at
 * BattleState.End and on disposal. A death that comes before a figure has loaded, or after the
 * end, therefore finds nothing to play.
 */
namespace Game.Battle;

/// <summary>
/// What a fallen unit does: its shadow fades, its colours drain and it sinks into the ground. The tweens are made when
/// the figure arrives and played at the death; the end of the fight cuts them off.
/// </summary>
internal sealed class EVB_Death : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private readonly List<Tween> deathTweens = [];

    public MeshRenderer? ShadowObject { get; init; }
    public float ShadowFadeDelay { get; init; } = 0.5f;
    public float ShadowFadeTime { get; init; } = 1;
    public float DesaturationDelay { get; init; } = 0.5f;
    public float DesaturationTime { get; init; } = 1;
    public float PositionChangeDelay { get; init; } = 2;
    public float PositionChangeTime { get; init; } = 4;
    public float PositionChangeYOffset { get; init; } = -1;

    public IReadOnlyList<Tween> DeathTweens => deathTweens;

    protected override void Setup(OrvEntityModel entityModel, OrvEntityView handler)
    {
        base.Setup(entityModel, handler);
        UntilDisposed.On(handler.OnVisualizationLoaded, BuildSequence);
    }

    protected override void OnDispose() => KillTweens();

    [Construct]
    private void Construct(IBattleMessageReceiver messageReceiver, IBattleStateProvider battleStateProvider) =>
        UntilDisposed
            .On(messageReceiver.OnUnitDied, UnitDied)
            .On(
                battleStateProvider.OnBattleStateChanged,
                state =>
                {
                    if (state == BattleState.End)
                        KillTweens();
                }
            );

    private void BuildSequence(IVisualizationComponentView visual)
    {
        // Without this, a second load would leave the former figure's tweens in the list, and a
        // death would play both sets.
        KillTweens();
        if (ShadowObject is { } shadow)
        {
            var material = shadow.Material;
            Keep(Tween.To(() => material.Alpha, alpha => material.Alpha = alpha, 0, ShadowFadeTime), ShadowFadeDelay);
        }

        var transform = ((OrvEntity)Model.OwnEntity).Transform;
        // PositionChangeYOffset is passed as the end value, where the fades pass 0, so it acts as
        // a local height; X and Z are kept.
        Keep(
            Tween.To(
                () => transform.LocalPosition.Y,
                y => transform.LocalPosition = transform.LocalPosition with { Y = y },
                PositionChangeYOffset,
                PositionChangeTime
            ),
            PositionChangeDelay
        );

        foreach (var renderer in UnitRenderers.Of(visual))
        {
            var material = renderer.Material;
            // Materials without a saturation property get no tween and keep their colours.
            if (!material.Has(MaterialProperty.Saturation))
                continue;

            Keep(
                Tween.To(
                    () => material.GetFloat(MaterialProperty.Saturation),
                    value => material.SetFloat(MaterialProperty.Saturation, value),
                    0,
                    DesaturationTime
                ),
                DesaturationDelay
            );
        }
    }

    private void Keep(ValueTween tween, float delay) => deathTweens.Add(tween.WithDelay(delay).Paused());

    private void UnitDied(OrvEntity unit)
    {
        // The message may concern another unit, so models are compared, and HasModel is tested
        // before Model is read.
        if (!HasModel || unit.Model != Model)
            return;

        // With the defaults, the fades run from 0.5 to 1.5 seconds after death and the sinking
        // from 2 to 6.
        foreach (var tween in deathTweens)
            tween.Play();
    }

    private void KillTweens()
    {
        foreach (var tween in deathTweens)
            tween.Kill();
        // Emptying the list keeps a later death from playing killed tweens and makes repeated
        // calls harmless.
        deathTweens.Clear();
    }
}
