using System.Globalization;

namespace Brivelo.Game.Tools.Demo;

/// <summary>
/// The timed drive: the finish gate must be reached before the limit. Whichever comes first, the gate or the limit, ends the
/// run once; the other is ignored from then on.
/// </summary>
public sealed class TimerCountDown(int countDownInSeconds)
{
    public const string Won = "WIN !";
    public const string Failed = "FAILED !";

    /// <summary>The gate appears once more than this many metres have been driven.</summary>
    public const int GateDistance = 800;

    public int CountDownInSeconds => countDownInSeconds;

    public double NowTime { get; private set; }

    public bool EndStatus { get; private set; }

    /// <summary>The result on the screen; empty while the run goes on.</summary>
    public string LostStatus { get; private set; } = "";

    /// <summary>Seconds left as the clock shows them.</summary>
    public int SecondsLeft => countDownInSeconds - (int)Math.Floor(NowTime - (60 * Math.Floor(NowTime / 60)));

    /// <summary>"mm:ss", the minutes run and the seconds left.</summary>
    public string Clock => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)Math.Floor(NowTime / 60), SecondsLeft);

    /// <summary>The clock turns red over the last ten seconds.</summary>
    public bool Hurry => SecondsLeft <= 10;

    /// <summary>Moves the clock on. True when the run has just failed.</summary>
    public bool Tick(double secondsSinceStart)
    {
        NowTime = secondsSinceStart;
        if (NowTime <= countDownInSeconds || EndStatus)
            return false;
        (EndStatus, LostStatus) = (true, Failed);
        return true;
    }

    /// <summary>The vehicle has reached the gate. True when that won the run.</summary>
    public bool ReachGate()
    {
        if (EndStatus)
            return false;
        (EndStatus, LostStatus) = (true, Won);
        return true;
    }
}
