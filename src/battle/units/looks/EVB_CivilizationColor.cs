/*
 * Gives the unit's materials an outline whose colour comes from its side's civilization and whose
 * size follows the player's setting. Setup looks up the colour and then listens for
 * visualizations; VisualLoaded applies all outline values to the new renderers and remembers them.
 * ShowOutlines later changes the size on the remembered renderers when the setting changes.
 */
namespace Game.Battle;

/// <summary>Outlines the unit in its side's colour, as thick as the player's outline setting asks.</summary>
internal sealed class EVB_CivilizationColor : EntityBehaviourBase<OrvEntityView, OrvEntityModel>
{
    private readonly List<MeshRenderer> renderers = [];
    private IGameSettings? gameSettings;
    private IBlueprintAccessor? blueprintAccessor;
    private Color outlineColor = Color.White;

    public float OutlineEnabledSize { get; init; } = 1;
    public float OutlineShift { get; init; } = 1.5f;

    protected override void Setup(OrvEntityModel entityModel, OrvEntityView handler)
    {
        base.Setup(entityModel, handler);
        var civilization = entityModel.DataWrapper.GetPlayerCivilization();
        // If any of these lookups fails, the outline keeps its white default.
        if (
            blueprintAccessor is not null
            && blueprintAccessor.TryGetBlueprint(civilization, out var blueprint)
            && blueprint.TryGetComponent<ICivilizationVisualizationDefinition>(out var colors)
        )
            outlineColor = colors.OutlineColor;
        // Registered after the colour is set, because VisualLoaded reads outlineColor.
        UntilDisposed.On(handler.OnVisualizationLoaded, VisualLoaded);
    }

    [Construct]
    private void Construct(IGameSettings settings, IBlueprintAccessor blueprints)
    {
        (gameSettings, blueprintAccessor) = (settings, blueprints);
        UntilDisposed.On(settings.OnShowOutlinesChanged, ShowOutlines);
    }

    private void VisualLoaded(IVisualizationComponentView visual)
    {
        var added = UnitRenderers.Of(visual);
        renderers.AddRange(added);
        // Size 0 stands for no outline, and missing settings count as switched off.
        var size = gameSettings?.ShowOutline == true ? OutlineEnabledSize : 0;
        foreach (var renderer in added)
        {
            var material = renderer.Material;
            material.SetColor(MaterialProperty.OutlineColor, outlineColor);
            material.SetFloat(MaterialProperty.OutlineSize, size);
            material.SetFloat(MaterialProperty.OutlineShift, OutlineShift);
        }
    }

    private void ShowOutlines(bool show)
    {
        // Only the size depends on the setting; colour and shift stay as VisualLoaded wrote them.
        foreach (var renderer in renderers)
            renderer.Material.SetFloat(MaterialProperty.OutlineSize, show ? OutlineEnabledSize : 0);
    }
}
