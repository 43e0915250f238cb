/*
 * Tells the player of a newer version and offers the store, with the choice to stay on the current
 * one only if the update is optional. The layout builds the texts and buttons for both cases, and
 * OnShow picks between them by the presenter's UpdateRequired. Clicks are passed on to the
 * presenter.
 */
namespace Game.UI;

/// <summary>A newer version: the store, and going on with this one unless the update is required.</summary>
public sealed class NeedVersionPopupView : AnimatedScreen<NeedUpgradePopupPresenter>
{
    public required SceneObject UpdateAvailableText { get; init; }
    public required SceneObject UpdateRequiredText { get; init; }
    public required Button OpenStoreButton { get; init; }
    public required Button ContinueButton { get; init; }

    protected override void OnShow(NeedUpgradePopupPresenter presenter)
    {
        WhileShown.On(OpenStoreButton, OpenStore).On(ContinueButton, Continue);
        // One flag sets all three parts, both ways, so nothing remains from an earlier showing.
        // When the update is required, the optional text and the continue button are hidden and
        // only the store button is left.
        UpdateAvailableText.SetActive(!presenter.UpdateRequired);
        ContinueButton.SceneObject.SetActive(!presenter.UpdateRequired);
        UpdateRequiredText.SetActive(presenter.UpdateRequired);
    }

    /// <summary>
    /// Reads the presenter at the time of the click, and does nothing if there is none.
    /// </summary>
    private void OpenStore() => Presenter?.OpenStore();

    private void Continue() => Presenter?.ContinueWithCurrentVersion();
}

internal static class NeedVersionPopupLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "NeedVersionPopup",
                Kit.Title("ui.need_version_popup.title"),
                Kit.Icon(Icons.Refresh, Theme.LargeIcon),
                Kit.Body("ui.need_version_popup.update_available").As(out var available),
                Kit.Body("ui.need_version_popup.update_required").As(out var required),
                Kit.Row(
                    Kit.Button(out var keep, "ui.need_version_popup.continue", Tone.Neutral).Named("Continue"),
                    Kit.Button(out var store, "ui.need_version_popup.open_store", icon: Icons.Shop).Named("OpenStore")
                )
            )
            .With(
                new NeedVersionPopupView
                {
                    UpdateAvailableText = available,
                    UpdateRequiredText = required,
                    OpenStoreButton = store,
                    ContinueButton = keep,
                }
            );
}
