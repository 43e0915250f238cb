/*
 * Keeps, for each commander, the points spent and the ability ranks granted. SkillsOf is the way
 * in: it returns the cached entry or builds one by passing the root and then the stored nodes
 * through Unlock. Unlock charges a node's cost and hands its ability, if it has one, to
 * GrantAbility. UnlockNode runs the same step on the cached entry, so replayed and new nodes obey
 * the same rules.
 */
namespace Game.Logic.City;

/// <summary>Works out a commander's abilities and spent points by replaying his root node and his stored nodes.</summary>
public sealed class SkillTreeOwnerSystem(IBlueprintCatalog catalog, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<SkillTreeOwnerComponent, SkillTreeOwnerState, ISkillTreeOwnerDefinition>(
        factory,
        eventQueue
    ),
        IInitializableSystem
{
    /// <summary>
    /// Derived data, filled by SkillsOf and dropped with the component. The stored nodes are read
    /// only while an entry is being built.
    /// </summary>
    private readonly Dictionary<EntityId, Skills> skillsByCommander = [];

    public void Initialize()
    {
        // Called for its side effect: it fills the cache, so a stored node that cannot be replayed
        // throws here and not at the first query.
        foreach (var commander in EntityIds)
            SkillsOf(commander);
    }

    /// <summary>The latest granted rank of each ability, in the order in which the abilities were first granted.</summary>
    public IReadOnlyList<IBlueprint> GetAbilities(EntityId entity) => SkillsOf(entity).RanksByAbility.Values;

    public uint GetAvailableSkillPoints(EntityId entity) => SkillsOf(entity).AvailablePoints;

    /// <summary>
    /// An unknown node or an entity without the component throws instead of giving false.
    /// </summary>
    public bool CanUnlockNode(EntityId entity, BlueprintId node) =>
        GetAvailableSkillPoints(entity) >= GetNode(node).SkillPointCost;

    /// <summary>Lasts until the next load: the node is not stored.</summary>
    public void UnlockNode(EntityId entity, BlueprintId node) => Unlock(SkillsOf(entity), node);

    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, SkillTreeOwnerComponent component) =>
        skillsByCommander.Remove(entity.Id);

    private Skills SkillsOf(EntityId entity)
    {
        if (!TryGetComponent(entity, out var commander))
            throw new ArgumentException($"The entity {entity} has no {nameof(SkillTreeOwnerComponent)} component.");

        if (skillsByCommander.TryGetValue(entity, out var skills))
            return skills;

        skills = new Skills(commander);
        var root = catalog.GetBlueprint(commander.SkillTree).GetComponent<ISkillTreeDefinition>().RootNode;
        // The root goes first and is charged like any other node, so its cost comes out of the
        // same points.
        foreach (var node in commander.UnlockedNodes.Prepend(root))
            Unlock(skills, node);

        // Cached only after the whole replay has succeeded; if a node throws, no half-built entry
        // stays behind.
        return skillsByCommander[entity] = skills;
    }

    private void Unlock(Skills skills, BlueprintId nodeId)
    {
        var node = GetNode(nodeId);
        // Must come before the points are added, as it keeps SpentPoints within SkillPointAmount.
        // With 5 points and 3 spent, a node that costs 3 throws, because only 2 are left.
        if (skills.AvailablePoints < node.SkillPointCost)
            throw new InvalidOperationException("The node cannot be unlocked.");

        skills.SpentPoints += node.SkillPointCost;
        if (node.GrantAbility != BlueprintId.Invalid)
            GrantAbility(skills, node.GrantAbility);
    }

    private void GrantAbility(Skills skills, BlueprintId abilityId)
    {
        if (!catalog.TryGetBlueprint(abilityId, out var rank))
            throw new ArgumentException($"Unable to find {nameof(Blueprint)} for ability {abilityId}.");

        if (rank.VariantId == VariantId.Invalid || rank.Parent is not { } ability)
            throw new ArgumentException(
                $"The ability {rank} is not a variant. Only variants can be grant as abilities."
            );

        // Keyed by the parent ability, so a second rank of the same ability replaces the first but
        // keeps its place in the order. The points paid for both stay spent.
        skills.RanksByAbility[ability.Id] = rank;
    }

    private ISkillTreeDefinition GetNode(BlueprintId node) =>
        catalog.TryGetBlueprint(node, out var blueprint)
            ? blueprint.GetComponent<ISkillTreeDefinition>()
            : throw new InvalidOperationException($"Unable to find {nameof(Blueprint)} for unlocked node {node}.");

    private sealed class Skills(SkillTreeOwnerComponent commander)
    {
        public OrderedDictionary<BlueprintId, IBlueprint> RanksByAbility { get; } = [];
        public uint SpentPoints { get; set; }
        /// <summary>
        /// The subtraction is unsigned and relies on the check in Unlock to stay at zero or above.
        /// </summary>
        public uint AvailablePoints => commander.SkillPointAmount - SpentPoints;
    }
}
