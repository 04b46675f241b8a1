namespace Brivelo.Game.Online.Lobby;

/// <summary>The signed-in online identity that the lobby needs: who the player is online, and the career team they enter.</summary>
public sealed class OnlineLink
{
    public int userCode { get; set; }
    public string userEmail { get; set; } = "";

    /// <summary>The kind of sign-in, sent with the password.</summary>
    public int loginType { get; set; }

    /// <summary>The password that the service checks. Never written to the log.</summary>
    public string ID { get; set; } = "";

    /// <summary>The career team whose squad is offered for online races.</summary>
    public int localTeam { get; set; }
}

/// <summary>The hand-over of an online race to the race scene: where its server is, and who rides for which clan.</summary>
public sealed class OnlineToken
{
    public string mainPath { get; set; } = "";
    public string IP { get; set; } = "";
    public int Port { get; set; }
    public string Pass { get; set; } = "";
    public int PlayerCode { get; set; }
    public int Code { get; set; }
    public int RaceCode { get; set; }
    public int StageCode { get; set; }
    public int ClanCode { get; set; }
    public string ClanName { get; set; } = "";
}

/// <summary>One career rider offered for online races, with the ratings that the online race reads.</summary>
public sealed class OnlineRiderItem
{
    public int RiderCode { get; set; }
    public int LocalRiderCode { get; set; }
    public string Name { get; set; } = "";
    public string Surname { get; set; } = "";
    public int TeamCode { get; set; }
    public string TeamName { get; set; } = "";
    public string teamAbb { get; set; } = "";
    public int Mult0 { get; set; }
    public int Mult1 { get; set; }
    public int Mult2 { get; set; }
    public int Mult3 { get; set; }
    public int Mult4 { get; set; }
    public int Mult5 { get; set; }
    public int Sprint { get; set; }
    public int Mountain { get; set; }
    public int Launcher { get; set; }
    public int Explosiveness { get; set; }
    public int Average { get; set; }
    public int Spec { get; set; }
    public int Country { get; set; }
    public int RaceCode { get; set; }
    public int StageCode { get; set; }
    public int ServerCode { get; set; }
}
