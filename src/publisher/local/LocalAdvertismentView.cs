namespace Game.Publisher;

/// <summary>The stand-in advertisement: a countdown, then the reward can be claimed; it can be cancelled at any time.</summary>
public sealed class LocalAdvertismentView : SceneObjectView
{
    public const string WaitingLocaKey = "publisher.local_ad.text";
    public const string ReadyLocaKey = "publisher.local_ad.ready";

    private DateTime finishTime;
    private Action<AdvertismentResult>? onFinished;

    /// <summary>Asks the player to wait while the countdown shows, and to claim once it has run out.</summary>
    public required TextLocalizer Message { get; init; }
    public required Label TimerText { get; init; }

    /// <summary>
    /// The rooms of the message and the countdown, which keep their height as the countdown ends: the panel keeps its
    /// size, and Claim stays under the pointer that waits for it.
    /// </summary>
    public UiRect? MessageRoom { get; init; }

    public UiRect? TimerRoom { get; init; }
    public required Button CancelButton { get; init; }
    public required Button ClaimButton { get; init; }

    public void Show(TimeSpan duration, Action<AdvertismentResult> finished)
    {
        finishTime = SynchedDateTime.UtcNow + duration;
        onFinished = finished;
        ClaimButton.Interactable = false;
        HoldRoom(MessageRoom, false);
        HoldRoom(TimerRoom, false);
        Message.LocaKey = new LocaKey(WaitingLocaKey);
        TimerText.SceneObject.SetActive(true);
        ShowRemaining();
        SceneObject.SetActive(true);
    }

    public void Cancel() => Finish(AdvertismentResult.Canceled);

    public void Claim()
    {
        // The button is greyed during the countdown; a click that gets through anyway claims nothing early.
        if (ClaimButton.Interactable)
            Finish(AdvertismentResult.Completed);
    }

    protected override void OnCreated()
    {
        CancelButton.Clicked += Cancel;
        ClaimButton.Clicked += Claim;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        CancelButton.Clicked -= Cancel;
        ClaimButton.Clicked -= Claim;
    }

    protected override void OnUpdate()
    {
        if (ClaimButton.Interactable)
            return;

        if (SynchedDateTime.UtcNow > finishTime)
        {
            HoldRoom(MessageRoom, true);
            HoldRoom(TimerRoom, true);
            TimerText.SceneObject.SetActive(false);
            Message.LocaKey = new LocaKey(ReadyLocaKey);
            ClaimButton.Interactable = true;
        }
        else
        {
            ShowRemaining();
        }
    }

    private static void HoldRoom(UiRect? room, bool held)
    {
        if (room is not null)
            room.MinSize = room.MinSize with { Y = held ? room.LocalBounds.Height : 0 };
    }

    private void ShowRemaining() =>
        TimerText.Text = $"{Math.Ceiling(Math.Max((finishTime - SynchedDateTime.UtcNow).TotalSeconds, 0))}s";

    private void Finish(AdvertismentResult result)
    {
        SceneObject.SetActive(false);
        var finished = onFinished;
        onFinished = null;
        finished?.Invoke(result);
    }
}
