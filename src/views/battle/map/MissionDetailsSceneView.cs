/*
 * Fills the screen from its presenter on showing and hands presses back to it. OnShow wires the
 * buttons, writes texts, stars, icons and cost, and has ShowRewards list the rewards; SelectTab
 * then opens the rewards tab, and ShowModificationTab has the last word on whether the second tab
 * appears. After that, a tab press only switches panels, and a resource message redraws the cost
 * alone.
 */
namespace Game.Views;

/// <summary>
/// A mission's details above its chapter's map: name, description, both armies' power and faces, the stars won,
/// the rewards of the win and of each star (faded once earned), the enemy's card on a second tab, the cost and the
/// start button.
/// </summary>
public sealed class MissionDetailsSceneView
    : AnimatedScreen<MissionDetailsPresenter>,
        IMessageHandler<Escape>,
        IMessageHandler<ResourceUpdatedMessage>
{
    /// <summary>
    /// Both constants index Tabs as well as TabBacks, so the two lists must hold the rewards first
    /// and the card second.
    /// </summary>
    public const int RewardsTab = 0;
    public const int ModificationTab = 1;

    public required Button BackButton { get; init; }
    public required Button CloseButton { get; init; }
    public required Button AcceptMissionButton { get; init; }

    /// <summary>The line beside the start button that says what opens a mission that cannot be started.</summary>
    public required SceneObject LockedNote { get; init; }

    public required Label LockedReason { get; init; }
    public required Label MissionNameText { get; init; }
    public required Label MissionDescriptionText { get; init; }
    public required Label PlayerPowerText { get; init; }
    public required Label EnemyPowerText { get; init; }
    public required SceneObject StarsPanel { get; init; }
    public required IReadOnlyList<SceneObject> Stars { get; init; }
    public required SceneObject HeroicModeMarker { get; init; }
    public required IconView PlayerAvatarIcon { get; init; }
    public required IconView EnemyAvatarIcon { get; init; }
    public float CollectedRewardAlpha { get; init; } = 0.5f;
    public required IReadOnlyList<Button> Tabs { get; init; }
    public required IReadOnlyList<SceneObject> TabBacks { get; init; }
    public required RewardListView RewardListView { get; init; }
    public required CostListView CostListView { get; init; }
    public required SceneObject TacticCardView { get; init; }
    public required Label TacticCardTitle { get; init; }
    public required Label TacticCardContent { get; init; }

    public void Handle(Escape message) => Presenter?.GoBack();

    public void Handle(ResourceUpdatedMessage message)
    {
        if (Presenter is { } presenter)
            CostListView.DisplayCost(presenter.MissionCost, true);
    }

    protected override void OnShow(MissionDetailsPresenter presenter)
    {
        // The handlers read Presenter at the press instead of capturing the parameter, so a press
        // with no presenter set does nothing.
        WhileShown.On(BackButton, () => Presenter?.GoBack()).On(CloseButton, () => Presenter?.GoBack());
        MissionNameText.Text = presenter.MissionName;
        MissionDescriptionText.Text = presenter.MissionDescription;
        PlayerPowerText.Text = presenter.PlayerPower;
        EnemyPowerText.Text = presenter.EnemyPower;
        HeroicModeMarker.SetActive(presenter.Difficulty == 1);
        WhileShown.On(AcceptMissionButton, () => Presenter?.StartMission());
        AcceptMissionButton.Interactable = presenter.CanStartMission();
        // An empty reason hides the note; the start button goes by CanStartMission alone.
        var why = presenter.WhyLocked();
        LockedReason.Text = why;
        LockedNote.SetActive(why != "");
        CostListView.DisplayCost(presenter.MissionCost, true);
        // Stars fill from the first: with 2 won, indexes 0 and 1 are shown and index 2 is hidden.
        // Whether the panel appears at all is up to NeedShowStars.
        var stars = presenter.MissionStars;
        StarsPanel.SetActive(presenter.NeedShowStars);
        for (var i = 0; i < Stars.Count; i++)
            Stars[i].SetActive(i < stars);
        PlayerAvatarIcon.SetAssetReference(presenter.PlayerIcon);
        EnemyAvatarIcon.SetAssetReference(presenter.EnemyIcon);
        ShowRewards(presenter, stars);
        for (var i = 0; i < Tabs.Count; i++)
        {
            // A for loop shares one i among its turns; without this copy each handler would select
            // Tabs.Count, which is no tab.
            var tab = i;
            WhileShown.On(Tabs[i], () => SelectTab(tab));
        }

        // SelectTab switches the rewards background on and ShowModificationTab switches it off
        // again for a lone tab, so the order matters.
        SelectTab(RewardsTab);
        ShowModificationTab(presenter);
    }

    private void ShowRewards(MissionDetailsPresenter presenter, uint stars)
    {
        // The calls below append, so the rewards of an earlier showing have to go first.
        RewardListView.ClearAll();
        RewardListView.DisplayRewardAppended(presenter.BaseMissionRewards, 0, 1);
        RewardListView.DisplayRewardAppended(presenter.Star1Rewards, 1, Alpha(1));
        RewardListView.DisplayRewardAppended(presenter.Star2Rewards, 2, Alpha(2));
        RewardListView.DisplayRewardAppended(presenter.Star3Rewards, 3, Alpha(3));

        // With 2 stars won, tiers 1 and 2 get CollectedRewardAlpha and tier 3 keeps 1; the base
        // rewards are passed 1 and do not fade.
        float Alpha(uint tier) => stars >= tier ? CollectedRewardAlpha : 1;
    }

    private void SelectTab(int selected)
    {
        // The open tab cannot be pressed again; the others can.
        for (var i = 0; i < Tabs.Count; i++)
            Tabs[i].Interactable = i != selected;
        for (var i = 0; i < TabBacks.Count; i++)
            TabBacks[i].SetActive(i == selected);
        RewardListView.SceneObject.SetActive(selected == RewardsTab);
        TacticCardView.SetActive(selected == ModificationTab);
    }

    /// <summary>A mission without a card shows its rewards alone, on a single tab without a selected background.</summary>
    private void ShowModificationTab(MissionDetailsPresenter presenter)
    {
        // The texts are written only for a valid card id, while the tab itself follows
        // NeedToShowModificationTab.
        var card = presenter.TacticCardVisualization;
        if (card.Id != BlueprintId.Invalid)
        {
            TacticCardTitle.Text = card.TitleText;
            TacticCardContent.Text = card.ContentText;
        }

        // The indexing is unchecked, so a layout must supply the second tab even where it stays
        // hidden.
        var withTab = presenter.NeedToShowModificationTab;
        Tabs[ModificationTab].SceneObject.SetActive(withTab);
        TabBacks[RewardsTab].SetActive(withTab);
    }
}
