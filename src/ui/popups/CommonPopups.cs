namespace Game.UI;

/// <summary>The shared popups, which every feature opens through their presenters.</summary>
public static class CommonPopups
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<DialogPopupView>(DialogPopupLayout.Build, canBeCached: true)
            .Add<ConfirmationPopupView>(ConfirmationPopupLayout.Build, canBeCached: true)
            .Add<ErrorConfirmationPopupView>(ErrorConfirmationPopupLayout.Build, canBeCached: true)
            .Add<DialogPurchaseView>(DialogPurchaseLayout.Build, canBeCached: true)
            .Add<DialogRateMeView>(DialogRateMeLayout.Build)
            .Add<DialogRemoveVillagerView>(DialogRemoveVillagerLayout.Build)
            .Add<DialogSellItemPopupView>(DialogSellItemPopupLayout.Build)
            .Add<ContextMenuView>(ContextMenuLayout.Build)
            .Add<DamageMatrixPopupView>(DamageMatrixPopupLayout.Build)
            .Add<RewardPopupView>(RewardPopupLayout.Build)
            .Add<ToastScreen>(ToastLayout.Build, canBeCached: true)
            .Add<LoadingOverlayScreen>(LoadingOverlayLayout.Build, canBeCached: true)
            .Add<ProgressBarPopupView>(ProgressBarPopupLayout.Build)
            .Add<PlayerLevelUpView>(PlayerLevelUpLayout.Build)
            .Add<LootBoxInfoPopupView>(LootBoxInfoPopupLayout.Build)
            .Add<PerkDetailsView>(PerkDetailsLayout.Build)
            .Add<TutorialDialogScreen>(TutorialDialogLayout.Build)
            .Add<SaveChoicePopupView>(SaveChoicePopupLayout.Build);
}
