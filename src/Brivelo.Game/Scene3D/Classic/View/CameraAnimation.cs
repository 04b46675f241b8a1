using Brivelo.Engine.Timing;

namespace Brivelo.Game.Scene3D.Classic.View;

/// <summary>Plays a camera animation by the name of its state.</summary>
public interface ICameraAnimator
{
    void Play(string state);
}

/// <summary>
/// Starts a camera animation some whole seconds after the scene starts, and switches a panel off in the same step: the pair of
/// scene components that differ only in the state they play.
/// </summary>
public abstract class DelayedCameraAnimation(ICameraAnimator animator, int startDelay, Action hideCanvas)
{
    protected abstract string State { get; }

    /// <summary>Runs once at the scene's start.</summary>
    public ScheduledCall Start(Scheduler clock) => clock.Run(DelayedAnimation());

    public IEnumerable<Wait> DelayedAnimation()
    {
        yield return Wait.Seconds(startDelay);
        hideCanvas();
        animator.Play(State);
    }
}

/// <summary>Plays "Camara_Animation".</summary>
public sealed class CamaraMovement(ICameraAnimator anim, int startDelay, Action hideCanvas)
    : DelayedCameraAnimation(anim, startDelay, hideCanvas)
{
    protected override string State => "Camara_Animation";
}

/// <summary>Plays "Camara_Animation 1".</summary>
public sealed class CamAnim2(ICameraAnimator animator, int startDelay, Action hideCanvas)
    : DelayedCameraAnimation(animator, startDelay, hideCanvas)
{
    protected override string State => "Camara_Animation 1";
}
