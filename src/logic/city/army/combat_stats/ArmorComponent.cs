/*
 * Gives an entity three armour values, against blunt, slash and thrust damage, and a category. The
 * component copies the three from its definition into modifiables as base values, and ArmorSystem
 * adds those of a worn item to its wearer through CombatSystem.
 */
namespace Game.Logic.City;

public interface IArmorDefinition : IComponentDefinition
{
    BlueprintId Category { get; }
    FixedPoint BluntArmor { get; }
    FixedPoint SlashArmor { get; }
    FixedPoint ThrustArmor { get; }
}

public sealed class ArmorDefinition : ComponentDefinition<IArmorDefinition>, IArmorDefinition
{
    public BlueprintId category;
    public FixedPoint bluntArmor;
    public FixedPoint slashArmor;
    public FixedPoint thrustArmor;

    public BlueprintId Category => category;
    public FixedPoint BluntArmor => bluntArmor;
    public FixedPoint SlashArmor => slashArmor;
    public FixedPoint ThrustArmor => thrustArmor;
}

public sealed class ArmorState : IComponentState;

public sealed class ArmorComponent : StateDefinitionComponent<ArmorState, IArmorDefinition>
{
    /// <summary>
    /// Property initialisers run before the constructor body, so the modifiables exist when Dirty
    /// is registered with them.
    /// </summary>
    public ArmorComponent() => CombatStats.OnAnyModified(Dirty, BluntArmor, SlashArmor, ThrustArmor);

    public IModifiable BluntArmor { get; } = new Modifiable();
    public IModifiable SlashArmor { get; } = new Modifiable();
    public IModifiable ThrustArmor { get; } = new Modifiable();
    /// <summary>
    /// Read from the definition on each call; it is no modifiable and does not pass to the wearer.
    /// </summary>
    public BlueprintId Category => Definition.Category;

    protected override void OnDefinitionChanged(IArmorDefinition definition)
    {
        BluntArmor.SetBaseValue(definition.BluntArmor);
        SlashArmor.SetBaseValue(definition.SlashArmor);
        ThrustArmor.SetBaseValue(definition.ThrustArmor);
    }
}

internal sealed class ArmorSystem(IFactory factory, IEventQueue eventQueue)
    : CombatSystem<ArmorComponent, ArmorState, IArmorDefinition>(factory, eventQueue)
{
    /// <summary>
    /// CombatSystem pairs item and wearer by position, so the order must be the same for both.
    /// </summary>
    protected override IModifiable[] LinkedStats(ArmorComponent armor) =>
        [armor.BluntArmor, armor.SlashArmor, armor.ThrustArmor];
}
