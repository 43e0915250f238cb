namespace Game.UI;

/// <summary>The pictures that many screens share. Those of resources, items and so on come from the catalog.</summary>
public static class Icons
{
    public static Sprite Back { get; } = Load("back");
    public static Sprite Banner { get; } = Load("banner");
    public static Sprite Battle { get; } = Load("battle");

    /// <summary>The record of past battles: a scroll under crossed swords, where a bell would read as news.</summary>
    public static Sprite BattleLog { get; } = Load("battle_log");
    public static Sprite Bell { get; } = Load("bell");
    public static Sprite Book { get; } = Load("book");
    public static Sprite Build { get; } = Load("build");
    public static Sprite Calendar { get; } = Load("calendar");
    public static Sprite Chat { get; } = Load("chat");
    public static Sprite Check { get; } = Load("check");
    public static Sprite Close { get; } = Load("close");
    public static Sprite Copy { get; } = Load("copy");
    public static Sprite Craft { get; } = Load("craft");
    public static Sprite Cross { get; } = Load("cross");
    public static Sprite Crown { get; } = Load("crown");
    public static Sprite Damage { get; } = Load("damage");
    public static Sprite Defence { get; } = Load("defence");
    public static Sprite Delete { get; } = Load("delete");
    public static Sprite Down { get; } = Load("down");
    public static Sprite Edit { get; } = Load("edit");
    public static Sprite Expand { get; } = Load("expand");
    public static Sprite FastForward { get; } = Load("fast_forward");
    public static Sprite Filter { get; } = Load("filter");

    /// <summary>Closes what a heading opened: a plain chevron, where an arrow would read as a stat gone up.</summary>
    public static Sprite Fold { get; } = Load("fold");
    public static Sprite Forward { get; } = Load("forward");
    public static Sprite Gift { get; } = Load("gift");
    public static Sprite Hand { get; } = Load("hand");

    /// <summary>A fist round a hilt: an item held in one hand, unlike the guide's pointing hand.</summary>
    public static Sprite OneHanded { get; } = Load("one_handed");

    /// <summary>Two fists, one above the other, round one long hilt: an item that takes both hands.</summary>
    public static Sprite TwoHanded { get; } = Load("two_handed");
    public static Sprite Health { get; } = Load("health");
    public static Sprite Help { get; } = Load("help");
    public static Sprite Home { get; } = Load("home");
    public static Sprite Info { get; } = Load("info");
    public static Sprite Language { get; } = Load("language");
    public static Sprite Leave { get; } = Load("leave");
    public static Sprite Lock { get; } = Load("lock");
    public static Sprite Mail { get; } = Load("mail");
    public static Sprite Map { get; } = Load("map");
    public static Sprite Music { get; } = Load("music");

    /// <summary>A chevron, for stepping through a set, where an arrow would read as leaving.</summary>
    public static Sprite Next { get; } = Load("next");
    public static Sprite Play { get; } = Load("play");
    public static Sprite Plus { get; } = Load("plus");

    /// <inheritdoc cref="Next"/>
    public static Sprite Previous { get; } = Load("previous");
    public static Sprite Quests { get; } = Load("quests");
    public static Sprite Refresh { get; } = Load("refresh");
    public static Sprite Search { get; } = Load("search");
    public static Sprite Settings { get; } = Load("settings");
    public static Sprite Shop { get; } = Load("shop");
    public static Sprite Skull { get; } = Load("skull");
    public static Sprite Sound { get; } = Load("sound");
    public static Sprite Speed { get; } = Load("speed");
    public static Sprite Star { get; } = Load("star");
    public static Sprite StarEmpty { get; } = Load("star_empty");
    public static Sprite Storage { get; } = Load("storage");
    public static Sprite Time { get; } = Load("time");
    public static Sprite Trophy { get; } = Load("trophy");

    /// <summary>Opens what lies below a heading: a plain chevron, where an arrow would read as a stat gone down.</summary>
    public static Sprite Unfold { get; } = Load("unfold");
    public static Sprite Up { get; } = Load("up");
    public static Sprite Video { get; } = Load("video");
    public static Sprite View { get; } = Load("view");
    public static Sprite Villager { get; } = Load("villager");
    public static Sprite Villagers { get; } = Load("villagers");
    public static Sprite Warning { get; } = Load("warning");

    private static Sprite Load(string name) => SvgSprites.Load("ui/icons/" + name);
}
