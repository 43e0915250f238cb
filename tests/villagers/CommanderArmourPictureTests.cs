/*
 * Plays a commander's armour through the real application and checks that her head stays as large
 * as in her own body model. The test grants her and her items by command, equips her, assigns her
 * to the barracks and puts her in the formation, then reopens the game so that the yard is laid
 * out with her in it. It takes a picture on the equipment screen and another in the yard, and
 * compares head bounds at two levels of detail.
 */
using Game.Art;
using Game.Visuals;
using Commanders = Game.Catalog.Army.Commanders;
using Items = Game.Catalog.Army.Items;

namespace Game.Villagers.Tests;

/// <summary>A commander who has put on a body piece, on the equipment screen and in the yard, pictured for looking at.</summary>
public sealed class CommanderArmourPictureTests
{
    [Fact]
    public void Sigrun_in_a_padded_vest_keeps_her_braids_and_cape()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var city = app.City.CityModel;
        var quarters = city.CityEcs.GetSystem<LivingQuartersSystem>();
        // The ids housed before the grant are kept, because the new commander is found as the one
        // id that was not there; Single fails if the grant added none or several.
        var housed = Housed(quarters).ToHashSet();
        Run(city, new GrantVillagerCommand.Data { villagerBlueprint = Commanders.Of("sigrun") });
        var sigrun = city.GetVillagerModel(Housed(quarters).Single(id => !housed.Contains(id)));
        // The granted items are told apart from the city's earlier ones in the same way.
        var before = city.ItemStorage.Items.Select(item => item.Id).ToHashSet();
        Run(
            city,
            new GrantItemsCommand.Data
            {
                itemBlueprints = [Items.Of("sigrun_weapon"), Items.Of("sigrun_offhand"), Items.Of("padded_vest")],
                level = 1,
                rarity = Rarity.Common,
            }
        );
        foreach (var item in city.ItemStorage.Items.Where(item => !before.Contains(item.Id)))
        {
            // The slot comes from the item's blueprint, so the loop needs no pairing of items and
            // slots.
            var slot = city.CityEcs.GetBlueprint(item.BlueprintId).GetComponent<IVillagerEquipableDefinition>().Slot;
            Assert.True(sigrun.Equipment.TryEquipEntity(item.Id, slot), item.Name);
        }

        Run(
            city,
            new BindEntityCommand.Data
            {
                assignableEntityId = sigrun.EntityId,
                targetEntityId = InitialCity.BarracksEntityId,
            }
        );
        // She takes the first commander's place at the head of the army.
        var first = quarters.Commanders.First(id => id != sigrun.EntityId);
        Run(city, new RemoveFromFormationCommand.Data { entityToRemove = first });
        Run(
            city,
            new AddToFormationCommand.Data
            {
                entityToAdd = sigrun.EntityId,
                posX = 14,
                posY = 22,
            }
        );
        // The yard lays out its troops as the city opens.
        var reopened = app.ReopenUntilPlaying(game);
        var session = Assert.IsType<PlayGameState>(reopened.StateMachine!.Current);
        RealApplication.AnswerTheGreetings(game, () => reopened.StateMachine!.Current as PlayGameState);
        var screens = Assert.IsType<CityGameState>(session.StateMachine.CurrentPlayState).Screens;
        // The reopened session has its own city model, so both variables are read again; only the
        // entity id carries over from the earlier one.
        city = session.StateMachine.CityModel;
        sigrun = city.GetVillagerModel(sigrun.EntityId);
        screens!.EquipEntityFromYard(sigrun.EntityId);
        game.Wait(TimeSpan.FromSeconds(3)).Picture("CommanderInPaddedVest");
        // The head is measured while the equipment screen is still open, before Back leaves it.
        var shown = HeadOf(Scenes.GetAll<VillagerEquipmentSceneView>().Single().Villager!.SceneObject);

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        screens.OnSelectBuilding(InitialCity.YardEntityId, BuildingOption.Yard);
        game.Wait(TimeSpan.FromSeconds(3)).Picture("CommanderInPaddedVestInTheYard");

        // Her figure's head is as large as her own, braids and all, on the screen's close-up and in the yard's crowd.
        AssertCovers(shown, HeadOf(Content.Build("bodies/sigrun/lod0")));
        var far = sigrun.GetVisualization(DetailLevel.Lod1).VisualReference!;
        AssertCovers(HeadOf(Content.Build(far.Key)), HeadOf(Content.Build("bodies/sigrun/lod1")));
    }

    /// <summary>
    /// Joins the three lists, so a newcomer is found whichever of them takes her in.
    /// </summary>
    private static IEnumerable<EntityId> Housed(LivingQuartersSystem quarters) =>
        quarters.Villagers.Concat(quarters.Commanders).Concat(quarters.ReservedVillagers);

    /// <summary>
    /// Stamps the command with the city's current time before executing it, and fails under the
    /// command's type name if the city refuses it.
    /// </summary>
    private static void Run(ICityModel city, CityCommandData command)
    {
        command.time = city.CityTimer.Current;
        Assert.True(city.CityLogic.TryExecuteCommand(command), command.GetType().Name);
    }

    /// <summary>
    /// The head may be larger than her own but fall short by at most 0.005 on each side: if her own
    /// spans -0.1 to 0.1 on an axis, the head must reach at least -0.095 and 0.095.
    /// </summary>
    private static void AssertCovers(Bounds head, Bounds ownHead) =>
        Assert.True(
            Vector3.LessThanOrEqualAll(head.Min, ownHead.Min + new Vector3(0.005f))
                && Vector3.GreaterThanOrEqualAll(head.Max, ownHead.Max - new Vector3(0.005f)),
            $"The head spans {head.Min}..{head.Max}, her own {ownHead.Min}..{ownHead.Max}."
        );

    /// <summary>
    /// Merges the bounds of the meshes under the head bone, which are the meshes' own and ignore
    /// where the figure stands. Aggregate has no seed, so a head without any mesh throws.
    /// </summary>
    private static Bounds HeadOf(SceneObject figure) =>
        figure
            .Find(Skeleton.Head)!
            .GetAllInChildren<MeshRenderer>()
            .Where(renderer => renderer.Mesh is not null)
            .Select(renderer => renderer.Mesh!.Bounds)
            .Aggregate((all, next) => all.Including(next));
}
