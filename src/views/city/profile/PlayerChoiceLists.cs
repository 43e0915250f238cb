namespace Game.Views;

/// <summary>One icon that the player owns, to be chosen.</summary>
public sealed class PlayerIconCardView : SceneObjectView
{
    private readonly MultiRegisterEvent<PlayerIcon> onClick = new();

    public required Label NameText { get; init; }
    public required IconView IconView { get; init; }
    public required SceneObject SelectOutline { get; init; }
    public required Button SelectButton { get; init; }

    public IEvent<PlayerIcon> OnClick => onClick;
    public PlayerIcon DisplayedIcon { get; private set; }

    public bool IsSelected
    {
        set => SelectOutline.SetActive(value);
    }

    public void Show(PlayerIcon icon)
    {
        DisplayedIcon = icon;
        NameText.Text = icon.Name;
        IconView.SetAssetReference(icon.Icon);
        SceneObject.Name = $"Icon {icon.Name}";
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnDispose() => SelectButton.Clicked -= Clicked;

    [Construct]
    private void Construct() => SelectButton.Clicked += Clicked;

    private void Clicked() => onClick.Invoke(DisplayedIcon);
}

/// <summary>One title that the player owns, to be chosen.</summary>
public sealed class PlayerTitleCardView : SceneObjectView
{
    private readonly MultiRegisterEvent<PlayerTitleData> onClick = new();

    public required Label NameText { get; init; }
    public required SceneObject SelectOutline { get; init; }
    public required Button SelectButton { get; init; }

    public IEvent<PlayerTitleData> OnClick => onClick;
    public PlayerTitleData DisplayedTitle { get; private set; }

    public bool IsSelected
    {
        set => SelectOutline.SetActive(value);
    }

    public void Show(PlayerTitleData title)
    {
        DisplayedTitle = title;
        NameText.Text = title.Name;
        SceneObject.Name = $"Title {title.Name}";
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnDispose() => SelectButton.Clicked -= Clicked;

    [Construct]
    private void Construct() => SelectButton.Clicked += Clicked;

    private void Clicked() => onClick.Invoke(DisplayedTitle);
}

/// <summary>The owned icons over the profile. A tap marks one; closing the list is what chooses it.</summary>
public sealed class PlayerIconListView : SceneObjectView
{
    private readonly MultiRegisterEvent<PlayerIcon> onIconSelectionConfirmed = new();
    private PlayerIcon selectedIcon;

    public required IReadOnlyList<PlayerIconCardView> CardViews { get; init; }
    public required Button CloseButton { get; init; }

    public IEvent<PlayerIcon> OnIconSelectionConfirmed => onIconSelectionConfirmed;
    public bool IsShowed => SceneObject.ActiveSelf;

    public void ShowIcons(IReadOnlyList<PlayerIcon> iconDatas, PlayerIcon currentIcon)
    {
        SceneObject.SetActive(true);
        for (var index = 0; index < iconDatas.Count; index++)
        {
            if (index >= CardViews.Count)
            {
                Logger.Error?.Log("Not enough PlayerIconCardViews to display all icons.");
                break;
            }

            var icon = iconDatas[index];
            CardViews[index].Show(icon);
            var isCurrent = icon.BlueprintId == currentIcon.BlueprintId;
            CardViews[index].IsSelected = isCurrent;
            if (isCurrent)
                selectedIcon = icon;
        }

        for (var index = iconDatas.Count; index < CardViews.Count; index++)
            CardViews[index].Hide();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        foreach (var card in CardViews)
            card.Hide();
    }

    protected override void OnDispose()
    {
        foreach (var card in CardViews)
            card.OnClick.TryUnregister(CardClicked);
        CloseButton.Clicked -= SelectCurrent;
    }

    [Construct]
    private void Construct()
    {
        foreach (var card in CardViews)
            card.OnClick.Register(CardClicked);
        CloseButton.Clicked += SelectCurrent;
    }

    private void CardClicked(PlayerIcon icon)
    {
        foreach (var card in CardViews)
            card.IsSelected =
                card.DisplayedIcon.Blueprint is not null && card.DisplayedIcon.BlueprintId == icon.BlueprintId;
        selectedIcon = icon;
    }

    private void SelectCurrent()
    {
        Hide();
        onIconSelectionConfirmed.Invoke(selectedIcon);
    }
}

/// <summary>The owned titles over the profile. A tap marks one; closing the list is what chooses it.</summary>
public sealed class PlayerTitleListView : SceneObjectView
{
    private readonly MultiRegisterEvent<PlayerTitleData> onTitleSelectionConfirmed = new();
    private PlayerTitleData selectedTitle;

    public required IReadOnlyList<PlayerTitleCardView> CardViews { get; init; }
    public required Button CloseButton { get; init; }

    public IEvent<PlayerTitleData> OnTitleSelectionConfirmed => onTitleSelectionConfirmed;
    public bool IsShowed => SceneObject.ActiveSelf;

    public void ShowTitles(IReadOnlyList<PlayerTitleData> titles, PlayerTitleData currentTitle)
    {
        SceneObject.SetActive(true);
        for (var index = 0; index < titles.Count; index++)
        {
            if (index >= CardViews.Count)
            {
                Logger.Error?.Log("Not enough PlayerTitleCardViews to display all titles.");
                break;
            }

            var title = titles[index];
            CardViews[index].Show(title);
            var isCurrent = title.BlueprintId == currentTitle.BlueprintId;
            CardViews[index].IsSelected = isCurrent;
            if (isCurrent)
                selectedTitle = title;
        }

        for (var index = titles.Count; index < CardViews.Count; index++)
            CardViews[index].Hide();
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        foreach (var card in CardViews)
            card.Hide();
    }

    protected override void OnDispose()
    {
        foreach (var card in CardViews)
            card.OnClick.TryUnregister(CardClicked);
        CloseButton.Clicked -= SelectCurrent;
    }

    [Construct]
    private void Construct()
    {
        foreach (var card in CardViews)
            card.OnClick.Register(CardClicked);
        CloseButton.Clicked += SelectCurrent;
    }

    private void CardClicked(PlayerTitleData title)
    {
        foreach (var card in CardViews)
            card.IsSelected =
                card.DisplayedTitle.Blueprint is not null && card.DisplayedTitle.BlueprintId == title.BlueprintId;
        selectedTitle = title;
    }

    private void SelectCurrent()
    {
        Hide();
        onTitleSelectionConfirmed.Invoke(selectedTitle);
    }
}

/// <summary>The player's id, and a button that copies it.</summary>
public sealed class PlayerIdView : SceneObjectView
{
    public Label? IdLabel { get; init; }
    public Button? CopyButton { get; init; }

    protected override void OnDispose() => CopyButton?.Clicked -= OnClick;

    [Construct]
    private void Construct(IPlayerModel player)
    {
        CopyButton?.Clicked += OnClick;
        IdLabel?.Text = player.Id.ToString();
    }

    private void OnClick()
    {
        if (IdLabel is { Text: { Length: > 0 } id })
            Device.Clipboard = id;
    }
}
