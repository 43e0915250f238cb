namespace Game.UI;

/// <summary>What a button, a bar or a tag means, which gives it its colour.</summary>
public enum Tone
{
    Neutral,
    Confirm,
    Danger,
    Premium,
    Information,
    Brass,
}

/// <summary>Every colour, size and spacing of the interface. Lengths are canvas units: pixels at 1920 x 1080.</summary>
public static class Theme
{
    public const float TinyGap = 6;
    public const float SmallGap = 12;
    public const float Gap = 20;
    public const float LargeGap = 36;

    /// <summary>Between the window's edge and whatever is anchored to it.</summary>
    public const float Margin = 24;

    public const float SmallIcon = 36;
    public const float Icon = 52;
    public const float LargeIcon = 96;
    public const float Slot = 112;

    public const float ButtonHeight = 84;
    public const float ButtonWidth = 260;
    public const float SmallButtonHeight = 64;
    public const float SmallButtonWidth = 150;
    public const float RoundButton = 84;
    public const float SmallRoundButton = 56;
    public const float HudButton = 128;
    public const float TabHeight = 72;
    public const float TabWidth = 190;
    public const float FieldHeight = 64;
    public const float FieldWidth = 360;
    public const float TextAreaHeight = 180;
    public const float SwitchWidth = 104;
    public const float Knob = 52;
    public const float BarHeight = 36;
    public const float BarWidth = 160;

    /// <summary>
    /// The most that a player's header gives a name, beside the resource bar in the city and beside the armies' bars in
    /// a fight. A name shrinks to the smallest text before it ends in "…"; the longest that the ladder's rivals bear
    /// fits a fight's header whole.
    /// </summary>
    public const float CityNameWidth = 300;
    public const float FightNameWidth = 270;

    /// <summary>How far under the window's top the battle's title stands, between the sides' headers.</summary>
    public const float FightTitleTop = Margin + 140;
    public const float BarRim = 4;
    public const float TrackHeight = 26;
    public const float ScrollbarWidth = 14;
    public const float BadgeHeight = 40;
    public const float LevelBadge = 64;
    public const float CounterWidth = 190;
    public const float EmptyListHeight = 190;
    public const float TooltipWidth = 560;

    public const float DialogWidth = 900;
    public const float WideDialogWidth = 1400;
    public const float DialogMaxHeight = 960;
    public const float SidePanelWidth = 720;
    public const float TitleHeight = 98;
    public const float TitleWidth = 520;

    /// <summary>How far a title stands out above its window.</summary>
    public const float TitleRise = 32;

    /// <summary>The largest word that a title's ribbon holds within its band.</summary>
    public const float LargestTitle = 58;

    /// <summary>No text shrinks below this.</summary>
    public const float SmallestText = 22;

    /// <summary>
    /// Nor does a caption that must be read at a glance, as those along the city's bottom, fall below this many pixels on
    /// the screen, in a window whose canvas is drawn small.
    /// </summary>
    public const float SmallestTextPixels = 14;

    public static readonly Insets WindowPadding = new(56, 88, 56, 52);
    public static readonly Insets ScreenMargin = new(40, 56, 40, 28);
    public static readonly Insets TitlePadding = new(96, 0, 96, 14);
    public static readonly Insets CardPadding = new(20, 16, 20, 20);
    public static readonly Insets ButtonPadding = new(28, 0, 28, 9);

    public static readonly Color Parchment = Color.Rgb(0xF1E3C2);
    public static readonly Color Ink = Color.Rgb(0x3A2A1A);
    public static readonly Color FadedInk = Color.Rgb(0x6F5738);
    public static readonly Color Wood = Color.Rgb(0x4A3222);
    public static readonly Color Brass = Color.Rgb(0xD9A93F);
    public static readonly Color Confirm = Color.Rgb(0x5E9B3A);
    public static readonly Color Danger = Color.Rgb(0xB5432E);
    public static readonly Color Premium = Color.Rgb(0x8A4FBF);
    public static readonly Color Information = Color.Rgb(0x3C7FB1);
    public static readonly Color Cream = Color.Rgb(0xFFF8E4);
    public static readonly Color Gold = Color.Rgb(0xFFDD75);
    public static readonly Color Outline = Color.Rgb(0x2A1A12);
    public static readonly Color SlotColor = Color.Rgb(0xF0D49C);
    public static readonly Color Scrim = Color.Rgb(0x140C08).WithAlpha(0.66f);
    public static readonly Color LockedShade = Wood.WithAlpha(0.72f);

    /// <summary>
    /// Lays rewards that are out of reach, or already taken, a little back on their card: their words keep the
    /// contrast that text on parchment needs.
    /// </summary>
    public static readonly Color RewardVeil = Cream.WithAlpha(0.28f);

    /// <summary>Tints a button's own face to show that it cannot be pressed yet.</summary>
    public static readonly Color LockedFace = Color.Rgb(0x8C8378);
    public static readonly Color Groove = Wood.WithAlpha(0.2f);

    /// <summary>A gain or a lack, written on parchment.</summary>
    public static readonly Color GoodInk = Color.Rgb(0x36701C),
        BadInk = Color.Rgb(0xA82E1A);

    /// <summary>A lack in outlined text.</summary>
    public static readonly Color BadLight = Color.Rgb(0xFF8A70);

    /// <summary>
    /// The fill of a ring that charges towards something, as the fight's ability does: a cool blue, apart from every
    /// brass and gold, which a full ring alone takes on.
    /// </summary>
    public static readonly Color AbilityCharging = Color.Rgb(0x6CC4F4);

    /// <summary>The same fill while it stands still.</summary>
    public static readonly Color AbilityHeld = Color.Rgb(0x9C968C);

    /// <summary>From the most common to the rarest.</summary>
    public static readonly IReadOnlyList<Color> Rarities =
    [
        Color.Rgb(0xC4BBA8),
        Color.Rgb(0x86C45A),
        Color.Rgb(0x5CA8E4),
        Color.Rgb(0xB57AE8),
        Color.Rgb(0xFFB43C),
    ];

    // On parchment.
    public static readonly TextStyle Heading = new(Typeface.Serif, 34, Ink) { IsBold = true };
    public static readonly TextStyle Body = new(Typeface.Sans, 28, Ink);
    public static readonly TextStyle Strong = Body with { IsBold = true };
    public static readonly TextStyle Caption = new(Typeface.Sans, 24, FadedInk);

    /// <summary>
    /// A name in a row of a list of names, as a ranking's: a little smaller than the strong letters, so that the names
    /// that players choose stand whole at one size from row to row.
    /// </summary>
    public static readonly TextStyle RowName = Strong with { Size = 24 };

    /// <summary>For a few lines that are read in full, such as what an ability does.</summary>
    public static readonly TextStyle Lead = new(Typeface.Sans, 38, Ink);

    /// <summary>
    /// A few lines on a coloured face, as a tactic card's: the body's letters, light and outlined, since ink on red, blue
    /// or purple is too dark to read. A little smaller than the body's, so that every card's words fit its face at it
    /// and cards side by side read alike.
    /// </summary>
    public static readonly TextStyle OnColour = Body with
    {
        Size = 24,
        Color = Cream,
        Outline = 2,
        OutlineColor = Outline,
    };

    // On wood, buttons, pictures and the world.
    public static readonly TextStyle Outlined = Lit(Typeface.Sans, 28, Cream, 2.5f);
    public static readonly TextStyle SmallOutlined = Lit(Typeface.Sans, 23, Cream, 2.2f);
    public static readonly TextStyle ButtonText = Lit(Typeface.Sans, 31, Cream, 2.5f);
    public static readonly TextStyle Title = Lit(Typeface.Serif, 44, Cream, 3);
    public static readonly TextStyle Headline = Lit(Typeface.Serif, 88, Gold, 5);

    /// <summary>
    /// A card's name on its band, the same for every card: a long name takes two lines of it.
    /// </summary>
    public static readonly TextStyle CardTitle = Lit(Typeface.Serif, 26, Gold, 3);

    public static Color ColorOf(Tone tone) =>
        tone switch
        {
            Tone.Confirm => Confirm,
            Tone.Danger => Danger,
            Tone.Premium => Premium,
            Tone.Information => Information,
            Tone.Brass => Brass,
            _ => FadedInk,
        };

    /// <summary>For tinting a grey picture, whose shading darkens it again.</summary>
    public static Color TintOf(Tone tone) => ColorOf(tone).Shaded(1.17f);

    private static TextStyle Lit(Typeface typeface, float size, Color color, float outline) =>
        new(typeface, size, color)
        {
            IsBold = true,
            Outline = outline,
            OutlineColor = Outline,
            Shadow = new Vector2(0, -outline * 0.7f),
        };
}
