namespace Game.UI;

public static partial class Kit
{
    public static SceneObject Button(out Button button, string key, Tone tone = Tone.Confirm, Sprite? icon = null) =>
        Button(out button, tone, [.. IconIfAny(icon), ButtonText(out _).Localized(key)]);

    public static SceneObject Button(
        out Button button,
        out Label label,
        Tone tone = Tone.Confirm,
        Sprite? icon = null
    ) => Button(out button, tone, [.. IconIfAny(icon), ButtonText(out label)]);

    /// <summary>A button around a row of anything.</summary>
    public static SceneObject Button(out Button button, Tone tone, params IEnumerable<SceneObject> content) =>
        Ui.Row(content)
            .Spacing(Theme.SmallGap)
            .Padding(Theme.ButtonPadding)
            .Background(Skin.Button(tone))
            .Height(Theme.ButtonHeight)
            .MinSize(Theme.ButtonWidth)
            .Clickable(out button)
            .Named("Button");

    /// <summary>Gives a button made by the kit the face of another tone, as one whose price cannot be paid takes.</summary>
    public static void SetTone(Button button, Tone tone)
    {
        if (button.SceneObject.Get<Image>() is { } face)
            face.Sprite = Skin.Button(tone);
    }

    public static SceneObject ButtonText(out Label label) => Text(out label, Theme.ButtonText).Fitted();

    public static SceneObject ConfirmButton(out Button button, string key = "kit.confirm") =>
        Button(out button, key).Sounding(UIAudioType.Confirm).Named("Confirm");

    public static SceneObject CancelButton(out Button button, string key = "kit.cancel") =>
        Button(out button, key, Tone.Danger).Sounding(UIAudioType.Close).Named("Cancel");

    /// <summary>What it does, if there is a key, and what that costs.</summary>
    public static SceneObject PriceButton(
        out Button button,
        out Image currency,
        out Label price,
        string? key = null,
        Tone tone = Tone.Confirm
    ) =>
        Button(
                out button,
                tone,
                [
                    .. key is null ? [] : new[] { ButtonText(out _).Localized(key) },
                    Icon(out currency),
                    ButtonText(out price),
                ]
            )
            .Sounding(UIAudioType.Buy);

    public static SceneObject IconButton(
        out Button button,
        Sprite icon,
        Tone tone = Tone.Neutral,
        float size = Theme.RoundButton
    ) => Round(Icon(icon, size * 0.54f), tone, size).Clickable(out button).Named("IconButton");

    /// <summary>The way back, on the top right corner of the window that it is put in.</summary>
    public static SceneObject CloseButton(out Button button) =>
        OnCorner(IconButton(out button, Icons.Close, Tone.Danger))
            .Sounding(UIAudioType.Close)
            .Named("Close")
            .With(new WayOut());

    /// <summary>The same for a step back. Outside a window, <c>Anchor</c> it again with a margin.</summary>
    public static SceneObject BackButton(out Button button) =>
        OnCorner(IconButton(out button, Icons.Back, Tone.Danger))
            .Sounding(UIAudioType.Back)
            .Named("Back")
            .With(new WayOut());

    public static SceneObject InfoButton(out Button button) =>
        IconButton(out button, Icons.Info, Tone.Information, Theme.SmallRoundButton).Named("Info");

    /// <summary>A large picture with its name across the foot, for use over the world.</summary>
    public static SceneObject HudButton(
        out Button button,
        Sprite icon,
        string key,
        Tone tone = Tone.Neutral,
        float size = Theme.HudButton
    ) =>
        Round(Icon(icon, size * 0.62f), tone, size)
            .WithChildren(Text(key, Theme.SmallOutlined).Fitted().Anchor(Align.Bottom, 0, -Theme.TinyGap))
            .Clickable(out button)
            .Named("HudButton");

    /// <summary>
    /// Covers the button that it is put in until it may be pressed: a locked face of its own, opaque so that the
    /// caption below never shows through, with a lock and the seconds left. It takes the presses meant for the
    /// button, so that none reaches it early.
    /// </summary>
    public static SceneObject LockCover(out SceneObject cover, out Label seconds)
    {
        // The face stands on the button's lip as the button's own row does, so its caption sits where theirs does.
        var face = Ui.Row(Icon(Icons.Lock, Theme.SmallIcon), ButtonText(out seconds))
            .Spacing(Theme.SmallGap)
            .Padding(new Insets(0, 0, 0, Theme.ButtonPadding.Bottom))
            .Aligned(Align.Center)
            .Background(Skin.Button(Tone.Neutral), Theme.LockedFace)
            .Fill()
            .Button(out var blocker)
            .Inactive()
            .As(out cover)
            .Named("Lock");
        blocker.Look = ControlLook.None;
        return face;
    }

    /// <summary>Makes a button of the size that suits a row or a card.</summary>
    public static SceneObject Small(this SceneObject button)
    {
        foreach (var label in button.GetAllInChildren<Label>())
            label.Style = Theme.Outlined;
        foreach (var icon in button.Children.Where(child => child.Name == IconName))
            icon.Size(Theme.SmallIcon);
        return button.Height(Theme.SmallButtonHeight).MinSize(Theme.SmallButtonWidth);
    }

    /// <summary>Makes anything a button with a sound.</summary>
    public static SceneObject Clickable(
        this SceneObject self,
        out Button button,
        UIAudioType sound = UIAudioType.StandardClick
    ) => self.Button(out button).With(new AudioButtonComponent(sound));

    public static SceneObject Sounding(this SceneObject button, UIAudioType sound)
    {
        button.Require<AudioButtonComponent>().UiAudioType = sound;
        return button;
    }

    /// <summary>A bar of tabs, which the view selects.</summary>
    public static SceneObject TabRow(params IEnumerable<SceneObject> tabs) =>
        Ui.Row([.. tabs, Stretched(Skin.Rail).Dock(Edge.Bottom)])
            .Spacing(Theme.TinyGap)
            .Padding(new Insets(Theme.SmallGap, 0, Theme.SmallGap, Theme.TinyGap))
            .Aligned(Align.BottomLeft)
            .Named("Tabs");

    /// <summary>With a text, a picture or both.</summary>
    public static SceneObject Tab(out Tab tab, string? key, Sprite? icon = null) =>
        Ui.Row([
                Stretched(Skin.TabSelected).Fill().Inactive().As(out var mark),
                .. IconIfAny(icon),
                .. key is null ? [] : new[] { Outlined(key).Fitted() },
            ])
            .Spacing(Theme.SmallGap)
            .Padding(new Insets(Theme.Margin, Theme.SmallGap, Theme.Margin, 0))
            .Background(Skin.Tab)
            .Height(Theme.TabHeight)
            .MinSize(key is null ? 0 : Theme.TabWidth)
            .Clickable(out var button, UIAudioType.ElementClick)
            .Flat()
            .With(new Tab { Button = button, SelectedMark = mark }, out tab)
            .Named("Tab");

    private static SceneObject Round(SceneObject icon, Tone tone, float size) =>
        Ui.Box("Round", icon).Background(Skin.RoundButton(tone)).Size(size);

    private static SceneObject OnCorner(SceneObject button) => button.Anchor(Align.TopRight, -Theme.Gap, -Theme.Gap);

    private static SceneObject Flat(this SceneObject control)
    {
        control.Require<Control>().Look = ControlLook.Flat;
        return control;
    }

    private static SceneObject[] IconIfAny(Sprite? icon) => icon is null ? [] : [Icon(icon)];
}
