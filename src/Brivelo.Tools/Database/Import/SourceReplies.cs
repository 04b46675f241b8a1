using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brivelo.Tools.Database.Import;

/// <summary>One point of a race's course as the source server sends it; only the distance is stored.</summary>
public sealed record SourcePoint
{
    [JsonRequired] public int Indice { get; init; }
    public int Etapa { get; init; }
    /// <summary>Kept as sent, so that 0.55 is stored as 0.55.</summary>
    [JsonRequired] public double KM { get; init; }
    public int Altitud { get; init; }
    public float Pendiente { get; init; }
    public int TipoPunto { get; init; }
    public string? NombrePunto { get; init; }
    public int Tipo { get; init; }
    public int Extra1 { get; init; }
    public long Extra2 { get; init; }
    public int Clima { get; init; }
}

/// <summary>One team as the source server sends it; the player flag and the kit are not stored.</summary>
public sealed record SourceTeam
{
    [JsonRequired] public int TeamCode { get; init; }
    public int Player { get; init; }
    [JsonRequired] public string Name { get; init; } = "";
    [JsonRequired] public string Abb { get; init; } = "";
    public int Category { get; init; }
    public int Level { get; init; }
    public int Country { get; init; }
    public int Region { get; init; }
    public int Maillot { get; init; }
    public int Culotte { get; init; }
    public string? M1 { get; init; }
    public string? M2 { get; init; }
    public string? C1 { get; init; }
    public string? C2 { get; init; }
}

/// <summary>One rider with his skills and character as the source server sends them.</summary>
public sealed record SourceRider
{
    [JsonRequired] public int IdRider { get; init; }
    [JsonRequired] public string Name { get; init; } = "";
    [JsonRequired] public string SurName { get; init; } = "";
    public int Age { get; init; }
    public int Country { get; init; }
    public int Region { get; init; }
    public int TeamCode { get; init; }
    public int Spec { get; init; }
    public int Resistencia { get; init; }
    public int ResistenciaPot { get; init; }
    public int Recuperacion { get; init; }
    public int RecuperacionPot { get; init; }
    public int MediaMontana { get; init; }
    public int MediaMontanaPot { get; init; }
    public int Llano { get; init; }
    public int LlanoPot { get; init; }
    public int Contra { get; init; }
    public int ContraPot { get; init; }
    public int AltaMontana { get; init; }
    public int AltaMontanaPot { get; init; }
    public int Paves { get; init; }
    public int PavesPot { get; init; }
    public int Descenso { get; init; }
    public int DescensoPot { get; init; }
    public int Sprint { get; init; }
    public int SprintPot { get; init; }
    public int Explosividad { get; init; }
    public int ExplosividadPot { get; init; }
    public int Lealtad { get; init; }
    public int Profesionalidad { get; init; }
    public int Ambicion { get; init; }
    public int Caidas { get; init; }
    public int Enfermedades { get; init; }
    public int Lesion { get; init; }
    public int Calor { get; init; }
    public int Lluvia { get; init; }
    public int Frio { get; init; }
    /// <summary>The rider's average.</summary>
    [JsonPropertyName("mediaPro")] public int MediaPro { get; init; }
}

/// <summary>
/// Reads a reply of the source server: an object whose member d is the list of items, or that list written out as a text, which is
/// read as JSON once more. Anything else is refused before a row is written.
/// </summary>
public static class SourceReplies
{
    // A name sent as null is refused like a missing one.
    private static readonly JsonSerializerOptions Options = new() { RespectNullableAnnotations = true };

    public static List<T> Items<T>(string reply)
    {
        try
        {
            using var document = JsonDocument.Parse(reply);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("d", out var items))
                throw new InvalidDataException("The reply has no member d.");
            return items.ValueKind == JsonValueKind.String ? List<T>(items.GetString()!) : List<T>(items);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The reply is not in the expected form: {error.Message}", error);
        }
    }

    private static List<T> List<T>(string text)
    {
        using var document = JsonDocument.Parse(text);
        return List<T>(document.RootElement);
    }

    private static List<T> List<T>(JsonElement items)
    {
        if (items.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("The reply's member d is not a list.");
        if (items.EnumerateArray().Any(item => item.ValueKind != JsonValueKind.Object))
            throw new InvalidDataException("The reply's list holds something other than records.");
        return items.Deserialize<List<T>>(Options)!;
    }
}
