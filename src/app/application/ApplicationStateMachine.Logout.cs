/*
 * Ends a session and leads back to a login. Logout releases the session's services and asks the
 * network controller to log out, which calls PlayerLoggedOut when it is done; that picks the next
 * screen. A fatal network error reaches the same path through a popup that the player confirms.
 * The isLoggingOut flag spans the time between request and callback, and together with the stored
 * popup it keeps errors and repeated requests from starting a second logout.
 */
namespace Game.App;

public sealed partial class ApplicationStateMachine
{
    public void Logout(LogoutReason reason)
    {
        // A second request while the first one is under way would ask a controller that has nobody logged in.
        if (isLoggingOut)
        {
            logger.Warning?.Log($"Already logging out; {reason} is not done again.");
            return;
        }

        // The fields are null from here on, so the per-frame update skips these services while the
        // controller is still logging out.
        DisposeSessionServices();
        LastLogoutReason = reason;
        logger.Debug?.Log($"Logging out with reason: {reason}");
        if (reason == LogoutReason.DeletePlayer)
        {
            uiContext.ShowModal(
                new LoadingOverlayPresenter(
                    new LocaKey("ui.deleting_account_overlay.message"),
                    TimeSpan.FromSeconds(25)
                )
            );
            // Sent before the analytics session is stopped below, while there is still one to send
            // it through.
            GameAnalytics.SessionIfAny?.EventSender.SendEvent(new PlayerAccountDeleted());
        }

        // The session's services are let go already: an unknown reason still ends them.
        if (reason > LogoutReason.DeletePlayer)
            throw new ArgumentOutOfRangeException(nameof(reason), reason, "There is no such reason to log out.");

        // Set only after the check, so a rejected reason does not block later logouts, and before
        // the controller is called, since a callback made at once would clear the flag too early.
        isLoggingOut = true;
        if (GameAnalytics.SessionIfAny is not null)
            GameAnalytics.StopActiveSession();
        if (reason == LogoutReason.DeletePlayer)
            networkController!.LogoutAndDeletePlayer(PlayerLoggedOut);
        else
            networkController!.Logout(PlayerLoggedOut);
    }

    public void DisplayNetworkErrorPopup(FatalNetworkErrorCode errorCode)
    {
        // Chosen before the guard below, so an unknown code throws even while a popup is already
        // open.
        var (keys, confirmed) = errorCode switch
        {
            FatalNetworkErrorCode.ConnectionLost => (
                "ui.connection_lost_logout_popup",
                (Action)ConnectionLossConfirmed
            ),
            FatalNetworkErrorCode.ServerError => ("ui.server_error_logout_popup", ServerErrorConfirmed),
            _ => throw new ArgumentOutOfRangeException(nameof(errorCode), errorCode, "No such network error."),
        };

        // One popup, one logout: a session that fails twice before the player answers is still only left once.
        if (networkErrorPopupPresenter is not null || isLoggingOut)
        {
            logger.Warning?.Log($"A further network error while the session is ending: {errorCode}.");
            return;
        }

        // The field is what the guard above tests; it stays set until the player confirms.
        networkErrorPopupPresenter = KeyedErrorPopup.Create(rootContainer.Resolve<ILocalizer>(), keys, confirmed);
        uiContext.ShowModal(networkErrorPopupPresenter);
    }

    public void ConnectionLossConfirmed() => NetworkErrorConfirmed(LogoutReason.ConnectionLost);

    public void ServerErrorConfirmed() => NetworkErrorConfirmed(LogoutReason.ServerError);

    public void PlayerLoggedOut()
    {
        uiContext.Hide<LoadingOverlayPresenter>();
        Time.Scale = 1;
        // Only a logout the player asked for forgets the login method; after ConnectionLost or
        // ServerError the key stays.
        if (LastLogoutReason is LogoutReason.PlayerLogout or LogoutReason.DeletePlayer)
            Preferences.Delete(LastLoginMethodKey);
        // Cleared before the next state starts, so that its network errors are shown and it can
        // log out again.
        isLoggingOut = false;

        // A developer chooses again whom to play; the test player he played is preselected there.
        if (configuration.LocalPlay.IsDeveloper)
            developmentConfigurationState.ChangeToState();
        else
            connectionState.ChangeToState(networkController!, null);
    }

    /// <summary>
    /// Also works with no popup open: then there is nothing to hide and the logout goes ahead.
    /// </summary>
    private void NetworkErrorConfirmed(LogoutReason reason)
    {
        if (networkErrorPopupPresenter is { } popup)
            uiContext.Hide(popup);
        networkErrorPopupPresenter = null;
        Logout(reason);
    }

    /// <summary>
    /// May run at any stage and more than once: services not created yet, such as the chat before
    /// loading completes, are null and skipped, and so are those already released.
    /// </summary>
    private void DisposeSessionServices()
    {
        gameSettings?.RemoveBackendConnection();
        foreach (
            var service in (IDisposable?[])
                [
                    playerAccount,
                    maintenanceService,
                    gameVersionProvider,
                    gameNotificationService,
                    gameTimeObserver,
                    gameChat,
                    clanSystem,
                ]
        )
            service?.Dispose();
        (playerAccount, maintenanceService, gameVersionProvider) = (null, null, null);
        (gameNotificationService, gameTimeObserver, gameChat, clanSystem) = (null, null, null, null);
    }
}
