/*
 * Checks two ground effects: mud laid by a tactic card, and the blood stain that widens while a
 * fight lasts. Mud tests start the effect first, then choose cards and start the fight, watching
 * which of four emitters is active. The stain test runs the arena's clock and reads the radius
 * back from the material.
 */
namespace Game.Battle.Tests;

public sealed class GroundTests : IDisposable
{
    private static readonly TestCard Mud = new()
    {
        EnvironmentEffect = TacticCardEnvironmentEffect.MuddyGround,
        Duration = 10,
    };

    private readonly UnitArena arena = new();

    public void Dispose() => arena.Dispose();

    private MuddyGroundEnvironmentEffect StartMud()
    {
        // ToArray fixes the four emitters, so those placed in the tree are the same ones the
        // effect refers to by index.
        var effects = Enumerable.Range(0, 4).Select(_ => new ParticleEmitter(new ParticleEffect())).ToArray();
        return arena.Start<MuddyGroundEnvironmentEffect>(
            new SceneObject(
                "Mud",
                [.. effects.Select((effect, index) => new SceneObject($"Mud {index}").With(effect))]
            ).With(
                new MuddyGroundEnvironmentEffect
                {
                    PlayerFadeInEffect = effects[0],
                    EnemyFadeInEffect = effects[1],
                    PlayerFadeOutEffect = effects[2],
                    EnemyFadeOutEffect = effects[3],
                }
            )
        );
    }

    [Fact]
    public void The_players_mud_card_muddies_the_enemy_half_for_the_cards_duration()
    {
        var mud = StartMud();
        arena.Messenger.SendTacticCardSelected(Mud);
        // A card chosen by the player acts on the enemy half. Fade-in shows while planning; the
        // fight's start swaps it for the fade-out, which lasts the card's 10.
        Assert.True(mud.EnemyFadeInEffect.SceneObject.ActiveSelf);
        Assert.False(mud.PlayerFadeInEffect.SceneObject.ActiveSelf);

        arena.StartFight();

        Assert.False(mud.EnemyFadeInEffect.SceneObject.ActiveSelf);
        Assert.True(mud.EnemyFadeOutEffect.SceneObject.ActiveSelf);
        Assert.Equal(10, mud.EnemyFadeOutEffect.Duration);
    }

    [Fact]
    public void A_negating_card_keeps_the_enemys_mud_away()
    {
        var mud = StartMud();
        // The enemy's card is set before the player's choice is announced, so the negating card
        // already has something to cancel.
        arena.Battle.EnemyTacticCard = Mud;

        arena.Messenger.SendTacticCardSelected(TestCard.Negate);
        arena.StartFight();

        Assert.All(
            new[] { mud.PlayerFadeInEffect, mud.PlayerFadeOutEffect, mud.EnemyFadeInEffect, mud.EnemyFadeOutEffect },
            effect => Assert.False(effect.SceneObject.ActiveSelf)
        );
    }

    [Fact]
    public void The_blood_stain_spreads_only_during_the_fight()
    {
        var stain = arena.Start<BattlefieldBloodVisualization>(
            new SceneObject("Blood")
                .With(new MeshRenderer(Mesh.Plane), out var renderer)
                .With(
                    new BattlefieldBloodVisualization
                    {
                        BattlefieldBloodRenderer = renderer,
                        RadiusTime = 10,
                        MaxRadius = 20,
                    }
                )
        );
        arena.StartFight();

        arena.Run(5.02f);
        // Steady growth gives 20 * 5.02 / 10 = 10.04, and comparing with no decimals rounds that
        // to 10.
        Assert.Equal(10, renderer.Material.GetFloat(MaterialProperty.StainRadius), 0);

        arena.Battle.End(MatchResult.Win);
        arena.Run(5);
        // Had the stain kept spreading for these further 5, the radius would be near its maximum
        // of 20.
        Assert.Equal(10, renderer.Material.GetFloat(MaterialProperty.StainRadius), 0);
        Assert.NotNull(stain);
    }
}
