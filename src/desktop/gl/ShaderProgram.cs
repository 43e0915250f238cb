/*
 * Builds a shader program from embedded sources and sets its uniforms. The constructor expands
 * includes, compiles both stages, links them, then ties the samplers and the `View` block to fixed
 * units that the drawing code must bind to. `Set` writes to the program in use, so `Use` has to
 * come first. Locations are looked up once by name and kept.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Hearthmarch;

/// <summary>A pair of files from <c>assets/shaders</c>, compiled. It lasts as long as the window.</summary>
internal sealed unsafe partial class ShaderProgram
{
    public const int PictureUnit = 0;
    public const int ShadowUnit = 1;
    public const int ViewBinding = 0;

    private readonly int program = Gl.CreateProgram();
    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(string vertexFile, string fragmentFile, params IEnumerable<string> defines)
    {
        // GLSL wants `#version` before anything else, so the files must not carry their own. A
        // define of "SOFT 1" becomes the line "#define SOFT 1".
        var preamble = "#version 330 core\n" + string.Concat(defines.Select(define => $"#define {define}\n"));
        var log =
            Attach(Gl.VertexShader, preamble + Source(vertexFile))
            + Attach(Gl.FragmentShader, preamble + Source(fragmentFile));
        Gl.LinkProgram(program);
        int isLinked;
        Gl.GetProgramiv(program, Gl.LinkStatus, &isLinked);
        // A stage that failed to compile also fails the link, so this one check covers both, and
        // the message joins all three logs.
        if (isLinked == 0)
            throw new InvalidOperationException(
                $"{vertexFile} and {fragmentFile} do not compile: {log}{LogOf(Gl.GetProgramInfoLog, program)}"
            );

        Use();
        Gl.Uniform1i(LocationOf("picture"), PictureUnit);
        Gl.Uniform1i(LocationOf("shadowMap"), ShadowUnit);
        fixed (byte* name = "View"u8)
        {
            // A missing block gives 0xFFFFFFFF, which is -1 as an `int`, so programs without
            // `View` skip the binding. The u8 literal ends in a zero byte, as OpenGL needs.
            if (Gl.GetUniformBlockIndex(program, name) is >= 0 and var block)
                Gl.UniformBlockBinding(program, block, ViewBinding);
        }
    }

    [GeneratedRegex("#include \"(.+)\"")]
    private static partial Regex Include { get; }

    public void Use() => Gl.UseProgram(program);

    public void Set(string name, Vector2 value) => Gl.Uniform2f(LocationOf(name), value.X, value.Y);

    public void Set(string name, Vector3 value) => Gl.Uniform3f(LocationOf(name), value.X, value.Y, value.Z);

    public void Set(string name, Vector4 value) => Gl.Uniform4f(LocationOf(name), value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// No transpose is asked for: the rows in memory are read as columns, so shaders write matrix
    /// times vector.
    /// </summary>
    public void Set(string name, Matrix4x4 value) => Gl.UniformMatrix4fv(LocationOf(name), 1, 0, (float*)&value);

    private static string Source(string file)
    {
        var stream = typeof(ShaderProgram).Assembly.GetManifestResourceStream($"shaders/{file}");
        using var reader = new StreamReader(stream ?? throw new FileNotFoundException("No such shader.", file));
        // Included files are expanded in turn, so they must not include each other in a circle.
        return Include.Replace(reader.ReadToEnd(), match => Source(match.Groups[1].Value));
    }

    private static string LogOf(delegate* unmanaged<int, int, int*, byte*, void> read, int owner)
    {
        const int Capacity = 2048;
        var text = stackalloc byte[Capacity];
        var length = 0;
        // Logs longer than the buffer are cut off; `length` comes back without the closing zero.
        read(owner, Capacity, &length, text);
        return Encoding.UTF8.GetString(text, length);
    }

    private string Attach(int stage, string source)
    {
        var shader = Gl.CreateShader(stage);
        var bytes = Encoding.UTF8.GetBytes(source);
        var length = bytes.Length;
        fixed (byte* text = bytes)
            Gl.ShaderSource(shader, 1, &text, &length);
        Gl.CompileShader(shader);
        Gl.AttachShader(program, shader);
        var log = LogOf(Gl.GetShaderInfoLog, shader);
        // An attached shader is only marked here and lives on until the program lets go of it.
        Gl.DeleteShader(shader);
        return log;
    }

    private int LocationOf(string name)
    {
        if (locations.TryGetValue(name, out var location))
            return location;

        // A name the linked program lacks gives -1, which is kept too; OpenGL silently ignores
        // values set there.
        fixed (byte* text = Encoding.ASCII.GetBytes(name + '\0'))
            return locations[name] = Gl.GetUniformLocation(program, text);
    }
}
