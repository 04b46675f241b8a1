using Brivelo.Engine.Platform;
using Brivelo.Game.Data;

namespace Brivelo.Game.Team.Staff;

/// <summary>One way to hire a candidate: the days paid for in advance, and what it takes besides the money.</summary>
public sealed record HireTerms(int Days, int Tokens = 0, bool Advert = false);

/// <summary>Who applies for a place on the staff, and on what terms.</summary>
public static class StaffRules
{
    public const int SlotsPerKind = 3;
    public const int TopLevel = 3;
    public const int RenewalDays = 15;

    private const float DaysPerSalary = 70;

    /// <summary>The best candidates cannot be had for money alone.</summary>
    public static HireTerms[] TermsOf(int level) =>
        level == TopLevel ? [new(15, Tokens: 5), new(20, Tokens: 6)] : [new(10), new(15, Tokens: 1), new(15, Advert: true)];

    public static int DrawRating(int level, RandomSource random) => level switch
    {
        1 => random.Inclusive(63, 72),
        2 => random.Inclusive(71, 77),
        _ => random.Inclusive(0, 4) != 0 ? random.Inclusive(85, 91) : random.Inclusive(79, 84),
    };

    public static int DailySalary(StaffKind kind, int rating) =>
        (int)MathF.Round(Salaries.ReturnSalaryStaff(rating, (int)kind - 1) / DaysPerSalary);
}
