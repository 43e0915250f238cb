/*
 * Draws a villager from a body layer and four tinted hair and beard layers, or a commander from
 * the body layer alone, and shows a perk's icon on a button. Each portrait call sets all five
 * layers, so one view can switch between villagers and commanders with nothing left over from the
 * last. The perk view passes a touch to whichever presenter it holds at that moment.
 */
namespace Game.UI;

/// <summary>A villager's face in five layers that arrive one by one, or a commander's own picture.</summary>
public sealed class VillagerPortraitView : SceneObjectView, IVillagerPortraitView
{
    public required IconView BodyIconView { get; init; }
    public required SpriteReference MaleSprite { get; init; }
    public required SpriteReference FemaleSprite { get; init; }
    public required IconView BeardBaseIconView { get; init; }
    public required IconView BeardMustacheIconView { get; init; }
    public required IconView HairCrownIconView { get; init; }
    public required IconView HairSideIconView { get; init; }
    public SceneObject? DisabledOverlay { get; init; }

    private IconView[] HairAndBeard => [BeardBaseIconView, BeardMustacheIconView, HairCrownIconView, HairSideIconView];

    public void VisualizeCommander(SpriteReference commanderImage)
    {
        // The commander's picture takes the body's place, and a null reference clears each of the
        // other layers.
        BodyIconView.SetAssetReference(commanderImage);
        foreach (var layer in HairAndBeard)
            layer.SetAssetReference(null);
    }

    public void VisualizeVillager(VillagerPortraitData data)
    {
        // The switch is evaluated before any layer is touched, so an unknown gender throws with
        // the former portrait intact. MaleSprite and FemaleSprite are the same objects each time,
        // so a second villager of the same gender does not load the body again.
        BodyIconView.SetAssetReference(
            data.Gender switch
            {
                Gender.Male => MaleSprite,
                Gender.Female => FemaleSprite,
                _ => throw new ArgumentOutOfRangeException("gender", data.Gender, "A villager is male or female."),
            }
        );
        BeardBaseIconView.SetAssetReference(data.BeardBaseReference);
        BeardMustacheIconView.SetAssetReference(data.BeardMustacheReference);
        HairCrownIconView.SetAssetReference(data.HairCrownReference);
        HairSideIconView.SetAssetReference(data.HairSideReference);

        // The body keeps its own colours; hair and beard take the villager's.
        foreach (var layer in HairAndBeard)
            layer.SetColor(data.Color);
    }

    public void SetDisabled(bool value) => DisabledOverlay?.SetActive(value);
}

/// <summary>A perk's icon, which explains the perk when touched.</summary>
public sealed class PerkView : SceneObjectView
{
    private IPerk? presenter;

    public required AnimatedIconView IconView { get; init; }
    public required Button Button { get; init; }

    public void SetPresenter(IPerk? newPresenter)
    {
        // Replaces the former presenter, so later touches reach only the new one; with null they
        // do nothing.
        presenter = newPresenter;
        if (newPresenter is null)
            IconView.ClearIcon();
        else
            IconView.SetAssetReference(newPresenter.Icon);
    }

    protected override void OnDispose()
    {
        // Select finds no presenter after this and does nothing.
        presenter = null;
    }

    [Construct]
    private void Construct() => UntilDisposed.On(Button, Select);

    private void Select() => presenter?.Select();
}
