using System.Globalization;

namespace Game.UI;

/// <summary>The two small dialogs of the local panel, and its texts of times.</summary>
internal static class DeveloperDialogs
{
    /// <summary>Over the dimmed panel: a title, a close button, the content and a confirm button.</summary>
    public static SceneObject Dialog(
        string name,
        string titleKey,
        SceneObject content,
        out Button close,
        out Button confirm
    ) =>
        Ui.Box(
                name,
                Kit.Scrim(),
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Title(titleKey),
                        Kit.CloseButton(out close),
                        content,
                        Kit.Row(Kit.ConfirmButton(out confirm).Named("Confirm"))
                    )
                    .Anchor(Align.Center)
            )
            .Fill();

    /// <summary>The general date and time of the invariant culture, in the device's local time.</summary>
    public static string LocalTime(DateTime utc) => utc.ToLocalTime().ToString("G", CultureInfo.InvariantCulture);
}
