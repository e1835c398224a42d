using Partbots.Core;
using Partbots.Engine;
using Partbots.Assembly;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// A part kind's ability: its show-off on the assembly screens (<see cref="PlayAnim"/>) and its effect in a level
/// (<see cref="OnAttack"/>, <see cref="OnExecute"/>, <see cref="OnAttackEnd"/>).
/// </summary>
public abstract class PartAnim : Behaviour
{
    public const float effectInterval = 0.5f;

    protected AssemblerCtrl? m_Assembler;
    private QTransformAnim? m_TransformAnim;

    public AssemblerCtrl? assembler => m_Assembler;

    public abstract void PlayAnim(BodyPart bodyPart, float animTime);
    protected abstract void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart);
    public abstract void OnPutOff(BodyPart bodyPart);
    public abstract void OnAttack();
    public abstract void OnExecute();
    public abstract void OnAttackEnd();

    public void OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart)
    {
        m_Assembler = assemblerCtrl;
        _OnPutOn(assemblerCtrl, bodyPart);
    }

    /// <summary>The part's own tween component, added on first use.</summary>
    protected QTransformAnim transformAnim => m_TransformAnim ??= GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();

    /// <summary>The role the part's robot belongs to, or none on a display robot.</summary>
    protected AssemblerBattleRole? role => Alive(m_Assembler) ? m_Assembler.role : null;

    /// <summary>The robot runs in a level (a runner, not a display robot or the boss).</summary>
    protected bool inRunner => Alive(m_Assembler) && m_Assembler.inRunner;

    protected Animator? assemblerAnimator => Alive(m_Assembler) ? m_Assembler.Animator : null;

    /// <summary>The part belongs to the robot the person at the screen plays.</summary>
    public bool ownedByHumanPlayer => role is { } r && r.isHumanPlayer;

    /// <summary>Sounds of the player's own robot: outside a level, or on the robot with player id 1.</summary>
    protected bool ownRobot => role is not { } r || r.playerId == 1;

    protected void PlaySound(string sound, float volume) =>
        AudioController.instance.PlayBattleSound(sound, transform.position, volume);

    protected static void Delay(float seconds, Action action) => DoActionDelay.DelayAction(seconds, action);

    protected void SetAssemblerTrigger(string name) => assemblerAnimator?.SetTrigger(name);
    protected void SetAssemblerBool(string name, bool value) => assemblerAnimator?.SetBool(name, value);

    protected void SetAssemblerFloat(string name, float value)
    {
        if (assemblerAnimator is { } a && a.HasParameter(name)) a.SetFloat(name, value);
    }

    private float m_LastEffectTime = -effectInterval;

    /// <summary>
    /// Shows and starts an effect object with its sound; a request within half a second of the last accepted one
    /// is ignored, so a part that is told twice starts one effect.
    /// </summary>
    protected bool PlayEffect(GameObject? fx, string? sound, float volume, bool ownRobotOnly = true)
    {
        if (Time.time - m_LastEffectTime < effectInterval) return false;
        m_LastEffectTime = Time.time;
        if (fx)
        {
            fx!.SetActive(true);
            foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        }
        if (sound is not null && (!ownRobotOnly || ownRobot)) PlaySound(sound, volume);
        return true;
    }

    /// <summary>A one-shot effect at a point of the part, with that point's turn, gone after three seconds.</summary>
    protected static void SpawnAt(GameObject? pref, Transform at)
    {
        if (!pref) return;
        var fx = Instantiate(pref!);
        fx.transform.position = at.position;
        fx.transform.rotation = at.rotation;
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        Destroy(fx, 3f);
    }

    protected static void StopEffect(GameObject? fx)
    {
        if (!fx) return;
        foreach (var ps in fx!.GetComponentsInChildren<ParticleSystem>(true)) ps.Stop();
    }

    protected static void Spin(Behaviour?[]? spinners, bool on)
    {
        if (spinners is null) return;
        foreach (var s in spinners) if (Alive(s)) s.enabled = on;
    }

    protected float GetAssemblerFloat(string name, float fallback) =>
        assemblerAnimator is { } a && a.HasParameter(name) ? a.GetFloat(name) : fallback;
}
