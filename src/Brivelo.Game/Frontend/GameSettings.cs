using Brivelo.Engine.Platform;
using Brivelo.Game.Art;

namespace Brivelo.Game.Frontend;

/// <summary>The player's switches, kept in the preferences, and the music that one of them governs.</summary>
public sealed class GameSettings(Preferences preferences, IMusicPlayer music)
{
    private const string MusicKey = "Musika";
    private const string AutoMerchKey = "AutoMerch";
    private const string AutoStaffKey = "AutoStaff";

    private bool playing;

    public bool MusicOn
    {
        get => preferences.GetInt(MusicKey, 1) == 1;
        set
        {
            preferences.SetInt(MusicKey, value ? 1 : 0);
            music.Muted = !value;
        }
    }

    /// <summary>Whether the day advance re-orders merchandise by itself.</summary>
    public bool AutoMerch
    {
        get => preferences.GetInt(AutoMerchKey) == 1;
        set => preferences.SetInt(AutoMerchKey, value ? 1 : 0);
    }

    /// <summary>Stored for the settings panel; no rule reads it.</summary>
    public bool AutoStaff
    {
        get => preferences.GetInt(AutoStaffKey) == 1;
        set => preferences.SetInt(AutoStaffKey, value ? 1 : 0);
    }

    /// <summary>Stores the defaults that are missing and starts the music, which plays on from one scene to the next.</summary>
    public void Apply()
    {
        (MusicOn, AutoMerch, AutoStaff) = (MusicOn, AutoMerch, AutoStaff);
        if (!playing)
            RestartMusic();
    }

    public void RestartMusic()
    {
        playing = true;
        music.Play(() => new AudioClip(MenuMusic.Compose(), MenuMusic.SampleRate, Channels: 1));
    }
}
