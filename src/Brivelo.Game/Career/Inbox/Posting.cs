using Brivelo.Game.Data;

namespace Brivelo.Game.Career;

/// <summary>How the steps of the day advance write to the player.</summary>
public static class Posting
{
    extension(Manager manager)
    {
        /// <summary>Files a message for tomorrow's inbox; its body key follows from <paramref name="subject"/>.</summary>
        public void SendMessage(
            string subject, string sender, string v1 = "", string v2 = "", string v3 = "", string v4 = "", string v5 = "") =>
            manager.SqLite.InsertarMensaje(
                manager.Db, subject, MessageText.BodyKeyOf(subject), sender, manager.Day.Day + 1, manager.Day.Season, v1, v2, v3, v4, v5);
    }
}
