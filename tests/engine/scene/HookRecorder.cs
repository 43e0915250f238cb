/*
 * Lets a test read the hooks of several objects as one sequence, since recorders given the same
 * list add to it in the order they are called. An action in On can step in at any point of that
 * sequence.
 */
namespace Game.Engine.Tests;

/// <summary>Notes each hook as "object.hook", and then does what the test has asked for under that hook's name.</summary>
public sealed class HookRecorder(List<string> calls) : Behaviour
{
    public Dictionary<string, Action> On { get; } = [];

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnDisabled() => Note("disabled");

    protected override void OnDestroyed() => Note("destroyed");

    protected override void OnApplicationPause(bool paused) => Note($"pause:{paused}");

    protected override void OnApplicationFocus(bool focused) => Note($"focus:{focused}");

    protected override void OnApplicationQuit() => Note("quit");

    private void Note(string hook)
    {
        // Noted before the action runs, so hooks that the action sets off come later in the list,
        // and an action that throws still leaves its entry.
        calls.Add($"{SceneObject.Name}.{hook}");
        On.GetValueOrDefault(hook)?.Invoke();
    }
}
