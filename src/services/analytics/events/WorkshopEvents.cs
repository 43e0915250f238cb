/*
 * Defines the analytics events for timed jobs: crafting from drafts and recipes, refining,
 * research and villager training. A job is reported when it starts and when it finishes, and in
 * between when it is halved or, for refining, canceled. Start and halving events carry a duration,
 * and finish events carry whether the job was rushed. Every class passes a currency transaction
 * record, which may be null, to the AnalyticsEvent base ahead of its parameter pairs. Nothing here
 * checks that a job's events arrive in order.
 */
namespace Game.Services;

/// <summary>
/// The three draft events are reported under blueprint_crafting names, so look for those in the
/// data. The duration is handed over as a TimeSpan, with no unit chosen here.
/// </summary>
public sealed class DraftCraftingStarted(
    string itemId,
    uint itemLevel,
    uint itemRarity,
    TimeSpan duration,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.blueprint_crafting_started,
        record,
        (EventParameter.id, itemId),
        (EventParameter.level, itemLevel),
        (EventParameter.rarity, itemRarity),
        (EventParameter.duration, duration)
    );

/// <summary>
/// Nothing is halved here: the duration is sent as the caller gives it. The ad flag and the record
/// are independent, and no rule between them is enforced.
/// </summary>
public sealed class DraftCraftingHalved(
    string itemId,
    uint itemLevel,
    uint itemRarity,
    TimeSpan duration,
    bool adWatched,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.blueprint_crafting_halved,
        record,
        (EventParameter.id, itemId),
        (EventParameter.level, itemLevel),
        (EventParameter.rarity, itemRarity),
        (EventParameter.duration, duration),
        (EventParameter.ad_watched, adWatched)
    );

/// <summary>
/// Has no duration: rushed alone tells a job that was cut short from one that ran its time.
/// </summary>
public sealed class DraftCraftingFinished(
    string itemId,
    uint itemLevel,
    uint itemRarity,
    bool rushed,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.blueprint_crafting_finished,
        record,
        (EventParameter.id, itemId),
        (EventParameter.level, itemLevel),
        (EventParameter.rarity, itemRarity),
        (EventParameter.rushed, rushed)
    );

/// <summary>
/// Here id is the recipe, as in RecipeCraftingHalved, but in RecipeCraftingFinished it is the
/// crafted item. A start and its finish therefore cannot be matched by id.
/// </summary>
public sealed class RecipeCraftingStarted(string recipeId, TimeSpan duration, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.recipe_crafting_started,
        record,
        (EventParameter.id, recipeId),
        (EventParameter.duration, duration)
    );

public sealed class RecipeCraftingHalved(
    string recipeId,
    TimeSpan duration,
    bool adWatched,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.recipe_crafting_halved,
        record,
        (EventParameter.id, recipeId),
        (EventParameter.duration, duration),
        (EventParameter.ad_watched, adWatched)
    );

/// <summary>Names the recipe for its sender's sake, but reports only the item that it made.</summary>
public sealed class RecipeCraftingFinished : AnalyticsEvent
{
    /// <summary>
    /// An ordinary constructor, since a primary one has no body in which to discard recipeId. Level
    /// and rarity are int here but uint in the draft events, so a caller that holds uint values
    /// must cast them.
    /// </summary>
    public RecipeCraftingFinished(
        string recipeId,
        string itemId,
        int itemLevel,
        int itemRarity,
        bool rushed,
        ICurrencyTransactionRecord? record
    )
        : base(
            EventName.recipe_crafting_finished,
            record,
            (EventParameter.id, itemId),
            (EventParameter.level, itemLevel),
            (EventParameter.rarity, itemRarity),
            (EventParameter.rushed, rushed)
        ) => _ = recipeId;
}

public sealed class RefiningStarted(string recipeId, TimeSpan duration, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.refining_started,
        record,
        (EventParameter.id, recipeId),
        (EventParameter.duration, duration)
    );

/// <summary>
/// Besides the record it carries the recipe alone. That id is the same as in RefiningStarted, which
/// holds the planned duration.
/// </summary>
public sealed class RefiningCanceled(string recipeId, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.refining_canceled, record, (EventParameter.id, recipeId));

public sealed class RefiningFinished(string recipeId, bool rushed, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.refining_finished,
        record,
        (EventParameter.id, recipeId),
        (EventParameter.rushed, rushed)
    );

/// <summary>
/// One research item can be researched at several levels, so id and level together identify the job
/// in all three research events.
/// </summary>
public sealed class ResearchStarted(
    string researchItemId,
    uint researchItemLevel,
    TimeSpan duration,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.research_started,
        record,
        (EventParameter.id, researchItemId),
        (EventParameter.level, researchItemLevel),
        (EventParameter.duration, duration)
    );

public sealed class ResearchHalved(
    string researchItemId,
    uint researchItemLevel,
    TimeSpan duration,
    bool adWatched,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.research_halved,
        record,
        (EventParameter.id, researchItemId),
        (EventParameter.level, researchItemLevel),
        (EventParameter.duration, duration),
        (EventParameter.ad_watched, adWatched)
    );

/// <summary>
/// The level has to be the one that was sent with ResearchStarted, or the two events no longer
/// match.
/// </summary>
public sealed class ResearchFinished(
    string researchItemId,
    uint researchItemLevel,
    bool rushed,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.research_finished,
        record,
        (EventParameter.id, researchItemId),
        (EventParameter.level, researchItemLevel),
        (EventParameter.rushed, rushed)
    );

/// <summary>
/// Training is identified by its attribute, under villager_attribute. There is no id and no
/// villager in the pairs, so two trainings of the same attribute look alike.
/// </summary>
public sealed class VillagerTrainingStarted(string attribute, TimeSpan duration, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.villager_training_started,
        record,
        (EventParameter.villager_attribute, attribute),
        (EventParameter.duration, duration)
    );

public sealed class VillagerTrainingHalved(
    string attribute,
    TimeSpan duration,
    bool adWatched,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.villager_training_halved,
        record,
        (EventParameter.villager_attribute, attribute),
        (EventParameter.duration, duration),
        (EventParameter.ad_watched, adWatched)
    );

/// <summary>
/// Matches its start by the attribute alone, and replaces the duration with the rushed flag.
/// </summary>
public sealed class VillagerTrainingFinished(string attribute, bool rushed, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(
        EventName.villager_training_finishd,
        record,
        (EventParameter.villager_attribute, attribute),
        (EventParameter.rushed, rushed)
    );
