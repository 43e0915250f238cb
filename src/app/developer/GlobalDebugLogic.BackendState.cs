/*
 * Runs developer commands that replace or export a player's city state. The backend commands go
 * through RequestWithOverlay, which shows an overlay, sends the request and closes the console;
 * success leads to ConfirmAndLogout and failure to ShowFailure. The two conversions meet in
 * CreateLocalPlayer, which turns entity states into a profile file in the local player folder.
 * Converting the running city leaves the session open, while converting another player's city ends
 * it after a successful write.
 */
using System.Globalization;
using System.Text;

namespace Game.App;

/// <summary>
/// Tools on the player's stored state: another player's city copied over the own one, a template city, the backend's
/// clock moved on, and a city written out as a local player. What the backend changes is loaded at the next login, so
/// those commands end the session once their success is confirmed.
/// </summary>
public sealed partial class GlobalDebugLogic
{
    public const int LocalPlayerProfileVersion = 100;
    public const string LoginAgainText = "You need to login again so that the changes can be applied locally.";

    /// <summary>
    /// Handed to each loading overlay shown here, for the conversion as well as the plain requests.
    /// </summary>
    public static readonly TimeSpan BackendOverlayTime = TimeSpan.FromSeconds(60);

    public void CopyOtherPlayersCityState(string playerId)
    {
        var player = new PlayerId(playerId);
        RequestWithOverlay(
            "Copying state of player: " + playerId + ".",
            LoginAgainText,
            (done, failed) => gameBackend.CityBackend.DebugCopyOtherPlayersCityState(player, done, failed)
        );
    }

    public void OverrideCityState(EcsStateSelection template)
    {
        // Read once, so the message and the request name the same state even if the selection
        // changes later.
        var name = template.SelectedValue;
        RequestWithOverlay(
            "Overriding with state: " + name + ".",
            LoginAgainText,
            (done, failed) => gameBackend.CityBackend.DebugOverrideCityState(name, done, failed)
        );
    }

    public void SetCustomTimeOffset(int days, int hours, int minutes)
    {
        // The parts simply add up and may exceed their usual range: 1 day, 2 hours and 90 minutes
        // give 27 hours 30 minutes. A negative part subtracts.
        var offset =
            TimeSpan.Zero + TimeSpan.FromDays(days) + TimeSpan.FromHours(hours) + TimeSpan.FromMinutes(minutes);
        RequestWithOverlay(
            "Overriding game time.",
            LoginAgainText,
            (done, failed) => gameBackend.StatusBackend.DebugSetCustomTimeOffset(offset, done, failed)
        );
    }

    /// <summary>Writes the running city as a local player; the session goes on.</summary>
    public void ConvertEcsToLocalPlayer()
    {
        // The entity states are read from this concrete city type; another implementation, or no
        // city, throws before anything is written.
        if (CityEcs is not Game.Logic.City.CityEcs running)
            throw new InvalidOperationException("The session's city keeps no entity states to write.");

        // The returned name is dropped, so a failed write shows only in the error log.
        CreateLocalPlayer([.. running.EntityStates]);
    }

    /// <summary>
    /// Does not use RequestWithOverlay, because its success callback takes no argument and here the
    /// answer carries the city state to write.
    /// </summary>
    public void ConvertOtherEcsToLocalPlayer(string playerId)
    {
        var player = new PlayerId(playerId);
        var overlay = new LoadingOverlayPresenter(
            "Converting player " + playerId + " to a local player.",
            BackendOverlayTime
        );
        uiContext.ShowModal(overlay);
        gameBackend.CityBackend.DebugLoadPlayerCityState(
            player,
            cityState =>
            {
                uiContext.Hide(overlay);
                // A null name means that nothing was written: the error is already logged, no
                // popup appears and the session goes on.
                if (CreateLocalPlayer(cityState.EntityStates) is { } baseName)
                    ConfirmAndLogout("Create new local player " + baseName + ".");
            },
            error => ShowFailure(overlay, error)
        );
        debugConsole.Close();
    }

    /// <summary>The profile's file name: the name and the player id, with nothing in it that could leave the folder.</summary>
    public static string ProfileBaseName(string name, PlayerId playerId)
    {
        // The separators are added by hand because the platform's list varies: on Unix it lacks
        // the backslash. A nickname "a/b" thus becomes "a_b".
        var unfit = Path.GetInvalidFileNameChars().Concat(['/', '\\']).ToHashSet();
        var text = new StringBuilder(name + "_" + playerId);
        for (var i = 0; i < text.Length; i++)
        {
            if (unfit.Contains(text[i]))
                text[i] = '_';
        }

        return text.ToString();
    }

    /// <summary>Writes the entity states as a local player profile, and returns its base name; null if it could not.</summary>
    public string? CreateLocalPlayer(IReadOnlyList<EntityState> entityStates)
    {
        // Gives null both when the player entity is missing, as in an empty list, and when that
        // entity has no PlayerState; the check below covers both.
        var playerState = entityStates
            .FirstOrDefault(state => state.entityId == InitialCity.PlayerEntityId)
            ?.components.OfType<PlayerState>()
            .FirstOrDefault();
        if (playerState is null)
        {
            LogError("The city has no player, so it cannot become a local player.");
            return null;
        }

        var name = playerState.nickname + " (copied)";
        // Only the file name is cleaned; the profile keeps the name as it is. Copying the same
        // player under the same nickname again yields the same base name, and so the same path.
        var baseName = ProfileBaseName(name, playerState.playerId);
        var now = cityTimer.Current;
        var profile = new LocalPlayer
        {
            id = playerState.playerId,
            loginId = new LoginId(Guid.NewGuid().ToString()),
            name = name,
            version = LocalPlayerProfileVersion,
            startCitySate = new EcsStateId(name),
            startCitySateName = name,
            sessions =
            [
                new LocalGameSession
                {
                    // The session starts and ends in the same state at the same city time, so it
                    // records no progress. Each state gets its own deep copy, so that the two
                    // share no entity states with each other or with the list passed in, which may
                    // come from the running city.
                    id = new GameSessionId(Guid.NewGuid().ToString()),
                    startCityState = new CityState { entityStates = entityStates.ToList().CreateDeepCopy() },
                    endCityState = new CityState { entityStates = entityStates.ToList().CreateDeepCopy() },
                    startTime = SynchedDateTime.UtcNow,
                    cityTimeAtSessionStart = now,
                    cityTimeAtLastCommandOfSession = now,
                },
            ],
        };

        var folder = Path.Combine(Device.DataFolder, LocalPlayerLoader.DefaultFolder);
        // Only file system errors become a log entry and null; others, such as a failed
        // serialization, reach the caller.
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(
                Path.Combine(folder, baseName + ".json"),
                Encoding.UTF8.GetBytes(serializer.Serialize(profile))
            );
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LogError($"The local player {baseName} could not be written: {error.Message}");
            return null;
        }

        logger.Debug?.Log(string.Format(CultureInfo.InvariantCulture, "Wrote the local player {0}.", baseName));
        return baseName;
    }

    /// <summary>
    /// The request receives the success callback first and the failure callback second, and must
    /// call one of them for the overlay to be hidden from here. The overlay is shown before the
    /// request starts, so even an immediate answer finds it on screen.
    /// </summary>
    private void RequestWithOverlay(string message, string successText, Action<Action, Action<string>> request)
    {
        var overlay = new LoadingOverlayPresenter(message, BackendOverlayTime);
        uiContext.ShowModal(overlay);
        request(
            () =>
            {
                uiContext.Hide(overlay);
                ConfirmAndLogout(successText);
            },
            error => ShowFailure(overlay, error)
        );
        debugConsole.Close();
    }

    /// <summary>Whatever the answer, the session ends, so that the next login loads what changed.</summary>
    private void ConfirmAndLogout(string text)
    {
        // Declared before it is assigned because the callback has to hide the very popup it
        // belongs to; by the time the button is pressed the variable is set.
        ConfirmationPopupPresenter? popup = null;
        popup = new ConfirmationPopupPresenter(
            _ =>
            {
                uiContext.Hide(popup!);
                logoutCallback();
            },
            cancelable: false,
            "Success!",
            text,
            "Logout"
        );
        uiContext.Show(popup);
    }

    /// <summary>
    /// Replaces the overlay with the error text. Confirming only hides the popup: unlike after a
    /// success, there is no logout.
    /// </summary>
    private void ShowFailure(LoadingOverlayPresenter overlay, string error)
    {
        uiContext.Hide(overlay);
        ErrorConfirmationPopupPresenter? popup = null;
        popup = new ErrorConfirmationPopupPresenter(() => uiContext.Hide(popup!), "Error", error);
        uiContext.ShowModal(popup);
    }
}
