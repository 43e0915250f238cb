/*
 * Plays promoted creations one after another on a texture inside the game's scene. The controller
 * builds a square from a ready queue element, and the game then calls Show with a texture, a host
 * object and a handler. ShowInternal puts a player on the host, plays the picture and reports the
 * impression, which also advances the queue. When a creation ends, Next copies the data of a newly
 * fetched square into this one, or the square hides itself if there is none. Hide marks it
 * destroyed and lets go of the player, the host and the texture.
 */
namespace Ombrel.CrossPromo;

/// <summary>The squares play their creations inside the game's own scene; they use the queue's content files only.</summary>
public sealed class EmbeddedSquareController : AdUnitControllerBase
{
    public override AdUnit SupportedAdUnit => AdUnit.EmbeddedSquare;

    /// <summary>
    /// Makes a new square on each call and does not advance the queue; that happens when the square
    /// is shown and its impression is reported.
    /// </summary>
    public override IAd? GetAdForPlacement(string placement) =>
        IsAvailable && QueueOf(placement)?.GetNextReadyQueueElement(false, true) is { } element
            ? new EmbeddedSquare(
                element.localContentAssetUrl,
                isVideo: true,
                DisplayedAdInfo.FromAdData(element, placement)
            )
            : null;
}

/// <summary>
/// A square that plays one creation after another into a texture that the game supplies. The engine's videos are
/// sequences of pictures, so a creation plays as its picture, for <see cref="CreationSeconds"/>.
/// </summary>
public sealed class EmbeddedSquare(string assetUrl, bool isVideo, DisplayedAdInfo info) : IAd
{
    public const float CreationSeconds = 5;

    private const string MissingConfiguration = "The cross-promotion's configuration is missing.";

    /// <summary>
    /// This field and the next two are replaced together in Next, so the path, the kind and the
    /// reported ad belong to the same creation.
    /// </summary>
    private string assetUrl = assetUrl;
    private bool isVideo = isVideo;
    private DisplayedAdInfo currentlyDisplayedAdInfo = info;
    private bool isDestroyed;
    private VideoPlayer? videoPlayer;
    private SceneObject? hostSceneObject;
    private RenderTexture? renderTexture;
    /// <summary>
    /// Tells the game to take away the element that shows the texture; Hide calls it and then drops
    /// it.
    /// </summary>
    private Action<EmbeddedSquare>? hideElementDisplayingAd;
    /// <summary>
    /// Set while a click is with the targets; Click ignores further calls until it is null again.
    /// </summary>
    private Task<bool>? currentClickTask;

    public event Action? Shown;
    public event Action? Hidden;
    public event Action? ShowFailed;
    public event Action? Clicked;

    public bool AutoExecuteImpression { get; set; } = true;
    public bool AutoDisplayNextCreation { get; set; } = true;
    /// <summary>
    /// Matters only when AutoDisplayNextCreation is false: true repeats the creation, false hides
    /// the square at its end.
    /// </summary>
    public bool LoopCreationInManualMode { get; set; } = true;
    public DisplayedAdInfo Info => currentlyDisplayedAdInfo;

    public void Show() =>
        Exceptions.Throw(
            new NotSupportedException(
                "IAd.Show() is not supported for embedded squares. Use Show(targetTexture, host, hideElementDisplayingAdHandler) with a target texture and a host object."
            )
        );

    /// <summary>
    /// A square that can no longer be used raises ShowFailed, while a missing argument goes to
    /// Exceptions.Throw without that event. The returns after those calls keep a half-given set of
    /// arguments from being stored when the misuse is only logged.
    /// </summary>
    public void Show(
        RenderTexture? targetTexture,
        SceneObject? host,
        Action<EmbeddedSquare>? hideElementDisplayingAdHandler
    )
    {
        if (!CanBeUsed())
        {
            ShowFailed?.Invoke();
            return;
        }

        if (hideElementDisplayingAdHandler is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(hideElementDisplayingAdHandler)));
            return;
        }

        if (host is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(host)));
            return;
        }

        if (targetTexture is null)
        {
            Exceptions.Throw(new ArgumentNullException(nameof(targetTexture)));
            return;
        }

        (hideElementDisplayingAd, renderTexture, hostSceneObject) = (
            hideElementDisplayingAdHandler,
            targetTexture,
            host
        );
        // The fields are set before this call because ShowInternal takes no arguments and reads
        // them on the main thread.
        ThreadUtility.ExecuteOnMainThread(ShowInternal);
    }

    public void Impress()
    {
        if (CanBeUsed() && !AutoExecuteImpression)
            Core.GetService<CrossPromoService>()
                ?.ExecuteImpression(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo, true);
    }

    public bool CanBeUsed() => WebViewAd.Usable(isDestroyed);

    public void Next()
    {
        Log.Info("[CP] Attempt to create the next ad in Embedded square.");
        if (!CanBeUsed())
        {
            ShowFailed?.Invoke();
            return;
        }

        // The square fetched here only carries data and is never shown itself. Copying its fields
        // keeps this square's player, host and event handlers, so the game notices no change of
        // object.
        if (
            Core.GetService<CrossPromoService>()
                ?.GetAd(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo.placementIdentifier)
            is EmbeddedSquare next
        )
        {
            (assetUrl, isVideo, currentlyDisplayedAdInfo) = (
                next.assetUrl,
                next.isVideo,
                next.currentlyDisplayedAdInfo
            );
            ShowInternal();
        }
        else
        {
            OnNoAdAvailable();
        }
    }

    public void DelayedNext(float delay)
    {
        if (delay < 0)
            EngineLog.Warning("[CP] Delay has been set to be less than 0!");
        // float.Epsilon is the smallest positive float, so only zero and negative delays go on at
        // once; a negative one has also been logged.
        if (delay < float.Epsilon)
        {
            Next();
            return;
        }

        // Seconds become whole milliseconds: 1.5 waits 1500, and 0.0004 is cut to 0 but still goes
        // through the next frame. The timer's continuation runs on a pool thread, so Next is
        // handed to the engine's frame instead of being called there.
        _ = Task.Delay((int)(delay * 1000)).ContinueWith(_ => Later.NextFrame(Next), TaskScheduler.Default);
    }

    public void Click()
    {
        try
        {
            // One click at a time: a second one is dropped while the first is still with the
            // targets.
            if (!CanBeUsed() || currentClickTask is not null)
                return;
            currentClickTask = Core.GetService<CrossPromoService>()
                ?.ExecuteClickAsync(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo);
            var node = Core.Config?.GetConfigNode<CrossPromoConfigNode>();
            if (node is null)
                Exceptions.Throw(new NullReferenceException(MissingConfiguration));
            if (currentClickTask is { } task)
                _ = task.ContinueWith(
                    t =>
                        Later.NextFrame(() =>
                        {
                            // Success is checked first, because reading Result of a failed task
                            // would throw inside the frame callback.
                            currentlyDisplayedAdInfo.alreadyClicked = t.IsCompletedSuccessfully && t.Result;
                            currentClickTask = null;
                        }),
                    TaskScheduler.Default
                );
            Clicked?.Invoke();
            // Where the misuse was only logged, the click still ends here: nothing decides the next creation.
            var configuration = (
                node ?? throw new NullReferenceException(MissingConfiguration)
            ).embeddedSquareConfiguration;
            // Without a configuration for squares, the click counts as ShowNextVideo.
            switch (configuration?.behaviourOnClick ?? EmbeddedSquareBehaviourOnClick.ShowNextVideo)
            {
                case EmbeddedSquareBehaviourOnClick.DoNothing:
                    break;
                case EmbeddedSquareBehaviourOnClick.Hide:
                    Hide();
                    break;
                case EmbeddedSquareBehaviourOnClick.ShowNextVideo:
                    var delay = configuration?.nextVideoDelay ?? 0;
                    void NextAfterClick()
                    {
                        Clicked -= NextAfterClick;
                        DelayedNext(delay);
                    }

                    Clicked += NextAfterClick;
                    break;
                default:
                    Exceptions.Throw(new ArgumentOutOfRangeException("behaviourOnClick"));
                    break;
            }
        }
        catch (Exception exception)
        {
            // Whatever the handlers or a missing configuration throw is logged and does not reach
            // the caller.
            Log.ErrorFormat("[CP] Exception during click.\n{0}", exception);
        }
    }

    public void Hide()
    {
        if (!CanBeUsed())
            return;
        // Set before the handler and Hidden run, since either may call back into this square.
        isDestroyed = true;
        if (videoPlayer is not null)
        {
            videoPlayer.Stop();
            // Takes away only the player that this square added; the host object itself belongs to
            // the game and stays.
            videoPlayer.SceneObject.Remove(videoPlayer);
            videoPlayer = null;
        }

        hideElementDisplayingAd?.Invoke(this);
        (hostSceneObject, renderTexture) = (null, null);
        Hidden?.Invoke();
        Hidden = null;
        hideElementDisplayingAd = null;
        Log.Info("[CP] Hiding embedded square.");
    }

    public void Destroy() => Hide();

    /// <summary>
    /// Starts the current creation, for the first Show and for each Next alike.
    /// </summary>
    private void ShowInternal()
    {
        // The host is null before a successful Show and after Hide, which can run before a call
        // that was put off to the main thread.
        if (hostSceneObject is null)
            return;
        // The first creation adds the player and the later ones reuse it, so the host carries one
        // player per square.
        videoPlayer ??= hostSceneObject.Add(new VideoPlayer());
        videoPlayer.TargetTexture = renderTexture;
        // Removing before adding keeps a single registration even if the last creation was cut
        // short; with two, its end would be handled twice.
        videoPlayer.Ended -= OnEnded;
        videoPlayer.Ended += OnEnded;
        videoPlayer.Loops = !AutoDisplayNextCreation && LoopCreationInManualMode;
        videoPlayer.Video = Load(assetUrl);
        videoPlayer.Play();
        Shown?.Invoke();
        Log.Info("[CP] Show embedded square with promoted app id " + currentlyDisplayedAdInfo.promotedAppId + ".");
        // Reported at every start, not once per square. Advancing the queue here moves it past
        // this creation before Next asks for another.
        Core.GetService<CrossPromoService>()
            ?.ExecuteImpression(AdUnit.EmbeddedSquare, currentlyDisplayedAdInfo, doAdvanceQueue: true);
    }

    /// <summary>
    /// Gives null for a file that is missing or does not decode. The catch is needed despite the
    /// Exists check, since the file can vanish or be locked before it is read.
    /// </summary>
    private static Video? Load(string path)
    {
        try
        {
            return File.Exists(path) && Texture.Decode(File.ReadAllBytes(path)) is { } picture
                ? new Video((picture, CreationSeconds))
                : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private void OnEnded()
    {
        // Detached so that one ending is handled once; ShowInternal attaches it again for the next
        // creation.
        if (videoPlayer is not null)
            videoPlayer.Ended -= OnEnded;
        if (AutoDisplayNextCreation)
            Next();
        else if (!LoopCreationInManualMode)
            OnNoAdAvailable();
    }

    /// <summary>
    /// Hiding runs the game's handler and raises Hidden, which is how the game learns that the run
    /// of creations is over.
    /// </summary>
    private void OnNoAdAvailable()
    {
        Log.Info("[CP] No ad is available for embedded square.");
        Hide();
    }
}
