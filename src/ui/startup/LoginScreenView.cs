/*
 * Lets the player choose how to log in, and swaps the choices for a progress text while a login
 * runs. OnShow wires the buttons, listens for progress texts and then asks the presenter whether
 * to log in without a press. Buttons and automatic login share GuestLogin and PlatformLogin, which
 * show the progress and hand the presenter ShowLoginOptions as the callback that brings the
 * choices back.
 */
namespace Game.UI;

/// <summary>
/// The login panel: the choice of a method, or the progress of a running login; exactly one of them shows. It logs in
/// by itself with the method that worked last time.
/// </summary>
public sealed class LoginScreenView : AnimatedScreen<LoginPresenter>
{
    public required SceneObject MethodSelectionPanel { get; init; }
    public required SceneObject ProgressPanel { get; init; }
    public required Label ProgressText { get; init; }
    public required Button GuestLoginButton { get; init; }
    public required Button GoogleLoginButton { get; init; }
    public required Button AppleLoginButton { get; init; }
    public required Button SettingsButton { get; init; }
    public required Button SupportButton { get; init; }

    protected override void OnShow(LoginPresenter presenter)
    {
        WhileShown
            .On(GuestLoginButton, GuestLogin)
            .On(GoogleLoginButton, PlatformLogin)
            .On(AppleLoginButton, PlatformLogin)
            .On(SettingsButton, presenter.OpenSettings)
            .On(SupportButton, presenter.OpenSupport);
        // OnHide leaves the progress panel on, so the choices are put back first. This has to
        // precede the switch below, or it would cover the progress of a login that has just begun.
        ShowLoginOptions();
        // Subscribed before the automatic login starts, so that a text sent during that call is
        // not missed.
        WhileShown.On(presenter.OnProgressChanged, text => ProgressText.Text = text);
        // Recoverable takes the same path as the Google and Apple buttons, Frictionless that of
        // the guest button; with any other value the panel waits for a press.
        switch (presenter.GetAutoLoginMethod())
        {
            case Game.Backend.LoginMethod.Recoverable:
                PlatformLogin();
                break;
            case Game.Backend.LoginMethod.Frictionless:
                GuestLogin();
                break;
            default:
                ShowLoginOptions();
                break;
        }

        // Both buttons lead to PlatformLogin, so the one left visible is enough to reach it.
        GoogleLoginButton.SceneObject.SetActive(true);
        AppleLoginButton.SceneObject.SetActive(false);

        // The panel's pictures are read on other cores from now on, so that its first frame only paints them.
        SvgSprites.ReadShownAhead();
    }

    protected override void OnHide()
    {
        MethodSelectionPanel.SetActive(false);
        ProgressPanel.SetActive(true);
    }

    private void GuestLogin()
    {
        // The progress is shown before the presenter is called: should the callback run within
        // that call, the choices it restores must not be covered again. PlatformLogin keeps the
        // same order.
        ShowProgress();
        Presenter?.LoginWithDeviceId(ShowLoginOptions);
    }

    private void PlatformLogin()
    {
        ShowProgress();
        Presenter?.LoginRecoverable(ShowLoginOptions);
    }

    /// <summary>The choice of login, in place of the progress of one.</summary>
    public void ShowLoginOptions() => ShowLoginPanel(true);

    /// <param name="needShow">The choices when true, the progress of a running login when false.</param>
    public void ShowLoginPanel(bool needShow)
    {
        // Both panels are set from the one flag, which keeps them opposite; repeating a call with
        // the same value changes nothing.
        MethodSelectionPanel.SetActive(needShow);
        ProgressPanel.SetActive(!needShow);
    }

    private void ShowProgress() => ShowLoginPanel(false);
}

/// <summary>
/// The choices and the progress share one window, so its title stays while they swap. Neither is
/// built inactive; OnShow settles which one is seen.
/// </summary>
internal static class LoginScreenLayout
{
    public static SceneObject Build() =>
        Ui.Screen(
                "LoginScreen",
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Title("ui.login.title"),
                        Kit.Column(
                                Kit.Body("ui.login.choose"),
                                Kit.Button(out var guest, "ui.login.guest", icon: Icons.Play).Named("Guest"),
                                Kit.Button(out var google, "ui.login.google", Tone.Information, Icons.Crown)
                                    .Named("Google"),
                                Kit.Button(out var apple, "ui.login.apple", Tone.Information, Icons.Crown)
                                    .Named("Apple"),
                                Kit.Row(
                                    Kit.IconButton(out var settings, Icons.Settings).Named("Settings"),
                                    Kit.IconButton(out var support, Icons.Help).Named("Support")
                                )
                            )
                            .As(out var methods),
                        Kit.Stack(Kit.Spinner(), Kit.Strong(out var progress).Verbatim()).As(out var waiting)
                    )
                    .Anchor(Align.Bottom, 0, 64)
            )
            .TakesNarrowWidth()
            .With(
                new LoginScreenView
                {
                    MethodSelectionPanel = methods,
                    ProgressPanel = waiting,
                    ProgressText = progress,
                    GuestLoginButton = guest,
                    GoogleLoginButton = google,
                    AppleLoginButton = apple,
                    SettingsButton = settings,
                    SupportButton = support,
                }
            );
}
