namespace Brivelo.Game.Data;

/// <summary>What an ability is called, on screen and in the database.</summary>
public static class AbilityNames
{
    private static readonly string[] LabelKeys =
    [
        "txtContra", "txtMidMountain", "txtHighMountain", "txtDescenso", "txtLlano",
        "txtSprint", "txtEndurance", "txtExplosivity", "txtPaves", "txtRecovery",
    ];

    public static string LabelKey(this Ability ability) => LabelKeys[(int)ability];

    public static string Column(this Ability ability) => ability.ToString();
}
