using Game.Battle;

namespace Game.UI;

/// <summary>
/// Colours the ability's ring by what it is doing, so that a glance tells them apart: a cool blue while it charges,
/// which no part of the button's brass shares, gold only when it is full, a white ring that bursts off the button as
/// the ability fires, and a grey one while the reload stands still, as it does outside combat or once the commander
/// has fallen. Its flash counts in unscaled time, so it is as short at either speed.
/// </summary>
public sealed class AbilityRingLook : SceneObjectView, IUpdateableView
{
    private IBattleModel? battleModel;
    private IBattleStateProvider? battleState;
    private ECB_CommanderAbilityActivation? abilities;
    private uint usesSeen;
    private float flashedFor = float.PositiveInfinity;

    public required CommanderAbilityButtonView Button { get; init; }
    public required Image Fill { get; init; }

    /// <summary>The star that rides the head of the fill.</summary>
    public required Image Handle { get; init; }

    /// <summary>A ring over the ring, shown only in the flash.</summary>
    public required Image Flash { get; init; }

    /// <summary>Seconds that the flash takes to burst and fade: short, so that the emptied ring shows soon after.</summary>
    public const float FlashTime = 0.35f;

    /// <summary>How far past the ring the flash grows as it fades, as a share of the ring's size.</summary>
    public const float FlashGrowth = 0.35f;

    /// <summary>Whether the reload stands still now and the ring shows it.</summary>
    public bool Held { get; private set; }

    /// <summary>Whether the flash of a strike shows now.</summary>
    public bool Flashing => Flash.Alpha > 0;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        abilities ??= battleModel?.PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
            includeInactive: true
        );
        // In the frame the ability fires its ring stands full and gold; the flash bursts from the next.
        var firesNow = abilities is not null && abilities.AbilityUseCount > usesSeen;
        if (firesNow)
        {
            usesSeen = abilities!.AbilityUseCount;
            flashedFor = 0;
        }
        else
            flashedFor += Time.UnscaledDelta;

        var full = Fill.FillAmount >= 1;
        Held = Button.CommanderIsDead || (!full && battleState?.CurrentBattleState != BattleState.Combat);
        Fill.Color =
            Held ? Theme.AbilityHeld
            : full ? Theme.Gold
            : Theme.AbilityCharging;
        Handle.Color = Held ? Theme.AbilityHeld : Color.White;

        // It lies over the ring a moment, then speeds outwards as it fades.
        var flash = Maths.Clamp01(flashedFor / FlashTime);
        Flash.Alpha = Button.CommanderIsDead || firesNow ? 0 : 1 - flash * flash;
        var size = 1 + FlashGrowth * flash * flash;
        Flash.SceneObject.Transform.LocalScale = new Vector3(size, size, 1);
    }

    [Construct]
    private void Construct(IBattleModel model, IBattleStateProvider state)
    {
        (battleModel, battleState) = (model, state);
        abilities = model.PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
            includeInactive: true
        );
        usesSeen = abilities?.AbilityUseCount ?? 0;
        Flash.Alpha = 0;
    }
}
