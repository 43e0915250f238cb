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

    /// <summary>
    /// Independent of each other: ranges may overlap, and a health in none shows every star dim. They are the bar's
    /// own and stay whatever the match: the result counts its stars by the mission's shares, and says so.
    /// </summary>
    public IReadOnlyList<StarRatingConfig> StarRatingConfigs { get; init; } = [];
    public IReadOnlyList<SceneObject?> Separators { get; init; } = [];

    public void SetMaxHealth(float health)
    {
        maxHealth = health;
        Show(1);
    }

    public void SetCurrentHealth(float health) => Show(health / maxHealth);

    public new void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        foreach (var separator in Separators)
            separator?.SetActive(value);
    }

    private void Show(float relativeHealth)
    {
        foreach (var config in StarRatingConfigs)
        {
            var met = config.IsMetBy(relativeHealth);
            config.StarsActive.SetActive(met);
            config.StarsInactive.SetActive(!met);
        }
    }
}
