using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// The window's OpenGL context, let go by the thread that opened the window so that another can draw with it. A
/// context is current on one thread at a time.
/// </summary>
/// <remarks>
/// The window library keeps its own calls for this to itself; on X the system's calls hand the context over. Where
/// they are missing, the context stays with the thread that opened the window.
/// </remarks>
internal sealed unsafe class GlContext
{
    private static readonly delegate* unmanaged<nint> GetCurrentContext = (delegate* unmanaged<nint>)Find(
        "glXGetCurrentContext"
    );
    private static readonly delegate* unmanaged<nint> GetCurrentDisplay = (delegate* unmanaged<nint>)Find(
        "glXGetCurrentDisplay"
    );
    private static readonly delegate* unmanaged<nint> GetCurrentDrawable = (delegate* unmanaged<nint>)Find(
        "glXGetCurrentDrawable"
    );
    private static readonly delegate* unmanaged<nint, nint, nint, int> MakeCurrentOn = (delegate* unmanaged<
        nint,
        nint,
        nint,
        int>)Find("glXMakeCurrent");

    private readonly nint display;
    private readonly nint drawable;
    private readonly nint context;

    private GlContext(nint display, nint drawable, nint context) =>
        (this.display, this.drawable, this.context) = (display, drawable, context);

    /// <summary>Lets go of the context that is current on this thread; null where it cannot be handed over.</summary>
    public static GlContext? Release()
    {
        if (
            GetCurrentContext is null
            || GetCurrentDisplay is null
            || GetCurrentDrawable is null
            || MakeCurrentOn is null
        )
            return null;

        var (display, drawable, context) = (GetCurrentDisplay(), GetCurrentDrawable(), GetCurrentContext());
        if (display == 0 || drawable == 0 || context == 0 || MakeCurrentOn(display, 0, 0) == 0)
            return null;
        return new GlContext(display, drawable, context);
    }

    /// <summary>Makes the context current on this thread; it must be current on no other.</summary>
    public void MakeCurrent()
    {
        if (MakeCurrentOn(display, drawable, context) == 0)
            throw new InvalidOperationException("The window's OpenGL context could not be made current.");
    }

    /// <summary>Lets go of the context on this thread, so that another may make it current.</summary>
    public void LetGo() => MakeCurrentOn(display, 0, 0);

    private static void* Find(string name) =>
        OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libGL.so.1", out var library)
        && NativeLibrary.TryGetExport(library, name, out var address)
            ? (void*)address
            : null;
}
