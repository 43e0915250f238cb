/*
 * Checks the markers that show, over one side's troops, the damage a selected troop of the other
 * side would deal. The constructor binds a camera system, spawns one troop a side and only then
 * starts the parent view over three built markers. Tests drive it with selection, card and
 * fight-start messages and look markers up by troop.
 */
namespace Game.Battle.Tests;

public sealed class EffectivenessMarkerTests : IDisposable
{
    private readonly UnitArena arena = new();
    private readonly ECB_Troop player;
    private readonly ECB_Troop enemy;
    private readonly EffectivenessParentView markers;

    public EffectivenessMarkerTests()
    {
        arena.Container.Bind<ICameraSystem>().To(new CameraSystem(arena.Logger));
        // Two men, because the damage text expected below counts the whole troop: 20 is 10 a man.
        player = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman with { Entourage = 2 });
        enemy = arena.Spawn(PlayerSlot.Player2, Fighter.Swordsman);
        // ToList matters: the pairs are enumerated twice below, and a lazy query would build new
        // markers the second time, leaving the views outside the scene tree. Three markers for two
        // troops leave one spare.
        var views = Enumerable.Range(0, 3).Select(_ => Marker()).ToList();
        markers = arena.Start<EffectivenessParentView>(
            new SceneObject("Markers", [.. views.Select(view => view.Tree)]).With(
                new EffectivenessParentView { EffectivenessViews = [.. views.Select(view => view.View)] }
            )
        );
    }

    public void Dispose() => arena.Dispose();

    [Fact]
    public void Selecting_a_troop_shows_on_the_other_sides_markers_what_it_would_take()
    {
        arena.Messenger.SendTroopSelected(player);

        var marker = markers.MarkerOf(enemy)!;
        Assert.True(marker.DpsText.SceneObject.ActiveSelf);
        Assert.Equal("20", marker.DpsText.Text);
        // The selected troop gets an outline instead of a figure on its own marker.
        Assert.False(markers.MarkerOf(player)!.DpsText.SceneObject.ActiveSelf);
        Assert.True(player.Outline.ActiveSelf);

        // A tap on bare ground undoes the selection and hides the figure again.
        arena.Messenger.SendBattlefieldSelected(new PointerEvent());
        Assert.False(marker.DpsText.SceneObject.ActiveSelf);
        Assert.Null(markers.SelectedTroop);
    }

    [Fact]
    public void With_attack_lines_a_tap_on_an_enemy_after_a_player_troop_selects_nothing()
    {
        arena.Messenger.SendTacticCardSelected(
            new TestCard
            {
                Category = TacticCardCategory.Utility,
                Utility = TacticCardUtility.AttackLines,
                PrimaryBuff = TacticCardBuff.None,
            }
        );
        arena.Messenger.SendTroopSelected(player);
        Assert.Equal(player, markers.SelectedTroop);

        // Under this card an enemy tap after a player troop names a target, so the selection ends
        // up empty rather than moving to the enemy.
        arena.Messenger.SendTroopSelected(enemy);
        Assert.Null(markers.SelectedTroop);
    }

    [Fact]
    public void The_fight_takes_every_marker_away()
    {
        arena.StartFight();

        Assert.All(
            [markers.MarkerOf(player)!, markers.MarkerOf(enemy)!],
            marker => Assert.False(marker.SceneObject.ActiveSelf)
        );
    }

    private static (SceneObject Tree, EffectivenessView View) Marker()
    {
        var tree = Ui.Box(
            "Marker",
            Ui.Label(out var dps),
            Ui.Box("Damage"),
            Ui.Box("Armor"),
            Ui.Box("DB"),
            Ui.Box("AB"),
            Ui.Box("DD"),
            Ui.Box("AD")
        );
        // Indices follow the order of the boxes above, with the label at 0. A box inserted among
        // them shifts every later assignment without any error.
        var children = tree.Children;
        var view = new EffectivenessView
        {
            DpsText = dps,
            DamageTypeObject = children[1],
            ArmorTypeObject = children[2],
            DamageTypeBuffObject = children[3],
            ArmorTypeBuffObject = children[4],
            DamageTypeDebuffObject = children[5],
            ArmorTypeDebuffObject = children[6],
        };
        tree.Add(view);
        return (tree, view);
    }
}
