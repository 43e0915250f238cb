/*
 * Plays the villager equipment screens through taps, keys, drags and waits, then checks the result
 * both in the city's models and in what the views show. A test first arranges slots, items or
 * training straight on the models where it needs a known state, opens a villager through a
 * building's slot or the yard, and asserts after each step. The city, the top presenter and the
 * overview are looked up afresh on each access, so what they return follows the screen that is
 * open at that moment. The helpers at the end pick villagers, weapons and free places, and assert
 * their own changes, so a failed arrangement stops the test before the screens are judged.
 */
using Game.Art;
using Game.Visuals;

namespace Game.Villagers.Tests;

/// <summary>A villager's equipment screens, reached from his work slot and played in the real application.</summary>
public sealed class VillagerEquipmentTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each inline data row, so what one
    /// test changes in its city is not carried over through these fields. The field initialiser
    /// runs before this body, so the application exists when the driver is taken from it.
    /// </summary>
    public VillagerEquipmentTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose() => game.Dispose();

    private CityGameStateMachine City => app.City;

    private IScreenPresenter? Top => app.Top;

    private IEquipmentScreenModel Shared => City.EquipmentScreenModel;

    /// <summary>
    /// Reads the shared model's current selection each time, so the answer changes when the arrows
    /// step or another villager is opened. A test that must compare against an earlier villager
    /// keeps him in a local first.
    /// </summary>
    private IVillagerModel? Shown => Shared.SelectedVillagerModel.Value;

    /// <summary>
    /// Single throws when no overview view is found or more than one is, so this also checks that
    /// just one is there. Read it only after the screen has been opened and waited for.
    /// </summary>
    private VillagerEquipmentOverviewSceneView Overview => Scenes.GetAll<VillagerEquipmentOverviewSceneView>().Single();

    private LivingQuartersSystem Quarters => City.CityModel.CityEcs.GetSystem<LivingQuartersSystem>();

    /// <summary>
    /// Fetches the assignment component that holds a building's worker slots. Tests use it to
    /// arrange a slot before the screens open and to learn who stands in it afterwards.
    /// </summary>
    private IAssignmentModelComponent Slots(EntityId building) =>
        City.CityModel.GetBuildingModel(building).GetModelComponent<IAssignmentModelComponent>();

    /// <summary>Puts a villager to work in the mine's first slot and opens his equipment from the slot.</summary>
    private IVillagerModel OpenMineWorker()
    {
        City.OnSelectBuilding(InitialCity.MineEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot");
        // Both taps depend on what is shown, so the helper serves an empty slot as well as one
        // that a test has already filled with a villager of its own choice. In the second case the
        // same villager comes back, which the dismissal tests rely on.
        if (game.Shows("Assign"))
            game.Tap("Assign");
        if (Top is DialogPopupPresenter)
            game.Tap("Accept");
        // The worker is read from the model's slot and then compared with the one on the screen.
        // The returned model is therefore the villager in slot 0, not just whoever happened to be
        // selected.
        var worker = Slots(InitialCity.MineEntityId).GetEntityIdAtSlot(0);
        Assert.NotEqual(EntityId.Invalid, worker);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(worker, Shown?.EntityId);
        Assert.True(game.Shows("VillagerName"));
        return Shown!;
    }

    [Fact]
    public void Details_open_the_worker_whose_name_is_changed_and_back_and_escape_return_to_the_slot()
    {
        var worker = OpenMineWorker();
        Assert.Equal(worker.Name, Overview.NameField.Text);
        Assert.Equal(EquipmentType.Economy, Shared.EquipmentType);
        Assert.EndsWith(": Post 1", Overview.BuildingSlotText.Text);

        // Control and A select the old name, so the typed text replaces it instead of being added
        // to it. The name is checked on the villager's model, which shows that Enter carried it
        // beyond the text field.
        game.Tap("EditName").Press(Key.Control, Key.A).Type("Wulf the Bold").Press(Key.Enter);
        Assert.Equal("Wulf the Bold", worker.Name);

        // The hyphens are among the refused characters, so the model must keep the name it took a
        // moment ago and the reason must appear.
        game.Tap("EditName").Press(Key.Control, Key.A).Type("Wulf-the-Bold").Press(Key.Enter);
        Assert.Equal("Wulf the Bold", worker.Name);
        Assert.True(game.Shows("A name may hold no . - ? ! @ $ and no rude words."));

        // The refusal stands while the player writes a new name, and goes once a name is taken.
        game.Tap("EditName").Press(Key.Control, Key.A).Type("Wulf the Bold");
        Assert.True(game.Shows("A name may hold no . - ? ! @ $ and no rude words."));
        game.Press(Key.Enter);
        Assert.False(game.Shows("A name may hold no . - ? ! @ $ and no rude words."));

        // Both ways out are tried in turn, first the Back button and then Escape. The equipment is
        // opened again in between, and each way must end on the assignment screen it came from.
        game.Tap("Back");
        Assert.IsType<VillagerAssignmentPresenter>(Top);
        game.Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("VillagerName"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<VillagerAssignmentPresenter>(Top);
    }

    [Fact]
    public void The_row_of_the_attributes_sum_is_named_apart_from_the_attributes_heading_above_it()
    {
        OpenMineWorker();
        var sum = Overview.AttributesCollection.HeaderStatView;
        // They are spent at the training grounds, not here: the row says where.
        Assert.Equal("Attributes", sum.StatNameText.PlainText);
        Assert.False(sum.StatNameText.IsCutOff);
        // The figure is compared with the shown villager's own attribute total, turned into text,
        // so the check holds whichever worker the helper found.
        Assert.Equal($"{Shown!.Attributes.Attributes}", sum.BaseValueText.PlainText);
    }

    /// <summary>A worn item's card names both its figures: its power and its tier.</summary>
    [Fact]
    public void A_worn_items_card_names_its_power_and_its_tier()
    {
        // Opens a commander directly through the yard's route, without a building slot to tap.
        City.EquipEntityFromYard(Quarters.Commanders.First());
        game.Wait(TimeSpan.FromSeconds(2));
        // Slots with an inactive panel are left out, as they have no card to check. The check that
        // some remain matters, because the loop below would pass without testing anything on an
        // empty list.
        var worn = Scenes.GetAll<EquipmentSlotView>().Where(slot => slot.Panel.IsActive).ToList();
        Assert.NotEmpty(worn);
        foreach (var slot in worn)
        {
            // Only labels on active objects count, so a word that is present but switched off
            // cannot satisfy the checks.
            var texts = slot
                .Panel.GetAllInChildren<Label>()
                .Where(label => label.SceneObject.IsActive)
                .Select(label => label.PlainText)
                .ToList();
            Assert.Contains("Power", texts);
            Assert.Contains("Tier", texts);
            Assert.Contains(slot.LevelText.PlainText, texts);

            // The tier's word and figure stand clear of the perks' icons, however many of them the item carries.
            var tier = slot.Panel.GetAllInChildren<Label>().First(label => label.PlainText == "Tier").SceneObject;
            // The count runs from none up to and including the full number of icons. With three
            // perk views there are four passes, showing 0, 1, 2 and 3 icons, and in each pass the
            // inner loop switches on those whose index is below the count.
            for (var count = 0; count <= slot.PerkViews.Count; count++)
            {
                for (var index = 0; index < slot.PerkViews.Count; index++)
                    slot.PerkViews[index].SceneObject.SetActive(index < count);
                // Time must pass after the icons are switched, so that the bounds read next belong
                // to the new arrangement and not to the previous pass.
                game.Wait(TimeSpan.FromSeconds(0.1));
                foreach (var perk in slot.PerkViews.Take(count))
                {
                    // Only the icon's bounds are inset by the slack before the overlap is tested,
                    // while the text's bounds are taken whole. Icons that merely touch the text at
                    // the edge are thus not counted as lying over it.
                    var icon = Canvas.VisibleBounds(perk.SceneObject);
                    foreach (var text in new[] { tier, slot.LevelText.SceneObject })
                    {
                        var bounds = Canvas.VisibleBounds(text);
                        Assert.False(
                            icon.Inset(LayoutCheck.Slack).Overlaps(bounds),
                            $"With {count} perks, {perk.SceneObject.Path} at {icon} lies over {text.Path} at {bounds}."
                        );
                    }
                }
            }
        }
    }

    [Fact]
    public void A_name_as_long_as_the_field_takes_is_kept_and_what_is_typed_beyond_it_is_cut()
    {
        var worker = OpenMineWorker();

        // The typed name has 16 characters, 7 + 1 + 3 + 1 + 4, and the field takes 15. The last
        // letter is dropped, which leaves \"Wulfric the Bol\", and Enter still accepts the
        // shortened name.
        game.Tap("EditName").Press(Key.Control, Key.A).Type("Wulfric the Bold").Press(Key.Enter);

        Assert.Equal("Wulfric the Bol", worker.Name);
        Assert.Equal(worker.Name, Overview.NameField.Text);
    }

    /// <summary>
    /// What the player types is his villager's name as it stands, the widest fifteen letters or a tag of the labels'
    /// own included: the list's card and the training screen's heading show it whole or ending in "…", never obey it.
    /// </summary>
    [Theory]
    [InlineData("<b>x</b>")]
    [InlineData("WWWWWWWWWWWWWWW")]
    public void A_typed_name_shows_as_written_within_its_room_on_the_villager_list_and_the_training_screen(string name)
    {
        var worker = OpenMineWorker();
        game.Tap("EditName").Press(Key.Control, Key.A).Type(name).Press(Key.Enter);
        // Neither name may be cut or refused on entry, or the display checks below would look for
        // a text that no label holds.
        Assert.Equal(name, worker.Name);

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<VillagerAssignmentPresenter>(Top);
        AssertShownAsWritten(name);

        // The choice is saved before the training grounds open, since the screen is expected to
        // come up with that villager. The last line of the test sets the saved choice back to no
        // villager.
        TrainedVillager.SaveSelectedVillager(worker.EntityId);
        City.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Training);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.Same(worker, Assert.IsType<VillagerTrainingPresenter>(Top).Villager);
        AssertShownAsWritten(name);
        TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
    }

    private void AssertShownAsWritten(string name)
    {
        // Labels are chosen by their raw text and by having visible bounds, across all canvases,
        // so the helper needs no knowledge of which screen is open. At least one must be found,
        // because a check over an empty list would prove nothing.
        var labels = Canvas
            .All.SelectMany(canvas => canvas.SceneObject.GetAllInChildren<Label>())
            .Where(label => label.Text == name && !Canvas.VisibleBounds(label.SceneObject).IsEmpty)
            .ToList();
        Assert.NotEmpty(labels);
        Assert.All(
            labels,
            label =>
            {
                // The raw text already equals the name, so comparing the plain text as well
                // catches a label that treats part of the name as markup. With \"<b>x</b>\" the
                // angle brackets must still be there.
                Assert.Equal(name, label.PlainText);
                Assert.True(label.Shortens && !label.HasTags, $"{label.SceneObject.Path} reads the name as tags.");
            }
        );
        Assert.Empty(game.LayoutFaults());
    }

    [Fact]
    public void Equipping_another_villagers_two_handed_weapon_asks_first_takes_off_the_shield_and_shows_in_the_hand()
    {
        var (soldier, weapon, owner) = ShieldBearerAndTwoHandedWeapon();
        var barracks = Slots(InitialCity.BarracksEntityId);
        // Slot 0 is emptied first so that the shield bearer can take it. The tap on the slot
        // further down must open him, which the test confirms before it touches any item.
        ClearSlot(barracks, 0);
        Assert.True(barracks.TryAssignEntity(soldier.EntityId, 0));
        // The shield's id is remembered before the screens open. Without it the test could not
        // tell after Cancel that he still wears the same item, rather than merely some item.
        var shield = soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.OffHand);

        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.Same(soldier, Shown);
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ItemSelectionPresenter>(Top);

        // The weapon belongs to somebody else, so Equip must ask before it acts. Cancel has to
        // leave both sides alone: the soldier keeps his shield and the weapon keeps its owner.
        game.Tap($"Item_{weapon.Id}").Tap("Equip");
        Assert.IsType<DialogPopupPresenter>(Top);
        game.Tap("Cancel");
        Assert.Equal(shield, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.OffHand));
        Assert.True(weapon.TryGetOwner(out var unchanged) && unchanged == owner.EntityId);

        // Equip can be tapped again at once because the weapon is still the chosen item after
        // Cancel. Accepting changes three slots together: the soldier's main hand gets the weapon,
        // his off hand is emptied, and the former owner's main hand is emptied.
        game.Tap("Equip").Tap("Accept").Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(weapon.Id, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.Equal(EntityId.Invalid, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.OffHand));
        Assert.Equal(EntityId.Invalid, owner.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        var figure = Assert.IsType<FigureVisual>(Scenes.GetAll<VillagerEquipmentSceneView>().Single().Villager);
        // A bow hangs in the left hand, every other weapon in the right: the hands hold the weapon and nothing else.
        var weaponLook = soldier
            .GetVisualization(DetailLevel.Lod0)
            .Children.First(look => look.VisualReference is not null);
        // The first two visual slots are read as the hands. A slot without a view gives null,
        // which OfType drops, so one remaining name means that one hand holds something and the
        // other nothing, whichever hand it is.
        var held = figure
            .VisualSlots.Take(2)
            .Select(slot => slot.VisualizationComponentView?.SceneObject.Name)
            .OfType<string>()
            .ToList();
        var name = Assert.Single(held);
        // The look's key is a path while the scene object's name has underscores, so a key such as
        // \"a/b\" is compared as \"a_b\". The name need only be a part of the key.
        Assert.Contains(name, weaponLook.VisualReference!.Key.Replace('/', '_'), StringComparison.Ordinal);

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("VillagerName"));
        Assert.False(Overview.OffHandSlot.Panel.ActiveSelf);
        Assert.True(game.Shows(weapon.Name));
    }

    /// <summary>
    /// The hand's mark says that a new weapon waits for it: once the only one is in his hand, nothing is left to look
    /// at there and the mark goes, on the overview that he comes back to.
    /// </summary>
    [Fact]
    public void The_hands_new_item_mark_goes_once_its_only_new_weapon_is_equipped()
    {
        var city = City.CityModel;
        var barracks = Slots(InitialCity.BarracksEntityId);
        var soldier = city.GetVillagerModel(barracks.GetEntityIdAtSlot(0));
        // The hand is emptied before the weapon is chosen, so that equipping it later is a real
        // change and no earlier weapon is in the way.
        TakeOff(soldier, VillagerSlot.MainHand);
        var fitting = soldier.Equipment.GetEquipableItems(VillagerSlot.MainHand).ToList();
        // The weapon must have no owner, so that no question about taking it from another villager
        // comes up, and the soldier must meet its attribute requirements, so that Equip is open to
        // him.
        var weapon = city
            .ItemStorage.GetFilteredItems(fitting, [InitialCity.CombatItemBlueprintId])
            .First(item =>
                !item.TryGetOwner(out _)
                && new ItemPresenter(
                    city.CityEcs,
                    item,
                    City.Localizer,
                    City.Logger
                ).AreAttributeRequirementsFullFilled(new VillagerPresenter(soldier, city))
            );
        // Every other item is marked as viewed and this one is forgotten, which leaves it as the
        // only new item in storage. The hand's mark can then only stand for this weapon.
        foreach (var item in city.ItemStorage.Items.Where(item => item.Id != weapon.Id))
            city.ViewedItems.SetViewed(item.Id);
        // As one that has just come in.
        city.ViewedItems.Forget(weapon.Id);
        Assert.True(city.ViewedItems.IsNew(weapon.Id));

        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.Same(soldier, Shown);
        Assert.True(Overview.RightHandNewMarker.ActiveSelf);

        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1)).Tap($"Item_{weapon.Id}").Tap("Equip");
        game.Wait(TimeSpan.FromSeconds(1));
        // Back is tapped only if the overview is not already there, so the test holds whether or
        // not the list closes itself after Equip. A tap made regardless could leave the equipment
        // screens altogether.
        if (!game.Shows("VillagerName"))
            game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(weapon.Id, soldier.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        Assert.True(game.Shows("VillagerName"));
        Assert.False(Overview.RightHandNewMarker.ActiveSelf);
        // The left hand is held to this only when the weapon takes both hands. With a one-handed
        // weapon its mark is not judged here.
        Assert.False(Overview.LeftHandNewMarker.ActiveSelf && soldier.Equipment.IsTwoHandedEquipped);
    }

    [Fact]
    public void A_worker_is_dismissed_after_asking_a_trainee_is_refused_with_the_reason_and_a_roomy_city_keeps_its_villagers()
    {
        // The quarters are filled first because dismissal depends on the head count. With a
        // capacity of N the worker is dismissed at N villagers, which leaves N - 1. Removing one
        // more gives N - 2, and there the city refuses.
        FillQuarters();
        var mine = Slots(InitialCity.MineEntityId);
        var worker = FreeVillager(EntityId.Invalid);
        ClearSlot(mine, 0);
        Assert.True(mine.TryAssignEntity(worker.EntityId, 0));
        // The worker's id is passed so that he is not picked a second time. Otherwise the helper
        // could return the same man and call him away from the mine slot he has just been given.
        var trainee = FreeVillager(worker.EntityId);
        var grounds = Slots(InitialCity.TrainingGroundsEntityId);
        ClearSlot(grounds, 0);
        Assert.True(grounds.TryAssignEntity(trainee.EntityId, 0));
        // Starts training in Strength. If the first attempt is turned down, the missing resources
        // are bought and the start is tried once more, and the helper asserts that one of the two
        // attempts succeeded.
        StartTraining(trainee);
        City.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        Assert.Same(trainee, Shown);
        game.Tap("Dismiss");
        Assert.IsType<ErrorConfirmationPopupPresenter>(Top);
        Assert.True(game.Shows("In training"));
        game.Tap("Confirm");
        // The refusal is checked on the quarters' own list as well as by the popup, so a message
        // that appeared while the villager was removed all the same would fail.
        Assert.Contains(trainee.EntityId, Quarters.Villagers);

        Assert.Same(worker, OpenMineWorker());
        game.Tap("Dismiss");
        Assert.IsType<DialogRemoveVillagerPresenter>(Top);
        game.Tap("Keep");
        Assert.Contains(worker.EntityId, Quarters.Villagers);
        // The dialog holds its dismiss button back for a few seconds.
        game.Tap("Dismiss").Wait(DialogRemoveVillagerView.LockDuration + TimeSpan.FromSeconds(1)).Tap("Dismiss");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.DoesNotContain(worker.EntityId, Quarters.Villagers);
        Assert.IsType<VillagerAssignmentPresenter>(Top);

        // One place is free now; with a second one the city has room to spare and dismisses nobody.
        var spare = Quarters
            .Villagers.Select(City.CityModel.GetVillagerModel)
            .First(villager => !villager.IsCommander && villager != trainee && !villager.IsPartOfYardFormation);
        // The second place is freed through the quarters' model and not through the screen, so
        // this step passes by the dialog and leaves the open screen as it is.
        Assert.True(
            City.CityModel.GetBuildingModel(InitialCity.LivingQuartersEntityId)
                .GetModelComponent<ILivingQuartersModelComponent>()
                .TryRemoveVillager(spare.EntityId)
        );
        game.Tap("Back");
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var kept = Shown!;
        game.Tap("Dismiss");
        Assert.IsType<ErrorConfirmationPopupPresenter>(Top);
        Assert.True(game.Shows("Room to spare"));
        game.Tap("Confirm");
        Assert.Contains(kept.EntityId, Quarters.Villagers);
    }

    /// <summary>The mine's work may be broken off, but not his training: the dismissal refuses him for it.</summary>
    [Fact]
    public void A_trainee_who_works_at_the_mine_is_refused_dismissal_with_the_reason()
    {
        // With full quarters the lack of room cannot be the reason for a refusal, so the popup
        // must name the training.
        FillQuarters();
        var mine = Slots(InitialCity.MineEntityId);
        var trainee = FreeVillager(EntityId.Invalid);
        ClearSlot(mine, 0);
        Assert.True(mine.TryAssignEntity(trainee.EntityId, 0));
        // He takes the mine slot first and starts training while he holds it, so both facts are
        // true of him when Dismiss is tapped.
        StartTraining(trainee);
        Assert.Same(trainee, OpenMineWorker());

        game.Tap("Dismiss");

        Assert.IsType<ErrorConfirmationPopupPresenter>(Top);
        Assert.True(game.Shows("In training"));
        game.Tap("Confirm");
        Assert.Contains(trainee.EntityId, Quarters.Villagers);
    }

    [Fact]
    public void The_arrows_step_through_the_buildings_workers_and_wrap_round()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var first = Shown!;
        // Unfilled places hold the invalid id and are dropped, as the arrows are expected to visit
        // villagers only. More than one soldier is needed, or stepping round would prove nothing.
        var staff = Slots(InitialCity.BarracksEntityId).AssignedEntities.Where(id => id != EntityId.Invalid).ToList();
        Assert.True(staff.Count > 1, "The barracks have more than one soldier.");
        Assert.True(game.Shows("CycleRight"));

        var seen = new List<EntityId> { first.EntityId };
        // One tap fewer than there are soldiers visits everyone once. With three soldiers, two
        // taps give three ids, the third tap must return to the first man, and a step left from
        // him must reach the last one seen.
        for (var step = 1; step < staff.Count; step++)
        {
            game.Tap("CycleRight").Wait(TimeSpan.FromSeconds(1));
            seen.Add(Shown!.EntityId);
            Assert.Equal(Shown.Name, Overview.NameField.Text);
        }

        // Both lists are sorted by id before they are compared, so the test demands that each
        // soldier is met exactly once but not that the arrows follow the order of the slots.
        Assert.Equal(staff.Select(id => id.UIntValue).Order(), seen.Select(id => id.UIntValue).Order());
        game.Tap("CycleRight").Wait(TimeSpan.FromSeconds(1));
        Assert.Same(first, Shown);
        game.Tap("CycleLeft").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(seen[^1], Shown!.EntityId);
    }

    [Fact]
    public void A_list_longer_than_the_dots_shows_every_dot_and_marks_only_a_villager_who_has_one()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var dots = Overview.SwitchableSlots.Dots.Count;

        // Asks for 14 more places than there are dots. All the existing dots must show, and the
        // collection must not grow to meet the request.
        Overview.InitializeSwitchableSlotVisualizations(dots + 14);
        var shown = Overview.SwitchableSlots.Dots.Where(dot => dot.SceneObject.ActiveSelf).ToList();
        Assert.Equal(dots, shown.Count);
        Assert.Equal(dots, Overview.SwitchableSlots.Dots.Count);

        // This index lies beyond the last dot, so no dot may be marked and the call must not fail.
        // Index 5 does have a dot, and then that one alone is marked.
        Overview.SetSelectedSwitchableSlot(dots + 8);
        Assert.DoesNotContain(shown, dot => dot.SelectedImage.ActiveSelf);
        Overview.SetSelectedSwitchableSlot(5);
        Assert.Equal([5], shown.Index().Where(dot => dot.Item.SelectedImage.ActiveSelf).Select(dot => dot.Index));

        // Going from a long list to a short one must switch the surplus dots off again, not only
        // switch dots on.
        Overview.InitializeSwitchableSlotVisualizations(3);
        Assert.Equal(3, Overview.SwitchableSlots.Dots.Count(dot => dot.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_items_details_lead_back_to_the_list_on_that_item_and_the_list_back_to_the_overview()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var soldier = Shown!;
        game.Tap("ArmorSlot").Wait(TimeSpan.FromSeconds(1));
        var list = Assert.IsType<ItemSelectionPresenter>(Top);
        Assert.Equal(VillagerSlot.Armor, list.AllowedVillagerSlots);
        // An item other than the worn one is chosen, so that the list coming back on it can be
        // told from a list that simply starts on what he wears.
        var item = list.Items.First(candidate => !ItemPresenter.IsSame(candidate, list.EquippedItem));

        game.Tap($"Item_{item.EntityId}").Tap("Details").Wait(TimeSpan.FromSeconds(1));
        Assert.Same(item, Assert.IsType<ItemDetailsPresenter>(Top).SelectedItem);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(item, Assert.IsType<ItemSelectionPresenter>(Top).InitialItem);

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("VillagerName"));
        Assert.Same(soldier, Shown);
        // The slot is opened once more to show that the overview still responds after the way
        // through the details and back.
        game.Tap("ArmorSlot").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<ItemSelectionPresenter>(Top);
    }

    [Fact]
    public void A_commander_keeps_his_name_and_his_place_and_two_quick_choices_show_only_the_last_once_it_has_loaded()
    {
        var commander = City.CityModel.GetVillagerModel(Quarters.Commanders[0]);
        City.EquipEntityFromYard(commander.EntityId);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.Same(commander, Shown);
        Assert.False(Overview.NameField.Interactable);
        Assert.False(game.Shows("EditName"));
        Assert.False(Overview.ArmorNewMarker.ActiveSelf || Overview.RightHandNewMarker.ActiveSelf);
        // He is offered Dismiss as anyone is: with the quarters full, the question comes and the city keeps him.
        FillQuarters();
        game.Tap("Dismiss");
        game.Wait(TimeSpan.FromSeconds(1));
        // The question is confirmed on the presenter itself, so this test need not wait until the
        // dialog releases its button.
        Assert.IsType<DialogRemoveVillagerPresenter>(Top).Confirm();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Contains(commander.EntityId, Quarters.Commanders);
        Assert.Same(commander, Shown);

        var scene = Scenes.GetAll<VillagerEquipmentSceneView>().Single();
        // Keeps the slot that stands in view now, since the scene's own property points to another
        // one once a new villager is requested. The two others are only looked up when the loop
        // runs through them.
        var (shown, others) = (scene.VillagerSlot, Quarters.Villagers.Take(2).Select(City.CityModel.GetVillagerModel));
        var changes = new List<IVisualizationComponentView>();
        var loaded = 0;
        scene.OnVillagerViewChanged.Register(changes.Add);
        // Both requests are made without any wait between them, so the second comes before time
        // has been given for the first to load.
        foreach (var villager in others)
            scene.VisualizeVillager(villager.GetVisualization(DetailLevel.Lod0), () => loaded++);
        // While loading goes on, the old slot stays in view and the scene's current slot is a
        // different one at the loading position, so the player is not shown an empty place.
        Assert.Equal(scene.ActivePosition, shown.Transform.LocalPosition);
        Assert.NotSame(shown, scene.VillagerSlot);
        Assert.Equal(scene.LoadingPosition, scene.VillagerSlot.Transform.LocalPosition);

        game.Wait(TimeSpan.FromSeconds(2));
        // Two requests end in two load callbacks but a single change of view, and that one is the
        // villager now shown. The slots have also changed places: the new one stands in view and
        // the old one at the loading position.
        var last = Assert.Single(changes);
        Assert.Equal(2, loaded);
        Assert.Same(last, scene.Villager);
        Assert.Equal(scene.ActivePosition, scene.VillagerSlot.Transform.LocalPosition);
        Assert.Equal(scene.LoadingPosition, shown.Transform.LocalPosition);
    }

    [Fact]
    public void An_item_sent_to_the_forge_from_a_slot_comes_back_to_the_same_villagers_list_on_that_item_and_filters()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var soldier = Shown!;
        game.Tap("MainHandSlot").Wait(TimeSpan.FromSeconds(1));
        var list = Assert.IsType<ItemSelectionPresenter>(Top);
        // The item needs an upgrade for the way to the forge to be open, and it must not be
        // locked, or the filter set next would hide it from the list.
        var item = list.Items.First(candidate => candidate.HasUpgrade && !candidate.IsLocked);
        game.Tap("Filter").Tap("Filter_unlocked").Press(Key.Escape);

        game.Tap($"Item_{item.EntityId}").Tap("Upgrade").Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<ForgeUpgradePresenter>(Top);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));

        var back = Assert.IsType<ItemSelectionPresenter>(Top);
        Assert.Same(soldier, Shown);
        Assert.Equal(VillagerSlot.MainHand, back.AllowedVillagerSlots);
        Assert.Equal(item.EntityId, back.InitialItem?.EntityId);
        var screen = Scenes.GetAll<ItemsSelectionScreen>().Single();
        // The filter is checked in two ways: its button is still selected, and the list really is
        // filtered, with the item in it and no locked one. A button restored without its effect
        // would fail.
        Assert.True(screen.FilterPanelView.UnlockedFilterButton.IsSelected);
        Assert.Contains(screen.FilteredItems, shown => shown.EntityId == item.EntityId);
        Assert.DoesNotContain(screen.FilteredItems, shown => shown.IsLocked);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("VillagerName"));
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<VillagerAssignmentPresenter>(Top);
    }

    [Fact]
    public void A_villager_card_of_the_yard_opens_his_equipment_and_back_returns_to_the_yard()
    {
        City.OnSelectBuilding(InitialCity.YardEntityId, BuildingOption.Yard);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<YardDetailPresenter>(Top);
        game.Tap("OpenReserveButton")
            .Wait(TimeSpan.FromSeconds(3))
            .Tap("villager_card_0")
            .Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("VillagerName"));
        Assert.NotNull(Shown);
        // The yard must be recorded as the building he was opened from, though he may work
        // elsewhere.
        Assert.Equal(InitialCity.YardEntityId, Shared.BuildingModel?.EntityId);

        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<YardDetailPresenter>(Top);
    }

    [Fact]
    public void From_the_yard_every_villager_of_the_barracks_is_named_at_the_yard_in_the_formation_or_not()
    {
        var villagers = Quarters
            .Villagers.Select(City.CityModel.GetVillagerModel)
            .Where(villager =>
                !villager.IsCommander
                && Slots(InitialCity.BarracksEntityId).AssignedEntities.Contains(villager.EntityId)
            )
            .ToList();
        // Takes one barracks soldier outside the yard's formation and one within it. First throws
        // if either kind is missing, so both cases are sure to be played.
        var waiting = villagers.First(villager => !villager.IsPartOfYardFormation);
        var standing = villagers.First(villager => villager.IsPartOfYardFormation);

        // The screen names the building it was opened from, as it does for every building.
        foreach (var villager in (IVillagerModel[])[waiting, standing])
        {
            City.EquipEntityFromYard(villager.EntityId);
            game.Wait(TimeSpan.FromSeconds(2));
            Assert.Same(villager, Shown);
            Assert.Equal("Mustering Yard", Overview.BuildingSlotText.Text);
            game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
        }
    }

    [Fact]
    public void A_drag_turns_the_villager_and_a_click_while_he_eases_out_leaves_him_where_he_stopped_until_a_later_drag()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var overview = Overview;
        var figure = Scenes.GetAll<VillagerEquipmentSceneView>().Single().VillagerSlot.Transform;
        var controls = overview.RotationFadeElements[0].TargetGroup;
        var start = FreeSpotOf(overview.RotationInput.SceneObject);
        var ends = 0;
        overview.RotationInput.OnRotationEnd.Register(() => ends++);
        // At 180 degrees he faces the player, and later angles are measured from there. The last
        // argument rounds both values to one decimal place before they are compared.
        Assert.Equal(180, figure.LocalRotation.EulerAngles.Y, 1);

        game.Engine.Drag(start, start + new Vector2(240, 0));
        game.Engine.Release();
        Assert.True(overview.RotationInput.IsRotating);
        // The signed difference from the front is used rather than the bare angle, so its sign
        // tells the direction of the turn: below zero after a drag to the right, above zero for
        // the later drag to the left.
        var turned = Maths.DeltaAngle(180, figure.LocalRotation.EulerAngles.Y);
        Assert.True(turned < -1, $"A drag to the right turns him the other way round, not {turned}.");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(0, controls.Alpha, 2);

        // A click while he eases out stops him where he stands, and there he stays, the controls still away. It lands
        // on him even where the Back button lay, which cannot be seen while he turns.
        var top = Top;
        game.Engine.Click(overview.LeaveButton.Rect.ScreenBounds.Center);
        var stopped = figure.LocalRotation.EulerAngles.Y;
        // Waits for longer than the delay and the longest turn back together. If the click had not
        // stopped him, he would be at his front again by now, so the unchanged angle shows that no
        // turn back was still pending.
        game.Wait(TimeSpan.FromSeconds(overview.RotationInput.ResetDelay + overview.RotationInput.MaxResetTime + 1));
        Assert.Same(top, Top);
        Assert.True(overview.RotationInput.IsRotating);
        Assert.Equal(0, Maths.DeltaAngle(stopped, figure.LocalRotation.EulerAngles.Y), 1);
        Assert.NotEqual(180, figure.LocalRotation.EulerAngles.Y, 1);
        Assert.Equal(0, controls.Alpha, 2);
        // The rotation does not count as ended while he stands where he was stopped. The end is
        // reported once, after the later drag has brought him back to the front.
        Assert.Equal(0, ends);

        // A later drag runs its course: he turns back to his front, and the controls return.
        game.Engine.Drag(start, start - new Vector2(240, 0));
        game.Engine.Release();
        Assert.True(
            Maths.DeltaAngle(stopped, figure.LocalRotation.EulerAngles.Y) > 1,
            "A drag to the left turns him left."
        );
        game.Wait(TimeSpan.FromSeconds(1 + overview.RotationInput.ResetDelay + overview.RotationInput.MaxResetTime));
        Assert.Equal(180, figure.LocalRotation.EulerAngles.Y, 1);
        Assert.Equal(1, controls.Alpha, 2);
        Assert.Equal(1, ends);
        Assert.False(overview.RotationInput.IsRotating);
    }

    [Fact]
    public void The_buttons_on_his_body_go_while_he_turns_so_his_hands_side_on_show_no_buttons_over_each_other()
    {
        City.OnSelectBuilding(InitialCity.BarracksEntityId, BuildingOption.Info);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("VillagerSlot").Tap("Details").Wait(TimeSpan.FromSeconds(2));
        var overview = Overview;
        var figure = Scenes.GetAll<VillagerEquipmentSceneView>().Single().VillagerSlot.Transform;
        Button[] trackers = [overview.ArmorButton, overview.RightHandButton, overview.LeftHandButton];
        var start = FreeSpotOf(overview.RotationInput.SceneObject);
        Assert.Empty(game.LayoutFaults());

        // A quick turn, held side-on: the buttons have gone with the first step of the drag.
        float Turned() => Math.Abs(Maths.DeltaAngle(180, figure.LocalRotation.EulerAngles.Y));
        // The pointer is held down and moved 8 units at a time until he has turned by 85 degrees.
        // The limit of 1600 units ends the loop if he does not turn, and the range check after it
        // then fails instead of the test hanging.
        game.Engine.PressAt(start);
        for (var pointer = start; Turned() < 85 && pointer.X < start.X + 1600; )
            game.Engine.MoveTo(pointer += new Vector2(8, 0));
        Assert.InRange(Turned(), 85, 100);
        Assert.Empty(game.LayoutFaults());
        // The buttons are judged by the opacity of their groups, and the layout check made while
        // he stands side-on shows that nothing lies over anything else at the angle where the
        // hands come closest together.
        Assert.All(trackers, tracker => Assert.Equal(0, tracker.SceneObject.Require<UiGroup>().Alpha));

        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1 + overview.RotationInput.ResetDelay + overview.RotationInput.MaxResetTime));
        Assert.Equal(180, figure.LocalRotation.EulerAngles.Y, 1);
        Assert.All(trackers, tracker => Assert.Equal(1, tracker.SceneObject.Require<UiGroup>().Alpha));
        Assert.Empty(game.LayoutFaults());
    }

    /// <summary>A point of the area that nothing in front of it covers.</summary>
    private static Vector2 FreeSpotOf(SceneObject area)
    {
        // Tries a grid of nine rows by five columns, row by row, and returns the first point where
        // the topmost hit belongs to the area. For an area of 1000 by 500 starting at zero the
        // first try is (300, 50). A point that hits nothing is passed over, as null does not equal
        // true.
        var bounds = area.Rect.ScreenBounds;
        for (var row = 1; row < 10; row++)
        for (var column = 3; column < 8; column++)
        {
            var point = bounds.Min + bounds.Size * new Vector2(column / 10f, row / 10f);
            if (Input.HitAt(point).SceneObject?.IsWithin(area) == true)
                return point;
        }

        throw new InvalidOperationException("The rotation area is covered everywhere.");
    }

    /// <summary>A soldier with a shield, and a two-handed weapon that another villager holds and he may wield.</summary>
    private (IVillagerModel Soldier, IItemModel Weapon, IVillagerModel Owner) ShieldBearerAndTwoHandedWeapon()
    {
        var city = City.CityModel;
        var villagers = city
            .CityEcs.GetSystem<LivingQuartersSystem>()
            .Villagers.Select(city.GetVillagerModel)
            .Where(villager => !villager.IsCommander)
            .ToList();
        // Keeps the weapons that block the off hand, which is what makes them two-handed here, and
        // that are not meant for commanders, since commanders are left out of the villagers above.
        var weapons = city
            .ItemStorage.GetFilteredItems([InitialCity.WeaponBlueprintId], null)
            .Where(item =>
                city.CityEcs.GetBlueprint(item.BlueprintId).GetComponent<IVillagerEquipableDefinition>()
                    is { IsCommanderEquipable: false } equipable
                && equipable.BlockedSlot.HasFlag(VillagerSlot.OffHand)
            )
            .ToList();
        foreach (var weapon in weapons)
        {
            var soldier = villagers.FirstOrDefault(villager =>
                villager.Equipment.GetEquipmentAtSlot(VillagerSlot.OffHand) != EntityId.Invalid
                && new ItemPresenter(
                    city.CityEcs,
                    weapon,
                    City.Localizer,
                    City.Logger
                ).AreAttributeRequirementsFullFilled(new VillagerPresenter(villager, city))
            );
            // No shield bearer meets this weapon's requirements, so the next weapon is tried. Only
            // when all have been tried does the method throw.
            if (soldier is null)
                continue;
            // A weapon without an owner is given to another villager, so that the test has someone
            // to take it from. Both his hands are emptied first, because the weapon needs the one
            // and blocks the other.
            if (!weapon.TryGetOwner(out var ownerId))
            {
                var bearer = villagers.First(villager => villager != soldier);
                var held = bearer.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand);
                if (held != EntityId.Invalid)
                    Assert.True(bearer.Equipment.TryUnEquipEntity(held, VillagerSlot.MainHand, bearer.EntityId));
                TakeOff(bearer, VillagerSlot.OffHand);
                Assert.True(bearer.Equipment.TryEquipEntity(weapon.Id, VillagerSlot.MainHand));
                ownerId = bearer.EntityId;
            }

            // If the shield bearer himself is the owner there would be no one to ask about, so
            // this weapon is passed over and the search goes on.
            if (ownerId != soldier.EntityId)
                return (soldier, weapon, city.GetVillagerModel(ownerId));
        }

        throw new InvalidOperationException("The city has no two-handed weapon for a shield bearer.");
    }

    /// <summary>Newcomers move in until the living quarters are full.</summary>
    private static void StartTraining(IVillagerModel trainee) =>
        Assert.True(
            trainee.Attributes.TryStartTraining(AttributeType.Strength)
                || (
                    trainee.Attributes.TryBuyMissingResources(AttributeType.Strength)
                    && trainee.Attributes.TryStartTraining(AttributeType.Strength)
                )
        );

    /// <summary>
    /// Grants peasants by command, each stamped with the city's current time, until the head count
    /// reaches the capacity. At most 40 are granted, so a command that adds nobody cannot loop for
    /// ever, and the closing check reports quarters that are still not full.
    /// </summary>
    private void FillQuarters()
    {
        for (var granted = 0; Quarters.Villagers.Count < Quarters.VillagerCapacity && granted < 40; granted++)
        {
            var command = new GrantVillagerCommand.Data { villagerBlueprint = Game.Catalog.Army.Villagers.Peasant };
            command.time = City.CityModel.CityTimer.Current;
            City.CityModel.CityLogic.ExecuteCommand(command);
        }

        Assert.Equal((int)Quarters.VillagerCapacity, Quarters.Villagers.Count);
    }

    /// <summary>A villager other than the one named, called away from wherever he works.</summary>
    private IVillagerModel FreeVillager(EntityId other)
    {
        // Commanders and villagers in the yard's formation are passed over. Passing the invalid id
        // excludes nobody, and First throws when no villager is left to choose.
        var villager = Quarters
            .Villagers.Select(City.CityModel.GetVillagerModel)
            .First(villager => !villager.IsCommander && villager.EntityId != other && !villager.IsPartOfYardFormation);
        // A villager who already works somewhere is taken out of the very slot he holds there, so
        // that the caller can assign him anew.
        if (new VillagerPresenter(villager, City.CityModel).TryGetAssignedBuilding(out var building))
        {
            var slots = building.GetModelComponent<IAssignmentModelComponent>();
            Assert.True(slots.TryGetEntitySlot(villager.EntityId, out var slot));
            Assert.True(slots.TryUnassignEntity(villager.EntityId, slot));
        }

        return villager;
    }

    /// <summary>
    /// Does nothing when the slot is empty, so callers need not look first. If something is worn,
    /// taking it off must succeed.
    /// </summary>
    private static void TakeOff(IVillagerModel villager, VillagerSlot slot)
    {
        var worn = villager.Equipment.GetEquipmentAtSlot(slot);
        if (worn != EntityId.Invalid)
            Assert.True(villager.Equipment.TryUnEquipEntity(worn, slot, villager.EntityId));
    }

    /// <summary>
    /// Leaves an empty slot as it is, and otherwise sends its holder away, so that the caller's
    /// next assignment finds the place free.
    /// </summary>
    private static void ClearSlot(IAssignmentModelComponent slots, int slot)
    {
        var holder = slots.GetEntityIdAtSlot(slot);
        if (holder != EntityId.Invalid)
            Assert.True(slots.TryUnassignEntity(holder, slot));
    }
}
