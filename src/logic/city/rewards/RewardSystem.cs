/*
 * Grants rewards: it opens the loot boxes, turns their drops into payloads and grants these in the
 * same way as the fixed payload. Items and drafts go to ItemGranter and villagers to
 * VillagerGranter, while resources and player customizations are handled here. GrantReward doesn't
 * call CanGrantReward, so a caller with a reward from outside the catalog has to do so first. Each
 * finished grant is added to a history, logged and announced as an event, in that order.
 */
using System.ComponentModel;

namespace Game.Logic.City;

/// <summary>
/// The one place where a reward becomes city content. The backend grants in the same order; any change to it changes
/// entity ids and draws, and with them the state hash.
/// </summary>
public sealed class RewardSystem(
    CityEcs ecs,
    IBlueprintCatalog catalog,
    LootBoxSystem lootBoxes,
    StorageSystem storage,
    IFactory factory,
    IEventQueue eventQueue,
    ILogger logger
) : ISystem
{
    // The direct parents of the three kinds of player customization.
    public static readonly BlueprintId PlayerTitleBlueprintId = new("98116ec6-b0fa-4e05-b4df-e4189d3472c0");
    /// <summary>
    /// KindOf compares these ids with a blueprint's parent to tell icons, frames and titles apart.
    /// </summary>
    public static readonly BlueprintId PlayerIconBlueprintId = new("14eb8894-bdd0-4450-8b4f-b5913d12a58b");
    public static readonly BlueprintId PlayerFramesBlueprintId = new("6f7b1bbe-5ddb-4a00-abf5-9eb13a126a01");

    private readonly ItemGranter items = factory.CreateRequired<ItemGranter>();
    private readonly VillagerGranter villagers = factory.CreateRequired<VillagerGranter>();
    /// <summary>
    /// Holds the results in the order of granting, the newest last. A grant that throws adds
    /// nothing, even if part of its content is already in the city.
    /// </summary>
    private readonly List<RewardResult> grantedRewards = [];

    public IReadOnlyList<RewardResult> GrantedRewards => grantedRewards;
    /// <summary>
    /// Falls back to the shared empty result before the first grant, so callers needn't test for
    /// null.
    /// </summary>
    public RewardResult LastGrantedReward => grantedRewards is [.., var last] ? last : RewardResult.Empty;

    /// <summary>For rewards that come from outside the catalog: a grant that fails halfway is not rolled back.</summary>
    public bool CanGrantReward(IReward reward) =>
        reward.LootBoxes.All(box => catalog.Defines<ILootBoxDefinition>(box.Blueprint))
        && reward.FixedPayload.Items.All(items.CanGrantItem)
        && reward.FixedPayload.Drafts.All(items.CanGrantDraft)
        && reward.FixedPayload.Villagers.All(villagers.CanGrantVillager)
        && reward.FixedPayload.PlayerCustomizations.All(entry => KindOf(entry.Blueprint) is not null);

    /// <param name="canOverflowStorage">Whether resources are added beyond the capacity instead of being lost.</param>
    public RewardResult GrantReward(IReward reward, CityTime currentTime, bool canOverflowStorage)
    {
        // Each box is opened and its content granted before the next is opened, and the fixed
        // payload comes after all boxes. The collection expression runs the steps at once, in the
        // order of the list; regrouping them would change the draws.
        var result = new RewardResult(
            [.. reward.LootBoxes.Select(box => GrantLootBox(box.Blueprint, currentTime, canOverflowStorage))],
            GrantPayload(reward.FixedPayload, currentTime, canOverflowStorage)
        );

        // Recorded before the event is emitted, so that its handlers find this result in the
        // history.
        grantedRewards.Add(result);
        logger.Info?.Log($"Granted reward:\n{result.ToString(ecs, catalog)}");
        eventQueue.Emit(new RewardGrantedEvent(result));
        return result;
    }

    private LootBoxResult GrantLootBox(BlueprintId lootBox, CityTime currentTime, bool canOverflowStorage)
    {
        // The box's drops are drawn in full before any of them is granted, so these draws come
        // before those for perks, evolutions or names.
        var drops = lootBoxes.OpenLootBox(catalog.GetBlueprint(lootBox).GetComponent<ILootBoxDefinition>());
        return new(lootBox, GrantPayload(ConvertLootBoxToPayload(drops), currentTime, canOverflowStorage));
    }

    /// <summary>
    /// Lists the drops by kind and keeps their order within a kind. Across kinds the order is lost:
    /// a resource, an item and a resource are granted as the item and then both resources.
    /// </summary>
    internal static Payload ConvertLootBoxToPayload(IEnumerable<IDropResult> drops)
    {
        var payload = new Payload();
        foreach (var drop in drops)
        {
            switch (drop)
            {
                case ItemDropResult item:
                    payload.items.Add(
                        new()
                        {
                            blueprint = item.Blueprint,
                            level = item.Level,
                            rarity = item.Rarity,
                        }
                    );
                    break;
                case DraftDropResult draft:
                    payload.drafts.Add(
                        new()
                        {
                            blueprint = draft.Blueprint,
                            level = draft.Level,
                            rarity = draft.Rarity,
                        }
                    );
                    break;
                case VillagerDropResult villager:
                    // Only the blueprint is set, so both overrides stay false and the attribute
                    // increases stay 0; name and gender are drawn by VillagerGranter.
                    payload.villagers.Add(new() { blueprint = villager.VillagerBlueprint });
                    break;
                case ResourceDropResult resource:
                    payload.resources.Add(new() { blueprint = resource.ResourceBlueprint, amount = resource.Amount });
                    break;
                // A new kind of drop needs a case here. Until then it stops the grant, and the
                // content of boxes granted before stays in the city.
                default:
                    throw new NotImplementedException(
                        $"No implementation to convert {drop.GetType()} into fixed payload."
                    );
            }
        }

        return payload;
    }

    /// <summary>
    /// The arguments run from left to right, and each list is completed before the next begins.
    /// This fixes the order as items, drafts, villagers, resources and customizations, on which
    /// entity ids and draws depend.
    /// </summary>
    private PayloadResult GrantPayload(IPayload payload, CityTime currentTime, bool canOverflowStorage) =>
        new(
            [.. payload.Items.Select(items.GrantItem)],
            [.. payload.Drafts.Select(items.GrantDraft)],
            [.. payload.Villagers.Select(villager => villagers.GrantVillager(villager, currentTime))],
            [.. payload.Resources.Select(resource => GrantResource(resource, canOverflowStorage))],
            [
                .. payload
                    .PlayerCustomizations.Where(TryGrantPlayerCustomization)
                    .Select(entry => new PlayerCustomizationPayloadResult(entry.Blueprint)),
            ]
        );

    /// <summary>
    /// With 100 to grant and 60 stored, the result reports 100 and 40 not granted. With overflow
    /// allowed, the same call reports 0 not granted.
    /// </summary>
    private ResourcePayloadResult GrantResource(IResourcePayload resource, bool canOverflowStorage)
    {
        // Starts at the full amount, which stands when overflow is allowed; the other branch
        // overwrites it with what was stored.
        FixedPoint stored = resource.Amount;
        if (canOverflowStorage)
            storage.AddResources(resource.Blueprint, resource.Amount);
        else
            storage.TryStoreResource(resource.Blueprint, resource.Amount, out stored);

        return new(resource.Blueprint, resource.Amount, resource.Amount - stored.AsUint);
    }

    /// <summary>
    /// Used as a filter that also does the granting: true means newly added, and only such entries
    /// reach the result. It must therefore run exactly once per entry.
    /// </summary>
    private bool TryGrantPlayerCustomization(IPlayerCustomizationPayload customization)
    {
        var blueprint = catalog.GetBlueprint(customization.Blueprint);
        var player = ecs.GetSystem<PlayerSystem>();
        // A blueprint of no known kind throws here, whereas CanGrantReward reports it as false.
        return KindOf(blueprint.Id) switch
        {
            CustomizationType.Icon => player.AddIcon(blueprint.Id),
            CustomizationType.Frame => player.AddFrame(blueprint.Id),
            CustomizationType.Title => player.AddTitle(blueprint.Id),
            _ => throw new InvalidEnumArgumentException(
                $"Cannot grant player customization {blueprint.Id} ({blueprint.Name})."
            ),
        };
    }

    /// <summary>
    /// Null for an unknown blueprint, for one without a parent and for one whose parent is none of
    /// the three. Only the direct parent counts, so a grandchild of the icon blueprint has no kind.
    /// </summary>
    private CustomizationType? KindOf(BlueprintId customization)
    {
        var parent = catalog.TryGetBlueprint(customization, out var blueprint) ? blueprint.Parent?.Id : null;
        return parent == PlayerIconBlueprintId ? CustomizationType.Icon
            : parent == PlayerFramesBlueprintId ? CustomizationType.Frame
            : parent == PlayerTitleBlueprintId ? CustomizationType.Title
            : null;
    }
}
