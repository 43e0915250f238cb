/*
 * Shows one of three icons for a card's category and passes the button's clicks on through
 * OnSelected. Show picks the icon and also switches the badge on; Hide switches off the whole
 * object and leaves the icons as they were.
 */
namespace Game.UI;

/// <summary>A badge that shows only which kind of card was played.</summary>
public sealed class SmallTacticCardView : SceneObjectView
{
    private readonly MultiRegisterEvent onSelected = new();

    public required SceneObject AttackIcon { get; init; }
    public required SceneObject DefenseIcon { get; init; }
    public required SceneObject TacticIcon { get; init; }
    public required Button Button { get; init; }

    public IEvent OnSelected => onSelected;

    public void Show(TacticCardCategory category)
    {
        // Comparing each icon separately clears the one chosen before.
        AttackIcon.SetActive(category == TacticCardCategory.Offensive);
        DefenseIcon.SetActive(category == TacticCardCategory.Defensive);
        TacticIcon.SetActive(category == TacticCardCategory.Utility);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    [Construct]
    private void Construct() => UntilDisposed.On(Button, onSelected.Invoke);
}
