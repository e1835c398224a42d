/*
 * Walks an object round a closed loop at constant speed. Awake detaches the way points and stores
 * them in an array, and Update heads for the current one, switching to the next when close enough.
 * If Awake finds no points the array stays empty and Update does nothing.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Course;

/// <summary>Moves its object round the way points under <see cref="pointsParent"/>, in child order, for ever.</summary>
public class MovePathObj : Behaviour
{
    public const float ArriveDistance = 0.2f;

    public Transform? pointsParent;
    public bool focusDir = true;
    public float moveSpeed = 1f;

    private int m_Index;
    private Transform[] points = Array.Empty<Transform>();

    protected override void Awake()
    {
        if (!Alive(pointsParent) || pointsParent.childCount == 0)
        {
            GameDebug.LogError($"{name}: the path has no way points");
            return;
        }
        // The way points stay where they are while the object moves.
        pointsParent.SetParent(transform.parent, true);
        // The list is taken once, so points added later are not visited.
        points = new Transform[pointsParent.childCount];
        for (int i = 0; i < points.Length; i++) points[i] = pointsParent.GetChild(i);
    }

    protected override void Update()
    {
        if (points.Length == 0) return;
        Vector3 target = points[m_Index].position;
        if (Vector3.Distance(transform.position, target) < ArriveDistance)
        {
            // The remainder closes the loop: with 3 points, index 2 is followed by 0.
            m_Index = (m_Index + 1) % points.Length;
            target = points[m_Index].position;
        }
        Vector3 dir = BlockEntity.Unit(target - transform.position);
        transform.position += dir * (moveSpeed * Time.deltaTime);
        // A purely vertical step has no heading, so the rotation is left as it was.
        if (focusDir && (dir.X != 0f || dir.Z != 0f))
            transform.rotation = Engine.EulerAngles.ToQuaternion(0f, RoleEntity.DirToRotateAngle(new Vector2(dir.X, dir.Z)), 0f);
    }
}
