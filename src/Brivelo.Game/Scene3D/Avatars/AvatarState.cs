namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>The clips that can be played by name in place of the idle loop and the sponsor pose.</summary>
public enum AvatarState
{
    /// <summary>None: the two switches decide.</summary>
    Switches,
    Idle,
    Static,
    IdleNormal,
    Custom,
}
