using System.Collections.Concurrent;

namespace Game.Art;

/// <param name="Loudness">In decibels below full scale.</param>
/// <param name="LoopSeconds">The length of a long piece, which must be known before it is made.</param>
internal sealed record SoundRecipe(float Loudness, Func<Mixdown> Record, float? LoopSeconds = null)
{
    public SoundClip ToClip(string name) => LoopSeconds is { } length ? new(name, length, Master) : new(name, Master());

    private short[] Master() => Record().Master(Loudness);
}

/// <summary>
/// Every sound of the game, under "sounds/" and the name of its sound id. Each is synthesized once, ahead on the thread
/// pool or else when it is first needed, and mastered so that all sit well together at volume 1.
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
        .ToDictionary(name => name, name => new Lazy<SoundClip>(() => Make(name)));

    /// <summary>The kit's button sounds: the first tap on many a screen plays one of them.</summary>
    private static readonly string[] Buttons =
    [
        "UI_StandardClick",
        "UI_ElementClick",
        "UI_Close",
        "UI_Back",
        "UI_Confirm",
    ];

    private static readonly ConcurrentDictionary<string, byte> FirstAsked = new();

    [ThreadStatic]
    private static bool isMakingAhead;

    /// <summary>
    /// What a fight may play, from the cards before it to its fanfare after: each blow, cry and shot of the melee is
    /// wanted first in the middle of it, where making it would hold up the frame.
    /// </summary>
    public static IReadOnlyList<string> FightSounds { get; } =
    [
        "Music_Battle",
        "UI_Animations_TacticCards_Appear",
        "UI_Animations_TacticCards_Flip",
        "UI_Combat_BattleStart",
        "UI_Ability",
        .. SoundEffects.Fight.Keys,
        "UI_Combat_BattleWon",
        "UI_Combat_BattleLost",
    ];

    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>The sounds that were made on the thread that first asked for them, which waited for it.</summary>
    public static IReadOnlyCollection<string> MadeWhenAsked => [.. FirstAsked.Keys];

    public static SoundClip? Find(string name) => Clips.GetValueOrDefault(name)?.Value;

    /// <summary>Whether the sound is made, so that finding it waits for nothing.</summary>
    public static bool IsMade(string name) => Clips.TryGetValue(name, out var clip) && clip.IsValueCreated;

    public static void AddTo(ContentLibrary library)
    {
        library.AddAssets(Prefix, Find);

        // A fanfare takes a few frames to make: where somebody listens, get ahead of the first use. Where nobody does, a
        // short clip is still made when it is first played, for its length; the buttons' few are made ahead all the
        // same, so that the tap that opens a screen does not wait for its click.
        MakeAhead(Mixer.Output is not null ? Names : Buttons);
    }

    /// <summary>
    /// Makes these sounds on the thread pool, one after another, those that are not made yet. The task ends once all
    /// are; one that is asked for meanwhile is waited for, or made at once if its turn has not come.
    /// </summary>
    public static Task MakeAhead(IEnumerable<string> names)
    {
        var ahead = names.Where(name => Clips.ContainsKey(name) && !IsMade(name)).ToList();
        return ahead is []
            ? Task.CompletedTask
            : Task.Run(() =>
            {
                isMakingAhead = true;
                try
                {
                    ahead.ForEach(name => Find(name));
                }
                finally
                {
                    isMakingAhead = false;
                }
            });
    }

    private static SoundClip Make(string name)
    {
        if (!isMakingAhead)
            FirstAsked.TryAdd(name, 0);
        return RecipeOf(name).ToClip(name);
    }

    private static SoundRecipe RecipeOf(string name) =>
        Loops.GetValueOrDefault(name)?.Invoke() ?? SoundEffects.All[name];
}
