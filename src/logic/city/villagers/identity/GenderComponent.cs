/*
 * Gives an entity a gender that comes from its definition until one is set on the entity itself.
 * The state then overrides the definition for good, as nothing here clears the flag.
 */
namespace Game.Logic.City;

public enum Gender
{
    Male = 0,
    Female = 1,
}

public interface IGenderDefinition : IComponentDefinition
{
    Gender DefaultGender { get; }
}

public sealed class GenderDefinition : ComponentDefinition<IGenderDefinition>, IGenderDefinition
{
    public Gender defaultGender;

    public Gender DefaultGender => defaultGender;
}

public sealed class GenderState : IComponentState
{
    /// <summary>
    /// Needed because an unset gender field reads as Male and could not be told from a choice.
    /// </summary>
    public bool overrideGender;
    public Gender gender;
}

public sealed class GenderComponent : StateDefinitionComponent<GenderState, IGenderDefinition>
{
    public Gender DefaultGender => Definition.DefaultGender;
    public Gender Gender => State.overrideGender ? State.gender : DefaultGender;

    public void SetGender(Gender gender)
    {
        State.gender = gender;
        State.overrideGender = true;
    }
}

public sealed class GenderSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<GenderComponent, GenderState, IGenderDefinition>(factory, eventQueue);
