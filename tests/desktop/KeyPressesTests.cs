using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Hearthmarch.Tests;

/// <summary>
/// The keys and text of one frame, as a window that keeps sixteen of each hands them out and the display server tells
/// all of them: what reaches the game comes in the order it was pressed.
/// </summary>
public sealed class KeyPressesTests
{
    private readonly List<string> reported = [];
    private readonly FakeFrame frame = new();
    private readonly KeyPresses presses;

    public KeyPressesTests() =>
        presses = new KeyPresses(
            new HeldKeys(InputFeed.Keys, (key, isDown) => reported.Add(isDown ? $"{key}" : $"{key} up")),
            character => reported.Add($"'{(char)character}'"),
            frame
        );

    [Fact]
    public void Presses_beyond_sixteen_in_a_frame_arrive_after_the_rest_in_the_order_they_were_pressed()
    {
        frame.Type("hello world").Press(KeyboardKey.Backspace).Press(KeyboardKey.Backspace);
        // A key that the window has no name for is no key pressed to it.
        frame.Press(KeyboardKey.Null, code: 121, counts: false);
        frame.Press(KeyboardKey.Enter).Type("ok").Press(KeyboardKey.Escape).Press(KeyboardKey.Backspace);

        frame.Report(presses);

        Assert.Equal(frame.Expected, reported.Where(report => !report.EndsWith(" up")));
        Assert.True(frame.Presses > KeyPresses.LibraryQueueLength);
    }

    [Fact]
    public void A_held_key_types_on_past_sixteen_letters_before_the_keys_pressed_after_it()
    {
        frame.Press(KeyboardKey.X, typed: 'x', letsGo: false);
        for (var repeat = 0; repeat < 20; repeat++)
            frame.Repeat(KeyboardKey.X, 'x');
        frame.Release(KeyboardKey.X).Press(KeyboardKey.Enter).Press(KeyboardKey.Backspace);

        frame.Report(presses);

        Assert.Equal(["X", .. Enumerable.Repeat("'x'", 21), "Enter", "Backspace"], reported);
    }

    /// <summary>A program that sends keys to the window, as a test does, gives them all the time 0.</summary>
    [Fact]
    public void Keys_sent_by_a_program_all_count_past_sixteen_though_they_come_at_one_time()
    {
        frame.Untimed().Type("abc");
        for (var press = 0; press < 20; press++)
            frame.Press(KeyboardKey.Backspace);

        frame.Report(presses);

        Assert.Equal(frame.Expected, reported.Where(report => !report.EndsWith(" up")));
        Assert.Equal(20, reported.Count(report => report == "Backspace"));
    }

    [Fact]
    public void A_press_the_server_tells_before_the_window_hands_it_out_arrives_in_its_place_a_frame_later()
    {
        frame.Type("ab").Told(KeyboardKey.Enter);
        frame.Report(presses);
        Assert.Equal(["A", "'a'", "'b'"], reported);

        reported.Clear();
        frame.HandedOut(KeyboardKey.Enter).Type("c").Press(KeyboardKey.Backspace);
        frame.Report(presses);
        Assert.Equal(["Enter", "C", "'c'", "Backspace"], reported);
    }

    [Fact]
    public void A_press_the_server_never_told_of_still_arrives()
    {
        frame.Type("ab").HandedOut(KeyboardKey.Enter);
        frame.Report(presses);

        Assert.Equal(["A", "'a'", "'b'", "Enter"], reported);
    }

    [Fact]
    public void A_frame_without_keys_allocates_nothing()
    {
        frame.Report(presses);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var index = 0; index < 100; index++)
            presses.Report(frame.NextKey, frame.NextCharacter);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Empty(reported);
    }

    /// <summary>
    /// One frame's keys: the server tells each, and the window library keeps the first sixteen presses that are not a
    /// held key's repeat, and the first sixteen characters.
    /// </summary>
    private sealed class FakeFrame : IServerKeys
    {
        private readonly Queue<ServerKey> told = new();
        private readonly Queue<KeyboardKey> libraryKeys = new();
        private readonly Queue<int> libraryCharacters = new();
        private ulong time = 1000;
        private bool isTimed = true;

        public FakeFrame()
        {
            NextKey = () => libraryKeys.TryDequeue(out var key) ? key : KeyboardKey.Null;
            NextCharacter = () => libraryCharacters.TryDequeue(out var character) ? character : 0;
        }

        public Func<KeyboardKey> NextKey { get; }
        public Func<int> NextCharacter { get; }

        public List<string> Expected { get; } = [];
        public int Presses { get; private set; }

        public bool TryTake(out ServerKey key) => told.TryDequeue(out key);

        /// <summary>The keys from here on come at the time 0.</summary>
        public FakeFrame Untimed()
        {
            isTimed = false;
            return this;
        }

        private ulong Now() => isTimed ? time++ : 0;

        public FakeFrame Type(string text)
        {
            foreach (var letter in text)
            {
                var native = letter == ' ' ? KeyboardKey.Space : KeyboardKey.A + (char.ToLowerInvariant(letter) - 'a');
                Press(native, typed: letter);
            }

            return this;
        }

        public FakeFrame Press(
            KeyboardKey native,
            char typed = '\0',
            uint? code = null,
            bool counts = true,
            bool letsGo = true
        )
        {
            var server = code ?? Code(native);
            told.Enqueue(new ServerKey(true, server, Now(), native, counts, typed));
            if (counts)
            {
                Presses++;
                Keep(native, typed);
                if (InputFeed.Keys.TryGetValue(native, out var key))
                    Expected.Add($"{key}");
            }

            if (typed != 0)
                Expected.Add($"'{typed}'");
            return letsGo ? Release(native, server) : this;
        }

        /// <summary>The keyboard's repeat of a held key: another press, with no release before it.</summary>
        public FakeFrame Repeat(KeyboardKey native, char typed)
        {
            told.Enqueue(new ServerKey(true, Code(native), Now(), native, Character: typed));
            libraryCharacters.Enqueue(typed);
            return this;
        }

        public FakeFrame Release(KeyboardKey native, uint? code = null)
        {
            told.Enqueue(new ServerKey(false, code ?? Code(native), Now(), native));
            return this;
        }

        /// <summary>A press that the library hands out and the server does not tell of.</summary>
        public FakeFrame HandedOut(KeyboardKey native)
        {
            libraryKeys.Enqueue(native);
            return this;
        }

        /// <summary>A press that the server tells of and the library does not hand out.</summary>
        public FakeFrame Told(KeyboardKey native)
        {
            told.Enqueue(new ServerKey(true, Code(native), Now(), native));
            return Release(native);
        }

        /// <summary>Hands the frame out as the library would, keeping sixteen of each, and starts the next one.</summary>
        public void Report(KeyPresses presses)
        {
            while (libraryKeys.Count > KeyPresses.LibraryQueueLength)
                Drop(libraryKeys);
            while (libraryCharacters.Count > KeyPresses.LibraryQueueLength)
                Drop(libraryCharacters);
            presses.Report(NextKey, NextCharacter);
            Assert.Empty(told);
        }

        // The library keeps the first that came, so the last go.
        private static void Drop<T>(Queue<T> queue)
        {
            var kept = queue.Take(KeyPresses.LibraryQueueLength).ToList();
            queue.Clear();
            foreach (var item in kept)
                queue.Enqueue(item);
        }

        private void Keep(KeyboardKey native, char typed)
        {
            libraryKeys.Enqueue(native);
            if (typed != 0)
                libraryCharacters.Enqueue(typed);
        }

        private static uint Code(KeyboardKey native) => (uint)native % 247 + 8;
    }
}
