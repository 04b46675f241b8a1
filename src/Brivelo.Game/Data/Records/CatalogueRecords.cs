namespace Brivelo.Game.Data;

/// <summary>One save slot, with its career's clock and kit.</summary>
public sealed class GameDataItem
{
    public int Code { get; set; }

    /// <summary>1 while the slot holds a career.</summary>
    public int Used { get; set; }

    public string TeamName { get; set; } = "";
    public string GameID { get; set; } = "";
    public int Season { get; set; }
    public int Day { get; set; }
    public int Status { get; set; }
    public int MaillotType { get; set; }
    public string MaillotC1 { get; set; } = "";
    public string MaillotC2 { get; set; } = "";
    public int CulotteType { get; set; }
    public string CulotteC1 { get; set; } = "";
    public string CulotteC2 { get; set; } = "";
    public int Country { get; set; }

    /// <summary>The <see cref="DatabaseNumber"/> that the career was made from.</summary>
    public int UsedDB { get; set; }

    public string LastSave { get; set; } = "";
    public string ManagerName { get; set; } = "";
    public string ManagerSurname { get; set; } = "";
}

/// <summary>One database that a career can start from.</summary>
public sealed class DBDataItem
{
    public int Code { get; set; }
    public int Available { get; set; }
    public string Name { get; set; } = "";
    public string User { get; set; } = "";
    public string Filename { get; set; } = "";
    public string Description { get; set; } = "";
}

/// <summary>The team and manager chosen for a new career.</summary>
public sealed class TeamData
{
    public int TeamCode { get; set; }
    public string TeamName { get; set; } = "";
    public string Abb { get; set; } = "";
    public string ManagerName { get; set; } = "";
    public string ManagerSurname { get; set; } = "";
    public int Country { get; set; }
    public int Region { get; set; }

    /// <summary>Jersey design.</summary>
    public int MStyle { get; set; }

    public string MColor1 { get; set; } = "";
    public string MColor2 { get; set; } = "";

    /// <summary>Shorts design.</summary>
    public int CStyle { get; set; }

    public string CColor1 { get; set; } = "";
    public string CColor2 { get; set; } = "";
}

/// <summary>Where a career stands: the day, how far its races have come, and the season.</summary>
public readonly record struct CareerDate(int Day, int Status, int Season);
