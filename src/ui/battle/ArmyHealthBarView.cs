namespace Game.UI;

/// <summary>
/// One side's whole health in the fight's HUD. However many units are hit, the sum is taken at most once every few
/// frames, and the bar eases towards it.
/// </summary>
public sealed class ArmyHealthBarView : SceneObjectView, IArmyHealthBarView, IUpdateableView
{
    private Func<float> getCurrentArmyHealth = static () => 0;
    private float maxHealth;
    private float currentHealth;
    private bool armyHealthUpdateRequested;
    private float framesSinceLastHealthUpdate;

    /// <summary>From 0 to 1.</summary>
    public required Slider Slider { get; init; }
    public int UpdateHealthFrameInterval { get; init; } = 2;

    public void SetMaxHealth(float health)
    {
        (maxHealth, currentHealth) = (health, health);
        Slider.SetWithoutNotify(1);
    }

    public void RequestArmyHealthUpdate() => armyHealthUpdateRequested = true;

    public void SetGetCurrentArmyHealth(Func<float> getHealth) => getCurrentArmyHealth = getHealth;

    protected override void OnUpdate(TimeSpan deltaTime)
    {
        framesSinceLastHealthUpdate++;
        if (armyHealthUpdateRequested && framesSinceLastHealthUpdate >= UpdateHealthFrameInterval)
        {
            framesSinceLastHealthUpdate = 0;
            armyHealthUpdateRequested = false;
            currentHealth = getCurrentArmyHealth();
        }
        var target = maxHealth == 0 ? 0 : Math.Clamp(currentHealth / maxHealth, 0, 1);
        var value = Slider.Value;
        Slider.SetWithoutNotify(value + (target - value) * Math.Clamp((float)deltaTime.TotalSeconds, 0, 1));
    }
}
