using System.Text;
using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>Turns the keys and values of a stored message into the words that the player reads.</summary>
public sealed class MessageText(Func<string, string> word)
{
    /// <summary>Where a body takes its values 1 to 5.</summary>
    private const string Marks = "|@#~€";

    /// <summary>A value of exactly one blank takes the phrase that leads up to its mark away.</summary>
    private const string Omitted = " ";

    private const string KeyPrefix = "txt";

    /// <summary>The body that goes with a title: "msgTFinStage" has "msgCFinStage".</summary>
    public static string BodyKeyOf(string titleKey) => "msgC" + string.Join('t', titleKey.Split('T').Skip(1));

    public string Title(MessageItem message) => word(message.Title);

    public string Sender(MessageItem message) => WordOrName(message.Sender);

    public string[] Values(MessageItem message) =>
        [.. new[] { message.Valor1, message.Valor2, message.Valor3, message.Valor4, message.Valor5 }.Select(WordOrName)];

    public string Body(MessageItem message)
    {
        string[] values = Values(message);
        string body = word(message.Description);
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] == Omitted)
                body = WithoutPhrase(body, i);
        }

        // One pass, so that a mark inside a value (a team called "Team #1") stays as it is.
        var text = new StringBuilder();
        foreach (char letter in body)
        {
            int mark = Marks.IndexOf(letter);
            text.Append(mark < 0 ? letter.ToString() : values[mark]);
        }
        return text.Replace('¬', '\n').ToString();
    }

    private static string WithoutPhrase(string body, int value)
    {
        int mark = body.IndexOf(Marks[value]);
        int start = value == 0 ? 0 : body.IndexOf(Marks[value - 1]) + 1;
        int end = value == 0 ? mark : mark + 1;
        return mark >= 0 && end > start ? body.Replace(body[start..end], "", StringComparison.Ordinal) : body;
    }

    private string WordOrName(string text) => text.StartsWith(KeyPrefix, StringComparison.Ordinal) ? word(text) : text;
}
