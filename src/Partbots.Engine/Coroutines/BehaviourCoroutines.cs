using System.Collections;

namespace Partbots.Engine;

public abstract partial class Behaviour
{
    /// <summary>Routines of this behaviour that have not ended; lets deactivation skip the scheduler when there are none.</summary>
    internal int RunningCoroutines;

    /// <summary>
    /// Starts <paramref name="routine"/>: its first step runs now, the rest over later frames. Refused with an
    /// error line when the object is not active in the hierarchy, as a routine there could never run.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator? routine)
    {
        if (routine is null) return null;
        if (!IsAlive || !gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object \"{name}\" is inactive");
            return null;
        }
        return GameLoop.Current.GetSystem<CoroutineScheduler>().Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null && coroutine.Owner == (object)this) coroutine.Finish();
    }

    public void StopAllCoroutines()
    {
        if (RunningCoroutines > 0) GameLoop.Current.FindSystem<CoroutineScheduler>()?.StopAll(this);
    }
}
