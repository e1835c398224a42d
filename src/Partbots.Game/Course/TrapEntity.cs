/*
 * Records each runner it slows in m_Players when its collider enters and gives back the full speed
 * on exit only to recorded runners, so one that rode over the patch leaves with its speed
 * untouched.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>A sticky patch: runners slow to <see cref="slowDownRate"/> of their speed, unless rollers or a propeller carry their legs.</summary>
public class TrapEntity : Behaviour
{
    public float slowDownRate = 0.4f;
    public float cutFatSpeed = 1f;
    public float cutFeverSpeed = -0.005f;

    protected readonly List<Player> m_Players = new();

    public IReadOnlyList<Player> players => m_Players;

    protected override void OnTriggerEnter(Collider other) => OnRunnerEnter(other);

    protected override void OnTriggerExit(Collider other) => OnRunnerExit(other);

    protected virtual void OnRunnerEnter(Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is not { } player || RidesOver(player)) return;
        m_Players.Add(player);
        // Taken from the base speed rather than the current one, so a second entry does not
        // compound: speed 10 at rate 0.4 gives 4 both times.
        player.curMoveSpeed = player.speed * slowDownRate;
    }

    protected virtual void OnRunnerExit(Collider other)
    {
        if (CourseContact.RunnerOnPlayerLayer(other) is { } player && m_Players.Contains(player))
            player.curMoveSpeed = player.speed;
    }

    private static bool RidesOver(Player player) =>
        LegsAre(player, PartObjItem.Roller) || LegsAre(player, PartObjItem.Loong);

    /// <summary>
    /// The slot matters as well as the kind: a roller reported on an arm does not spare the runner.
    /// </summary>
    private static bool LegsAre(Player player, PartObjItem kind) =>
        player.OnItemCheck(kind, out var slot) && slot == BodyPart.Legs;
}
