/*
 * Checks in which frame a routine resumes, and how it ends when stopped, deactivated or failing.
 * Noting adds the current frame number to the shared frames list at its start and after each wait,
 * so a test starts a routine, steps the engine and compares the list. xUnit builds a new instance
 * for each test, so the actor and the list start afresh.
 */
namespace Game.Engine.Tests;

public sealed class RoutineTests : EngineTest
{
    private readonly Actor actor = new();
    private readonly List<int> frames = [];

    public RoutineTests() => new SceneObject("Actor").With(actor).Spawn();

    [Fact]
    public void Each_wait_ends_in_its_frame()
    {
        Time.Scale = 0.5f;
        var routine = actor.StartRoutine(
            Noting(
                () => Wait.Frame,
                () => Wait.EndOfFrame,
                () => Wait.EndOfFrame,
                () => Wait.Seconds(0),
                () => Wait.Seconds(0.1f),
                () => Wait.RealSeconds(0.1f),
                () => Wait.Until(() => true),
                () => Wait.Until(() => Time.Frame == 20),
                () => Wait.For(Sleep(0.02f)),
                () => actor.StartRoutine(Sleep(0.02f))
            )
        );
        Engine.RunUntil(() => !routine.IsRunning);
        // A frame lasts 0.02 s. At half speed 0.1 s of game time takes ten frames (3 to 13), but
        // 0.1 s of real time only five (13 to 18). A condition that already holds costs no frame,
        // and each nested sleep of 0.02 s takes two.
        Assert.Equal([0, 1, 1, 2, 3, 13, 18, 18, 20, 22, 24], frames);
    }

    [Fact]
    public void A_routine_can_be_stopped_from_inside_and_again_afterwards()
    {
        Routine? routine = null;
        var cleanedUp = false;
        routine = actor.StartRoutine(Steps());
        Engine.Step(3);
        routine.Stop();
        Assert.Equal([1], frames);
        Assert.True(cleanedUp);

        IEnumerator<Wait> Steps()
        {
            try
            {
                yield return Wait.Frame;
                // Stopping from inside lets the body run on to its next yield, so frame 1 is still
                // noted but nothing after it.
                routine?.Stop();
                frames.Add(Time.Frame);
                yield return Wait.Frame;
                frames.Add(Time.Frame);
            }
            finally
            {
                cleanedUp = true;
            }
        }
    }

    [Fact]
    public void Routines_outlast_disabling_but_not_deactivation()
    {
        var routine = actor.StartRoutine(Sleep(9));
        actor.Enabled = false;
        Assert.True(routine.IsRunning);

        actor.SetActive(false);
        // Started on an inactive object, this one doesn't run, not even after reactivation.
        actor.StartRoutine(Noting());
        actor.SetActive(true);
        Engine.Step();
        Assert.False(routine.IsRunning);
        Assert.Empty(frames);
    }

    [Fact]
    public void One_that_throws_ends_alone()
    {
        var faulty = actor.StartRoutine(Noting(() => Wait.Frame, () => throw new InvalidOperationException()));
        // Waits on the faulty routine, whose failure counts as its end, so both note frames 0 and
        // 1.
        actor.StartRoutine(Noting(() => faulty));
        Engine.Step(2);
        Assert.Equal([0, 0, 1, 1], frames);
        Assert.Single(Engine.TakeErrors());
    }

    private static IEnumerator<Wait> Sleep(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    private IEnumerator<Wait> Noting(params Func<Wait>[] waits)
    {
        frames.Add(Time.Frame);
        foreach (var wait in waits)
        {
            yield return wait();
            frames.Add(Time.Frame);
        }
    }

    private sealed class Actor : Behaviour;
}
