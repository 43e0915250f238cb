using System.Numerics;

namespace Game.BattleRoad.Tests;

/// <summary>
/// Before a fight the marker over every troop stands whole inside the window, as far from its edge as the screen's own
/// buttons: when the flight ends, once a card is chosen, with a troop picked, whose damage a second widens the other
/// side's markers, and after each troop is taken up and put down again, when the camera comes in on the troops as they
/// stand. Drawn in a window as <c>artifacts/screens/Markers_&lt;city&gt;_&lt;fight&gt;_&lt;w&gt;x&lt;h&gt;.png</c>.
/// </summary>
public sealed class MarkerMarginTests
{
    /// <summary>
    /// The new player is the settled city's, who has answered "Formation Not Full": a fifth troop, a villager of the
    /// reserve given a spare weapon, stands apart from the others at the front corner of the yard nearest the camera.
    /// </summary>
    [Theory]
    [InlineData("new", "weekly boss", 1024, 768)]
    [InlineData("new", "weekly boss", 1280, 720)]
    [InlineData("new", "weekly boss", 2560, 1080)]
    [InlineData("new", "world boss", 1024, 768)]
    [InlineData(PreparedCities.Settled, "weekly boss", 1280, 720)]
    [InlineData(PreparedCities.Late, "weekly boss", 1024, 768)]
    [InlineData(PreparedCities.Late, "weekly boss", 1280, 720)]
    [InlineData(PreparedCities.Late, "weekly boss", 2560, 1080)]
    [InlineData(PreparedCities.Late, "campaign", 1024, 768)]
    public void Every_marker_before_a_fight_stands_inside_the_window_with_a_margin(
        string city,
        string fight,
        int width,
        int height
    )
    {
        var app = new RealApplication(city == "new" ? PreparedCities.Settled : city);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        if (city == "new")
            EnlistAFifthTroop(game, play.CityModel);
        var matches = play.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "world boss")
            matches.DailyWorldBoss!.StartMatch();
        else
            matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        var model = Assert.IsType<BattleGameState>(play.CurrentPlayState).Model!;
        // The deck's two cards that need the player's hand, so that the repositioning card is among those offered.
        var ecs = play.CityModel.CityEcs;
        ((PlayerDataWrapper)model.PlayerDataWrapper).Profile.TacticCards =
        [
            new TacticCardModel(ecs.GetBlueprint(Game.Catalog.Army.TacticCards.Of("attack_lines")), 1),
            new TacticCardModel(ecs.GetBlueprint(Game.Catalog.Army.TacticCards.Of("reposition")), 1),
        ];
        var shape = $"{fight} in the {city} city at {width}x{height}";

        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        List<ECB_Troop> troops = [.. model.PlayerTroops, .. model.EnemyTroops];
        if (city == "new")
            Assert.Equal(5, model.PlayerTroops.Count());
        game.Picture($"Markers_{city}_{fight.Replace(' ', '_')}_{width}x{height}");
        List<string> faults = [.. OutsideTheMargin(troops, $"{shape} as the flight ends")];
        Preparation.Choose(game, 1);
        Assert.Equal(TacticCardUtility.Repositioning, model.PlayerTacticCard!.Utility);
        faults.AddRange(OutsideTheMargin(troops, $"{shape} with the card chosen"));
        foreach (var troop in model.PlayerTroops.ToList())
        {
            var held = TacticUtilityTests.Aim(troop);
            game.Engine.Drag(held, held + new Vector2(8, 0), frames: 2);
            game.Wait(TimeSpan.FromSeconds(0.6));
            game.Engine.Release();
            game.Wait(TimeSpan.FromSeconds(1.5));
            faults.AddRange(OutsideTheMargin(troops, $"{shape}, a troop put down"));
            game.Engine.Click(TacticUtilityTests.Aim(troop));
            game.Wait(TimeSpan.FromSeconds(0.3));
            faults.AddRange(OutsideTheMargin(troops, $"{shape}, the troop at {troop.GetCenterPosition()} picked"));
        }
        game.Picture($"Markers_{city}_{fight.Replace(' ', '_')}_Placed_{width}x{height}");

        Assert.True(faults is [], string.Join(Environment.NewLine, faults.Distinct()));
    }

    /// <summary>
    /// The damage matrix's button stands over the field's right edge, below the enemy's header, where a boss's outer
    /// troops stand in the settled city: no marker of theirs stands under it, as the flight ends or once a card is chosen.
    /// </summary>
    [Theory]
    [InlineData("world boss", 1280, 720)]
    [InlineData("world boss", 1024, 768)]
    [InlineData("weekly boss", 1280, 720)]
    [InlineData("campaign", 2560, 1080)]
    public void No_marker_stands_under_the_damage_matrix_s_button(string fight, int width, int height)
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        var matches = play.CityModel.Matches;
        if (fight == "weekly boss")
            matches.WeeklyWorldBoss!.StartMatch();
        else if (fight == "world boss")
            matches.DailyWorldBoss!.StartMatch();
        else
            matches.Campaign.StartMatch(Campaign.Mission(1, 2), 0);
        var model = Assert.IsType<BattleGameState>(play.CurrentPlayState).Model!;
        var shape = $"{fight} at {width}x{height}";

        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 7));
        List<ECB_Troop> troops = [.. model.PlayerTroops, .. model.EnemyTroops];
        List<string> faults = [.. UnderTheMatrix(troops, $"{shape} as the flight ends")];
        Preparation.Choose(game, 0);
        faults.AddRange(UnderTheMatrix(troops, $"{shape} with the card chosen"));

        Assert.True(faults is [], string.Join(Environment.NewLine, faults.Distinct()));
    }

    private static IEnumerable<string> UnderTheMatrix(IReadOnlyList<ECB_Troop> troops, string when)
    {
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        var markers = view.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        var button = Canvas.VisibleBounds(view.ShowDamageMatrixButton.SceneObject);
        Assert.False(button.IsEmpty, $"At {when} the damage matrix's button does not show.");
        foreach (var troop in troops)
        {
            if (markers.MarkerOf(troop) is not { IsHidden: false, SceneObject.IsActive: true } marker)
                continue;
            var bounds = Canvas.VisibleBounds(marker.SceneObject);
            if (bounds.Overlaps(button))
                yield return $"At {when} the marker of the troop at {troop.GetCenterPosition()} stands at {bounds.Min}-"
                    + $"{bounds.Max}, under the damage matrix's button at {button.Min}-{button.Max}.";
        }
    }

    /// <summary>A marker that shows and comes nearer the window's edge than the margin that every marker keeps.</summary>
    private static IEnumerable<string> OutsideTheMargin(IReadOnlyList<ECB_Troop> troops, string when)
    {
        var markers = Scenes.Get<BattlePreparationSceneView>()!.EffectivenessCanvas!.Get<EffectivenessParentView>()!;
        // A pixel short, as a figure's reach may have moved since the frame that placed the marker.
        var margin = BattlePreparationLayout.MarkerMargin * Canvas.Scale - 1;
        var inside = new Rect(Vector2.Zero, Screen.Size).Inset(margin);
        foreach (var troop in troops)
        {
            if (markers.MarkerOf(troop) is not { IsHidden: false, SceneObject.IsActive: true } marker)
                continue;
            var bounds = marker.SceneObject.Rect.ScreenBounds;
            if (!inside.Contains(bounds))
                yield return $"At {when} the marker of the troop at {troop.GetCenterPosition()} stands at {bounds.Min}-"
                    + $"{bounds.Max}, within {margin:0} px of the window's edge.";
        }
    }

    /// <summary>
    /// Takes a villager of the reserve into the formation, as a drag from the reserve onto the yard does, with the first
    /// spare weapon of the storehouse in his hand: at the yard's front corner nearest the camera.
    /// </summary>
    private static void EnlistAFifthTroop(GameDriver game, ICityModel city)
    {
        var ecs = city.CityEcs;
        var formation = ecs.GetSystem<YardSystem>();
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var recruit = ecs.GetSystem<LivingQuartersSystem>()
            .Villagers.Select(city.GetVillagerModel)
            .First(villager => !villager.IsCommander && !formation.VillagerIsInCurrentFormation(villager.EntityId));
        var spare = city.ItemStorage.Items.First(item => item.Name == "Cudgel" && !item.TryGetOwner(out _));
        Assert.True(recruit.Equipment.TryEquipEntity(spare.Id, VillagerSlot.MainHand));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(4, yard.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid));
        Assert.True(yard.TryAddTroopToFormation(recruit.EntityId, FrontCorner.X, FrontCorner.Y));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(5, yard.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid));
        Assert.True(yard.AllVillagersHaveWeapons, "A troop has no weapon.");
    }

    /// <summary>The yard's last free cell across and its foremost row, in the yard's own cells.</summary>
    private static readonly (uint X, uint Y) FrontCorner = (37, 37);
}
