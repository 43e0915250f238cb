namespace Game.Battle;

/// <summary>
/// The transform of a unit. It tells whoever watches the unit's place when its own position or its parent changes; a
/// move of the parent itself shows in the parent's stamp.
/// </summary>
internal sealed class UnitTransform : Transform
{
    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            if (base.LocalPosition.Equals(value))
                return;
            base.LocalPosition = value;
            Moved?.Invoke();
        }
    }

    internal event Action? Moved;

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        Moved?.Invoke();
    }
}
