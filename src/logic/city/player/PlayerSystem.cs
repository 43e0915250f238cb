/*
 * Decides which changes to the player's record are allowed, makes them and reports several of them
 * as events. It works on the one PlayerComponent of the city's player entity, fetched once and
 * kept. Moving up an epoch needs a follow-up epoch, the hall level, finished quest tasks and the
 * price; choosing a civilization grants its reward and dresses the commander from it. An icon,
 * frame or title has to be owned or be the default, and the default is stored as Invalid, which
 * Icon and Title turn back on reading.
 */
namespace Game.Logic.City;

/// <summary>The rules on the player's record: civilization, epoch and profile customizations.</summary>
public sealed class PlayerSystem(
    CityEcs ecs,
    CostSystem costs,
    RewardSystem rewards,
    SkillTreeOwnerSystem commanders,
    VillagerEquipmentSystem equipment,
    IFactory factory,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<PlayerComponent, PlayerState, IPlayerDefinition>(factory, eventQueue),
        IInitializableSystem
{
    /// <summary>
    /// The order is the order of preference when the commander is dressed: an item that fits both
    /// OffHand and Armor goes to OffHand.
    /// </summary>
    private static readonly VillagerSlot[] Slots = [VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor];

    public PlayerId Id => Player.Id;
    public string Nickname => Player.Nickname;
    public DateTime CreationDate => Player.CreationDate;
    public BlueprintId Civilization => Player.Civilization;
    public BlueprintId DefaultIcon => Player.DefaultIcon;
    public BlueprintId DefaultFrame => Player.DefaultFrame;
    public BlueprintId DefaultTitle => Player.DefaultTitle;
    public BlueprintId Icon => Player.CurrentIcon != BlueprintId.Invalid ? Player.CurrentIcon : DefaultIcon;
    public BlueprintId Title => Player.CurrentTitle != BlueprintId.Invalid ? Player.CurrentTitle : DefaultTitle;
    public IReadOnlyList<BlueprintId> OwnedIcons => Player.OwnedIcons;
    public IReadOnlyList<BlueprintId> OwnedTitles => Player.OwnedTitles;

    /// <summary>In a city that was saved without one, the first read stores the start epoch.</summary>
    public BlueprintId Epoch
    {
        get
        {
            if (Player.Epoch == BlueprintId.Invalid)
                Player.Epoch = Player.StartEpoch;

            return Player.Epoch;
        }
    }

    private PlayerComponent Player => field ??= GetComponent(InitialCity.PlayerEntityId);
    /// <summary>
    /// Reads Epoch, so in a city without a stored epoch even asking for the next one stores the
    /// start epoch.
    /// </summary>
    private BlueprintId FollowUpEpoch => ecs.GetBlueprint(Epoch).GetComponent<IEpochDefinition>().FollowUpEpoch;

    /// <summary>A city without a player fails here, at the load.</summary>
    public void Initialize() => _ = Player;

    public void SetNickname(string nickname) => Player.Nickname = nickname;

    public void SetCreationDate(DateTime creationDate) => Player.CreationDate = creationDate;

    /// <summary>
    /// The default civilization counts as no choice, so it can be replaced; once any other one is
    /// set, the answer is false.
    /// </summary>
    public bool CanSetCivilization() =>
        Civilization == BlueprintId.Invalid || Civilization == InitialCity.DefaultCivilizationBlueprintId;

    public void SetCivilization(BlueprintId civilizationId, CityTime currentTime)
    {
        if (!CanSetCivilization())
            throw new InvalidOperationException($"Cannot set the civilization to {civilizationId}.");

        GrantCivilizationReward(civilizationId, currentTime);
        Player.Civilization = civilizationId;
        // Sent last, when the reward has been granted and the new civilization is stored.
        EmitEvent(new CivilizationChangedEvent(civilizationId));
    }

    public bool TryGetNextEpoch([NotNullWhen(true)] out IEpochDefinition? epoch)
    {
        // Set up front, because the tests below can stop before the out argument is filled, as
        // they do at an epoch whose follow-up is Invalid.
        epoch = null;
        return FollowUpEpoch != BlueprintId.Invalid
            && ecs.TryGetBlueprint(FollowUpEpoch, out var next)
            && next.TryGetComponent(out epoch);
    }

    public bool CanEpochUp(bool ignoreCost) =>
        TryGetNextEpoch(out var next)
        && HasEnoughHallLevel(next)
        && HasQuestTasksFinished(ecs.GetSystem<QuestsSystem>(), next)
        && (ignoreCost || costs.CanPayCost(next.EpochUpCost));

    /// <summary>
    /// The requirement is a blueprint whose level is compared with the hall's: for a level 5
    /// blueprint a hall at 5 passes and one at 4 does not.
    /// </summary>
    public bool HasEnoughHallLevel(IEpochDefinition epoch) =>
        ecs.GetBlueprint(epoch.CityHallLevelRequirement).GetLevel()
        <= ecs.GetComponent<UpgradableComponent>(InitialCity.CityHallEntityId).CurrentLevel;

    /// <summary>
    /// An epoch without task requirements passes, since All is true for an empty list.
    /// </summary>
    public bool HasQuestTasksFinished(QuestsSystem questsSystem, IEpochDefinition epoch) =>
        epoch.TaskRequirements.All(task => questsSystem.GetVariable(task.taskId) >= task.amount);

    public void EpochUp()
    {
        if (!CanEpochUp(ignoreCost: true))
            throw new InvalidOperationException("Cannot epoch up because requirements are not met.");

        // The next epoch and its cost are taken before Player.Epoch changes. FollowUpEpoch depends
        // on the current epoch, so a read after the assignment would already point one epoch
        // further.
        var next = FollowUpEpoch;
        var cost = ecs.GetBlueprint(next).GetComponent<IEpochDefinition>().EpochUpCost;
        costs.PayCost(cost);
        Player.Epoch = next;
        EmitEvent(new EpochChangedEvent(next, cost));
    }

    public bool HasIcon(BlueprintId icon) => Player.OwnedIcons.Contains(icon);

    public bool HasFrame(BlueprintId frame) => Player.OwnedFrames.Contains(frame);

    public bool HasTitle(BlueprintId title) => Player.OwnedTitles.Contains(title);

    public bool CanSetIcon(BlueprintId icon) => icon == DefaultIcon || HasIcon(icon);

    public bool CanSetFrame(BlueprintId frame) => frame == DefaultFrame || HasFrame(frame);

    public bool CanSetTitle(BlueprintId title) => title == DefaultTitle || HasTitle(title);

    public void SetIcon(BlueprintId icon) =>
        Player.CurrentIcon = CanSetIcon(icon)
            ? AsStored(icon, DefaultIcon)
            : throw new InvalidOperationException("Cannot set player icon!");

    public void SetFrame(BlueprintId frame) =>
        Player.CurrentFrame = CanSetFrame(frame)
            ? AsStored(frame, DefaultFrame)
            : throw new InvalidOperationException("Cannot set player frame!");

    public void SetTitle(BlueprintId title) =>
        Player.CurrentTitle = CanSetTitle(title)
            ? AsStored(title, DefaultTitle)
            : throw new InvalidOperationException("Cannot set player title!");

    // Each answers false, and reports nothing, for what the player already owns.
    public bool AddIcon(BlueprintId icon) =>
        ReportIf(Player.AddIcon(icon), new PlayerCustomizationAddedEvent(icon, CustomizationType.Icon));

    public bool AddFrame(BlueprintId frame) =>
        ReportIf(Player.AddFrame(frame), new PlayerCustomizationAddedEvent(frame, CustomizationType.Frame));

    public bool AddTitle(BlueprintId title) =>
        ReportIf(Player.AddTitle(title), new PlayerCustomizationAddedEvent(title, CustomizationType.Title));

    public bool AddSkin(BlueprintId skin) => ReportIf(Player.AddSkin(skin), new SkinAddedEvent(skin));

    private void GrantCivilizationReward(BlueprintId civilizationId, CityTime currentTime)
    {
        var reward = ecs.GetBlueprint(civilizationId).GetComponent<ICivilizationDefinition>().CommanderReward;
        var granted = rewards.GrantReward(reward, currentTime, canOverflowStorage: true).FixedPayloadResult;
        // Without items there is nothing to put on, so a reward without a commander is accepted in
        // this case.
        if (granted.Items is [])
            return;
        if (granted.Villagers is [])
            throw new ArgumentException("The civilization rewards has no villager defined.");

        var commander = granted
            .Villagers.Select(villager => villager.VillagerEntityId)
            .FirstOrDefault(commanders.HasComponent);
        // FirstOrDefault gives the type's default when no villager belongs to the skill tree
        // system; this test needs that default to equal EntityId.Invalid.
        if (commander == EntityId.Invalid)
            throw new ArgumentException("There is no commander in the civilization reward.");

        // What he cannot wear stays in the storage.
        foreach (var (item, _) in granted.Items)
        {
            // Tried item by item, after the earlier ones are on. Array.Find gives the enum's
            // default when no slot fits, which the next line takes to be None.
            var slot = Array.Find(Slots, slot => equipment.CanEquipEntity(item, slot, commander));
            if (slot != VillagerSlot.None)
                equipment.EquipEntity(item, slot, commander);
        }
    }

    private bool ReportIf<TEvent>(bool added, TEvent addedEvent)
    {
        if (added)
            EmitEvent(addedEvent);

        return added;
    }

    /// <summary>
    /// Choosing the default stores Invalid rather than its id, so the player keeps following the
    /// definition if its default changes, while any other item is stored by its id.
    /// </summary>
    private static BlueprintId AsStored(BlueprintId choice, BlueprintId defaultChoice) =>
        choice == defaultChoice ? BlueprintId.Invalid : choice;
}
