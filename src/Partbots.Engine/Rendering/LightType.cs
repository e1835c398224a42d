/*
 * Tells light kinds apart; Light.type starts as Directional, not zero.
 */
namespace Partbots.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}
