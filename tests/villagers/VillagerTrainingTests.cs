/*
 * Plays the training screen by taps, key presses and a clock moved forward, then compares the
 * presenter on top, the villager's model and the texts in view. Both test classes start their own
 * application, the second with a prepared late city, and enter by selecting the training grounds
 * in the city's state machine. Waits follow the steps that change screens, so that the new state
 * is there to be read. The chosen villager is kept through the static TrainedVillager, so both
 * classes clear it when they are disposed.
 */
using System.Globalization;

namespace Game.Villagers.Tests;

/// <summary>The training grounds' screen, played with the mouse in the real application over the local backend.</summary>
public sealed class VillagerTrainingTests : IDisposable
{
    private readonly RealApplication app = new();
    private readonly GameDriver game;

    public VillagerTrainingTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose()
    {
        // The choice is held outside the fixture, behind static calls. Left in place, it could
        // open the next test's screen with a villager already chosen where an empty one is
        // expected.
        TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
        game.Dispose();
    }

    private CityGameStateMachine City => app.City;

    private IScreenPresenter? Top => app.Top;

    /// <summary>
    /// Asserts the type on each read, so it also proves that the training screen is on top; with
    /// the assignment list or a dialog above it, the read fails.
    /// </summary>
    private VillagerTrainingPresenter Training => Assert.IsType<VillagerTrainingPresenter>(Top);

    private AttributeTrainingSystem Grounds => City.CityModel.CityEcs.GetSystem<AttributeTrainingSystem>();

    private void OpenTraining()
    {
        City.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Training);
        game.Wait(TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void A_villager_chosen_on_the_empty_screen_is_remembered_trained_and_finished()
    {
        Assert.Equal(EntityId.Invalid, Grounds.TrainedEntity);
        OpenTraining();
        Assert.Null(Training.Villager);
        Assert.Equal(AttributeType.Strength, Training.SelectedAttributeType);
        Assert.True(game.Shows("Choose a villager"));
        Assert.False(game.Shows("Attribute"));
        var screen = Scenes.GetAll<VillagerTrainingScreen>().Single();
        Assert.Equal(("0", "1"), (screen.AttributesNumberText.Text, screen.NextAttributesNumberText.Text));
        Assert.False(screen.StartTrainingButton.Interactable);
        // The step's time and price stand for nobody too, free as they are, with what the step waits for beside them.
        Assert.Equal(Training.GetTrainingTime().ToCompactString(), screen.TrainingTimeText.Text);
        Assert.True(game.Shows(screen.TrainingTimeText.Text), "The step's time is hidden without a villager.");
        Assert.True(screen.TrainingCostList.SceneObject.IsActive, "The step's price is hidden without a villager.");
        Assert.True(game.Shows("NobodyStep"));

        game.Tap("SelectVillager").Wait(TimeSpan.FromSeconds(1));
        var assignment = Assert.IsType<VillagerAssignmentPresenter>(Top);
        // The list opens with a villager already selected. He is noted before Train closes the
        // list, to be compared with the training screen and the saved choice.
        var chosen = Assert.IsType<VillagerPresenter>(assignment.CurrentlySelectedVillager).Model;
        // The grounds take no worker's bonus, so the cards show no empty plate for one.
        var cards = Scenes.GetAll<VillagerSelectionCardView>().Where(card => card.SceneObject.IsActive).ToList();
        Assert.NotEmpty(cards);
        // A card without a plate yields null, which Assert.False rejects too: the plate must be
        // there and be hidden.
        Assert.All(cards, card => Assert.False(card.ImprovementPlate?.IsActive));
        game.Tap("Train").Wait(TimeSpan.FromSeconds(2));
        Assert.Same(chosen, Training.Villager);
        Assert.Equal(chosen.EntityId, TrainedVillager.LoadSelectedVillager());
        Assert.True(game.Shows(chosen.Name));
        var time = Scenes.GetAll<VillagerTrainingScreen>().Single().TrainingTimeText.Text;
        Assert.True(game.Shows(time) && !game.Shows("NobodyStep"), $"The step's time {time} is not shown.");

        game.Tap("Agility");
        Assert.Equal(AttributeType.Agility, Training.SelectedAttributeType);
        var agility = chosen.Attributes.GetAttribute(AttributeType.Agility);
        game.Tap("StartTraining");
        // The start may be answered by a dialog first. Accepting it only clears the way, so the
        // button is tapped a second time; without a dialog the first tap has started the training.
        if (Top is DialogPopupPresenter)
            game.Tap("Accept").Tap("StartTraining");
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(Training.IsTrainingInProgress);
        Assert.True(game.Shows("Training"));
        Assert.False(game.Shows("StartTraining"));
        // His attributes stay in view while he trains, on the screen opened again meanwhile too; a row pressed then
        // chooses the next training's attribute.
        game.Tap("Strength");
        Assert.Equal(AttributeType.Strength, Training.SelectedAttributeType);
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        OpenTraining();
        Assert.True(Training.IsTrainingInProgress);
        var rows = Scenes.GetAll<VillagerTrainingScreen>().Single().AttributeRows;
        // No row is marked while a training runs, not even Strength, which was pressed before the
        // screen was closed.
        Assert.All(rows, row => Assert.True(row.SceneObject.IsActive && !row.SelectionMarker.IsActive));
        // The row at index 1 is Agility's. It already counts the step in progress: with 4 before
        // the start it reads 5 here, although Complete has not been tapped.
        Assert.Equal((agility + 1).ToString(CultureInfo.InvariantCulture), rows[1].CurrentValueText.Text);

        // The clock goes one second past the end, so that no remainder is left at the boundary.
        // The step is then collected with Complete, after which the start button is expected back.
        game.Advance(Training.RemainingTrainingTime.ToTimeSpan() + TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Complete").Wait(TimeSpan.FromSeconds(1));
        Assert.False(Training.IsTrainingInProgress);
        Assert.Equal(agility + 1, chosen.Attributes.GetAttribute(AttributeType.Agility));
        Assert.True(game.Shows("StartTraining"));

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Top);
        OpenTraining();
        Assert.Same(chosen, Training.Villager);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<CityOverviewPresenter>(Top);
    }

    [Fact]
    public void Leaving_the_choice_without_a_villager_keeps_the_one_remembered()
    {
        var remembered = City.CityModel.GetVillagerModel(
            City.CityModel.CityEcs.GetSystem<LivingQuartersSystem>().Villagers[0]
        );
        TrainedVillager.SaveSelectedVillager(remembered.EntityId);
        OpenTraining();
        Assert.Same(remembered, Training.Villager);

        game.Tap("ExchangeVillager").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<VillagerAssignmentPresenter>(Top);
        // Back leaves the list without Train, so both the presenter's villager and the saved id
        // must be as before.
        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
        Assert.Same(remembered, Training.Villager);
        Assert.Equal(remembered.EntityId, TrainedVillager.LoadSelectedVillager());
    }
}

/// <summary>The training grounds of a late city, whose trainings run long enough to be halved.</summary>
public sealed class LateTrainingTests : IDisposable
{
    private readonly RealApplication app = new(Game.Catalog.PreparedCities.Late);
    private readonly GameDriver game;

    public LateTrainingTests() => game = app.InTheCity(TimeSpan.FromSeconds(2));

    public void Dispose()
    {
        TrainedVillager.SaveSelectedVillager(EntityId.Invalid);
        game.Dispose();
    }

    private CityGameStateMachine City => app.City;

    private IScreenPresenter? Top => app.Top;

    private VillagerTrainingPresenter Training => Assert.IsType<VillagerTrainingPresenter>(Top);

    private void OpenTraining()
    {
        City.OnSelectBuilding(InitialCity.TrainingGroundsEntityId, BuildingOption.Training);
        game.Wait(TimeSpan.FromSeconds(2));
    }

    [Fact]
    public void With_the_day_s_video_halvings_spent_the_greyed_halving_by_video_does_nothing()
    {
        var villager = City.CityModel.GetVillagerModel(
            City.CityModel.CityEcs.GetSystem<LivingQuartersSystem>().Villagers[0]
        );
        TrainedVillager.SaveSelectedVillager(villager.EntityId);
        OpenTraining();
        Assert.Same(villager, Training.Villager);
        // Each step of an attribute takes twice the one before: the third is long enough to be halved.
        for (var step = 0; step < 3; step++)
        {
            // The first two steps are trained to the end only to reach the third: if the first
            // takes t, the third takes 4t. Before it starts, an event with the value 5 uses up the
            // halvings, and the screen is opened again so that it is read with them spent.
            if (step == 2)
            {
                City.CityModel.GameEventSender.Emit(new GameEvent(EventId.HalfTraining, 5));
                game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
                OpenTraining();
                Assert.False(Training.CanHalveByAds);
            }

            game.Tap("Strength").Tap("StartTraining");
            if (Top is DialogPopupPresenter)
                game.Tap("Accept").Tap("StartTraining");
            game.Wait(TimeSpan.FromSeconds(1));
            Assert.True(Training.IsTrainingInProgress);
            // The third training is left running, since the halving button belongs to the panel of
            // a training in progress.
            if (step == 2)
                break;
            game.Advance(Training.RemainingTrainingTime.ToTimeSpan() + TimeSpan.FromSeconds(1));
            game.Wait(TimeSpan.FromSeconds(1)).Tap("Complete").Wait(TimeSpan.FromSeconds(1));
        }

        var byAds = Scenes.GetAll<VillagerTrainingScreen>().Single().TrainingInProgressPanel.HalveByAdsButton;
        Assert.True(
            byAds.SceneObject.IsActive,
            $"{Training.RemainingTrainingTime} {Training.SkipOnlyTimeThreshold} {Training.TotalTrainingTime}"
        );
        Assert.False(byAds.Interactable);
        var left = Training.RemainingTrainingTime;
        // The click goes to the middle of the button's visible area instead of to a name, so it
        // lands on the greyed button itself.
        game.Engine.Click(Canvas.VisibleBounds(byAds.SceneObject).Center);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.DoesNotContain(Scenes.GetAll<ToastScreen>(), toast => toast.SceneObject.IsActive);
        // Some time passes during the wait, so equality cannot be asked for. From 600 seconds
        // about 599 remain if nothing happened, while a halving would leave less than 300.
        Assert.True(Training.RemainingTrainingTime.Ticks > left.Ticks / 2);
    }
}
