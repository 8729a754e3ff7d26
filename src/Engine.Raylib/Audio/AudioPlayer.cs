using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's software mix through one raylib audio stream (48 kHz, 32-bit float, stereo). Without
/// an audio device every call is a no-op and the game runs silently; <see cref="Open"/> says false and the caller
/// writes the one line about it.
/// </summary>
public sealed class AudioPlayer
{
    private const int SampleRate = 48000;
    private const int BufferFrames = 1024;

    /// <summary>Caps refills per frame: some devices (the null sink) report free buffers endlessly.</summary>
    private const int MaxBuffersPerUpdate = 4;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;

    public bool Open()
    {
        if (_open)
            return true;
        AlsaErrorHandler.Install();
        InitAudioDevice();
        // The caller says in one line that the game runs silent.
        if (!IsAudioDeviceReady())
            return false;

        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream(SampleRate, 32, 2);
        if (!IsAudioStreamValid(_stream))
        {
            Log.Warning("Audio stream could not be created; running silently.");
            CloseAudioDevice();
            return false;
        }

        PlayAudioStream(_stream);
        _open = true;
        return true;
    }

    public unsafe void Update(Runtime runtime)
    {
        if (!_open)
            return;
        AudioSystem? system = runtime.GetSystem<AudioSystem>();
        if (system is null)
            return;
        for (int i = 0; i < MaxBuffersPerUpdate && IsAudioStreamProcessed(_stream); i++)
        {
            system.Mix(_buffer, SampleRate);
            fixed (float* data = _buffer)
                UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Close()
    {
        if (!_open)
            return;
        _open = false;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
