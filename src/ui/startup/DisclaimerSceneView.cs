namespace Game.UI;

/// <summary>The disclaimer at the start of the intro: a short film with its words, after which the player goes on.</summary>
internal sealed class DisclaimerSceneView : SceneView, IDisclaimerView
{
    private readonly MultiRegisterEvent onContinue = new();

    public required VideoPlayer VideoPlayer { get; init; }

    public IEvent OnContinue => onContinue;

    protected override void OnDispose() => VideoPlayer.Ended -= VideoEnded;

    [Construct]
    private void Construct() => VideoPlayer.Ended += VideoEnded;

    private void VideoEnded()
    {
        GameAnalytics.ActiveSession?.EventSender.SendEvent(new UiClick("disclaimer_confirm"));
        onContinue.Invoke();
    }
}

public static class DisclaimerSceneLayout
{
    public const string Key = "scenes/disclaimer";

    /// <summary>Each of the city's ages in turn.</summary>
    public static readonly IReadOnlyList<string> Shots =
    [
        "scenes/epochs/1",
        "scenes/epochs/2",
        "scenes/epochs/3",
        "scenes/epochs/4",
        "scenes/epochs/5",
    ];

    /// <summary>
    /// A new player has nothing to press from his first login until the guide's first line over the first battle: this
    /// sequence and the loading on both sides of it. Five shots of a second keep that stretch under ten seconds.
    /// </summary>
    public const float SecondsAShot = 1f;

    public const int ShotWidth = 1280;
    public const int ShotHeight = 720;

    public static SceneObject Build()
    {
        var film = new RenderTexture(ShotWidth, ShotHeight);
        var video = new Video([
            .. Shots.Select(shot => (SvgSprites.Load(shot).ToTexture(ShotWidth, ShotHeight), SecondsAShot)),
        ]);
        var canvas = Ui.Screen(
            "DisclaimerCanvas",
            Ui.RawImage(out var screen, film).Fill(),
            // The shots stand their people, houses and fields in their lower half, where the words would hide them,
            // as the woodcutter on the path: the words go in the sky, which each shape of the window shows empty.
            Kit.Window(Theme.DialogWidth, Kit.Body("ui.disclaimer.text")).Anchor(Align.Top, 0, Theme.Margin)
        );
        screen.Fit = ImageFit.Cover;
        canvas.Require<Canvas>().Order = -1;
        canvas.TakesNarrowWidth();

        return new SceneObject("Disclaimer", canvas)
            .With(new VideoPlayer(video) { TargetTexture = film }, out var player)
            .With(new DisclaimerSceneView { VideoPlayer = player });
    }
}
