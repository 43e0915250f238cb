namespace Game.UI;

/// <summary>
/// A range of the army's health left, as a share of its health at the start, in which a star is won; both ends count.
/// </summary>
public readonly record struct StarRatingConfig(
    float MinHealth,
    float MaxHealth,
    SceneObject StarsInactive,
    SceneObject StarsActive
)
{
    public bool IsMetBy(float relativeHealth) => MinHealth <= relativeHealth && relativeHealth <= MaxHealth;
}

/// <summary>The stars that the player's army would win if the fight ended now.</summary>
public sealed class StarRatingView : SceneObjectView, IStarRatingView
{
    private float maxHealth;
    private float relativeHealth = 1;
    private StarRatingConfig[] configs = [];

    /// <summary>Independent of each other: ranges may overlap, and a health in none shows every star dim.</summary>
    public IReadOnlyList<StarRatingConfig> StarRatingConfigs
    {
        get => configs;
        init => configs = [.. value];
    }
    public IReadOnlyList<SceneObject?> Separators { get; init; } = [];

    public void SetMaxHealth(float health)
    {
        maxHealth = health;
        Show(1);
    }

    public void SetCurrentHealth(float health) => Show(health / maxHealth);

    /// <summary>
    /// The second and third stars' ranges start at the match's own shares; the first star's stays. Left at the bar's own
    /// shares, it would promise the player other stars than the result then gives.
    /// </summary>
    public void SetStarThresholds(float second, float third)
    {
        if (configs.Length > 1)
            configs[1] = configs[1] with { MinHealth = second };
        if (configs.Length > 2)
            configs[2] = configs[2] with { MinHealth = third };
        Show(relativeHealth);
    }

    public new void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        foreach (var separator in Separators)
            separator?.SetActive(value);
    }

    private void Show(float share)
    {
        relativeHealth = share;
        foreach (var config in configs)
        {
            var met = config.IsMetBy(share);
            config.StarsActive.SetActive(met);
            config.StarsInactive.SetActive(!met);
        }
    }
}
