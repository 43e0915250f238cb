using System.Collections.Concurrent;
using System.Diagnostics;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hearthmarch.Tests;

/// <summary>Runs the real program, as a player would.</summary>
public sealed class StartupTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    private readonly TemporaryFolder folder = new();
    private readonly Dictionary<string, string> variables = [];

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("--colour red", null, null, "colour")]
    [InlineData("quickly", null, null, "quickly")]
    [InlineData("--start-city --developer", null, null, "start-city")]
    [InlineData("--start-city atlantis", null, null, "no prepared city \"atlantis\"")]
    [InlineData("--server ftp://example.org", null, null, "server")]
    [InlineData("--developer=perhaps", null, null, "developer")]
    [InlineData("--publisher-impressions ftp://example.org", null, null, "publisher-impressions")]
    [InlineData("--publisher-keys missing.plist", null, null, "publisher-keys")]
    [InlineData("", "HEARTHMARCH_COLOUR", null, "colour")]
    [InlineData("", null, """{ "colour": "red" }""", "colour")]
    [InlineData("", null, """{ "server": ["a", "b"] }""", "server")]
    [InlineData("", null, "{ not json", "settings.json")]
    public void A_bad_setting_is_named_in_one_line(string arguments, string? variable, string? file, string named)
    {
        if (variable is not null)
            variables[variable] = "red";
        if (file is not null)
            File.WriteAllText(folder.PathOf(LaunchSettings.FileName), file);

        AssertRefused(2, named, arguments);
    }

    [Theory]
    [InlineData("--publisher-keys /dev/zero", "names a file that cannot be read: /dev/zero is longer than 1 MB")]
    [InlineData("", "settings.json cannot be read: settings.json is longer than 1 MB")]
    public void A_setting_file_that_never_ends_is_refused_by_its_length(string arguments, string named)
    {
        if (arguments is "")
            File.CreateSymbolicLink(folder.PathOf(LaunchSettings.FileName), "/dev/zero");

        AssertRefused(2, named, arguments);
    }

    [Fact]
    public void A_clock_later_than_a_city_can_be_kept_at_is_refused_before_the_city_loads()
    {
        var refusal = Assert.Throws<StartupException>(() => Program.RequireKeptTime(new DateTime(9999, 12, 31)));
        Assert.Contains("reads 9999-12-31, later than 9900-01-01", refusal.Message);

        Program.RequireKeptTime(new DateTime(2026, 12, 31));
    }

    [Theory]
    [InlineData("--developer")]
    [InlineData("--Developer")]
    [InlineData("--DEVELOPER --start-city midgame")]
    [InlineData("--developer on")]
    public void The_developer_switch_needs_no_value_in_any_letters(string arguments) =>
        Assert.True(LaunchSettings.Read(arguments.Split(' ')).IsDeveloper);

    [Fact]
    public void Arguments_win_over_variables_and_those_over_the_file()
    {
        File.WriteAllText(
            folder.PathOf(LaunchSettings.FileName),
            """{ "data-folder": "file", "network": { "a": 1 } }"""
        );
        AssertTakes("file", "");
        variables["HEARTHMARCH_DATA_FOLDER"] = "variable";
        AssertTakes("variable", "");
        AssertTakes("argument", "--developer --data-folder argument");

        void AssertTakes(string expected, string arguments)
        {
            AssertRefused(1, "display", arguments);
            Assert.True(Directory.Exists(folder.PathOf(expected)));
        }
    }

    [Fact]
    public void The_help_names_every_prepared_city_that_a_new_player_can_start_from()
    {
        using var game = Start("--help", out var output);
        Assert.True(game.WaitForExit(Patience));
        game.WaitForExit();
        Assert.Equal(0, game.ExitCode);

        var cities = Game.Catalog.ContentFiles.BesideProgram.PreparedCityNames();
        Assert.Contains(Game.Catalog.NewCity.Name, cities);
        var help = string.Join('\n', output);
        Assert.Contains($"starts from: {string.Join(", ", cities)}", help);
        Assert.Contains($"(default: {Game.Catalog.NewCity.Name})", help);
    }

    [Fact]
    public void A_running_game_holds_its_data_folder_until_it_is_asked_to_end()
    {
        using var display = new VirtualDisplay(canBePictured: true);
        variables["DISPLAY"] = display.Name;
        using var game = Start("--data-folder data", out var output);
        try
        {
            Assert.True(
                SpinWait.SpinUntil(() => game.HasExited || output.Any(line => line.Contains("draws with")), Patience)
            );
            AssertRefusedInWindow(display, "another running game", "StartupRefusalFolderInUse");
            Assert.NotEmpty(display.Xdotool("search", "--name", GameWindow.Title));

            Libc.Terminate(game);
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain(output, line => line.Contains("[Error]") || line.Contains("[Exception]"));
        }
        finally
        {
            game.Kill();
        }
    }

    /// <summary>The game fills the screen it opens on, however wide, as on a phone, instead of a small window in it.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_window_opens_over_the_whole_screen(int width, int height)
    {
        using var display = new VirtualDisplay(width, height);
        variables["DISPLAY"] = display.Name;
        using var game = Start("--data-folder data", out var output);
        try
        {
            Assert.True(
                SpinWait.SpinUntil(() => game.HasExited || output.Any(line => line.Contains("draws with")), Patience),
                string.Join('\n', output)
            );
            var window = display.Xdotool("search", "--all", "--pid", $"{game.Id}", "--name", GameWindow.Title);
            var geometry = display.Xdotool("getwindowgeometry", window.Split('\n')[0]);
            Assert.Contains($"Geometry: {width}x{height}", geometry);
        }
        finally
        {
            game.Kill();
        }
    }

    /// <summary>
    /// Each is told in one line and ends the run at once where there is no display, as in a terminal or a test; on a
    /// desktop it also opens a window that says why, until the player closes it.
    /// </summary>
    [Theory]
    [InlineData("read-only", "data is read-only", "StartupRefusalReadOnlyFolder")]
    [InlineData("device-id folder", "holds a folder named device-id", "StartupRefusalDeviceIdFolder")]
    [InlineData("unreadable settings", "settings.json cannot be read", "StartupRefusalSettings")]
    public void A_folder_or_a_file_that_the_game_cannot_start_with_is_told_as_it_is(
        string fault,
        string reason,
        string picture
    )
    {
        Directory.CreateDirectory(folder.PathOf("data"));
        File.WriteAllText(folder.PathOf("data/lock"), "");
        File.WriteAllText(folder.PathOf("data/device-id"), "a1b2c3");
        if (fault is "device-id folder")
        {
            File.Delete(folder.PathOf("data/device-id"));
            Directory.CreateDirectory(folder.PathOf("data/device-id"));
        }
        if (fault is "unreadable settings")
            File.WriteAllText(folder.PathOf(LaunchSettings.FileName), """{ "developer": tru""");
        using var readOnly =
            fault is "read-only" && !OperatingSystem.IsWindows() ? new ReadOnlyFolder(folder.PathOf("data")) : null;

        AssertRefused(2, reason, "--data-folder data");

        using var display = new VirtualDisplay(canBePictured: true);
        variables["DISPLAY"] = display.Name;
        AssertRefusedInWindow(display, reason, picture);
        if (fault is not "device-id folder")
            Assert.Equal("a1b2c3", File.ReadAllText(folder.PathOf("data/device-id")));
        Assert.DoesNotContain(Directory.GetFiles(folder.PathOf("data")), file => file.EndsWith(".tmp"));
    }

    private void AssertRefused(int exitCode, string named, string arguments)
    {
        using var game = Start(arguments, out var output);
        var hasEnded = game.WaitForExit(Patience);
        game.Kill();
        game.WaitForExit();

        Assert.True(hasEnded);
        Assert.Contains(named, Assert.Single(output));
        Assert.Equal(exitCode, game.ExitCode);
    }

    /// <summary>Starts the game on the display, finds the window that says why it does not start, and closes it.</summary>
    private void AssertRefusedInWindow(VirtualDisplay display, string named, string picture)
    {
        using var game = Start("--data-folder data", out var output);
        try
        {
            string window = "";
            Assert.True(
                SpinWait.SpinUntil(
                    () => game.HasExited || (window = FindWindow(display, game, RefusalWindow.Title)) is not "",
                    Patience
                ),
                "The refusal opened no window."
            );
            Assert.False(game.HasExited, string.Join('\n', output));
            Assert.Contains(named, Assert.Single(output));

            // Pointed at, the button lights up: the pointer stays off it until the picture is taken. The window is
            // named before its first frame is drawn, which on a busy machine can take a while.
            display.Xdotool("mousemove", "1", "1");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var screen = display.Picture();
            Vector2? button = null;
            SpinWait.SpinUntil(
                () =>
                    game.HasExited
                    || (button = GameScreen.Button(screen = display.Picture(), GameScreen.GoOn)) is not null,
                Patience
            );
            File.WriteAllBytes(Repository.ScreenPath(picture), screen.EncodePng());
            var close = button ?? throw new InvalidOperationException("No button.");
            Assert.Contains(
                Enumerable.Range(0, screen.Width),
                x => screen.GetPixel(x, (int)close.Y - 60).IsNear(Game.UI.Theme.Parchment, 0.01f)
            );

            display.Xdotool("mousemove", $"{(int)close.X}", $"{(int)close.Y}");
            Thread.Sleep(TimeSpan.FromSeconds(0.3));
            display.Xdotool("click", "1");
            Assert.True(game.WaitForExit(Patience));
            game.WaitForExit();
            Assert.Equal(2, game.ExitCode);
        }
        finally
        {
            game.Kill();
        }
    }

    private static string FindWindow(VirtualDisplay display, Process game, string title)
    {
        try
        {
            return display.Xdotool("search", "--all", "--pid", $"{game.Id}", "--name", title).Split('\n')[0];
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    /// <summary>
    /// A folder that takes no writes, as on a read-only disk. Permissions do not hold back a superuser, so it runs
    /// the folder as a read-only mount of itself.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string path;
        private readonly bool isMounted;

        public ReadOnlyFolder(string path)
        {
            this.path = path;
            isMounted = Environment.UserName is "root";
            if (isMounted)
            {
                Run("mount", "--bind", path, path);
                Run("mount", "-o", "remount,ro,bind", path);
            }
            else
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }
        }

        public void Dispose()
        {
            if (isMounted)
                Run("umount", path);
            else
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        private static void Run(string program, params string[] arguments)
        {
            using var run = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            var errors = run.StandardError.ReadToEnd();
            run.WaitForExit();
            if (run.ExitCode != 0)
                throw new InvalidOperationException($"{program} failed: {errors}");
        }
    }

    private Process Start(string arguments, out ConcurrentQueue<string> output)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{typeof(GameWindow).Assembly.Location}\" {arguments}")
        {
            WorkingDirectory = folder.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["XDG_DATA_HOME"] = folder.Path,
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
            },
        };
        foreach (var (name, value) in variables)
            start.Environment[name] = value;

        var (process, lines) = (Process.Start(start)!, output = new());
        process.OutputDataReceived += Keep;
        process.ErrorDataReceived += Keep;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;

        void Keep(object sender, DataReceivedEventArgs line)
        {
            if (line.Data is not null)
                lines.Enqueue(line.Data);
        }
    }
}
