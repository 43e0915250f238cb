/*
 * Checks the city's building models and a map object through the keys, packages and triggers that
 * drive them. The constructor registers the art in the content library, so that keys resolve, and
 * the engine field supplies the time that animations need. A test builds a template, spawns it,
 * sends it packages, a livery or a trigger, lets the engine run where a change takes time, and
 * then reads the scene objects that result.
 */
using Game.Logic.City;
using Game.UIFramework;

namespace Game.Art.Sheets.Tests;

public sealed class CityTemplateTests : IDisposable
{
    private readonly TestEngine engine = new();

    public CityTemplateTests() => GameArt.AddTo(Content.Library);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Every_site_has_its_building_in_four_looks_and_no_other_key_answers()
    {
        Assert.Equal(Buildings.Names.Order(), CityPlan.Sites.Select(site => site.Name).Order());
        foreach (var name in Buildings.Names)
        {
            var looks = Enumerable
                .Range(0, 4)
                .Select(look => Content.Build($"buildings/{name}/{look}").Require<BuildingVisual>());
            // Triangle counts stand for the looks here, so two looks that differed only in colour
            // or position would fail.
            Assert.Distinct(looks.Select(visual => visual.Body.Require<MeshRenderer>().Mesh!.TriangleCount));
        }
        // Looks run from 0 to 3, so 4 is the first number past the end.
        Assert.Throws<KeyNotFoundException>(() => Content.Build("buildings/farm/4"));
        Assert.Throws<KeyNotFoundException>(() => Content.Build("buildings/harbour/1"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Only_a_site_is_hidden_while_its_upgrade_is_locked(int look, bool showsWhileLocked)
    {
        var forge = Buildings.Build("forge", look).Spawn().Require<BuildingVisual>();
        forge.PlayAnimation(AnimationPackage.Create("mainNode", true));
        forge.PlayAnimation(AnimationPackage.Create("blockerNode", true));
        forge.PlayAnimation(AnimationPackage.Create("blockedMainNode", false));
        Assert.Equal(showsWhileLocked, forge.Body.IsActive);

        forge.PlayAnimation(AnimationPackage.Create("upgrade_unlocked"));
        engine.Run(1);
        forge.PlayAnimation(AnimationPackage.Create("upgradeNode", true));
        forge.PlayAnimation(AnimationPackage.Create("upgrade_started"));
        engine.Run(1);
        // The overgrowth pattern also passes for a building that has no overgrowth, since null
        // does not match it.
        Assert.True(forge.Body.IsActive && forge.Scaffolding.IsActive && forge.Overgrowth is not { IsActive: true });
        Assert.Equal(1, forge.Scaffolding.Transform.LocalScale.Y, 0.001);
    }

    [Fact]
    public void A_building_follows_the_livery_of_its_city()
    {
        var city = new SceneObject("City").With(new CityLivery(), out var livery).Spawn();
        var body = Buildings.Build("city_hall", 3).Spawn(city).Require<BuildingVisual>().Body;

        livery.Civilization = Civilization.Vikings;

        var shown = body.Require<MeshRenderer>().SharedMaterial.GetColor(MaterialProperty.CivilizationColor);
        Assert.Equal(CityLivery.ColorOf(Civilization.Vikings), shown);
    }

    [Fact]
    public void A_collected_map_object_is_gone_by_the_end_of_its_delay()
    {
        var pumpkin = Content.Build("map_objects/pumpkin").Spawn();
        engine.Run(1);

        pumpkin.Require<Animator>().SetTrigger(MapObjects.DestroyTrigger);
        // The extra 0.05 carries the run just past the delay, so the end of the shrinking is
        // included.
        engine.Run(MapObjects.DestroyDelay + 0.05f);

        Assert.InRange(pumpkin.Child("Body")!.Transform.LocalScale.Y, 0, 0.05f);
    }
}
