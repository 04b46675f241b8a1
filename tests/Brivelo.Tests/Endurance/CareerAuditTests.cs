/*
 * Damages a new career with one SQL statement per case and expects the audit to throw an
 * InvalidDataException that names the fault. CareerAudit starts counting before its first check.
 */
using Brivelo.Game.Data;
using Brivelo.Playtest.Endurance;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Endurance;

/// <summary>The audit of a killed career must notice the faults that it looks for.</summary>
public sealed class CareerAuditTests
{
    [Theory]
    [InlineData("UPDATE Finanzas SET Temporada = Temporada - 5 WHERE Indice IN (7, 16)", "1 days were paid")]
    [InlineData("UPDATE Finanzas SET Temporada = Temporada + 5 WHERE Indice = 16", "off the balance by 5")]
    [InlineData("INSERT INTO RaceStageResults (Race, Stage) VALUES (1, 1), (1, 1)", "1 stages are stored twice")]
    public void ADamagedCareerFailsItsAudit(string damage, string fault)
    {
        using var career = new TestCareer();
        var audit = new CareerAudit(career.SqLite, TestCareer.Slot);
        audit.StartCounting();
        // This check must pass on the undamaged career, so that the later exception can only come
        // from the damage.
        audit.Check();

        career.Execute(new Statement(damage));

        Assert.Contains(fault, Assert.Throws<InvalidDataException>(() => audit.Check()).Message);
    }
}
