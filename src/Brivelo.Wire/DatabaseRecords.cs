using System.Text.Json.Serialization;

namespace Brivelo.Wire;

/// <summary>A database that a player has shared, as listed by the service.</summary>
public sealed class DBData
{
    public int ID { get; set; }

    /// <summary>Its name.</summary>
    public string BDName { get; set; } = "";

    /// <summary>Its description.</summary>
    public string DBDescripcion { get; set; } = "";

    /// <summary>Its owner's name.</summary>
    public string Creador { get; set; } = "";

    /// <summary>The day of its upload, shown as it comes.</summary>
    public string FechaSubida { get; set; } = "";

    /// <summary>The sum of every rating's stars.</summary>
    public int PuntuacionAcumulada { get; set; }

    /// <summary>How many ratings it had.</summary>
    public int NumeroVotos { get; set; }

    /// <summary>How often it was downloaded.</summary>
    public int NumeroDescargas { get; set; }

    public int DBUserID { get; set; }
}

/// <summary>A list of shared databases.</summary>
public sealed class DBDataList
{
    public List<DBData> Bases { get; set; } = [];
}

/// <summary>Someone who shares databases; a user id of 0 is nobody.</summary>
public sealed class DBUserData
{
    public int UserID { get; set; }
    public int DatabaseCount { get; set; }
    public string UserName { get; set; } = "";
}

/// <summary>The body of an upload: every field as text, the file in Base64. A database id of 0 shares a new one.</summary>
public sealed class UserDB
{
    public string DBName { get; set; } = "";
    public string DBDescription { get; set; } = "";
    public string Owner { get; set; } = "";
    public string UserID { get; set; } = "0";
    public string DBID { get; set; } = "0";

    /// <summary>The whole database file in standard Base64.</summary>
    [JsonPropertyName("file")]
    public string File { get; set; } = "";
}

/// <summary>The owner names of shared databases that no player made, which neither the game nor the service lets one take.</summary>
public static class ReservedOwners
{
    public static IReadOnlyList<string> Names { get; } = ["User", "Ruvo Studios"];

    public static bool Contains(string owner) => Names.Contains(owner, StringComparer.Ordinal);
}
