/*
 * Plays the choosing of villagers for a building's work slot, from the building's info window
 * through its slot to the list, and checks both what the screens show and what the city model then
 * holds. A test usually sets up its slots through the model, opens the list, taps elements by name
 * and reads presenters, views and slots back. Cards are found by the name Villager_ with their
 * place in the presenter's list, counted from 0, so an index has to be looked up after the last
 * change of filter. The tests read static state such as Scenes and Graphics.Device, which parallel
 * runs would mix up.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Villagers.Tests;

/// <summary>Choosing villagers for a building's work slots, played in the real application over the local backend.</summary>
public sealed class VillagerAssignmentTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    /// <summary>
    /// xUnit makes a new instance for every test, so each starts in a city of its own, and Dispose
    /// ends the driver even after a failed assertion.
    /// </summary>
    public VillagerAssignmentTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    private CityGameStateMachine City => app.City;

    private IScreenPresenter? Top => app.Top;

    /// <summary>
    /// Looked up in the model at each use, so a check after a tap reads the slots as they are then.
    /// The tests fill and empty slot 0 of it.
    /// </summary>
    private IAssignmentModelComponent Mine =>
        City.CityModel.GetBuildingModel(InitialCity.MineEntityId).GetModelComponent<IAssignmentModelComponent>();

    /// <summary>
    /// Goes the player's way, and checks the presenter on top after each step, so that a failure
    /// tells whether the info window or the list did not come. What the slot should hold has to be
    /// set before the call.
    /// </summary>
    private void OpenMineSlot()
    {
        City.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<BuildingInfoPresenter>(Top);
        game.Tap("VillagerSlot");
        Assert.IsType<VillagerAssignmentPresenter>(Top);
    }

    [Fact]
    public void The_slots_screen_names_its_building_in_the_title_and_its_slot_once_beneath()
    {
        OpenMineSlot();
        var view = Scenes.GetAll<VillagerAssignmentScreenView>().Single();
        // The villager list is left out because its cards name buildings too, as each villager's
        // occupation: a miner's card would otherwise count as a second naming of the mine.
        var named = view
            .SceneObject.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.IsActive && !label.SceneObject.IsWithin(view.VillagerList.SceneObject))
            .Select(label => label.PlainText)
            .ToList();

        Assert.Equal("Iron Mine", view.BuildingNameText.PlainText);
        Assert.Equal("Post 1", view.BuildingSlotText.PlainText);
        // This label carries building and slot together, yet it must not be among the active ones:
        // it contains "Post" and would come as a third entry in the comparison below, which
        // expects exactly two.
        Assert.Equal("Iron Mine: Post 1", view.BuildingInformationText.PlainText);
        // The building once, in the title, and the slot once, beneath it.
        Assert.Equal(
            ["Iron Mine", "Post 1"],
            named
                .Where(text => text.Contains("Post", StringComparison.Ordinal) || text == "Iron Mine")
                .Order(StringComparer.Ordinal)
        );
    }

    [Fact]
    public void The_list_holds_the_villagers_in_the_presenter_s_order_from_its_foot_up()
    {
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        Assert.True(screen.Villagers.Count >= 2);
        // Keyed by object name, which also fails the test if two active cards stand for the same
        // place, since ToDictionary throws on a duplicate key.
        var cards = Scenes
            .GetAll<VillagerSelectionCardView>()
            .Where(card => card.SceneObject.IsActive)
            .ToDictionary(card => card.SceneObject.Name);
        // Not every villager need have a card, so the first two neighbours that both have one are
        // taken. With five villagers i runs from 0 to 3, so i + 1 never passes the last.
        var index = Enumerable
            .Range(0, screen.Villagers.Count - 1)
            .First(i => cards.ContainsKey($"Villager_{i + 1}") && cards.ContainsKey($"Villager_{i}"));
        var (first, second) = (cards[$"Villager_{index}"], cards[$"Villager_{index + 1}"]);

        Assert.Equal(screen.Villagers[index].Model.Name, first.NameLabel.PlainText);
        Assert.Equal(screen.Villagers[index + 1].Model.Name, second.NameLabel.PlainText);
        // The list's first item lies at its foot.
        Assert.True(first.SceneObject.Rect.ScreenBounds.Max.Y <= second.SceneObject.Rect.ScreenBounds.Min.Y);
    }

    [Fact]
    public void Each_showing_first_blurs_the_buildings_picture_behind_the_dialog_and_never_another_buildings()
    {
        // The recorder has to be in place before the list opens, as the checks read the last blur
        // it noted.
        var device = new BlitRecorder();
        Graphics.Device = device;
        OpenMineSlot();
        var first = BlurredOnShowing(device);
        game.Tap("Back").Tap("VillagerSlot");
        var second = BlurredOnShowing(device);
        // Compares references: the second showing of the same slot must have been blurred into
        // another texture than the first.
        Assert.NotSame(first, second);

        // The lumberjack's slots, opened at once: its selection drew its own picture, not the mine's.
        game.Tap("Back").Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        City.OnSelectBuilding(InitialCity.LumberjackEntityId, BuildingOption.Info);
        // Checked before any wait, so the backdrop must already show the new selection when
        // OnSelectBuilding returns.
        Assert.True(EquipmentBackdrop.Current.ShowsSelection);
        game.Wait(TimeSpan.FromSeconds(0.3)).Tap("VillagerSlot");
        Assert.NotSame(second, BlurredOnShowing(device));
    }

    /// <summary>The picture behind the screen just shown, blurred when the screen had come up and shown nothing yet.</summary>
    private static Texture BlurredOnShowing(BlitRecorder device)
    {
        // Call it right after the list has opened: it takes the last blur noted to be that
        // showing's, and a later blur would be mistaken for it.
        var view = Scenes.GetAll<VillagerAssignmentScreenView>().Single();
        var (source, target, state) = device.Blits[^1];
        Assert.Same(EquipmentBackdrop.Current.Texture, source);
        // Ties the noted blur to the screen: the texture written to is the very one that the
        // background image shows.
        Assert.Same(target, view.BlurredBackground.TargetImage!.Texture);
        Assert.True(view.BlurredBackground.SceneObject.ActiveSelf);
        // Screen is a record, so this one comparison covers all that Blit noted. A blur made with
        // no assignment screen there has a null state and fails here too.
        Assert.Equal(new BlitRecorder.Screen(IsComingUp: true, Title: "", Counted: ""), state);
        return target;
    }

    [Fact]
    public void The_cards_of_the_first_five_places_are_there_as_the_list_opens_at_its_top_and_scroll_into_view_whole()
    {
        // The guide points at a villager among the first five of an empty slot's list, which shows three.
        ClearSlot(Mine, 0);
        OpenMineSlot();
        Assert.True(Assert.IsType<VillagerAssignmentPresenter>(Top).Villagers.Count >= 5);
        var list = Scenes.GetAll<VillagerAssignmentScreenView>().Single().VillagerList;
        // Names count from 0, so Villager_4 is the fifth place. The path spells out the whole
        // hierarchy, so renaming or moving any object on it makes the lookup fail.
        var fifth = TutorialUtils.FindElementByPath<UiRect>(
            "VillagerAssignment/Window/Column/List/Scroll/Viewport/Rows/Villager_4/CardRow"
        );

        Assert.NotNull(fifth);
        // The card has to exist while still out of view, otherwise the scrolling below would prove
        // nothing.
        Assert.False(list.Viewport.ScreenBounds.Overlaps(fifth.ScreenBounds));
        // Without the guide's line, to which it gives up rows, the list shows its three rows whole.
        var third = TutorialUtils.FindElementByPath<UiRect>(
            "VillagerAssignment/Window/Column/List/Scroll/Viewport/Rows/Villager_2/CardRow"
        );
        Assert.NotNull(third);
        // The negative inset widens the viewport by one on each side, so a row flush with its edge
        // still counts as inside.
        Assert.True(list.Viewport.ScreenBounds.Inset(-1).Contains(third.ScreenBounds), "The third row is cut off.");
        list.Reveal(fifth);
        game.Wait(TimeSpan.FromSeconds(0.2));
        Assert.True(list.Viewport.ScreenBounds.Inset(-1).Contains(fifth.ScreenBounds));
        // Scrolling to the fifth card must not leave another one cut at the edge of the list.
        Assert.Empty(StripCheck.CutCards(list.Content.SceneObject));
    }

    [Fact]
    public void A_villager_who_stands_in_the_barracks_is_counted_and_listed_under_the_tab_of_those_in_a_building()
    {
        // The barracks is his building, his post that of a soldier: the tab that counts him must not call him at work,
        // nor the other idle, as a soldier at rest looks to the player; the one without a post is the one taken out.
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        // Being assigned to the barracks is not enough: members of the yard's formation are passed
        // over, as the list places those at the Mustering Yard. First throws if the city has no
        // such soldier.
        var soldier = screen.Villagers.First(villager =>
            villager.TryGetAssignedBuilding(out var building)
            && building.Id == InitialCity.BarracksEntityId
            && !villager.Model.IsPartOfYardFormation
        );

        game.Tap("FilterBusy");
        // Compared by model, so the check holds whether or not the filter makes new presenters for
        // the same villagers.
        Assert.Contains(soldier.Model, screen.Villagers.Select(villager => villager.Model));
        Assert.Equal(["With a post", "Without a post"], [Label("FilterBusy"), Label("FilterFree")]);
        // Looked up after the tab was tapped, because a card's number is its place in the filtered
        // list.
        var index = screen.Villagers.ToList().FindIndex(villager => villager.Model == soldier.Model);
        Assert.Equal("Barracks", Card(index).OccupationLabel.PlainText);
    }

    /// <summary>The word of a filter tab, without its count.</summary>
    private static string Label(string tab) =>
        Scenes
            .GetAll<VillagerAssignmentScreenView>()
            .Single()
            .SceneObject.Find(tab)!
            .GetAllInChildren<Label>()
            .First()
            .PlainText;

    [Fact]
    public void A_free_villager_is_assigned_from_the_slot_and_back_returns_to_the_building()
    {
        // Emptying the slot lets the screen open without a holder to unassign, and freeing a
        // villager makes sure that the free tab has somebody to offer.
        ClearSlot(Mine, 0);
        FreeVillager();
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);

        game.Tap("FilterFree");
        Assert.Equal(VillagerFilter.Free, screen.CurrentVillagerFilter);
        // Nobody has been tapped yet: the screen itself must have chosen a villager under the tab.
        // IsType also fails on null, so an empty choice is caught here.
        var chosen = Assert.IsType<VillagerPresenter>(screen.CurrentlySelectedVillager).Model;
        Assert.False(game.Shows("Unassign"));
        var view = Scenes.GetAll<VillagerAssignmentScreenView>().Single();
        // Read before the assignment, as the same labels change with it. Parsing also requires
        // each to be a bare number.
        var (busy, free) = (int.Parse(view.BusyAmountText.Text), int.Parse(view.FreeAmountText.Text));
        game.Tap("Assign");

        Assert.Equal(chosen.EntityId, Mine.GetEntityIdAtSlot(0));
        Assert.True(game.Shows("Unassign"));
        Assert.False(game.Shows("Assign"));
        // The list still shows him, where he was chosen; the counts follow him to his work at once.
        Assert.Contains(screen.Villagers, villager => villager.Model == chosen);
        // With 20 busy and 2 free before, the labels must read 22, 21 and 1: one villager changes
        // sides and the total stays.
        Assert.Equal(
            [$"{busy + free}", $"{busy + 1}", $"{free - 1}"],
            [view.AllAmountText.Text, view.BusyAmountText.Text, view.FreeAmountText.Text]
        );

        game.Tap("Back");
        Assert.IsType<BuildingInfoPresenter>(Top);
        game.Tap("VillagerSlot");
        // Opened again, the slot must come up with its holder chosen, though nobody was tapped
        // this time.
        Assert.Same(chosen, Assert.IsType<VillagerAssignmentPresenter>(Top).CurrentlySelectedVillager?.Model);
        game.Press(Key.Escape);
        Assert.IsType<BuildingInfoPresenter>(Top);
    }

    [Fact]
    public void The_ring_of_the_chosen_card_fades_over_to_the_next_one_chosen_and_stays_on_one_chosen_again()
    {
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        var chosen = screen.Villagers.ToList().FindIndex(villager => villager.IsSelected);
        // Any place but the chosen one, near the list's start: with place 0 chosen it is 1, with
        // place 3 chosen it is 0.
        var next = chosen == 0 ? 1 : 0;
        game.Wait(TimeSpan.FromSeconds(1));

        // A few frames into the fade, rather than the many that a tap of the driver lets pass.
        var (was, now) = (Ring(chosen), Ring(next));
        game.Engine.Click(Canvas.VisibleBounds(Card(next).SceneObject).Center);
        game.Wait(TimeSpan.FromSeconds(0.06));
        Assert.True(screen.Villagers[next].IsSelected);
        // Both bounds matter: an alpha of 1 would mean that the fade has not begun, and 0 that the
        // ring went at once.
        Assert.True(was.SceneObject.IsActive && was.Alpha is > 0 and < 1, $"The ring left at {was.Alpha}.");
        Assert.True(now.SceneObject.IsActive);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(was.SceneObject.IsActive);
        Assert.Equal(1, now.Alpha);

        // A tap on the card already chosen must neither take its ring off nor leave it partly
        // faded.
        game.Tap($"Villager_{next}").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(now.SceneObject.IsActive);
        Assert.Equal(1, now.Alpha);
    }

    /// <summary>
    /// Expects exactly one active card for the place and throws otherwise, also when the list has
    /// built no card that far down. The index is that of the presenter's Villagers.
    /// </summary>
    private static VillagerSelectionCardView Card(int index) =>
        Scenes
            .GetAll<VillagerSelectionCardView>()
            .Single(card => card.SceneObject.IsActive && card.SceneObject.Name == $"Villager_{index}");

    private static Image Ring(int index) => Card(index).Selection.Require<Image>();

    [Fact]
    public void A_villager_working_elsewhere_moves_only_after_the_player_agrees()
    {
        var worker = FreeVillager();
        var farm = City.CityModel.GetBuildingModel(InitialCity.GrainFarmEntityId);
        var farmSlots = farm.GetModelComponent<IAssignmentModelComponent>();
        // The farm's slot is emptied first, so that the assignment does not depend on who held it.
        // The worker himself was freed above and stands in no slot at this point.
        ClearSlot(farmSlots, 0);
        Assert.True(farmSlots.TryAssignEntity(worker.EntityId, 0));
        ClearSlot(Mine, 0);
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        game.Tap("FilterBusy");
        var index = screen.Villagers.ToList().FindIndex(card => card.Model.EntityId == worker.EntityId);
        game.Tap($"Villager_{index}");
        Assert.Same(worker, screen.CurrentlySelectedVillager?.Model);

        game.Tap("Assign");
        Assert.IsType<DialogPopupPresenter>(Top);
        game.Tap("Cancel");
        // Declining must leave him where he was. The second round then asks again and is accepted,
        // so one test covers both answers.
        Assert.Equal(worker.EntityId, farmSlots.GetEntityIdAtSlot(0));

        game.Tap("Assign").Tap("Accept");
        Assert.IsType<VillagerAssignmentPresenter>(Top);
        Assert.Equal(worker.EntityId, Mine.GetEntityIdAtSlot(0));
        // Searches all the farm's slots rather than slot 0 alone, so he cannot have been kept in
        // another one.
        Assert.False(farmSlots.TryGetEntitySlot(worker.EntityId, out _));
    }

    [Fact]
    public void A_fighter_called_from_the_yard_to_work_is_told_first_that_his_arms_go_back_to_the_storehouse()
    {
        var ecs = City.CityModel.CityEcs;
        var equipment = ecs.GetSystem<VillagerEquipmentSystem>();
        // The question depends on all three conditions: he belongs to the yard, he is no
        // commander, and he has something in his main hand to give back.
        var fighter = Mine
            .AssignableEntities.Select(City.CityModel.GetVillagerModel)
            .First(villager =>
                !villager.IsCommander
                && villager.IsPartOfYardFormation
                && equipment.TryGetEquipmentAtSlot(villager.EntityId, VillagerSlot.MainHand, out _)
            );
        // The result can be ignored, as the same lookup has just succeeded in the filter. The id
        // is kept from before the move, to ask afterwards whether anybody still wears the weapon.
        equipment.TryGetEquipmentAtSlot(fighter.EntityId, VillagerSlot.MainHand, out var weapon);
        ClearSlot(Mine, 0);
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        var index = screen.Villagers.ToList().FindIndex(card => card.Model == fighter);
        game.Tap($"Villager_{index}").Tap("Assign");

        Assert.IsType<DialogPopupPresenter>(Top);
        // Assert.Single returns the one matching text, so the checks below all read the same
        // question, and a second such text would fail.
        var question = Assert.Single(game.TextsOnTop, text => text.Contains("Move them here?"));
        Assert.Contains("Mustering Yard", question);
        Assert.Contains("storehouse", question);
        // A fighter stands in the yard rather than works there: the question says only where they are.
        Assert.StartsWith("This villager is at the Mustering Yard.", question, StringComparison.Ordinal);
        Assert.Contains("a soldier also leaves your army", question);
        game.Tap("Accept");

        Assert.Equal(fighter.EntityId, Mine.GetEntityIdAtSlot(0));
        Assert.False(equipment.IsEquipped(weapon));
        Assert.False(fighter.IsPartOfYardFormation);
        // The army must be left in order as well: with the fighter out of the formation, nobody
        // remaining in the yard may lack a weapon.
        Assert.True(ecs.GetSystem<YardSystem>().AllVillagersHaveWeapons());
    }

    [Fact]
    public void A_free_fighter_put_to_work_puts_his_arms_back_whole_among_the_player_s_items_without_a_note()
    {
        var ecs = City.CityModel.CityEcs;
        var equipment = ecs.GetSystem<VillagerEquipmentSystem>();
        // His main hand must hold something other than an economy item, the opposite of what the
        // test of the worker who keeps his things asks for.
        var fighter = FreeVillager(villager =>
            equipment.TryGetEquipmentAtSlot(villager.EntityId, VillagerSlot.MainHand, out var held)
            && !equipment.IsEconomyItem(held)
        );
        // The values are copied into tuples before he is put to work, so the comparison at the end
        // is with the items as they were, not with the same objects read twice.
        var worn = new[] { VillagerSlot.MainHand, VillagerSlot.OffHand, VillagerSlot.Armor }
            .Select(slot => equipment.TryGetEquipmentAtSlot(fighter.EntityId, slot, out var item) ? item : default)
            .Where(item => item != EntityId.Invalid)
            .Select(City.CityModel.ItemStorage.GetItem)
            .Select(item => (item.Id, item.Name, item.Level, item.Rarity, item.Power))
            .ToList();
        ClearSlot(Mine, 0);
        OpenMineSlot();
        game.Tap("FilterFree");
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        var index = screen.Villagers.ToList().FindIndex(card => card.Model == fighter);
        game.Tap($"Villager_{index}").Tap("Assign");

        // He goes to work without a question, as he worked nowhere; what the mine has no use for he puts down.
        Assert.Equal(fighter.EntityId, Mine.GetEntityIdAtSlot(0));
        // Assert.All would pass on an empty list, but the choice of the fighter guarantees at
        // least the item from his main hand.
        Assert.All(worn, item => Assert.False(equipment.IsEquipped(item.Id)));
        Assert.DoesNotContain(Scenes.GetAll<ToastScreen>(), toast => toast.SceneObject.IsActive);

        // What he wore is the player's as it was, in the storage with nobody wearing it.
        foreach (var (id, name, level, rarity, power) in worn)
        {
            // Exactly one stored item may have the id: none would mean that it was lost, two that
            // it was doubled.
            var kept = Assert.Single(City.CityModel.ItemStorage.Items, stored => stored.Id == id);
            Assert.Equal((name, level, rarity, power), (kept.Name, kept.Level, kept.Rarity, kept.Power));
            Assert.False(kept.TryGetOwnerName(out _));
        }
    }

    [Fact]
    public void A_worker_who_keeps_all_he_carries_is_told_nothing_of_it()
    {
        var equipment = City.CityModel.CityEcs.GetSystem<VillagerEquipmentSystem>();
        // Suits a villager with an empty main hand as well as one holding an economy item, since
        // neither has anything to put down.
        var worker = FreeVillager(villager =>
            !equipment.TryGetEquipmentAtSlot(villager.EntityId, VillagerSlot.MainHand, out var held)
            || equipment.IsEconomyItem(held)
        );
        equipment.TryGetEquipmentAtSlot(worker.EntityId, VillagerSlot.MainHand, out var tool);
        ClearSlot(Mine, 0);
        OpenMineSlot();
        game.Tap("FilterFree");
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        var index = screen.Villagers.ToList().FindIndex(card => card.Model == worker);
        game.Tap($"Villager_{index}").Tap("Assign");

        Assert.Equal(worker.EntityId, Mine.GetEntityIdAtSlot(0));
        // Covers both kinds of worker in one line: a tool in hand must still be worn, while for
        // EntityId.Invalid the expected answer is false.
        Assert.Equal(tool != EntityId.Invalid, equipment.IsEquipped(tool));
        Assert.DoesNotContain(Scenes.GetAll<ToastScreen>(), toast => toast.SceneObject.IsActive);
    }

    [Fact]
    public void A_producers_worker_is_offered_with_the_goods_that_his_slot_then_shows()
    {
        ClearSlot(Mine, 0);
        // Who is freed does not matter here, only that the free tab has a villager whose offer can
        // be read.
        FreeVillager();
        OpenMineSlot();
        game.Tap("FilterFree");
        // Only one text on the screen may begin with a plus, the offer. It is kept word for word
        // and must turn up again in the building's window after the assignment.
        var offered = Assert.Single(game.TextsOnTop, text => text.StartsWith('+'));
        Assert.DoesNotContain("%", offered);

        game.Tap("Assign").Tap("Back");
        Assert.IsType<BuildingInfoPresenter>(Top);
        Assert.Contains(offered, game.TextsOnTop);
    }

    [Fact]
    public void A_villager_in_training_is_refused_with_the_reason()
    {
        var trainee = FreeVillager();
        var grounds = City
            .CityModel.GetBuildingModel(InitialCity.TrainingGroundsEntityId)
            .GetModelComponent<IAssignmentModelComponent>();
        ClearSlot(grounds, 0);
        Assert.True(grounds.TryAssignEntity(trainee.EntityId, 0));
        // The right side runs only if the first start is refused, for instance for want of
        // resources: it buys what is missing and tries again.
        Assert.True(trainee.Attributes.TryStartTraining(AttributeType.Strength) || StartWithGrantedResources(trainee));
        ClearSlot(Mine, 0);
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        var index = screen.Villagers.ToList().FindIndex(card => card.Model.EntityId == trainee.EntityId);
        game.Tap($"Villager_{index}").Tap("Assign");

        Assert.IsType<ErrorConfirmationPopupPresenter>(Top);
        Assert.True(game.Shows("In training"));
        // The refusal must leave the slot as ClearSlot left it, with nobody in it.
        Assert.Equal(EntityId.Invalid, Mine.GetEntityIdAtSlot(0));
        game.Tap("Confirm");
        Assert.IsType<VillagerAssignmentPresenter>(Top);
    }

    [Fact]
    public void A_worker_in_training_is_not_held_busy_by_his_mine_and_the_city_alone_keeps_him_at_his_work()
    {
        var trainee = FreeVillager();
        ClearSlot(Mine, 0);
        Assert.True(Mine.TryAssignEntity(trainee.EntityId, 0));
        Assert.True(trainee.Attributes.TryStartTraining(AttributeType.Strength) || StartWithGrantedResources(trainee));
        OpenMineSlot();
        var screen = Assert.IsType<VillagerAssignmentPresenter>(Top);
        Assert.Same(trainee, screen.CurrentlySelectedVillager?.Model);

        // Called on the presenter rather than through a button, so the refusal is tested whatever
        // the screen offers to tap.
        screen.UnassignSelectedVillager();

        Assert.Same(screen, Top);
        Assert.Equal(trainee.EntityId, Mine.GetEntityIdAtSlot(0));
        // The refusal is expected as exactly one error: none, or a second one, fails the
        // comparison.
        Assert.Equal(
            [$"VillagerAssignmentPresenter: Remove {trainee.EntityId} from slot 0 not possible."],
            game.Engine.TakeErrors().Select(error => error.Message)
        );
    }

    /// <summary>
    /// Starts the training only if the purchase went through. The attribute has to be the one that
    /// the callers tried first.
    /// </summary>
    private bool StartWithGrantedResources(IVillagerModel villager) =>
        villager.Attributes.TryBuyMissingResources(AttributeType.Strength)
        && villager.Attributes.TryStartTraining(AttributeType.Strength);

    /// <summary>The city starts with everybody at work: one is called away from wherever he works.</summary>
    private IVillagerModel FreeVillager(Func<IVillagerModel, bool>? suits = null)
    {
        // The strongest villager who is no commander and passes suits, if given. At least one has
        // to pass, as MaxBy returns null for an empty sequence.
        var villager = Mine
            .AssignableEntities.Select(City.CityModel.GetVillagerModel)
            .Where(villager => !villager.IsCommander && (suits?.Invoke(villager) ?? true))
            .MaxBy(villager => villager.Power.Power)!;
        // A presenter is made only to ask where he works. If he works nowhere there is nothing to
        // undo, and he is returned as he is.
        if (new VillagerPresenter(villager, City.CityModel).TryGetAssignedBuilding(out var building))
        {
            var slots = building.GetModelComponent<IAssignmentModelComponent>();
            Assert.True(slots.TryGetEntitySlot(villager.EntityId, out var slot));
            Assert.True(slots.TryUnassignEntity(villager.EntityId, slot));
        }

        return villager;
    }

    /// <summary>
    /// Does nothing for an empty slot, so a test may call it without knowing the city's starting
    /// state. A refused removal stops the test here instead of confusing a later check.
    /// </summary>
    private static void ClearSlot(IAssignmentModelComponent slots, int slot)
    {
        var holder = slots.GetEntityIdAtSlot(slot);
        if (holder != EntityId.Invalid)
            Assert.True(slots.TryUnassignEntity(holder, slot));
    }
}

/// <summary>The slot list of a city whose living quarters are full, where the guide may point far down the list.</summary>
public sealed class FullQuartersAssignmentTests : IDisposable
{
    private readonly RealApplication app = new(Game.Catalog.PreparedCities.Late);
    private readonly GameDriver game;

    public FullQuartersAssignmentTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_cards_of_every_place_at_hand_are_there_as_the_list_opens_at_its_top_and_scroll_into_view_whole()
    {
        // The guide points at a villager among the places at hand of an empty slot's list, which shows three.
        var mine = app
            .City.CityModel.GetBuildingModel(InitialCity.MineEntityId)
            .GetModelComponent<IAssignmentModelComponent>();
        // The var pattern matches any value and only names it; the comparison with Invalid decides
        // whether there is a holder to remove.
        if (mine.GetEntityIdAtSlot(0) is var holder && holder != EntityId.Invalid)
            Assert.True(mine.TryUnassignEntity(holder, 0));
        app.City.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot");
        var screen = Assert.IsType<VillagerAssignmentPresenter>(app.Top);
        // Makes sure that the furthest place tested, PlacesAtHand - 1, has a villager, and that
        // the list goes on beyond it.
        Assert.True(screen.Villagers.Count > VillagerAssignmentScreenView.PlacesAtHand, $"{screen.Villagers.Count}");
        var list = Scenes.GetAll<VillagerAssignmentScreenView>().Single().VillagerList;

        // The settled city's list holds the first five; here the furthest place at hand too.
        foreach (var place in new[] { 4, VillagerAssignmentScreenView.PlacesAtHand - 1 })
        {
            var card = TutorialUtils.FindElementByPath<UiRect>(
                $"VillagerAssignment/Window/Column/List/Scroll/Viewport/Rows/Villager_{place}/CardRow"
            );
            // Names count places from 0 and the message from 1: a missing Villager_4 is reported
            // as place 5.
            Assert.True(card is not null, $"The card of place {place + 1} is not there.");
            Assert.False(list.Viewport.ScreenBounds.Overlaps(card.ScreenBounds));
            list.Reveal(card);
            game.Wait(TimeSpan.FromSeconds(0.2));
            Assert.True(list.Viewport.ScreenBounds.Inset(-1).Contains(card.ScreenBounds));
            Assert.Empty(StripCheck.CutCards(list.Content.SceneObject));
            // Back to the start, so that the next place is also looked for from there: after the
            // scroll its card might already be in view, and the check that it is not would fail.
            list.SetPosition(0);
            game.Wait(TimeSpan.FromSeconds(0.2));
        }
    }
}

/// <summary>Notes each blur with what the villager assignment screen showed as it was made.</summary>
internal sealed class BlitRecorder : IRenderDevice
{
    /// <summary>
    /// State is null for a blur made while no villager assignment screen was there.
    /// </summary>
    public List<(Texture Source, RenderTexture Target, Screen? State)> Blits { get; } = [];

    public void Render(DrawList list, RenderTexture target) { }

    /// <summary>
    /// Only notes the call and draws nothing. The screen's texts are read at this moment, and being
    /// strings they keep what they said when the screen fills in later.
    /// </summary>
    public void Blit(Texture source, RenderTexture target, Blur blur)
    {
        var screen = Scenes.GetAll<VillagerAssignmentScreenView>().LastOrDefault();
        Blits.Add(
            (
                source,
                target,
                screen is null
                    ? null
                    : new Screen(screen.IsMoving, screen.BuildingNameText.Text, screen.AllAmountText.Text)
            )
        );
    }

    /// <summary>
    /// Gives a texture of the source's size, without taking over anything drawn, as nothing is
    /// drawn here.
    /// </summary>
    public Texture Read(RenderTexture source) => new(source.Width, source.Height);

    public void Release(RenderTexture texture) { }

    /// <param name="IsComingUp">Its showing has begun.</param>
    public sealed record Screen(bool IsComingUp, string Title, string Counted);
}

/// <summary>The question asked before a soldier of the yard is put to work, in each window shape.</summary>
public sealed class SoldierToWorkQuestionPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_question_that_a_soldier_leaves_the_army_reads_whole_in_the_window(int width, int height)
    {
        // Each window shape is a case of its own with a new application, so the soldier moved in
        // one is back in the yard for the next.
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height), TimeSpan.FromSeconds(2));
        var city = app.City.CityModel;
        var mine = city.GetBuildingModel(InitialCity.MineEntityId).GetModelComponent<IAssignmentModelComponent>();
        var soldier = mine
            .AssignableEntities.Select(city.GetVillagerModel)
            .First(villager => !villager.IsCommander && villager.IsPartOfYardFormation);
        if (mine.GetEntityIdAtSlot(0) is var holder && holder != EntityId.Invalid)
            Assert.True(mine.TryUnassignEntity(holder, 0));
        app.City.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot");
        var screen = Assert.IsType<VillagerAssignmentPresenter>(app.Top);
        // Searched in the list as it opens, with no tab tapped, so the soldier has to be in it
        // from the start. The wait after Assign lets the question settle before it is pictured.
        var index = screen.Villagers.ToList().FindIndex(card => card.Model == soldier);
        game.Tap($"Villager_{index}").Tap("Assign").Wait(TimeSpan.FromSeconds(1));

        // Taken before the checks, so that a failing shape leaves its picture to look at.
        game.Picture($"SoldierToWorkQuestion_{width}x{height}");
        Assert.IsType<DialogPopupPresenter>(app.Top);
        Assert.Contains(
            game.TextsOnTop,
            text => text.Contains("a soldier also leaves your army", StringComparison.Ordinal)
        );
        Assert.Empty(game.LayoutFaults());
    }
}
