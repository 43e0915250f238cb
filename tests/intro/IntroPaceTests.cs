using Xunit.Abstractions;

namespace Game.Intro.Tests;

/// <summary>
/// The intro's three battles are watched, not played: each is short at the normal speed, the armies meet soon after
/// the fight starts, the commander's ability strikes in it, and the player's army wins it clearly.
/// </summary>
public sealed class IntroPaceTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Franks")]
    [InlineData("Vikings")]
    public void Each_intro_battle_is_a_short_clear_win_in_which_the_commander_strikes(string preview)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        var first = Watch(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, preview);
        var second = Watch(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
        var last = Watch(game, session);

        var paces = new[] { (first, 20.0), (second, 20.0), (last, 26.0) };
        foreach (var (pace, _) in paces)
            output.WriteLine(pace.ToString());
        foreach (var (pace, longest) in paces)
        {
            Assert.Equal(MatchResult.Win, pace.Result);
            Assert.True(pace.Fight <= longest, $"{pace.Mission} lasts longer than {longest} s: {pace}");
            Assert.True(pace.Fight >= 10, $"{pace.Mission} is over before it is seen: {pace}");
            // The commander comes with the people chosen after the first battle.
            if (pace != first)
                Assert.True(pace.Struck < pace.Fight, $"The commander never strikes in {pace.Mission}: {pace}");
            Assert.True(pace.Walk <= pace.Fight / 2, $"{pace.Mission} is mostly walking: {pace}");
            Assert.True(pace.PlayerHealth >= 0.6, $"{pace.Mission} is no clear win: {pace}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Each_intro_battle_is_drawn_as_it_starts_as_the_armies_meet_and_in_its_thick(int width, int height)
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        var moments = new List<string>();
        void Look(string battle, string moment)
        {
            game.Picture($"IntroFight{battle}_{moment}_{width}x{height}");
            moments.Add(moment);
        }

        Watch(game, session, second => Look("First", second));
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Teutons");
        Watch(game, session, second => Look("Second", second));
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
        Watch(game, session, second => Look("Last", second));
        Assert.Equal(3 * Moments.Length, moments.Count(moment => moment.EndsWith('s')));
    }

    /// <summary>The seconds into a fight at which it is pictured: its start, the meeting of the armies, its thick.</summary>
    private static readonly double[] Moments = [0, 6, 10];

    /// <summary>
    /// What a fight looked like: its seconds from the start to the end, those before the two sides first met, those
    /// before the commander first struck (infinite where he never did), and the share of the player's health left.
    /// </summary>
    private sealed record Pace(
        string Mission,
        double Fight,
        double Walk,
        double Struck,
        double PlayerHealth,
        MatchResult Result
    )
    {
        public override string ToString() =>
            $"{Mission}: fight {Fight:0.0} s, walk {Walk:0.0} s, first strike {Struck:0.0} s, health left {PlayerHealth:P0}, {Result}";
    }

    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(0.1);

    /// <summary>Plays the battle that comes next as the intro's player does, and times its fight at the normal speed.</summary>
    private static Pace Watch(GameDriver game, Func<PlayGameState?> session, Action<string>? look = null)
    {
        var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
        bool Fighting() => battle.Model is IBattleStateProvider { CurrentBattleState: BattleState.Combat };
        var lineSeen = false;
        for (var step = 0; step < 600 && !Fighting(); step++)
        {
            // The guide's line over the armies before the first two fights, once it is typed out.
            if (look is not null && !lineSeen && game.Shows("Got it"))
            {
                game.Wait(TimeSpan.FromSeconds(4));
                look("Line");
                lineSeen = true;
            }
            IntroPlayer.Fight(game);
        }
        Assert.True(Fighting(), "The fight never started.");
        var model = battle.Model!;
        Assert.Equal(1, Time.Scale);

        double fight = 0,
            walk = double.PositiveInfinity,
            struck = double.PositiveInfinity;
        var units = model.PlayerUnits.Concat(model.EnemyUnits).ToList();
        var players = model.PlayerUnits.ToList();
        var health = (double)players.Sum(unit => unit.Model.GetMaxHp());
        for (var step = 0; step < 1200 && Fighting(); step++)
        {
            if (look is not null && Moments.Contains(step / 10.0))
                look($"{step / 10:00}s");
            game.Wait(Tick);
            fight += Tick.TotalSeconds;
            if (double.IsInfinity(walk) && units.Any(unit => unit.Model.currentHp < unit.Model.GetMaxHp()))
                walk = fight;
            var commander = model.PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
                includeInactive: true
            );
            if (double.IsInfinity(struck) && commander is { AbilityUseCount: > 0 })
                struck = fight;
        }
        var left = players.Sum(unit => Math.Max(0, unit.Model.currentHp)) / health;
        var mission = model.MissionName;
        // The result screen comes in its own time; the battle is over.
        return new(mission, fight, walk, struck, left, model.MatchResult);
    }
}
