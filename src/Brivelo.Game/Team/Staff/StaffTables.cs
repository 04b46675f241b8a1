namespace Brivelo.Game.Team.Staff;

/// <summary>The table and columns of each kind of staff; the trainers' are in Spanish.</summary>
public static class StaffTables
{
    /// <summary>The kinds that the player can employ.</summary>
    public static IReadOnlyList<StaffKind> Hireable { get; } = [StaffKind.Trainer, StaffKind.Mechanic, StaffKind.Physio];

    /// <summary>The names of all six tables.</summary>
    internal static IEnumerable<string> All => Enum.GetValues<StaffKind>().Select(kind => kind.Table);

    extension(StaffKind kind)
    {
        internal string Table => kind.ToString();

        internal string KeyColumn => kind + "Code";

        internal string NameColumn => kind == StaffKind.Trainer ? "Nombre" : "Name";

        internal string SurnameColumn => kind == StaffKind.Trainer ? "Apellido" : "Surname";

        /// <summary>The kind whose table a change of contract goes to: any but a trainer or a mechanic counts as a physio.</summary>
        internal StaffKind Contracted => kind is StaffKind.Trainer or StaffKind.Mechanic ? kind : StaffKind.Physio;
    }
}
