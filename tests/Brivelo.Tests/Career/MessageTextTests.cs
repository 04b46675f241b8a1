/*
 * Checks how a stored message becomes readable text. A message keeps a body key and up to four
 * values; MessageText looks the key up through the function it is given and puts the values in
 * place of the marks. The first two tests use small made-up inputs, and the last runs the real
 * word files through the same path.
 */
using Brivelo.Game.Career;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;

namespace Brivelo.Tests.Career;

public sealed class MessageTextTests
{
    /// <summary>
    /// The marks |, @ and # take the first, second and third value. A value that is itself a key is
    /// translated, and ¬ becomes a line break. A blank second value also removes the text between
    /// the first two marks, so A|B@C# gives AxCz. A # inside an inserted value stays as it is.
    /// </summary>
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

    /// <summary>
    /// The second case has a lower-case t in its body key, so swapping T for C in the prefix would
    /// not be enough.
    /// </summary>
    [Theory]
    [InlineData("msgTFinStage", "msgCFinStage")]
    [InlineData("msgTFinTemporada", "msgCFintemporada")]
    public void TheBodyKeyFollowsFromTheTitleKey(string title, string body) => Assert.Equal(body, MessageText.BodyKeyOf(title));

    [Theory]
    [InlineData("InicioTemporadaT", "InicioTemporadaC", 1)]
    [InlineData("msgTAceptadoEnCarrera", "msgCAceptadoEnCarrera", 2)]
    [InlineData("msgTRechazadoEnCarrera", "msgCRechazadoEnCarrera", 1)]
    [InlineData("msgTSubesNivel", "msgCSubesNivel", 2)]
    [InlineData("msgTFinContratoPatrocinador", "msgCFinContratoPatrocinador", 1)]
    [InlineData("msgStaffEnd", "msgTrainerEnd", 1)]
    [InlineData("msgStaffEnd", "msgMechanicEnd", 1)]
    [InlineData("msgStaffEnd", "msgPhysioEnd", 1)]
    [InlineData("msgTFinStage", "msgCFinStage", 1)]
    [InlineData("msgTEntrenado", "msgCEntrenado", 2)]
    [InlineData("msgTDiasNegativo", "msgCDiasNegativo", 1)]
    [InlineData("msgTLesiones", "msgCLesiones", 1)]
    [InlineData("msgTMaterialInvestigado", "msgCMaterialInvestigado", 2)]
    [InlineData("msgTFichajesImportantes", "msgcFichajesImportantes2", 1)]
    public void EveryMessageHasWordsThatShowJustTheValuesMeantToBeRead(string title, string body, int valuesShown)
    {
        var english = WordFiles.Read("EN").ToDictionary();
        var message = new MessageItem { Description = body, Valor1 = "<1>", Valor2 = "<2>", Valor3 = "<3>", Valor4 = "<4>" };
        Assert.NotEmpty(english[title]);
        Assert.Contains(body, english);

        // A language without the key adds nothing here; only English is required to have it.
        foreach (var wording in Language.All.SelectMany(language => WordFiles.Read(language.Tag)).Where(entry => entry.Key == body))
        {
            string text = new MessageText(_ => wording.Word).Body(message);
            // The numbers found must be exactly 1 up to valuesShown, so a value left out and one
            // shown by mistake both fail.
            Assert.Equal(Enumerable.Range(1, valuesShown), Enumerable.Range(1, 4).Where(value => text.Contains($"<{value}>")));
        }
    }
}
