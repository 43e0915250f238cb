/*
 * Checks the damage statistics observer and the battle audio handler against real units on a test
 * battlefield. The constructor grants one soldier and takes the side he belongs to, and every unit
 * in the tests is spawned from that pair at the origin, so units differ only by player slot. The
 * statistics test feeds the observer directly, while the sound test sends events through the
 * field's hub and reads what a recording emitter caught. xUnit builds a new instance for each
 * test, so no counts carry over.
 */
namespace Game.Battle.Tests;

public sealed class StatisticAndSoundTests : IDisposable
{
    private readonly Battlefield field = new();
    private readonly PlayerDataWrapper side;
    private readonly EntityId soldier;

    public StatisticAndSoundTests()
    {
        // xUnit does not call Dispose on an instance whose constructor threw, so the battlefield
        // has to be released here before the error goes on.
        try
        {
            soldier = field.Soldier();
            side = field.Side();
        }
        catch
        {
            field.Dispose();
            throw;
        }
    }

    [Fact]
    public void Only_the_players_villagers_are_listed_and_damage_over_time_counts_for_the_other_side()
    {
        var observer = new MatchDamageObserver();
        Assert.Equal(
            (0, 0),
            (observer.CreateStatistic().TotalDamageDealt, observer.CreateStatistic().VillagerDamages.Count)
        );
        // Both units come from the same soldier, so their logs must merge into a single villager
        // entry: 10 + 5 dealt and 3 received.
        var (first, second) = (Unit(PlayerSlot.Player1), Unit(PlayerSlot.Player1));
        var enemy = Unit(PlayerSlot.Player2);

        observer.LogDamageDone(first, 10);
        observer.LogDamageDone(second, 5);
        observer.LogDamageReceived(second, 3);
        observer.LogDamageDone(enemy, 100);
        observer.LogBurnDamage(enemy, 4);
        observer.LogBleedDamage(first, 2);

        var statistic = observer.CreateStatistic();
        var info = Assert.Single(statistic.VillagerDamages);
        Assert.Equal((15f, 3f), (info.DamageDealt, info.DamageReceived));
        var sword = field.City.Component<VillagerEquipmentComponent>(soldier).MainHandEntity;
        Assert.Equal(field.City.Ecs.GetBlueprintId(sword), info.MainHandItem);
        Assert.Equal(BlueprintId.Invalid, info.OffHandItem);
        // 10 + 5 by the player's units plus 4 of burn on the enemy make 19. The enemy's own 100
        // and the bleed on the player's unit stay out.
        Assert.Equal(19, statistic.TotalDamageDealt);
        // Seen from Player2, the first number is what the other side's units suffered and the
        // second what its own did: the burn hit its unit, the bleed hit Player1's.
        Assert.Equal((0f, 4f), observer.GetBurnDamageForSlot(PlayerSlot.Player2));
        Assert.Equal((2f, 0f), observer.GetBleedDamageForSlot(PlayerSlot.Player2));
    }

    [Fact]
    public void Each_sound_is_heard_first_and_then_once_in_every_limit_and_one()
    {
        var sounds = new List<SoundId>();
        var audio = new Recorder(sounds);
        using var handler = new BattleAudioHandler(field.Hub, audio);
        var (source, target) = (Unit(PlayerSlot.Player1), Unit(PlayerSlot.Player2));

        for (var death = 0; death < 3; death++)
            field.Hub.SendUnitDied(target);
        Assert.Equal([SoundId.SFX_BattleEventOnDeath, SoundId.SFX_BattleEventOnDeath], sounds);

        sounds.Clear();
        // The two hits differ only in amount: 150 still counts as light pain, anything just above
        // it as heavy. The attack sound comes once for both hits because repeats are thinned out,
        // while the two pain sounds are counted apart.
        field.Hub.SendDealDamage(source, target, 150, false, OrvEntityDamageSourceType.Entity);
        field.Hub.SendDealDamage(source, target, 150.5f, false, OrvEntityDamageSourceType.Entity);
        Assert.Equal(
            [
                SoundId.SFX_BattleEventOnLightPain,
                SoundId.SFX_BattleEventOnArmoredAttack,
                SoundId.SFX_BattleEventOnHeavyPain,
            ],
            sounds
        );

        field.Hub.SendBattleStateChanged(BattleState.Combat);
        field.Hub.SendBattleStateChanged(BattleState.End);
        Assert.Equal([UIAudioType.BattleStart], audio.UiSounds);

        // The using declaration disposes the handler again when the method ends, so Dispose has to
        // bear a second call.
        handler.Dispose();
        field.Hub.SendUnitDied(target);
        Assert.Equal(3, sounds.Count);
    }

    public void Dispose() => field.Dispose();

    private OrvEntity Unit(PlayerSlot slot) => field.Unit(side, soldier, slot, Vector3.Zero);

    /// <summary>
    /// Writes sound ids into the list owned by the test, which can therefore clear it between
    /// steps. Events of other types are dropped silently.
    /// </summary>
    private sealed class Recorder(List<SoundId> sounds) : IAudioEventEmitter
    {
        public List<UIAudioType> UiSounds { get; } = [];

        public void EmitEvent<T>(T audioEvent)
        {
            switch (audioEvent)
            {
                case SetSFXEvent sound:
                    sounds.Add(sound.Id);
                    break;
                case UIAudioType ui:
                    UiSounds.Add(ui);
                    break;
            }
        }
    }
}
