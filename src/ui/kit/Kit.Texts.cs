namespace Game.UI;

public static partial class Kit
{
    public static SceneObject Text(string key, TextStyle style, Align alignment = Align.Center) =>
        Text(out _, style, alignment).Localized(key);

    public static SceneObject Text(out Label label, TextStyle style, Align alignment = Align.Center) =>
        Ui.Label(out label, "", style, alignment).Shrink(Theme.SmallestText);

    public static SceneObject Heading(string key) => Heading(out _).Localized(key);

    public static SceneObject Heading(out Label label) => Text(out label, Theme.Heading);

    public static SceneObject Body(string key) => Body(out _).Localized(key);

    public static SceneObject Body(out Label label) => Text(out label, Theme.Body);

    public static SceneObject Strong(string key) => Strong(out _).Localized(key);

    public static SceneObject Strong(out Label label) => Text(out label, Theme.Strong);

    public static SceneObject Caption(string key) => Caption(out _).Localized(key);

    public static SceneObject Caption(out Label label) => Text(out label, Theme.Caption);

    /// <summary>Light, for anything but parchment.</summary>
    public static SceneObject Outlined(string key) => Outlined(out _).Localized(key);

    public static SceneObject Outlined(out Label label) => Text(out label, Theme.Outlined);

    /// <summary>Huge and golden, for a victory or a new level.</summary>
    public static SceneObject Headline(string key) => Headline(out _).Localized(key);

    public static SceneObject Headline(out Label label) => Text(out label, Theme.Headline);

    /// <summary>A heading between two rules.</summary>
    public static SceneObject Section(string key) => Ruled(Heading(key));

    public static SceneObject Section(out Label label) => Ruled(Heading(out label));

    public static SceneObject Divider() => Stretched(Skin.Rule).FlexWidth().Named("Divider");

    /// <summary>Keeps a label to one line, which shrinks as far as the theme allows.</summary>
    public static SceneObject Fitted(this SceneObject label) => label.OneLine(Theme.SmallestText);

    /// <summary>Has a label start at the left and take the room that its row has left.</summary>
    public static SceneObject Leading(this SceneObject label) => label.Aligned(Align.Left).FlexWidth();

    /// <summary>Has a label show what a player wrote, in which nothing is a tag.</summary>
    public static SceneObject Verbatim(this SceneObject label)
    {
        label.Require<Label>().HasTags = false;
        return label;
    }

    /// <summary>
    /// Has a label end in "…" where what it shows runs longer than its box, over as many lines as it has room for. Keep
    /// it to what players wrote: the game's own texts are given room to fit.
    /// </summary>
    public static SceneObject Shortened(this SceneObject label)
    {
        label.Require<Label>().Shortens = true;
        return label;
    }

    /// <summary>
    /// Has a label that shows what players wrote, with some of the game's own words in tags around it, end in "…" where
    /// it runs longer than its box.
    /// </summary>
    public static SceneObject ShortenedPlayersWords(this SceneObject label) =>
        label.Shortened().With(new PlayersWords());

    private static SceneObject Ruled(SceneObject label) => Row(Divider(), label.Fitted(), Divider());
}

/// <summary>Marks a label whose text is what players wrote, though it has tags of the game's around that.</summary>
public sealed class PlayersWords : SceneComponent;
