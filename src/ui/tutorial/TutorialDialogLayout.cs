namespace Game.UI;

internal static class TutorialDialogLayout
{
    /// <summary>The guide, who speaks where a step names nobody.</summary>
    public static readonly CharacterViewConfiguration Guide = new(
        new LocaKey("tutorial.guide.name"),
        new SpriteReference("portraits/guide")
    );

    private const float Portrait = 220;

    /// <summary>The room that the text keeps beside the portrait: three lines.</summary>
    public const float TextHeight = 120;

    private const float Home = Theme.Margin + Theme.LargeGap;

    /// <summary>
    /// How long the box takes to ease in, and so how long the words wait before they begin: a box that stood whole
    /// and empty for the rest of the screen's default wait read as a line that had failed to come.
    /// </summary>
    public const float EaseIn = 0.3f;

    /// <summary>The low form's frame: no room for a title above the words, as much above them as below.</summary>
    public static readonly Insets CompactPadding = Theme.WindowPadding with { Top = Theme.WindowPadding.Bottom };

    public static SceneObject Build() =>
        Ui.Screen(
                "TutorialDialog",
                // The dimming only shades what the line speaks over: the screen beneath answers a press wherever the
                // line's box does not cover it, but for what the line holds back.
                Ui.Image(out var fader, null, Color.Black).Fill().Named("Fader").PassThrough(),
                Ui.Box("HeldBack").Fill().AsRect(out var heldBack),
                Kit.Window(
                        Theme.DialogWidth,
                        Kit.Line(
                                AnimatedIconLayout.Build(out var left, Portrait).Named("PortraitLeft"),
                                Kit.Column(
                                        Kit.Strong(out var name).Fitted().FlexWidth(),
                                        Kit.Body(out var text).Leading().MinSize(height: TextHeight)
                                    )
                                    .FlexWidth(),
                                AnimatedIconLayout.Build(out var right, Portrait).Named("PortraitRight")
                            )
                            .Spacing(Theme.Gap)
                            .AsRect(out var speech),
                        Ui.Row(Kit.ConfirmButton(out var next, "dialog.tutorial.continue")).AsRect(out var buttons)
                    )
                    .Anchor(Align.Bottom, 0, Home)
                    .AsRect(out var window)
            )
            .TakesNarrowWidth()
            .With(new PanelScreenAnimator { Panel = window, ShowTime = EaseIn })
            .With(
                new TutorialDialogScreen
                {
                    StartDelay = EaseIn,
                    DefaultCharacter = Guide,
                    Fader = fader,
                    HeldBack = heldBack,
                    TitleLabel = name,
                    TextLabel = text,
                    DialogAvatarIconLeft = left,
                    DialogAvatarIconRight = right,
                    ContinueButton = next,
                    Window = window,
                    Speech = speech,
                    Buttons = buttons,
                    Home = new Vector2(0, Home),
                }
            );
}
