/*
 * Checks the rules of a new career that need no running game: which typed names are allowed, and
 * which riders become key domestiques. Names go through Filter first and Accepts second, as
 * Accepts judges the filtered text.
 */
using System.Globalization;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.NewCareer;
using Brivelo.Game.Widgets;

namespace Brivelo.Tests.Frontend;

public sealed class NewCareerRuleTests
{
    [Theory]
    [InlineData("jean-LUC o'", "Jeanluc O", true)]
    [InlineData("ana maria ", "Ana Maria", true)]
    [InlineData(" ", "", false)]
    [InlineData("-", "-", false)]
    [InlineData("   ", "  ", false)]
    public void TypedNamesAreFiltered(string typed, string shown, bool accepted)
    {
        string filtered = NameRule.FirstName.Filter(typed, CultureInfo.InvariantCulture);

        Assert.Equal((shown, accepted), (filtered, NameRule.FirstName.Accepts(filtered)));
    }

    [Fact]
    public void AChineseJapaneseOrKoreanCharacterIsWorthTwoLetters()
    {
        (string Name, NameRule Rule, bool Accepted)[] names =
        [
            ("林", NameRule.Surname, true),
            ("李", NameRule.Surname, true),
            ("김", NameRule.Surname, true),
            ("ミ", NameRule.Surname, true),
            ("𠮷", NameRule.Surname, true),
            ("L", NameRule.Surname, false),
            ("Li", NameRule.Surname, true),
            ("Ó", NameRule.Surname, false),
            ("ＡＢ", NameRule.Surname, true),
            ("青", NameRule.Team, false),
            ("青空", NameRule.Team, true),
            ("Eon", NameRule.Team, false),
        ];

        // A surname needs the worth of two letters, so 林 or "Li" will do and "L" won't. A team
        // needs four: 青空 is enough, while 青 counts two and "Eon" three.
        var verdicts = names.Select(name => (name.Name, name.Rule.Accepts(name.Rule.Filter(name.Name, CultureInfo.GetCultureInfo("ja")))));

        Assert.Equal(names.Select(name => (name.Name, name.Accepted)), verdicts);
    }

    [Theory]
    [InlineData(new[] { 70, 60 }, new[] { 75, 65, 50 }, new[] { 75, 70, 65, 60 })]
    [InlineData(new[] { 80, 79, 78, 60 }, new[] { 70 }, new[] { 80, 79, 78, 60 })]
    [InlineData(new int[0], new[] { 70 }, new[] { 70 })]
    public void KeyDomestiquesAreTheBestOfTwoSpecialities(int[] domestiques, int[] rouleurs, int[] chosen)
    {
        // Each rider's code is also the average, so the keys of the result can be compared with
        // averages. The numbers within one row must therefore differ.
        RiderDataItem[] squad = [.. Riders(domestiques, Speciality.Domestique), .. Riders(rouleurs, Speciality.Rouleur)];

        var roles = TeamSetUpRules.AsignarRoles(squad);

        Assert.Equal(squad.Length, roles.Count);
        // At most four are chosen in these rows. In the second, the domestique of 60 goes before
        // the rouleur of 70, so the choice isn't simply the four highest averages.
        Assert.Equal(chosen, roles.Where(role => role.Value == ContractRole.KeyDomestique).Select(role => role.Key).OrderDescending());

        static IEnumerable<RiderDataItem> Riders(int[] averages, int spec) =>
            averages.Select(average => new RiderDataItem { Code = average, Average = average, Spec = spec });
    }
}
