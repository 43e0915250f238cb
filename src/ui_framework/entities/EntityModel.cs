namespace Game.UIFramework;

/// <summary>The side that owns an entity. In a battle, the first is the player and the second the opponent.</summary>
public enum PlayerSlot
{
    None = 0,
    Player1 = 1,
    Player2 = 2,
    Player3 = 3,
    Player4 = 4,
    Player5 = 5,
    Player6 = 6,
    Player7 = 7,
    Player8 = 8,
    Player9 = 9,
    Player10 = 10,
    Neutral = 20,
}

public interface IEntityConfig;

public interface IEntityModel
{
    PlayerSlot PlayersSlotOwning { get; }

    /// <summary>A removed entity is no longer ticked.</summary>
    bool IsRemoved { get; }
}

public class EntityModel<TConfig> : SceneComponent, IEntityModel, ITickable
    where TConfig : class, IEntityConfig
{
    private IEntity? ownEntity;
    private TConfig? config;

    /// <summary>The object that carries the entity.</summary>
    public SceneObject RootObject => OwnEntity.SceneObject;

    /// <summary>The nearest entity on or above the model's own object.</summary>
    public IEntity OwnEntity =>
        ownEntity ??=
            SceneObject.GetInParents<IEntity>() ?? throw new InvalidOperationException($"{this} is in no entity.");

    public TConfig Config => config ?? throw new InvalidOperationException($"{this} has not been set up.");
    public IEntityConfig? ConfigBase => config;
    public PlayerSlot PlayersSlotOwning { get; private set; }
    public bool IsRemoved { get; protected set; }

    /// <summary>True once the whole entity has been set up.</summary>
    public bool IsSetup { get; private set; }

    public virtual void Setup(IEntityConfig entityConfig, PlayerSlot slot)
    {
        PlayersSlotOwning = slot;
        Setup(entityConfig);
    }

    public virtual void Setup(IEntityConfig entityConfig) => (config, IsRemoved) = ((TConfig)entityConfig, false);

    public virtual void Tick(float seconds) { }

    public bool EntityIsSelf(IEntity? entity) => ReferenceEquals(entity, OwnEntity);

    public void HandleSetupFinished() => IsSetup = true;
}
