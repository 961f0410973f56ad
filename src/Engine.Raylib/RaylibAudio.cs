using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DriftGame.Engine;
using Raylib_cs;

namespace DriftGame.Engine.Raylib;

// Inside this namespace the bare name would mean the namespace itself, not the raylib bindings.
using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Plays the world's audio kit through the sound device: one mono float stream whose callback pulls samples
/// from the kit's mixer on the device's thread. With no sound device the kit is told so (it logs once and
/// stays silent) and everything else runs as usual. Added as a host layer so it opens and closes with the window.
/// </summary>
public sealed unsafe class RaylibAudio : IHostLayer
{
    public const int SampleRate = 44100;

    // The device callback is a plain function pointer, so the mixer it reads sits in a static.
    private static volatile AudioMixer? _mixer;

    private readonly AudioStream _stream;
    private readonly bool _ready;

    public RaylibAudio(RaylibHost host)
    {
        var kit = AudioKit.Of(host.World);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            kit.DetachOutput("no sound device");
            return;
        }
        // About 23 ms a buffer: short enough for clicks to feel instant, long enough not to starve.
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        _mixer = kit.Mixer;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        kit.AttachOutput();
        _ready = true;
        // Make every clip in the background so the first play of a long piece doesn't stall a frame.
        var library = kit.Library;
        Task.Run(library.WarmUp);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var mixer = _mixer;
        if (mixer == null) { output.Clear(); return; }
        try { mixer.Render(output, SampleRate); }
        catch { output.Clear(); }   // never let an exception cross into the audio thread's native frame
    }

    public void Dispose()
    {
        if (!_ready) return;
        _mixer = null;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
