/*
 * Each method hands PlayAnim a target, a blend function and a pair of closures that write and read
 * one property of the transform. The start value is read once, when the tween begins, and each
 * frame's write is blended from it, so changes made by other code meanwhile are overwritten. Both
 * closures check the transform, so after its death the writes stop but the end callback still
 * comes.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Tweens the position, rotation and scale of any transform; the transform may die mid-tween.</summary>
public class QTransformAnim : AnimBase
{
    public Coroutine? MoveTo(Transform trans, Vector3 targetPosition, float time, Action? onEnd) =>
        MoveTo(trans, targetPosition, time, onEnd, false);

    public Coroutine? MoveTo(Transform trans, Vector3 targetPosition, float time, Action? onEnd, bool localPos) =>
        PlayAnim(targetPosition, time, LerpFunc,
            v =>
            {
                // One NaN component drops the whole write, leaving the last position in place.
                if (!trans || float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z)) return;
                if (localPos) trans.localPosition = v;
                else trans.position = v;
            },
            () => !trans ? Vector3.Zero : localPos ? trans.localPosition : trans.position,
            onEnd);

    /// <summary>Blends the three Euler angles one by one, without wrap-around: 350° to 10° turns back through 180°.</summary>
    public Coroutine? RotateTo(Transform trans, Vector3 targetRotation, float time, Action? onEnd, bool localRot = false) =>
        PlayAnim(targetRotation, time, LerpFunc,
            v =>
            {
                if (!trans) return;
                var q = EulerAngles.ToQuaternion(v);
                if (localRot) trans.localRotation = q;
                else trans.rotation = q;
            },
            () => !trans ? Vector3.Zero : localRot ? trans.localEulerAngles : trans.eulerAngles,
            onEnd);

    /// <summary>
    /// Blends the rotation itself, so 350° to 10° takes the short way through 0°, unlike the Euler
    /// overload.
    /// </summary>
    public Coroutine? RotateTo(Transform trans, Quaternion targetRotation, float time, Action? onEnd, bool localRot = false) =>
        PlayAnim(targetRotation, time, RotateLerpFunc,
            q =>
            {
                if (!trans) return;
                if (localRot) trans.localRotation = q;
                else trans.rotation = q;
            },
            () => !trans ? Quaternion.Identity : localRot ? trans.localRotation : trans.rotation,
            onEnd);

    public Coroutine? ScaleTo(Transform trans, Vector3 targetScale, float time, Action? onEnd) =>
        PlayAnim(targetScale, time, LerpFunc,
            v => { if (trans) trans.localScale = v; },
            () => trans ? trans.localScale : Vector3.One,
            onEnd);

    /// <summary>
    /// Not clamped: a curve value of 1.2 from 0 to 10 gives 12, so a curve can overshoot the
    /// target.
    /// </summary>
    public static Vector3 LerpFunc(Vector3 a, Vector3 b, float value) => a + (b - a) * value;

    /// <summary>
    /// Clamped, so rotations given as quaternions stop at the target where the curve overshoots.
    /// </summary>
    public static Quaternion RotateLerpFunc(Quaternion a, Quaternion b, float value) =>
        Quaternion.Lerp(a, b, Math.Clamp(value, 0f, 1f));
}
