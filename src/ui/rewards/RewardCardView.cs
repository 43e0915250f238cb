using System.Globalization;

namespace Game.UI;

/// <summary>One thing of a reward: its picture or portrait, amount and name, rarity, level and power, hands and stars.</summary>
public sealed class RewardCardView : SceneObjectView, IRewardCardView
{
    private IUIContext? uiContext;
    private ILocalizer? localizer;
    private IBlueprintAccessor? blueprintCatalog;
    private ILootBoxDropInfo? dropInfo;
    private LootBoxInfoPopupPresenter? lootBoxInfoPopupPresenter;
    private ItemCardsSettingsScheme.CardData? shownLook;
    private Routine? backdropFitting;

    public bool ShowItemName { get; init; } = true;
    public bool ShowCompactAmount { get; init; }
    public string PropertiesTemplate { get; init; } = "{0}     {1}";

    /// <summary>
    /// Where set, the words that join level {0} and power {1} in place of <see cref="PropertiesTemplate"/>, naming
    /// each: a card wide enough for them says which number is which.
    /// </summary>
    public LocaKey? PropertiesTemplateKey { get; init; }

    /// <summary>
    /// How wide the line of level and power is on this card: words that would not fit it even at the label's smallest
    /// size give way to the bare numbers, as a strong item's long power and tier would on a card of this width.
    /// </summary>
    public float PropertiesRoom { get; init; } = float.PositiveInfinity;

    public required Label ItemNameLabel { get; init; }

    /// <summary>
    /// Where the title stands among the card's lines. The look's name position moves the title from there, and the lines
    /// around it keep their places; a card without it leaves the title where its lines put it.
    /// </summary>
    public Layout? ItemNameLine { get; init; }
    public required Label RarityNameLabel { get; init; }

    public required Label PropertiesLabel { get; init; }

    public required AnimatedIconView ItemImage { get; init; }
    public required VillagerPortraitView VillagerPortraitView { get; init; }

    /// <summary>Behind the title of a villager's card, where the name stands out against his portrait.</summary>
    public required Image VillagerNameGradient { get; init; }

    /// <summary>The picture of a thing, which each look places in its own way; a card may leave it where it is.</summary>
    public UiRect? ItemImageRect { get; init; }
    public required AnimatedIconView TypeIcon { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Image OuterBorderImage { get; init; }

    /// <summary>Behind the title, the rarity and the properties; a card may do without any of them.</summary>
    public Image? NameBorder { get; init; }
    public Image? RarityBorder { get; init; }
    public Image? PropertiesBorder { get; init; }
    public required Button ItemButton { get; init; }
    public required IReadOnlyList<Image> HandMarkerImages { get; init; }

    /// <summary>Marker i shows that the thing needs i + 1 hands.</summary>
    public required IReadOnlyList<SceneObject> HandMarkers { get; init; }
    public required IReadOnlyList<SceneObject> StarMarkers { get; init; }
    public required UiGroup Group { get; init; }

    /// <summary>Where rarity and properties share one line, it takes room only while one of them shows.</summary>
    public SceneObject? DetailsLine { get; init; }

    public ItemCardsSettingsScheme SchemeSettings { get; init; } = ItemCardsSettingsScheme.Default;
    public RarityLocaleScheme RarityLocalizerSettings { get; init; } = RarityLocaleScheme.Default;

    /// <summary>
    /// What the card shows. Its stars and alpha stay as an earlier appended display left them.
    /// </summary>
    public void Show(RewardEntryData data)
    {
        SceneObject.SetActive(true);
        var look = SchemeSettings.GetData(data.Type, data.Rarity);
        BackgroundImage.Sprite = look.Background;
        BackgroundImage.SceneObject.SetActive(true);
        OuterBorderImage.Color = look.BorderColor;
        OuterBorderImage.SceneObject.SetActive(look.BorderColor.A > 0);

        ShowPicture(data, look);
        ShowTitle(data, look);

        CardBackdrop.SetShown(RarityNameLabel, RarityBorder, data.Rarity.HasValue);
        if (data.Rarity is { } rarity)
        {
            RarityNameLabel.Color = look.RarityColor;
            RarityNameLabel.Text = Localized(RarityLocalizerSettings.GetLocaKey(rarity));
        }

        foreach (var marker in HandMarkerImages)
            marker.Color = look.HandMarkerColor;

        PropertiesLabel.SceneObject.SetActive(data.Level.HasValue || data.Power is { } power && power > 1);
        PropertiesLabel.Text = PropertiesText(data);
        if (PropertiesTemplateKey is not null && !FitsItsRoom(PropertiesLabel))
            PropertiesLabel.Text = PropertiesText(data, named: false);
        DetailsLine?.SetActive(RarityNameLabel.SceneObject.ActiveSelf || PropertiesLabel.SceneObject.ActiveSelf);
        PropertiesLabel.Color = look.ParamsColor;

        if (data.TypeIcon is null)
        {
            TypeIcon.ClearIcon();
        }
        else
        {
            TypeIcon.SetAssetReference(data.TypeIcon);
            TypeIcon.SetColor(look.ParamsColor);
        }

        dropInfo = data.LootBoxDropInfo;
        // Only a box's card opens anything; any other would glow white under a pointer that rests on it, as one
        // does where the mission that opened the details was tapped.
        ItemButton.Look = dropInfo is null ? ControlLook.None : ControlLook.Raised;
        for (var index = 0; index < HandMarkers.Count; index++)
            HandMarkers[index].SetActive(data.Hands == index + 1);

        ShowBackdrops(look, hasTitle: ItemNameLabel.SceneObject.ActiveSelf);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void ShowStars(uint amount)
    {
        for (var index = 0; index < StarMarkers.Count; index++)
            StarMarkers[index].SetActive(index < amount);
    }

    public void SetAlpha(float alpha) => Group.Alpha = alpha;

    /// <summary>"2.1     37" for level 12 with power 37.8; the level alone while the power is 1 or less.</summary>
    public string PropertiesText(RewardEntryData data) => PropertiesText(data, named: true);

    private bool FitsItsRoom(Label label) =>
        label.PreferredSize().X * (label.MinFontSize ?? label.FontSize) / label.FontSize <= PropertiesRoom;

    private string PropertiesText(RewardEntryData data, bool named)
    {
        var level = data.Level is { } value ? ModelHelper.GetFormattedLevel(value) : "";
        if (data.Power is not { } power || power <= 1)
            return level;

        var digits = power.AsLong.ToString(CultureInfo.InvariantCulture);
        return data.Level is null
            ? digits
            : string.Format(
                CultureInfo.InvariantCulture,
                named && PropertiesTemplateKey is { } key && localizer is not null
                    ? Localized(key)
                    : PropertiesTemplate,
                level,
                digits
            );
    }

    /// <summary>
    /// The amount leads the name unless it is 1: one of anything goes by its name alone, so that a single scroll is
    /// never counted as "1 Scrolls".
    /// </summary>
    public string TitleText(RewardEntryData data)
    {
        var amount =
            data.Amount == 1 ? ""
            : ShowCompactAmount ? data.Amount.ToStringCompact()
            : data.Amount.ToString();
        return ShowItemName ? (amount is "" ? data.Name : $"{amount} {data.Name}") : amount;
    }

    [Construct]
    private void Construct(IUIContext context, IBlueprintAccessor catalog, ILocalizer textLocalizer)
    {
        (uiContext, blueprintCatalog, localizer) = (context, catalog, textLocalizer);
        UntilDisposed.On(ItemButton, OpenLootBoxInfo);
    }

    private void ShowPicture(RewardEntryData data, ItemCardsSettingsScheme.CardData look)
    {
        VillagerNameGradient.SceneObject.SetActive(data.HasVillagerPortrait);
        VillagerPortraitView.SetActive(data.HasVillagerPortrait);
        ItemImage.SceneObject.SetActive(!data.HasVillagerPortrait);
        if (data.HasVillagerPortrait)
        {
            ItemImage.ClearIcon();
            VillagerPortraitView.VisualizeVillager(data.VillagerPortraitData);
        }
        else
        {
            if (ItemImageRect is not null)
                look.ImageRect.ApplyTo(ItemImageRect);
            ItemImage.SetAssetReference(data.Icon);
        }
    }

    private void ShowTitle(RewardEntryData data, ItemCardsSettingsScheme.CardData look)
    {
        var title = TitleText(data);
        ItemNameLabel.SceneObject.SetActive(title is not "");
        ItemNameLabel.Text = title;
        ItemNameLabel.Color = look.NameColor;
        if (ItemNameLine is not null)
        {
            // Without a title its line takes no room either.
            ItemNameLine.SceneObject.SetActive(title is not "");
            var (x, y) = (look.NameAnchoredPosition.X, look.NameAnchoredPosition.Y);
            ItemNameLine.Padding = new Insets(x, -y, -x, y);
        }
    }

    private void ShowBackdrops(ItemCardsSettingsScheme.CardData look, bool hasTitle)
    {
        CardBackdrop.Show(NameBorder, look.TextOutline, hasTitle);
        CardBackdrop.Show(RarityBorder, look.RarityOutline);
        CardBackdrop.Show(PropertiesBorder, look.TextOutline);
        shownLook = look;
        backdropFitting = CardBackdrop.FitNowAndLater(this, backdropFitting, FitBackdrops);
    }

    private void FitBackdrops()
    {
        if (shownLook is not { } look)
            return;

        CardBackdrop.Fit(NameBorder, ItemNameLabel, look.NameBackOffset);
        CardBackdrop.Fit(RarityBorder, RarityNameLabel, look.RarityBackOffset);
        CardBackdrop.Fit(PropertiesBorder, PropertiesLabel, look.ParamsBackOffset);
    }

    private void OpenLootBoxInfo()
    {
        if (dropInfo is null || uiContext is null || blueprintCatalog is null || localizer is null)
            return;

        var context = uiContext;
        lootBoxInfoPopupPresenter = new LootBoxInfoPopupPresenter(
            dropInfo,
            blueprintCatalog,
            localizer,
            () =>
            {
                if (lootBoxInfoPopupPresenter is { } shown)
                    context.Hide(shown);
                lootBoxInfoPopupPresenter = null;
            }
        );
        context.ShowModal(lootBoxInfoPopupPresenter);
    }

    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";
}
