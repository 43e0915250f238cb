/*
 * Carries one animation request as a value, and holds back requests that cannot play yet. The
 * factory overloads fix the kind by the type of their argument, and ApplyTo uses that kind to pick
 * the animator call and the field that counts. The buffer keeps packages by identifier until its
 * owner flushes them through a callback.
 */
namespace Game.UIFramework;

/// <summary>A named request to animate, which travels down a visual's tree: a trigger, or a value for a parameter.</summary>
public readonly record struct AnimationPackage
{
    private readonly Kind kind;
    private readonly int intValue;
    private readonly bool boolValue;
    private readonly float floatValue;

    private AnimationPackage(
        string identifier,
        Kind kind,
        int intValue = 0,
        bool boolValue = false,
        float floatValue = 0
    ) =>
        (Identifier, this.kind, this.intValue, this.boolValue, this.floatValue) = (
            identifier,
            kind,
            intValue,
            boolValue,
            floatValue
        );

    private enum Kind
    {
        Trigger,
        Int,
        Bool,
        Float,
    }

    public string Identifier { get; }
    public bool IsBool => kind == Kind.Bool;

    public static AnimationPackage Create(string identifier) => new(identifier, Kind.Trigger);

    public static AnimationPackage Create(string identifier, int value) => new(identifier, Kind.Int, intValue: value);

    public static AnimationPackage Create(string identifier, bool value) =>
        new(identifier, Kind.Bool, boolValue: value);

    public static AnimationPackage Create(string identifier, float value) =>
        new(identifier, Kind.Float, floatValue: value);

    /// <summary>
    /// Does not check the kind: a package made as a trigger or with a bool or float gives 0 here.
    /// </summary>
    public int GetInt() => intValue;

    public bool GetBool() => boolValue;

    public float GetFloat() => floatValue;

    public void ApplyTo(Animator animator, string parameterName)
    {
        switch (kind)
        {
            case Kind.Trigger:
                animator.SetTrigger(parameterName);
                break;
            case Kind.Int:
                animator.SetInt(parameterName, intValue);
                break;
            case Kind.Bool:
                animator.SetBool(parameterName, boolValue);
                break;
            case Kind.Float:
                animator.SetFloat(parameterName, floatValue);
                break;
        }
    }
}

/// <summary>Packages that wait for something to play on: the last of each identifier, in the order of the first.</summary>
internal sealed class AnimationPackageBuffer
{
    private readonly OrderedDictionary<string, AnimationPackage> packages = [];

    /// <summary>
    /// Setting a key that is already there keeps its position: after A = 1, B, A = 2 a flush plays
    /// A = 2, then B.
    /// </summary>
    public void Add(AnimationPackage package) => packages[package.Identifier] = package;

    public void Clear() => packages.Clear();

    public void Flush(Action<AnimationPackage> play)
    {
        // Copied and cleared before playing, since the callback may add a package again when it
        // still cannot play. That package then waits for the next flush, and the list being walked
        // does not change.
        var waiting = packages.Values.ToList();
        packages.Clear();
        waiting.ForEach(play);
    }
}
