using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// The C library's heap, which the graphics driver, the picture library and the text shaper take their memory from. Left
/// to itself, it raises the size from which a block is mapped on its own each time such a block is freed: after the first
/// large textures and pictures come and go, every later one is cut from the shared heap, whose freed middle is never
/// handed back, and the process keeps tens of megabytes that nothing uses. With that size fixed, every block of a
/// megabyte or more is mapped on its own and goes back to the system as soon as it is freed. The smaller blocks that a
/// frame takes and frees, a little over the library's first size, stay in the heap, and so does its free top up to a few
/// megabytes: otherwise each frame would map, fault in and unmap them again.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;
    private const int LargeBlockBytes = 1024 * 1024;
    private const int KeptTopBytes = 8 * 1024 * 1024;

    private static bool isSet;

    /// <summary>Once a process, before the window opens; where the C library has no such setting nothing changes.</summary>
    public static void ReturnLargeBlocks()
    {
        if (isSet || !OperatingSystem.IsLinux())
            return;

        isSet = true;
        try
        {
            _ = mallopt(MmapThresholdOption, LargeBlockBytes);
            _ = mallopt(TrimThresholdOption, KeptTopBytes);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library manages its heap its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);
}
