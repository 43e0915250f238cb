/*
 * Holds the pictures and texts of commanders and of abilities as two blueprint components. Each
 * sealed class passes its own interface to ComponentDefinition as the type argument and keeps its
 * values in public fields, which the interface's getters return unchanged. A new value therefore
 * needs a field, a getter and an interface member. No getter checks a reference or puts one
 * picture in place of another.
 */
namespace Game.Visuals;

public interface ICommanderVisualizationDefinition : IComponentDefinition
{
    SpriteReference FullImage { get; }
    SpriteReference FullImageDead { get; }
    SpriteReference DefeatedImage { get; }
    SpriteReference CutoffImage { get; }
    SpriteReference TalkingHeadImage { get; }
    SpriteReference HeadIcon { get; }
    SpriteReference ActionStanceImage { get; }
    LocaKey BackgroundDescription { get; }
    LocaKey CommanderTacticalRoleName { get; }
}

public sealed class CommanderVisualizationDefinition
    : ComponentDefinition<ICommanderVisualizationDefinition>,
        ICommanderVisualizationDefinition
{
    public SpriteReference fullImage = new("");
    /// <summary>
    /// Independent of fullImage: when this picture is not set, the getter still returns this
    /// field's own initial reference, so a reader that wants the living image instead has to choose
    /// it.
    /// </summary>
    public SpriteReference fullImageDead = new("");
    public SpriteReference defeatedImage = new("");
    public SpriteReference cutoffImage = new("");
    public SpriteReference talkingHeadImage = new("");
    public SpriteReference headIcon = new("");
    public SpriteReference actionStanceImage = new("");
    /// <summary>
    /// The two texts have no initializer, unlike the pictures above: until they are set they hold
    /// the default of LocaKey.
    /// </summary>
    public LocaKey backgroundDescription;
    public LocaKey commanderTacticalRoleName;

    public SpriteReference FullImage => fullImage;
    public SpriteReference FullImageDead => fullImageDead;
    public SpriteReference DefeatedImage => defeatedImage;
    public SpriteReference CutoffImage => cutoffImage;
    public SpriteReference TalkingHeadImage => talkingHeadImage;
    public SpriteReference HeadIcon => headIcon;
    public SpriteReference ActionStanceImage => actionStanceImage;
    public LocaKey BackgroundDescription => backgroundDescription;
    public LocaKey CommanderTacticalRoleName => commanderTacticalRoleName;
}

public interface IAbilityVisualizationDefinition : IComponentDefinition
{
    AbilityVisualizationViewReference RangeIndicator { get; }
    AbilityVisualizationViewReference ActivationVisualization { get; }
    AbilityVisualizationViewReference AffectedVisualization { get; }
    VisualReference AbilityButtonEffectVisualization { get; }
    SpriteReference AbilityIllustration { get; }
    SpriteReference AbilityIcon { get; }
    LocaKey AbilityDescription { get; }
}

public sealed class AbilityVisualizationDefinition
    : ComponentDefinition<IAbilityVisualizationDefinition>,
        IAbilityVisualizationDefinition
{
    public AbilityVisualizationViewReference rangeIndicator = new("");
    public AbilityVisualizationViewReference activationVisualization = new("");
    public AbilityVisualizationViewReference affectedVisualization = new("");
    /// <summary>
    /// A VisualReference, while the three fields above are AbilityVisualizationViewReference. Both
    /// derive from TemplateReference, but they are separate sealed types, so a reference of one
    /// kind cannot be assigned to a field of the other.
    /// </summary>
    public VisualReference abilityButtonEffectVisualization = new("");
    public SpriteReference abilityIllustration = new("");
    public SpriteReference abilityIcon = new("");
    public LocaKey abilityDescription;

    public AbilityVisualizationViewReference RangeIndicator => rangeIndicator;
    public AbilityVisualizationViewReference ActivationVisualization => activationVisualization;
    public AbilityVisualizationViewReference AffectedVisualization => affectedVisualization;
    public VisualReference AbilityButtonEffectVisualization => abilityButtonEffectVisualization;
    public SpriteReference AbilityIllustration => abilityIllustration;
    public SpriteReference AbilityIcon => abilityIcon;
    public LocaKey AbilityDescription => abilityDescription;
}
