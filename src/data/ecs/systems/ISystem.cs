namespace QuarnCore.Data;

public interface ISystem;

public interface IInitializableSystem : ISystem
{
    /// <summary>Runs once, when the starting entities exist. It may fill caches but must not change any state.</summary>
    void Initialize();
}

public interface IUpdateableSystem<in TTime> : ISystem
{
    void Update(TTime deltaTime);
}
