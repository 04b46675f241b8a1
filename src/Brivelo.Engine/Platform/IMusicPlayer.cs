namespace Brivelo.Engine.Platform;

/// <summary>Sound as 16-bit samples, interleaved when there are two channels.</summary>
public sealed record AudioClip(short[] Samples, int SampleRate, int Channels);

/// <summary>Plays one piece of music in a loop.</summary>
public interface IMusicPlayer
{
    bool Muted { get; set; }

    /// <summary>Starts the loop from its beginning. A player with a sound device composes it once, off the main thread.</summary>
    void Play(Func<AudioClip> compose);

    void Stop();
}

/// <summary>Keeps a player's state where there is no sound device.</summary>
public sealed class SilentMusicPlayer : IMusicPlayer
{
    public bool Muted { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play(Func<AudioClip> compose) => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
