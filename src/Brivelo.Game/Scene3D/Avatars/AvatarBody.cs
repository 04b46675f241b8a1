namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>Which of the two figures an avatar has.</summary>
public enum AvatarBody
{
    Male,
    Female,
}
