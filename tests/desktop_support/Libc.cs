using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.DesktopSupport;

public static class Libc
{
    private const int TerminateSignal = 15;

    public static void Terminate(Process process)
    {
        if (!process.HasExited)
            _ = Signal(process.Id, TerminateSignal);
    }

    /// <summary>The runtime keeps its own copy of the environment, which native libraries never see.</summary>
    public static void SetNativeVariable(string name, string value) => _ = SetVariable(name, value, 1);

    /// <summary>
    /// Hands the memory that the C heap has freed back to the system, so that the process's resident size counts only
    /// what is still held. A C library without the call keeps its own ways, and the figure is then only larger.
    /// </summary>
    public static void TrimHeap()
    {
        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int process, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetVariable(string name, string value, int overwrites);
}
