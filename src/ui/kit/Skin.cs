namespace Game.UI;

/// <summary>The pictures that the kit is made of.</summary>
public static class Skin
{
    public static Sprite Window { get; } = Load("window");
    public static Sprite Shadow { get; } = Load("shadow");
    public static Sprite Planks { get; } = Load("planks");
    public static Sprite Vignette { get; } = Load("vignette");
    public static Sprite Ribbon { get; } = Load("ribbon");
    public static Sprite Card { get; } = Load("card");
    public static Sprite Well { get; } = Load("well");
    public static Sprite Field { get; } = Load("field");
    public static Sprite Plate { get; } = Load("plate");
    public static Sprite Note { get; } = Load("note");
    public static Sprite Frame { get; } = Load("frame");
    public static Sprite Selection { get; } = Load("selection");
    public static Sprite RoundSelection { get; } = Load("selection_round");

    /// <summary>The soft rim of a light in a dimming: clear in the middle, solid at the edge.</summary>
    public static Sprite Hole { get; } = Load("hole");

    /// <summary>The same around a round light, as over a round button.</summary>
    public static Sprite RoundHole { get; } = Load("hole_round");
    public static Sprite Track { get; } = Load("track");
    public static Sprite Tab { get; } = Load("tab");
    public static Sprite TabSelected { get; } = Load("tab_selected");
    public static Sprite Rail { get; } = Load("rail");
    public static Sprite Rule { get; } = Load("rule");
    public static Sprite Knob { get; } = Load("knob");
    public static Sprite Level { get; } = Load("level");
    public static Sprite Spinner { get; } = Load("spinner");

    // White or grey, to be tinted.
    public static Sprite Slot { get; } = Load("slot");
    public static Sprite Rounded { get; } = Load("rounded");
    public static Sprite Pill { get; } = Load("pill");
    public static Sprite Fill { get; } = Load("fill");

    /// <summary>A faint fill crossed by bright slanting stripes, repeated along its length: what could be, not what is.</summary>
    public static Sprite Hatch { get; } = Load("hatch");
    public static Sprite Glow { get; } = Load("glow");
    public static Sprite Ring { get; } = Load("ring");
    public static Sprite Rays { get; } = Load("rays");

    public static Sprite Button(Tone tone) => Load("button_" + tone.ToString().ToLowerInvariant());

    public static Sprite RoundButton(Tone tone) => Load("round_" + tone.ToString().ToLowerInvariant());

    private static Sprite Load(string name) => SvgSprites.Load("ui/" + name);
}
