using System.Globalization;

namespace Game.UI;

/// <summary>
/// Names a good of the bar in a toast, with what it is for, when it is pressed: the refined goods, which the shop that
/// the press opens sells no card of, and so names nowhere else.
/// </summary>
public sealed class ResourceNoteView : SceneObjectView
{
    private IUIContext? uiContext;
    private ILocalizer? localizer;

    public required Button Button { get; init; }

    /// <summary>The good's key among the texts, as "planks" for "resource.planks.name".</summary>
    public required string ResourceKey { get; init; }

    [Construct]
    public void Construct(IUIContext uiContext, ILocalizer localizer)
    {
        (this.uiContext, this.localizer) = (uiContext, localizer);
        UntilDisposed.On(Button, ShowNote);
    }

    public void ShowNote()
    {
        if (uiContext is null || localizer is null)
            return;
        var note = string.Format(
            CultureInfo.InvariantCulture,
            localizer.GetLocalizedText(new LocaKey("ui.resource_bar.note")),
            localizer.GetLocalizedText(new LocaKey($"resource.{ResourceKey}.name")),
            localizer.GetLocalizedText(new LocaKey($"resource.{ResourceKey}.description"))
        );
        DialogExtension.ShowToast(uiContext, note);
    }
}
