using Game.Battle;
using Game.UI;

namespace Game.Driver;

/// <summary>
/// Watches the player's ability button through a real fight, frame by frame as the player sees it: the ring never
/// stands full without the ability firing in that frame, its fill keeps with the reload, and each time the ability
/// fires its name shows beside the button.
/// </summary>
public sealed class AbilityWatch
{
    private readonly CommanderAbilityButtonView button;
    private readonly ECB_CommanderAbilityActivation abilities;
    private readonly AbilityFiredCaption caption;
    private readonly List<string> faults = [];
    private uint usesSeen;
    private bool nameDue;
    private int frame;

    private AbilityWatch(
        CommanderAbilityButtonView button,
        ECB_CommanderAbilityActivation abilities,
        AbilityFiredCaption caption
    )
    {
        (this.button, this.abilities, this.caption) = (button, abilities, caption);
        usesSeen = abilities.AbilityUseCount;
    }

    /// <summary>The fight's button and the player's commander, once the fight has begun.</summary>
    public static AbilityWatch OfTheFight(IBattleModel model)
    {
        var hud = Scenes.Get<BattleSimulationSceneView>() ?? throw new GameDriverException("No fight shows.");
        var commander = model.PlayerCommander ?? throw new GameDriverException("The player has no commander.");
        return new AbilityWatch(
            hud.SceneObject.GetInChildren<CommanderAbilityButtonView>(includeInactive: true)!,
            commander.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(includeInactive: true)!,
            hud.SceneObject.GetInChildren<AbilityFiredCaption>(includeInactive: true)!
        );
    }

    /// <summary>How often the ability has fired since the watch began.</summary>
    public int Fired { get; private set; }

    /// <summary>What went wrong, frame by frame.</summary>
    public IReadOnlyList<string> Faults => faults;

    public ECB_CommanderAbilityActivation Abilities => abilities;

    /// <summary>Looks at the button after a frame.</summary>
    public void Look()
    {
        var seconds = Time.Delta;
        frame++;
        if (button.CommanderIsDead || faults.Count > 20)
            return;

        var uses = abilities.AbilityUseCount;
        var fired = uses > usesSeen;
        usesSeen = uses;
        if (nameDue && !(caption.Showing && caption.Text.Text.Length > 1))
            faults.Add($"Frame {frame}: the ability fired and no name shows beside its button.");
        nameDue = fired;
        if (fired)
        {
            Fired++;
            return;
        }

        var (fill, progress) = (button.FillBarImage.FillAmount, abilities.GetAbilityReloadProgress(0));
        if (fill >= 1)
            faults.Add($"Frame {frame}: the ring stands full and the ability did not fire.");
        abilities.TryGetAbility(0, out var ability);
        var cooldown = Math.Max(ability?.Definition.Cooldown.AsFloat ?? 1, 0.01f);
        // The reload may run on in the same frame after the button has looked at it, by one frame's time at most.
        if (Math.Abs(fill - progress) > Math.Max(2 * seconds / cooldown, 0.002f))
            faults.Add($"Frame {frame}: the ring shows {fill:P1}, the reload is at {progress:P1}.");
    }
}
