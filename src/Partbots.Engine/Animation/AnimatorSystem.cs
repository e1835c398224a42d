/*
 * Steps the registered animators in one pass per frame, logging an exception from one animator so
 * that the others still get their update.
 */
namespace Partbots.Engine;

/// <summary>Evaluates every running animator once a frame, after the behaviours' Update.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly SystemMembers<Animator> _animators = new();

    public int count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void AfterUpdate(float deltaTime)
    {
        var members = _animators.BeginPass();
        for (int i = 0; i < members.Length; i++)
        {
            var animator = members[i];
            // The first empty slot ends the pass.
            if (animator is null) break;
            // Checked just before each update, so an animator that an earlier one disabled in this
            // pass is skipped.
            if (!animator.IsAlive || !animator.isActiveAndEnabled) continue;
            try { animator.Update(deltaTime); }
            catch (Exception e) { Log.Exception(e, animator); }
        }
        _animators.EndPass();
    }
}
