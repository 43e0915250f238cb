using System.Numerics;

namespace Ombrel;

/// <summary>
/// The publisher's testers' hidden menu, there only when the remote configuration switches it on. It opens after the
/// four corners of the screen are tapped clockwise from the top left within a few seconds, so that a player who taps
/// one corner by chance never sees it.
/// </summary>
public sealed class TesterGui : Behaviour
{
    public const string Placement = "tester";

    /// <summary>How far into the screen, as a share of its width and height, a corner reaches.</summary>
    public const float CornerShare = 0.12f;

    public const float SequenceSeconds = 6;

    private static readonly Corner[] Sequence =
    [
        Corner.TopLeft,
        Corner.TopRight,
        Corner.BottomRight,
        Corner.BottomLeft,
    ];

    private int matched;
    private float startedAt;

    public enum Corner
    {
        None,
        TopLeft,
        TopRight,
        BottomRight,
        BottomLeft,
    }

    public TesterMenuView? Shown { get; private set; }

    public static Corner CornerAt(Vector2 point, Vector2 screen)
    {
        var left = point.X <= screen.X * CornerShare;
        var right = point.X >= screen.X * (1 - CornerShare);
        var top = point.Y <= screen.Y * CornerShare;
        var bottom = point.Y >= screen.Y * (1 - CornerShare);
        return (left, right, top, bottom) switch
        {
            (true, _, true, _) => Corner.TopLeft,
            (_, true, true, _) => Corner.TopRight,
            (_, true, _, true) => Corner.BottomRight,
            (true, _, _, true) => Corner.BottomLeft,
            _ => Corner.None,
        };
    }

    /// <summary>A tap at <paramref name="point"/>, at real time <paramref name="now"/>; true when it opened the menu.</summary>
    public bool Tap(Vector2 point, Vector2 screen, float now)
    {
        if (matched > 0 && now - startedAt > SequenceSeconds)
            matched = 0;
        var corner = CornerAt(point, screen);
        if (corner == Sequence[matched])
            matched++;
        else
            matched = corner == Sequence[0] ? 1 : 0;
        if (matched == 1)
            startedAt = now;
        if (matched < Sequence.Length)
            return false;

        matched = 0;
        Open();
        return true;
    }

    public void Open()
    {
        if (Shown is { IsDestroyed: false })
            return;
        Shown = SdkPanels.Spawn<TesterMenuView>(TesterMenuLayout.Build());
        Shown.Refresh();
    }

    protected override void OnUpdate()
    {
        if (Game.Engine.Input.Of(PointerButton.Left).WasPressed)
            Tap(Game.Engine.Input.PointerPosition, Screen.Size, Time.RealNow);
    }
}

public static class TesterMenuLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "TesterMenu",
                Kit.Title("publisher.tester.title"),
                Kit.Body(out var status).Leading(),
                Kit.Column(
                    Kit.ConfirmButton(out var showRewarded, "publisher.tester.show_rewarded"),
                    Kit.ConfirmButton(out var fetch, "publisher.tester.fetch_remote_config"),
                    Kit.CancelButton(out var close, "publisher.tester.close")
                )
            )
            .With(
                new TesterMenuView
                {
                    Status = status,
                    ShowRewardedButton = showRewarded,
                    FetchButton = fetch,
                    CloseButton = close,
                }
            );
}

/// <summary>What the SDK has started and what it knows, with the few actions a tester needs to check advertisements.</summary>
public sealed class TesterMenuView : SceneObjectView
{
    public required Label Status { get; init; }
    public required Button ShowRewardedButton { get; init; }
    public required Button FetchButton { get; init; }
    public required Button CloseButton { get; init; }

    public void Refresh() => Status.Text = string.Join("\n", StatusLines());

    public static IEnumerable<string> StatusLines()
    {
        var consent = Core.GetService<IConsentService>();
        var remote = Core.GetService<IFirebaseRemoteConfigService>();
        yield return $"SDK {QYSDK.Version}";
        yield return "Attribution consent: "
            + (consent?.GetConsentStatus(QYSDK.AttributionServiceId).ToString() ?? "no consent service");
        yield return "Mediation consent: "
            + (consent?.GetConsentStatus(QYSDK.MediationServiceId).ToString() ?? "no consent service");
        yield return $"Attribution started: {QYSDK.IsAttributionStarted}";
        yield return $"Advertisements started: {QYSDK.InitializationComplete}";
        yield return $"Rewarded video ready: {QYSDK.IsRewardedReady(TesterGui.Placement, true)}";
        yield return "Remote configuration loaded: "
            + (remote?.IsRemoteConfigLoaded.ToString() ?? "no remote configuration service");
    }

    protected override void OnCreated()
    {
        ShowRewardedButton.Clicked += () =>
        {
            QYSDK.ShowRewarded(TesterGui.Placement);
            Refresh();
        };
        FetchButton.Clicked += () =>
        {
            Core.GetService<IFirebaseRemoteConfigService>()?.FetchRemoteConfig();
            Refresh();
        };
        CloseButton.Clicked += SceneObject.Destroy;
    }
}
