namespace Game.Art;

/// <param name="Loudness">In decibels below full scale.</param>
/// <param name="LoopSeconds">The length of a long piece, which must be known before it is made.</param>
internal sealed record SoundRecipe(float Loudness, Func<Mixdown> Record, float? LoopSeconds = null)
{
    public SoundClip ToClip(string name) => LoopSeconds is { } length ? new(name, length, Master) : new(name, Master());

    private short[] Master() => Record().Master(Loudness);
}

/// <summary>
/// Every sound of the game, under "sounds/" and the name of its sound id. Each is synthesized once, when it is first
/// needed, and mastered so that all sit well together at volume 1.
/// </summary>
public static class SoundBank
{
    public const string Prefix = "sounds/";

    private static readonly Dictionary<string, Func<SoundRecipe>> Loops = new()
    {
        ["Music_City"] = CityMusic.Summer,
        ["Music_City_Halloween"] = CityMusic.Haunted,
        ["Music_Battle"] = BattleMusic.Compose,
        ["Ambience_City"] = Ambience.Valley,
    };

    private static readonly Dictionary<string, Lazy<SoundClip>> Clips = Loops
        .Keys.Concat(SoundEffects.All.Keys)
        .ToDictionary(name => name, name => new Lazy<SoundClip>(() => RecipeOf(name).ToClip(name)));

    /// <summary>The kit's button sounds: the first tap on many a screen plays one of them.</summary>
    private static readonly string[] Buttons =
    [
        "UI_StandardClick",
        "UI_ElementClick",
        "UI_Close",
        "UI_Back",
        "UI_Confirm",
    ];

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    public static SoundClip? Find(string name) => Clips.GetValueOrDefault(name)?.Value;

    public static void AddTo(ContentLibrary library)
    {
        library.AddAssets(Prefix, Find);

        // A fanfare takes a few frames to make: where somebody listens, get ahead of the first use. Where nobody does, a
        // short clip is still made when it is first played, for its length; the buttons' few are made ahead all the
        // same, so that the tap that opens a screen does not wait for its click.
        var ahead = Mixer.Output is not null ? Names.ToList() : [.. Buttons];
        Task.Run(() => ahead.ForEach(name => Find(name)));
    }

    private static SoundRecipe RecipeOf(string name) =>
        Loops.GetValueOrDefault(name)?.Invoke() ?? SoundEffects.All[name];
}
