namespace Game.BattleRoad.Tests;

/// <summary>The formation screen over the yard: the reserve's cards, the army's count and power, and its ways out.</summary>
public sealed class FormationTests
{
    [Fact]
    public void The_yards_ring_opens_the_formation_with_a_card_for_every_barracks_villager_and_the_armys_count()
    {
        var app = new RealApplication();
        using var game = OpenFormation(app);
        var (view, yard, barracks) = Parts(app);

        Assert.Equal(barracks.Count, view.Cards.Count());
        var count = yard.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid);
        var size = BarracksSize(app) + 1;
        Assert.Equal($"{count}/{size}", view.FormationSizeText.Text);
        Assert.Equal((long)yard.FormationPower, view.DisplayedArmyPower);
        Assert.True(yard.YardStateActive);

        // Villagers outside the formation come first, the strongest first among each part.
        var city = app.Session!.StateMachine.CityModel;
        var order = view.Cards.Select(card => barracks.Single(id => Card(view, id) == card)).ToList();
        var inFormation = order.Select(yard.VillagerIsInCurrentFormation).ToList();
        Assert.Equal(inFormation.OrderBy(value => value), inFormation);
        foreach (var part in order.GroupBy(yard.VillagerIsInCurrentFormation))
        {
            var powers = part.Select(id => (long)city.GetVillagerModel(id).Stats.CombatPower).ToList();
            Assert.Equal(powers.OrderByDescending(power => power), powers);
        }

        game.Tap("BattleLog").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Battle Log"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Battle Log"));

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.Null(Scenes.Get<YardSceneView>());
        Assert.False(yard.YardStateActive);
    }

    [Fact]
    public void A_card_dragged_onto_the_yard_joins_the_formation_and_the_next_battle_fields_it_there()
    {
        var app = new RealApplication();
        using var game = OpenFormation(app);
        var (view, yard, barracks) = Parts(app);
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;
        var yardPresenter = city.YardPresenter!;

        // Free a place: a troop dragged off the yard's edge leaves the formation, and its card says so.
        var troop = yardPresenter.Troops.Values.First(troop => !troop.Model.IsCommander);
        var villager = troop.Model;
        Drag(game, ScreenPoint(troop.Position), troop.Position - new System.Numerics.Vector3(16, 0, 0));
        Assert.False(yard.VillagerIsInCurrentFormation(villager.EntityId));
        var count = yard.VillagerInCurrentFormation.Count(id => id != EntityId.Invalid);
        Assert.Equal($"{count}/{BarracksSize(app) + 1}", view.FormationSizeText.Text);
        Assert.False(Card(view, villager.EntityId).DeployedLabel.ActiveSelf);

        var card = Card(view, villager.EntityId);
        var from = card.SceneObject.Rect.ScreenBounds.Center;
        Drag(game, from, troop.Position);

        Assert.True(yard.VillagerIsInCurrentFormation(villager.EntityId));
        Assert.Equal(VillagerYardState.DeployedOnYard, villager.YardState);
        Assert.True(Card(view, villager.EntityId).DeployedLabel.ActiveSelf);
        Assert.Equal($"{count + 1}/{BarracksSize(app) + 1}", view.FormationSizeText.Text);
        Assert.True(yard.TryGetPositionOnYard(villager.EntityId, out var cellX, out var cellY));
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.Equal((long)yard.FormationPower, view.DisplayedArmyPower);

        // The figures dither in on copies of their materials, and have their own back once they stand.
        var figures = Assert.IsType<YardTroopView>(yardPresenter.Troops[villager.EntityId].View);
        figures.Hide();
        figures.Show();
        game.Wait(TimeSpan.FromSeconds(0.35));
        Assert.True(figures.IsFading);
        Assert.Contains(Blends(figures), blend => blend is > 0 and < 1);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(figures.IsFading);
        Assert.All(figures.VisualSlots.Take(figures.UsedSlots), slot => Assert.True(slot.SceneObject.ActiveSelf));
        Assert.All(Blends(figures), blend => Assert.Equal(1, blend));

        var play = app.Session.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(count + 1, battle.Model!.PlayerTroops.Count());

        // It stands on the field where it was dropped on the yard, the yard laid out from the player's spawn point.
        var fielded = battle.Model.PlayerTroops.Single(troop => troop.VillagerId == villager.EntityId);
        var spawn = Scenes.Get<BattleSceneView>()!.PlayerSpawnPoint;
        var expected = spawn.TransformPoint(new System.Numerics.Vector3(cellX, 0, cellY) * yard.YardVisualizationScale);
        Assert.True(
            System.Numerics.Vector3.Distance(expected, fielded.Entity.Transform.Position) < 0.01f,
            $"The troop stands at {fielded.Entity.Transform.Position}, not {expected}."
        );
    }

    /// <summary>
    /// A new player's newcomer has no weapon and may stand in the formation all the same; let go where the yard has no
    /// room for him, over another troop or over the closed rows inside the fence, he stays in the reserve and the
    /// player is told why. Put back over the reserve, he stays there and nothing is said.
    /// </summary>
    [Theory]
    [InlineData("over another troop")]
    [InlineData("over the closed rows")]
    public void A_card_let_go_where_the_yard_has_no_room_says_why_and_one_put_back_into_the_reserve_says_nothing(
        string where
    )
    {
        var app = new RealApplication();
        using var game = OpenFormation(app);
        var (view, yard, barracks) = Parts(app);
        var city = app.Session!.StateMachine.CityModel;
        var yardView = Scenes.Get<YardView>()!;
        var troop = Assert
            .IsType<CityGameState>(app.Session.StateMachine.CurrentPlayState)
            .Presenter!.YardPresenter!.Troops.Values.First(troop => !troop.Model.IsCommander);
        var newcomer = city.GetVillagerModel(barracks.First(id => !yard.VillagerIsInCurrentFormation(id)));
        Assert.Equal(EntityId.Invalid, newcomer.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        var said = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            Text("ui.yard.toast.no_place"),
            newcomer.Name
        );
        var card = Card(view, newcomer.EntityId);

        Drag(
            game,
            card.SceneObject.Rect.ScreenBounds.Center,
            card.SceneObject.Rect.ScreenBounds.Center + new System.Numerics.Vector2(0, -40)
        );
        Assert.False(yard.VillagerIsInCurrentFormation(newcomer.EntityId));
        Assert.False(game.Shows(said), string.Join(" | ", game.TextsOnTop));

        var closedRow = yard.GetYardYPadding() / 2 - 3;
        Assert.True(closedRow > 0, "The prepared city's field has no closed rows.");
        var target =
            where == "over another troop"
                ? troop.Position
                : yardView.FormationOrigin
                    + new System.Numerics.Vector3(troop.YardPosition.X + 1, 0, closedRow) * yard.YardVisualizationScale;
        Drag(game, Card(view, newcomer.EntityId).SceneObject.Rect.ScreenBounds.Center, target);

        Assert.False(yard.VillagerIsInCurrentFormation(newcomer.EntityId));
        Assert.Equal(VillagerYardState.NotOnYard, newcomer.YardState);
        Assert.False(Card(view, newcomer.EntityId).DeployedLabel.ActiveSelf);
        Assert.True(game.Shows(said), string.Join(" | ", game.TextsOnTop));
    }

    /// <summary>
    /// A troop of the formation let go where it may not stand goes back to its square, and the screen says why, in
    /// words of its own for each reason: another troop stands there, the closed rows at the field's ends, part of the
    /// troop beyond the field's edge, or the commander carried off the yard, who never leaves it. A troop let go on
    /// free squares moves there, and nothing is said.
    /// </summary>
    [Theory]
    [InlineData("onto another troop", "ui.yard.refused.taken")]
    [InlineData("over the closed rows", "ui.yard.refused.closed_rows")]
    [InlineData("half off the field", "ui.yard.refused.off_the_field")]
    [InlineData("the commander off the yard", "ui.yard.refused.commander")]
    public void A_troop_let_go_where_it_may_not_stand_goes_back_and_the_screen_says_why(string where, string key)
    {
        var app = new RealApplication();
        using var game = OpenFormation(app);
        var (_, yard, _) = Parts(app);
        var presenter = Assert
            .IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState)
            .Presenter!.YardPresenter!;
        var troops = presenter.Troops.Values.ToList();
        var troop = troops.First(troop => troop.Model.IsCommander == (where == "the commander off the yard"));
        var id = troop.Model.EntityId;
        var origin = Scenes.Get<YardView>()!.FormationOrigin;
        var scale = yard.YardVisualizationScale;
        System.Numerics.Vector3 Middle((int X, int Y) cell) =>
            origin + new System.Numerics.Vector3(cell.X + troop.Size.X / 2f, 0, cell.Y + troop.Size.Y / 2f) * scale;
        var said = string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(key), troop.Model.Name);

        // First a move to free squares that the player sees, which says nothing; the camera stays where it stands.
        var window = Rect.FromMinMax(System.Numerics.Vector2.Zero, Screen.Size).Inset(60);
        var free = Enumerable
            .Range(0, 40)
            .SelectMany(y => Enumerable.Range(0, 40).Select(x => (X: x, Y: y)))
            .First(cell =>
                cell != troop.YardPosition
                && yard.IsValidPosition(id, cell.X, cell.Y)
                && window.Contains(ScreenPoint(Middle(cell)))
            );
        Drag(game, ScreenPoint(troop.Position), Middle(free));
        Assert.Equal(free, troop.YardPosition);
        Assert.False(game.Shows(said), string.Join(" | ", game.TextsOnTop));

        var margin = yard.GetYardYPadding() / 2;
        Assert.True(margin > 0, "The prepared city's field has no closed rows.");
        var other = troops.First(other => other != troop);
        var target = where switch
        {
            "onto another troop" => other.Position,
            "over the closed rows" => Middle((free.X, margin - troop.Size.Y)),
            "half off the field" => Middle((-1, free.Y)),
            _ => Middle((-8, free.Y)),
        };
        Drag(game, ScreenPoint(troop.Position), target);

        Assert.True(yard.VillagerIsInCurrentFormation(id));
        Assert.True(yard.TryGetPositionOnYard(id, out var x, out var y));
        Assert.Equal(free, ((int)x, (int)y));
        Assert.Equal(free, troop.YardPosition);
        Assert.True(game.Shows(said), $"After a drop {where}: {string.Join(" | ", game.TextsOnTop)}");
    }

    /// <summary>
    /// The midgame formation's exact powers add up to a whole number above the sum of its troops' own: the army's
    /// power on the yard is the whole part of the exact sum, the number that a mission's details show for it.
    /// </summary>
    /// <summary>
    /// A villager just granted, without a weapon, dragged from the reserve onto the room that another troop left stands
    /// on the yard as her troop's figures, bodies and all, even when the troop is dressed anew while they still fade in.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void An_unarmed_newcomer_from_the_reserve_stands_on_the_yard_as_figures(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Settled);
        using var game = OpenFormation(app, app => GameDriver.InWindow(app, width, height), grant: true);
        var (view, yard, barracks) = Parts(app);
        var yardPresenter = Assert
            .IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState)
            .Presenter!.YardPresenter!;
        var city = app.Session.StateMachine.CityModel;
        var newcomer = city.GetVillagerModel(barracks.MaxBy(id => id.UIntValue));
        Assert.False(yard.VillagerIsInCurrentFormation(newcomer.EntityId));
        Assert.Equal(EntityId.Invalid, newcomer.Equipment.GetEquipmentAtSlot(VillagerSlot.MainHand));
        var troop = yardPresenter.Troops.Values.First(troop => !troop.Model.IsCommander);
        var place = troop.Position;
        Drag(game, ScreenPoint(place), place - new System.Numerics.Vector3(16, 0, 0));

        Drag(game, Card(view, newcomer.EntityId).SceneObject.Rect.ScreenBounds.Center, place);
        Assert.True(yard.VillagerIsInCurrentFormation(newcomer.EntityId));
        // The troop is dressed anew while its figures still fade in, as when what it holds changes just then.
        var figures = Assert.IsType<YardTroopView>(yardPresenter.Troops[newcomer.EntityId].View);
        figures.Hide();
        figures.Show();
        game.Wait(TimeSpan.FromSeconds(0.3));
        Assert.True(figures.IsFading);
        newcomer.Equipment.ForceTriggerEquipmentChanged();
        game.Wait(TimeSpan.FromSeconds(2));

        game.Window!.Save($"Formation_Newcomer_{width}x{height}");
        Assert.False(figures.IsFading);
        Assert.All(Blends(figures), blend => Assert.Equal(1, blend));
        Assert.True(figures.UsedSlots > 0, "The newcomer's troop shows no figure.");
        Assert.All(
            figures.VisualSlots.Take(figures.UsedSlots),
            slot =>
                Assert.Contains(
                    slot.SceneObject.GetAllInChildren<MeshRenderer>(),
                    renderer => renderer.SceneObject.IsActive && renderer.SharedMaterial.Blending == Blending.Opaque
                )
        );
    }

    /// <summary>
    /// In a late city's barracks, every card of a villager in formation that is also marked new shows its tag whole
    /// inside the card and clear of the mark, at every window shape.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_cards_in_formation_tag_lies_inside_the_card_and_clear_of_its_new_mark(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = OpenFormation(app, app => GameDriver.InWindow(app, width, height));
        var (view, _, _) = Parts(app);
        foreach (var card in view.Cards)
            card.IsMarked = true;
        game.Wait(TimeSpan.FromSeconds(0.5));
        game.Window!.Save($"Formation_Tags_{width}x{height}");

        var tagged = view.Cards.Where(card => card.DeployedLabel.IsActive).ToList();
        Assert.NotEmpty(tagged);
        Assert.All(
            tagged,
            card =>
            {
                var (bounds, tag) = (card.SceneObject.Rect.ScreenBounds, card.DeployedLabel.Rect.ScreenBounds);
                var mark = card.Marker.Rect.ScreenBounds;
                Assert.True(bounds.Contains(tag), $"The tag lies at {tag}, beyond its card at {bounds}.");
                Assert.True(tag.Intersection(mark).IsEmpty, $"The tag at {tag} meets the card's mark at {mark}.");
            }
        );
    }

    [Fact]
    public void The_armys_power_on_the_yard_is_the_whole_part_of_its_troops_exact_powers()
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = OpenFormation(app);
        var (view, yard, _) = Parts(app);
        var troops = Assert
            .IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState)
            .Presenter!.YardPresenter!.Troops.Values;
        var shown = troops
            .Select(troop => long.Parse(Assert.IsType<YardTroopView>(troop.View).PowerText.Text))
            .ToList();
        Assert.True((long)yard.FormationPower > shown.Sum(), "The fixture no longer shows the troops' fractions.");

        Assert.Equal(WholeTroopPowers(app, yard).Order(), shown.Order());
        Assert.Equal((long)yard.FormationPower, view.DisplayedArmyPower);
        Assert.Equal($"{(long)yard.FormationPower}", view.ArmyPowerText.Text);
    }

    [Fact]
    public void The_march_to_the_map_asks_first_while_barracks_villagers_stand_off_the_yard()
    {
        // A city with more villagers than its barracks holds.
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = OpenFormation(app);
        var (view, yard, barracks) = Parts(app);
        var owned = app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.LivingQuartersEntityId)
            .GetModelComponent<ILivingQuartersModelComponent>()
            .OwnedVillagers;
        Assert.NotEqual((uint)barracks.Count, owned);
        var yardPresenter = Assert
            .IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState)
            .Presenter!.YardPresenter!;
        var troop = yardPresenter.Troops.Values.First(troop => !troop.Model.IsCommander);
        Drag(game, ScreenPoint(troop.Position), troop.Position - new System.Numerics.Vector3(16, 0, 0));

        game.Tap("Campaign").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Formation Not Full"), string.Join(" | ", game.TextsOnTop));
        Assert.True(game.Shows(Text("ui.yard.popup.formation_not_full.drag")));
        game.Tap("Edit").Wait(TimeSpan.FromSeconds(1));
        Assert.NotNull(Scenes.Get<YardSceneView>());
        Assert.Null(Scenes.Get<WorldMapSceneView>());

        game.Tap("Campaign").Wait(TimeSpan.FromSeconds(1)).Tap("March Out").Wait(TimeSpan.FromSeconds(2));
        Assert.NotNull(Scenes.Get<WorldMapSceneView>());
        game.Tap("Back").Wait(TimeSpan.FromSeconds(2));
        Assert.NotNull(Scenes.Get<YardSceneView>());
    }

    /// <summary>
    /// The question before the march counts every villager who could fill the formation, those working elsewhere too:
    /// with one at the lumberjack it is asked, and it names the barracks while one of its villagers, as the one that a
    /// new level brings, stands off the yard; once every barracks villager stands on the yard it asks after villagers
    /// not in the barracks.
    /// </summary>
    [Fact]
    public void The_marchs_question_names_the_barracks_only_for_a_villager_in_it_who_stands_off_the_yard()
    {
        var app = new RealApplication();
        using var game = OpenFormation(app, grant: true);
        var city = app.Session!.StateMachine.CityModel;
        var (_, yard, barracks) = Parts(app);
        Assert.False(yard.CurrentFormationIsFull, "The fixture's formation is full.");
        var offYard = barracks.Where(id => !yard.VillagerIsInCurrentFormation(id)).ToList();
        Assert.True(offYard.Count >= 2, $"{offYard.Count} barracks villagers stand off the yard.");

        // One goes to work at the lumberjack; the others stay in the barracks, off the yard.
        Unassign(offYard[0]);
        var lumberjack = city.GetBuildingModel(InitialCity.LumberjackEntityId)
            .GetModelComponent<IAssignmentModelComponent>();
        var free = Enumerable
            .Range(0, (int)lumberjack.SlotAmount)
            .First(slot => lumberjack.GetEntityIdAtSlot(slot) == EntityId.Invalid);
        Run(
            new AssignEntityCommand.Data
            {
                assignableEntityId = offYard[0],
                targetEntityId = InitialCity.LumberjackEntityId,
                index = free,
            }
        );
        Assert.Contains(offYard[0], lumberjack.AssignedEntities);
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Campaign").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows(Text("ui.yard.popup.formation_not_full.drag")), string.Join(" | ", game.TextsOnTop));
        game.Tap("Edit").Wait(TimeSpan.FromSeconds(1));

        // The others leave the barracks too: every villager left in it stands on the yard.
        foreach (var villager in offYard.Skip(1))
            Unassign(villager);
        Assert.All(Parts(app).Item3, id => Assert.True(yard.VillagerIsInCurrentFormation(id)));
        game.Wait(TimeSpan.FromSeconds(1)).Tap("Campaign").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows(Text("ui.yard.popup.formation_not_full.assign")), string.Join(" | ", game.TextsOnTop));
        Assert.False(game.Shows(Text("ui.yard.popup.formation_not_full.drag")));
        // The villager at the lumberjack is at work, not late for the barracks: the question says where they are.
        Assert.Contains(
            "The formation has empty places, and some of your villagers are outside the barracks, at work or without "
                + "a post. March out without them?",
            game.TextsOnTop
        );

        void Unassign(EntityId villager) =>
            Run(
                new UnassignEntityCommand.Data
                {
                    removableEntityId = villager,
                    targetEntityId = InitialCity.BarracksEntityId,
                    index = city.GetBuildingModel(InitialCity.BarracksEntityId)
                        .GetModelComponent<IAssignmentModelComponent>()
                        .AssignedEntities.ToList()
                        .IndexOf(villager),
                }
            );

        void Run<T>(T command)
            where T : CityCommandData
        {
            command.time = city.CityTimer.Current;
            city.CityLogic.ExecuteCommand(command);
        }
    }

    [Fact]
    public void A_tapped_card_opens_its_villagers_combat_equipment_and_leaving_it_comes_back_to_the_formation()
    {
        var app = new RealApplication();
        using var game = OpenFormation(app);
        var view = Scenes.Get<YardSceneView>()!;
        var card = view.Cards.First();

        game.Engine.Click(card.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.NotNull(Scenes.Get<VillagerEquipmentOverviewSceneView>());
        Assert.Null(Scenes.Get<YardSceneView>());

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(3));
        Assert.NotNull(Scenes.Get<YardSceneView>());

        PowersShow(app, game, "a card's equipment");

        // A troop tapped on the yard opens its equipment too, and leaving it shows the powers again.
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;
        city.YardPresenter!.Troops.Values.First(troop => troop.YardPosition != YardTroopPresenter.HidePosition)
            .EquipEntity();
        game.Wait(TimeSpan.FromSeconds(3));
        Assert.NotNull(Scenes.Get<VillagerEquipmentOverviewSceneView>());
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(3));
        Assert.NotNull(Scenes.Get<YardSceneView>());
        PowersShow(app, game, "a troop's equipment");
    }

    /// <summary>Every troop standing on the yard shows its power badge, once the camera has come to rest.</summary>
    private static void PowersShow(RealApplication app, GameDriver game, string after)
    {
        game.Wait(TimeSpan.FromSeconds(3));
        var (_, yard, _) = Parts(app);
        Assert.True(yard.YardStateActive, $"After {after} the yard is not the formation's.");
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState).Presenter!;
        var bare = city.YardPresenter!.Troops.Values.Where(troop =>
                troop.YardPosition != YardTroopPresenter.HidePosition
            )
            .Where(troop =>
                troop.View is not YardTroopView { FloatingElementRoot.IsActive: true } view
                || view.FloatingElementRoot.Get<UiGroup>() is { Alpha: < 0.5f }
            )
            .Select(troop => troop.Model.EntityId)
            .ToList();
        Assert.True(bare is [], $"After {after} these troops show no power: " + string.Join(", ", bare));
    }

    private static IEnumerable<float> Blends(YardTroopView troop) =>
        troop
            .VisualSlots.Take(troop.UsedSlots)
            .SelectMany(slot => slot.SceneObject.GetAllInChildren<Renderer>())
            .Where(renderer => renderer.SharedMaterial.Blending == Blending.Opaque)
            .Select(renderer => renderer.SharedMaterial.GetFloat(MaterialProperty.DitherBlend));

    private static GameDriver OpenFormation(
        RealApplication app,
        Func<RealApplication, GameDriver>? drive = null,
        bool grant = false
    )
    {
        var game = (drive ?? GameDriver.Windowless)(app);
        try
        {
            app.PlayUntilInTheCity(game);
            if (grant)
            {
                var city = app.Session!.StateMachine.CityModel;
                var command = new GrantVillagerCommand.Data
                {
                    villagerBlueprint = Game.Catalog.Army.Villagers.Peasant,
                    gender = Gender.Female,
                };
                command.time = city.CityTimer.Current;
                city.CityLogic.ExecuteCommand(command);
            }
            game.Wait(TimeSpan.FromSeconds(2));
            ClickTheYard(game);
            game.Wait(TimeSpan.FromSeconds(3));
            Assert.NotNull(Scenes.Get<YardSceneView>());
            // The open reserve turns the camera to the field.
            game.Tap("OpenReserveButton").Wait(TimeSpan.FromSeconds(3));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static (YardSceneView, IYardModelComponent, List<EntityId>) Parts(RealApplication app)
    {
        var city = app.Session!.StateMachine.CityModel;
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var barracks = city.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .AssignedEntities.Where(id => id != EntityId.Invalid)
            .ToList();
        return (Scenes.Get<YardSceneView>()!, yard, barracks);
    }

    private static List<long> WholeTroopPowers(RealApplication app, IYardModelComponent yard) =>
        [
            .. yard
                .VillagerInCurrentFormation.Where(id => id != EntityId.Invalid)
                .Select(id => (long)app.Session!.StateMachine.CityModel.GetVillagerModel(id).Stats.CombatPower),
        ];

    private static uint BarracksSize(RealApplication app) =>
        app.Session!.StateMachine.CityModel.GetBuildingModel(InitialCity.BarracksEntityId)
            .GetModelComponent<IBarracksModelComponent>()
            .FormationSize;

    private static VillagerCardView Card(YardSceneView view, EntityId villager) =>
        view.CardOf(villager) ?? throw new InvalidOperationException($"No card for {villager}.");

    private static void Drag(GameDriver game, System.Numerics.Vector2 from, System.Numerics.Vector2 to) =>
        Drag(game, from, () => to);

    /// <summary>
    /// Takes hold of what lies under the pointer, holds it a moment as a hand does, and lets go where the pointer then
    /// shows this place of the yard.
    /// </summary>
    private static void Drag(GameDriver game, System.Numerics.Vector2 from, System.Numerics.Vector3 to) =>
        Drag(game, from, () => ScreenPoint(to));

    private static void Drag(GameDriver game, System.Numerics.Vector2 from, Func<System.Numerics.Vector2> to)
    {
        var held = from + YardTests.TakeUp;
        game.Engine.Drag(from, held, frames: 2);
        game.Wait(TimeSpan.FromSeconds(0.5));
        var end = to();
        for (var step = 1; step <= 12; step++)
            game.Engine.MoveTo(System.Numerics.Vector2.Lerp(held, end, step / 12f));
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
    }
}
