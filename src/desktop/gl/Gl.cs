/*
 * Binds OpenGL functions to typed function pointers and wraps the few call patterns that the
 * renderer repeats. When the class is initialized, each pointer field calls Find, which turns the
 * field's own name into the name of the native function and looks it up in the loaded library or
 * through the platform's lookup function. Create and Delete keep one count of live objects between
 * them, so objects made by one should be released by the other. Upload and Switch work on OpenGL's
 * current state and leave it changed for whatever is drawn next.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hearthmarch;

/// <summary>
/// The part of OpenGL 3.3 that the renderer uses. The window library's own drawing has no shadow samplers, multisampled
/// targets or 32-bit indices. First use this after a window is open.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>
    /// These values are fixed by the OpenGL standard and passed to the driver as they are. They are
    /// compile-time constants, so reading one neither loads the library nor looks up a function.
    /// </summary>
    public const int ArrayBuffer = 0x8892;
    public const int Blend = 0x0BE2;
    public const int ClampToEdge = 0x812F;
    public const int Clockwise = 0x0900;
    public const int ColorAttachment = 0x8CE0;
    /// <summary>
    /// A bit flag, as DepthBit is: Clear and BlitFramebuffer take several joined with |.
    /// </summary>
    public const int ColorBit = 0x4000;
    public const int CompareMode = 0x884C;
    public const int CompareToReference = 0x884E;
    public const int CounterClockwise = 0x0901;
    public const int CullFace = 0x0B44;
    public const int Depth16 = 0x81A5;
    public const int Depth24 = 0x81A6;
    public const int DepthAttachment = 0x8D00;
    public const int DepthBit = 0x0100;
    public const int DepthClamp = 0x864F;
    public const int DepthComponent = 0x1902;
    public const int DepthTest = 0x0B71;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Float = 0x1406;
    public const int FragmentShader = 0x8B30;
    /// <summary>
    /// Binding here sets both the drawing and the reading framebuffer; DrawFramebuffer and
    /// ReadFramebuffer set one each, as a blit between two needs.
    /// </summary>
    public const int Framebuffer = 0x8D40;
    public const int FramebufferComplete = 0x8CD5;
    public const int IndexBuffer = 0x8893;
    public const int Linear = 0x2601;
    /// <summary>
    /// Blends texels within the nearest mipmap level. It is valid only for MinifyFilter, since
    /// magnifying never uses mipmaps.
    /// </summary>
    public const int LinearNearestMipmap = 0x2701;
    public const int LinkStatus = 0x8B82;
    public const int MagnifyFilter = 0x2800;
    public const int MinifyFilter = 0x2801;
    public const int Nearest = 0x2600;
    public const int One = 0x0001;
    public const int OneMinusSourceAlpha = 0x0303;
    public const int PolygonOffsetFill = 0x8037;
    public const int ReadFramebuffer = 0x8CA8;
    public const int Renderbuffer = 0x8D41;
    public const int RendererName = 0x1F01;
    public const int Repeat = 0x2901;
    public const int Rgba = 0x1908;
    public const int Rgba8 = 0x8058;
    public const int ScissorTest = 0x0C11;
    /// <summary>
    /// A hint for data uploaded once and drawn often, against StreamDraw for data soon replaced. It
    /// affects where the driver may keep the buffer, not what may be done with it.
    /// </summary>
    public const int StaticDraw = 0x88E4;
    public const int StreamDraw = 0x88E0;
    /// <summary>
    /// ActiveTexture takes this plus the unit's number, while a sampler uniform takes the bare
    /// number.
    /// </summary>
    public const int Texture0 = 0x84C0;
    public const int Texture2D = 0x0DE1;
    public const int Triangles = 0x0004;
    public const int UniformBuffer = 0x8A11;
    public const int UnsignedByte = 0x1401;
    public const int UnsignedInt = 0x1405;
    public const int VertexShader = 0x8B31;
    public const int WrapS = 0x2802;
    public const int WrapT = 0x2803;
    public const int Zero = 0x0000;

    /// <summary>
    /// Must stay above the function pointers: static fields are initialized in the order they are
    /// written, and Find reads this handle. Load throws if the library is not there, which then
    /// surfaces as a failed initialization of the class.
    /// </summary>
    private static readonly nint Library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1"
    );

    /// <summary>
    /// The field's name is what gets looked up, here as glActiveTexture, so renaming a field breaks
    /// its lookup. The signatures are written by hand and nothing checks them against the driver:
    /// enums and object names are int, booleans are byte, and sizes and offsets of buffers are
    /// nint.
    /// </summary>
    public static readonly delegate* unmanaged<int, void> ActiveTexture = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int, int, void> AttachShader = (delegate* unmanaged<
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, void> BindBuffer = (delegate* unmanaged<int, int, void>)Find();
    public static readonly delegate* unmanaged<int, int, int, void> BindBufferBase = (delegate* unmanaged<
        int,
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, void> BindFramebuffer = (delegate* unmanaged<
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, void> BindRenderbuffer = (delegate* unmanaged<
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, void> BindTexture = (delegate* unmanaged<
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, void> BindVertexArray = (delegate* unmanaged<int, void>)Find();
    /// <summary>
    /// The factors come in the order source color, target color, source alpha, target alpha.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, void> BlendFuncSeparate = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Find();
    /// <summary>
    /// Takes two corners of the source, two of the target, then the mask and the filter. Resolving
    /// a multisampled source needs rectangles of the same size.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find();
    /// <summary>
    /// Replaces the whole storage of the bound buffer; the size is in bytes.
    /// </summary>
    public static readonly delegate* unmanaged<int, nint, void*, int, void> BufferData = (delegate* unmanaged<
        int,
        nint,
        void*,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int> CheckFramebufferStatus = (delegate* unmanaged<int, int>)Find();
    /// <summary>
    /// Obeys the depth mask and the scissor: with DepthMask(0) the depth is not cleared, which is
    /// why DrawPart turns depth writing on before it clears a target.
    /// </summary>
    public static readonly delegate* unmanaged<int, void> Clear = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<float, float, float, float, void> ClearColor = (delegate* unmanaged<
        float,
        float,
        float,
        float,
        void>)Find();
    /// <summary>
    /// Returns nothing on failure; what went wrong has to be asked for, as through
    /// GetShaderInfoLog.
    /// </summary>
    public static readonly delegate* unmanaged<int, void> CompileShader = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int> CreateProgram = (delegate* unmanaged<int>)Find();
    public static readonly delegate* unmanaged<int, int> CreateShader = (delegate* unmanaged<int, int>)Find();
    public static readonly delegate* unmanaged<int, int*, void> DeleteBuffers = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> DeleteFramebuffers = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> DeleteRenderbuffers = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    /// <summary>
    /// Takes the name itself rather than a count and a pointer, so it does not fit Delete, and
    /// shaders are not among LiveObjects.
    /// </summary>
    public static readonly delegate* unmanaged<int, void> DeleteShader = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> DeleteTextures = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> DeleteVertexArrays = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<byte, void> DepthMask = (delegate* unmanaged<byte, void>)Find();
    public static readonly delegate* unmanaged<int, void> Disable = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int, int, int, void> DrawArrays = (delegate* unmanaged<
        int,
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, void> DrawBuffer = (delegate* unmanaged<int, void>)Find();
    /// <summary>
    /// With an index buffer bound, the nint is a byte offset into that buffer and not an address in
    /// memory.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, nint, int, void> DrawElementsInstanced =
        (delegate* unmanaged<int, int, int, nint, int, void>)Find();
    public static readonly delegate* unmanaged<int, void> Enable = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int, void> EnableVertexAttribArray = (delegate* unmanaged<
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, int, int, void> FramebufferRenderbuffer = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, int, int, int, void> FramebufferTexture2D =
        (delegate* unmanaged<int, int, int, int, int, void>)Find();
    public static readonly delegate* unmanaged<int, void> FrontFace = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> GenBuffers = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    /// <summary>
    /// Works from the base level of the bound texture, so that must be uploaded first, and the call
    /// repeated when it changes.
    /// </summary>
    public static readonly delegate* unmanaged<int, void> GenerateMipmap = (delegate* unmanaged<int, void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> GenFramebuffers = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> GenRenderbuffers = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> GenTextures = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int*, void> GenVertexArrays = (delegate* unmanaged<
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, int*, byte*, void> GetProgramInfoLog = (delegate* unmanaged<
        int,
        int,
        int*,
        byte*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, int*, void> GetProgramiv = (delegate* unmanaged<
        int,
        int,
        int*,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, int*, byte*, void> GetShaderInfoLog = (delegate* unmanaged<
        int,
        int,
        int*,
        byte*,
        void>)Find();
    /// <summary>
    /// The result points to zero-terminated text that the driver owns: copy it, and do not free it.
    /// </summary>
    public static readonly delegate* unmanaged<int, nint> GetString = (delegate* unmanaged<int, nint>)Find();
    public static readonly delegate* unmanaged<int, byte*, int> GetUniformBlockIndex = (delegate* unmanaged<
        int,
        byte*,
        int>)Find();
    /// <summary>
    /// Needs a zero-terminated name. Gives -1 for a uniform that the linked program does not use,
    /// and setting location -1 is silently ignored.
    /// </summary>
    public static readonly delegate* unmanaged<int, byte*, int> GetUniformLocation = (delegate* unmanaged<
        int,
        byte*,
        int>)Find();
    public static readonly delegate* unmanaged<int, void> LinkProgram = (delegate* unmanaged<int, void>)Find();
    /// <summary>
    /// Has an effect on filled triangles only while PolygonOffsetFill is enabled. The first number
    /// scales with the triangle's slope, the second with the smallest step of the depth buffer.
    /// </summary>
    public static readonly delegate* unmanaged<float, float, void> PolygonOffset = (delegate* unmanaged<
        float,
        float,
        void>)Find();
    public static readonly delegate* unmanaged<int, void> ReadBuffer = (delegate* unmanaged<int, void>)Find();
    /// <summary>
    /// Rows come from the bottom up, so an image stored from the top down needs them reversed.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Find();
    public static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample =
        (delegate* unmanaged<int, int, int, int, int, void>)Find();
    public static readonly delegate* unmanaged<int, int, int, int, void> Scissor = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Find();
    /// <summary>
    /// Takes a count, that many strings and their lengths; with null lengths each string must end
    /// in a zero byte.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, byte**, int*, void> ShaderSource = (delegate* unmanaged<
        int,
        int,
        byte**,
        int*,
        void>)Find();
    /// <summary>
    /// A null pointer allocates the texture without filling it. TexSubImage2D then writes into such
    /// storage without allocating anew.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find();
    public static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<
        int,
        int,
        int,
        void>)Find();
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find();
    /// <summary>
    /// Like the other Uniform functions, sets a value in the program in use, so UseProgram must
    /// come first.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void> Uniform1i = (delegate* unmanaged<int, int, void>)Find();
    public static readonly delegate* unmanaged<int, float, float, void> Uniform2f = (delegate* unmanaged<
        int,
        float,
        float,
        void>)Find();
    public static readonly delegate* unmanaged<int, float, float, float, void> Uniform3f = (delegate* unmanaged<
        int,
        float,
        float,
        float,
        void>)Find();
    public static readonly delegate* unmanaged<int, float, float, float, float, void> Uniform4f = (delegate* unmanaged<
        int,
        float,
        float,
        float,
        float,
        void>)Find();
    /// <summary>
    /// Ties a program's block to a numbered binding point. BindBufferBase ties a buffer to the same
    /// number, and the shader reads whatever buffer is there when it draws.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, void> UniformBlockBinding = (delegate* unmanaged<
        int,
        int,
        int,
        void>)Find();
    /// <summary>
    /// The byte asks for a transposition. Matrix4x4 stores its rows one after another for row
    /// vectors, which OpenGL reads as columns for column vectors, so 0 fits it.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv = (delegate* unmanaged<
        int,
        int,
        byte,
        float*,
        void>)Find();
    /// <summary>
    /// Sends off the queued commands without waiting for them to finish.
    /// </summary>
    public static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)Find();
    public static readonly delegate* unmanaged<int, void> UseProgram = (delegate* unmanaged<int, void>)Find();
    /// <summary>
    /// With 0 an input advances at each vertex, with 1 at each instance.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void> VertexAttribDivisor = (delegate* unmanaged<
        int,
        int,
        void>)Find();
    /// <summary>
    /// Records the buffer now bound to ArrayBuffer along with the layout, so later uploads to that
    /// buffer need no new description.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, byte, int, nint, void> VertexAttribPointer =
        (delegate* unmanaged<int, int, int, byte, int, nint, void>)Find();
    public static readonly delegate* unmanaged<int, int, int, int, void> Viewport = (delegate* unmanaged<
        int,
        int,
        int,
        int,
        void>)Find();

    /// <summary>
    /// The textures, buffers, framebuffers and vertex arrays made by <see cref="Create"/> and not yet deleted: what the
    /// graphics card holds for the game, whoever made it, as a figure for finding leaks.
    /// </summary>
    public static int LiveObjects { get; private set; }

    /// <summary>A new object, from one of the <c>Gen…</c> functions.</summary>
    public static int Create(delegate* unmanaged<int, int*, void> generate)
    {
        int name;
        // The Gen functions fill an array of names; a count of one lets a single local on the
        // stack serve as that array.
        generate(1, &name);
        LiveObjects++;
        return name;
    }

    /// <summary>
    /// Call it once for each created name: OpenGL ignores a name already deleted, but the count
    /// would still go down.
    /// </summary>
    public static void Delete(delegate* unmanaged<int, int*, void> delete, int name)
    {
        delete(1, &name);
        LiveObjects--;
    }

    public static void Switch(int capability, bool isOn) => (isOn ? Enable : Disable)(capability);

    /// <summary>
    /// Leaves the buffer bound to the target. For IndexBuffer the intended vertex array must be
    /// bound beforehand, as Geometry.SetIndices does. The old contents are replaced whole, so the
    /// buffer may grow or shrink from call to call. An empty span pins as null and uploads zero
    /// bytes.
    /// </summary>
    public static void Upload<T>(int target, int buffer, ReadOnlySpan<T> items, int usage = StreamDraw)
        where T : unmanaged
    {
        BindBuffer(target, buffer);
        fixed (T* first = items)
            BufferData(target, items.Length * sizeof(T), first, usage);
    }

    /// <summary>
    /// The compiler fills in the name of the field being initialized, so the calls pass nothing.
    /// </summary>
    private static void* Find([CallerMemberName] string name = "")
    {
        // The library's own exports come first because on Windows wglGetProcAddress gives null for
        // the oldest functions, such as glClear, which opengl32.dll exports itself. Newer ones,
        // such as glGenBuffers, are found there only through the lookup below.
        if (NativeLibrary.TryGetExport(Library, "gl" + name, out var address))
            return (void*)address;

        // On Windows the lookup works only while an OpenGL context is current, hence the need for
        // an open window. GetExport throws if the lookup function itself is not exported.
        var lookUp = NativeLibrary.GetExport(
            Library,
            OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddress"
        );
        // The lookup expects C text, so the zero byte is added by hand. The bytes need to stay
        // pinned only during the call.
        fixed (byte* text = System.Text.Encoding.ASCII.GetBytes($"gl{name}\0"))
            return ((delegate* unmanaged<byte*, void*>)lookUp)(text);
    }
}
