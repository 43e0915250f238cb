namespace Game.Catalog;

/// <summary>
/// What the steward does beyond building and fighting: greetings and mail, its profile, the map's objects and the
/// vendor, the shop, the pass, and the gems and advertisements that speed a timer up.
/// </summary>
public sealed partial class Steward
{
    /// <summary>The name it plays under.</summary>
    public const string Nickname = "Steward";

    /// <summary>A timer shorter than this is waited out rather than halved.</summary>
    private static readonly CityTimeSpan WorthHalving = CityTimeSpan.FromMinutes(15);

    /// <summary>The day on which it last halved a training with gems.</summary>
    private DateTime trainingHalvedWithGems;

    /// <summary>What it watches an advertisement for, with the day it last did.</summary>
    private readonly Dictionary<string, DateTime> advertisements = [];
    private bool profileVisited;

    /// <summary>Consumes the start-up banners that are due and claims every message in the inbox.</summary>
    private bool GreetingsAndMail()
    {
        var inbox = city.Ecs.GetSystem<InboxSystem>();
        var variables = new QuestVariables(city.Ecs.GetSystem<QuestsSystem>());
        var acted = false;
        foreach (var banner in city.Ecs.GetBlueprint(StartUpBannersBlueprintId).Variants)
        {
            if (!banner.TryGetComponent<IStartUpBannerDefinition>(out var definition) || !definition.Enable)
                continue;

            // As the start-up screens choose what they show.
            if (
                definition.HasDateRestrictions(city.Now, inbox.GetLastShowDate(definition.Id))
                || definition.HasAmountRestrictions(inbox.GetBannerViews(definition.Id))
                || city.Ecs.GetSystem<ShopSystem>().GetPurchaseAmount(definition.ShopItem) > 0
                || !definition.GameConditions.AllConditionsMet(variables)
            )
                continue;

            acted |= TryRun(
                new ConsumeBannerCommand.Data
                {
                    bannerId = definition.Id,
                    bannerBlueprintId = banner.Id,
                    consumeTime = city.Now,
                }
            );
        }

        foreach (var message in city.Mail.ToList())
            acted |= TryRun(new ConsumeInboxMessageCommand.Data { id = message });

        return acted;
    }

    /// <summary>Once it has a people: a name, an icon and a title of its own, a deck of tactics and a named hero.</summary>
    private bool Profile()
    {
        var player = city.Ecs.GetSystem<PlayerSystem>();
        if (player.CanSetCivilization())
            return false;

        var acted = false;
        if (!profileVisited)
        {
            // It looks at its profile once and keeps the icon and title it owns last.
            profileVisited = true;
            var own = city.Ecs.GetComponent<PlayerComponent>(PlayerEntityId);
            acted |= TryRun(
                new SetIconCommand.Data { iconBlueprintId = own.OwnedIcons.LastOrDefault(own.DefaultIcon) }
            );
            acted |= TryRun(
                new SetTitleCommand.Data { titleBlueprintId = own.OwnedTitles.LastOrDefault(own.DefaultTitle) }
            );
        }

        if (player.Nickname != Nickname)
            acted |= TryRun(new SetNicknameCommand.Data { nickname = Nickname });

        var names = city.Ecs.GetSystem<NameableSystem>();
        foreach (var commander in Villagers.Where(IsCommander))
        {
            if (names.CanSetCustomName(commander, CommanderName))
                acted |= TryRun(new ChangeCustomNameCommand.Data { entity = commander, name = CommanderName });
        }

        return acted | Deck();
    }

    /// <summary>Fills the deck with the strongest cards it owns, those that cost most first.</summary>
    private bool Deck()
    {
        var cards = city.Ecs.GetSystem<TacticCardOwnerSystem>();
        var owned = cards.OwnedCards.Select(card => card.Blueprint).Take(TacticCardOwnerComponent.DeckSlotsAmount);
        var acted = false;
        foreach (var (card, slot) in owned.Select((card, slot) => (card, slot)))
        {
            if (cards.GetCardFromDeck(slot) != card)
                acted |= TryRun(new SetCardToDeckCommand.Data { tacticCardId = card, slotId = slot });
        }

        return acted;
    }

    /// <summary>
    /// Picks up what lies on the map, and watches the vendor's advertisement for his gift. A city without a screen
    /// also lays out the map's objects when they are due, as the game does when it shows them.
    /// </summary>
    private bool MapObjects()
    {
        var objects = city.Ecs.GetSystem<MapObjectsSystem>();
        var variables = new QuestVariables(city.Ecs.GetSystem<QuestsSystem>());
        var acted = false;
        foreach (
            var generator in (BlueprintId[])
                [
                    Catalog.MapObjects.Pumpkins,
                    Catalog.MapObjects.Mushrooms,
                    Catalog.MapObjects.Chests,
                    Catalog.MapObjects.Vendor,
                ]
        )
        {
            var definition = city.Ecs.GetBlueprint(generator).GetComponent<IMapObjectGeneratorDefinition>();
            if (!definition.Conditions.AllConditionsMet(variables))
                continue;

            if (objects.GetAvailableAmount(generator) == 0 && objects.CanGenerateFullAmount(generator, city.Now))
                acted |= TryRun(new GenerateMapObjectsCommand.Data { generatorId = generator, currentTime = city.Now });

            if (generator == Catalog.MapObjects.Vendor)
            {
                if (objects.GetAvailableAmount(generator) > 0)
                    acted |= WatchAdvertisement(DelayedRewardType.AdsVendor, blueprint: generator);

                continue;
            }

            while (
                objects.GetAvailableAmount(generator) > 0
                && TryRun(new ConsumeMapObjectCommand.Data { generatorId = generator })
            )
                acted = true;
        }

        return acted;
    }

    /// <summary>
    /// Buys what is on sale for what it has: every free gift, and an offer paid in gems, coins or pumpkins when it
    /// could pay it twice over. Offers for real money it leaves alone.
    /// </summary>
    private bool Shopping()
    {
        var shop = city.Ecs.GetSystem<ShopSystem>();
        var costs = city.Ecs.GetSystem<CostSystem>();
        var variables = new QuestVariables(city.Ecs.GetSystem<QuestsSystem>());
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var acted = false;
        foreach (var offer in city.Ecs.GetBlueprint(ShopBlueprintId).Variants)
        {
            if (
                !offer.TryGetComponent<IShopItemDefinition>(out var definition)
                || definition.PurchaseType == ShopItemPurchaseType.RealMoney
                || !OnSale(definition, shop.GetPurchaseAmount(offer.Id), shop.GetPurchaseDate(offer.Id))
                || !definition.Conditions.AllConditionsMet(variables)
                || !shop.CanPurchase(offer.Id)
                || storage.ItemCapacityReached(out _)
            )
                continue;

            var twice = Cost.FromResources([
                .. definition.Cost.Resources.Select(entry => new ResourceCost
                {
                    resource = entry.Resource,
                    amount = 2 * entry.Amount.AsUint,
                }),
            ]);
            if (
                definition.PurchaseType == ShopItemPurchaseType.Free
                || (costs.CanPayCost(twice) && Spare(definition.Cost))
            )
                acted |= TryRun(
                    new ConsumeShopItemCommand.Data { itemBlueprintId = offer.Id, purchaseDate = city.Now }
                );
        }

        return acted;
    }

    /// <summary>What the shop shows and does not lock: in its season, not sold out, and a daily one not bought today.</summary>
    private bool OnSale(IShopItemDefinition offer, uint bought, DateTime lastBought) =>
        offer.IsInSeason(city.Now) && bought < offer.PurchaseCount && !offer.IsLockedByTime(lastBought, city.Now);

    /// <summary>Moves the pass experience into every open pass and claims each free reward that it reached.</summary>
    private bool Pass()
    {
        var shop = city.Ecs.GetSystem<ShopSystem>();
        var variables = new QuestVariables(city.Ecs.GetSystem<QuestsSystem>());
        var passes = city
            .Ecs.GetBlueprint(BattlePassBlueprintId)
            .Variants.Where(pass =>
                pass.TryGetComponent<IBattlePassDefinition>(out var definition)
                && definition.ShowConditions.AllConditionsMet(variables)
                && definition.UnlockConditions.AllConditionsMet(variables)
            )
            .Select(pass => pass.Id)
            .ToArray();
        if (passes.Length == 0)
            return false;

        var acted = TryRun(new ConsumeBattlePassXpCommand.Data { passIds = passes });
        foreach (var pass in passes)
        {
            var progress = shop.GetPassProgress(pass);
            uint[] free =
            [
                .. Enumerable
                    .Range(0, (int)progress.step)
                    .Select(step => new PassRewardId((uint)step, PassRewardType.Free).ToPackedIdx())
                    .Where(progress.CanClaim),
            ];
            if (free.Length > 0)
                acted |= TryRun(new ClaimBattlePassRewardCommand.Data { passId = pass, ids = free });
        }

        return acted;
    }

    /// <summary>
    /// Speeds up the long timers: an advertisement a day for each kind that takes one, a skip or a halving when it costs
    /// at most a quarter of the gems, and gems for the last resources that the city
    /// hall's next level lacks.
    /// </summary>
    private bool SpeedUps()
    {
        var acted = false;
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        foreach (var building in Priority)
        {
            var entity = building.Entity;
            if (!upgrades.IsUpgrading(entity))
                continue;

            var left = upgrades.CalculateRemainingUpgradeTime(entity, city.Time);
            if (Affords(upgrades.CalculateSkipCost(entity, city.Time), share: 4))
                acted |= TryRun(new SkipUpgradeCommand.Data { upgradableEntityId = entity });
            else if (left >= WorthHalving && upgrades.CanHalveUpgradeTime(entity, city.Time, byAds: true))
                acted |=
                    WatchAdvertisement(DelayedRewardType.HalveBuilding, target: entity)
                    || (
                        Affords(upgrades.CalculateHalvingCost(entity), share: 4)
                        && TryRun(new HalveUpgradeTimeCommand.Data { upgradableEntityId = entity })
                    );
        }

        acted |= SpeedUpResearch();
        acted |= SpeedUpForge();
        acted |= SpeedUpTraining();
        acted |= SpeedUpRefinery();

        return acted | BuyMissingResources();
    }

    /// <summary>
    /// Once a day the refinery's queue is finished with gems, when all that it holds is what the city lacks for its
    /// goal and the skip costs at most a quarter of them.
    /// </summary>
    private bool SpeedUpRefinery()
    {
        var refining = city.Ecs.GetSystem<RefiningSystem>();
        var queue = city.Ecs.GetComponent<RefiningComponent>(RefineryEntityId).RefiningProcesses;
        if (queue.Count == 0 || refining.GetTotalRemainingRefiningTime(city.Time) <= CityTimeSpan.Zero)
            return false;

        var lacking = Lacking();
        var makesLacking = queue.All(process =>
            city.Ecs.GetBlueprint(process.recipe)
                .GetComponent<IRecipeDefinition>()
                .CraftingResult.FixedPayload.Resources.Any(entry => lacking.Contains(entry.Blueprint))
        );
        return makesLacking
            && Affords(refining.GetSkipCost(city.Time), share: 4)
            && AdvertisementDue("refinery skip")
            && TryRun(new SkipAllRefiningProcessesCommand.Data());
    }

    private bool SpeedUpResearch()
    {
        var research = city.Ecs.GetSystem<ResearchSystem>();
        if (!research.CanHalveResearchTime(city.Time) && !research.CanSkipResearch(city.Time))
            return false;

        // The day's advertisement costs nothing, so it comes before gems. The university takes it straight, without
        // putting a reward aside.
        var worthHalving =
            research.CanHalveResearchTime(city.Time)
            && research.GetRemainingResearchTime(city.Time) >= CityTimeSpan.FromMinutes(3);
        if (worthHalving && AdvertisementDue("research"))
            return TryRun(new HalveResearchTimeCommand.Data { byAd = true });

        if (Affords(research.CalculateSkipCost(city.Time), share: 4))
            return TryRun(new SkipResearchCommand.Data());

        return worthHalving
            && Affords(research.CalculateHalvingCost(), share: 4)
            && TryRun(new HalveResearchTimeCommand.Data { byAd = false });
    }

    private bool SpeedUpForge()
    {
        var crafting = city.Ecs.GetSystem<CraftingSystem>();
        // Forging takes minutes, not hours: a craft of a couple is halved, by the day's advertisement or cheaply with
        // gems, and a shorter one skipped once that saves a turn (a recipe is forged to be sold, so half a minute
        // counts).
        if (!crafting.IsCrafting)
            return false;

        var left = crafting.GetRemainingCraftingTime(city.Time);
        var recipe = crafting.CurrentlyCraftingDraft == DraftId.Invalid;
        if (left < (recipe ? CityTimeSpan.FromSeconds(30) : CityTimeSpan.FromMinutes(1)))
            return false;

        if (
            left >= CityTimeSpan.FromMinutes(2)
            && (
                (
                    crafting.CanHalveCraftingTime(city.Time, byAds: true)
                    && WatchAdvertisement(DelayedRewardType.HalveCrafting)
                ) || (Affords(crafting.CalculateHalvingCost(), share: 4) && TryRun(new HalveCraftingTimeCommand.Data()))
            )
        )
            return true;

        return Affords(crafting.CalculateSkipCost(city.Time), share: 4)
            && TryRun(recipe ? new SkipRecipeCraftingCommand.Data() : new SkipDraftCraftingCommand.Data());
    }

    private bool SpeedUpTraining()
    {
        var training = city.Ecs.GetSystem<AttributeTrainingSystem>();
        if (!training.IsTraining)
            return false;

        var left = CostSystem.CalculateRemainingDuration(
            city.Time,
            training.EvaluationPoint,
            training.RemainingUpgradeTime
        );
        // Trainings take minutes, which gems skip cheaply; once a day, though, it halves one of a couple of minutes
        // with gems first, as a player tries the other button, however many gems its wins have brought.
        if (
            left >= CityTimeSpan.FromMinutes(2)
            && trainingHalvedWithGems != city.Now.Date
            && Affords(training.CalculateHalvingCost(), share: 4)
            && TryRun(new HalveAttributeTrainingDurationCommand.Data())
        )
        {
            trainingHalvedWithGems = city.Now.Date;
            return true;
        }

        if (Affords(training.CalculateSkipCost(city.Time), share: 4))
            return TryRun(new SkipAttributeTrainingCommand.Data());

        if (left < WorthHalving)
            return false;

        return (
                training.CanHalveTrainingTime(city.Time, byAd: true)
                && WatchAdvertisement(DelayedRewardType.HalveTraining)
            )
            || (
                Affords(training.CalculateHalvingCost(), share: 4)
                && TryRun(new HalveAttributeTrainingDurationCommand.Data())
            );
    }

    /// <summary>Buys with gems what the hall's next level still lacks, when that is cheap.</summary>
    private bool BuyMissingResources()
    {
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        if (
            upgrades.IsUpgrading(CityHallEntityId)
            || upgrades.CanStartUpgrade(CityHallEntityId)
            || !upgrades.UpgradeRequirementsFulfilled(CityHallEntityId)
        )
            return false;

        var price = city.Ecs.GetComponent<UpgradableComponent>(CityHallEntityId).UpgradeCost;
        return Affords(upgrades.CalculateResourceExchangeCost(CityHallEntityId), share: 4)
            && TryRun(new BuyResourcesCommand.Data { cost = Cost.FromResources(price.Resources) });
    }

    /// <summary>Whether the cost is in gems alone and at most the given share of those it holds.</summary>
    private bool Affords(ICost cost, uint share) =>
        cost.Resources is [_, ..]
        && cost.Resources.All(entry => entry.Resource == HardCurrencyBlueprintId)
        && cost.Resources.Sum(entry => (long)entry.Amount.AsUint) * share <= Gems;

    private bool AdvertisementDue(string kind)
    {
        if (advertisements.TryGetValue(kind, out var last) && last.Date == city.Now.Date)
            return false;

        advertisements[kind] = city.Now;
        return true;
    }

    /// <summary>
    /// Watches an advertisement to the end, at most one a day of each kind: the reward is put aside when it starts
    /// and redeemed by its code when it ends.
    /// </summary>
    private bool WatchAdvertisement(DelayedRewardType type, EntityId target = default, BlueprintId blueprint = default)
    {
        if (!AdvertisementDue($"{type} {blueprint}"))
            return false;

        if (
            !TryRun(
                new AddDelayedRewardCommand.Data
                {
                    type = type,
                    target = target,
                    blueprint = blueprint,
                }
            )
        )
            return false;

        var code = city.Ecs.GetSystem<InboxSystem>().DelayedRewards[^1].consumeCode;
        return TryRun(new ConsumeDelayedRewardCommand.Data { consumeCode = code });
    }

    /// <summary>The quest variables, read as the conditions of offers, banners and map objects read them.</summary>
    private sealed class QuestVariables(QuestsSystem quests) : IVariableProvider
    {
        public int GetValue(string variableId) => quests.GetVariable(variableId);

        public void SetValue(string variableId, int value) =>
            throw new InvalidOperationException("The steward changes quest variables only by commands.");

        public IReadOnlyCollection<string> GetValues() => [];
    }
}
