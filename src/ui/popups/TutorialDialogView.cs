/*
 * Shows one step of tutorial dialogue: a line of text over a dimmed game, with a speaker's name
 * and icon when the step has a character. The layout builds the tree and hands its widgets to the
 * view, and OnShow fills them from the presenter. The continue button and the Escape message both
 * end in the presenter's Finish, so the view keeps no progress of its own. The localizer must have
 * been supplied before OnShow looks up a text.
 */
namespace Game.UI;

/// <summary>A character's line at the bottom of the screen, over the game dimmed as far as the step asks.</summary>
public sealed class TutorialDialogView : PopupScreen<TutorialDialogPresenter>, IMessageHandler<Escape>
{
    public required Image Fader { get; init; }
    public required Label Text { get; init; }
    public required Label CharacterName { get; init; }
    public required AnimatedIconView CharacterIcon { get; init; }
    public required SceneObject Character { get; init; }
    public required Button ContinueButton { get; init; }

    public void Handle(Escape message) => Presenter?.Finish();

    protected override void OnShow(TutorialDialogPresenter presenter)
    {
        Fader.Color = Theme.Scrim.WithAlpha(presenter.FaderAlpha);
        // An invalid key skips the lookup and blanks the label, so no text from an earlier step
        // stays on screen.
        Text.Text = presenter.TextKey == LocaKey.Invalid ? "" : Localizer.GetLocalizedText(presenter.TextKey);
        // This column holds both name and icon. Hiding it is enough for a step without a
        // character, whose old name and icon are left unchanged.
        Character.SetActive(presenter.Character is not null);
        if (presenter.Character is { } character)
        {
            CharacterName.Text = Localizer.GetLocalizedText(character.Name);
            CharacterIcon.SetAssetReference(character.Icon);
        }
        WhileShown.On(ContinueButton, () => Presenter?.Finish());
    }

    private ILocalizer Localizer { get; set; } = null!;

    [Construct]
    private void Construct(ILocalizer localizer) => Localizer = localizer;
}

public static class TutorialDialogLayout
{
    /// <summary>
    /// The out variables are assigned while the tree's arguments are evaluated, so the With calls
    /// that read them have to follow the tree.
    /// </summary>
    public static SceneObject Build() =>
        Ui.Screen(
                "TutorialDialog",
                Ui.Image(out var fader, null, Theme.Scrim).Fill().Named("Fader"),
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Line(
                                Kit.Column(
                                        AnimatedIconLayout.Build(out var icon, Theme.Slot),
                                        Kit.Strong(out var name).Fitted()
                                    )
                                    .As(out var character),
                                Kit.Body(out var text).Leading()
                            )
                            .Spacing(Theme.Gap),
                        Ui.Row(Kit.ConfirmButton(out var next, "dialog.tutorial.continue"))
                    )
                    .Anchor(Align.Bottom, 0, Theme.Margin + Theme.LargeGap)
                    .AsRect(out var window)
            )
            .With(new PanelScreenAnimator { Panel = window })
            .With(
                new TutorialDialogView
                {
                    Fader = fader,
                    Text = text,
                    CharacterName = name,
                    CharacterIcon = icon,
                    Character = character,
                    ContinueButton = next,
                }
            );
}
