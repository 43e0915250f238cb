using System.Globalization;

namespace Game.App;

/// <summary>Screens and device features shown without reaching them in play. None of them changes the city.</summary>
public sealed partial class GlobalDebugLogic
{
    public const string RateTutorialTrigger = "tutor.rate";

    /// <summary>
    /// The level-up popup of the level whose variant is the number entered, or of the first level when none is; the
    /// city screen, if it was on top, comes back once it is confirmed.
    /// </summary>
    public void ShowLevelUpScreen(int demoLevelId)
    {
        var levelUp = DemoLevelUp(demoLevelId);
        debugConsole.Close();
        var cityScreen = uiContext.CurrentPresenter as CityOverviewPresenter;
        if (cityScreen is not null)
            uiContext.Hide(cityScreen);

        PlayerLevelUpPresenter? popup = null;
        popup = new PlayerLevelUpPresenter(
            levelUp,
            CityEcs,
            Localizer,
            () =>
            {
                uiContext.Hide(popup!);
                if (cityScreen is not null)
                    uiContext.Show(cityScreen);
            }
        );
        uiContext.ShowModal(popup);
    }

    /// <summary>
    /// What the demonstration shows: the level entered, with the figures of the first variant named so (else of the
    /// first level), its experience halfway to the next level, and the resources of its reward as granted.
    /// </summary>
    public static PlayerLevelUpInfo DemoLevelUp(int demoLevelId)
    {
        var levels = CityEcs.GetBlueprint(InitialCity.PlayerBaseBlueprintId).Variants.ToList();
        var wanted = demoLevelId.ToString(CultureInfo.InvariantCulture);
        var shown = levels.FirstOrDefault(level => level.VariantId.StringValue == wanted) ?? levels[0];
        var shownLevel = shown.GetComponent<ILevelableDefinition>();
        var next = CityEcs.GetBlueprint(shownLevel.FollowUpLevel);
        var nextLevel = next.GetComponent<ILevelableDefinition>();
        var min = shownLevel.RequiredAmount.AsUint;
        var max = nextLevel.RequiredAmount.AsUint;

        var resources = shownLevel
            .LevelUpReward.FixedPayload.Resources.Select(resource => new ResourcePayloadResult(
                resource.Blueprint,
                resource.Amount,
                0
            ))
            .ToList();
        var granted = new RewardResult([], new PayloadResult([], [], [], resources, []));
        var level = new PlayerLevelInfo(
            unchecked((uint)demoLevelId),
            (uint)(min + (max - (float)min) * 0.5f),
            min,
            max,
            shown.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock,
            next.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock,
            nextLevel.LevelUpReward
        );

        return new PlayerLevelUpInfo(level, granted);
    }

    /// <summary>Whether it starts is the tutorial configuration's to decide.</summary>
    public void ShowRateTutorial()
    {
        debugConsole.Close();
        tutorialPlayer.TryStartTutorial(RateTutorialTrigger);
    }

    public void LogNotificationPermissionStatus() =>
        logger.Debug?.LogFormat("Notification Permission status: {0}", notificationService.PermissionStatus);

    public void RequestNotificationPermission() =>
        notificationService.RequestNotificationPermission(_ => LogNotificationPermissionStatus());

    public void ScheduleNotification(string title, string content, int fireAfterSeconds)
    {
        // The title reads the local time, but a notification is due at a universal time: due at the local one, it
        // would fire hours early or late, or be dropped as past, wherever the clock is not at UTC.
        var fireTime = SynchedDateTime.Now.AddSeconds(fireAfterSeconds);
        var shownTitle = string.Format(
            CultureInfo.InvariantCulture,
            "{0} ({1})",
            title,
            fireTime.ToString(CultureInfo.InvariantCulture)
        );
        notificationService.ScheduleNotification(
            new GameNotification(
                new NotificationId(Guid.NewGuid().ToString()),
                shownTitle,
                content,
                SynchedDateTime.UtcNow.AddSeconds(fireAfterSeconds)
            )
        );
    }

    /// <summary>The counter stays over every scene, without the device line, at the size of the rest of the screen.</summary>
    public void SetFpsCounter(bool visible)
    {
        if (visible)
            FpsCounter.Add(new FpsCounterOptions(KeepAlive: true, ShowDeviceInfo: false, AutoScale: true));
        else
            FpsCounter.Remove();
    }
}
