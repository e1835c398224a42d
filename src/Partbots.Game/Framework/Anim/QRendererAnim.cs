/*
 * Colour tweens built on PlayAnim, which reads the start colour once and then writes a blend every
 * frame. The renderer overload supplies its own read and write functions over the material; the
 * other takes the caller's.
 */
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>Tweens a colour: a colour property of a renderer's own material, or any colour through two functions.</summary>
public class QRendererAnim : AnimBase
{
    public Coroutine? ColorAnim(Renderer? renderer, int propertyID, Color targetColor, float time, Action? onEnd) =>
        PlayAnim(targetColor, time, ColorLerpFunc,
            c =>
            {
                if (Alive(renderer) && renderer.material is { } m) m.SetColor(propertyID, c);
            },
            () =>
            {
                // A missing renderer or property is logged and the blend starts from white.
                var material = Alive(renderer) ? renderer.material : null;
                bool has = material is not null && material.HasProperty(propertyID);
                if (has) return material!.GetColor(propertyID);
                GameDebug.LogError(string.Format("hasProperty:{0}", has));
                return Color.white;
            },
            onEnd);

    public Coroutine? ColorAnim(Action<Color>? setColorFunc, Func<Color>? getColorFunc, Color targetColor, float time, Action? onEnd) =>
        PlayAnim(targetColor, time, ColorLerpFunc, setColorFunc, getColorFunc ?? (() => Color.white), onEnd);

    /// <summary>
    /// Clamped, so a curve value of 1.2 gives exactly b.
    /// </summary>
    public static Color ColorLerpFunc(Color a, Color b, float value) => Color.Lerp(a, b, Math.Clamp(value, 0f, 1f));

    /// <summary>
    /// Stops every tween on this component, while end callbacks still run at their time.
    /// </summary>
    public void StopAnim() => StopAllAnim();
}
