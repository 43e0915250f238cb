namespace Game.UIFramework;

/// <summary>
/// One play of a sound, from the request on. It can be ended while its clip still loads, and once it has ended it has
/// no hold on the voice that played it.
/// </summary>
public sealed class Sound(AudioInfo info, SceneObject? target)
{
    public AudioInfo Info => info;

    /// <summary>What it follows.</summary>
    public SceneObject? Target => target;

    public float Delay { get; init; }

    /// <summary>Seconds for one whole unit of volume, whatever the volume is to be.</summary>
    public float FadeInTime { get; init; }

    public bool HasEnded { get; private set; }

    internal AudioObject? Voice { get; set; }

    /// <inheritdoc cref="FadeInTime"/>
    public void FadeOut(float time)
    {
        if (Voice is null)
            Stop();
        else
            Voice.FadeStop(time);
    }

    public void Stop()
    {
        var voice = Voice;
        (HasEnded, Voice) = (true, null);
        voice?.Release();
    }
}
