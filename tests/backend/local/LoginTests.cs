/*
 * Checks a login that is spread over frames: the session appears only after them, and giving the
 * login up beforehand leaves the saved profile alone.
 */
namespace Game.Backend.Tests;

public sealed class LoginTests : IDisposable
{
    private const int Frames = 3;

    private readonly LocalGame game = new();

    /// <summary>
    /// Changes the number of frames and keeps the other options.
    /// </summary>
    public LoginTests() => game.Options = game.Options with { LoginFrames = Frames };

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_login_built_on_another_core_answers_after_its_frames_with_the_saved_city()
    {
        game.Play().SetAmount(LumberBlueprintId, 7);
        game.Restart();

        game.StartLogIn();
        // No session may exist before any of the three steps; the fourth step, after the loop,
        // brings it.
        for (var frame = 0; frame < Frames; frame++)
        {
            Assert.Null(game.Controller.ActiveSession);
            game.Step();
        }
        game.Step();

        Assert.NotNull(game.Controller.ActiveSession);
        Assert.Equal(7u, game.Play().Amount(LumberBlueprintId));
    }

    [Fact]
    public void A_login_given_up_before_its_answer_leaves_the_saved_sessions_as_they_were()
    {
        game.Play().SetAmount(LumberBlueprintId, 7);
        var sessions = game.Profiles.LoadAll(createCopies: true).Single().sessions.Count;

        game.StartLogIn();
        // Disposed with no step taken, so the login is still waiting for its frames. The session
        // it would have added must not be counted below.
        game.Controller.Dispose();
        game.Restart();

        Assert.Equal(sessions, game.Profiles.LoadAll(createCopies: true).Single().sessions.Count);
        Assert.Equal(7u, game.Play().Amount(LumberBlueprintId));
    }
}
