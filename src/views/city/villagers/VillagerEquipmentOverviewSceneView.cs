/*
 * Drives the villager equipment screen: setters write what a caller supplies into the widgets, and
 * the player's input leaves as events, with only an edited name checked here first. Construct
 * wires the controls to those events once. The villager provider announces each new figure, on
 * which UpdateTrackers pairs the figure's chest and hands with the slot buttons, and OnUpdate then
 * moves the buttons over those body parts. The two-handed flag is shared by the left-hand button
 * and its marker, so it has to be set before UpdateNewMarkers is called.
 */
using System.Globalization;
using Game.Services;

namespace Game.Views;

/// <summary>
/// The equipment overview over the villager's figure: his name, which may be edited, his building and slot, power and
/// stats, his three slots with buttons that follow his body, the markers of new items, stepping through the villagers
/// of the screen, dismissing him and leaving. Controls fade out while the figure is turned.
/// </summary>
public sealed class VillagerEquipmentOverviewSceneView
    : AnimatedScreenView,
        IVillagerEquipmentOverviewSceneView,
        IUpdateableView,
        IMessageHandler<Escape>
{
    /// <summary>A name may hold none of these.</summary>
    public const string ForbiddenNameCharacters = ".-?!@$";

    private readonly MultiRegisterEvent onLeave = new();
    private readonly MultiRegisterEvent<string> onChangeName = new();
    private readonly MultiRegisterEvent onDismissVillager = new();
    private readonly MultiRegisterEvent<VillagerSlot> onEquipmentSlotSelected = new();
    private readonly MultiRegisterEvent<Direction> onCycleVillager = new();
    /// <summary>
    /// Pairs a body part in the scene with the interface object laid over it. UpdateTrackers
    /// rebuilds the list for each new figure and OnUpdate reads it, so a body can be destroyed
    /// while its pair is still listed.
    /// </summary>
    private readonly List<(Transform Body, SceneObject Follower)> trackerLinks = [];
    private ICameraSystem? cameraSystem;
    private ILocalizer? localizer;
    private IEquipmentScreenVillagerProvider? villagerProvider;
    /// <summary>
    /// Starts with the default so that IsValidName needs no null check; Construct replaces it only
    /// if a filter can be resolved.
    /// </summary>
    private IBadWordFilter badWordFilter = BadWordFilter.Default;
    /// <summary>
    /// Kept because the tutorial may be set before a figure exists: UpdateTrackers reads it again
    /// at each change of figure.
    /// </summary>
    private VillagerSlot softTutorialSlot;
    private bool isTwoHandedEquipped;

    public required EquipmentSlotView ArmorSlot { get; init; }
    public required EquipmentSlotView MainHandSlot { get; init; }
    public required EquipmentSlotView OffHandSlot { get; init; }
    public required StatCollectionView AttributesCollection { get; init; }
    public required StatCollectionView AttackCollection { get; init; }
    public required StatCollectionView DefenseCollection { get; init; }
    public required StatsConfiguration StatsConfiguration { get; init; }
    public required IReadOnlyList<StatView> StatViews { get; init; }
    public required IReadOnlyList<Toggle> StatCollectionToggles { get; init; }
    public required TextField NameField { get; init; }
    public required Button EditNameButton { get; init; }
    public required SceneObject InvalidNameText { get; init; }
    public required Label BuildingSlotText { get; init; }
    public required AnimatedIconView PowerIcon { get; init; }
    public required SpriteReference DefaultPowerIcon { get; init; }
    public required Label PowerText { get; init; }
    public required Button LeaveButton { get; init; }
    public required Button ArmorButton { get; init; }
    public required Button RightHandButton { get; init; }
    public required Button LeftHandButton { get; init; }
    public required Button CycleLeftButton { get; init; }
    public required Button CycleRightButton { get; init; }
    public required Button DismissButton { get; init; }
    public required SceneObject ArmorNewMarker { get; init; }
    public required SceneObject RightHandNewMarker { get; init; }
    public required SceneObject LeftHandNewMarker { get; init; }
    public required SceneObject SoftTutorialHand { get; init; }
    public required VillagerRotationInputView RotationInput { get; init; }
    public required IReadOnlyList<FadeAnimator> RotationFadeElements { get; init; }
    /// <summary>
    /// Defaults to zero while the fade-out delay defaults to 0.5, so the controls start to return
    /// without delay once a turn ends.
    /// </summary>
    public float RotationFadeInDelay { get; init; }
    public float RotationFadeOutDelay { get; init; } = 0.5f;
    public required VillagerSwitchableSlotRow SwitchableSlots { get; init; }

    public IEvent OnLeave => onLeave;
    public IEvent<string> OnChangeName => onChangeName;
    public IEvent OnDismissVillager => onDismissVillager;
    public IEvent<VillagerSlot> OnEquipmentSlotSelected => onEquipmentSlotSelected;
    public IEvent<Direction> OnCycleVillager => onCycleVillager;
    public IEquipmentSlotView ArmorSlotView => ArmorSlot;
    public IEquipmentSlotView MainHandSlotView => MainHandSlot;
    public IEquipmentSlotView OffHandSlotView => OffHandSlot;
    public IStatCollectionView AttributesStatCollection => AttributesCollection;
    public IStatCollectionView AttackStatCollection => AttackCollection;
    public IStatCollectionView DefenseStatCollection => DefenseCollection;

    public bool IsTwoHandedEquipped
    {
        // Only stores the flag. The left button reads it when pressed, but a marker already drawn
        // stays as it is until the next UpdateNewMarkers.
        set => isTwoHandedEquipped = value;
    }

    public uint NameCharacterLimit
    {
        // Clamped before the cast, as a larger value would turn negative: 3000000000 becomes
        // 2147483647.
        set => NameField.CharacterLimit = (int)Math.Min(value, int.MaxValue);
    }

    public bool CanChangeName
    {
        set
        {
            NameField.Interactable = value;
            EditNameButton.SceneObject.SetActive(value);
        }
    }

    public void Handle(Escape message) => onLeave.Invoke();

    public void SetVillagerName(string name)
    {
        // Written without notifying the field's listeners. The warning goes too, since the name
        // now shown replaces whatever refused text stood there.
        NameField.SetWithoutNotify(name);
        InvalidNameText.SetActive(false);
    }

    public void SetBuildingSlotInformation(LocaKey buildingName, int slot, bool showSlot)
    {
        var building = Text(buildingName);
        // The slot comes in counted from 0 and is shown counted from 1: slot 0 of a building named
        // "Farm" reads "Farm:", the localized word for slot, then 1. Without showSlot the
        // building's name stands alone.
        BuildingSlotText.Text = showSlot
            ? string.Format(
                CultureInfo.InvariantCulture,
                "{0}: {1} {2}",
                building,
                Text(new LocaKey("ui.building.slot")),
                slot + 1
            )
            : building;
    }

    /// <summary>
    /// A null or invalid reference falls back to the default icon, so the previous villager's icon
    /// does not linger.
    /// </summary>
    public void SetVillagerPowerIcon(SpriteReference? iconReference) =>
        PowerIcon.SetAssetReference(iconReference is { IsValid: true } ? iconReference : DefaultPowerIcon);

    public void SetVillagerPower(int power) => PowerText.Text = power.ToString(CultureInfo.InvariantCulture);

    public void SetStats(IReadOnlyList<(string Id, FixedPoint Value)> stats)
    {
        // Surplus stats are logged and dropped, not thrown on: with 7 stats and 5 views the first
        // 5 are shown.
        if (stats.Count > StatViews.Count)
            Logger.Error?.LogFormat("{0}: {1} Stats, {2} Views.", "StatCollectionView", stats.Count, StatViews.Count);
        // Runs over the views and not the stats, so rows left from a longer list are hidden: with
        // 3 stats and 5 views, rows 3 and 4 go inactive and the skip below keeps the index inside
        // the list.
        for (var row = 0; row < StatViews.Count; row++)
        {
            var view = StatViews[row];
            view.SceneObject.SetActive(row < stats.Count);
            if (row >= stats.Count)
                continue;
            view.Show(StatsConfiguration.GetProperty(stats[row].Id), stats[row].Value.AsFloat);
        }
    }

    public void SetCycleButtonsActive(bool value)
    {
        CycleLeftButton.SceneObject.SetActive(value);
        CycleRightButton.SceneObject.SetActive(value);
        SwitchableSlots.SceneObject.SetActive(value);
    }

    /// <summary>A dot for each villager that can be stepped through, as far as the dots go.</summary>
    public void InitializeSwitchableSlotVisualizations(int amount) => SwitchableSlots.SetAmount(amount);

    public void SetSelectedSwitchableSlot(int slot) => SwitchableSlots.SetSelected(slot);

    public void SetEquipmentScreenVillagerProvider(IEquipmentScreenVillagerProvider? provider)
    {
        // The old provider is let go before the new one is stored; otherwise its figures would
        // still move the buttons. Passing null just detaches.
        villagerProvider?.OnVillagerViewChanged.Unregister(UpdateTrackers);
        villagerProvider = provider;
        if (provider is null)
            return;
        RotationInput.SetRotationTarget(provider.VillagerSlot.Transform);
        provider.OnVillagerViewChanged.Register(UpdateTrackers);
        // A figure that is already there will not be announced again for this registration, so it
        // is tracked at once.
        if (provider.Villager is { } shown)
            UpdateTrackers(shown);
    }

    public void SetSoftTutorial(VillagerSlot slot)
    {
        // Stored before UpdateTrackers, which reads it and shows the hand again if a slot is set
        // and the body parts are found. With no figure yet, the hand stays hidden until one
        // arrives.
        softTutorialSlot = slot;
        SoftTutorialHand.SetActive(false);
        if (villagerProvider?.Villager is { } shown)
            UpdateTrackers(shown);
    }

    public void UpdateNewMarkers(bool mainHand, bool offHand, bool armor)
    {
        ArmorNewMarker.SetActive(armor);
        RightHandNewMarker.SetActive(mainHand);
        // A two-handed weapon fills both hands, so the left marker repeats the main hand's: with
        // mainHand true and offHand false, both hand markers show.
        LeftHandNewMarker.SetActive(isTwoHandedEquipped ? mainHand : offHand);
    }

    /// <summary>Refused for the characters that names may not hold and for bad words; the presenter may refuse it too.</summary>
    public bool IsValidName(string name) =>
        name.IndexOfAny(ForbiddenNameCharacters.ToCharArray()) < 0 && !badWordFilter.ContainsBadWord(name);

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        if (cameraSystem?.Camera is not { } camera)
            return;
        foreach (var (body, follower) in trackerLinks)
        {
            // A pair whose body or button is gone is skipped, and a button that still exists stays
            // where it was last put.
            if (body.SceneObject.IsDestroyed || follower.IsDestroyed || follower.Parent is not { } parent)
                continue;
            // A screen point cannot be used as a position directly: it is converted into the
            // parent's rect and then out through the parent's transform, so the result holds
            // wherever the parent lies.
            var screen = camera.WorldToScreenPoint(body.Position);
            follower.Transform.Position = parent.Transform.TransformPoint(parent.Rect.ScreenToLocal(screen.XY).WithZ());
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // Closes the stat panels for the next showing, without notifying, so that the toggle
        // handlers from Construct do not run.
        foreach (var toggle in StatCollectionToggles)
            toggle.SetWithoutNotify(false);
    }

    protected override void OnDispose()
    {
        // The provider may outlive this view, and a registration left behind would call into a
        // disposed one.
        villagerProvider?.OnVillagerViewChanged.Unregister(UpdateTrackers);
        villagerProvider = null;
        trackerLinks.Clear();
    }

    [Construct]
    private void Construct(ICameraSystem cameras, ILocalizer textLocalizer, IDependencyResolver resolver)
    {
        (cameraSystem, localizer) = (cameras, textLocalizer);
        if (resolver.TryResolve<IBadWordFilter>(out var filter))
            badWordFilter = filter;
        // A refused name keeps its warning while the player writes another: only a name taken, or the villager's
        // own name put back, clears it.
        UntilDisposed
            .On(EditNameButton, () => NameField.Focus())
            .On(LeaveButton, onLeave.Invoke)
            .On(DismissButton, onDismissVillager.Invoke)
            .On(ArmorButton, () => SelectSlot(VillagerSlot.Armor, "armor_slot"))
            .On(RightHandButton, () => SelectSlot(VillagerSlot.MainHand, "main_hand_slot"))
            .On(
                LeftHandButton,
                () => SelectSlot(isTwoHandedEquipped ? VillagerSlot.MainHand : VillagerSlot.OffHand, "off_hand_slot")
            )
            .On(CycleLeftButton, () => onCycleVillager.Invoke(Direction.Left))
            .On(CycleRightButton, () => onCycleVillager.Invoke(Direction.Right))
            .On(RotationInput.OnRotationStart, FadeOut)
            .On(RotationInput.OnRotationEnd, FadeIn);
        // A plain event, so it is removed by hand on disposal, with the same method that was
        // added.
        NameField.EditEnded += NameEdited;
        UntilDisposed.Finally(() => NameField.EditEnded -= NameEdited);
        // Only opening a panel is reported; closing passes null, which SendClick ignores.
        foreach (var toggle in StatCollectionToggles)
            UntilDisposed.On(toggle, on => SendClick(on ? "stat_container_extended" : null));
        InvalidNameText.SetActive(false);
        SoftTutorialHand.SetActive(false);
        SendClick("villager_inspect");
    }

    private void NameEdited(string name)
    {
        // A refused name stays in the field and is not raised: "Ann-Marie" contains a hyphen, so
        // the warning shows and onChangeName stays silent.
        if (!IsValidName(name))
        {
            InvalidNameText.SetActive(true);
            return;
        }

        InvalidNameText.SetActive(false);
        onChangeName.Invoke(name);
    }

    /// <summary>
    /// The slot and the analytics id can differ: with a two-handed weapon the left button selects
    /// MainHand but still reports "off_hand_slot", the button pressed.
    /// </summary>
    private void SelectSlot(VillagerSlot slot, string analyticsId)
    {
        onEquipmentSlotSelected.Invoke(slot);
        SendClick(analyticsId);
    }

    private void FadeOut()
    {
        foreach (var element in RotationFadeElements)
            element.Hide(RotationFadeOutDelay, animate: true);
    }

    private void FadeIn()
    {
        foreach (var element in RotationFadeElements)
            element.Show(RotationFadeInDelay, animate: true);
    }

    /// <summary>The buttons follow the chest and both hands, found by name or else by their markers.</summary>
    private void UpdateTrackers(IVisualizationComponentView villager)
    {
        // Taken anew for each figure, because the scene view's two visual slots change places and
        // the provider's VillagerSlot may now be the other one.
        if (villagerProvider is { } provider)
            RotationInput.SetRotationTarget(provider.VillagerSlot.Transform);
        var root = villager.ParentSlot?.SceneObject ?? villager.SceneObject;
        var (chest, right, left) = (root.Find("Chest"), root.Find("R_MiddleFinger"), root.Find("L_MiddleFinger"));
        // One missing name discards all three, so named parts and tagged markers are never mixed.
        if (chest is null || right is null || left is null)
            (chest, right, left) = (root.FindByTag("Marker_C"), root.FindByTag("Marker_R"), root.FindByTag("Marker_L"));
        if (chest is null || right is null || left is null)
        {
            Logger.Error?.Log("VillagerEquipmentOverviewSceneView: Update Trackers - transforms not found.");
            return;
        }

        // Cleared only once all three parts are found; the old pairs would otherwise compete for
        // the same buttons. After a failed search the earlier pairs remain.
        trackerLinks.Clear();
        trackerLinks.Add((chest.Transform, ArmorButton.SceneObject));
        trackerLinks.Add((right.Transform, RightHandButton.SceneObject));
        trackerLinks.Add((left.Transform, LeftHandButton.SceneObject));
        SoftTutorialHand.SetActive(softTutorialSlot != VillagerSlot.None);
        // The hand is one more follower on a body part that already has a button: MainHand gives
        // four pairs, two of them on the right hand, while None gives three.
        var pointed = softTutorialSlot switch
        {
            VillagerSlot.Armor => chest,
            VillagerSlot.OffHand => left,
            VillagerSlot.MainHand => right,
            _ => null,
        };
        if (pointed is not null)
            trackerLinks.Add((pointed.Transform, SoftTutorialHand));
    }

    /// <summary>
    /// Gives empty text while no localizer is set.
    /// </summary>
    private string Text(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    private static void SendClick(string? id)
    {
        if (id is not null)
            GameAnalytics.ActiveSession?.EventSender.SendEvent(new UiClick(id));
    }
}
