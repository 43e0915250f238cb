/*
 * Contracts for the scene in which a player picks a civilization and confirms a commander. The
 * scene view exposes three sub-views, each with its own SetActive, so the caller moves between
 * selection, confirmation and ability details by switching them itself. Choices come back as
 * events without data, so the caller keeps track of what is on show.
 */
namespace Game.UIFramework;

public interface ICivilizationSelectionSceneView : IView
{
    ICommanderSelectionView CommanderSelectionView { get; }
    ICommanderConfirmationView CommanderConfirmationView { get; }
    IAbilityDetailView AbilityDetailView { get; }
}

public interface ICommanderSelectionView : IView
{
    ICivilizationPreviewContainerView AngloSaxonsContainer { get; }
    ICivilizationPreviewContainerView FranksContainer { get; }
    ICivilizationPreviewContainerView TeutonsContainer { get; }
    ICivilizationPreviewContainerView VikingsContainer { get; }

    void SetActive(bool value);
}

public interface ICivilizationPreviewContainerView
{
    /// <summary>
    /// Carries no civilization: a listener knows which one is meant from the container it
    /// subscribed to.
    /// </summary>
    IEvent OnCivilizationPreview { get; }
}

public interface ICommanderConfirmationView : IView
{
    IEvent OnLeave { get; }
    IEvent OnConfirm { get; }
    IEvent OnShowAbilityDetails { get; }
    IEvent OnCycleLeft { get; }
    IEvent OnCycleRight { get; }

    void SetActive(bool value);
    void SetCycleButtonStates(bool cycleLeftActive, bool cycleRightActive);
    /// <summary>
    /// The four neighbouring keys share a type, so a swapped pair compiles and shows the wrong
    /// text.
    /// </summary>
    void SetCommanderData(
        LocaKey nameKey,
        LocaKey descKey,
        LocaKey roleKey,
        LocaKey abilityNameKey,
        SpriteReference fullBodySprite,
        SpriteReference abilityIcon
    );
    void SetCivilizationData(
        LocaKey nameKey,
        LocaKey descKey,
        LocaKey exclusiveItemNameKey,
        SpriteReference exclusiveItemSprite
    );
}

public interface IAbilityDetailView : IView
{
    IEvent OnLeave { get; }

    void SetActive(bool value);
    void SetAbilityName(string name);
    void SetAbilityDescription(string description);
    void SetAbilityIllustration(SpriteReference assetReferenceSprite);
}

public sealed class CivilizationSelectionSceneViewReference(string? key)
    : SceneViewReference<ICivilizationSelectionSceneView>(key);
