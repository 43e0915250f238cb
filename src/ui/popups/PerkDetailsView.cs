/*
 * Explains one perk with its name, a description that carries the perk's own figures, and its
 * picture. OnShow localises and fills in what the presenter gives, and the only button goes on to
 * Continue. Construct must have supplied the localizer before that, or the raw keys are shown.
 */
namespace Game.UI;

/// <summary>Explains a perk: its name, what it does with its own figures, and its picture.</summary>
public sealed class PerkDetailsView : PopupScreen<PerkDetailsPresenter>
{
    private ILocalizer? localizer;

    public required Label Title { get; init; }
    public required Label Description { get; init; }
    public required AnimatedIconView Icon { get; init; }
    public required Button ContinueButton { get; init; }

    protected override void OnShow(PerkDetailsPresenter presenter)
    {
        WhileShown.On(ContinueButton, () => Presenter?.Continue());
        Title.Text = Text(presenter.Title);
        // Localised first, as the variables to fill are in the translated text.
        Description.Text = presenter.FillVariables(Text(presenter.Description));
        Icon.SetAssetReference(presenter.Image);
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer)
    {
        localizer = textLocalizer;
        // Reported when the view is constructed, not on each show, and skipped without an active
        // session.
        GameAnalytics.ActiveSession?.EventSender.SendEvent(new UiClick("perk_info"));
    }

    /// <summary>
    /// An invalid key gives an empty text and never reaches the fallback to the key's string.
    /// </summary>
    private string Text(LocaKey key) =>
        key == LocaKey.Invalid ? "" : localizer?.GetLocalizedText(key) ?? key.StringValue ?? "";
}

internal static class PerkDetailsLayout
{
    /// <summary>
    /// The picture is 1.3 slots in a frame of 1.6, which leaves 0.15 of a slot on each side.
    /// </summary>
    public static SceneObject Build() =>
        Kit.Dialog(
                "PerkDetails",
                Kit.Title(out var title),
                Kit.Slot(out _, Theme.Slot * 1.6f)
                    .WithChildren(AnimatedIconLayout.Build(out var icon, Theme.Slot * 1.3f).Anchor(Align.Center)),
                Kit.Body(out var description),
                Kit.Row(Kit.Button(out var next, "generic.button.ok").Sounding(UIAudioType.Confirm).Named("Continue"))
            )
            .With(
                new PerkDetailsView
                {
                    Title = title,
                    Description = description,
                    Icon = icon,
                    ContinueButton = next,
                }
            );
}
