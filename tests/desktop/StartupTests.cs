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
        using var display = new VirtualDisplay();
        variables["DISPLAY"] = display.Name;
        using var game = Start("--data-folder data", out var output);
        try
        {
            Assert.True(
                SpinWait.SpinUntil(() => game.HasExited || output.Any(line => line.Contains("draws with")), Patience)
            );
            AssertRefused(1, "another running game", "--data-folder data");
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
