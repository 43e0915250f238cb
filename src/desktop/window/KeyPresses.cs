using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Hearthmarch;

/// <summary>A key that went down or up on the window, as the display server tells it.</summary>
/// <param name="Code">The server's number for the key on the keyboard.</param>
/// <param name="Time">The server's time of it, in milliseconds.</param>
/// <param name="Key">The window library's key for it; null for one that has none here.</param>
/// <param name="Counts">Whether the window library hands it out as a key pressed.</param>
/// <param name="Character">What the press types; 0 for none.</param>
internal readonly record struct ServerKey(
    bool IsPress,
    uint Code,
    ulong Time,
    KeyboardKey Key = KeyboardKey.Null,
    bool Counts = true,
    int Character = 0
);

/// <summary>The display server's own account of the keys, in the order they went down and up.</summary>
internal interface IServerKeys
{
    /// <summary>The next key that went down or up since the last call; false once there is none.</summary>
    bool TryTake(out ServerKey key);
}

/// <summary>
/// Passes the keys pressed on the window and the characters they type on, in the order they were pressed. The window
/// library keeps at most <see cref="LibraryQueueLength"/> of each from one frame, and in two queues that do not say
/// which character came after which key. Where the display server's own account is heard, that gives the order, and
/// makes up the keys and characters that the library dropped; so a slow frame neither loses an Enter or a Backspace
/// nor puts one before the letters typed ahead of it. What the library handed out is passed on as it gave it, since it
/// names the keys by their place on the keyboard and composes accented letters.
/// </summary>
internal sealed class KeyPresses(HeldKeys held, Action<int> type, IServerKeys? server)
{
    /// <summary>How many keys, and how many characters, the window library keeps from one frame.</summary>
    public const int LibraryQueueLength = 16;

    private const int Codes = 256;

    private readonly KeyboardKey[] keys = new KeyboardKey[LibraryQueueLength];
    private readonly int[] characters = new int[LibraryQueueLength];

    // What the server said of each key, to tell a press from the keyboard's repeat of a key held down, which the
    // library hands out as no press, and a press told twice from a new one.
    private readonly bool[] down = new bool[Codes];
    private readonly ulong[] pressedAt = new ulong[Codes];

    // What the server told of that the library had not handed out yet, as it may when the server's news is read in the
    // moment after the library's: met with the library's keys and characters of the next frame, before that frame's.
    private Queue<Told> waiting = new(LibraryQueueLength);
    private Queue<Told> nextWaiting = new(LibraryQueueLength);

    /// <summary>Passes on this frame's keys and characters.</summary>
    /// <param name="nextKey">The library's next key pressed this frame; null once there is none.</param>
    /// <param name="nextCharacter">The library's next character typed this frame; 0 once there is none.</param>
    public void Report(Func<KeyboardKey> nextKey, Func<int> nextCharacter)
    {
        if (server is null)
        {
            ReportInLibraryOrder(nextKey, nextCharacter);
            return;
        }

        var (keyCount, characterCount) = (0, 0);
        while (keyCount < keys.Length && nextKey() is not KeyboardKey.Null and var native)
            keys[keyCount++] = native;
        while (characterCount < characters.Length && nextCharacter() is not 0 and var character)
            characters[characterCount++] = character;

        var (pressed, typed) = FollowServer(keyCount, characterCount);

        // What the server has not told of yet keeps the library's order, keys first.
        for (; pressed < keyCount; pressed++)
            held.Press(keys[pressed]);
        for (; typed < characterCount; typed++)
            type(characters[typed]);
    }

    /// <summary>Forgets which keys are down, as the window library does when the window loses the keyboard.</summary>
    public void LetGo() => Array.Clear(down);

    /// <summary>
    /// Walks the server's account of the frame and passes on each press and character in its turn: the library's own
    /// while it has them, and the server's once the library's queue was full.
    /// </summary>
    /// <returns>How many of the library's keys and characters were passed on.</returns>
    private (int Pressed, int Typed) FollowServer(int keyCount, int characterCount)
    {
        var (pressed, typed) = (0, 0);
        while (waiting.TryDequeue(out var told))
            Pass(told, keyCount, characterCount, ref pressed, ref typed, keeps: false);
        while (server!.TryTake(out var key))
        {
            if (Tell(key) is { } told)
                Pass(told, keyCount, characterCount, ref pressed, ref typed, keeps: true);
        }

        (waiting, nextWaiting) = (nextWaiting, waiting);
        return (pressed, typed);
    }

    private void Pass(Told told, int keyCount, int characterCount, ref int pressed, ref int typed, bool keeps)
    {
        var (early, earlyCharacter) = (false, 0);
        if (told.Presses)
        {
            if (pressed < keyCount)
                held.Press(keys[pressed++]);
            else if (keyCount == LibraryQueueLength)
                held.Press(told.Key);
            else
                early = true;
        }

        if (told.Character != 0)
        {
            if (typed < characterCount)
                type(characters[typed++]);
            else if (characterCount == LibraryQueueLength)
                type(told.Character);
            else
                earlyCharacter = told.Character;
        }

        // Only for one frame: what the library does not hand out then, it never will.
        if (keeps && (early || earlyCharacter != 0))
            nextWaiting.Enqueue(new Told(told.Key, early, earlyCharacter));
    }

    /// <summary>What a key that went down or up means to the window library: null for a release.</summary>
    private Told? Tell(ServerKey key)
    {
        var code = (int)(key.Code % Codes);
        if (!key.IsPress)
        {
            down[code] = false;
            return null;
        }

        // The library takes a press at the very time of the key's last one, as an input method may pass it back, for
        // that one told twice; what it types, it still passes on.
        var since = (uint)(key.Time - pressedAt[code]);
        if (pressedAt[code] != 0 && since is 0 or >= 1u << 31)
            return new Told(key.Key, false, key.Character);
        pressedAt[code] = key.Time;

        // The keyboard repeats a key held down with presses and no release between, as the window library asks of it.
        var repeats = down[code];
        down[code] = true;
        return new Told(key.Key, !repeats && key.Counts, key.Character);
    }

    /// <summary>Without the server's account each key that types takes the next character, and the rest follow.</summary>
    private void ReportInLibraryOrder(Func<KeyboardKey> nextKey, Func<int> nextCharacter)
    {
        while (nextKey() is not KeyboardKey.Null and var native)
        {
            held.Press(native);
            if (IsTyping(native) && nextCharacter() is not 0 and var character)
                type(character);
        }

        while (nextCharacter() is not 0 and var character)
            type(character);
    }

    // The text of a key that types: the main keyboard's printable keys and the number pad's digits and signs.
    private static bool IsTyping(KeyboardKey native) =>
        native is < KeyboardKey.Escape or (>= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd);

    /// <param name="Presses">Whether the library hands it out as a key pressed, rather than a held key's repeat.</param>
    private readonly record struct Told(KeyboardKey Key, bool Presses, int Character);
}
