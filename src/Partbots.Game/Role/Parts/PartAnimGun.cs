/*
 * Plays a gun part two ways: a timed burst when the robot shows off, and one shot each time a
 * level action executes. PlayAnim only starts the spinners and sets a deadline; Update then fires
 * at intervals until that deadline, stops the spin and goes idle. Both ways end in Shot, which
 * spawns the muzzle effect and throws a shell.
 */
using Partbots.Assembly;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>A machine gun: the barrels spin and it fires a burst on show; in a level it fires when the action executes.</summary>
public class PartAnimGun : PartAnim
{
    public const float shotInterval = 0.2f;

    public SelfRotate[]? spinners;
    public GameObject? shootFxPref;
    public GameObject? bulletPref;
    public GameObject? shellPref;
    public Transform? shootPos;
    public Transform? form, to;
    /// <summary>
    /// End of the burst in game time; a negative value means no burst is running, so Update returns
    /// at once.
    /// </summary>
    private float m_ShowUntil = -1f;
    private float m_LastShot = -1f;

    public override void PlayAnim(BodyPart bodyPart, float animTime)
    {
        Spin(spinners, true);
        m_ShowUntil = Time.time + animTime;
    }

    protected override void Update()
    {
        if (m_ShowUntil < 0) return;
        if (Time.time >= m_ShowUntil)
        {
            m_ShowUntil = -1f;
            Spin(spinners, false);
            return;
        }
        // A burst begun at 10.0 for 1 s fires on its first frame, then whenever more than 0.2 s
        // has passed. OnExecute bypasses this interval.
        if (Time.time - m_LastShot <= shotInterval) return;
        m_LastShot = Time.time;
        Shot();
        PlaySound("sound_shoot", 0.3f);
    }

    protected override void _OnPutOn(AssemblerCtrl assemblerCtrl, BodyPart bodyPart) { }
    public override void OnPutOff(BodyPart bodyPart) { }
    public override void OnAttack() { }
    public override void OnExecute() => Shot();
    public override void OnAttackEnd() { }

    private void Shot()
    {
        var at = shootPos ? shootPos! : transform;
        SpawnAt(shootFxPref, at);
        if (!bulletPref || !shellPref) return;
        var shell = Instantiate(shellPref!);
        shell.transform.position = at.position;
        // Without both aim points the shot goes along the muzzle's forward. A zero vector stays
        // unnormalised, as dividing by its length would give NaN.
        var dir = form && Alive(to) ? to.position - form!.position : at.forward;
        if (dir.LengthSquared() > 0) dir = Vector3.Normalize(dir);
        shell.transform.rotation = EulerLook(dir);
        shell.GetComponent<Rigidbody>()?.AddForce(dir * 150f);
        Destroy(shell, 3f);
    }

    private static Quaternion EulerLook(Vector3 dir) =>
        EulerAngles.ToQuaternion(0, RoleEntity.DirToRotateAngle(new Vector2(dir.X, dir.Z)), 0);
}
