using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Korva.Audio;
using SDL;
using static SDL.SDL3;

namespace Korva.Desktop;

/// <summary>
/// Feeds the mixer's output to the sound device, on the device's own thread. With no device, the game is silent.
/// </summary>
public sealed unsafe class DesktopSpeakers : IDisposable
{
    private const int ChunkSamples = 2048;

    private readonly bool _started;
    private GCHandle<AudioOutput> _output;
    private SDL_AudioStream* _stream;

    public DesktopSpeakers()
    {
        // Asked for a card on a machine that has none, ALSA fills the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio"u8);
        _started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _output = new GCHandle<AudioOutput>(new AudioOutput());
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioOutput.Channels, freq = AudioOutput.SampleRate };
        var handle = GCHandle<AudioOutput>.ToIntPtr(_output);
        if (_started)
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, handle);
        if (_stream is not null && SDL_ResumeAudioStreamDevice(_stream))
            return;

        // Left without an output, the mixer lets its sounds run out by the frame's clock.
        Log.Info($"There is no sound device ({SDL_GetError()}).");
        Dispose();
    }

    public void Dispose()
    {
        if (!_output.IsAllocated)
            return;
        // This waits for a callback that is under way.
        SDL_DestroyAudioStream(_stream);
        _stream = null;
        if (_started)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _output.Target.Dispose();
        _output.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint output, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        var chunk = stackalloc float[ChunkSamples];
        for (var left = neededBytes / sizeof(Vector2) * AudioOutput.Channels; left > 0; left -= ChunkSamples)
        {
            var count = Math.Min(left, ChunkSamples);
            GCHandle<AudioOutput>.FromIntPtr(output).Target.Read(new Span<float>(chunk, count));
            SDL_PutAudioStreamData(stream, (nint)chunk, count * sizeof(float));
        }
    }
}
