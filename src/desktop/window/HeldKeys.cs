using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Hearthmarch;

/// <summary>
/// The window's keys that are down, passed on as the engine's keys. Several window keys can stand for one engine key,
/// as left and right Shift do: that key stays down until the last of them is let go.
/// </summary>
internal sealed class HeldKeys(IReadOnlyDictionary<KeyboardKey, Key> keys, Action<Key, bool> report)
{
    private readonly List<KeyboardKey> held = [];

    /// <summary>A window key that went down; one that stands for no engine key is passed over.</summary>
    public void Press(KeyboardKey native)
    {
        if (!keys.TryGetValue(native, out var key))
            return;

        if (held.Remove(native) && !IsHeld(key))
            report(key, false);
        report(key, true);
        held.Add(native);
    }

    /// <summary>Lets go of the keys that are no longer down, and repeats those that the keyboard repeats.</summary>
    public void Refresh(Func<KeyboardKey, bool> isDown, Func<KeyboardKey, bool> isRepeated)
    {
        for (var index = held.Count - 1; index >= 0; index--)
        {
            var native = held[index];
            if (!isDown(native))
            {
                held.RemoveAt(index);
                if (!IsHeld(keys[native]))
                    report(keys[native], false);
            }
            else if (isRepeated(native))
            {
                report(keys[native], true);
            }
        }
    }

    private bool IsHeld(Key key) => held.Exists(native => keys[native] == key);
}
