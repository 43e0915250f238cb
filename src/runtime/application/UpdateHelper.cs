namespace Game.Runtime;

/// <summary>A tick in every frame, for what is not a component and has no owner to update it.</summary>
public static class UpdateHelper
{
    public static IEvent OnUpdateRuntime => GameEngine.Current.Get<Ticker>().OnUpdate;

    private sealed class Ticker
    {
        public Ticker() => GameEngine.Current.On(FramePhase.Update, OnUpdate.Invoke);

        public MultiRegisterEvent OnUpdate { get; } = new();
    }
}
