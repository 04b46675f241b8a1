namespace Brivelo.Game.Data;

/// <summary>The stored inbox. A message holds text keys and values, so it follows a change of language.</summary>
public static class InboxQueries
{
    /// <summary>How many of the newest messages the inbox lists.</summary>
    public const int MostListed = 50;

    extension(SQLiteControl sqLite)
    {
        /// <summary>Adds an unread message.</summary>
        public bool InsertarMensaje(
            string db, string titleKey, string descriptionKey, string sender, int day, int season,
            string valor1 = "", string valor2 = "", string valor3 = "", string valor4 = "", string valor5 = "")
        {
            string date = $"{day}/{season}";
            return sqLite.Write(db, $"""
                INSERT INTO Mensajes (Leido, TitleStringCode, DescriptionStringCode, Sender, Date, valor1, valor2, valor3, valor4, valor5)
                VALUES (0, {titleKey}, {descriptionKey}, {sender}, {date}, {valor1}, {valor2}, {valor3}, {valor4}, {valor5})
                """);
        }

        /// <summary>Adds a message from the game itself, dated as the day advance dates its rows.</summary>
        public bool PostNotice(string db, string titleKey, string descriptionKey, string valor1, string valor2 = "") =>
            sqLite.InsertarMensaje(db, titleKey, descriptionKey, "Manager", sqLite.NextDay, sqLite.CurrentSeason, valor1, valor2);

        /// <summary>Every message, newest first.</summary>
        public List<MessageItem> ObtenerMensajes(string db) =>
            sqLite.Query(db, $"SELECT {TableColumns.Of("Mensajes"):raw} FROM Mensajes ORDER BY MessageCode DESC", Message);

        /// <summary>One message; a record with code 0 if there is none.</summary>
        public MessageItem ObtenerMensaje(string db, int code) =>
            sqLite.QueryOne(db, $"SELECT {TableColumns.Of("Mensajes"):raw} FROM Mensajes WHERE MessageCode = {code}", Message) ?? new MessageItem();

        /// <summary>Marks a message as read.</summary>
        public bool LeerMensaje(string db, int code) => sqLite.Write(db, $"UPDATE Mensajes SET Leido = 1 WHERE MessageCode = {code}");

        /// <summary>The number of unread messages among those that the inbox lists, which reading them all brings to 0. Throws on failure.</summary>
        public int ObtenerNumeroMensajes(string db) => sqLite.QueryOrThrow(db, $"""
            SELECT count(*) FROM (SELECT Leido FROM Mensajes ORDER BY MessageCode DESC LIMIT {MostListed}) WHERE Leido = 0
            """, row => row.Int(0))[0];
    }

    private static MessageItem Message(DbRow row) => new()
    {
        MessageCode = row.Int(0),
        Leido = row.Int(1),
        Title = row.Text(2),
        Description = row.Text(3),
        Sender = row.Text(4),
        Date = row.Text(5),
        Valor1 = row.Text(6),
        Valor2 = row.Text(7),
        Valor3 = row.Text(8),
        Valor4 = row.Text(9),
        Valor5 = row.Text(10),
    };
}
