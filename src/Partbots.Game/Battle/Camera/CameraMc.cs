using System.Numerics;
using Partbots.Engine;

namespace Partbots.Battle;

/// <summary>
/// An intro shot of a model: the camera starts a metre low and close, rises, the model turns round to face it,
/// and the camera then draws back to where it was placed.
/// </summary>
public class CameraMc : Behaviour
{
    public const float TurnStep = 10f;
    public const float FacingYaw = 20f;

    public Transform? role;
    public Vector3 caminitPos;
    public Vector3 newPosition;

    protected override void Start()
    {
        caminitPos = transform.position;
        transform.position = new Vector3(0f, caminitPos.Y - 1f, 0.3f);
        newPosition = transform.position + Vector3.UnitY;
        if (role) role!.localRotation = EulerAngles.ToQuaternion(new Vector3(0f, 180f, 0f));
    }

    protected override void Update()
    {
        if (transform.position == caminitPos) return;
        if (MathF.Round(transform.position.Y, 1) != MathF.Round(caminitPos.Y, 1))
        {
            transform.position = Vector3.Lerp(transform.position, newPosition, Time.deltaTime);
            return;
        }
        if (role && Yaw(role!) > FacingYaw)
        {
            role!.localRotation = EulerAngles.ToQuaternion(new Vector3(0f, Yaw(role) - TurnStep, 0f));
            return;
        }
        if (role) role!.localRotation = Quaternion.Identity;
        transform.position = Vector3.Lerp(transform.position, caminitPos, Time.deltaTime);
    }

    private static float Yaw(Transform t) => EulerAngles.FromQuaternion(t.localRotation).Y;
}
