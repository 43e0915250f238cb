namespace Game.Catalog;

/// <summary>The refinery, as the steward tends it: what it makes for the next goal and what it gives back.</summary>
public sealed partial class Steward
{
    /// <summary>
    /// A building's upgrade comes before refining: when what its price lacks lies in the refinery's waiting processes,
    /// they are called off, the newest first, and their price comes back whole.
    /// </summary>
    private void TakeBackFromRefinery(ICost price)
    {
        var costs = city.Ecs.GetSystem<CostSystem>();
        var missing = costs
            .GetMissingResources(price)
            .ToDictionary(entry => entry.Resource, entry => entry.Amount.AsUint);
        if (missing.Count == 0)
            return;

        var queue = city.Ecs.GetComponent<RefiningComponent>(RefineryEntityId).RefiningProcesses;
        var held = new Dictionary<BlueprintId, long>();
        var paid = queue
            .Skip(1)
            .Select(process => city.Ecs.GetBlueprint(process.recipe).GetComponent<IRecipeDefinition>().CraftingCost)
            .ToList();
        foreach (var entry in paid.SelectMany(cost => cost.Resources))
            held[entry.Resource] = held.GetValueOrDefault(entry.Resource) + entry.Amount.AsUint;

        if (missing.Any(lack => held.GetValueOrDefault(lack.Key) < lack.Value))
            return;

        for (var index = queue.Count - 1; index > 0 && costs.GetMissingResources(price).Length > 0; index--)
        {
            var recipe = city.Ecs.GetBlueprint(queue[index].recipe).GetComponent<IRecipeDefinition>();
            if (recipe.CraftingCost.Resources.Any(entry => missing.ContainsKey(entry.Resource)))
                TryRun(new CancelRefiningProcessCommand.Data { processIndex = index });
        }
    }

    /// <summary>
    /// Takes out what the refinery finished, one process or all of them. While the city lacks a material for what it
    /// saves for (<see cref="Goal"/>), a waiting process that makes none of what it lacks, or only more of what the
    /// processes ahead of it already make enough of, or was paid with what it lacks, is called off: its price comes
    /// back whole and its place goes to what is still lacking.
    /// </summary>
    private bool CollectRefinery()
    {
        var refining = city.Ecs.GetSystem<RefiningSystem>();
        var acted = false;
        if (refining.CanFinishRefiningProcess(0, city.Time) && !refining.CanFinishRefiningProcess(1, city.Time))
            acted |= TryRun(new FinishRefiningProcessCommand.Data { processIndex = 0 });

        while (TryRun(new FinishAnyRefiningProcessesCommand.Data()))
            acted = true;

        // A hall that is being raised, or could be, lacks nothing the refinery could help with.
        var upgrades = city.Ecs.GetSystem<UpgradableSystem>();
        if (!WaitsForEpoch && (upgrades.IsUpgrading(CityHallEntityId) || upgrades.CanStartUpgrade(CityHallEntityId)))
            return acted;

        // What the processes ahead in the queue make counts against what is lacking: a waiting process that only
        // adds to what they already cover is as idle as one that makes nothing lacking.
        var lacks = city
            .Ecs.GetSystem<CostSystem>()
            .GetMissingResources(Goal)
            .ToDictionary(entry => entry.Resource, entry => (long)entry.Amount.AsUint);
        var queue = city.Ecs.GetComponent<RefiningComponent>(RefineryEntityId).RefiningProcesses;
        var recipes = queue
            .Select(process => city.Ecs.GetBlueprint(process.recipe).GetComponent<IRecipeDefinition>())
            .ToList();
        var needless = new bool[queue.Count];
        var coming = new Dictionary<BlueprintId, long>();
        for (var index = 0; index < queue.Count; index++)
        {
            var makes = recipes[index].CraftingResult.FixedPayload.Resources;
            needless[index] = !makes.Any(entry =>
                lacks.TryGetValue(entry.Blueprint, out var lack) && coming.GetValueOrDefault(entry.Blueprint) < lack
            );
            foreach (var entry in makes)
                coming[entry.Blueprint] = coming.GetValueOrDefault(entry.Blueprint) + entry.Amount;
        }

        var missing = lacks.Where(lack => coming.GetValueOrDefault(lack.Key) < lack.Value).Select(lack => lack.Key);
        var canMakeMissing = CanRefineAny(missing.ToHashSet());
        for (var index = queue.Count - 1; index > 0; index--)
        {
            if (
                (
                    recipes[index].CraftingCost.Resources.Any(entry => lacks.ContainsKey(entry.Resource))
                    || (needless[index] && canMakeMissing)
                ) && TryRun(new CancelRefiningProcessCommand.Data { processIndex = index })
            )
                return true;
        }

        return acted;
    }

    /// <summary>Whether the refinery knows a recipe for one of these materials, and its price is at hand.</summary>
    private bool CanRefineAny(IReadOnlySet<BlueprintId> materials)
    {
        var available = city.Ecs.GetComponent<RefiningComponent>(RefineryEntityId).AvailableRecipes;
        var costs = city.Ecs.GetSystem<CostSystem>();
        return Workshops
            .Recipes.Where(row => materials.Contains(row.Product))
            .Select(row => Workshops.RefineryRecipes.Variant(row.Key))
            .Any(id =>
                available.Contains(id)
                && costs.CanPayCost(city.Ecs.GetBlueprint(id).GetComponent<IRecipeDefinition>().CraftingCost)
            );
    }

    /// <summary>
    /// Fills the refinery's free slots: first with what the city lacks for its <see cref="Goal"/>, then with the
    /// material the storage holds least of, never out of what the goal lacks.
    /// </summary>
    private bool Refine()
    {
        var refining = city.Ecs.GetSystem<RefiningSystem>();
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var available = city.Ecs.GetComponent<RefiningComponent>(RefineryEntityId).AvailableRecipes;
        var lacking = Lacking();
        var acted = false;
        while (refining.HasFreeRefiningSlot())
        {
            // What the goal lacks is not spent on something else.
            var recipe = Workshops
                .Recipes.Where(recipe => !recipe.Cost.Any(entry => lacking.Contains(entry.Resource)))
                .Select(recipe => (Id: Workshops.RefineryRecipes.Variant(recipe.Key), recipe.Product))
                .Where(recipe => available.Contains(recipe.Id) && refining.CanStartRefining(recipe.Id))
                .OrderBy(recipe => lacking.Contains(recipe.Product) ? 0 : 1)
                .ThenBy(recipe => storage.GetStoredResourceAmount(recipe.Product).AsUint)
                .Select(recipe => recipe.Id)
                .FirstOrDefault();
            if (recipe == BlueprintId.Invalid || !TryRun(new StartRefiningCommand.Data { recipe = recipe }))
                break;

            acted = true;
        }

        return acted;
    }
}
