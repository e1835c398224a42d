using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Course;

/// <summary>The force-driven mover that runners, bombs and blown objects take on first use.</summary>
internal static class TranslateAnims
{
    /// <summary>The cached mover, or a new one on <paramref name="owner"/> that moves the transform, not the physics body.</summary>
    public static QTranslateAnim Of(GameObject owner, ref QTranslateAnim? cache)
    {
        if (cache is null)
        {
            cache = owner.AddComponent<QTranslateAnim>();
            cache.isRigidBody = false;
        }
        return cache;
    }
}
