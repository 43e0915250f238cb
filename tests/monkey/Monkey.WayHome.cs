using Game.Catalog;

namespace Game.Monkey.Tests;

/// <summary>The way home: from wherever the monkey has left the game, back to the city, through whatever holds it on the way.</summary>
public sealed partial class Monkey
{
    /// <summary>From wherever the monkey left the game, Escape, Back or Close lead to the city in a few presses.</summary>
    internal void GoHome()
    {
        List<string> seen = [];
        var guideWaits = 0;

        // The presses that a battle takes while it is left forwards do not count: once it is over, the way home from
        // its result is as short as from anywhere else. Nor do those that follow the guide, who holds the screen
        // until his scenario has played through.
        // A battle that cannot be retreated from, as a world boss's, may outlast the presses that it is given; once
        // it is over, the presses home go on.
        var (fought, guided) = (0, 0);
        for (
            var press = 0;
            press - fought - guided < PressesHome
                && guided < PressesGuided
                && (fought < PressesInBattle || Session?.StateMachine.CurrentPlayState is not BattleGameState);
            press++
        )
        {
            // The guide's finger may wait a while for its target, as for an upgrade's end, holding the screen
            // meanwhile; a person waits for him too.
            NoteGuidedFight();
            if (GuideLooksForHisTarget() && guideWaits++ < GuideWaits)
            {
                seen.Add($"{Where()} [the guide looks for his target]");
                game.Wait(TimeSpan.FromSeconds(1));
                press--;
                continue;
            }

            if (City?.PlayerModel.Id is { } id && id != player)
                (player, hasBeenHome) = (id, false);
            if (IsHome())
            {
                hasBeenHome = true;
                return;
            }

            if (Session?.StateMachine.CurrentPlayState is BattleGameState)
                fought++;
            else if (IsGuided() || guidedFight)
                guided++;
            seen.Add(PressHome(press));
        }

        // A new player's intro, as after a player deleted himself, leads to the city only once it is played through,
        // and a battle whose preparation wants a tactic card chosen may take the monkey longer than a few presses to
        // leave forwards.
        if (!IsHome() && hasBeenHome && Session?.StateMachine.CurrentPlayState is not BattleGameState)
            throw new MonkeyException(
                $"Escape, Back and Close do not lead back to the city: {string.Join(" -> ", seen)}"
            );
    }

    /// <summary>
    /// One press on the way home: the guide's finger, a battle's retreat, on every other press the way out that the
    /// screen offers, else Escape. Says where it was and what it pressed.
    /// </summary>
    internal string PressHome(int press)
    {
        var seen = Where();
        NoteGuidedFight();
        NoteError();
        var inBattle = Session?.StateMachine.CurrentPlayState is BattleGameState;
        if (Session is null)
            LogInAgain();
        else if (FindFinger() is { } finger)
        {
            // Where the guide points, a person presses what he shows: his finger holds the rest of the screen.
            seen += " [the guide's finger]";
            game.Engine.Click(finger);
        }
        else if (inBattle && !guidedFight && !soughtFight && FindOnTop("Retreat") is { } retreat)
        {
            seen += " [retreat]";
            Hold(retreat);
        }
        else if (press % 2 == 1 && FindOnTop(ExitsOf(Session)) is { } close)
        {
            seen += $" [click at ({close.X:0}, {close.Y:0}) on {Input.HitAt(close).SceneObject?.Path}]";
            game.Engine.Click(close);
        }
        else if (
            press % 2 == 1
            && Session.StateMachine.CurrentPlayState is BattleGameState
            && Clickable() is [_, ..] choices
        )
        {
            // A battle is left only forwards: a tactic card is chosen before it can start, and so be retreated from.
            var (choice, point) = choices[random.Next(choices.Count)];
            seen += $" [click on {choice.Path}]";
            game.Engine.Click(point);
        }
        else if (guidedFight || soughtFight || inBattle)
        {
            // Escape in a battle opens its settings, which hold it: a battle is left by its own buttons or its end.
            seen += " [the fight goes on]";
            game.Wait(TimeSpan.FromSeconds(1));
        }
        else
            game.Engine.Press(Key.Escape);
        game.Wait(Frame * FramesAfterPress);
        return seen;
    }

    /// <summary>
    /// A guided fight's result is still the guide's: his course goes on from it, at times into his next fight. A fight
    /// that the monkey set out for is its own until it is over and its result left.
    /// </summary>
    private void NoteGuidedFight()
    {
        var fighting = Session?.StateMachine.CurrentPlayState is BattleGameState or BattleResultGameState;
        // The intro's fights, before the city is first reached, are all the guide's, though his word on their cards
        // leaves nothing of his on the screen.
        beenHome |= IsHome();
        guidedFight =
            fighting && (guidedFight || !beenHome || guideLedToTheFight || IsGuided() || GuideLeadsIntoTheFight());
        if (!fighting)
            guideLedToTheFight = IsGuided();
        soughtFight &= fighting;
        if (Fights && !inCombat)
            FightsSeen++;
        inCombat = Fights;
    }

    /// <summary>
    /// The guide's scenario goes on in a battle that it has led into, though nothing of his shows yet: he waits out the
    /// flight over the field before his word on the cards, and a person whom he brought there stays for it.
    /// </summary>
    private bool GuideLeadsIntoTheFight() =>
        Session?.StateMachine is { CurrentPlayState: BattleGameState, Tutorial.IsStarted: true };

    private bool IsGuided() =>
        Session?.Screens.CurrentPresenter
            is TutorialDialogPresenter
                or TutorialFingerButtonPresenter
                or TutorialFingerAreaPresenter
                or TutorialFingerDragAndDropPresenter;

    private bool GuideLooksForHisTarget() =>
        Session?.Screens.CurrentPresenter
            is TutorialFingerButtonPresenter
                or TutorialFingerAreaPresenter
                or TutorialFingerDragAndDropPresenter
        && FindFinger() is null;

    /// <summary>A battle is left by holding its retreat button.</summary>
    private void Hold(Vector2 point)
    {
        game.Engine.PressAt(point);
        game.Wait(TimeSpan.FromSeconds(1.5));
        game.Engine.Release();
    }

    /// <summary>Out of the city, the way back in is the login, once whatever lies over it has been closed.</summary>
    private void LogInAgain()
    {
        if (FindOnTop("ContinueLocalPlay", "Play as guest") is { } login)
            game.Engine.Click(login);
        else if (FindOnTop(Exits) is { } close)
            game.Engine.Click(close);
        else
            game.Engine.Press(Key.Escape);
    }

    internal bool IsHome() =>
        Session is { } session
        && (session.StateMachine.CurrentPlayState as CityGameState)?.Screens is not null
        && session.Screens.CurrentPresenter is null or CityOverviewPresenter;

    private string Where() =>
        $"{game.TopScreen} ({Session?.StateMachine.CurrentPlayState?.GetType().Name ?? app.States.Current?.GetType().Name}, "
        + $"{Session?.Screens.CurrentPresenter?.GetType().Name ?? "no presenter"})";
}
