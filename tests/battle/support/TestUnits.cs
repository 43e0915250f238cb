namespace Game.Battle.Tests;

/// <summary>Bare units: a model, a controller and a view on one object, set up for a villager of a side.</summary>
public static class TestUnits
{
    private static int count;

    /// <summary>A unit of the templates tells its moves through a <see cref="UnitTransform"/>; a bare one does not.</summary>
    public static OrvEntity Spawn(
        IPlayerMatchDataWrapper side,
        EntityId villager,
        PlayerSlot slot,
        Vector3 position,
        Transform? transform = null,
        SceneObject? parent = null
    )
    {
        var name = $"unit {++count}";
        var tree = new SceneObject(
            name,
            transform ?? new Transform(),
            new SceneObject("Controller").With(new OrvEntityController(), out var controller),
            new SceneObject("View").With(new OrvEntityView(), out var view)
        )
            .With(new CapsuleCollider { Radius = 0.5f }, out var collider)
            .With(new OrvEntityModel(), out var model)
            .With(
                new OrvEntity
                {
                    Model = model,
                    Controller = controller,
                    View = view,
                },
                out var unit
            );
        model.unitCollider = collider;
        tree.Spawn(parent);
        unit.Setup(name, new OrvEntityConfig($"{villager.UIntValue}", side), slot);
        unit.CurPosition = position;
        return unit;
    }
}
