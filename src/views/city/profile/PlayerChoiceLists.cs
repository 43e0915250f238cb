/*
 * Shows the icons or titles that a player owns as a fixed set of cards and reports the one chosen.
 * A list fills its cards from the owned choices, hides the spare ones and marks the current
 * choice. A card reports a tap with the choice it displays; the list then moves the mark and
 * remembers that choice. Only the close button hides the list and raises the confirmation, while a
 * plain Hide raises nothing. The generic base classes hold this flow, and the icon and title
 * classes supply the id, the card's look and public names for the event.
 */
namespace Game.Views;

/// <summary>One thing that the player owns and may choose, shown by its name: an icon or a title.</summary>
public abstract class PlayerChoiceCardView<TChoice> : SceneObjectView
    where TChoice : struct
{
    private readonly MultiRegisterEvent<TChoice> onClick = new();

    public required Label NameText { get; init; }
    public required SceneObject SelectOutline { get; init; }
    public required Button SelectButton { get; init; }

    public IEvent<TChoice> OnClick => onClick;
    /// <summary>
    /// Null until the first ShowChoice. Hide leaves it set, so a hidden card still remembers its
    /// last choice.
    /// </summary>
    public TChoice? Displayed { get; private set; }

    public bool IsSelected
    {
        set => SelectOutline.SetActive(value);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// The derived card calls this from its own Show; the object's name joins kind and name, so an
    /// icon named "Crown" gives "Icon Crown".
    /// </summary>
    protected void ShowChoice(TChoice choice, string kind, string name)
    {
        Displayed = choice;
        NameText.Text = name;
        SceneObject.Name = $"{kind} {name}";
        SceneObject.SetActive(true);
    }

    [Construct]
    private void Construct() => UntilDisposed.On(SelectButton, Clicked);

    private void Clicked()
    {
        if (Displayed is { } choice)
            onClick.Invoke(choice);
    }
}

/// <summary>One icon that the player owns, to be chosen.</summary>
public sealed class PlayerIconCardView : PlayerChoiceCardView<PlayerIcon>
{
    public required IconView IconView { get; init; }

    /// <summary>
    /// Gives the struct's default value, not an exception, on a card that has shown nothing yet.
    /// </summary>
    public PlayerIcon DisplayedIcon => Displayed.GetValueOrDefault();

    public void Show(PlayerIcon icon)
    {
        IconView.SetAssetReference(icon.Icon);
        ShowChoice(icon, "Icon", icon.Name);
    }
}

/// <summary>One title that the player owns, to be chosen.</summary>
public sealed class PlayerTitleCardView : PlayerChoiceCardView<PlayerTitleData>
{
    public PlayerTitleData DisplayedTitle => Displayed.GetValueOrDefault();

    public void Show(PlayerTitleData title) => ShowChoice(title, "Title", title.Name);
}

/// <summary>
/// The owned icons or titles over the profile. A tap marks one; closing the list is what chooses it.
/// </summary>
public abstract class PlayerChoiceListView<TChoice, TCard> : SceneObjectView
    where TChoice : struct
    where TCard : PlayerChoiceCardView<TChoice>
{
    private readonly MultiRegisterEvent<TChoice> onSelectionConfirmed = new();
    /// <summary>
    /// What the close button will confirm: set when a card shows the current choice, and again by
    /// each tap.
    /// </summary>
    private TChoice selected;

    public required IReadOnlyList<TCard> CardViews { get; init; }
    public required Button CloseButton { get; init; }

    public bool IsShowed => SceneObject.ActiveSelf;

    protected IEvent<TChoice> OnSelectionConfirmed => onSelectionConfirmed;

    /// <summary>
    /// Raises no confirmation, so a caller that hides the list drops the mark the player made.
    /// </summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
        foreach (var card in CardViews)
            card.Hide();
    }

    /// <summary>What the list holds, in its error line: "icons", "titles".</summary>
    protected abstract string ChoicesName { get; }

    protected abstract BlueprintId IdOf(TChoice choice);

    protected abstract void Show(TCard card, TChoice choice);

    protected void ShowChoices(IReadOnlyList<TChoice> choices, TChoice current)
    {
        SceneObject.SetActive(true);
        for (var index = 0; index < choices.Count; index++)
        {
            // The cards are a fixed set: with 14 choices and 12 cards, index 12 logs the error and
            // ends the loop, leaving the first 12 on show.
            if (index >= CardViews.Count)
            {
                Logger.Error?.Log($"Not enough {typeof(TCard).Name}s to display all {ChoicesName}.");
                break;
            }

            var choice = choices[index];
            Show(CardViews[index], choice);
            // Compared by blueprint id, so two values that differ in other fields still count as
            // the same choice.
            var isCurrent = IdOf(choice) == IdOf(current);
            CardViews[index].IsSelected = isCurrent;
            if (isCurrent)
                selected = choice;
        }

        // Cards left from a longer list must go: with 3 choices and 8 cards, cards 3 to 7 are
        // hidden. With more choices than cards the loop does not run.
        for (var index = choices.Count; index < CardViews.Count; index++)
            CardViews[index].Hide();
    }

    protected override void OnDispose()
    {
        foreach (var card in CardViews)
            card.OnClick.TryUnregister(CardClicked);
    }

    [Construct]
    private void Construct()
    {
        foreach (var card in CardViews)
            card.OnClick.Register(CardClicked);
        UntilDisposed.On(CloseButton, SelectCurrent);
    }

    private void CardClicked(TChoice choice)
    {
        // Sets the mark on each card anew, which clears the old one without having to remember
        // where it was.
        foreach (var card in CardViews)
            card.IsSelected = card.Displayed is { } shown && IdOf(shown) == IdOf(choice);
        selected = choice;
    }

    private void SelectCurrent()
    {
        // Hidden before the event is raised, so a handler already finds IsShowed false.
        Hide();
        onSelectionConfirmed.Invoke(selected);
    }
}

public sealed class PlayerIconListView : PlayerChoiceListView<PlayerIcon, PlayerIconCardView>
{
    public IEvent<PlayerIcon> OnIconSelectionConfirmed => OnSelectionConfirmed;

    public void ShowIcons(IReadOnlyList<PlayerIcon> iconDatas, PlayerIcon currentIcon) =>
        ShowChoices(iconDatas, currentIcon);

    protected override string ChoicesName => "icons";

    protected override BlueprintId IdOf(PlayerIcon choice) => choice.BlueprintId;

    protected override void Show(PlayerIconCardView card, PlayerIcon choice) => card.Show(choice);
}

public sealed class PlayerTitleListView : PlayerChoiceListView<PlayerTitleData, PlayerTitleCardView>
{
    public IEvent<PlayerTitleData> OnTitleSelectionConfirmed => OnSelectionConfirmed;

    public void ShowTitles(IReadOnlyList<PlayerTitleData> titles, PlayerTitleData currentTitle) =>
        ShowChoices(titles, currentTitle);

    protected override string ChoicesName => "titles";

    protected override BlueprintId IdOf(PlayerTitleData choice) => choice.BlueprintId;

    protected override void Show(PlayerTitleCardView card, PlayerTitleData choice) => card.Show(choice);
}
