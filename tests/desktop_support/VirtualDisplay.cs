using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Game.Engine;

namespace Game.DesktopSupport;

/// <summary>An X server of its own, on a display number that is free, so that suites can run side by side.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly string? screenFolder;

    /// <param name="endsWithLastWindow">Makes the server go away by itself even if this process is killed.</param>
    /// <param name="canBePictured">Keeps the screen in a file, so that <see cref="Picture"/> can read what it shows.</param>
    public VirtualDisplay(
        int width = 1280,
        int height = 720,
        bool endsWithLastWindow = false,
        bool canBePictured = false
    )
    {
        var lifetime = endsWithLastWindow ? "-terminate" : "-noreset";
        List<string> arguments =
        [
            "-displayfd",
            "1",
            "-screen",
            "0",
            $"{width}x{height}x24",
            "-nolisten",
            "tcp",
            lifetime,
        ];
        if (canBePictured)
        {
            screenFolder = Directory.CreateTempSubdirectory("hearthmarch-screen-").FullName;
            arguments.AddRange(["-fbdir", screenFolder]);
        }

        server = Start(new("Xvfb", arguments));

        // The server prints the number that it chose once it accepts connections.
        var number = server.StandardOutput.ReadLine();
        Name =
            $":{number ?? throw new InvalidOperationException($"Xvfb did not start: {server.StandardError.ReadToEnd()}")}";
        server.BeginErrorReadLine();
    }

    /// <summary>The value for <c>DISPLAY</c>.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Xdotool(params IEnumerable<string> arguments)
    {
        using var tool = Start(new("xdotool", arguments) { Environment = { ["DISPLAY"] = Name } });
        var (output, errors) = (tool.StandardOutput.ReadToEnd(), tool.StandardError.ReadToEnd());
        tool.WaitForExit();
        return tool.ExitCode == 0 ? output.Trim() : throw new InvalidOperationException($"xdotool failed: {errors}");
    }

    /// <summary>
    /// Asks the window to close as a window manager does when its title bar's close button is pressed: by the message
    /// that the window has said it answers, not by destroying it.
    /// </summary>
    /// <param name="window">Its id, as xdotool prints it.</param>
    public void AskToClose(string window) => TitleBar.Close(Name, ulong.Parse(window));

    /// <summary>What the whole screen shows now, as a person sees it, whichever program drew it.</summary>
    public Texture Picture()
    {
        var folder = screenFolder ?? throw new InvalidOperationException("This display was not made to be pictured.");
        return ScreenFile.Read(File.ReadAllBytes(Path.Combine(folder, "Xvfb_screen0")));
    }

    public void Dispose()
    {
        // Asked rather than killed, the server removes its socket.
        Libc.Terminate(server);
        server.WaitForExit();
        server.Dispose();
        if (screenFolder is not null)
            Directory.Delete(screenFolder, recursive: true);
    }

    private static Process Start(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        return Process.Start(start)!;
    }

    private static class TitleBar
    {
        private const int ClientMessage = 33;

        public static void Close(string displayName, ulong window)
        {
            var display = OpenDisplay(displayName);
            if (display == 0)
                throw new InvalidOperationException($"The display {displayName} could not be opened.");

            try
            {
                var message = new CloseMessage
                {
                    Type = ClientMessage,
                    Window = window,
                    MessageType = InternAtom(display, "WM_PROTOCOLS", onlyIfExists: false),
                    Format = 32,
                    Protocol = InternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: false),
                };
                if (SendEvent(display, window, propagate: false, eventMask: 0, ref message) == 0)
                    throw new InvalidOperationException($"The window {window} could not be asked to close.");
                Flush(display);
            }
            finally
            {
                CloseDisplay(display);
            }
        }

        [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
        private static extern nint OpenDisplay(string name);

        [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
        private static extern int CloseDisplay(nint display);

        [DllImport("libX11.so.6", EntryPoint = "XInternAtom")]
        private static extern ulong InternAtom(nint display, string name, bool onlyIfExists);

        [DllImport("libX11.so.6", EntryPoint = "XSendEvent")]
        private static extern int SendEvent(
            nint display,
            ulong window,
            bool propagate,
            long eventMask,
            ref CloseMessage message
        );

        [DllImport("libX11.so.6", EntryPoint = "XFlush")]
        private static extern int Flush(nint display);

        /// <summary>X's client message event on a 64-bit system, padded to the size of any event.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        private struct CloseMessage
        {
            [FieldOffset(0)]
            public int Type;

            [FieldOffset(32)]
            public ulong Window;

            [FieldOffset(40)]
            public ulong MessageType;

            [FieldOffset(48)]
            public int Format;

            [FieldOffset(56)]
            public ulong Protocol;
        }
    }

    /// <summary>The server's screen file: an X window dump of a true-colour screen, 32 bits a pixel.</summary>
    private static class ScreenFile
    {
        private const int LeastSignificantFirst = 0;

        public static Texture Read(byte[] file)
        {
            uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4));

            var (headerSize, width, height) = ((int)Field(0), (int)Field(4), (int)Field(5));
            var (byteOrder, bitsPerPixel, bytesPerLine) = (Field(7), Field(11), (int)Field(12));
            var (red, green, blue, colors) = (Field(14), Field(15), Field(16), (int)Field(19));
            if (bitsPerPixel != 32)
                throw new NotSupportedException($"The screen has {bitsPerPixel} bits a pixel.");

            var start = headerSize + colors * 12;
            var pixels = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var at = file.AsSpan(start + y * bytesPerLine + x * 4);
                var value =
                    byteOrder == LeastSignificantFirst
                        ? BinaryPrimitives.ReadUInt32LittleEndian(at)
                        : BinaryPrimitives.ReadUInt32BigEndian(at);
                var index = (y * width + x) * 4;
                pixels[index] = Channel(value, red);
                pixels[index + 1] = Channel(value, green);
                pixels[index + 2] = Channel(value, blue);
                pixels[index + 3] = 255;
            }

            return new Texture(width, height, pixels);
        }

        private static byte Channel(uint value, uint mask) =>
            (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
    }
}
