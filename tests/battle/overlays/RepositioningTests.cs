/*
 * Checks moving troops about the yard while the repositioning card is chosen. The constructor sets
 * up a camera looking straight down and starts the overlay. Tests choose the card, then send
 * start, drag and end messages whose pointer positions are projected from world points through
 * that same camera, or move a troop directly. They cover snapping to a cell, refusing enemy
 * troops, undoing a bad drop and resetting on another card.
 */
namespace Game.Battle.Tests;

public sealed class RepositioningTests : IDisposable
{
    private static readonly TestCard Repositioning = new()
    {
        Category = TacticCardCategory.Utility,
        Utility = TacticCardUtility.Repositioning,
        PrimaryBuff = TacticCardBuff.None,
    };

    private readonly UnitArena arena = new();
    private readonly Camera camera = new();
    private readonly RepositioningSystemView overlay;

    public RepositioningTests()
    {
        // Turned 90 degrees about X at height 40, so the camera sees the yard from above and a
        // ground point maps to one screen point.
        new SceneObject("Camera").At(0, 40, 10).Rotated(90, 0, 0).With(camera).Spawn();
        var cameras = new CameraSystem(arena.Logger);
        cameras.SetCameraProvider(new CameraView { Camera = camera });
        arena.Container.Bind<ICameraSystem>().To(cameras);
        // The tree is built before the view's initialiser runs, so board is already assigned
        // there. One object serves as both the parent to show and the renderer.
        overlay = arena.Start<RepositioningSystemView>(
            new SceneObject(
                "Repositioning",
                new SceneObject("Board").With(new MeshRenderer(Mesh.Quad), out var board)
            ).With(
                new RepositioningSystemView
                {
                    BattlefieldAreaLayerMask = BattleLayers.BattlefieldMask,
                    TroopLayerMask = BattleLayers.TroopMask,
                    RepositioningParent = board.SceneObject,
                    CheckBoardRenderer = board,
                    DefaultCheckBoardMaterial = new Material(),
                    HighlightCheckBoardMaterial = new Material(),
                }
            )
        );
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void The_board_shows_for_the_repositioning_card_only_and_goes_when_the_fight_starts()
    {
        arena.Messenger.SendTacticCardSelected(Repositioning);
        Assert.True(overlay.RepositioningParent.ActiveSelf);
        Assert.True(overlay.FeatureUnlocked);

        arena.StartFight();
        Assert.False(overlay.RepositioningParent.ActiveSelf);
    }

    [Fact]
    public void A_player_troop_moves_to_the_cell_under_the_pointer_but_an_enemy_troop_never_moves()
    {
        var enemy = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman, villager: UnitArena.CityVillager);
        var player = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman, villager: UnitArena.CityVillager);
        // Kept before the drags, since the enemy is dragged to the same spot as the player's troop
        // and must not have moved.
        var enemyStart = enemy.Troop[0].CurPosition;
        arena.Messenger.SendTacticCardSelected(Repositioning);

        Drag(player, new Vector3(3.5f, 0, 5.5f));
        Drag(enemy, new Vector3(3.5f, 0, 5.5f));

        // Dropped at 3.5, 5.5, the troop lands on the whole coordinates 3, 5 of that cell.
        Assert.Equal(new Vector3(3, 0, 5), player.Entity.CurPosition);
        Assert.Equal(enemyStart, enemy.Troop[0].CurPosition);
    }

    [Fact]
    public void A_troop_dropped_off_the_yard_goes_back_to_where_the_drag_began()
    {
        var troop = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 3 });
        var before = troop.Entity.CurPosition;
        // The second man's distance from the leader, which must survive both the move and the
        // return.
        var offset = troop.Troop[1].CurPosition - before;
        arena.Messenger.SendTacticCardSelected(Repositioning);

        arena.Messenger.SendTroopStartDrag(troop, Pointer(Vector3.Zero));
        // Moves the troop directly, with no drag message, to a spot outside the yard. The end
        // message then has to restore the position held at the start message.
        troop.SetPosition(new Vector3(40, 0, 40));
        Assert.Equal(new Vector3(40, 0, 40) + offset, troop.Troop[1].CurPosition);
        arena.Messenger.SendTroopEndDrag(troop, Pointer(Vector3.Zero));

        Assert.Equal(before, troop.Entity.CurPosition);
        Assert.Equal(before + offset, troop.Troop[1].CurPosition);
    }

    [Fact]
    public void Choosing_another_card_puts_every_troop_back_where_it_was_set_up()
    {
        var troop = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman);
        var start = troop.Entity.CurPosition;
        arena.Messenger.SendTacticCardSelected(Repositioning);
        // No drag is begun here, so the reset cannot rely on a position remembered from one.
        troop.SetPosition(new Vector3(1, 0, 2));

        arena.Messenger.SendTacticCardSelected(new TestCard());

        Assert.Equal(start, troop.Entity.CurPosition);
        Assert.False(overlay.FeatureUnlocked);
    }

    /// <summary>
    /// Drops the depth, leaving the screen point a real pointer would report.
    /// </summary>
    private PointerEvent Pointer(Vector3 world) => new() { Position = camera.WorldToScreenPoint(world).XY };

    /// <summary>
    /// Runs one whole gesture in the order the overlay expects. It starts over the troop itself,
    /// and both later messages carry the same destination.
    /// </summary>
    private void Drag(ECB_Troop troop, Vector3 to)
    {
        arena.Messenger.SendTroopStartDrag(troop, Pointer(troop.Entity.CurPosition));
        arena.Messenger.SendTroopDrag(troop, Pointer(to));
        arena.Messenger.SendTroopEndDrag(troop, Pointer(to));
    }
}
