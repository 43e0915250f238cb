namespace Game.Engine;

/// <summary>Pictures, each shown for so many seconds. Nothing is decoded.</summary>
public sealed class Video(params (Texture Picture, float Seconds)[] shots)
{
    public float Length { get; } =
        shots.Sum(shot => shot.Seconds) is > 0 and var length
            ? length
            : throw new ArgumentException("The video is empty.");

    public Texture PictureAt(float time)
    {
        var index = 0;
        while (index < shots.Length - 1 && time >= shots[index].Seconds)
            time -= shots[index++].Seconds;
        return shots[index].Picture;
    }
}

/// <summary>Shows a video in real time, whatever the time scale.</summary>
public sealed class VideoPlayer : Playback
{
    private float time;

    public VideoPlayer(Video? video = null) => (Video, UsesUnscaledTime) = (video, true);

    public Video? Video { get; set; }
    public bool Loops { get; set; }
    public bool PlaysOnActivation { get; set; } = true;
    public bool IsPlaying { get; private set; }

    /// <summary>Receives each picture as it comes up.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>What is showing; the last picture stays after the end.</summary>
    public Texture? Picture { get; private set; }

    /// <summary>At the end, and at the end of every lap when it loops.</summary>
    public event Action? Ended;

    /// <summary>From the start.</summary>
    public void Play() => (IsPlaying, time, Picture) = (true, 0, null);

    public void Stop() => IsPlaying = false;

    protected override void OnEnabled()
    {
        if (PlaysOnActivation)
            Play();
    }

    private protected override void Advance(float seconds)
    {
        if (!IsPlaying || Video is null)
            return;

        time += seconds;
        var hasEnded = time >= Video.Length;
        if (Loops)
            time %= Video.Length;

        var picture = Video.PictureAt(time);
        if (picture != Picture)
            TargetTexture?.Blit(picture);
        Picture = picture;

        if (!hasEnded)
            return;

        IsPlaying = Loops;
        Ended?.Invoke();
    }
}
