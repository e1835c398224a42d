/*
 * Handles a runner meeting the stake in one of two ways. With a saw, the front trigger starts the
 * attack early and OnCut follows 0.25 s later, swapping the stake for its broken pieces. Without
 * one, contact sets the runner's speed to zero and enters it in playerTimer, which Update counts
 * up until the speed is given back.
 */
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>
/// A wooden stake across the lane. A saw cuts it; a runner without one is held still for 0.6 s when it hits it.
/// </summary>
public class Stake : Behaviour
{
    public const float HoldTime = 0.6f;

    public GameObject? brokenObj;
    public ColliderTrigger? playerTrigger;

    /// <summary>
    /// Seconds each runner has been held so far; a runner is in here only while held.
    /// </summary>
    private readonly Dictionary<Player, float> playerTimer = new();
    /// <summary>
    /// Scratch list for Update: it takes every held runner, not just those being released, and is
    /// empty between frames.
    /// </summary>
    private readonly List<Player> m_Released = new();

    protected override void Awake()
    {
        if (Alive(brokenObj)) brokenObj.SetActive(false);
        if (!playerTrigger)
        {
            GameDebug.LogError($"{name}: the stake has no playerTrigger, a saw cuts it only on contact");
            return;
        }
        playerTrigger!.onTriggerEnter = OnFrontEnter;
        // Moved beside the stake with its world position kept, the trigger is not switched off
        // along with the stake in OnCut.
        playerTrigger.transform.SetParent(transform.parent, true);
    }

    private void OnFrontEnter(ColliderTrigger trigger, Collider other)
    {
        if (CourseContact.Runner(other) is not { } player || !player.OnItemCheck(PartObjItem.Saw, out var slot)) return;
        player.curStake = this;
        player.Attack(slot, 0);
        DoActionDelay.DelayAction(0.25f, () => { if (this) OnCut(); });
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CourseContact.Runner(other) is not { } player) return;
        if (player.OnItemCheck(PartObjItem.Saw, out var slot))
        {
            player.curStake = this;
            player.Attack(slot, 0);
            return;
        }
        player.curMoveSpeed = 0f;
        // Hitting the stake again while held restarts the count from zero.
        playerTimer[player] = 0f;
    }

    protected override void Update()
    {
        if (playerTimer.Count == 0) return;
        float dt = Time.deltaTime;
        // The keys are copied first because the loop below removes and rewrites entries, which
        // must not happen while enumerating the dictionary.
        foreach (var player in playerTimer.Keys) m_Released.Add(player);
        foreach (var player in m_Released)
        {
            float held = playerTimer[player] + dt;
            // At 0.25 s a frame the count goes 0.25, 0.5, 0.75, so the third frame releases the
            // runner.
            if (held > HoldTime)
            {
                playerTimer.Remove(player);
                // A runner destroyed while held is still dropped from the timer, but its speed is
                // not touched.
                if (player) player.curMoveSpeed = player.speed;
            }
            else playerTimer[player] = held;
        }
        m_Released.Clear();
    }

    /// <summary>Shows the cut halves in the stake's place and throws them aside.</summary>
    public void OnCut()
    {
        if (brokenObj)
        {
            brokenObj!.SetActive(true);
            // The pieces must leave the stake before it is deactivated below, or as its children
            // they would vanish with it.
            brokenObj.transform.SetParent(transform.parent, true);
            // Pieces fly to the side the stake stands on: right of its parent's centre the impulse
            // is (10, 1, 20), otherwise (-10, 1, 20).
            float side = transform.localPosition.X > 0f ? 1f : -1f;
            foreach (var body in brokenObj.GetComponentsInChildren<Rigidbody>(true))
                if (!body.isKinematic) body.AddForce(new Vector3(side, 0.1f, 2f) * 10f, ForceMode.Impulse);
        }
        PlayCutSound();
        gameObject.SetActive(false);
    }

    // The stake is not told who cut it: it plays the sound only for a local runner it finds above itself.
    private void PlayCutSound()
    {
        if (GetComponentInParent<Player>() is not { } owner || !CourseContact.IsLocal(owner)) return;
        // The position is read now because the sound plays 0.2 s later, when the stake is already
        // off.
        Vector3 at = transform.position;
        DoActionDelay.DelayAction(0.2f, () => CourseContact.PlaySound("sound_stake_broken", at, 0.99f));
    }
}
