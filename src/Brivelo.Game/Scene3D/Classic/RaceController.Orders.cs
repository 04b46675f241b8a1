namespace Brivelo.Game.Scene3D.Classic;

/// <summary>What the order panel offers for the rider it shows.</summary>
/// <param name="Interactable">Pull, hold the gap, go with the moves, flat out, attack, answer.</param>
/// <param name="Marker">The button whose marker shows the order in force, or null.</param>
/// <param name="EffortPosition">The effort slider's position, 0 to 3.</param>
/// <param name="MaxPosition">The maximum slider's position, 0 to 3.</param>
public sealed record OrderPanelState(
    bool[] Interactable, OrderButton? Marker, bool SlidersInteractable, bool EffortSliderShown, int EffortPosition, int MaxPosition);

/// <summary>The six buttons of the order panel, in their order.</summary>
public enum OrderButton
{
    Pull,
    HoldGap,
    Escapes,
    FlatOut,
    Attack,
    Answer,
}

public sealed partial class RaceController
{
    /// <summary>The pull level of the player's attacks: the attackers pull at it once the move is over.</summary>
    public const float PlayerAttackPull = 0.8f;

    private const float MinimumExplosivenessToAnswer = 40;
    private const float MinimumExplosivenessToAttack = 50;

    /// <summary>The rider whose orders the panel shows.</summary>
    public RaceRiderItem? CurrentRider { get; private set; }

    /// <summary>The ordered effort of an effort slider position.</summary>
    public static float OrderedEffortAt(int position) => position switch
    {
        0 => 0.7f,
        1 => 0.8f,
        2 => 0.9f,
        _ => 1,
    };

    /// <summary>The lowest maximum for the effort of a slider position: always a tenth above it, up to 1.</summary>
    public static float LowestMaximumAt(int position) => position switch
    {
        0 => 0.8f,
        1 => 0.9f,
        _ => 1,
    };

    /// <summary>The slider position that shows a stored effort; anything but 0.7, 0.8 and 0.9 is the top.</summary>
    public static int PositionOf(float effort) => effort switch
    {
        0.7f => 0,
        0.8f => 1,
        0.9f => 2,
        _ => 3,
    };

    /// <summary>Pull at the slider's effort; pressed for a rider who pulls, it cancels.</summary>
    public void PullOrder(int riderCode, int team, int effort, int currentHeart, bool player, bool onlyEffort)
    {
        float ordered = OrderedEffortAt(effort);
        float maximum = Math.Max(OrderedEffortAt(currentHeart), LowestMaximumAt(effort));
        if (RiderOf(riderCode) is not { } rider || !player)
            return;

        if (onlyEffort)
        {
            (rider.OrderedEffort, rider.MaxEffort) = (ordered, maximum);
        }
        else if (rider.OrderStatus is ClassicOrder.Pull or ClassicOrder.PullAlerted)
        {
            rider.OrderedEffort = ClassicTables.GroupEffort;
            rider.IncomingOrder = ClassicOrder.None;
        }
        else
        {
            rider.IncomingOrder = ClassicOrder.Pull;
            (rider.OrderedEffort, rider.MaxEffort) = (ordered, maximum);
        }
    }

    /// <summary>Pull to hold the gap to the front; pressed again, it cancels.</summary>
    public void TMOrder(int riderCode, int team, bool player)
    {
        if (RiderOf(riderCode) is not { } rider)
            return;

        if (!player)
        {
            rider.IncomingOrder = ClassicOrder.FlatOut;
            (rider.OrderedEffort, rider.MaxEffort) = (1, 1);
        }
        else if (ClassicOrder.IsHoldingGap(rider.OrderStatus))
        {
            rider.OrderedEffort = ClassicTables.GroupEffort;
            rider.IncomingOrder = ClassicOrder.None;
        }
        else
        {
            rider.IncomingOrder = ClassicOrder.HoldGap;
            rider.MaxEffort = 1;
        }
    }

    /// <summary>Pull flat out; pressed again, it cancels.</summary>
    public void AbOrder(int riderCode, int team, bool player)
    {
        if (RiderOf(riderCode) is not { } rider)
            return;

        if (player && rider.OrderStatus is ClassicOrder.FlatOut or ClassicOrder.FlatOutAlerted)
        {
            rider.OrderedEffort = ClassicTables.GroupEffort;
            rider.IncomingOrder = ClassicOrder.None;
            return;
        }

        rider.IncomingOrder = ClassicOrder.FlatOut;
        (rider.OrderedEffort, rider.MaxEffort) = (1, 1);
    }

    /// <summary>Only a rider warned of an attack in his group may answer it.</summary>
    public void AnswerInGroup(int riderCode)
    {
        if (RiderOf(riderCode) is { } rider && ClassicOrder.IsAlerted(rider.OrderStatus))
            rider.IncomingOrder = ClassicOrder.AnswerOrdered;
    }

    /// <summary>Go with every move; a second press keeps the order.</summary>
    public void ActivateEscapes(int riderCode) => RiderOf(riderCode)?.IncomingOrder = ClassicOrder.Escapes;

    /// <summary>The Pull button, for the shown rider at the sliders' positions. The panel stays open.</summary>
    public void Pull(int effortPosition, int maxPosition)
    {
        if (CurrentRider is { } rider)
            PullOrder(rider.RiderCode, 0, effortPosition, maxPosition, player: true, onlyEffort: false);
    }

    /// <summary>The effort slider moved.</summary>
    public void ChangeSliderEffort(int effortPosition, int maxPosition)
    {
        if (CurrentRider is { } rider)
            PullOrder(rider.RiderCode, 0, effortPosition, maxPosition, player: true, onlyEffort: true);
    }

    /// <summary>The maximum slider moved.</summary>
    public void ChangeMaxEffort(int effortPosition, int maxPosition)
    {
        if (CurrentRider is not { } rider)
            return;

        if (rider.OrderStatus is ClassicOrder.FlatOut or ClassicOrder.FlatOutAlerted)
            rider.MaxEffort = 1;
        else if (rider.OrderStatus is ClassicOrder.Pull or ClassicOrder.PullAlerted)
            PullOrder(rider.RiderCode, 0, effortPosition, maxPosition, player: true, onlyEffort: true);
        else if (maxPosition is >= 0 and <= 3)
            rider.MaxEffort = OrderedEffortAt(maxPosition);
    }

    /// <summary>The hold-the-gap button; refused in the front group. True when the panels are to close.</summary>
    public bool TM()
    {
        if (CurrentRider is not { } rider || rider.Group == 1)
            return false;

        TMOrder(rider.RiderCode, 0, player: true);
        return true;
    }

    /// <summary>The flat-out button; the panels close.</summary>
    public void Ab()
    {
        if (CurrentRider is { } rider)
            AbOrder(rider.RiderCode, 0, player: true);
    }

    /// <summary>The attack button: the attack routine starts in the rider's group; the panels close.</summary>
    public void Attack()
    {
        if (CurrentRider is { } rider)
            StartAttack(rider.RiderCode, rider.Group, PlayerAttackPull);
    }

    /// <summary>The answer button; the panels close.</summary>
    public void Answer()
    {
        if (CurrentRider is { } rider)
            AnswerInGroup(rider.RiderCode);
    }

    /// <summary>The go-with-the-moves button; the panels close.</summary>
    public void Escapes()
    {
        if (CurrentRider is { } rider)
            ActivateEscapes(rider.RiderCode);
    }

    /// <summary>Shows one of the player's riders in the order panel: what he may be ordered now.</summary>
    public OrderPanelState? LoadRiderOrders(int riderCode)
    {
        CurrentRider = MyTeam.Find(rider => rider.RiderCode == riderCode);
        if (CurrentRider is not { } rider)
            return null;

        SelectedRider = riderCode;
        bool[] interactable = new bool[6];
        if (!rider.OrdersAllowed)
        {
            if (rider.OrderStatus is >= 1 and <= 99)
                rider.OrderStatus = rider.IncomingOrder = ClassicOrder.None;
            return new OrderPanelState(interactable, null, false, false, PositionOf(rider.OrderedEffort), PositionOf(rider.MaxEffort));
        }

        int order = rider.OrderStatus;
        bool free = order < ClassicOrder.Exhausted && order is not (1 or 2 or 3 or 4 or 5 or 7 or 9 or 12 or 14);
        Array.Fill(interactable, free);
        bool canAnswer = rider.Explosiveness >= MinimumExplosivenessToAnswer;
        (var marker, bool effortShown, bool answer) = order switch
        {
            0 => (null, false, false),
            1 or 2 => (OrderButton.Attack, true, false),
            3 => ((OrderButton?)null, !canAnswer, canAnswer),
            4 or 5 or 11 or 12 => (OrderButton.Answer, false, false),
            6 or 7 => (OrderButton.Pull, true, order == 7 && canAnswer),
            8 or 9 => (OrderButton.FlatOut, false, order == 9 && canAnswer),
            10 => (OrderButton.Escapes, false, false),
            13 or 14 => (OrderButton.HoldGap, false, false),
            _ => (null, true, false),
        };
        interactable[(int)OrderButton.Answer] = answer;
        if (rider.Explosiveness < MinimumExplosivenessToAttack)
            interactable[(int)OrderButton.Attack] = false;
        return new OrderPanelState(interactable, marker, true, effortShown, PositionOf(rider.OrderedEffort), PositionOf(rider.MaxEffort));
    }
}
