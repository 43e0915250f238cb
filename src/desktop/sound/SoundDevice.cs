using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hearthmarch;

/// <summary>Streams the engine's mix to the speakers. There is one at a time.</summary>
public sealed unsafe class SoundDevice : IDisposable
{
    // The library's callback carries no state of its own.
    private static volatile SoundMix? playing;

    private readonly AudioStream stream;

    private SoundDevice()
    {
        playing = Mixer.Output = new SoundMix();
        stream = Raylib.LoadAudioStream(SoundMix.SampleRate, sampleSize: 32, channels: 2);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Null where there is no device; the game then runs silently.</summary>
    public static SoundDevice? Open()
    {
        QuietenAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new SoundDevice();

        Log.Info("There is no sound device.");
        return null;
    }

    /// <summary>Holds every sound where it is, for while the game is paused.</summary>
    public void SetPaused(bool paused)
    {
        if (paused)
            Raylib.PauseAudioStream(stream);
        else
            Raylib.ResumeAudioStream(stream);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        playing = null;
    }

    // It prints a screenful of complaints for the cards that a machine does not have.
    private static void QuietenAlsa()
    {
        if (
            NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)
        )
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&Ignore);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static void Ignore() { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => playing?.Read(new Span<Vector2>(buffer, (int)frames));
}
