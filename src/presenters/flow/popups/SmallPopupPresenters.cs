namespace Game.Presenters;

/// <summary>Shows which damage hurts which armour; the table is the screen's own.</summary>
public sealed class DamageMatrixPopupPresenter(Action? close) : PopupPresenter<DamageMatrixPopupPresenter>
{
    public void Close() => close?.Invoke();
}

/// <summary>Asks the player to rate the game.</summary>
public sealed class DialogRateMePresenter(
    Action<bool>? resultCallback,
    string? text,
    string? okText,
    string? cancelText,
    bool needToShowStars
) : PopupPresenter<DialogRateMePresenter>
{
    public string? Text { get; } = text;
    public string? OkText { get; } = okText;
    public string? CancelText { get; } = cancelText;
    public bool NeedToShowStars { get; } = needToShowStars;

    public void Apply() => resultCallback?.Invoke(true);

    public void Cancel() => resultCallback?.Invoke(false);
}

/// <summary>Asks whether to send a villager away for good; its texts are the screen's own.</summary>
public sealed class DialogRemoveVillagerPresenter(Action<bool>? resultCallback)
    : PopupPresenter<DialogRemoveVillagerPresenter>
{
    public void Confirm() => resultCallback?.Invoke(true);

    public void Cancel() => resultCallback?.Invoke(false);
}

/// <summary>Asks whether to sell items, some of which may be worn.</summary>
public sealed class DialogSellItemPopupPresenter(
    Action<bool>? resultCallback,
    int itemCount,
    FixedPoint price,
    int equippedItemCount
) : PopupPresenter<DialogSellItemPopupPresenter>
{
    public int ItemCount { get; } = itemCount;
    public FixedPoint Price { get; } = price;
    public int EquippedItemCount { get; } = equippedItemCount;

    public void Sell() => resultCallback?.Invoke(true);

    public void Keep() => resultCallback?.Invoke(false);
}

/// <summary>The granted reward, in cards, and what it was granted for where the player may not know.</summary>
public sealed class RewardPopupPresenter(RewardVisualizationData reward, Action? close, string? reason = null)
    : PopupPresenter<RewardPopupPresenter>
{
    public RewardVisualizationData Reward { get; } = reward;

    /// <summary>The line under the title that says what the reward is for, as "Farm reached level 3."; none shows none.</summary>
    public string? Reason { get; } = reason;

    public void Close() => close?.Invoke();

    /// <summary>
    /// Shows the reward over the current screens, with the reason for it where one is given. Its close hides this popup, not a level-up or another reward that
    /// came over it meanwhile, and then runs <paramref name="closed"/>.
    /// </summary>
    public static RewardPopupPresenter ShowOver(
        IUIContext uiContext,
        RewardVisualizationData reward,
        Action? closed = null,
        string? reason = null
    )
    {
        RewardPopupPresenter? popup = null;
        popup = new RewardPopupPresenter(
            reward,
            () =>
            {
                uiContext.Hide(popup!);
                closed?.Invoke();
            },
            reason
        );
        uiContext.ShowModal(popup);
        return popup;
    }
}

/// <summary>What a loot box can hold, and how likely.</summary>
public sealed class LootBoxInfoPopupPresenter(
    ILootBoxDropInfo lootBoxDropInfo,
    IBlueprintAccessor blueprintCatalog,
    ILocalizer localizer,
    Action close
) : PopupPresenter<LootBoxInfoPopupPresenter>
{
    private readonly Action close = close ?? throw new ArgumentNullException(nameof(close));

    public ILootBoxDropInfo LootBoxDropInfo { get; } = lootBoxDropInfo;
    public IBlueprintAccessor BlueprintCatalog { get; } = blueprintCatalog;
    public ILocalizer Localizer { get; } = localizer;

    public void Close() => close();
}

/// <summary>The reasons that a reward popup gives for what it grants: each window says what earned it.</summary>
public static class RewardReasons
{
    private static readonly LocaKey Upgrade = new("dialog.reward.reason.upgrade");
    private static readonly LocaKey Built = new("dialog.reward.reason.built");
    private static readonly LocaKey Task = new("dialog.reward.reason.task");
    private static readonly LocaKey TaskExperience = new("dialog.reward.reason.task_experience");
    private static readonly LocaKey TaskLevel = new("dialog.reward.reason.task_level");
    private static readonly LocaKey TaskTopLevel = new("dialog.reward.reason.task_top_level");
    private static readonly LocaKey Step = new("dialog.reward.reason.ladder_step");
    private static readonly LocaKey Tier = new("dialog.reward.reason.boss_tier");

    /// <summary>A reward found lying in the city.</summary>
    public static readonly LocaKey Found = new("dialog.reward.reason.found");

    /// <summary>The free reward of the vendor, once its wait has run.</summary>
    public static readonly LocaKey Free = new("dialog.reward.reason.free");

    /// <summary>A step of the pass claimed.</summary>
    public static readonly LocaKey Pass = new("dialog.reward.reason.pass");

    /// <summary>What the forge finished.</summary>
    public static readonly LocaKey Forged = new("dialog.reward.reason.forged");

    /// <summary>"Boar Spear forged.", with where the item is kept: the forge's work taken, by the item's name.</summary>
    public static string ForgedItem(ILocalizer localizer, string item) =>
        Format(localizer.GetLocalizedText(Forged), item);

    /// <summary>What the refinery finished.</summary>
    public static readonly LocaKey Refined = new("dialog.reward.reason.refined");

    /// <summary>A purchase of the shop.</summary>
    public static readonly LocaKey Bought = new("dialog.reward.reason.bought");

    /// <summary>A free offer of the shop taken, such as its daily gift: nothing was bought.</summary>
    public static readonly LocaKey ShopGift = new("dialog.reward.reason.shop_gift");

    /// <summary>The gift that came with the welcome at the city's start.</summary>
    public static readonly LocaKey Gift = new("dialog.reward.reason.gift");

    /// <summary>
    /// "Farm reached level 3.", or "Forge built." where the level reached is the first: a building that rises from its
    /// empty site was built, not upgraded.
    /// </summary>
    public static string Upgraded(ILocalizer localizer, LocaKey building, uint level) =>
        Format(localizer.GetLocalizedText(level <= 1 ? Built : Upgrade), localizer.GetLocalizedText(building), level);

    /// <summary>
    /// "Task done: Upgrade the farm to level 2", as the task bar named it. The experience that the task's card showed
    /// gets no card of its own, as it goes to the player's level and not to the storehouse, so the line names it, and
    /// what it did for his own level: how far it has brought him towards the next, or, where it reaches one or more
    /// levels, the level that he rose from and the one that he rose to. The city raises him one level a frame, each
    /// with its window over this one, so a line that spoke of the next level after two of them had come would hide
    /// the jump that they made.
    /// </summary>
    public static string TaskDone(ILocalizer localizer, QuestTaskModel task, RewardResult granted, ICityEcs ecs)
    {
        var description = localizer
            .GetLocalizedText(task.Description)
            .Replace("{0}", task.TargetValue.ToStringCompact(), StringComparison.Ordinal);
        var experience = granted.GetTotalResourceAmount(InitialCity.ExpBlueprintId);
        var kept = KeptLines(localizer, granted, ecs);
        if (experience <= 0)
            return WithKept(Format(localizer.GetLocalizedText(Task), description), kept);

        var amount = experience.ToStringCompact();
        var levels = ecs.GetComponent<LevelableComponent>(InitialCity.PlayerEntityId);
        var xp = ecs.GetSystem<StorageSystem>().GetStoredResourceAmount(InitialCity.ExpBlueprintId);
        var (reached, next) = (levels.Level, levels.FollowUpLevel);
        var nextRequired = levels.RequiredAmount;
        while (next != BlueprintId.Invalid)
        {
            var definition = ecs.GetBlueprint(next).GetComponent<ILevelableDefinition>();
            nextRequired = definition.RequiredAmount;
            if (xp < nextRequired)
                break;
            (reached, next) = (reached + 1, definition.FollowUpLevel);
        }

        if (reached > levels.Level)
            return WithKept(
                Format(localizer.GetLocalizedText(TaskLevel), description, amount, levels.Level, reached),
                kept
            );
        return WithKept(
            next == BlueprintId.Invalid
                ? Format(localizer.GetLocalizedText(TaskTopLevel), description, amount)
                : Format(
                    localizer.GetLocalizedText(TaskExperience),
                    description,
                    amount,
                    xp.AsUint,
                    nextRequired.AsUint,
                    reached + 1
                ),
            kept
        );
    }

    /// <summary>"Ladder step 3 reached." for the ladder's progress reward of that (1-based) step.</summary>
    public static string LadderStep(ILocalizer localizer, int step) => Format(localizer.GetLocalizedText(Step), step);

    /// <summary>"Your score against the boss reached tier 2." for the boss's progress reward of that (1-based) tier.</summary>
    public static string BossTier(ILocalizer localizer, int tier) => Format(localizer.GetLocalizedText(Tier), tier);

    /// <summary>
    /// The reason, then a line for each box that the reward opened at once, whose cards show what it held and not the
    /// box, and a line for a villager who found no room and waits under Settlers: "Claimed from the Hearth Pass.\nYour
    /// Golden Box opened: here is what it held.\nThe living quarters are full: your new villager waits under
    /// Settlers until there is room."
    /// </summary>
    public static string WithWhatWasGiven(ILocalizer localizer, string reason, RewardResult granted, ICityEcs ecs)
    {
        var lines = new List<string> { reason };
        lines.AddRange(
            granted.LootBoxResults.Select(box =>
                Format(
                    localizer.GetLocalizedText(BoxOpened),
                    localizer.GetLocalizedText(ecs.GetBlueprint(box.LootBoxBlueprintId).GetNameKey())
                )
            )
        );
        var payloads = granted.LootBoxResults.Select(box => box.PayloadResult).Append(granted.FixedPayloadResult);
        if (payloads.SelectMany(payload => payload.Villagers).Any(villager => villager.IsReserved))
            lines.Add(localizer.GetLocalizedText(VillagerWaits));
        lines.AddRange(KeptLines(localizer, granted, ecs));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// A line for each resource of which the storehouse took only a part, as "Storehouse full: 600 of 1000 Stone
    /// kept.": its card counts what was kept, and the rest is not granted at all.
    /// </summary>
    private static List<string> KeptLines(ILocalizer localizer, RewardResult granted, ICityEcs ecs) =>
        granted
            .LootBoxResults.Select(box => box.PayloadResult)
            .Append(granted.FixedPayloadResult)
            .SelectMany(payload => payload.Resources)
            .GroupBy(resource => resource.ResourceBlueprintId)
            .Select(resource =>
                (
                    Resource: resource.Key,
                    Promised: resource.Sum(entry => (long)entry.Amount),
                    Cut: resource.Sum(entry => (long)entry.NotGrantedAmount)
                )
            )
            .Where(resource => resource.Cut > 0)
            .Select(resource =>
                Format(
                    localizer.GetLocalizedText(StorehouseFull),
                    resource.Promised - resource.Cut,
                    resource.Promised,
                    localizer.GetLocalizedText(ecs.GetBlueprint(resource.Resource).GetNameKey())
                )
            )
            .ToList();

    /// <summary>The reason, then a line for each resource of which the storehouse took only a part.</summary>
    public static string WithWhatWasKept(ILocalizer localizer, string reason, RewardResult granted, ICityEcs ecs) =>
        WithKept(reason, KeptLines(localizer, granted, ecs));

    private static string WithKept(string reason, List<string> kept) =>
        kept is [] ? reason : string.Join("\n", [reason, .. kept]);

    private static readonly LocaKey BoxOpened = new("dialog.reward.reason.box_opened");
    private static readonly LocaKey VillagerWaits = new("dialog.reward.reason.villager_waits");
    private static readonly LocaKey StorehouseFull = new("dialog.reward.reason.storehouse_full");

    private static string Format(string text, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, text, values);
}
