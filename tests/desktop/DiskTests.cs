using System.Diagnostics;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Hearthmarch.Tests;

/// <summary>The real program on a disk that fills while it is played, and what it asks of the disk as it saves.</summary>
public sealed partial class DiskTests
{
    private const string ProfileFolder = "LocalPlayerProfiles";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [Fact]
    public void A_disk_that_fills_in_play_shows_a_lasting_notice_leaves_no_draft_and_the_city_is_saved_whole_once_space_returns()
    {
        using var folder = new TemporaryFolder();
        using var disk = SmallDisk.MountOn(folder.Path);
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        using (var first = RealGame.ByProgram(display, folder.Path, "--start-city", "settled"))
        {
            Assert.True(KillTests.ReachPlay(first, first.Screen(), "settled"), first.Tail());
            first.Screen().CloseByTitleBar();
            Assert.True(first.WaitForExit(Patience), first.Tail());
        }

        using var game = RealGame.ByProgram(display, folder.Path, "--start-city", "settled");
        var screen = game.Screen();
        Assert.True(KillTests.ReachPlay(game, screen, "settled"), game.Tail());

        // The city is saved after what the player does in it, and this start's session with it.
        var random = new Random(47);
        var before = File.ReadAllText(OwnProfile(folder)!);
        using (disk.Fill())
        {
            var isFailing = game.WaitUntil(
                _ =>
                {
                    if (game.Lines.Any(IsFailedSave))
                        return true;
                    KillTests.PlayALittle(screen, random, TimeSpan.FromSeconds(1));
                    return false;
                },
                Patience
            );
            Assert.True(isFailing, game.Tail());
            var isShown = game.WaitUntil(_ => ShowsNotice(screen), TimeSpan.FromSeconds(30));
            screen.Save("DiskFullNotice");
            Assert.True(isShown, game.Tail());
            Thread.Sleep(TimeSpan.FromSeconds(3));
            Assert.False(game.HasExited, game.Tail());
            Assert.True(ShowsNotice(screen));
            Assert.Empty(Drafts(folder));
            Assert.Equal(before, File.ReadAllText(OwnProfile(folder)!));
        }

        // Tried again each second: the city as it was played on the full disk is written whole, and the notice goes.
        Assert.True(game.WaitUntil(_ => !ShowsNotice(screen), Patience), game.Tail());
        var written = LastCity(folder);
        Assert.False(JToken.DeepEquals(LastCity(JObject.Parse(before)), written));
        Assert.Empty(Drafts(folder));

        screen.CloseByTitleBar();
        Assert.True(game.WaitForExit(Patience), game.Tail());
        Assert.Equal(0, game.ExitCode);
        Assert.True(JToken.DeepEquals(written, LastCity(folder)), "The city saved at the quit is another.");
        Assert.Empty(Drafts(folder));
    }

    [Fact]
    public void Each_save_of_the_profile_syncs_its_folder_after_the_rename()
    {
        using var folder = new TemporaryFolder();
        using var display = new VirtualDisplay(GameWindow.DefaultWidth, GameWindow.DefaultHeight, canBePictured: true);
        var trace = folder.PathOf("calls.trace");
        using (
            var game = RealGame.Traced(
                display,
                folder.Path,
                trace,
                "rename,renameat,renameat2,fsync,fdatasync",
                "--start-city",
                "settled"
            )
        )
        {
            var screen = game.Screen();
            Assert.True(KillTests.ReachPlay(game, screen, "settled"), game.Tail());
            Assert.True(game.WaitUntil(_ => OwnProfile(folder) is not null, Patience), game.Tail());
            screen.CloseByTitleBar();
            Assert.True(game.WaitForExit(Patience), game.Tail());
        }

        var profiles = folder.PathOf(ProfileFolder);
        var calls = File.ReadAllLines(trace);
        var renames = calls
            .Select((line, at) => (line, at))
            .Where(call =>
                RenameOf(call.line) is { } target && Path.GetDirectoryName(target) == profiles && IsOwn(target)
            )
            .ToList();
        Assert.NotEmpty(renames);
        foreach (var (rename, at) in renames)
        {
            var thread = rename.Split(' ')[0];
            var synced = calls
                .Skip(at + 1)
                .Where(line => line.StartsWith(thread + " ", StringComparison.Ordinal))
                .Take(3)
                .Any(line => line.Contains($"sync({FirstNumber(line)}<{profiles}>", StringComparison.Ordinal));
            Assert.True(synced, $"No sync of the folder after: {rename}\n{string.Join('\n', calls.Skip(at).Take(8))}");
        }
    }

    /// <summary>The player's own profile, which is not a rival's, once it is written.</summary>
    private static string? OwnProfile(TemporaryFolder folder) =>
        Directory.Exists(folder.PathOf(ProfileFolder))
            ? Directory.GetFiles(folder.PathOf(ProfileFolder), "*.json").FirstOrDefault(IsOwn)
            : null;

    private static bool IsOwn(string path) =>
        path.EndsWith(".json", StringComparison.Ordinal)
        && !Path.GetFileName(path).Contains("_rival-", StringComparison.Ordinal);

    private static string[] Drafts(TemporaryFolder folder) =>
        Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories);

    /// <summary>The city as the last session of the player's own profile left it; the file must be whole to be read.</summary>
    private static JToken LastCity(TemporaryFolder folder) =>
        LastCity(JObject.Parse(File.ReadAllText(OwnProfile(folder)!)));

    private static JToken LastCity(JObject profile) => profile["sessions"]!.Last!["endCityState"]!;

    private static bool IsFailedSave(string line) =>
        line.Contains("Unable to save the profile", StringComparison.Ordinal);

    // The lasting notice is a band of a deep red along the top, as wide as its sentence. It lets a tenth of the city
    // through, so its red is somewhat lighter over a bright field than over a dark wood.
    private const int NoticeRows = 150;
    private const int NoticePixels = 15_000;
    private static readonly Color NoticeFace = Color.Rgb(0xAE4836);

    internal static bool ShowsNotice(GameScreen screen)
    {
        var picture = screen.Picture();
        // A question that the play left open dims the whole city, the notice with it: it is declined first.
        if (GameScreen.Button(picture, GameScreen.Warns) is not null)
        {
            screen.Press("Escape");
            Thread.Sleep(TimeSpan.FromSeconds(1));
            picture = screen.Picture();
        }
        var count = 0;
        for (var y = 0; y < NoticeRows; y++)
        for (var x = 0; x < picture.Width; x++)
            count += picture.GetPixel(x, y).IsNear(NoticeFace, 0.09f) ? 1 : 0;
        return count >= NoticePixels;
    }

    private static string? RenameOf(string call) =>
        RenameCall().Match(call) is { Success: true } found ? found.Groups[1].Value : null;

    private static string FirstNumber(string line) =>
        SyncCall().Match(line) is { Success: true } found ? found.Groups[1].Value : "";

    [GeneratedRegex(@"rename(?:at2?)?\(.*, ""([^""]+)""(?:, \w+)?\) = 0")]
    private static partial Regex RenameCall();

    [GeneratedRegex(@"f(?:data)?sync\((\d+)<")]
    private static partial Regex SyncCall();

    /// <summary>A file system of its own for the data folder, so small that a file written to it fills it.</summary>
    private sealed class SmallDisk : IDisposable
    {
        private readonly string at;

        private SmallDisk(string at) => this.at = at;

        public static SmallDisk MountOn(string folder)
        {
            Run("mount", "-t", "tmpfs", "-o", "size=16m", "tmpfs", folder);
            return new SmallDisk(folder);
        }

        /// <summary>Takes up all the room that is left, until disposed.</summary>
        public IDisposable Fill()
        {
            var path = Path.Combine(at, "filler");
            var block = new byte[1 << 16];
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 0);
            try
            {
                while (true)
                    file.Write(block);
            }
            catch (IOException) { }

            return new Removal(path);
        }

        public void Dispose() => Run("umount", "--lazy", at);

        private static void Run(string program, params string[] arguments)
        {
            using var run = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            var error = run.StandardError.ReadToEnd();
            run.WaitForExit();
            if (run.ExitCode != 0)
                throw new InvalidOperationException($"{program} failed: {error}");
        }

        private sealed class Removal(string path) : IDisposable
        {
            public void Dispose() => File.Delete(path);
        }
    }
}
