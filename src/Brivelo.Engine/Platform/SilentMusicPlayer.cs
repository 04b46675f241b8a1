namespace Brivelo.Engine.Platform;

/// <summary>Keeps a player's state where there is no sound device.</summary>
public sealed class SilentMusicPlayer : IMusicPlayer
{
    public bool Muted { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play(Func<AudioClip> compose) => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
