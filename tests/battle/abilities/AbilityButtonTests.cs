/*
 * Runs the commander's ability button against a simulated fight and compares what it shows with
 * what the ability does. A test spawns its units first, then starts the button, then the fight,
 * and moves time on with arena.Run. The button finds its commander among the units already
 * spawned, so StartButton comes after Spawn. The commander's own activation count and the
 * messenger's events tell whether the ability really fired.
 */
namespace Game.Battle.Tests;

public sealed class AbilityButtonTests : IDisposable
{
    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// The child elements are built as arguments, so their out variables are filled before the view
    /// that takes them is created. The button sits on the same element as the fill image.
    /// </summary>
    private CommanderAbilityButtonView StartButton() =>
        arena.Start<CommanderAbilityButtonView>(
            Ui.Screen(
                    "AbilityButton",
                    Ui.Image(out var fill).Button(out var button),
                    Ui.Box("Handle").As(out var handle),
                    Ui.Image(out var cooldown),
                    Ui.Box("Effects").As(out var effects),
                    Ui.Image(out var dead)
                )
                .With(new UiGroup(), out var group)
                .With(
                    new CommanderAbilityButtonView
                    {
                        CanvasGroup = group,
                        Button = button,
                        HandelAnchorPoint = handle,
                        CooldownEffectImage = cooldown,
                        ButtonEffectParent = effects,
                        DeadCommanderIcon = dead,
                        FillBarImage = fill,
                    }
                )
        );

    [Fact]
    public void The_button_fills_with_the_reload_and_fires_in_the_frame_it_is_full()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 20)))
            .Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Standing);
        var button = StartButton();
        var uses = 0;
        arena.Messenger.OnAffectedByCommanderAbility.Register((_, _) => uses++);
        arena.StartFight();

        // Ten of the twenty seconds have passed: the bar is at 10 / 20 = 0.5 and the handle has
        // turned half a circle, 180 degrees.
        arena.Run(10);
        Assert.Equal(0.5f, button.FillBarImage.FillAmount, 2);
        Assert.Equal(180, button.HandelAnchorPoint.Transform.LocalEulerAngles.Z, 0);
        Assert.False(button.Button.Interactable);

        // This brings the fight to 20.1 seconds, just past the reload. One use has been counted,
        // and the new reload stands at about 0.1 / 20 = 0.005, well under the limit of 0.05.
        arena.Run(10.1f);
        Assert.Equal(1, uses);
        Assert.Equal(1u, commander.Controller.SceneObject.Require<ECB_CommanderAbilityActivation>().AbilityUseCount);
        Assert.InRange(button.FillBarImage.FillAmount, 0, 0.05f);
    }

    [Fact]
    public void Once_the_full_button_has_fired_a_press_in_the_frames_after_it_fires_nothing_again()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 2)))
            .Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Standing);
        var button = StartButton();
        arena.StartFight();
        var activation = commander.Controller.SceneObject.Require<ECB_CommanderAbilityActivation>();

        arena.Engine.RunUntil(() => activation.AbilityUseCount == 1);
        Assert.False(button.Button.Interactable);
        // Calls the click handler directly, so the press arrives although the button is not
        // interactable.
        button.Button.OnPointerClick(default!);
        arena.Run(0.5f);

        // The ability reloads from its firing, and the press does not ask it to fire while it does.
        Assert.Equal(1u, activation.AbilityUseCount);
        Assert.Empty(arena.Engine.TakeErrors());
        // Half a second of a two-second reload is 0.25. The range leaves room for the length of a
        // frame, while a second firing would have started the bar again from nothing.
        Assert.InRange(button.FillBarImage.FillAmount, 0.2f, 0.3f);
    }

    [Fact]
    public void A_fallen_commander_dims_the_button_for_good()
    {
        var commander = arena
            .Spawn(PlayerSlot.Player1, Abilities.StandingCommander(Abilities.Rally(cooldown: 1)))
            .Troop[0];
        // An ordinary unit on the commander's side, whose death must not be mistaken for the
        // commander's.
        var other = arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman, x: 3).Troop[0];
        arena.Spawn(PlayerSlot.Player2, Fighter.Standing);
        var button = StartButton();
        arena.StartFight();

        arena.Messenger.SendUnitLostAllHp(other, null, OrvEntityDamageSourceType.DOT);
        Assert.False(button.CommanderIsDead);

        // The message only announces the loss, so the health is set to zero by hand before it is
        // sent.
        commander.Model.currentHp = 0;
        arena.Messenger.SendUnitLostAllHp(commander, null, OrvEntityDamageSourceType.DOT);
        var uses = 0;
        arena.Messenger.OnTriggerCommanderAbility.Register(_ => uses++);
        // Two seconds are twice the cooldown, so a living commander would have fired by now; the
        // count of zero therefore shows that his death stopped the ability.
        arena.Run(2);

        Assert.True(button.CommanderIsDead);
        Assert.Equal(0.5f, button.CanvasGroup.Alpha);
        Assert.True(button.DeadCommanderIcon.SceneObject.ActiveSelf);
        Assert.False(button.HandelAnchorPoint.ActiveSelf);
        Assert.Equal(0, uses);
    }

    [Fact]
    public void Without_a_commander_the_button_hides()
    {
        // The player has a troop here, but no commander in it.
        arena.Spawn(PlayerSlot.Player1, Fighter.Swordsman);

        var button = StartButton();

        Assert.False(button.Button.SceneObject.ActiveSelf);
    }
}
