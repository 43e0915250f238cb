namespace Game.UI;

/// <summary>
/// The guide's line: a portrait on the speaker's side and the text typed out. The first press during the typing
/// shows the whole text; the next one goes on.
/// </summary>
public sealed class TutorialDialogScreen : PopupScreen<TutorialDialogPresenter>, IMessageHandler<Escape>
{
    private ILocalizer localizer = null!;
    private Routine? textAnimation;

    public float SymbolsPerSecondAnimationSpeed { get; init; } = 100;
    public float StartDelay { get; init; } = 1;
    public required ICharacterView DefaultCharacter { get; init; }
    public required Label TitleLabel { get; init; }
    public required Label TextLabel { get; init; }
    public required AnimatedIconView DialogAvatarIconLeft { get; init; }
    public required AnimatedIconView DialogAvatarIconRight { get; init; }
    public required Button ContinueButton { get; init; }
    public required Image Fader { get; init; }

    public bool IsTyping => textAnimation is { IsRunning: true };

    [Construct]
    public void Construct(ILocalizer localizer) => this.localizer = localizer;

    public void Handle(Escape message) => TrySkip();

    public void ShowCharacter(SpriteReference icon, CharacterSide side)
    {
        switch (side)
        {
            case CharacterSide.Right:
                DialogAvatarIconRight.SetAssetReference(icon);
                DialogAvatarIconLeft.ClearIcon();
                break;
            case CharacterSide.Left:
                DialogAvatarIconLeft.SetAssetReference(icon);
                DialogAvatarIconRight.ClearIcon();
                break;
        }
        DialogAvatarIconLeft.SceneObject.SetActive(side == CharacterSide.Left);
        DialogAvatarIconRight.SceneObject.SetActive(side == CharacterSide.Right);
    }

    public void StartTextAnimation(string text)
    {
        StopTextAnimation();
        textAnimation = StartRoutine(TypeOut(text));
    }

    public void StopTextAnimation()
    {
        TextLabel.VisibleCharacters = int.MaxValue;
        textAnimation?.Stop();
        textAnimation = null;
    }

    /// <summary>The continue button: the whole text first, then on.</summary>
    public void TrySkip()
    {
        if (IsTyping)
            StopTextAnimation();
        else
            Presenter?.Finish();
    }

    protected override void OnShow(TutorialDialogPresenter presenter)
    {
        var character = presenter.Character ?? DefaultCharacter;
        TitleLabel.Text = localizer.GetLocalizedText(character.Name);
        TitleLabel.Alignment = presenter.CharacterSide == CharacterSide.Left ? Align.Left : Align.Right;
        ShowCharacter(character.Icon, presenter.CharacterSide);
        WhileShown.On(ContinueButton, TrySkip);
        StartTextAnimation(localizer.GetLocalizedText(presenter.TextKey));
        Fader.Color = Color.Black.WithAlpha(presenter.FaderAlpha);
        Fader.SceneObject.SetActive(presenter.FaderAlpha != 0);
    }

    protected override void OnHide() => StopTextAnimation();

    private IEnumerator<Wait> TypeOut(string text)
    {
        TextLabel.Text = text;
        TextLabel.VisibleCharacters = 0;
        yield return Wait.RealSeconds(StartDelay);
        var stepTime = 1 / SymbolsPerSecondAnimationSpeed;
        var time = 0f;
        while (TextLabel.VisibleCharacters < text.Length)
        {
            TextLabel.VisibleCharacters++;
            time -= stepTime;
            if (time >= 0)
                continue;

            yield return Wait.Frame;
            time += Time.UnscaledDelta;
        }
        StopTextAnimation();
    }
}

internal static class TutorialDialogLayout
{
    /// <summary>The guide, who speaks where a step names nobody.</summary>
    public static readonly CharacterViewConfiguration Guide = new(
        new LocaKey("tutorial.guide.name"),
        new SpriteReference("portraits/guide")
    );

    private const float Portrait = 220;

    public static SceneObject Build() =>
        Ui.Screen(
                "TutorialDialog",
                Ui.Image(out var fader, null, Color.Black).Fill().Named("Fader"),
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Line(
                                AnimatedIconLayout.Build(out var left, Portrait).Named("PortraitLeft"),
                                Kit.Column(
                                        Kit.Strong(out var name).Fitted().FlexWidth(),
                                        Kit.Body(out var text).Leading().MinSize(height: 120)
                                    )
                                    .FlexWidth(),
                                AnimatedIconLayout.Build(out var right, Portrait).Named("PortraitRight")
                            )
                            .Spacing(Theme.Gap),
                        Ui.Row(Kit.ConfirmButton(out var next, "dialog.tutorial.continue"))
                    )
                    .Anchor(Align.Bottom, 0, Theme.Margin + Theme.LargeGap)
                    .AsRect(out var window)
            )
            .TakesNarrowWidth()
            .With(new PanelScreenAnimator { Panel = window })
            .With(
                new TutorialDialogScreen
                {
                    DefaultCharacter = Guide,
                    Fader = fader,
                    TitleLabel = name,
                    TextLabel = text,
                    DialogAvatarIconLeft = left,
                    DialogAvatarIconRight = right,
                    ContinueButton = next,
                }
            );
}
