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

    /// <summary>How long the box takes to ease in.</summary>
    public const float EaseIn = 0.3f;

    /// <summary>
    /// The low form's frame: no room for a title above the words, as much above them as below. The frame's brass
    /// corners reach <see cref="FrameCorner"/> in along both edges, further than its wood: the words and the speaker's
    /// name, which run from the top of the frame's inside to its foot, keep clear of them at the sides, where the room
    /// is the continue button's and costs the low line no height, rather than above and below, where it would grow over
    /// what it speaks of.
    /// </summary>
    public static readonly Insets CompactPadding = Theme.WindowPadding with
    {
        Left = FrameCorner + Theme.TinyGap,
        Top = Theme.WindowPadding.Bottom,
        Right = FrameCorner + Theme.TinyGap,
    };

    /// <summary>How far in along each edge the window frame's brass corners reach.</summary>
    public const float FrameCorner = 62;

    /// <summary>
    /// The low form's continue button, narrower by what its frame's sides take more than the full form's: the words
    /// keep the width that they had beside it, and so their lines, and the line its height.
    /// </summary>
    public static float CompactButtonWidth =>
        Theme.ButtonWidth - (CompactPadding.Total.X - Theme.WindowPadding.Total.X);

    public static SceneObject Build() =>
        Ui.Screen(
                "TutorialDialog",
                // The dimming only shades what the line speaks over: the screen beneath answers a press wherever the
                // line's box does not cover it, but for what the line holds back.
                Ui.Image(out var fader, null, Color.Black).Fill().Named("Fader").PassThrough(),
                Ui.Box(
                        "Lit",
                        Shade(new(0, 0), new(1, 0.5f), out var below),
                        Shade(new(0, 0.5f), new(1, 1), out var above),
                        Shade(new(0, 0.5f), new(0.5f, 0.5f), out var leftSide),
                        Shade(new(0.5f, 0.5f), new(1, 0.5f), out var rightSide),
                        Ui.Image(out var rim, Skin.Hole, Color.Black).Named("Rim").PassThrough().Inactive()
                    )
                    .Fill()
                    .PassThrough(),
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
                    // The words begin as the box comes in: a box that stood empty while it eased in, for each line
                    // anew, read between his lines as one that had failed to come.
                    StartDelay = 0,
                    // His longest line, some 350 characters, stands whole in under a second: typed slower, a reader
                    // catches up with the typing and takes the words shown so far for the whole line.
                    SymbolsPerSecondAnimationSpeed = 400,
                    DefaultCharacter = Guide,
                    Fader = fader,
                    Shade = [below, above, leftSide, rightSide],
                    Rim = rim,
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

    /// <summary>One side of the dimming around what the line leaves lit, spanning the screen between two shares of it.</summary>
    private static SceneObject Shade(Vector2 min, Vector2 max, out UiRect side) =>
        Ui.Image(null, Color.Black).Span(min, max).Named("Shade").PassThrough().Inactive().AsRect(out side);
}
