/*
 * Declares the views of a battle, from the field and its preparation to the simulation, log and
 * result. The battle view is the hub: it raises the player's requests and hands out the projectile
 * and hit effect systems, the environment, the spawn points and both player headers. Data mostly
 * flows inwards through setters and methods, and events flow out. The references at the end bind
 * keys to some of these views.
 */
using Game.Logic.City;

namespace Game.UIFramework;

public interface IBattleView : IView
{
    IEvent OnRetreat { get; }
    IEvent OnSettings { get; }
    IEvent OnBattleEndCameraDone { get; }
    IProjectileViewSystem ProjectileViewSystem { get; }
    IHitEffectSystem HitEffectSystem { get; }
    IBattleEnvironmentView BattleEnvironmentView { get; }
    Collider BattlefieldArea { get; }
    TargetGroup TargetGroup { get; }
    Transform PlayerSpawnPoint { get; }
    Transform EnemySpawnPoint { get; }
    Vector3 PlayerSpawnDirection { get; }
    Vector3 EnemySpawnDirection { get; }
    IPlayerHeaderView PlayerProfileHeader { get; }
    IPlayerHeaderView EnemyPlayerProfileHeader { get; }

    /// <summary>The flight over the field with which the preparation opens.</summary>
    AnimatedCameraBehaviour IntroCameraBehaviour { get; }

    void SetUnitsIsReady(bool isReady);
    void SetBattleTitle(string title);
    void SetRetreatActive(bool value);
    void SetCameraControlEnabled(bool value);
    void StartCombatCameraSpeedScaling();
    void TransitionToCombatCamera();
    void SwitchToEndCamera();
}

public interface IBattleEnvironmentView
{
    void LoadBattlefield(BattlefieldViewReference battlefieldViewReference);
    void LoadRandomBattlefield();
}

/// <summary>
/// Adds no members to IView, so a battlefield is told apart from other views by its type alone.
/// </summary>
public interface IBattlefieldView : IView;

public interface IBattlePreparationSceneView : IView
{
    IEvent OnStartBattle { get; }
    IEvent OnShowDamageMatrix { get; }
    ITacticCardParentView TacticCardParentView { get; }
    bool TacticCardsUnlocked { set; }

    void SetPlayerTacticCardActive(TacticCardCategory category);
    void SetEnemyTacticCardActive(TacticCardCategory category);
    void SetEnemyTacticCardVisualization(TacticCardVisualization tacticCardVisualization);
    void HidePlayerTacticCard();
    void HideEnemyTacticCard();
    void HideOnRetreat();
    void SetAttackLinesActive(bool value);
}

public interface IBattleSimulationSceneView : IView
{
    IArmyHealthBarView PlayerArmyHealthBarView { get; }
    IArmyHealthBarView EnemyArmyHealthBarView { get; }
    IStarRatingView StarRatingView { get; }
    Button PlayerTacticCardButton { get; }
    Button EnemyTacticCardButton { get; }

    /// <summary>
    /// The cards of both sides, as their buttons name them; for a side without one, a face that is not
    /// <see cref="TacticCardVisualization.IsValid"/>, whose texts say that the side has none.
    /// </summary>
    void SetTacticCards(TacticCardVisualization player, TacticCardVisualization enemy);

    void ShowTacticCard(TacticCardVisualization tacticCardVisualization);
}

public interface IBattleResultSceneView : IView;

public interface IBattleLogView : IView
{
    IEvent OnClose { get; }
    bool ShowNoMatchMessage { set; }

    void Open();
    void Close();
    void ClearEntries();
    /// <summary>
    /// Each of the three sprites may be null, and the icon setters of IBattleLogEntryView accept
    /// null as well, so a row has to cope with a missing icon. What is damageReceived here is
    /// called DamageTaken there.
    /// </summary>
    void CreateEntry(
        string villagerName,
        float damageDealt,
        float damageReceived,
        SpriteReference? mainHandItem,
        SpriteReference? damageTypeIcon,
        SpriteReference? armorTypeIcon
    );
}

public interface IBattleLogEntryView : IView
{
    string Name { set; }
    float DamageDealt { set; }
    float DamageTaken { set; }
    SpriteReference? MainHandIcon { set; }
    SpriteReference? DamageTypeIcon { set; }
    SpriteReference? ArmorTypeIcon { set; }
}

public interface IArmyHealthBarView : IView
{
    void SetMaxHealth(float maxHealth);
    /// <summary>
    /// Carries no number: the current health reaches this view only through the function given to
    /// SetGetCurrentArmyHealth, so that has to be supplied before a request can show anything
    /// current.
    /// </summary>
    void RequestArmyHealthUpdate();
    void SetGetCurrentArmyHealth(Func<float> getCurrentArmyHealth);
}

/// <summary>
/// Unlike the army health bar, which is given a function to ask, this view is handed the current
/// health and has to be told of each change.
/// </summary>
public interface IStarRatingView : IView
{
    void SetMaxHealth(float maxHealth);
    void SetCurrentHealth(float currentHealth);
    void SetActive(bool value);
}

/// <summary>When a unit's health bar shows.</summary>
public enum VisibilityMode
{
    /// <summary>
    /// Stands first and so has the value 0, which makes it what an unset VisibilityMode field
    /// holds.
    /// </summary>
    Always,
    OnHit,
}

public interface IUnitHealthBarView : IView
{
    bool IsVisible { get; set; }

    void SetTrackedTransform(Transform transform);

    void SetColor(Color color);
    void SetSize(Vector2 size);
    void SetVisibilityMode(VisibilityMode visibilityMode);
    void SetMaxHealth(float maxHealth);
    /// <summary>
    /// Takes the health that is left, not the damage: a unit at 80 that loses 30 is passed 50. The
    /// text has a flag of its own, so the health can change without it.
    /// </summary>
    void UpdateHealth(float newHealth, bool criticalDamage, bool updateText);
}

public interface IPlayerHeaderView : IView
{
    SpriteReference? Icon { set; }
    string Nickname { set; }
    string Title { set; }
    uint Level { set; }
    uint ArmyPower { set; }
    /// <summary>
    /// A fraction of the way to the next level, not an amount of points: 150 of 600 is passed as
    /// 0.25.
    /// </summary>
    float NormalizedXpProgress { set; }
}

/// <summary>
/// Has getters only, so code that holds it can read the combat's time but cannot advance it.
/// </summary>
public interface ICombatTime
{
    uint CurrentTick { get; }
    TimeSpan CurrentTickDuration { get; }
    TimeSpan TotalTickDuration { get; }
}

public sealed class BattleSceneViewReference(string? key) : SceneViewReference<IBattleView>(key);

public sealed class BattleResultSceneViewReference(string? key) : SceneViewReference<IBattleResultSceneView>(key);

/// <summary>
/// Derives from the template reference, unlike the two scene references above, so its key has to
/// name a template and not a scene.
/// </summary>
public sealed class UnitHealthBarViewReference(string? key) : TemplateViewReference<IUnitHealthBarView>(key);
