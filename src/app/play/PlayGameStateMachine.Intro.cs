namespace Game.App;

public sealed partial class PlayGameStateMachine
{
    /// <summary>
    /// The step of the intro that the city has reached: the civilization is chosen after the first mission, the yard
    /// comes after the second; the disclaimer opens a session whose first mission is still to be won.
    /// </summary>
    private void TutorialStateSelection()
    {
        var campaign = cityModel.Matches.Campaign;
        var civilization = cityModel.CityEcs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId).Civilization;
        if (civilization == InitialCity.DefaultCivilizationBlueprintId)
        {
            if (campaign.IsMissionFinished(InitialCity.FirstTutorialMissionBlueprintId, 0))
                CivilizationSelectionState.ChangeToState();
            else if (needShowDisclaimer)
            {
                needShowDisclaimer = false;
                DisclaimerState.ChangeToState();
            }
            else
                StartIntroMission(InitialCity.FirstTutorialMissionBlueprintId);
        }
        else if (campaign.IsMissionFinished(InitialCity.SecondTutorialMissionBlueprintId, 0))
            TutorialYard.ChangeToState();
        else
            StartIntroMission(InitialCity.SecondTutorialMissionBlueprintId);
    }

    /// <summary>
    /// The battle is entered when the campaign reports the start. A start that the city refuses would leave the player
    /// on a finished step with nothing to do, so it ends the session with a message instead.
    /// </summary>
    private void StartIntroMission(BlueprintId mission)
    {
        var entered = battlesEntered;
        cityModel.Matches.Campaign.StartMatch(mission, 0);
        if (battlesEntered == entered)
            ShowIntroErrorAndLogout();
    }

    /// <summary>
    /// Outside the intro the city takes the player back. In the intro the same mission would start again and fail
    /// again, so the session ends with a message.
    /// </summary>
    private void EnemyInvalid()
    {
        if (IsInIntroTutorial)
            ShowIntroErrorAndLogout();
        else
            ReturnToTheCity();
    }

    private void ShowIntroErrorAndLogout()
    {
        if (introErrorPopup is not null)
            return;
        logger.Warning?.Log("PlayGameStateMachine: The intro mission could not be started; logging out.");
        introErrorPopup = KeyedErrorPopup.Create(
            localizer,
            "ui.intro_failed_popup",
            () =>
            {
                uiContext.Hide(introErrorPopup!);
                onPlayerLogout(false);
            }
        );
        uiContext.ShowModal(introErrorPopup);

        // A battle that cannot load leaves its fader up, which would hide the message.
        loadingFader?.Hide();
    }
}
