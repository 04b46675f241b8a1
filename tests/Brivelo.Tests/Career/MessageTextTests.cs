using Brivelo.Game.Career;
using Brivelo.Game.Data;

namespace Brivelo.Tests.Career;

public sealed class MessageTextTests
{
    [Theory]
    [InlineData("| on @", "12", "txtLlano", "", "12 on Flat")]
    [InlineData("A|B@C#", "x", " ", "z", "AxCz")]
    [InlineData("Won: |", "one¬two", "", "", "Won: one\ntwo")]
    [InlineData("| pays #", "Team #1", "", "500", "Team #1 pays 500")]
    public void ValuesTakeThePlaceOfTheirMarks(string body, string first, string second, string third, string expected)
    {
        var text = new MessageText(key => key == "txtLlano" ? "Flat" : body);
        Assert.Equal(expected, text.Body(new MessageItem { Description = "body", Valor1 = first, Valor2 = second, Valor3 = third }));
    }

    [Theory]
    [InlineData("msgTFinStage", "msgCFinStage")]
    [InlineData("msgTFinTemporada", "msgCFintemporada")]
    public void TheBodyKeyFollowsFromTheTitleKey(string title, string body) => Assert.Equal(body, MessageText.BodyKeyOf(title));
}
