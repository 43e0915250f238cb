/*
 * Writes the share of lost health to the body's materials: Setup gathers renderers whenever a
 * visualization loads, and HealthChanged updates them when a health message concerns this unit.
 */
namespace Game.Battle;

/// <summary>Covers the body in blood as the unit's health drops.</summary>
internal sealed class EVB_Blood : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private readonly List<MeshRenderer> renderers = [];

    protected override void Setup(OrvEntityModel entityModel, OrvEntityView handler)
    {
        base.Setup(entityModel, handler);
        UntilDisposed.On(handler.OnVisualizationLoaded, visual => renderers.AddRange(UnitRenderers.Of(visual)));
    }

    [Construct]
    private void Construct(IBattleMessageReceiver messageReceiver) =>
        UntilDisposed.On(messageReceiver.OnUnitHealthChanged, HealthChanged);

    private void HealthChanged(OrvEntity unit, bool isCritical, OrvEntityDamageSourceType source)
    {
        if (!HasModel || unit.Model != Model)
            return;

        var maximum = Model.GetMaxHp();
        // With 30 of 120 health left the cover is 0.75; a maximum of 0 counts as fully covered,
        // which avoids dividing by zero.
        var cover = maximum > 0 ? 1 - Model.currentHp / maximum : 1;
        foreach (var renderer in renderers)
            renderer.Material.SetFloat(MaterialProperty.BloodCover, cover);
    }
}
