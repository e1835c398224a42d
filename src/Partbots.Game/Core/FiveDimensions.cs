/*
 * Holds five independent ability scores as a value type, so assigning one copies it, and +
 * combines them.
 */
namespace Partbots.Core;

/// <summary>What a part (or a whole robot) is good at.</summary>
public struct FiveDimensions
{
    public float Magic;
    public float Climbing;
    public float Fighting;
    public float Flying;
    public float Swimming;

    public FiveDimensions(float magic, float climbing, float fighting, float flying, float swimming)
    {
        Magic = magic;
        Climbing = climbing;
        Fighting = fighting;
        Flying = flying;
        Swimming = swimming;
    }

    /// <summary>
    /// Adds field by field without a cap, so sums can pass 1: fighting 0.3 plus 1 gives 1.3. A
    /// default value leaves the other operand unchanged.
    /// </summary>
    public static FiveDimensions operator +(FiveDimensions a, FiveDimensions b) => new(
        a.Magic + b.Magic, a.Climbing + b.Climbing, a.Fighting + b.Fighting, a.Flying + b.Flying, a.Swimming + b.Swimming);

    public override readonly string ToString() =>
        $"Magic:{Magic} Climbing:{Climbing} Fighting:{Fighting} Flying:{Flying} Swimming:{Swimming}";
}
