namespace Brivelo.Game.Scene3D.Avatars;

/// <summary>Which pictures a kit is dressed from.</summary>
public enum KitSource
{
    OwnTeam,
    OtherTeam,

    /// <summary>Another team's printed kits, whatever the jersey style.</summary>
    OtherTeamPrinted,
}
