/*
 * Gives catalog entries the visual definitions that battle code looks up, so that a match can be
 * built from test data. Add first walks the built definitions and derives looks from each id and
 * its components, then gives the villagers and the sword their animators. Entries must therefore
 * be in the catalog, with their components, before it is called.
 */
namespace Game.Battle.Tests;

/// <summary>The looks that a battle needs of the test catalog: names, icons, bodies and fighting clips.</summary>
public static class BattleLooks
{
    public static void Add(TestCatalog catalog)
    {
        foreach (var definition in catalog.BuildDefinitions())
        {
            var key = definition.id.StringValue ?? "";
            catalog[definition.id]
                .With(
                    new NameDefinition { nameKey = new(key) },
                    new IconDefinition { icon = new($"icons/{key}") },
                    new VisualizationObjectDefinition { genericLod1 = new($"far/{key}") }
                );
            // Cards, abilities and civilizations are recognised by a component they already carry,
            // so a new entry of these kinds needs no listing here.
            if (definition.components.OfType<TacticCardDefinition>().Any())
                catalog[definition.id]
                    .With(
                        new TacticCardVisualizationDefinition(),
                        new DescriptionDefinition { description = new($"{key}.description") }
                    );
            if (definition.components.OfType<SharedAbilityParameterDefinition>().Any())
                catalog[definition.id].With(new AbilityVisualizationDefinition());
            if (definition.components.OfType<CivilizationDefinition>().Any())
                catalog[definition.id].With(new CivilizationVisualizationDefinition());
        }

        foreach (var villager in new[] { TestVillagers.Peasant, TestVillagers.Commander })
            catalog[villager].With(new HumanAnimatorDefinition());
        catalog[TestItems.Sword].With(Animator(WeaponAnimationType.Sword));
        // Each sword level is a catalog entry of its own beside the base sword, and levels count
        // from 1 up to and including Levels.
        for (var level = 1; level <= TestItems.Levels; level++)
            catalog[TestItems.Sword.Level(level)].With(Animator(WeaponAnimationType.Sword));
    }

    public static WeaponAnimatorDefinition Animator(WeaponAnimationType type) => new() { weaponAnimationType = type };
}
