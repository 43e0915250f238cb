using System.Globalization;

namespace Game.UI;

/// <summary>
/// Names a good of the bar in a toast, with what it is for, when it is pressed: the refined goods, which the shop that
/// the press opens sells no card of, and so names nowhere else. A raw good is noted only while its store stands past
/// the storehouse's room, which the bar shows in red, so that the red is said in words where it is seen.
/// </summary>
public sealed class ResourceNoteView : SceneObjectView
{
    private IUIContext? uiContext;
    private ILocalizer? localizer;

    public required Button Button { get; init; }

    /// <summary>The good's key among the texts, as "planks" for "resource.planks.name".</summary>
    public required string ResourceKey { get; init; }

    /// <summary>The raw good's counter, noted only while it is past its room; none for a refined good.</summary>
    public ResourceFillerView? OverRoomOf { get; init; }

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
        var name = localizer.GetLocalizedText(new LocaKey($"resource.{ResourceKey}.name"));
        var note = OverRoomOf switch
        {
            null => string.Format(
                CultureInfo.InvariantCulture,
                localizer.GetLocalizedText(new LocaKey("ui.resource_bar.note")),
                name,
                localizer.GetLocalizedText(new LocaKey($"resource.{ResourceKey}.description"))
            ),
            { IsOverRoom: true } entry => string.Format(
                CultureInfo.InvariantCulture,
                localizer.GetLocalizedText(new LocaKey("ui.resource_bar.over_room")),
                name,
                entry.Amount,
                entry.Capacity
            ),
            _ => null,
        };
        if (note is not null)
            DialogExtension.ShowToast(uiContext, note);
    }
}
