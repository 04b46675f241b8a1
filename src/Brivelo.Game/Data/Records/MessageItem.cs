namespace Brivelo.Game.Data;

/// <summary>One message of the inbox; title and description are text keys.</summary>
public sealed class MessageItem
{
    public int MessageCode { get; set; }

    /// <summary>1 once read.</summary>
    public int Leido { get; set; }

    public string Title { get; set; } = "";
    public string Description { get; set; } = "";

    /// <summary>A text key when it begins with "txt", otherwise a name.</summary>
    public string Sender { get; set; } = "";

    /// <summary>Day and season, as "12/3".</summary>
    public string Date { get; set; } = "";

    /// <summary>The first of five values that are put into the description.</summary>
    public string Valor1 { get; set; } = "";

    public string Valor2 { get; set; } = "";
    public string Valor3 { get; set; } = "";
    public string Valor4 { get; set; } = "";
    public string Valor5 { get; set; } = "";
}
