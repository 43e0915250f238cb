namespace Game.Views;

/// <summary>The scene of a character creation that no flow of the game opens yet; it never continues by itself.</summary>
internal sealed class CharacterCreationSceneView : SceneView, ICharacterCreationView
{
    private readonly MultiRegisterEvent onContinue = new();

    public IEvent OnContinue => onContinue;
}
