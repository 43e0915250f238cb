/*
 * Builds the controls a player enters values with, and the form lines that hold them. A control's
 * factory assembles a tree of scene objects, catches the parts that its component must drive
 * through out variables or As, then attaches that component with references to them. The component
 * goes back through an out parameter for the view to use, while the returned root is for placing
 * in a layout. Both text inputs go through the private Field, and both switches draw their two
 * states with SwitchSide.
 */
namespace Game.UI;

public static partial class Kit
{
    /// <summary>
    /// Naming isMultiline selects the private overload, which sets only a minimum width, so the
    /// height has to be added here.
    /// </summary>
    public static SceneObject Field(out TextField field, string? placeholderKey = null, int characterLimit = 0) =>
        Field(out field, placeholderKey, characterLimit, isMultiline: false).Height(Theme.FieldHeight);

    public static SceneObject TextArea(out TextField field, string? placeholderKey = null, int characterLimit = 0) =>
        Field(out field, placeholderKey, characterLimit, isMultiline: true).Height(Theme.TextAreaHeight);

    /// <summary>An on-and-off switch.</summary>
    public static SceneObject Toggle(out Toggle toggle) =>
        Ui.Box(
                "Toggle",
                SwitchSide(Tone.Neutral, Align.Left).As(out var off),
                SwitchSide(Tone.Confirm, Align.Right).Inactive().As(out var on)
            )
            .Size(Theme.SwitchWidth, Theme.Knob)
            .With(new Graphic(), new ClickSound())
            .With(new Toggle { OnMark = on, OffMark = off }, out toggle);

    /// <summary>The same switch as a <see cref="ToggleButton"/>, for a view that sets it without notifying.</summary>
    public static SceneObject Switch(out ToggleButton toggle)
    {
        // Each side has its own pill and knob, so changing which side is active also moves the
        // knob across. Only the off side starts active, to match a switch that has not been set
        // yet.
        var root = Ui.Box(
                "Switch",
                SwitchSide(Tone.Neutral, Align.Left).As(out var off),
                SwitchSide(Tone.Confirm, Align.Right).Inactive().As(out var on)
            )
            .Size(Theme.SwitchWidth, Theme.Knob)
            .Clickable(out var button);
        // One button fills both roles because the whole switch is a single press target. Code that
        // listens to OnButton and OffButton separately therefore hears the same click on both.
        return root.With(
            new ToggleButton
            {
                OnButton = button,
                OffButton = button,
                OnPanel = on,
                OffPanel = off,
            },
            out toggle
        );
    }

    /// <summary>
    /// The root is as high as the knob, and the vertical inset centres the thinner track in it: a
    /// knob of 40 and a track of 16 give (40 - 16) / 2 = 12 above and below. Fill and handle share
    /// the Travel box as parent, so both are placed in the same space, and the handle comes last to
    /// lie over the fill.
    /// </summary>
    public static SceneObject Slider(out Slider slider, Tone tone = Tone.Confirm) =>
        Ui.Box(
                "Slider",
                Stretched(Skin.Track)
                    .Fill(new Insets(Theme.Gap, (Theme.Knob - Theme.TrackHeight) / 2))
                    .WithChildren(
                        Ui.Box(
                                "Travel",
                                Stretched(Skin.Fill, Theme.TintOf(tone)).Fill().AsRect(out var fill),
                                Icon(Skin.Knob, Theme.Knob).AsRect(out var handle)
                            )
                            .Fill(Theme.BarRim)
                    )
            )
            .Height(Theme.Knob)
            .MinSize(Theme.FieldWidth)
            .With(new Graphic())
            .With(new Slider { Fill = fill, Handle = handle }, out slider);

    /// <summary>
    /// DropdownRow is handed over as a delegate, so rows are made when the component asks for them,
    /// not here.
    /// </summary>
    public static SceneObject Dropdown(out Dropdown dropdown) =>
        Line(
                Icon(out var picture, null, Theme.SmallIcon).Inactive(),
                Body(out var caption).Fitted().Leading(),
                Icon(Icons.Expand, Theme.SmallIcon)
            )
            .Padding(Theme.Gap, 0)
            .Background(Skin.Field)
            .Height(Theme.FieldHeight)
            .MinSize(Theme.FieldWidth)
            .With(new ClickSound())
            .With(
                new Dropdown
                {
                    Caption = caption,
                    CaptionImage = picture,
                    BuildRow = DropdownRow,
                    DressList = list => list.Padding(Theme.SmallGap).Background(Skin.Note),
                },
                out dropdown
            )
            .Named("Dropdown");

    /// <summary>A line of a form: its name at the left, its control at the right.</summary>
    public static SceneObject Setting(string key, SceneObject control, Sprite? icon = null) =>
        Line([.. IconIfAny(icon), Strong(key).Leading(), control]).MinSize(height: Theme.FieldHeight).Named("Setting");

    /// <summary>A line of a form whose name needs a word more, in a note beneath it.</summary>
    public static SceneObject Setting(string key, string noteKey, SceneObject control, Sprite? icon = null) =>
        Line([
                .. IconIfAny(icon),
                Ui.Column(Strong(key).Leading(), Caption(noteKey).Leading()).Stretch().FlexWidth(),
                control,
            ])
            .MinSize(height: Theme.FieldHeight)
            .Named("Setting");

    /// <summary>
    /// The typed text uses Ui.Label directly, without the shrinking that Text gives the
    /// placeholder.
    /// </summary>
    private static SceneObject Field(out TextField field, string? placeholderKey, int characterLimit, bool isMultiline)
    {
        // Placeholder and typed text share this alignment and margin, so that writing starts where
        // the placeholder stood.
        var (alignment, margin) = (isMultiline ? Align.TopLeft : Align.Left, new Insets(Theme.Gap, Theme.SmallGap));
        return Ui.Box(
                "Field",
                Text(out _, Theme.Body with { Color = Theme.FadedInk.WithAlpha(0.7f) }, alignment)
                    .Localized(out _, placeholderKey)
                    .Fill(margin)
                    .As(out var placeholder),
                Ui.Label(out var label, "", Theme.Body, alignment).Fill(margin)
            )
            .Background(Skin.Field)
            .MinSize(Theme.FieldWidth)
            .With(
                new TextField
                {
                    Label = label,
                    Placeholder = placeholder,
                    CharacterLimit = characterLimit,
                    IsMultiline = isMultiline,
                },
                out field
            );
    }

    /// <summary>
    /// The knob is as high as the switch while the pill is inset by a tiny gap, so the knob stands
    /// out beyond it.
    /// </summary>
    private static SceneObject SwitchSide(Tone tone, Align side) =>
        Ui.Box(
                "Side",
                Stretched(Skin.Pill, Theme.TintOf(tone)).Fill(Theme.TinyGap),
                Icon(Skin.Knob, Theme.Knob).Anchor(side)
            )
            .Fill();

    /// <summary>
    /// The option's text is shown as it is, with no localization, so it must arrive ready to read.
    /// An option without a sprite adds no icon. The look for isChosen is set once, as the row is
    /// built.
    /// </summary>
    private static SceneObject DropdownRow(DropdownOption option, bool isChosen) =>
        Line([
                .. option.Sprite is null ? [] : new[] { Icon(option.Sprite, Theme.SmallIcon) },
                Ui.Label(option.Text, isChosen ? Theme.Strong : Theme.Body).Fitted().Leading(),
            ])
            .Padding(Theme.SmallGap, 0)
            .Height(Theme.SmallRoundButton)
            .Background(Skin.Rounded, isChosen ? Theme.SlotColor : Theme.Parchment);
}
