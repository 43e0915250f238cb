/*
 * Drives one chapter's map: it answers the screen's questions about missions by asking the
 * campaign model with the current difficulty as index, and reads names and pictures from the
 * catalog. The difficulty is loaded from the preferences at construction and written back by
 * ChangeDifficulty. A mission's details are opened by ShowMissionDetails, which hands them
 * OnSelectMission as callback; that hides them and, for a valid id, starts the fight. The field
 * missionDetails holds the popup that is open, and Dispose hides it with the chapter.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Presenters;

/// <summary>
/// One chapter's map above the world map: its missions at the chosen difficulty, which is kept per chapter on the
/// device, and the way to a mission's details and from there into its fight.
/// </summary>
public sealed class ChapterPresenter : PassivePresenter<ICityModel, ChapterPresenter>
{
    public const string HeroicUnlockedTutorial = "heroic_unlocked";
    private const int KeyPrefixLength = 6;

    private readonly BlueprintId chapterId;
    private readonly Action? closeCallback;
    private readonly IBlueprintCatalog blueprintCatalog;
    private readonly ITutorialPlayer tutorialPlayer;
    private readonly IUIContext uiContext;
    private readonly StateNavigator stateNavigator;
    private readonly ILocalizer localizer;
    private MissionDetailsPresenter? missionDetails;

    /// <summary>The difficulty, used as the campaign's difficulty index.</summary>
    public enum DifficultyMode
    {
        /// <summary>
        /// These numbers are both saved on the device and passed to the campaign, so renumbering
        /// them would change what saved choices mean.
        /// </summary>
        Normal = 0,
        Heroic = 1,
    }

    public ChapterPresenter(
        ICityModel cityModel,
        BlueprintId chapterId,
        BlueprintId autoSelectMissionId,
        Action? closeCallback,
        IBlueprintCatalog blueprintCatalog,
        ITutorialPlayer tutorialPlayer,
        IUIContext uiContext,
        StateNavigator stateNavigator,
        ILocalizer localizer,
        ILogger logger
    )
        : base(cityModel, logger)
    {
        (this.chapterId, AutoSelectMissionId, this.closeCallback) = (chapterId, autoSelectMissionId, closeCallback);
        (this.blueprintCatalog, this.tutorialPlayer, this.uiContext) = (blueprintCatalog, tutorialPlayer, uiContext);
        (this.stateNavigator, this.localizer) = (stateNavigator, localizer);
        // Must come before the star check, because the stars required depend on the difficulty
        // loaded here.
        Difficulty = GetDifficulty();
        // Zero means that there is nothing to open: heroic is already chosen, the chapter is
        // unknown or it asks for no stars. With 30 required, 30 stars try the tutorial and 29 do
        // not.
        if (StarsToOpenDifficulty != 0 && Stars >= StarsToOpenDifficulty)
            tutorialPlayer.TryStartTutorial(HeroicUnlockedTutorial);
    }

    public BlueprintId AutoSelectMissionId { get; set; }
    /// <summary>
    /// Setting this directly lasts only as long as the presenter; ChangeDifficulty also saves it.
    /// </summary>
    public DifficultyMode Difficulty { get; set; }

    private ICampaignMatchModel Campaign => Model.Matches.Campaign;
    private uint DifficultyIndex => (uint)Difficulty;

    /// <summary>The player's stars over the whole campaign.</summary>
    public uint Stars => Campaign.GetStars();

    public uint StarsToOpenDifficulty => GetStarsToOpenDifficulty();

    /// <summary>Chapters whose ids begin alike share it.</summary>
    public string DifficultyKey
    {
        get
        {
            var id = chapterId.StringValue ?? "";
            // An id "abcdefgh" gives "abcdef_d"; a shorter "abc" is kept whole and gives "abc_d".
            // Changing the prefix length or the suffix would lose the choices already saved.
            return id[..Math.Min(KeyPrefixLength, id.Length)] + "_d";
        }
    }

    public DifficultyMode GetDifficulty() => (DifficultyMode)Preferences.GetInt(DifficultyKey);

    public uint GetStarsToOpenDifficulty() =>
        Difficulty == DifficultyMode.Heroic ? 0
        : TryGetChapter(out var chapter) ? chapter.HeroicStarRequirements
        : 0;

    public string GetChapterName() => BlueprintTexts.Name(blueprintCatalog, chapterId, localizer);

    /// <summary>The map of the chosen difficulty.</summary>
    public bool TryGetSelectedChapterVisualization([NotNullWhen(true)] out VisualReference? visual)
    {
        visual = null;
        if (
            !blueprintCatalog.TryGetBlueprint(chapterId, out var blueprint)
            || !blueprint.TryGetComponent<IVisualizationObjectDefinition>(out var maps)
        )
            return false;
        // The definition's two visual slots serve here as one map per difficulty, whatever their
        // names say.
        visual = Difficulty == DifficultyMode.Heroic ? maps.MaleLod0 : maps.GenericLod0;
        return true;
    }

    public bool TryGetMissionIcon(BlueprintId missionId, [NotNullWhen(true)] out SpriteReference? sprite)
    {
        sprite = null;
        // The pattern refuses a missing icon and an invalid one alike, so true promises a usable
        // sprite.
        if (
            !blueprintCatalog.TryGetBlueprint(missionId, out var blueprint)
            || !blueprint.TryGetComponent<IMissionViewDefinition>(out var view)
            || view.MapIcon is not { IsValid: true } icon
        )
            return false;
        sprite = icon;
        return true;
    }

    public bool IsChapterMissionUnlocked(BlueprintId missionId) =>
        Campaign.IsMissionUnlocked(missionId, DifficultyIndex);

    public bool IsChapterMissionFinished(BlueprintId missionId) =>
        Campaign.IsMissionFinished(missionId, DifficultyIndex);

    public uint GetMissionStars(BlueprintId missionId) => Campaign.GetMissionStars(missionId, DifficultyIndex);

    public void ShowMissionDetails(BlueprintId missionId)
    {
        // Only one popup is tracked, so the earlier one is hidden before its reference is
        // overwritten.
        if (missionDetails is not null)
            uiContext.Hide(missionDetails);
        // The details receive the difficulty index as a value, fixed when they open.
        missionDetails = new MissionDetailsPresenter(
            Model,
            missionId,
            DifficultyIndex,
            OnSelectMission,
            blueprintCatalog,
            stateNavigator,
            tutorialPlayer,
            uiContext,
            localizer,
            Logger
        );
        uiContext.ShowModal(missionDetails);
        tutorialPlayer.TryStartTutorial(ScreenStateUtils.GetStateName(missionDetails));
    }

    public void ChangeDifficulty(DifficultyMode mode)
    {
        Difficulty = mode;
        Preferences.SetInt(DifficultyKey, (int)mode);
    }

    /// <summary>The answer of the mission's details: the mission to fight, or none.</summary>
    public void OnSelectMission(BlueprintId missionId)
    {
        if (missionDetails is { } shown)
        {
            // Cleared before hiding, so that a call coming back during Hide finds no popup left to
            // close.
            missionDetails = null;
            uiContext.Hide(shown);
        }

        // An invalid id is the answer for closing without a fight.
        if (missionId != BlueprintId.Invalid)
            StartMission(missionId);
    }

    /// <summary>
    /// Uses the difficulty at the moment of the call.
    /// </summary>
    public void StartMission(BlueprintId missionId) => Campaign.StartMatch(missionId, DifficultyIndex);

    public void GoBack() => closeCallback?.Invoke();

    /// <summary>A chapter that is closed closes the mission shown over it.</summary>
    public override void Dispose()
    {
        if (missionDetails is not { } shown)
            return;
        missionDetails = null;
        uiContext.Hide(shown);
    }

    private bool TryGetChapter([NotNullWhen(true)] out ICampaignChapterDefinition? chapter)
    {
        chapter = null;
        // False both for an unknown chapter id and for a blueprint without a campaign chapter
        // component.
        return blueprintCatalog.TryGetBlueprint(chapterId, out var blueprint) && blueprint.TryGetComponent(out chapter);
    }
}
