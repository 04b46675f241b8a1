/*
 * Volatile fields carry the caller's wishes to a background thread: Play, Stop and Muted write
 * them, and Serve and Loop poll them. Serve composes the requested piece and hands it to Loop,
 * which feeds the stream until the request is replaced or cleared or the player is disposed.
 * Raylib's audio calls, from opening the device to closing it, all run on that thread, which the
 * first Play starts.
 */
using Brivelo.Engine.Platform;
using Raylib_cs;

namespace Brivelo.Desktop.Hosting;

/// <summary>
/// Loops music on a thread of its own, which owns the sound device, so that a long frame never starves it.
/// Without a device it stays silent.
/// </summary>
public sealed class MusicPlayer : IMusicPlayer, IDisposable
{
    private const int BufferFrames = 4096;
    private const int BitsPerSample = 16;

    /// <summary>
    /// Must stay shorter than a buffer lasts: at 44,100 frames a second, 4096 frames last about 93
    /// ms.
    /// </summary>
    private static readonly TimeSpan FeedInterval = TimeSpan.FromMilliseconds(40);

    private Thread? thread;
    private volatile Request? request;
    private volatile bool muted;
    private volatile bool disposed;

    public bool Muted
    {
        get => muted;
        set => muted = value;
    }

    public void Play(Func<AudioClip> compose)
    {
        request = new Request(compose);
        if (thread is not null)
            return;
        thread = new Thread(Serve) { Name = "Music", IsBackground = true };
        thread.Start();
    }

    public void Stop() => request = null;

    public void Dispose()
    {
        disposed = true;
        // Waits until the thread has closed the device, or has ended without one; a piece still
        // being composed is finished first.
        thread?.Join();
    }

    private void Serve()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return;

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        (Func<AudioClip> Compose, AudioClip Clip)? composed = null;
        while (!disposed)
        {
            if (request is not { } current)
            {
                Thread.Sleep(FeedInterval);
                continue;
            }

            // An equal delegate reuses the clip, so replaying the last piece composes nothing.
            if (composed?.Compose != current.Compose)
                composed = (current.Compose, current.Compose());
            Loop(composed.Value.Clip, current);
        }

        Raylib.CloseAudioDevice();
    }

    private unsafe void Loop(AudioClip clip, Request served)
    {
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, BitsPerSample, (uint)clip.Channels);
        short[] buffer = new short[BufferFrames * clip.Channels];
        int position = 0;
        Raylib.PlayAudioStream(stream);
        while (!disposed && request == served)
        {
            // Muting only silences the stream; the position moves on.
            Raylib.SetAudioStreamVolume(stream, muted ? 0 : 1);
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                // The position carries over between buffers: with 10,000 mono samples, the third
                // takes 8192 to 9999, then 0 to 2287.
                for (int i = 0; i < buffer.Length; i++, position = (position + 1) % clip.Samples.Length)
                    buffer[i] = clip.Samples[position];
                fixed (short* samples = buffer)
                    Raylib.UpdateAudioStream(stream, samples, BufferFrames);
            }

            Thread.Sleep(FeedInterval);
        }

        Raylib.UnloadAudioStream(stream);
    }

    /// <summary>One call of <see cref="Play"/>; a second call with the same piece is another request and starts it anew.</summary>
    private sealed class Request(Func<AudioClip> compose)
    {
        public Func<AudioClip> Compose => compose;
    }
}
