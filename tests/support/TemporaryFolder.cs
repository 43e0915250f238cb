/*
 * Creates a uniquely named folder under the system's temporary directory and deletes it, contents
 * included, when disposed.
 */
namespace Game.TestSupport;

public sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("hearthmarch-").FullName;

    public string PathOf(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
