namespace Brivelo.Game.Frontend;

/// <summary>What career selection hands to the later scenes: the slot, the team and the manager.</summary>
public sealed class TempUserData
{
    /// <summary>The career slot, 1 to 3.</summary>
    public int GameID { get; set; }

    public int TeamID { get; set; }
    public string TeamName { get; set; } = "";
    public string TeamAbb { get; set; } = "";
    public string ManagerName { get; set; } = "";
    public string ManagerSurname { get; set; } = "";
}
