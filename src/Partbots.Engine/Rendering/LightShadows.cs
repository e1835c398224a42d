/*
 * Selects a Light's shadow kind; Light.shadows starts as Soft.
 */
namespace Partbots.Engine;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
