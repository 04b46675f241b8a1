namespace Brivelo.Engine.Platform;

/// <summary>Plays one piece of music in a loop.</summary>
public interface IMusicPlayer
{
    bool Muted { get; set; }

    /// <summary>Starts the loop from its beginning. A player with a sound device composes it once, off the main thread.</summary>
    void Play(Func<AudioClip> compose);

    void Stop();
}
