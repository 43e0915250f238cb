namespace Game.Engine;

/// <summary>A component that plays something along time while it is live, in the animation phase of the frame.</summary>
public abstract class Playback : SceneComponent
{
    /// <summary>1 is as written, 0 stands still.</summary>
    public float Speed
    {
        get;
        set => field = Forwards(value);
    } = 1;

    /// <summary>Plays on while the game is paused or sped up, as the interface should.</summary>
    public bool UsesUnscaledTime { get; set; }

    private protected static float Forwards(float speed) => speed > 0 && float.IsFinite(speed) ? speed : 0;

    private protected abstract void Advance(float seconds);

    private protected sealed override void OnLiveChanged()
    {
        var live = GameEngine.Current.Get<Runner>().Live;
        _ = IsLive ? live.Add(this) : live.Remove(this);
    }

    private sealed class Runner
    {
        public Runner() => GameEngine.Current.On(FramePhase.Animation, Run);

        public LiveList<Playback> Live { get; } = new();

        private void Run()
        {
            foreach (var playback in Live)
                Log.Guard(
                    playback,
                    static it => it.Advance(it.Speed * (it.UsesUnscaledTime ? Time.UnscaledDelta : Time.Delta))
                );
        }
    }
}
