namespace Brivelo.Game.Scene3D.Classic;

/// <summary>One line of the race's feed.</summary>
/// <param name="Km">Whole kilometres, as shown.</param>
/// <param name="Action">The <see cref="MessageAction"/> whose icon shows.</param>
public sealed record ClassicMessage(string RiderName, string TeamAbb, float Km, int Action, int Group);

/// <summary>The three rows of race news, each cleared a few seconds after it was written; a fourth pushes the oldest out.</summary>
public sealed class ClassicMessageFeed
{
    public const int Rows = 3;

    /// <summary>Steps a row stays before its timer runs out: it shows for one step more.</summary>
    public const int Lifetime = 5;

    private readonly ClassicMessage?[] rows = new ClassicMessage?[Rows];
    private readonly int[] messageTime = [-1, -1, -1];

    /// <summary>The rows in display order; null for a hidden one.</summary>
    public IReadOnlyList<ClassicMessage?> Shown => rows;

    /// <summary>The steps left to each row; −1 for a free one.</summary>
    public IReadOnlyList<int> MessageTime => messageTime;

    /// <summary>Every message sent, oldest first, for the record of a stage.</summary>
    public List<ClassicMessage> History { get; } = [];

    public bool UpdatingMsg { get; private set; }

    public void Send(ClassicMessage message)
    {
        UpdatingMsg = true;
        History.Add(message);
        int free = Array.IndexOf(rows, null);
        if (free >= 0)
        {
            rows[free] = message;
            messageTime[free] = Lifetime;
        }
        else
        {
            // The first row is written anew and moved to the bottom; the timers follow their rows.
            (rows[0], rows[1], rows[2]) = (rows[1], rows[2], message);
            (messageTime[0], messageTime[1], messageTime[2]) = (messageTime[1], messageTime[2], Lifetime);
        }

        UpdatingMsg = false;
    }

    /// <summary>Counts the rows down, once a step.</summary>
    public void Age()
    {
        if (UpdatingMsg)
            return;

        for (int row = 0; row < Rows; row++)
        {
            if (messageTime[row] > 0)
            {
                messageTime[row]--;
            }
            else if (messageTime[row] == 0)
            {
                rows[row] = null;
                messageTime[row] = -1;
            }
        }
    }
}
