/*
 * Fills a card with an item's data and drives how it looks when chosen, priced or marked.
 * Construct takes the localizer, hides the optional marks and wires the button; Show then stores
 * the item and callback, writes the texts, colours and pictures, and fits the backdrops last. The
 * price and multi-selection modes are kept in fields, so they outlast a Show and are applied again
 * to the next item. SetOwner overwrites the status line that Show writes, so it has to come after
 * Show. SetSelected changes the look only; a click merely invokes the callback, and the choice
 * comes back through SetSelected.
 */
using System.Text;

namespace Game.Views;

/// <summary>
/// One item or draft in a list: name, power and level, rarity, owner, picture, hands, the attributes it asks of a
/// villager, its markers and price, and how it shows being chosen, alone or as one of several.
/// </summary>
public sealed class ItemCardView : SceneObjectView
{
    private ILocalizer? localizer;
    private Action? selectedCallback;
    private Routine? selectionAnimation;
    private Routine? backdropFitting;
    /// <summary>
    /// The look of the last item shown, kept because the backdrops may be fitted after Show has
    /// returned. Null until ApplyScheme first runs.
    /// </summary>
    private ItemCardsSettingsScheme.CardData? shownLook;
    private bool isMultiSelectionActive;
    private bool isPriceDisplayActive;
    private bool isSelected;

    public required Button SelectionButton { get; init; }
    public required SceneObject NewMarker { get; init; }
    public required SceneObject UpgradeMarker { get; init; }
    public required SceneObject CraftMarker { get; init; }
    public Vector2 FirstMarkerOffset { get; init; }
    public Vector2 SecondMarkerOffset { get; init; }
    public required Label ItemName { get; init; }
    public required Label ItemParams { get; init; }
    public required Label RequirementsText { get; init; }
    public required Label ItemRarity { get; init; }
    public required Label ItemStatus { get; init; }
    public required Image BackgroundImage { get; init; }
    public required Image BorderOuter { get; init; }
    public required Image MultiSelectionImage { get; init; }

    /// <summary>Behind the name, the properties, the rarity and the requirements; a card may do without any of them.</summary>
    public Image? NameBorder { get; init; }
    public Image? PropertiesBorder { get; init; }
    public Image? RarityBorder { get; init; }
    public Image? RequirementsBorder { get; init; }
    public required AnimatedIconView ItemImage { get; init; }
    public required AnimatedIconView TypeIcon { get; init; }
    public required SceneObject PriceParent { get; init; }
    public required Label PriceView { get; init; }
    public required SceneObject MultiSelection { get; init; }
    public required SceneObject MultiSelectionMarker { get; init; }
    public required SceneObject MultiSelectionLock { get; init; }
    public required UiGroup SelectionBackground { get; init; }
    public required IReadOnlyList<Image> HandMarkerImages { get; init; }

    /// <summary>One for each number of hands, from one on.</summary>
    public required IReadOnlyList<SceneObject> HandMarkObjects { get; init; }
    public RarityLocaleScheme RarityLocaleSettings { get; init; } = RarityLocaleScheme.Default;
    public ItemCardsSettingsScheme SchemeSettings { get; init; } = ItemCardsSettingsScheme.Default;
    public AttributesConfiguration AttributesConfiguration { get; init; } = AttributesConfiguration.Default;
    /// <summary>
    /// {0} takes the power and {1} the level; a localized template from PropertiesTemplateKey is
    /// formatted with the same two arguments in the same order.
    /// </summary>
    public string PropertiesTemplate { get; init; } = "{0}     {1}";

    /// <summary>When set, the text of this key is the template: one that names the power and the level it shows.</summary>
    public LocaKey? PropertiesTemplateKey { get; init; }
    public Color DefaultColor { get; init; } = Color.White;
    public Color EquippedColor { get; init; } = Color.White;
    public string EquipLocaKey { get; init; } = "ui.item_selection.equipped";
    public float SelectionAnimationTime { get; init; } = 0.3f;

    /// <summary>
    /// A factor on the whole card's scale, where 1 is the card at rest; ItemCardLayout sets 1.04.
    /// </summary>
    public float SelectionScale { get; init; } = 1.5f;
    public Curve SelectionCurve { get; init; } = Curve.Eased((0, 0), (1, 1));

    public ItemPresenter? Item { get; private set; }
    public bool IsSelected => isSelected;

    /// <param name="villager">The villager whose slot the list fills: the card shows how he meets the requirements.</param>
    public void Show(ItemPresenter itemPresenter, Action? onSelected, VillagerPresenter? villager = null)
    {
        (Item, selectedCallback) = (itemPresenter, onSelected);
        var look = SchemeSettings.GetData(RewardType.Item, itemPresenter.Rarity);
        ItemName.Text = itemPresenter.Name;
        ItemName.Color = look.NameColor;
        ItemParams.Text = string.Format(
            PropertiesTemplateKey is { } template ? Text(template) : PropertiesTemplate,
            itemPresenter.GetPower().AsLong,
            itemPresenter.GetLevelString()
        );
        ItemParams.Color = look.ParamsColor;
        ItemStatus.Text = itemPresenter.TryGetOwnerName(out var owner) ? owner : "";
        PriceParent.SetActive(isPriceDisplayActive);
        // Written even while the price is hidden, so that SetPriceDisplayActive can reveal it
        // later without another Show.
        PriceView.Text = itemPresenter.GetSellPrice().AsLong.ToString();
        ItemRarity.Text = Text(RarityLocaleSettings.GetLocaKey(itemPresenter.Rarity));
        ItemRarity.Color = look.RarityColor;
        // Must run before ShowRequirements and the fitting of the backdrops below, which both read
        // the look it stores in shownLook.
        ApplyScheme(look);
        // The pictures come in a later frame, which would paint them; those of the cards in view, painted side by side
        // on other cores from now on, are then ready together rather than each in turn.
        var picture = itemPresenter.GetImage();
        ItemCardLayout.PaintAhead(picture, itemPresenter.TypeIcon);
        ItemImage.SetAssetReference(picture);
        TypeIcon.SetAssetReference(itemPresenter.TypeIcon);
        TypeIcon.SetColor(look.ParamsColor);
        // Hands counts from one and the list from zero: an item of 2 hands lights index 1 and puts
        // out index 0, and one of 0 hands lights none.
        for (var index = 0; index < HandMarkObjects.Count; index++)
            HandMarkObjects[index].SetActive(index == itemPresenter.Hands - 1);

        ShowRequirements(villager);
        backdropFitting = CardBackdrop.FitNowAndLater(this, backdropFitting, FitBackdrops);
        StopSelectionAnimation();
        // The mode itself is unchanged, but whether the frame or the lock shows depends on the new
        // item's IsLocked.
        SetMultiSelectionActive(isMultiSelectionActive);
    }

    /// <summary>
    /// Only lets go of the callback, after which a click does nothing; the item and its pictures
    /// stay as they are until the next Show.
    /// </summary>
    public void Hide() => selectedCallback = null;

    /// <param name="isOwner">The card's item is the one worn in the slot being chosen for.</param>
    public void SetOwner(bool hasOwner, string owner, bool isOwner)
    {
        // The item worn in this very slot reads as equipped instead of naming its owner, while the
        // tint below applies to an item with any owner.
        ItemStatus.Text = isOwner ? Text(new LocaKey(EquipLocaKey)) : owner;
        ItemImage.SetColor(hasOwner ? EquippedColor : DefaultColor);
    }

    /// <summary>
    /// Show does not touch the three markers, so whoever fills the card sets them for the item as
    /// well.
    /// </summary>
    public void SetNewMarker(bool isNew) => SetMarker(NewMarker, isNew);

    public void SetUpgradeMarker(bool canUpgrade) => SetMarker(UpgradeMarker, canUpgrade);

    public void SetCraftMarker(bool canCraft) => SetMarker(CraftMarker, canCraft);

    public void SetMultiSelectionActive(bool value)
    {
        isMultiSelectionActive = value;
        // The lock shows in either mode, while the multi-selection frame needs the mode on and an
        // unlocked item. Before the first Show there is no item, which counts as unlocked.
        var locked = Item?.IsLocked ?? false;
        MultiSelection.SetActive(value && !locked);
        MultiSelectionLock.SetActive(locked);
    }

    public void SetPriceDisplayActive(bool value)
    {
        isPriceDisplayActive = value;
        PriceParent.SetActive(value);
    }

    public void SetSelected(bool selected, bool useAnimation)
    {
        // A repeated call leaves a running animation alone instead of starting it over.
        if (selected == isSelected)
            return;

        isSelected = selected;
        MultiSelectionMarker.SetActive(selected);
        // Among several choices the tick alone tells what is chosen, so the glow and the growth
        // are put back to rest here.
        if (isMultiSelectionActive)
        {
            SelectionBackground.SceneObject.SetActive(false);
            SelectionBackground.Alpha = 0;
            SceneObject.Transform.LocalScale = Vector3.One;
            return;
        }

        StopSelectionAnimation();
        // Without animation, or while the card is inactive, the end state is set at once below.
        if (useAnimation && SceneObject.IsActive)
        {
            selectionAnimation = StartRoutine(Select(selected));
            return;
        }

        SceneObject.Transform.LocalScale = Vector3.One * (selected ? SelectionScale : 1);
        SelectionBackground.SceneObject.SetActive(selected);
        SelectionBackground.Alpha = selected ? 1 : 0;
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        foreach (
            var hidden in new[]
            {
                MultiSelection,
                MultiSelectionMarker,
                MultiSelectionLock,
                PriceParent,
                NewMarker,
                UpgradeMarker,
            }
        )
            hidden.SetActive(false);
        // Wired once here rather than in Show, so that filling the card again adds no second
        // handler; Click reads whichever callback is current.
        UntilDisposed.On(SelectionButton, Click);
    }

    private void Click() => selectedCallback?.Invoke();

    private void ApplyScheme(ItemCardsSettingsScheme.CardData look)
    {
        BorderOuter.Color = look.BorderColor;
        MultiSelectionImage.Color = look.BorderColor;
        // A look without a background of its own leaves the present sprite in place.
        BackgroundImage.Sprite = look.Background ?? BackgroundImage.Sprite;
        foreach (var marker in HandMarkerImages)
            marker.Color = look.HandMarkerColor;
        CardBackdrop.Show(NameBorder, look.TextOutline);
        CardBackdrop.Show(PropertiesBorder, look.TextOutline);
        CardBackdrop.Show(RarityBorder, look.RarityOutline);
        shownLook = look;
    }

    /// <summary>
    /// Reads the labels and the look when it runs, not when it was scheduled, so a late fitting
    /// uses what the card shows by then.
    /// </summary>
    private void FitBackdrops()
    {
        if (shownLook is not { } look)
            return;

        CardBackdrop.Fit(NameBorder, ItemName, look.NameBackOffset);
        CardBackdrop.Fit(RarityBorder, ItemRarity, look.RarityBackOffset);
        CardBackdrop.Fit(PropertiesBorder, ItemParams, look.ParamsBackOffset);
        CardBackdrop.Fit(RequirementsBorder, RequirementsText, look.RequirementsBackOffset);
    }

    /// <summary>
    /// The place is worked out again on every call, so the markers may be set in any order. With
    /// the layout's offsets, the upgrade and craft marks stand at (8, -48), and at (8, -92) while
    /// the new marker is on.
    /// </summary>
    private void SetMarker(SceneObject marker, bool shown)
    {
        marker.SetActive(shown);

        // The new marker takes the first place; the others move down below it.
        var place = NewMarker.ActiveSelf ? SecondMarkerOffset : FirstMarkerOffset;
        UpgradeMarker.Rect.AnchoredPosition = place;
        CraftMarker.Rect.AnchoredPosition = place;
    }

    private void ShowRequirements(VillagerPresenter? villager)
    {
        // Only a list that equips a villager asks for the requirements at all.
        var requirements = villager is null ? [] : Item?.GetAttributeRequirements() ?? [];
        // With no requirements the label and its backdrop are switched off, and the old text stays
        // unseen in the label.
        var shown = requirements.Count > 0;
        RequirementsText.SceneObject.SetActive(shown);
        CardBackdrop.Show(RequirementsBorder, shownLook?.TextOutline, shown);
        if (!shown)
            return;

        var text = new StringBuilder();
        foreach (var (attribute, required) in requirements)
        {
            // An attribute missing from the configuration is logged and left out, and the others
            // still show.
            if (!AttributesConfiguration.TryGetAttributeProperties(attribute, out var properties))
            {
                Logger.Error?.LogFormat("{0}: No attribute properties found - {1}", nameof(ItemCardView), attribute);
                continue;
            }

            // Villager cannot be null here: without one the requirements are empty and the method
            // has already returned.
            var value = villager!.GetAttributeValue(attribute);
            // Compared on the raw values, before the shift by one for the screen: a value of 4
            // against a required 5 is not matched and reads "5/6".
            var matched =
                value >= required
                    ? AttributesConfiguration.AttributeRequirementMatchedColor
                    : AttributesConfiguration.AttributeRequirementNotMatchedColor;

            // Attribute levels are counted from 1 on the screen.
            text.Append("<color=#")
                .Append(AttributesConfiguration.AttributeShortNameColor.ToHex())
                .Append('>')
                .Append(Text(new LocaKey(properties.ShortNameLocaKey)))
                .Append("</color>")
                .Append($" <color=#{matched.ToHex()}>{value + 1}/{required + 1}</color>")
                .Append("  ");
        }

        RequirementsText.Text = text.ToString();
    }

    /// <summary>
    /// Plays the growth and glow over SelectionAnimationTime, one step a frame. The curve is read
    /// forwards when choosing and backwards when letting go: with 0.3 seconds in all and 0.1 left,
    /// it is read at about 0.67 or 0.33. A time of zero skips the loop, and with it the division,
    /// and goes straight to the end state.
    /// </summary>
    private IEnumerator<Wait> Select(bool selected)
    {
        // Needed when letting go too, so that the glow is seen fading; it is switched off only at
        // the end.
        SelectionBackground.SceneObject.SetActive(true);
        for (var timer = SelectionAnimationTime; timer > 0; timer -= Time.Delta)
        {
            var shown = SelectionCurve.Evaluate(
                selected ? 1 - timer / SelectionAnimationTime : timer / SelectionAnimationTime
            );
            // Maps the curve's 0 to 1 onto a scale of 1 to SelectionScale: at 0.5 and 1.04 the
            // card stands at 1.02.
            SceneObject.Transform.LocalScale = Vector3.One * (1 + shown * (SelectionScale - 1));
            SelectionBackground.Alpha = shown;
            yield return Wait.Frame;
        }

        // The loop leaves once the timer runs out, so its last step falls short of the end; these
        // lines set the exact final state.
        SceneObject.Transform.LocalScale = Vector3.One * (selected ? SelectionScale : 1);
        SelectionBackground.Alpha = selected ? 1 : 0;
        SelectionBackground.SceneObject.SetActive(selected);
        selectionAnimation = null;
    }

    private void StopSelectionAnimation()
    {
        selectionAnimation?.Stop();
        selectionAnimation = null;
    }

    /// <summary>
    /// Falls back to the key's own text before the localizer is set or when it returns null, and to
    /// an empty string after that, so a label is never given null.
    /// </summary>
    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";
}
